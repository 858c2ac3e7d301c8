/*
 * Connects the shared Android bridge to the main activity class and passes analytics events to it.
 */
using Pounce.Game.Sdk.Callbacks;

namespace Pounce.Game.Sdk;

/// <summary>AppLovin through the game's Android activity (FOREIGN_ANDROID).</summary>
public sealed class AppLovinAndroidSDK : AndroidSdkBase
{
    protected override string JavaClass => SdkClassNames.MainActivity;

    public override void Init(EPlatform platform)
    {
        base.Init(platform);
        CreateBridge<AppLovinAndroidCallBack>(AppLovinAndroidCallBack.ObjectName);
    }

    /// <summary>
    /// Nulls go over as empty strings; without the Java object nothing is sent.
    /// </summary>
    public override void SendEvent(string name, string value) =>
        _unionAjo?.CallStatic(SdkClassNames.UMEvent, name ?? "", value ?? "");
}
