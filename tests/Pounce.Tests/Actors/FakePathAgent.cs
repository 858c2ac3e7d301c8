using System.Numerics;
using Pounce.Game.Gameplay.AI;

namespace Pounce.Tests.Actors;

/// <summary>A path follower that goes nowhere: it records where it was sent and arrives when told to.</summary>
internal sealed class FakePathAgent : IPathAgent
{
    private Vector3 mDestination;

    public readonly List<Vector3> Sent = new();
    public bool Enabled { get; set; }
    public int Searches { get; private set; }
    /// <summary>Claims arrival whatever its state (a disabled agent must never be believed).</summary>
    public bool ClaimArrival { get; set; }

    public Vector3 Destination
    {
        get => mDestination;
        set
        {
            mDestination = value;
            ClaimArrival = false;
        }
    }

    public void SearchPath()
    {
        Searches++;
        Sent.Add(mDestination);
    }

    public bool ReachedEndOfPath => ClaimArrival;
}
