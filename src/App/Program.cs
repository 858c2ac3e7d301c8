using System.Globalization;
using System.Runtime.InteropServices;
using Pounce.Engine.Core;
using Pounce.Engine.Hosts;
using Pounce.Engine.Templates;
using Pounce.Game.Data.Net;

namespace Pounce.App;

/// <summary>
/// Command line: [--headless] [--frames N] [--screenshot FILE] [--scene NAME]. Starts the embedded backend (unless a
/// backend address is set), loads the first scene, whose bootstrap starts the game, and runs the frame loop; the
/// window's focus, minimise/restore and close reach the game as focus, pause and quit. SIGTERM, SIGINT (Ctrl+C)
/// and SIGHUP end the run the way closing the window does: the game hears quit, saves, and the process exits 0.
/// </summary>
public static class Program
{
    public const string SceneKeyPrefix = "Assets/AddressableRes/Scene/";
    public const string FirstSceneName = "Launch";
    public const string FirstSceneKey = SceneKeyPrefix + FirstSceneName + ".unity";

    public const string NoDisplayMessage = "no display: run in a desktop session, or use --headless";

    /// <summary>Said by a second game started on a data folder already in use; {0} is the folder.</summary>
    public const string FolderInUseMessage = "the data folder {0} is in use by another Pounce: close that one first, or set " + Settings.DataDirVar + " to another folder";

    /// <summary>Exit codes: 0 a normal end, 2 a bad command line (a screenshot that could not be written included) or
    /// no display, 3 game content the start-up needs (the content folder, the first scene, a table, a template) is
    /// missing or broken, 4 another game is running on the same data folder.</summary>
    public const int ExitOk = 0, ExitUsage = 2, ExitContentBroken = 3, ExitFolderInUse = 4;

    public sealed record Options(bool Headless, int Frames, string? Screenshot, string Scene);

    private static volatile bool _quitSignalled;

    public static string Help => $"""
        usage: Pounce [--headless] [--frames N] [--screenshot FILE] [--scene NAME]
          --headless         no window: the real game on the real clock
          --frames N         stop after N frames
          --screenshot FILE  save the last frame as PNG (needs the window)
          --scene NAME       start from another scene than "{FirstSceneName}" (levels start from the level select): {string.Join(", ", SceneNames())}
                             (a level's scene is named by its section id)

        keys in a level: WASD or arrows move, J and K strike with the left and right paw, Space jumps,
        Esc goes back; the mouse is a finger (drag the joystick, swipe to turn the view).

        Ctrl+C, SIGTERM and SIGHUP save and quit, as closing the window does.

        environment: POUNCE_DATA_DIR (save files), POUNCE_CONFIG_DIR (preferences),
          POUNCE_BACKEND_URL (backend address; unset starts the built-in one on a free loopback port),
          POUNCE_PLATFORM, POUNCE_IS_TEST (advertising variant and test flag), POUNCE_CONTENT_DIR (content folder),
          POUNCE_DEVELOPER=1 (the settings' hidden test button opens the developer menu),
          POUNCE_SHOW_LOG=1 (the game's own log lines and the frame-rate label),
          POUNCE_MSAA=on|off (4x multisampling; off by default where no GPU draws).

        exit codes: 0 done, 2 bad arguments (a --screenshot that could not be written among them) or no display,
          3 game content is missing or broken (the content folder, the first scene, a table or a template),
          4 another Pounce is running on the same data folder.
        """;

    public static int Main(string[] args)
    {
        if (args.Any(a => a is "--help" or "-h"))
        {
            Console.WriteLine(Help);
            return ExitOk;
        }
        Options opts;
        try { opts = Parse(args); }
        catch (ArgumentException ex)
        {
            Console.Error.WriteLine(ex.Message);
            Console.Error.WriteLine(Help);
            return ExitUsage;
        }
        if (opts.Headless && opts.Screenshot != null)
        {
            Console.Error.WriteLine("--screenshot needs the window; run without --headless (under Xvfb on a machine without a display)");
            return ExitUsage;
        }
        // Before raylib is touched: without a display its window library crashes the process.
        if (!opts.Headless && !HasDisplay())
        {
            Console.Error.WriteLine(NoDisplayMessage);
            return ExitUsage;
        }
        // A screenshot that cannot be written is known before the window opens, not after the last frame.
        if (opts.Screenshot != null && ScreenshotFolderProblem(opts.Screenshot) is { } problem)
        {
            Console.Error.WriteLine($"cannot write screenshot {opts.Screenshot}: {problem}");
            return ExitUsage;
        }
        // Before anything reads the save: a second game on the folder would write over the first one's progress.
        using var folderLock = DataFolderLock.TryTake(Settings.DataDir);
        if (folderLock == null)
        {
            Console.Error.WriteLine(string.Format(CultureInfo.InvariantCulture, FolderInUseMessage, Settings.DataDir));
            return ExitFolderInUse;
        }
        using var signals = ListenForQuitSignals();
        return opts.Headless ? RunHeadless(opts) : RunWindow(opts);
    }

