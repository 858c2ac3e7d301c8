using Pounce.Game.Sdk.Callbacks;

namespace Pounce.Game.Sdk;

/// <summary>The maker's aggregation SDK on Android (MERX_ANDROID).</summary>
public sealed class MerxAndroidSDK : AndroidSdkBase
{
    protected override string JavaClass => SdkClassNames.UnionSdkUtils;

    public override void Init(EPlatform platform)
    {
        base.Init(platform);
        CreateBridge<AndroidSDKCallback>(AndroidSDKCallback.ObjectName);
    }

    // The aggregation SDK takes the value as the serializer's text of a string: quoted and escaped.
    public override void SendEvent(string name, string value) =>
        _unionAjo?.CallStatic(SdkClassNames.UMEvent, name ?? "", System.Text.Json.JsonSerializer.Serialize(value ?? ""));
}
