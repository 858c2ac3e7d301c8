namespace Pounce.Game.Data.Net;

/// <summary>The owner a request reports its end to.</summary>
public interface IHttpRequest
{
    void OnRequestFinish(HttpRequest.EHttpResultType result, HttpRequest request);
}
