using System.Numerics;

namespace Pounce.Game.Gameplay.AI;

/// <summary>What an actor needs from its path follower: switch it on and off, aim it, and ask whether it arrived.</summary>
public interface IPathAgent
{
    bool Enabled { get; set; }
    Vector3 Destination { get; set; }
    /// <summary>Plans a path to the destination now.</summary>
    void SearchPath();
    /// <summary>True once the end is reached; false while switched off and after a new destination until it is.</summary>
    bool ReachedEndOfPath { get; }
}
