using Pounce.Engine.Core;
using Pounce.Engine.Physics;

namespace Pounce.Game.Gameplay.Doors;

/// <summary>
/// Hands the trigger events of a child collider to whoever owns it, with the child's name, so one parent can
/// tell several zones apart. One callback per slot: assigning replaces the previous one.
/// </summary>
public sealed class TriggerEnterEvent : Behaviour, ITriggerReceiver
{
    public Action<string, Collider>? OnEnter { get; set; }
    public Action<string, Collider>? OnStay { get; set; }
    public Action<string, Collider>? OnExit { get; set; }

    void ITriggerReceiver.OnTriggerEnter(Collider other) => OnEnter?.Invoke(GameObject.Name, other);
    void ITriggerReceiver.OnTriggerStay(Collider other) => OnStay?.Invoke(GameObject.Name, other);
    void ITriggerReceiver.OnTriggerExit(Collider other) => OnExit?.Invoke(GameObject.Name, other);

    protected override void OnCloned(Component source)
    {
        // Callbacks belong to the owner of the original, never to a copy.
        OnEnter = null;
        OnStay = null;
        OnExit = null;
    }
}
