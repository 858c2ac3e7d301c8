namespace Pounce.Engine.Physics;

/// <summary>Implemented by components that want trigger events of their object's colliders (either side of the pair).</summary>
public interface ITriggerReceiver
{
    void OnTriggerEnter(Collider other) { }
    void OnTriggerStay(Collider other) { }
    void OnTriggerExit(Collider other) { }
}
