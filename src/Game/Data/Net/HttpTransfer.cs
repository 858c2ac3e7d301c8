namespace Pounce.Game.Data.Net;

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
