using Pounce.Engine.Core;
using Pounce.Game.Foundation.Events;
using Pounce.Game.Sdk.Bridge;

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
