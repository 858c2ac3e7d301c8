namespace Pounce.Game.Sdk.Bridge;

/// <summary>An advert on screen: it plays for a while, then waits for its close button (or closes itself).</summary>
public sealed class AdvertSession
{
    private readonly SimulatedAdNetwork mNetwork;

    internal AdvertSession(SimulatedAdNetwork network, AdKind kind)
    {
        mNetwork = network;
        Kind = kind;
    }

    public AdKind Kind { get; }
    public float Elapsed { get; internal set; }
    /// <summary>The video has played to its end; only the close button is left.</summary>
    public bool Finished { get; internal set; }
    public bool Closed { get; internal set; }
    public float PlaySeconds => mNetwork.AdvertSeconds;
    public float SecondsLeft => MathF.Max(0, mNetwork.AdvertSeconds - Elapsed);

    /// <summary>The skip button: a rewarded video ends without its reward; an interstitial just closes.</summary>
    public void Skip() => mNetwork.EndSession(this);

    /// <summary>The close button; before the end of a rewarded video it counts as a skip.</summary>
    public void Close() => mNetwork.EndSession(this);
}
