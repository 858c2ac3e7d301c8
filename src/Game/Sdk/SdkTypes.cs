namespace Pounce.Game.Sdk;

/// <summary>Which advertising and analytics variant the facade creates.</summary>
public enum EPlatform
{
    DEV = 1,
    MERX_iOS = 2,
    MERX_ANDROID = 3,
    FOREIGN_ANDROID = 4,
    FOREIGN_iOS = 5,
}

/// <summary>One result of an advert; a rewarded video reports several in turn (show, reward, close).</summary>
public enum VelmorSDKVideoCode
{
    SHOW = 0,
    ERROR = 1,
    SKIP = 2,
    Reward = 3,
    CLOSE = 4,
}

public delegate void VideoShowCallback(VelmorSDKVideoCode code);

/// <summary>Per-platform advertising ids and the identity sent with the remote-settings request.</summary>
public sealed class SdkConfig
{
    public string appID = "";
    public string bannerID = "";
    public string rewardVideoID = "";
    public string fullscreenVideoID = "";
    public string bmsName = "";
    public string bmsVersion = "";

    public static readonly Dictionary<EPlatform, SdkConfig> datas = new()
    {
        [EPlatform.DEV] = new SdkConfig { bmsName = "quilloparkgp", bmsVersion = "test" },
        [EPlatform.MERX_iOS] = new SdkConfig(),
        [EPlatform.MERX_ANDROID] = new SdkConfig(),
        [EPlatform.FOREIGN_ANDROID] = new SdkConfig { bmsName = "quilloparkgp", bmsVersion = "1.0.2" },
        [EPlatform.FOREIGN_iOS] = new SdkConfig { bmsName = "quilloparkios" },
    };

    /// <summary>The entry of a platform; an unknown platform gets an empty one.</summary>
    public static SdkConfig For(EPlatform platform) => datas.TryGetValue(platform, out var c) ? c : new SdkConfig();
}

/// <summary>Java class names the variants address.</summary>
public static class SdkClassNames
{
    /// <summary>The game's activity class of the Android project; it carries the static advert and analytics calls.</summary>
    public const string MainActivity = "com.velmor.pounce.GameActivity";
    public const string UnionSdkUtils = "com.velmor.unionsdk.UnionSdkUtils";

    public const string ShowInterstitial = "showInterstitial";
    public const string ShowRewardVideo = "showRewardVideo";
    public const string UMEvent = "UMEvent";
    public const string PrivateCallBack = "PrivateCallBack";
}
