namespace Pounce.Engine.Core;

/// <summary>
/// Every machine-specific setting, with its default in one place. Each can be overridden by an
/// environment variable so tests never touch a user's files.
/// </summary>
public static class Settings
{
    public const string ContentDirVar = "POUNCE_CONTENT_DIR";
    public const string DataDirVar = "POUNCE_DATA_DIR";
    public const string ConfigDirVar = "POUNCE_CONFIG_DIR";
    public const string BackendUrlVar = "POUNCE_BACKEND_URL";
    public const string PlatformVar = "POUNCE_PLATFORM";
    public const string TestFlagVar = "POUNCE_IS_TEST";
    public const string SaveKeyVar = "POUNCE_SAVE_KEY";
    public const string TextKeyVar = "POUNCE_TEXT_KEY";
    public const string MsaaVar = "POUNCE_MSAA";
    public const string DeveloperVar = "POUNCE_DEVELOPER";
    public const string ShowLogVar = "POUNCE_SHOW_LOG";
    public const string AppName = "Pounce";

    private static string? _contentRoot;

    /// <summary>Folder that asset keys address ("Assets/AddressableRes/X" is ContentRoot/X).</summary>
    public static string ContentRoot
    {
        get => _contentRoot ??= FindContentRoot();
        set => _contentRoot = Path.GetFullPath(value);
    }

    /// <summary>The game's data folder (save files, analytics log).</summary>
    public static string DataDir => Env(DataDirVar) ?? Path.Combine(
        Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData, Environment.SpecialFolderOption.DoNotVerify) is { Length: > 0 } d
            ? d : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share"),
        AppName);

    /// <summary>The folder of the preferences file.</summary>
    public static string ConfigDir => Env(ConfigDirVar) ?? Path.Combine(
        Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData, Environment.SpecialFolderOption.DoNotVerify) is { Length: > 0 } d
            ? d : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".config"),
        AppName, "config");

    /// <summary>Backend base address; empty means the embedded service.</summary>
    public static string BackendUrl => Env(BackendUrlVar) ?? string.Empty;

    /// <summary>Advertising variant name; empty leaves the choice to the first scene.</summary>
    public static string Platform => Env(PlatformVar) ?? string.Empty;

    /// <summary>AES-256 key text of the save files: exactly 32 ASCII characters. Saves written under one key cannot be read under another.</summary>
    public static string SaveKey => Env(SaveKeyVar) ?? DefaultSaveKey;
    public const string DefaultSaveKey = "Qp7rM2vK9xLc4TnW8sFd3HjB6yZa1GeU";

    /// <summary>AES-256 key text of the texts the build stores enciphered: exactly 32 ASCII characters.</summary>
    public static string TextKey => Env(TextKeyVar) ?? DefaultTextKey;
    public const string DefaultTextKey = "Vn3Xe8LqT5wRk1Pm7Cj4Zb9Hs2Fy6DaG";

    /// <summary>
    /// 4x multisampling of the window ("on"/"off"). By default on only where a GPU is likely to draw: a software
    /// rasteriser spends about twice the CPU on it.
    /// </summary>
    public static bool Msaa => Env(MsaaVar) is { } v ? v is "1" or "4" or "on" or "true" or "True" : HardwareGlLikely();

    private static bool HardwareGlLikely()
    {
        if (Env("LIBGL_ALWAYS_SOFTWARE") is { } soft && soft != "0") return false;
        if (!OperatingSystem.IsLinux()) return true;
        try { return Directory.Exists("/dev/dri") && Directory.EnumerateFiles("/dev/dri", "renderD*").Any(); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { return false; }
    }
    /// <summary>Developer builds: the settings screen's hidden test button unlocks the developer menu. Off unless set.</summary>
    public static bool Developer => Flag(DeveloperVar) ?? DefaultDeveloper;
    public const bool DefaultDeveloper = false;

    /// <summary>The game's own log lines and the frame-rate label. Off unless set.</summary>
    public static bool ShowLog => Flag(ShowLogVar) ?? DefaultShowLog;
    public const bool DefaultShowLog = false;

    public static bool? IsTest => Env(TestFlagVar) is { } v ? v is "1" or "true" or "True" : null;

    private static bool? Flag(string name) => Env(name) is { } v ? v.Trim() is "1" or "true" or "True" or "TRUE" or "on" : null;

    public static string? Env(string name)
    {
        var v = Environment.GetEnvironmentVariable(name);
        return string.IsNullOrWhiteSpace(v) ? null : v;
    }

    private static string FindContentRoot()
    {
        if (Env(ContentDirVar) is { } fromEnv) return Path.GetFullPath(fromEnv);
        foreach (var start in new[] { AppContext.BaseDirectory, Directory.GetCurrentDirectory() })
        {
            var dir = new DirectoryInfo(start);
            while (dir != null)
            {
                var candidate = Path.Combine(dir.FullName, "content");
                if (File.Exists(Path.Combine(candidate, ".pounce-content"))) return candidate;
                dir = dir.Parent;
            }
        }
        return Path.GetFullPath(Path.Combine(AppContext.BaseDirectory, "content"));
    }
}
