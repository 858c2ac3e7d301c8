using System.Diagnostics;

namespace Pounce.Engine.Core;

/// <summary>
/// The one log of the process: the engine, the game (its developer lines through its TLogger front end, the lines that
/// must always appear directly) and the embedded backend all write here. Errors are always written to standard
/// error; subscribers (the in-game log view, tests) see every message.
/// </summary>
public static class Log
{
    public delegate void Receiver(string message, string stackTrace, LogLevel level);

    private static readonly object Gate = new();
    private static Receiver? _receivers;

    /// <summary>Lowest level echoed to standard error; errors are echoed whatever this says.</summary>
    public static LogLevel EchoLevel { get; set; } = LogLevel.Info;

    /// <summary>Also stamp messages with a stack trace for subscribers (costly; off by default for info).</summary>
    public static bool CaptureStackForInfo { get; set; }

    public static event Receiver MessageReceived
    {
        add { lock (Gate) _receivers += value; }
        remove { lock (Gate) _receivers -= value; }
    }

    public static void Info(string message) => Write(message, LogLevel.Info);
    public static void Warning(string message) => Write(message, LogLevel.Warning);
    public static void Error(string message) => Write(message, LogLevel.Error);

    public static void Exception(Exception ex, string? context = null)
        => Write(context == null ? ex.ToString() : $"{context}: {ex}", LogLevel.Error, ex.StackTrace);

    public static void Write(string message, LogLevel level, string? stackTrace = null)
    {
        if (level == LogLevel.Error || level >= EchoLevel)
        {
            var tag = level switch { LogLevel.Error => "E", LogLevel.Warning => "W", _ => "I" };
            try { Console.Error.WriteLine($"[{tag}] {message}"); } catch (IOException) { }
        }
        Receiver? r;
        lock (Gate) r = _receivers;
        if (r == null) return;
        stackTrace ??= level != LogLevel.Info || CaptureStackForInfo ? new StackTrace(2, false).ToString() : string.Empty;
        foreach (Receiver each in r.GetInvocationList())
        {
            try { each(message, stackTrace, level); }
            catch (Exception ex) { Console.Error.WriteLine($"[E] log receiver failed: {ex.Message}"); }
        }
    }
}