    /// <summary>Makes the screenshot's folder when missing; answers why it cannot be made, or null.</summary>
    public static string? ScreenshotFolderProblem(string file)
    {
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(file));
            if (folder != null) Directory.CreateDirectory(folder);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return e.Message;
        }
    }

    /// <summary>A display the window can open: set, and a server answering there (a dead or garbled one is no display).</summary>
    public static bool HasDisplay() => DisplayProbe.CanOpenDisplay();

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
                case "--scene": scene = SceneKey(Next()); break;
                default: throw new ArgumentException($"unknown argument '{args[i]}'");
            }
        }
        return new Options(headless, frames, shot, scene);
    }

    /// <summary>The scenes shipped in the content folder, by name.</summary>
    public static IReadOnlyList<string> SceneNames()
    {
        var dir = Path.Combine(Settings.ContentRoot, "Scene");
        if (!Directory.Exists(dir)) return [FirstSceneName];
        const string ext = ".unity.json";
        var names = Directory.EnumerateFiles(dir, "*" + ext)
            .Select(p => Path.GetFileName(p)[..^ext.Length])
            .OrderBy(n => n == FirstSceneName ? 0 : 1).ThenBy(n => n, StringComparer.Ordinal)
            .ToList();
        return names.Count > 0 ? names : [FirstSceneName];
    }

    /// <summary>A scene name as --help lists it ("Launch", "101"), or its full asset key, to the key.</summary>
    public static string SceneKey(string nameOrKey)
    {
        var name = nameOrKey.Trim();
        if (name.StartsWith(SceneKeyPrefix, StringComparison.Ordinal)) name = name[SceneKeyPrefix.Length..];
        if (name.EndsWith(".unity", StringComparison.Ordinal)) name = name[..^".unity".Length];
        var known = SceneNames();
        if (!known.Contains(name, StringComparer.Ordinal))
            throw new ArgumentException($"--scene: no scene '{nameOrKey}'; the scenes are {string.Join(", ", known)}");
        // A level scene needs the level state (cat, HUD, tasks) that only the level select builds.
        if (name.Length > 0 && name.All(char.IsAsciiDigit))
            throw new ArgumentException($"--scene: '{name}' is a level; start it from the level select (levels need their cat and HUD)");
        return SceneKeyPrefix + name + ".unity";
    }

    private static int RunHeadless(Options o)
    {
        StartBackend();
        try
        {
            using var host = new HeadlessHost(resetWorld: false);
            LoadFirstScene(o.Scene);
            host.RunRealtime(o.Frames, () => _quitSignalled || StartupFailure.IsSet);
            return StartupFailure.IsSet ? ExitContentBroken : ExitOk;
        }
        finally { EmbeddedBackend.Stop(); }
    }

    private static int RunWindow(Options o)
    {
        // The backend comes up while the window opens; the first scene waits for both.
        var backend = Task.Run(StartBackend);
        try
        {
            using var host = new WindowHost("Pounce");
            backend.GetAwaiter().GetResult();
            QuitWindow = host.RequestQuit;
            LoadFirstScene(o.Scene);
            // The quit message (and with it the save) goes out before the window closes.
            host.Run(o.Frames, o.Screenshot);
            if (StartupFailure.IsSet) return ExitContentBroken;
            // The reason is already on stderr; a picture asked for and not made is no success.
            return host.ScreenshotFailed ? ExitUsage : ExitOk;
        }
        finally
        {
            QuitWindow = null;
            EmbeddedBackend.Stop();
        }
    }

    private static Action? QuitWindow;

    /// <summary>
    /// The termination signals end the frame loop instead of the process, so the quit message and the save run.
    /// Registered here rather than by the embedded backend, whose host is told to leave them alone.
    /// </summary>
    private static IDisposable ListenForQuitSignals()
    {
        var registrations = new List<PosixSignalRegistration>();
        foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP })
        {
            try
            {
                registrations.Add(PosixSignalRegistration.Create(signal, ctx =>
                {
                    // A second signal while the first quit is still running ends the process the default way.
                    if (_quitSignalled) return;
                    ctx.Cancel = true;
                    _quitSignalled = true;
                    QuitWindow?.Invoke();
                }));
            }
            catch (PlatformNotSupportedException) { }
        }
        return new Registrations(registrations);
    }

    private sealed class Registrations(List<PosixSignalRegistration> list) : IDisposable
    {
        public void Dispose()
        {
            foreach (var r in list) r.Dispose();
        }
    }

    /// <summary>The game asks its backend for the server time first thing; the embedded one starts before the first frame.</summary>
    private static void StartBackend()
    {
        BackendAddress.Starter = EmbeddedBackend.EnsureStarted;
        if (Settings.BackendUrl.Trim().Length > 0) return;
        if (EmbeddedBackend.EnsureStarted() == null)
            Log.Warning("the embedded backend did not start; the game will show its no-connection panel");
    }

    /// <summary>A first scene that cannot load stops the start-up on the error screen, naming what is missing.</summary>
    private static void LoadFirstScene(string key)
    {
        var root = Settings.ContentRoot;
        if (!Directory.Exists(root))
        {
            var from = Settings.Env(Settings.ContentDirVar) != null ? $" (named by {Settings.ContentDirVar})" : "";
            StartupFailure.Report(root, $"the content folder does not exist{from}");
            return;
        }
        try
        {
            SceneLoader.LoadNow(key);
        }
        catch (TemplateException ex)
        {
            StartupFailure.Report(ex.File, ex.Location.Length == 0 ? ex.Problem : $"{ex.Location}: {ex.Problem}");
        }
    }
}
