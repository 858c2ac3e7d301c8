/*
 * Picks one benchmark by the first command-line word and turns its outcome into the process exit
 * code. Main compares that word with fixed names and hands control to the matching class's Run
 * method, which does the measuring and supplies the exit code. Asking for help prints the usage
 * text and ends with 0, while an unknown name ends with 2 before any benchmark has started. No
 * state is kept here between the choice and the run.
 */
namespace Pounce.Bench;

/// <summary>Benchmarks that print figures; "--help" says what each one runs and counts.</summary>
public static class Program
{
    /// <summary>
    /// A raw string literal: the indentation of the closing quotes is cut from each line, so a text
    /// line indented less than them does not compile. The defaults quoted in it (200 boxes, 3000
    /// steps, 60 seconds) are plain text, so a changed default has to be changed here by hand too.
    /// </summary>
    private const string Help = """
        usage: Pounce.Bench <benchmark> [options]

          physics [boxes] [--steps N]
            A walled room with a pile of boxes (200 unless given), one character mover and ten mice walking paths,
            stepped at the fixed step after a small warm-up pile in a world of its own. Layers of boxes fall,
            tumble and come to rest with the mover standing; then they lie asleep for 500 steps; then the mover
            walks a circle through the pile for N steps (3000).
              active_steps_per_second  physics steps a wall second while the pile falls and settles (at most a
                                       minute of game time, 3000 steps), the frame's other work included
              rest_steps               steps until every box slept (-1: some were still awake after a minute)
              steps_per_second         steps a wall second while the mover walks through the settled pile
              wrapper_step_ms          mean cost of our whole physics step while the pile lies asleep: syncing
                                       the scene in and out, Jitter's step, contact pairs, events
              jitter_step_ms           the part of it spent in Jitter's own world step
              bytes_allocated_per_step managed bytes allocated per step on the game thread while walking

          level <sectionId>|all [--window] [--seconds N] [--screenshot FILE] [--tilt PIXELS] [--frames N] [--fragments]
            Plays a section with the scripted player for N seconds of game time (60), from a cold process ("all":
            each section in a process of its own). Start-up, home and the section's intro come first.
              ratio        game seconds over the loop's wall seconds, less the scripted player's own time
              whole_ratio  game seconds over the wall seconds since the process started, start-up included
              frame cost   per frame of logic and physics (headless) or of logic, physics and drawing (--window)
              fps, p99_ms  (--window) frames a wall second and the 99th percentile frame, from the HUD's first frame
              cpu_ms_per_frame  (--window) CPU time of every thread of the process a frame, the software
                           rasteriser's included: steadier than fps on a busy machine
            --frames N   (--window) N frames at the fixed step instead of --seconds: the same pictures every run,
                         the screenshot on the last one
            --fragments  (--window) count fragments with GL queries (slows the frames):
              fragments_per_pixel        fragments a frame over the screen's pixels: the scene's rasterised ones
                                         (hidden ones included, as the GL counts shader invocations) and the UI's
              scene_passed_per_pixel     the scene's fragments that pass the depth test, over the screen's pixels

          knock <sectionId>|all [--verbose]
            Every prop of a room that stands on furniture, walked up to with the keys from eight directions by the
            stock cat, then struck twice. A direction is left out, and counted, where the push would take the prop
            into a wall (or a crack too narrow for it) rather than off its top, along a top with no edge within 3 m,
            or where the cat has no room to stand.
              knock_1, knock_2  the share of them knocked off after one strike and after two
            --verbose    every try; for each prop left uncounted, where it ended (no paw reached it, still on its
                         top, on other furniture) and the walk and strikes

          launch
            Under a display: the window, the first scene and frames on the real clock until the home screen is up.
              launch_s  wall seconds from the process's start to the home screen;  rss_mb  resident memory then
        """;

    /// <summary>
    /// Exceptions from a benchmark are not caught here, so one that escapes Run ends the process as
    /// unhandled instead of returning a code.
    /// </summary>
    public static int Main(string[] args)
    {
        // Only the first word is looked at, so options cannot come before the name: "--steps 100"
        // is refused as the unknown benchmark '--steps', while "physics --steps 100" runs.
        var which = args.Length > 0 ? args[0] : "physics";
        switch (which)
        {
            // Matches in the first place only; "level --help" goes to LevelBench.Run with both
            // words.
            case "--help" or "-h" or "help":
                Console.WriteLine(Help);
                return 0;
            // The whole array is passed on, name included, so a benchmark's own options start at
            // index 1. With no arguments this case is reached with an empty array, so
            // PhysicsRoom.Run cannot count on args[0] being there.
            case "physics": return PhysicsRoom.Run(args);
            case "level": return LevelBench.Run(args);
            // Words after "launch" are not passed on.
            case "launch": return LaunchBench.Run();
            case "knock": return KnockBench.Run(args);
            default:
                // The names are listed by hand, so a new case needs adding here and in the help
                // text.
                Console.Error.WriteLine($"unknown benchmark '{which}' (known: physics, level, launch, knock; --help)");
                // The same code the game itself returns for a bad command line.
                return 2;
        }
    }
}

