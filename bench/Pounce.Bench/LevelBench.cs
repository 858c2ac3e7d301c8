/*
 * Plays one level section, or each in turn, under a scripted player and prints frame costs and
 * summary ratios. Run parses the arguments: "all" starts this program again for each section
 * through RunAll, otherwise a Sandbox redirects the data folders and RunHeadless or RunWindow
 * takes over. Both first drive the game to the section's HUD through Reach, then take their
 * baselines, time frames one by one and hand the costs to Report. The Sandbox has to outlive both
 * the host and the embedded backend, as its disposal deletes the folders.
 */
using System.Diagnostics;
using System.Globalization;
using Pounce.Engine.Core;
using Pounce.Engine.Hosts;
using Pounce.Engine.Platform;
using Pounce.Engine.Rendering;
using Pounce.Game.Gameplay.Level;
using Pounce.Tests.Battle.Driving;

namespace Pounce.Bench;

/// <summary>
/// "level SECTION" plays a section for a stretch of game time with the scripted player and reports game time
/// against wall time and the cost of a frame; with --window it runs in the real window.
/// </summary>
internal static partial class LevelBench
{
    private const string Usage = "usage: Pounce.Bench level <sectionId>|all [--window] [--seconds N] [--screenshot FILE] [--tilt PIXELS] [--frames N] [--fragments]";

    /// <summary>
    /// Returns 0 for success, 1 when a run fails and 2 for bad arguments. An option whose guard
    /// fails, such as "--seconds 0" or a trailing "--frames", matches no case and falls through to
    /// the usage message.
    /// </summary>
    public static int Run(string[] args)
    {
        int section = 0;
        bool all = args.Length >= 2 && args[1] == "all";
        // NumberStyles.None accepts digits alone, so "-3" or " 3" is refused as a section id.
        if (args.Length < 2 || args[0] != "level" || (!all && !int.TryParse(args[1], NumberStyles.None, CultureInfo.InvariantCulture, out section)))
        {
            Console.Error.WriteLine(Usage);
            return 2;
        }
        bool window = false;
        float seconds = 60f;
        string? shot = null;
        float tilt = 0f;
        int frames = 0;
        bool fragments = false;
        for (int i = 2; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--window": window = true; break;
                case "--seconds" when i + 1 < args.Length && float.TryParse(args[i + 1], NumberStyles.Float, CultureInfo.InvariantCulture, out seconds) && seconds > 0:
                    i++;
                    break;
                case "--screenshot" when i + 1 < args.Length: shot = args[++i]; break;
                case "--frames" when i + 1 < args.Length && int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out frames) && frames > 0:
                    i++;
                    break;
                case "--fragments": fragments = true; break;
                // Unlike the other numbers, the tilt may be negative, which turns the swipe round.
                case "--tilt" when i + 1 < args.Length && float.TryParse(args[i + 1], NumberStyles.Float, CultureInfo.InvariantCulture, out tilt):
                    i++;
                    break;
                default:
                    Console.Error.WriteLine(Usage);
                    return 2;
            }
        }
        // Leaves before the sandbox and backend are set up, because each child process comes
        // through Run with a single id and makes its own.
        if (all) return RunAll(window, seconds);
        // Declared outside the try below, so it is disposed after the finally has stopped the
        // backend and the folder is deleted last.
        using var sandbox = new Sandbox();
        // As the game does: its backend runs in the process, started before the first scene.
        Pounce.Game.Data.Net.BackendAddress.Starter = Pounce.App.EmbeddedBackend.EnsureStarted;
        // Only a blank backend address starts the embedded one here. A failed start is reported
        // and the run still goes on.
        if (Settings.BackendUrl.Trim().Length == 0 && Pounce.App.EmbeddedBackend.EnsureStarted() == null)
            Console.Error.WriteLine("the embedded backend did not start");
        try { return window ? RunWindow(section, seconds, shot, tilt, frames, fragments) : RunHeadless(section, seconds); }
        finally { Pounce.App.EmbeddedBackend.Stop(); }
    }

    /// <summary>Every section of the table, each in a process of its own so each starts cold as a player's would.</summary>
    private static int RunAll(bool window, float seconds)
    {
        var ids = Sections();
        int failed = 0;
        var self = Environment.ProcessPath!;
        var selfArgs = Environment.GetCommandLineArgs();
        // Under "dotnet Pounce.Bench.dll" the process is the dotnet host and needs the dll; the apphost (what
        // "dotnet run" starts) does not.
        bool viaHost = Path.GetFileNameWithoutExtension(self).Equals("dotnet", StringComparison.OrdinalIgnoreCase);
        // Quoted so that a dll path with spaces stays one argument. The trailing space separates
        // it from "level".
        string prefix = viaHost && selfArgs.Length > 0 && selfArgs[0].EndsWith(".dll", StringComparison.OrdinalIgnoreCase) ? $"\"{selfArgs[0]}\" " : "";
        foreach (var id in ids)
        {
            // Seconds are written in the invariant culture because the child parses them that way:
            // 0.5 must not become "0,5". Without the shell, the child writes its figures to this
            // same console.
            var psi = new ProcessStartInfo(self, prefix + FormattableString.Invariant($"level {id} --seconds {seconds}") + (window ? " --window" : ""))
            {
                UseShellExecute = false,
            };
            using var p = Process.Start(psi)!;
            // One child at a time, so the runs neither compete for the processor nor mix their
            // output.
            p.WaitForExit();
            // A failing section is counted and the rest still run; the count only decides the
            // final exit code.
            if (p.ExitCode != 0) { failed++; Console.WriteLine($"section {id}: exit code {p.ExitCode}"); }
        }
        return failed == 0 ? 0 : 1;
    }

    /// <summary>
    /// Ids in the order of the content's section table, shared with KnockBench for its own "all". A
    /// missing file or property throws.
    /// </summary>
    internal static List<int> Sections()
    {
        var path = Path.Combine(Settings.ContentRoot, "Local_Config", "SectionCfg.json");
        using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllText(path));
        var ids = new List<int>();
        foreach (var row in doc.RootElement.GetProperty("section").EnumerateArray()) ids.Add(row.GetProperty("id").GetInt32());
        return ids;
    }
}

