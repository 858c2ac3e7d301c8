using Pounce.Engine.Core;
using Pounce.Engine.Physics;

namespace Pounce.Game.Gameplay.Props;

/// <summary>Relay on a prop's "ColHead": passes the collisions that begin on it (no prop binds one today).</summary>
public sealed class PropHeadCol : Behaviour, ICollisionReceiver
{
    public Action<Collision>? OnHeadEvent;

    void ICollisionReceiver.OnCollisionEnter(Collision collision) => OnHeadEvent?.Invoke(collision);

    protected override void OnCloned(Component source) => OnHeadEvent = null;
}
