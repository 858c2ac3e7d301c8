/*
 * Listens on a free loopback port and gives tests an HTTP peer whose answer is chosen up front.
 * The constructor starts the listener and a background accept loop, which hands each connection to
 * its own Serve task, so a connection that is held open does not block the next one. The tasks
 * share the stop token and the client list. Dispose cancels the token, stops the listener and
 * closes the collected sockets, which ends the loop and any waiting task.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Pounce.Tests.Data;

/// <summary>
/// A tiny HTTP server on a loopback port that answers every request with one canned response,
/// or, with a null status, holds the connection open and never answers.
/// </summary>
internal sealed class CannedHttpServer : IDisposable
{
    /// <summary>
    /// Port 0 lets the system pick a free port, so the real number is known only after Start;
    /// BaseUrl is built from it then.
    /// </summary>
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource _stop = new();
    private readonly List<TcpClient> _clients = new();
    private readonly int? _status;
    private readonly string _body;

    public string BaseUrl { get; }
    /// <summary>
    /// Counts requests whose head arrived in full, including those left unanswered. Serve tasks can
    /// overlap, hence the interlocked increment.
    /// </summary>
    public int Requests;

    public CannedHttpServer(int? status, string body = "")
    {
        _status = status;
        _body = body;
        _listener.Start();
        BaseUrl = $"http://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}";
        _ = AcceptLoop();
    }

    /// <summary>A loopback address where nothing listens: connections are refused.</summary>
    public static string RefusingUrl()
    {
        var l = new TcpListener(IPAddress.Loopback, 0);
        l.Start();
        int port = ((IPEndPoint)l.LocalEndpoint).Port;
        l.Stop();
        return $"http://127.0.0.1:{port}";
    }

    private async Task AcceptLoop()
    {
        try
        {
            while (!_stop.IsCancellationRequested)
            {
                var client = await _listener.AcceptTcpClientAsync(_stop.Token);
                lock (_clients) _clients.Add(client);
                _ = Serve(client);
            }
        }
        catch (Exception e) when (e is OperationCanceledException or ObjectDisposedException or SocketException) { }
    }

    private async Task Serve(TcpClient client)
    {
        try
        {
            var stream = client.GetStream();
            var buffer = new byte[4096];
            var head = new StringBuilder();
            // One read may bring only part of the head, so reading goes on until the blank line
            // that ends it. A client that closes earlier is not counted.
            while (!head.ToString().Contains("\r\n\r\n"))
            {
                int n = await stream.ReadAsync(buffer, _stop.Token);
                if (n == 0) return;
                head.Append(Encoding.ASCII.GetString(buffer, 0, n));
            }
            Interlocked.Increment(ref Requests);
            if (_status == null)
            {
                await Task.Delay(Timeout.Infinite, _stop.Token);
                return;
            }
            var body = Encoding.UTF8.GetBytes(_body);
            // Content-Length has to be the UTF-8 byte count, not the character count: "猫" is one
            // character but 3 bytes.
            var response = $"HTTP/1.1 {_status} Canned\r\nContent-Type: application/json\r\nContent-Length: {body.Length}\r\nConnection: close\r\n\r\n";
            await stream.WriteAsync(Encoding.ASCII.GetBytes(response), _stop.Token);
            await stream.WriteAsync(body, _stop.Token);
            await stream.FlushAsync(_stop.Token);
        }
        catch (Exception e) when (e is OperationCanceledException or IOException or ObjectDisposedException or SocketException) { }
        finally
        {
            client.Dispose();
        }
    }

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
        lock (_clients)
            foreach (var c in _clients) c.Dispose();
    }
}
