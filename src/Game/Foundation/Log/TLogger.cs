using System.Globalization;
using Pounce.Engine.Core;
using Pounce.Game.Foundation.Core;

namespace Pounce.Game.Foundation.Log;

/// <summary>
/// The game's logging front end over the engine's <see cref="Pounce.Engine.Core.Log"/>, the one log there is: silent
/// unless <see cref="ShowLog"/> is on, time-stamped when it writes. Messages that must always appear go to the engine's
/// log directly; the game keeps no other log.
/// </summary>
public static class TLogger
{
    public const string TIME_FORMAT = "yyyy-MM-dd HH：mm：ss：ffff";
    public const string LOG_FORMAT = "【{0}】Log: {1}";

    /// <summary>Off for the whole run unless a developer turns it on.</summary>
    public static bool ShowLog { get; set; }

    /// <summary>Where the time stamp comes from (tests pin it).</summary>
    internal static Func<DateTime> Clock { get; set; } = () => DateTime.Now;

    internal static void ResetWorld()
    {
        ShowLog = false;
        Clock = () => DateTime.Now;
    }

    public static void Log(string message) { if (ShowLog) Write(message, LogLevel.Info); }
    public static void Log(object? message) { if (ShowLog) Write(message?.ToString(), LogLevel.Info); }
    public static void LogWarning(string message) { if (ShowLog) Write(message, LogLevel.Warning); }
    public static void LogWarning(object? message) { if (ShowLog) Write(message?.ToString(), LogLevel.Warning); }
    public static void LogError(string message) { if (ShowLog) Write(message, LogLevel.Error); }
    public static void LogError(object? message) { if (ShowLog) Write(message?.ToString(), LogLevel.Error); }

    /// <summary>The line a message becomes at the given time.</summary>
    public static string FormatLine(DateTime at, string? message)
        => string.Format(CultureInfo.InvariantCulture, LOG_FORMAT, at.ToString(TIME_FORMAT, CultureInfo.InvariantCulture), message);

    private static void Write(string? message, LogLevel level)
        => Pounce.Engine.Core.Log.Write(FormatLine(Clock(), message), level);
}
