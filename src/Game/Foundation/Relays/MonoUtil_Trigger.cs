/*
 * Lets plain objects react to a trigger volume by setting actions; the explicit ITriggerReceiver
 * methods take the typed collider and go through the public object-typed ones.
 */
using Pounce.Engine.Core;
using Pounce.Engine.Physics;

namespace Pounce.Game.Foundation.Relays;

/// <summary>Forwards trigger-volume notifications (OnTriggerEnter/Stay/Exit with the other collider).</summary>
public sealed class MonoUtil_Trigger : Behaviour, ITriggerReceiver
{
    /// <summary>
    /// Assigning with = replaces earlier handlers, += keeps them, and null means the event is
    /// ignored.
    /// </summary>
    [NonSerializedField] public Action<object>? Act_TriggerEnter;
    [NonSerializedField] public Action<object>? Act_TriggerStay;
    [NonSerializedField] public Action<object>? Act_TriggerExit;

    public void OnTriggerEnter(object other) => Act_TriggerEnter?.Invoke(other);
    public void OnTriggerStay(object other) => Act_TriggerStay?.Invoke(other);
    public void OnTriggerExit(object other) => Act_TriggerExit?.Invoke(other);

    void ITriggerReceiver.OnTriggerEnter(Collider other) => OnTriggerEnter(other);
    void ITriggerReceiver.OnTriggerStay(Collider other) => OnTriggerStay(other);
    void ITriggerReceiver.OnTriggerExit(Collider other) => OnTriggerExit(other);
}
