/*
 * Subscribes to the engine's log event on construction and unsubscribes on disposal, so a test
 * holds it in a using and reads Lines or Errors inside that scope.
 */
using Pounce.Engine.Core;

namespace Pounce.Tests.Foundation;

/// <summary>Collects what reaches the engine log while it lives.</summary>
internal sealed class LogCapture : IDisposable
{
    public readonly List<(string Message, LogLevel Level)> Lines = new();

    public LogCapture() => Log.MessageReceived += OnMessage;

    private void OnMessage(string message, string stackTrace, LogLevel level) => Lines.Add((message, level));

    /// <summary>
    /// Evaluated on enumeration, so it reflects the lines captured by then.
    /// </summary>
    public IEnumerable<string> Errors => Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message);

    public void Dispose() => Log.MessageReceived -= OnMessage;
}
