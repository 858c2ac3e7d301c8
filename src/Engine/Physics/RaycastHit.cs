/*
 * Holds one hit by value; its object, transform and body are read through the collider on access,
 * so that must be non-null.
 */
using System.Numerics;
using Pounce.Engine.Core;

namespace Pounce.Engine.Physics;

/// <summary>What a ray or shape cast hit.</summary>
public readonly record struct RaycastHit(Vector3 Point, Vector3 Normal, float Distance, Collider Collider)
{
    public Transform Transform => Collider.Transform;
    public GameObject GameObject => Collider.GameObject;
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;
}
