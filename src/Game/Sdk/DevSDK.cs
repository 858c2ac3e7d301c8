/*
 * Grants a rewarded video by posting its result on the event bus within the request itself, and
 * turns analytics events into log lines.
 */
using Pounce.Game.Foundation.Events;
using Pounce.Game.Foundation.Log;

namespace Pounce.Game.Sdk;

/// <summary>Development variant: rewards at once, logs analytics, never answers interstitials.</summary>
public sealed class DevSDK : BaseSdk
{
    public override void ShowRewardVideo(VideoShowCallback callback)
    {
        base.ShowRewardVideo(callback);
        // No SHOW or CLOSE is posted here.
        EventManager.Instance?.Notify(ListenID.SDK_REWARD_VIDEO_CALLBACK, VelmorSDKVideoCode.Reward);
    }

    public override void SendEvent(string name, string value) =>
        TLogger.Log(string.Format("数据打点：key:{0}, value:{1}", name, value));
}
