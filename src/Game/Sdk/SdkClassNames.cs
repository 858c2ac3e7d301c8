namespace Pounce.Game.Sdk;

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
