using Pounce.Engine.Core;
using Pounce.Engine.Physics;

namespace Pounce.Game.Gameplay.Doors;

/// <summary>One face of a small door: passes the collisions that begin on it to its door.</summary>
public sealed class SmallDoorCol : Behaviour, ICollisionReceiver
{
    public Action<Collision, EDoorColType>? OnEnterCol;

    public EDoorColType DoorColType { get; set; }

    void ICollisionReceiver.OnCollisionEnter(Collision collision) => OnEnterCol?.Invoke(collision, DoorColType);

    protected override void OnCloned(Component source) => OnEnterCol = null;
}
