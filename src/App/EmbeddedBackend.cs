using Pounce.Backend;
using Pounce.Engine.Core;

namespace Pounce.App;

/// <summary>Runs the backend inside the game's process on a free loopback port, so the game needs nothing else to start.</summary>
public static class EmbeddedBackend
{
    private static readonly object Gate = new();
    private static RunningBackend? _running;

    public static bool IsRunning => _running != null;

    /// <summary>Starts the service once; answers its base address, or null when it could not start (a later call tries again).</summary>
    public static string? EnsureStarted()
    {
        lock (Gate)
        {
            if (_running != null) return _running.BaseUrl;
            try
            {
                // Kestrel starts in a few milliseconds; there is no context here to deadlock on.
                _running = Task.Run(() => BackendHost.StartAsync(new BackendOptions { Embedded = true, Log = new EngineLogProvider() })).GetAwaiter().GetResult();
                return _running.BaseUrl;
            }
            catch (Exception e)
            {
                Log.Error($"embedded backend did not start: {e.Message}");
                return null;
            }
        }
    }

    public static void Stop()
    {
        RunningBackend? running;
        lock (Gate)
        {
            running = _running;
            _running = null;
        }
        if (running != null) Task.Run(() => running.DisposeAsync().AsTask()).GetAwaiter().GetResult();
    }
}
