using Pounce.Engine.Core;
using Pounce.Engine.Hosts;
using Pounce.Engine.Platform;

namespace Pounce.Tests;

/// <summary>
/// A fresh game world whose data and preference folders are temporary directories, with the other machine
/// settings at their defaults; the environment is restored and the folders removed when disposed.
/// </summary>
internal sealed class GameSandbox : IDisposable
{
    // Every setting a test may change; all are cleared on entry and put back on disposal.
    private static readonly string[] Vars =
    [
        Settings.DataDirVar, Settings.ConfigDirVar, Settings.BackendUrlVar, Settings.PlatformVar,
        Settings.TestFlagVar, Settings.SaveKeyVar, Settings.TextKeyVar,
    ];

    private readonly Dictionary<string, string?> _saved = new();

    public HeadlessHost Host { get; private set; }
    public string Root { get; }
    public string DataDir => Path.Combine(Root, "data");
    public string ConfigDir => Path.Combine(Root, "config");
    public string SaveDir => Path.Combine(DataDir, "GameRes");
    public string SaveFile => Path.Combine(SaveDir, "LocalData.json");

    public GameSandbox((int Width, int Height)? screen = null)
    {
        foreach (var v in Vars) _saved[v] = Environment.GetEnvironmentVariable(v);
        Root = Directory.CreateTempSubdirectory("pounce-game").FullName;
        foreach (var v in Vars) Environment.SetEnvironmentVariable(v, null);
        Environment.SetEnvironmentVariable(Settings.DataDirVar, DataDir);
        Environment.SetEnvironmentVariable(Settings.ConfigDirVar, ConfigDir);
        Prefs.Reload();
        // The host resets the world and with it the game's singletons.
        Host = screen is { } size ? new HeadlessHost(width: size.Width, height: size.Height) : new HeadlessHost();
    }

    /// <summary>
    /// Ends the running game without saving (as a crash or a kill would) and starts a fresh world over the same data
    /// and preference folders.
    /// </summary>
    public void CrashAndRestart()
    {
        var (w, h) = (Screen.Width, Screen.Height);
        Host.Dispose();
        World.Current.Reset();
        Prefs.Reload();
        Host = new HeadlessHost(width: w, height: h);
    }

    /// <summary>
    /// Quits the game the way closing it does (the quit save is written) and starts a fresh world on the same data
    /// and preference folders, as a player restarting the game would.
    /// </summary>
    public HeadlessHost Restart()
    {
        Runtime.SendQuit();
        var (w, h) = (Screen.Width, Screen.Height);
        Host.Dispose();
        Prefs.Reload();
        Host = new HeadlessHost(width: w, height: h);
        return Host;
    }

    public static void SetEnv(string name, string? value) => Environment.SetEnvironmentVariable(name, value);

    public void Dispose()
    {
        // A boot from the first scene starts the game's own backend in this process; later tests expect none.
        Pounce.App.EmbeddedBackend.Stop();
        Host.Dispose();
        World.Current.Reset();
        foreach (var (k, v) in _saved) Environment.SetEnvironmentVariable(k, v);
        Prefs.Reload();
        try { Directory.Delete(Root, recursive: true); } catch (IOException) { }
    }
}
