namespace Pounce.Game.Data.Net;

/// <summary>Starts GET transfers. The game uses <see cref="HttpClientTransport"/>; tests put a fake in its place.</summary>
public interface IHttpTransport
{
    /// <summary>Starts a GET of <paramref name="url"/> that gives up after <paramref name="realTimeLimit"/> of wall-clock time.</summary>
    HttpTransfer Get(string url, TimeSpan realTimeLimit);
}
