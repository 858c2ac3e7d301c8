using System.Numerics;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Pounce.Engine.Core;

namespace Pounce.Engine.Physics;

/// <summary>One simulated body: a rigid body's, a character mover's, or a lone static collider's.</summary>
internal sealed class BodyProxy
{
    public readonly RigidBody Body;
    public readonly Rigidbody? Owner;
    public readonly CharacterMover? Mover;
    public readonly Transform Transform;
    public readonly List<Collider> Colliders = new();
    public int SyncedVersion = int.MinValue;
    public bool Removed;
    /// <summary>Teleported since the last pair search; its old pairs must be tested again.</summary>
    public bool Moved;
    /// <summary>Given an impulse since the last step: Jitter puts a body whose rest timer runs out in that step to
    /// sleep with the impulse's velocity still on it, and it never wakes by itself.</summary>
    public bool Kicked;
    /// <summary>One of its shapes was moved on the body since the last pair search.</summary>
    public bool ShapeMoved;
    /// <summary>Made after every proxy before it: the step takes proxies in this order.</summary>
    public readonly long Seq = ++_made;
    /// <summary>The step that last listed it among the bodies it looks at.</summary>
    public int Listed = -1;
    /// <summary>Its pairs set aside while asleep, with the stamp each had then (older entries are stale).</summary>
    public readonly List<(ContactPair Pair, int Stamp)> RestingPairs = new();
    /// <summary>The list's length at which its stale entries are dropped.</summary>
    public int CompactRestingAt = 16;
    private static long _made;
    /// <summary>The world it was made in; a proxy from before a world reset is dead.</summary>
    public readonly int Generation = PhysicsWorld.Generation;

    public BodyProxy(World world, Transform transform, Rigidbody? owner, CharacterMover? mover)
    {
        Transform = transform;
        Owner = owner;
        Mover = mover;
        Body = world.CreateRigidBody();
        Body.Tag = this;
        Body.Position = transform.Position;
        Body.Orientation = transform.Rotation;
        SyncedVersion = transform.Version;
        ApplyMotionType();
        if (owner != null)
        {
            Body.AffectedByGravity = owner.UseGravity;
            Body.EnableCcd = owner.CollisionDetection != CollisionDetectionMode.Discrete;
            ApplyDamping();
            ApplyConstraints();
            if (!owner.IsKinematic)
            {
                Body.Velocity = owner.PendingVelocity;
                Body.AngularVelocity = owner.PendingAngularVelocity;
            }
        }
    }

    /// <summary>Still in the current world.</summary>
    public bool Live => !Removed && Generation == PhysicsWorld.Generation;

    public bool IsDynamic => Owner != null && !Owner.IsKinematic;
    public bool IsStatic => Owner == null && Mover == null;
    public bool IsKinematicLike => !IsDynamic && !IsStatic;
    public GameObject GameObject => Transform.GameObject;

    public void ApplyMotionType()
    {
        var type = IsStatic ? MotionType.Static : IsDynamic ? MotionType.Dynamic : MotionType.Kinematic;
        if (Body.MotionType == type) return;
        Body.MotionType = type;
        if (type == MotionType.Kinematic)
        {
            Body.Velocity = JVector.Zero;
            Body.AngularVelocity = JVector.Zero;
        }
        if (type == MotionType.Dynamic)
        {
            RefreshMass();
            Body.SetActivationState(true);
        }
    }

    public void ApplyDamping()
    {
        if (Owner != null) Body.Damping = (Owner.LinearDamping, Owner.AngularDamping);
    }

    public void ApplyConstraints()
    {
        if (Owner != null) Body.AllowedMotion = Owner.AllowedAxes;
    }

    public void RefreshMass()
    {
        if (Owner == null) return;
        try { Body.SetMassInertia(Owner.Mass); }
        catch (Exception ex) when (ex is InvalidOperationException or ArgumentException)
        {
            // Degenerate shapes (flat or zero-sized): fall back to a unit inertia of the same mass.
            var inertia = JSymmetricMatrix.Identity;
            Body.SetMassInertia(inertia, Owner.Mass, false);
        }
    }

    /// <summary>Notes an impulse: the step after it looks at this body whether or not it is awake then.</summary>
    public void Kick()
    {
        if (!Kicked) PhysicsWorld.Touch(this);
        Kicked = true;
    }

    /// <summary>
    /// Asleep, and neither moved nor reshaped since the last pair search. A proxy taken away is never quiet: its
    /// body's state lives in memory Jitter has given back, so it is not read.
    /// </summary>
    public bool Quiet => Live && !Body.IsActive && !Moved && !ShapeMoved;

    /// <summary>Puts the body where its transform is, at once (also in the query tree).</summary>
    public void TeleportNow()
    {
        // Each of Jitter's pose setters places the body's shapes in the broad phase anew and forgets its contact
        // points; the position is written straight to its data so that happens once, with the orientation.
        Body.Data.Position = Transform.Position;
        Body.Orientation = Transform.Rotation;
        SyncedVersion = Transform.Version;
        // A moved body must not stay asleep where it was put.
        if (!IsStatic) WakeFully();
        PhysicsWorld.Touch(this);
        Moved = true;
        PhysicsWorld.RefreshTree(this);
    }

    /// <summary>Wakes the body; activating also restarts its rest timer, so a long-resting body does not fall asleep again at once.</summary>
    public void WakeFully() => Body.SetActivationState(true);

    public Matrix4x4 BodyToWorld => Matrix4x4.CreateFromQuaternion(Body.Orientation) * Matrix4x4.CreateTranslation(Body.Position);

    public void AddShape(Collider c, RigidBodyShape shape)
    {
        Body.AddShape(shape, MassInertiaUpdateMode.Preserve);
        Body.Friction = c.Friction;
        Body.Restitution = c.Bounciness;
        if (IsDynamic) RefreshMass();
    }

    public void RemoveShape(RigidBodyShape shape)
    {
        if (Removed) return;
        Body.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
        if (IsDynamic) RefreshMass();
    }
}
