using Pounce.Engine.Core;
using Pounce.Game.Foundation.Core;
using Pounce.Game.Foundation.Update;

namespace Pounce.Game.Data.Net;

/// <summary>Creates, drives once per frame and retires the game's HTTP requests.</summary>
public sealed class HttpRequestManager : NoMonoSingleton<HttpRequestManager>, IHttpRequest
{
    public uint ID_COUNTER;
    public readonly List<HttpRequest> mRequestList;
    public bool mIsUpdate;
    public readonly List<HttpRequest> mPendingDelList;

    /// <summary>Where transfers go; tests put a fake here.</summary>
    public IHttpTransport Transport { get; set; } = HttpClientTransport.Shared;

    /// <summary>Wall-clock limit of a transfer. The 20-second limit counts game time and stops while the
    /// game is paused; this one ends a request even then.</summary>
    public TimeSpan RealTimeLimit { get; set; } = TimeSpan.FromSeconds(HttpRequest.MAX_WAITING_HTTP_REQUEST_TIME);

    public HttpRequestManager() : this(register: true) { }

    internal HttpRequestManager(bool register)
    {
        mRequestList = new List<HttpRequest>();
        mPendingDelList = new List<HttpRequest>();
        if (register) UpdateManager.GetInstance().AddUpdate(OnUpdate);
    }

    /// <summary>Sends a GET of <paramref name="url"/> with the parameters in the map's order; returns its id.</summary>
    public uint SendGetRequest(string url, IEnumerable<KeyValuePair<string, object>>? param,
        HttpRequest.HttpRequestResult? callback, bool needBlock)
    {
        var request = new HttpRequest(url, Transport, RealTimeLimit) { mHttpRequestResult = callback };
        ID_COUNTER++;
        request.mId = ID_COUNTER;
        request.SendGet(param);
        request.mNeedBlock = needBlock;
        request.mHttpRequest = this;
        mRequestList.Add(request);
        return request.mId;
    }

    public void OnUpdate(float dt)
    {
        mIsUpdate = true;
        try
        {
            // The length is read at every step: a request sent from a callback runs in this same pass.
            for (int i = 0; i < mRequestList.Count; i++)
            {
                try
                {
                    mRequestList[i].OnUpdate(dt);
                }
                catch (Exception e)
                {
                    // One failing callback must not hold up the other requests.
                    Log.Exception(e, "http request callback");
                }
            }
        }
        finally
        {
            FlushPendingDelete();
        }
    }

    public void OnRequestFinish(HttpRequest.EHttpResultType result, HttpRequest request)
    {
        try
        {
            if (result == HttpRequest.EHttpResultType.Fail)
            {
                // Without this nobody can tell why the game waits on its no-connection panel.
                Log.Warning($"backend request {request.RequestedUrl} failed: {Reason(request)}");
                request.OnFail();
            }
            else request.OnSuccess();
        }
        finally
        {
            RemoveRequest(request.mId);
        }
    }

    /// <summary>Why a request failed, in words: refused, timed out, an HTTP status, or the client's own text.</summary>
    public static string Reason(HttpRequest request)
    {
        var error = request.mErrorString;
        if (error == HttpRequest.TIME_OUT)
            return $"no answer within {HttpRequest.MAX_WAITING_HTTP_REQUEST_TIME:0} s (time-out)";
        if (request.mWWW is { } www && www.statusCode >= 300) return $"status {error}";
        if (error.Contains("refused", StringComparison.OrdinalIgnoreCase)) return $"connection refused ({error})";
        return error.Length > 0 ? error : "unknown error";
    }

    public void RemoveRequest(uint id)
    {
        if (id == 0) return;
        int index = mRequestList.FindIndex(r => r.mId == id);
        if (index < 0) return;
        if (mIsUpdate) mPendingDelList.Add(mRequestList[index]);
        else mRequestList.RemoveAt(index);
    }

    public void FlushPendingDelete()
    {
        foreach (var request in mPendingDelList) mRequestList.Remove(request);
        mPendingDelList.Clear();
        mIsUpdate = false;
    }
}
