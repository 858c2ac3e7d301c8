namespace Pounce.Backend;

/// <summary>How to run the backend. Every member has a usable default.</summary>
public sealed class BackendOptions
{
    /// <summary>Address to listen on. Port 0 picks a free port (needs an IP literal, not "localhost").</summary>
    public string Url { get; init; } = BackendHost.DefaultInProcessUrl;

    /// <summary>Settings file; null means the one shipped beside the assembly.</summary>
    public string? ConfigPath { get; init; }

    /// <summary>Clock for the server time.</summary>
    public TimeProvider Time { get; init; } = TimeProvider.System;

    /// <summary>Lowest log level written.</summary>
    public LogLevel MinimumLogLevel { get; init; } = LogLevel.Warning;

    /// <summary>Where the log goes instead of the console: a program that embeds the backend passes its own log.</summary>
    public ILoggerProvider? Log { get; init; }

    /// <summary>
    /// Inside another program (the game): the host leaves Ctrl+C and the termination signals to that program,
    /// and stops within a second when asked.
    /// </summary>
    public bool Embedded { get; init; }
}
