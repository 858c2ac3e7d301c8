using Pounce.Engine;

namespace Pounce.Tests.Startup;

/// <summary>
/// A fresh game world whose data and preference folders are temporary directories; the environment is
/// restored and the folders removed when disposed.
/// </summary>
internal sealed class GameSandbox : IDisposable
{
    private static readonly string[] Vars =
        [Settings.DataDirVar, Settings.ConfigDirVar, Settings.BackendUrlVar, Settings.PlatformVar, Settings.TestFlagVar, Settings.SaveKeyVar];

    private readonly Dictionary<string, string?> _saved = new();

    public HeadlessHost Host { get; }
    public string Root { get; }
    public string DataDir => Path.Combine(Root, "data");
    public string ConfigDir => Path.Combine(Root, "config");

    public GameSandbox()
    {
        foreach (var v in Vars) _saved[v] = Environment.GetEnvironmentVariable(v);
        Root = Directory.CreateTempSubdirectory("pounce-game").FullName;
        foreach (var v in Vars) Environment.SetEnvironmentVariable(v, null);
        Environment.SetEnvironmentVariable(Settings.DataDirVar, DataDir);
        Environment.SetEnvironmentVariable(Settings.ConfigDirVar, ConfigDir);
        Prefs.Reload();
        Host = new HeadlessHost(); // resets the world and with it the game's singletons
    }

    public static void SetEnv(string name, string? value) => Environment.SetEnvironmentVariable(name, value);

    public void Dispose()
    {
        Host.Dispose();
        Runtime.Reset();
        foreach (var (k, v) in _saved) Environment.SetEnvironmentVariable(k, v);
        Prefs.Reload();
        try { Directory.Delete(Root, recursive: true); } catch (IOException) { }
    }
}
