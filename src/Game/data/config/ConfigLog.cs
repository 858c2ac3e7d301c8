using System.Diagnostics;

namespace Pounce.Game.Data.Config;

/// <summary>
/// Error output of the configuration code. Stands in for TLogger until the foundation's logger
/// exists; point <see cref="Sink"/> at TLogger.LogError once it does.
/// </summary>
public static class ConfigLog
{
    /// <summary>Where configuration errors go; Debug output when unset.</summary>
    public static Action<string>? Sink { get; set; }

    internal static void Error(string message)
    {
        if (Sink is { } sink)
            sink(message);
        else
            Debug.WriteLine(message);
    }
}
