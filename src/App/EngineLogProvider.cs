using Microsoft.Extensions.Logging;
using EngineLog = Pounce.Engine.Core.Log;
using EngineLevel = Pounce.Engine.Core.LogLevel;
using LogLevel = Microsoft.Extensions.Logging.LogLevel;

namespace Pounce.App;

/// <summary>
/// The embedded backend's log lines go to the engine's log, the one log of the game's process: they reach standard
/// error and the in-game log view like every other line, instead of a console logger of their own.
/// </summary>
public sealed class EngineLogProvider : ILoggerProvider
{
    public ILogger CreateLogger(string categoryName) => new Writer(categoryName);

    public void Dispose() { }

    private sealed class Writer(string category) : ILogger
    {
        public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;

        public bool IsEnabled(LogLevel logLevel) => logLevel != LogLevel.None;

        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception,
            Func<TState, Exception?, string> formatter)
        {
            if (!IsEnabled(logLevel)) return;
            var text = $"backend {category}: {formatter(state, exception)}";
            if (exception != null) text += $" ({exception.GetType().Name}: {exception.Message})";
            EngineLog.Write(text, logLevel switch
            {
                LogLevel.Warning => EngineLevel.Warning,
                >= LogLevel.Error => EngineLevel.Error,
                _ => EngineLevel.Info,
            });
        }
    }
}
