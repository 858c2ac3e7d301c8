namespace Pounce.Backend;

/// <summary>A started backend. Dispose (or stop) it to free the port.</summary>
public sealed class RunningBackend : IAsyncDisposable
{
    private readonly WebApplication _app;
    private int _stopped;

    internal RunningBackend(WebApplication app, Uri baseAddress)
    {
        _app = app;
        BaseAddress = baseAddress;
        BaseUrl = baseAddress.GetLeftPart(UriPartial.Authority);
    }

    /// <summary>Base address with a trailing slash, e.g. http://127.0.0.1:41234/ (for HttpClient.BaseAddress).</summary>
    public Uri BaseAddress { get; }

    /// <summary>Base address without a trailing slash, e.g. http://127.0.0.1:41234, to put the request paths after.</summary>
    public string BaseUrl { get; }

    public async Task StopAsync(CancellationToken cancellationToken = default)
    {
        if (Interlocked.Exchange(ref _stopped, 1) != 0) return;
        await _app.StopAsync(cancellationToken).ConfigureAwait(false);
    }

    public async ValueTask DisposeAsync()
    {
        await StopAsync().ConfigureAwait(false);
        await _app.DisposeAsync().ConfigureAwait(false);
    }
}
