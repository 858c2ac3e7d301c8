using System.Globalization;
using Pounce.Engine;
using Pounce.Game.Data;

namespace Pounce.App;

/// <summary>
/// Command line: [--headless] [--frames N] [--screenshot FILE] [--scene KEY]. Starts the embedded backend (unless a
/// backend address is set), loads the first scene, whose bootstrap starts the game, and runs the frame loop; the
/// window's focus, minimise/restore and close reach the game as focus, pause and quit.
/// </summary>
public static class Program
{
    public const string FirstSceneKey = "Assets/AddressableRes/Scene/Launch.unity";

    public sealed record Options(bool Headless, int Frames, string? Screenshot, string Scene);

    public const string Help = """
        usage: Pounce [--headless] [--frames N] [--screenshot FILE] [--scene KEY]
          --headless         no window: the real game on the real clock
          --frames N         stop after N frames
          --screenshot FILE  save the last frame as PNG (needs the window)
          --scene KEY        start from another scene than "Launch"

        keys in a level: WASD or arrows move, J and K strike with the left and right paw, Space jumps,
        Esc goes back; the mouse is a finger (drag the joystick, swipe to turn the view).

        environment: POUNCE_DATA_DIR (save files), POUNCE_CONFIG_DIR (preferences),
          POUNCE_BACKEND_URL (backend address; unset starts the built-in one on a free loopback port),
          POUNCE_PLATFORM, POUNCE_IS_TEST (advertising variant and test flag), POUNCE_CONTENT_DIR (content folder),
          POUNCE_DEVELOPER=1 (the settings' hidden test button opens the developer menu),
          POUNCE_SHOW_LOG=1 (the game's own log lines and the frame-rate label).
        """;

    public static int Main(string[] args)
    {
        if (args.Any(a => a is "--help" or "-h"))
        {
            Console.WriteLine(Help);
            return 0;
        }
        Options opts;
        try { opts = Parse(args); }
        catch (ArgumentException ex)
        {
            Console.Error.WriteLine(ex.Message);
            Console.Error.WriteLine(Help);
            return 2;
        }
        if (opts.Headless && opts.Screenshot != null)
        {
            Console.Error.WriteLine("--screenshot needs the window; run without --headless (under Xvfb on a machine without a display)");
            return 2;
        }
        return opts.Headless ? RunHeadless(opts) : RunWindow(opts);
    }

    public static Options Parse(string[] args)
    {
        bool headless = false;
        int frames = 0;
        string? shot = null;
        string scene = FirstSceneKey;
        for (int i = 0; i < args.Length; i++)
        {
            string Next() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{args[i]} needs a value");
            switch (args[i])
            {
                case "--headless": headless = true; break;
                case "--frames":
                    var f = Next();
                    if (!int.TryParse(f, NumberStyles.None, CultureInfo.InvariantCulture, out frames) || frames <= 0)
                        throw new ArgumentException($"--frames takes a positive whole number, not '{f}'");
                    break;
                case "--screenshot": shot = Next(); break;
                case "--scene": scene = Next(); break;
                default: throw new ArgumentException($"unknown argument '{args[i]}'");
            }
        }
        return new Options(headless, frames, shot, scene);
    }

    private static int RunHeadless(Options o)
    {
        StartBackend();
        try
        {
            using var host = new HeadlessHost(resetWorld: false);
            if (!LoadFirstScene(o.Scene)) return 1;
            host.RunRealtime(o.Frames);
            return 0;
        }
        finally { EmbeddedBackend.Stop(); }
    }

    private static int RunWindow(Options o)
    {
        StartBackend();
        try
        {
            using var host = new WindowHost("Pounce");
            if (!LoadFirstScene(o.Scene)) return 1;
            // The quit message (and with it the save) goes out before the window closes.
            host.Run(o.Frames, o.Screenshot);
            return 0;
        }
        finally { EmbeddedBackend.Stop(); }
    }

    /// <summary>The game asks its backend for the server time first thing; the embedded one starts before the first frame.</summary>
    private static void StartBackend()
    {
        if (Settings.BackendUrl.Trim().Length > 0) return;
        if (EmbeddedBackend.EnsureStarted() == null)
            Log.Warning("the embedded backend did not start; the game will show its no-connection panel");
    }

    private static bool LoadFirstScene(string key)
    {
        try
        {
            SceneLoader.LoadNow(key);
            return true;
        }
        catch (TemplateException ex)
        {
            Log.Error(ex.Message);
            return false;
        }
    }
}
