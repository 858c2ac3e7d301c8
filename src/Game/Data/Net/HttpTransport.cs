using System.Net;

namespace Pounce.Game.Data.Net;

/// <summary>What a finished transfer reports: the status (0 when no answer came), the body and an error text.</summary>
public readonly record struct HttpTransferResult(int StatusCode, string Body, string? Error)
{
    public static HttpTransferResult Failed(string error) => new(0, "", error);
}

/// <summary>One running GET transfer, polled by its request once per frame.</summary>
public sealed class HttpTransfer : IDisposable
{
    private readonly Task<HttpTransferResult> _task;
    private readonly CancellationTokenSource? _cancel;

    public HttpTransfer(Task<HttpTransferResult> task, CancellationTokenSource? cancel = null)
    {
        _task = task;
        _cancel = cancel;
    }

    public static HttpTransfer Completed(HttpTransferResult result) => new(Task.FromResult(result));

    public bool isDone => _task.IsCompleted;

    /// <summary>The error text once done; empty when the transfer succeeded.</summary>
    public string error => !_task.IsCompleted ? "" : _task.IsCompletedSuccessfully ? _task.Result.Error ?? "" : "transfer failed";

    public string text => _task.IsCompletedSuccessfully ? _task.Result.Body : "";

    public int statusCode => _task.IsCompletedSuccessfully ? _task.Result.StatusCode : 0;

    /// <summary>Stops the transfer; its result is no longer looked at.</summary>
    public void Abort()
    {
        try { _cancel?.Cancel(); } catch (ObjectDisposedException) { }
    }

    public void Dispose()
    {
        Abort();
        if (_task.IsCompleted) _cancel?.Dispose();
    }
}

/// <summary>Starts GET transfers. The game uses <see cref="HttpClientTransport"/>; tests put a fake in its place.</summary>
public interface IHttpTransport
{
    /// <summary>Starts a GET of <paramref name="url"/> that gives up after <paramref name="realTimeLimit"/> of wall-clock time.</summary>
    HttpTransfer Get(string url, TimeSpan realTimeLimit);
}

/// <summary>GET over one shared <see cref="HttpClient"/>; any answer outside 2xx is an error.</summary>
public sealed class HttpClientTransport : IHttpTransport
{
    /// <summary>Larger bodies are refused; the backend's answers are a few hundred bytes.</summary>
    public const int MaxBodyBytes = 1 << 20;

    public static readonly HttpClientTransport Shared = new();

    private readonly HttpClient _client;

    public HttpClientTransport()
    {
        _client = new HttpClient(new SocketsHttpHandler
        {
            AllowAutoRedirect = false,
            PooledConnectionLifetime = TimeSpan.FromMinutes(5),
        })
        {
            Timeout = Timeout.InfiniteTimeSpan,
            MaxResponseContentBufferSize = MaxBodyBytes,
        };
    }

    public HttpTransfer Get(string url, TimeSpan realTimeLimit)
    {
        var cancel = new CancellationTokenSource();
        var task = Run(url, realTimeLimit, cancel);
        return new HttpTransfer(task, cancel);
    }

    private async Task<HttpTransferResult> Run(string url, TimeSpan limit, CancellationTokenSource cancel)
    {
        using var timeout = new CancellationTokenSource(limit);
        using var linked = CancellationTokenSource.CreateLinkedTokenSource(timeout.Token, cancel.Token);
        try
        {
            if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
                return HttpTransferResult.Failed("bad address");
            using var response = await _client.GetAsync(uri, HttpCompletionOption.ResponseContentRead, linked.Token).ConfigureAwait(false);
            var body = await response.Content.ReadAsStringAsync(linked.Token).ConfigureAwait(false);
            int status = (int)response.StatusCode;
            return response.IsSuccessStatusCode
                ? new HttpTransferResult(status, body, null)
                : new HttpTransferResult(status, body, $"HTTP/{status} {ReasonOf(response.StatusCode)}");
        }
        catch (OperationCanceledException)
        {
            return HttpTransferResult.Failed(timeout.IsCancellationRequested ? HttpRequest.TIME_OUT : "aborted");
        }
        catch (Exception e)
        {
            return HttpTransferResult.Failed(e.Message);
        }
    }

    private static string ReasonOf(HttpStatusCode code) => code.ToString();
}
