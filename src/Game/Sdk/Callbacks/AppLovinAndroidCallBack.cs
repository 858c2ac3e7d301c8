using Pounce.Engine.Core;
using Pounce.Game.Foundation.Audio;
using Pounce.Game.Foundation.Events;
using Pounce.Game.Foundation.Time;

namespace Pounce.Game.Sdk.Callbacks;

/// <summary>
/// Receives the AppLovin variant's advert results from the phone side. While an advert covers the screen the
/// sound is muted and the game's time stopped; every result goes on the bus for the facade.
/// </summary>
public sealed class AppLovinAndroidCallBack : Behaviour
{
    public const string ObjectName = "unionSdkCallback";
    public const string InterstitialFailHint = "插屏广告加载失败";
    public const string RewardFailHint = "激励广告加载失败";

    // Which kinds of advert cover the screen now; the game runs again only when none does.
    private bool mInterstitialShown;
    private bool mRewardVideoShown;

    protected override void Start() => GameObject.Name = ObjectName;

    public void onInterstitialShow()
    {
        mInterstitialShown = true;
        CoverScreen(true);
        Post(ListenID.SDK_FULLSCREEN_VIDEO_CALLBACK, VelmorSDKVideoCode.SHOW);
    }

    public void onInterstitialClose()
    {
        mInterstitialShown = false;
        CoverScreen(false);
        Post(ListenID.SDK_FULLSCREEN_VIDEO_CALLBACK, VelmorSDKVideoCode.CLOSE);
    }

    public void onInterstitialShowFail()
    {
        // A failed advert may come after its show; the game must not stay muted and stopped.
        mInterstitialShown = false;
        CoverScreen(false);
        EventManager.Instance?.Notify(ListenID.SET_HINT_DISPLAY, InterstitialFailHint);
        Post(ListenID.SDK_FULLSCREEN_VIDEO_CALLBACK, VelmorSDKVideoCode.ERROR);
    }

    public void onRewardVideoShow()
    {
        mRewardVideoShown = true;
        CoverScreen(true);
        Post(ListenID.SDK_REWARD_VIDEO_CALLBACK, VelmorSDKVideoCode.SHOW);
    }

    public void onRewardVideoClose()
    {
        mRewardVideoShown = false;
        CoverScreen(false);
        Post(ListenID.SDK_REWARD_VIDEO_CALLBACK, VelmorSDKVideoCode.CLOSE);
    }

    public void onRewardVideoComplete() => Post(ListenID.SDK_REWARD_VIDEO_CALLBACK, VelmorSDKVideoCode.Reward);

    public void onRewardVideoSkip() => Post(ListenID.SDK_REWARD_VIDEO_CALLBACK, VelmorSDKVideoCode.SKIP);

    public void onRewardVideoFail()
    {
        mRewardVideoShown = false;
        CoverScreen(false);
        EventManager.Instance?.Notify(ListenID.SET_HINT_DISPLAY, RewardFailHint);
        Post(ListenID.SDK_REWARD_VIDEO_CALLBACK, VelmorSDKVideoCode.ERROR);
    }

    private void CoverScreen(bool covered)
    {
        if (!covered && (mInterstitialShown || mRewardVideoShown)) return;
        AudioManager.GetInstance().SetMute(covered);
        if (covered) TimeManager.GetInstance().StopTime();
        else TimeManager.GetInstance().RecoverTime();
    }

    private static void Post(string name, VelmorSDKVideoCode code) => EventManager.Instance?.Notify(name, code);
}
