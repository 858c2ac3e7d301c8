using Pounce.Engine.Core;
using Pounce.Engine.Physics;

namespace Pounce.Game.Gameplay.Props;

/// <summary>Relay on a prop's body: hands every collider that enters its trigger to the prop.</summary>
public sealed class PropBodyCol : Behaviour, ITriggerReceiver
{
    public Action<Collider>? OnEnterCol;

    void ITriggerReceiver.OnTriggerEnter(Collider other)
    {
        if (Enabled) OnEnterCol?.Invoke(other);
    }

    protected override void OnCloned(Component source) => OnEnterCol = null;
}