/// <summary>Data and settings folders in a temporary directory, so a run never touches the player's files.</summary>
internal sealed class Sandbox : IDisposable
{
    /// <summary>
    /// The random part of the name keeps benches running at the same time out of each other's
    /// folders.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "pounce-bench-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Field initialisers run before the constructor body, so these hold the values from before the
    /// redirection.
    /// </summary>
    private readonly string? _data = Environment.GetEnvironmentVariable(Settings.DataDirVar);
    private readonly string? _config = Environment.GetEnvironmentVariable(Settings.ConfigDirVar);

    public Sandbox()
    {
        Environment.SetEnvironmentVariable(Settings.DataDirVar, Path.Combine(_dir, "data"));
        Environment.SetEnvironmentVariable(Settings.ConfigDirVar, Path.Combine(_dir, "config"));
    }

    public void Dispose()
    {
        // A variable that was not set before was saved as null, and setting null removes it again.
        Environment.SetEnvironmentVariable(Settings.DataDirVar, _data);
        Environment.SetEnvironmentVariable(Settings.ConfigDirVar, _config);
        // Clean-up is best effort: a file still in use, or a folder that was never created, must
        // not turn a finished run into a failure.
        try { Directory.Delete(_dir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}

internal static partial class LevelBench
{
    private const float Frame = 1f / 60f;
    private const int SwipeFinger = 2;

    public static int RunHeadless(int section, float seconds)
    {
        using var host = new HeadlessHost();
        var player = new ScriptedPlayer(host.Input, ScriptedPlayer.EGoal.MainTask);
        // Used only to reach the section. The measured loop calls the player and the host
        // separately so that each gets its own clock.
        void Step(float dt) { player.BeforeFrame(dt); host.Step(dt); }
        if (!Reach(section, Step)) return 1;

        // Rounded, not truncated: in float, 60 / Frame comes out just under 3600, and a plain cast
        // would lose a frame.
        int frames = (int)MathF.Round(seconds / Frame);
        // Allocated before the GC baseline is taken, so the bench's own arrays stay out of the
        // allocation figure.
        var costs = new double[frames];
        var compiled = new int[frames];
        var started = new long[frames];
        var clock = new Stopwatch();
        var gc = GcFigures.Start();
        var jit = JitFigures.Start();
        var wall = Stopwatch.StartNew();
        var playing = new Stopwatch();
        for (int i = 0; i < frames; i++)
        {
            playing.Start();
            player.BeforeFrame(Frame);
            playing.Stop();
            // Read after the player's turn, so the difference covers only methods compiled on this
            // thread during the host's step.
            long before = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true);
            started[i] = Stopwatch.GetTimestamp();
            clock.Restart();
            host.Step(Frame);
            costs[i] = clock.Elapsed.TotalMilliseconds;
            compiled[i] = (int)(System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true) - before);
        }
        double wallSeconds = wall.Elapsed.TotalSeconds;
        Report(section, frames, costs, wallSeconds, "logic and physics", compiled);
        // Every frame's cost and compile count, for a closer look at the first seconds.
        if (Environment.GetEnvironmentVariable("POUNCE_BENCH_FRAMES") is { Length: > 0 } dump)
            File.WriteAllLines(dump, Enumerable.Range(0, frames).Select(i => FormattableString.Invariant($"{i} {costs[i]:F4} {compiled[i]} {started[i] / (double)Stopwatch.Frequency:F6}")));
        // Monotonic clock seconds of the worst frame, to cut a profile recorded with "perf record -k CLOCK_MONOTONIC".
        int worstAt = Array.IndexOf(costs, costs.Max());
        Console.WriteLine(FormattableString.Invariant($"worst frame started at {started[worstAt] / (double)Stopwatch.Frequency:F6} s"));
        Console.WriteLine(FormattableString.Invariant($"the scripted player's own time: {playing.Elapsed.TotalMilliseconds:F0} ms"));
        gc.Print(frames);
        jit.Print();
        // The scripted player stands in for the person at the keys, so the ratio is of the game's own time; the
        // figure with the player's time left in is printed beside it.
        double gameSeconds = wallSeconds - playing.Elapsed.TotalSeconds;
        Console.WriteLine(FormattableString.Invariant($"with the scripted player's time: ratio {frames * Frame / wallSeconds:F1}"));
        // For example, 3600 frames are 60 s of game time. With 4 s of wall time, 1 s of it the
        // player's, ratio is 20.0 and the line above shows 15.0; if the process is 10 s old,
        // whole_ratio is 6.0.
        Console.WriteLine(FormattableString.Invariant($"ratio={frames * Frame / gameSeconds:F1} whole_ratio={frames * Frame / SinceProcessStart():F1}"));
        Runtime.SendQuit();
        return 0;
    }

    /// <summary>Wall seconds since this process started: start-up, content, home and the intro included.</summary>
    private static double SinceProcessStart()
    {
        // StartTime is local time, so it is compared with DateTime.Now and not with UTC.
        using var self = Process.GetCurrentProcess();
        return (DateTime.Now - self.StartTime).TotalSeconds;
    }

    /// <summary>
    /// Plays in the window for <paramref name="seconds"/> of wall time, or with <paramref name="fixedFrames"/> that
    /// many frames at the fixed step (the same pictures every run, the screenshot on the last one).
    /// </summary>
    public static int RunWindow(int section, float seconds, string? shot, float tilt = 0f, int fixedFrames = 0, bool countFragments = false)
    {
        using var host = new WindowHost("Pounce bench");
        RenderStats.CountFragments = countFragments;
        long sceneFragments = 0, otherFragments = 0, sceneRasterised = 0;
        World.Current.Reset();
        var input = new ScriptedInput();
        // The scripted player and the tilt swipe below both write to this one input.
        Input.Source = input;
        var player = new ScriptedPlayer(input, ScriptedPlayer.EGoal.MainTask);
        void Step(float dt) { player.BeforeFrame(dt); host.RunOneFrame(dt); }
        if (!Reach(section, Step)) return 1;

        // Taken after Reach, so the processor time spent on start-up stays out of the per-frame
        // figure.
        var cpuAtStart = Process.GetCurrentProcess().TotalProcessorTime;
        var wall = Stopwatch.StartNew();
        var clock = new Stopwatch();
        var costs = new List<double>();
        double last = 0;
        // With no file to write, the picture counts as taken, which switches off the tilt swipe as
        // well.
        bool shotTaken = shot == null;
        bool swiping = false;
        while (fixedFrames > 0 ? costs.Count < fixedFrames : wall.Elapsed.TotalSeconds < seconds)
        {
            // With fixed frames, time is counted in frames already run, so it does not depend on
            // how fast the machine is.
            double now = fixedFrames > 0 ? costs.Count * (double)Frame : wall.Elapsed.TotalSeconds;
            // The real step is held between 0.1 ms and 100 ms: after a stall of half a second the
            // game moves on by only a tenth.
            float dt = fixedFrames > 0 ? Frame : (float)Math.Clamp(now - last, 1e-4, 0.1);
            last = now;
            // In wall time the picture comes at 10 s or halfway, whichever is sooner: a 60 s run
            // takes it at 10 s, an 8 s run at 4 s.
            double shotAt = fixedFrames > 0 ? (fixedFrames - 1) * (double)Frame : Math.Min(10.0, seconds / 2);
            // Before the picture, a third finger swipes up the screen's middle to turn the view, as a player does.
            if (tilt != 0f && !shotTaken && now >= shotAt - 1.0 && now < shotAt - 0.4)
            {
                // Goes from 0 to 1 over 0.6 s. With the picture due at 10 s, the swipe runs from
                // 9.0 to 9.6, stands at half the tilt at 9.3, and leaves 0.4 s before the picture.
                float k = (float)((now - (shotAt - 1.0)) / 0.6);
                var from = new System.Numerics.Vector2(Screen.Width * 0.5f, Screen.Height * 0.35f);
                // The first frame only puts the finger down. Later ones place it relative to the
                // fixed starting point, so uneven frame lengths add no drift.
                if (!swiping) input.PointerDown(from, SwipeFinger);
                else input.PointerMove(from - new System.Numerics.Vector2(0f, tilt * k), SwipeFinger);
                swiping = true;
            }
            else if (swiping)
            {
                // First frame outside the swipe's time: the finger is lifted once.
                input.PointerUp(SwipeFinger);
                swiping = false;
            }
            // On the last fixed frame both sides are the same product, (fixedFrames - 1) * Frame,
            // so the comparison holds exactly.
            if (!shotTaken && now >= shotAt)
            {
                host.RequestScreenshot(shot!);
                shotTaken = true;
            }
            // Kept off the clock, so costs hold the host's frame alone; the wall time behind fps
            // does include it.
            player.BeforeFrame(dt);
            clock.Restart();
            host.RunOneFrame(dt);
            costs.Add(clock.Elapsed.TotalMilliseconds);
            // Read after each frame and summed, because the report divides the totals by the
            // number of frames.
            sceneFragments += RenderStats.SceneFragments;
            otherFragments += RenderStats.OtherFragments;
            sceneRasterised += RenderStats.SceneFragmentsRasterised;
        }
        double wallSeconds = wall.Elapsed.TotalSeconds;
        double cpuMs = (Process.GetCurrentProcess().TotalProcessorTime - cpuAtStart).TotalMilliseconds;
        Report(section, costs.Count, costs.ToArray(), wallSeconds, "logic, physics and drawing");
        if (Environment.GetEnvironmentVariable("POUNCE_BENCH_FRAMES") is { Length: > 0 } dump)
            File.WriteAllLines(dump, costs.Select((c, i) => FormattableString.Invariant($"{i} {c:F4}")));
        Console.WriteLine(FormattableString.Invariant($"renderers drawn {RenderStats.Drawn} of {RenderStats.Considered} on the cameras' layers (last frame)"));
        Console.WriteLine(FormattableString.Invariant($"resident memory {Environment.WorkingSet / 1048576.0:F0} MB, managed heap {GC.GetTotalMemory(false) / 1048576.0:F0} MB"));
        if (countFragments)
        {
            // Both are doubles, so the divisions below keep their fractions. On a 1000x1000
            // screen, 300 M fragments rasterised over 100 frames make 3 M a frame, or 3.00 per
            // pixel.
            double pixels = (double)Screen.Width * Screen.Height, n = costs.Count;
            Console.WriteLine(FormattableString.Invariant(
                $"fragments a frame (counting slows the frames): scene {sceneRasterised / n / 1e6:F3} M rasterised of which {sceneFragments / n / 1e6:F3} M pass the depth test, the rest (UI) {otherFragments / n / 1e6:F3} M, {Screen.Width}x{Screen.Height} screen"));
            Console.WriteLine(FormattableString.Invariant(
                $"fragments_per_pixel={(sceneRasterised + otherFragments) / n / pixels:F2} scene_rasterised_per_pixel={sceneRasterised / n / pixels:F2} scene_passed_per_pixel={sceneFragments / n / pixels:F2} ui_per_pixel={otherFragments / n / pixels:F2}"));
        }
        var sorted = costs.ToArray();
        Array.Sort(sorted);
        // Every thread's time, the software rasteriser's included: a figure that holds better than fps on a busy machine.
        Console.WriteLine(FormattableString.Invariant($"cpu_ms_per_frame={cpuMs / costs.Count:F2} (all threads of the process)"));
        Console.WriteLine(FormattableString.Invariant($"fps={costs.Count / wallSeconds:F1} p99_ms={Percentile(sorted, 0.99):F1}"));
        Runtime.SendQuit();
        return 0;
    }

    /// <summary>Start-up, home, the section's start and its intro are set-up, not measured.</summary>
    private static bool Reach(int section, Action<float> step)
    {
        // Each failure prints its reason and returns false, which both callers turn into exit code
        // 1 before measuring.
        if (!LevelRun.BootToHome(step))
        {
            Console.Error.WriteLine("the home screen never came up");
            return false;
        }
        LevelRun.SkipGuides();
        LevelRun.StartSection(section);
        if (!LevelRun.WaitForHud(step))
        {
            Console.Error.WriteLine($"section {section} never reached its HUD");
            return false;
        }
        return true;
    }

    /// <summary>
    /// The costs must be in frame order, as the opening seconds and the numbers of the worst frames
    /// are read from their positions. Without compile counts, as in the window run, the worst
    /// frames are listed by cost alone.
    /// </summary>
    private static void Report(int section, int frames, double[] costs, double wallSeconds, string what, int[]? compiled = null)
    {
        var logic = SectionLogic.GetInstance();
        string tasks = string.Join(" ", logic.mListTask.Select(t => FormattableString.Invariant($"{t.Num:0.#}/{t.TotalNum}")));
        Console.WriteLine(FormattableString.Invariant($"section {section}: {frames} frames in {wallSeconds:F2} s of wall time"));
        // Sorting works in place, so a copy is sorted and the frame order survives for the sums
        // and indices below.
        var sorted = (double[])costs.Clone();
        Array.Sort(sorted);
        Console.WriteLine(FormattableString.Invariant(
            $"frame cost ({what}): mean {costs.Average():F3} ms, p50 {Percentile(sorted, 0.5):F3} ms, p99 {Percentile(sorted, 0.99):F3} ms, worst {sorted[^1]:F3} ms"));
        double slow = 0, first = 0;
        // About the first five seconds at the fixed step, or the whole run if shorter. Frames in
        // real time vary in length, so there it is just a number of frames.
        int slowCount = 0, firstCount = Math.Min(costs.Length, (int)(5 / Frame));
        foreach (var c in costs) if (c > 1) { slow += c; slowCount++; }
        for (int i = 0; i < firstCount; i++) first += costs[i];
        Console.WriteLine(FormattableString.Invariant($"frames over 1 ms: {slowCount} taking {slow:F0} ms; the first {firstCount} frames {first:F0} ms, all {costs.Sum():F0} ms"));
        var worst = Enumerable.Range(0, costs.Length).OrderByDescending(i => costs[i]).Take(5)
            .Select(i => FormattableString.Invariant($"#{i} {costs[i]:F1} ms") + (compiled != null ? $" ({compiled[i]} compiled)" : ""));
        Console.WriteLine("worst frames: " + string.Join(", ", worst));
        Console.WriteLine(FormattableString.Invariant($"score {logic.Score}, tasks {tasks}, settled {logic.IsSettle}"));
    }

    /// <summary>
    /// Nearest-rank percentile over costs sorted in ascending order. With 150 costs, q = 0.99 gives
    /// 148.5, rounded up to rank 149, which is index 148. The clamp keeps the index inside the
    /// array, and an empty array gives 0.
    /// </summary>
    private static double Percentile(double[] sorted, double q)
        => sorted.Length == 0 ? 0 : sorted[Math.Clamp((int)Math.Ceiling(q * sorted.Length) - 1, 0, sorted.Length - 1)];
}
