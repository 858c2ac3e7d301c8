using System.Text.Json.Nodes;
using Pounce.Engine.Core;
using Pounce.Engine.Platform;
using Pounce.Game.Foundation.Core;

namespace Pounce.Game.Sdk;

/// <summary>
/// The game's one door to advertising and analytics. <see cref="Init"/> picks the platform variant once; results of
/// adverts come back as events on the bus and reach the callback of the latest request of their kind.
/// </summary>
public static class VelmorSdk
{
    public const string _version = "1.0.0";

    /// <summary>The reusable value record of analytics events sent with a value.</summary>
    public sealed class YMentEvent
    {
        public string value = "";

        public string ToJson() => new JsonObject { ["value"] = value }.ToJsonString();
    }

    private static BaseSdk? _sdk;
    private static bool _isTest;
    private static readonly InertSdk Inert = new();

    public static EPlatform platform { get; private set; } = EPlatform.DEV;
    public static bool isInit { get; private set; }
    public static bool IsTest => _isTest;

    /// <summary>The developer menu's switch into test mode, which lasts for the rest of the run.</summary>
    public static void EnterTestMode() => _isTest = true;
    public static YMentEvent YMent { get; } = new();

    /// <summary>The variant in use; before <see cref="Init"/>, or for an unknown platform, one that does nothing.</summary>
    public static BaseSdk Current => _sdk ?? Inert;

    internal static void ResetWorld()
    {
        _sdk = null;
        _isTest = false;
        isInit = false;
        platform = EPlatform.DEV;
        YMent.value = "";
    }

    public static bool Init(EPlatform platform, bool isTest)
    {
        VelmorSdk.platform = platform;
        _isTest = isTest;
        if (isInit)
        {
            Log.Warning("Sdk is initialized");
            return true;
        }
        isInit = true;
        ClearLeftoverAdvertMute();
        _sdk = Create(platform);
        if (_sdk == null) Log.Warning($"no advertising variant for platform {(int)platform}; adverts answer ERROR");
        _sdk?.Init(platform);
        return true;
    }

    /// <summary>
    /// No advert can be showing at start-up, so a stored mute is left over from a run that ended during one;
    /// without this the game would start silent.
    /// </summary>
    private static void ClearLeftoverAdvertMute()
    {
        if (Prefs.GetInt(AdvertMuteKey) == 0) return;
        Prefs.SetInt(AdvertMuteKey, 0);
        Prefs.Save();
    }

    public const string AdvertMuteKey = "Mute";

    private static BaseSdk? Create(EPlatform p) => p switch
    {
        EPlatform.DEV => new DevSDK(),
        EPlatform.MERX_iOS => new MerxiOSSDK(),
        EPlatform.MERX_ANDROID => new MerxAndroidSDK(),
        EPlatform.FOREIGN_ANDROID => new AppLovinAndroidSDK(),
        EPlatform.FOREIGN_iOS => new AppLoviniOSSDK(),
        _ => null,
    };

    public static void SendEvent(string name) => Current.SendEvent(name, "");

    /// <summary>An event with a value: the variant gets the JSON object {"value": value}.</summary>
    public static void SendEvent(string name, string value)
    {
        YMent.value = value ?? "";
        Current.SendEvent(name, YMent.ToJson());
    }

    public static void ShowFullscreenVideo(VideoShowCallback callback)
    {
        if (_isTest)
        {
            callback?.Invoke(VelmorSDKVideoCode.CLOSE);
            return;
        }
        SendEvent("FullscreenADS_appear");
        Current.ShowFullscreenVideo(callback);
    }

    public static void ShowRewardVideo(VideoShowCallback callback)
    {
        if (_isTest)
        {
            callback?.Invoke(VelmorSDKVideoCode.Reward);
            return;
        }
        SendEvent("TotalADS_click");
        Current.ShowRewardVideo(callback);
    }

    /// <summary>The identity the remote-settings request sends for the current platform.</summary>
    public static (string bmsName, string bmsVersion) BmsIdentity()
    {
        var c = SdkConfig.For(platform);
        return (c.bmsName, c.bmsVersion);
    }
}
