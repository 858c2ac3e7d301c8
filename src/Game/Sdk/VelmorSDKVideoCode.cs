namespace Pounce.Game.Sdk;

/// <summary>One result of an advert; a rewarded video reports several in turn (show, reward, close).</summary>
public enum VelmorSDKVideoCode
{
    SHOW = 0,
    ERROR = 1,
    SKIP = 2,
    Reward = 3,
    CLOSE = 4,
}
