using Pounce.Engine.Core;

namespace Pounce.Engine.Hosts;

/// <summary>
/// Content the game cannot start without (a table, the language table, a font) failed to load. The window
/// shows the problems on a plain error screen drawn without any game content, a headless run ends with a
/// non-zero exit code, and each problem goes to the error log once.
/// </summary>
public static class StartupFailure
{
    private static readonly object Gate = new();
    private static readonly List<string> Problems = new();

    public static bool IsSet
    {
        get { lock (Gate) return Problems.Count > 0; }
    }

    /// <summary>"file: problem" lines, in the order they were reported.</summary>
    public static IReadOnlyList<string> Lines
    {
        get { lock (Gate) return Problems.ToArray(); }
    }

    public static void Report(string file, string problem)
    {
        var line = $"{file}: {problem}";
        lock (Gate)
        {
            if (Problems.Contains(line)) return;
            Problems.Add(line);
        }
        Log.Error($"cannot start: {line}");
    }

    public static void Clear()
    {
        lock (Gate) Problems.Clear();
    }
}
