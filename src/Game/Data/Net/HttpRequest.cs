using System.Globalization;
using System.Text;
using Pounce.Engine.Core;

namespace Pounce.Game.Data.Net;

/// <summary>One GET request: sent once, polled every frame, finished once (success, error or time-out).</summary>
public sealed class HttpRequest
{
    public enum EHttpResultType
    {
        Success = 0,
        Fail = 1,
        Retry = 2,
    }

    public enum HttpMethod
    {
        GET = 0,
        POST = 1,
    }

    public delegate void HttpRequestResult(EHttpResultType result, HttpRequest request);

    public const char PARAM_BEGIN = '?';
    public const char PARAM_KV_SPLIT = '=';
    public const char PARAM_PAIR_SPLIT = '&';
    public const float MAX_WAITING_HTTP_REQUEST_TIME = 20f;
    public const string TIME_OUT = "TIME_OUT";
    public const string MISSING_PARAM = "Missing Param";
    public const int MAX_RETRY_TIMES = 4;

    public uint mId;
    public string mUrl;
    public IEnumerable<KeyValuePair<string, object>>? mGetParam;
    public HttpTransfer? mWWW;
    public float mRequestElapsedTime;
    public bool mIsDone;
    public bool mIsError;
    public string mErrorString = "";
    public string mResultText = "";
    public HttpRequestResult? mHttpRequestResult;
    public bool mNeedBlock;
    public IHttpRequest? mHttpRequest;
    public int mRetryTimes;
    public Dictionary<string, string> mHeaders = new();
    public Dictionary<string, object> mPostParam = new();

    /// <summary>The address actually requested, query string included.</summary>
    public string RequestedUrl { get; private set; } = "";

    /// <summary>Set once the request has reported its end; it never reports again.</summary>
    public bool IsFinished { get; private set; }

    private readonly IHttpTransport _transport;
    private readonly TimeSpan _realTimeLimit;

    public HttpRequest(string url) : this(url, HttpClientTransport.Shared, TimeSpan.FromSeconds(MAX_WAITING_HTTP_REQUEST_TIME)) { }

    public HttpRequest(string url, IHttpTransport transport, TimeSpan realTimeLimit)
    {
        mUrl = url ?? "";
        _transport = transport;
        _realTimeLimit = realTimeLimit;
    }

    /// <summary>The address with the query string: keys and values escaped, joined in the map's order.</summary>
    public static string BuildUrl(string url, IEnumerable<KeyValuePair<string, object>> param)
    {
        var sb = new StringBuilder(url).Append(PARAM_BEGIN);
        foreach (var (key, value) in param)
        {
            sb.Append(Uri.EscapeDataString(key ?? ""))
              .Append(PARAM_KV_SPLIT)
              .Append(Uri.EscapeDataString(TextOf(value)))
              .Append(PARAM_PAIR_SPLIT);
        }
        sb.Length -= 1; // the last '&', or the '?' of an empty map
        return sb.ToString();
    }

    public void SendGet(IEnumerable<KeyValuePair<string, object>>? param)
    {
        if (param == null)
        {
            // Reported as a failure on the next pass rather than left waiting for ever.
            Log.Error(MISSING_PARAM);
            RequestedUrl = mUrl;
            mWWW = HttpTransfer.Completed(HttpTransferResult.Failed(MISSING_PARAM));
            return;
        }
        mGetParam = param;
        RequestedUrl = BuildUrl(mUrl, param);
        mWWW = _transport.Get(RequestedUrl, _realTimeLimit);
    }

    /// <summary>Advances the request by one frame of <paramref name="dt"/> (scaled) seconds.</summary>
    public void OnUpdate(float dt)
    {
        if (mWWW == null || mIsDone || IsFinished) return;
        if (CheckFinished())
        {
            IsFinished = true;
            if (string.IsNullOrEmpty(mErrorString))
            {
                mIsError = false;
                mIsDone = true;
                NotifyResult(EHttpResultType.Success);
            }
            else
            {
                mIsError = true;
                mIsDone = false;
                NotifyResult(EHttpResultType.Fail);
            }
        }
        else
        {
            mRequestElapsedTime += dt;
        }
    }

    public bool CheckFinished()
    {
        if (mWWW == null) return false;
        // Completion is tested first: a transfer done in the frame the limit is reached succeeds.
        if (mWWW.isDone)
        {
            mErrorString = mWWW.error;
            return true;
        }
        if (mRequestElapsedTime >= MAX_WAITING_HTTP_REQUEST_TIME)
        {
            mErrorString = TIME_OUT;
            mWWW.Abort();
            return true;
        }
        return false;
    }

    public void NotifyResult(EHttpResultType result) => mHttpRequest?.OnRequestFinish(result, this);

    public void OnSuccess()
    {
        if (mWWW == null) return;
        mResultText = mWWW.text;
        mErrorString = "";
        mWWW.Dispose();
        mHttpRequestResult?.Invoke(EHttpResultType.Success, this);
    }

    public void OnFail()
    {
        if (mWWW == null) return;
        mResultText = "";
        mWWW.Dispose();
        mHttpRequestResult?.Invoke(EHttpResultType.Fail, this);
    }

    private static string TextOf(object? value) => value switch
    {
        null => "",
        string s => s,
        bool b => b ? "True" : "False",
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? "",
    };
}
