using System.Numerics;
using Pounce.Engine.Core;
using Pounce.Game.Data.Save;
using Pounce.Game.Foundation.Core;

namespace Pounce.Game.Data.Net;

/// <summary>The remote settings of this run and the interstitial pacing that follows from them.</summary>
public static class BMSCenter
{
    public const string RemoteConfigPath = BackendAddress.RemoteConfigPath;

    public static readonly Vector2 DefaultFirstCamVal = new(3.4f, 0.005f);
    public static readonly Vector2 DefaultThirdCamVal = new(1f, 0.5f);

    /// <summary>The last remote settings received; null until then.</summary>
    public static BMS_Foregin_iOS? foregin_IOS;
    public static Vector2 mFirstCamVal = DefaultFirstCamVal;
    public static Vector2 mThirdCamVal = DefaultThirdCamVal;
    /// <summary>Level starts since the app started.</summary>
    public static int mGameCount;
    /// <summary>Level starts since the per-level condition last held.</summary>
    public static int mGamePer;
    /// <summary>Real seconds since start-up when the interval condition last held.</summary>
    public static float mInterTimer;

    /// <summary>"app_name" and "version" of the remote-settings request: the SDK settings of the current
    /// platform. Until the SDK layer sets it, the development platform's values.</summary>
    public static Func<(string bmsName, string bmsVersion)> BmsIdentity { get; set; } = () => ("quilloparkgp", "test");

    public static void InitRemoteConfig() => RequestRemoteConfig();

    public static void RequestRemoteConfig()
    {
        var (name, version) = BmsIdentity();
        var param = new OrderedDictionary<string, object>
        {
            ["app_name"] = name ?? "",
            ["version"] = version ?? "",
        };
        HttpRequestManager.GetInstance().SendGetRequest(BackendAddress.For(RemoteConfigPath), param, OnRemoteConfig, false);
    }

    public static void OnRemoteConfig(HttpRequest.EHttpResultType result, HttpRequest request)
    {
        if (result == HttpRequest.EHttpResultType.Fail) return;
        var answer = HttpDataBase.TryFromJson<BMS_Foregin_iOS>(request.mResultText);
        if (answer?.data == null)
        {
            Log.Warning($"remote settings: malformed answer from {request.RequestedUrl}: {NetManager.Excerpt(request.mResultText)}; the defaults stay");
            return;
        }
        foregin_IOS = answer;
        mFirstCamVal = new Vector2(answer.data.FPx, answer.data.FPy);
        mThirdCamVal = new Vector2(answer.data.TPx, answer.data.TPy);
    }

    /// <summary>Asked once at every level start (and counts it): whether to show an interstitial now.</summary>
    public static bool CanShowInterstitial() =>
        CanShowInterstitial((float)Time.RealtimeSinceStartup, LocalData.Instance.pIsOld);

    internal static bool CanShowInterstitial(float realTimeSinceStart, bool isOldPlayer)
    {
        var settings = foregin_IOS?.data;
        if (settings == null) return false;
        mGameCount++;
        mGamePer++;
        if (settings.FullscreenAd != 1) return false;

        bool perLevel = settings.Ad_perlv != 0 && mGamePer >= settings.Ad_perlv;
        if (perLevel) mGamePer = 0;

        bool interval = realTimeSinceStart - mInterTimer >= settings.Ad_interval;
        if (interval) mInterTimer = realTimeSinceStart;

        var protectedStarts = isOldPlayer ? settings.Ad_protect_olduser : settings.Ad_protect_newuser;
        bool isProtected = protectedStarts != null && Array.IndexOf(protectedStarts, mGameCount) >= 0;

        return perLevel && interval && !isProtected;
    }

    /// <summary>Back to the state of a fresh start (tests).</summary>
    internal static void Reset()
    {
        foregin_IOS = null;
        mFirstCamVal = DefaultFirstCamVal;
        mThirdCamVal = DefaultThirdCamVal;
        mGameCount = 0;
        mGamePer = 0;
        mInterTimer = 0;
    }
}
