using Pounce.Engine.Core;
using Pounce.Game.Foundation.Events;

namespace Pounce.Game.Sdk;

/// <summary>
/// Base of the platform variants: keeps the callbacks of the latest advert requests and hands them the results
/// that arrive on the event bus. A reward is passed on only for a request still waiting for one, and only once.
/// </summary>
public abstract class BaseSdk
{
    protected EPlatform _platform;
    protected SdkConfig _sdkConfig = new();
    protected VideoShowCallback? _rewardVideoCallback;
    protected VideoShowCallback? _fullscreenVideoCallback;

    // The rewarded request still open (shown or waiting), and whether it has been paid or skipped.
    private bool mRewardOpen;
    private bool mRewardSettled;

    public EPlatform Platform => _platform;
    public SdkConfig Config => _sdkConfig;
    internal bool RewardOpen => mRewardOpen;

    public virtual void ShowFullscreenVideo(VideoShowCallback callback) => _fullscreenVideoCallback = callback;

    public virtual void SendEvent(string name, string value) { }

    public virtual void ShowRewardVideo(VideoShowCallback callback)
    {
        _rewardVideoCallback = callback;
        mRewardOpen = true;
        mRewardSettled = false;
    }

    public virtual void Init(EPlatform platform)
    {
        _platform = platform;
        _sdkConfig = SdkConfig.For(platform);
        var em = EventManager.Instance;
        if (em == null) return;
        em.AddListener(ListenID.SDK_REWARD_VIDEO_CALLBACK, OnRewardVideoEvent);
        em.AddListener(ListenID.SDK_FULLSCREEN_VIDEO_CALLBACK, OnFullscreenVideoEvent);
    }

    public void OnRewardVideoEvent(object[] args)
    {
        if (_rewardVideoCallback == null || !TryCode(args, out var code)) return;
        switch (code)
        {
            case VelmorSDKVideoCode.Reward:
                if (!mRewardOpen || mRewardSettled)
                {
                    Log.Warning("reward without a waiting rewarded-video request ignored");
                    return;
                }
                mRewardSettled = true;
                break;
            case VelmorSDKVideoCode.SHOW: VelmorSdk.SendEvent("TotalADS_play"); break;
            case VelmorSDKVideoCode.SKIP:
                mRewardSettled = true;
                VelmorSdk.SendEvent("TotalADS_close");
                break;
            case VelmorSDKVideoCode.CLOSE:
                mRewardOpen = false;
                VelmorSdk.SendEvent("TotalADS_end");
                break;
            case VelmorSDKVideoCode.ERROR: mRewardOpen = false; break;
        }
        Invoke(_rewardVideoCallback, code);
    }

    public void OnFullscreenVideoEvent(object[] args)
    {
        if (_fullscreenVideoCallback == null || !TryCode(args, out var code)) return;
        if (code == VelmorSDKVideoCode.CLOSE) VelmorSdk.SendEvent("FullscreenADS_close");
        else if (code == VelmorSDKVideoCode.SHOW) VelmorSdk.SendEvent("FullscreenADS_play");
        Invoke(_fullscreenVideoCallback, code);
    }

    private static void Invoke(VideoShowCallback cb, VelmorSDKVideoCode code)
    {
        try { cb(code); }
        catch (Exception ex) { Log.Exception(ex, $"advert callback ({code})"); }
    }

    private static bool TryCode(object[] args, out VelmorSDKVideoCode code)
    {
        code = default;
        if (args == null || args.Length == 0) return false;
        switch (args[0])
        {
            case VelmorSDKVideoCode c: code = c; return true;
            case int i when Enum.IsDefined(typeof(VelmorSDKVideoCode), i): code = (VelmorSDKVideoCode)i; return true;
            default: return false;
        }
    }
}

/// <summary>Stands in when no variant exists: sends nothing and answers every advert request with ERROR.</summary>
internal sealed class InertSdk : BaseSdk
{
    public override void ShowFullscreenVideo(VideoShowCallback callback) => callback?.Invoke(VelmorSDKVideoCode.ERROR);

    public override void ShowRewardVideo(VideoShowCallback callback) => callback?.Invoke(VelmorSDKVideoCode.ERROR);
}
