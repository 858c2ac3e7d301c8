/*
 * Runs each GET as a task whose network failures end as error text in an HttpTransferResult rather
 * than as exceptions. Get starts Run and pairs its task with a cancellation source, so the caller
 * can poll and abort. Run links that source to its own time limit, and whichever fires first stops
 * the request.
 */
using System.Net;

namespace Pounce.Game.Data.Net;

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
            // The client's own timeout is off because Run applies a limit per request.
            Timeout = Timeout.InfiniteTimeSpan,
            MaxResponseContentBufferSize = MaxBodyBytes,
        };
    }

    public HttpTransfer Get(string url, TimeSpan realTimeLimit)
    {
        // Ownership passes to the HttpTransfer, whose Abort cancels it.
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
            // A 404 keeps its status and body but carries the error "HTTP/404 NotFound"; a
            // redirect is an error too, since it is not followed.
            return response.IsSuccessStatusCode
                ? new HttpTransferResult(status, body, null)
                : new HttpTransferResult(status, body, $"HTTP/{status} {ReasonOf(response.StatusCode)}");
        }
        catch (OperationCanceledException)
        {
            // Both causes raise the same exception, so the limit's own token tells them apart; if
            // both fired, the time-out wins.
            return HttpTransferResult.Failed(timeout.IsCancellationRequested ? HttpRequest.TIME_OUT : "aborted");
        }
        catch (Exception e)
        {
            return HttpTransferResult.Failed(e.Message);
        }
    }

    private static string ReasonOf(HttpStatusCode code) => code.ToString();
}
