namespace Pounce.Game.Sdk;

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
