namespace Pounce.Engine.Physics;

/// <summary>
/// Implemented by components that want the collision events of their object's colliders
/// (and, on a rigid body's object, of all colliders of that body).
/// </summary>
public interface ICollisionReceiver
{
    void OnCollisionEnter(Collision collision) { }
    void OnCollisionStay(Collision collision) { }
    void OnCollisionExit(Collision collision) { }
}
