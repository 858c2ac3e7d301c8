using Pounce.Engine.Core;
using Pounce.Game.Foundation.Events;
using Pounce.Game.Foundation.Log;
using Pounce.Game.Sdk.Bridge;
using Pounce.Game.Sdk.Callbacks;

namespace Pounce.Game.Sdk;

/// <summary>Shared part of the two Android variants: the Java object, its receiver object and the static calls.</summary>
public abstract class AndroidSdkBase : BaseSdk
{
    protected JavaObject? _unionAjo;

    protected abstract string JavaClass { get; }

    protected void CreateBridge<TReceiver>(string receiverName) where TReceiver : Behaviour, new()
    {
        try { _unionAjo = new JavaObject(JavaClass); }
        catch (JavaException ex) { Log.Error($"advertising bridge unavailable: {ex.Message}"); }
        // Named now, not only when the receiver starts, so answers sent in the first frame find it.
        var go = new GameObject(receiverName);
        go.AddComponent<TReceiver>();
        GameObject.DontDestroyOnLoad(go);
    }

    public override void ShowFullscreenVideo(VideoShowCallback callback)
    {
        base.ShowFullscreenVideo(callback);
        if (_unionAjo == null) { EventManager.Instance?.Notify(ListenID.SDK_FULLSCREEN_VIDEO_CALLBACK, VelmorSDKVideoCode.ERROR); return; }
        _unionAjo.CallStatic(SdkClassNames.ShowInterstitial);
    }

    public override void ShowRewardVideo(VideoShowCallback callback)
    {
        base.ShowRewardVideo(callback);
        if (_unionAjo == null) { EventManager.Instance?.Notify(ListenID.SDK_REWARD_VIDEO_CALLBACK, VelmorSDKVideoCode.ERROR); return; }
        _unionAjo.CallStatic(SdkClassNames.ShowRewardVideo);
    }
}

/// <summary>AppLovin through the game's Android activity (FOREIGN_ANDROID).</summary>
public sealed class AppLovinAndroidSDK : AndroidSdkBase
{
    protected override string JavaClass => SdkClassNames.MainActivity;

    public override void Init(EPlatform platform)
    {
        base.Init(platform);
        CreateBridge<AppLovinAndroidCallBack>(AppLovinAndroidCallBack.ObjectName);
    }

    public override void SendEvent(string name, string value) =>
        _unionAjo?.CallStatic(SdkClassNames.UMEvent, name ?? "", value ?? "");
}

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

/// <summary>Development variant: rewards at once, logs analytics, never answers interstitials.</summary>
public sealed class DevSDK : BaseSdk
{
    public override void ShowRewardVideo(VideoShowCallback callback)
    {
        base.ShowRewardVideo(callback);
        EventManager.Instance?.Notify(ListenID.SDK_REWARD_VIDEO_CALLBACK, VelmorSDKVideoCode.Reward);
    }

    public override void SendEvent(string name, string value) =>
        TLogger.Log(string.Format("数据打点：key:{0}, value:{1}", name, value));
}

/// <summary>iOS builds: nothing behind it.</summary>
public sealed class AppLoviniOSSDK : BaseSdk;

/// <summary>iOS builds: nothing behind it.</summary>
public sealed class MerxiOSSDK : BaseSdk;
