using System.Numerics;
using Pounce.Engine.Core;

namespace Pounce.Engine.Physics;

/// <summary>A contact between two colliders, as the receiving side sees it.</summary>
public sealed class Collision
{
    internal Collision(Collider thisCollider, Collider other, ContactPoint[] contacts, Vector3 relativeVelocity)
    {
        ThisCollider = thisCollider;
        Collider = other;
        Contacts = contacts;
        RelativeVelocity = relativeVelocity;
    }

    /// <summary>The receiving side's collider.</summary>
    public Collider ThisCollider { get; }
    /// <summary>The other side's collider.</summary>
    public Collider Collider { get; }
    public GameObject GameObject => Collider.GameObject;
    public Transform Transform => Collider.Transform;
    /// <summary>The other side's rigid body, when it has one.</summary>
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;
    /// <summary>Contact points (empty on exit); normals point from the other collider towards this one.</summary>
    public ContactPoint[] Contacts { get; }
    public int ContactCount => Contacts.Length;
    public ContactPoint GetContact(int index) => Contacts[index];
    /// <summary>Velocity of the other side relative to this one at the moment of the event.</summary>
    public Vector3 RelativeVelocity { get; }
}
