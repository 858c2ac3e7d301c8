using System.Globalization;
using Pounce.Engine.Core;
using Pounce.Game.Foundation.Core;

namespace Pounce.Game.Data.Net;

/// <summary>Asks the backend for the server time and keeps the answer.</summary>
public sealed class NetManager : NoMonoSingleton<NetManager>
{
    public const string ServerTimePath = BackendAddress.ServerTimePath;

    /// <summary>The server time in whole seconds since 1970-01-01 UTC, as decimal text; empty until received.</summary>
    public string NET_TIME_DATE = "";

    public Action<bool>? mCallBackAct;

    /// <summary>Sends the server-time request; <paramref name="done"/> hears whether the time was read.</summary>
    public void GetServerTime(Action<bool>? done)
    {
        mCallBackAct = done;
        HttpRequestManager.GetInstance().SendGetRequest(
            BackendAddress.For(ServerTimePath), new Dictionary<string, object>(), OnServerTime, false);
    }

    public void OnServerTime(HttpRequest.EHttpResultType result, HttpRequest request)
    {
        bool ok = false;
        if (result != HttpRequest.EHttpResultType.Fail)
        {
            var answer = HttpDataBase.TryFromJson<BMS_ServerTime>(request.mResultText);
            // A missing or non-positive time would date the first login to 1970.
            if (answer is { code: 0, data.time: > 0 })
            {
                NET_TIME_DATE = answer.data.time.ToString(CultureInfo.InvariantCulture);
                ok = true;
            }
            else if (answer == null) Log.Warning($"server time: malformed answer from {request.RequestedUrl}: {Excerpt(request.mResultText)}");
            else if (answer.code != 0) Log.Warning($"server time: the backend answered code {answer.code} ({answer.msg})");
            else Log.Warning($"server time: the answer holds no usable time: {Excerpt(request.mResultText)}");
        }
        mCallBackAct?.Invoke(ok);
    }

    internal static string Excerpt(string? body)
    {
        if (string.IsNullOrEmpty(body)) return "(empty body)";
        var flat = body.ReplaceLineEndings(" ");
        return flat.Length <= 120 ? flat : flat[..120] + "...";
    }

    /// <summary>The server time, when one was received.</summary>
    public bool TryGetServerSeconds(out long seconds) =>
        long.TryParse(NET_TIME_DATE, NumberStyles.None, CultureInfo.InvariantCulture, out seconds);
}
