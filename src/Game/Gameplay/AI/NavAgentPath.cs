using System.Numerics;
using Pounce.Engine.Navigation;

namespace Pounce.Game.Gameplay.AI;

/// <summary>The grid agent on an actor's object as its path follower.</summary>
public sealed class NavAgentPath(NavAgent agent) : IPathAgent
{
    public NavAgent Agent { get; } = agent;

    public bool Enabled
    {
        get => Agent.Enabled;
        set
        {
            Agent.Enabled = value;
            if (!value) Agent.Stop();
        }
    }

    public Vector3 Destination { get => Agent.Destination; set => Agent.Destination = value; }

    public void SearchPath() => Agent.SearchPath();

    // A switched-off agent never reports an arrival, even one it made before.
    public bool ReachedEndOfPath => Agent.IsActiveAndEnabled && Agent.ReachedEndOfPath;
}
