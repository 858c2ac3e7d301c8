/*
 * Passes the engine's contact calls on to settable actions: the explicit ICollisionReceiver
 * methods take the typed record and call the public object-typed ones, which invoke the matching
 * action.
 */
using Pounce.Engine.Core;
using Pounce.Engine.Physics;

namespace Pounce.Game.Foundation.Relays;

/// <summary>Forwards physics contacts of its scene object's collider; the contact record is passed on as it arrives.</summary>
public sealed class MonoUtil_Collision : Behaviour, ICollisionReceiver
{
    [NonSerializedField] public Action<object>? Act_CollisionEnter;
    [NonSerializedField] public Action<object>? Act_CollisionStay;
    [NonSerializedField] public Action<object>? Act_CollisionExit;

    /// <summary>
    /// With no action set the contact is dropped.
    /// </summary>
    public void OnCollisionEnter(object collision) => Act_CollisionEnter?.Invoke(collision);
    public void OnCollisionStay(object collision) => Act_CollisionStay?.Invoke(collision);
    public void OnCollisionExit(object collision) => Act_CollisionExit?.Invoke(collision);

    /// <summary>
    /// Explicit interface members can't be called by simple name, so this reaches the public method
    /// and doesn't recurse.
    /// </summary>
    void ICollisionReceiver.OnCollisionEnter(Collision collision) => OnCollisionEnter(collision);
    void ICollisionReceiver.OnCollisionStay(Collision collision) => OnCollisionStay(collision);
    void ICollisionReceiver.OnCollisionExit(Collision collision) => OnCollisionExit(collision);
}
