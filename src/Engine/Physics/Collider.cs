using System.Numerics;
using Jitter2.Collision.Shapes;
using Pounce.Engine.Core;

namespace Pounce.Engine.Physics;

/// <summary>
/// A collision shape on a scene object. On (or under) a <see cref="Rigidbody"/> it is part of that body;
/// otherwise it is static and follows its transform. Its object's layer decides what it meets.
/// </summary>
public abstract class Collider : Behaviour
{
    private static int _nextId;

    [Serialize] private bool _isTrigger;
    [Serialize] private Vector3 _center;
    [Serialize] private float _friction = 0.6f;
    [Serialize] private float _bounciness;

    internal int Id { get; } = Interlocked.Increment(ref _nextId);
    internal BodyProxy? Proxy;
    internal RigidBodyShape? Shape;
    internal bool ShapeDirty = true;
    internal Matrix4x4 LastShapePose;
    internal bool Registered;
    internal int SyncedVersion = int.MinValue;
    internal int SyncedBodyVersion = int.MinValue;

    /// <summary>A trigger reports overlaps and never pushes anything.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set { if (_isTrigger == value) return; _isTrigger = value; MarkShapeDirty(); }
    }

    /// <summary>Centre of the shape in the object's local space.</summary>
    public Vector3 Center
    {
        get => _center;
        set { _center = value; MarkShapeDirty(); }
    }

    public float Friction
    {
        get => _friction;
        set { _friction = MathF.Max(0, value); MarkShapeDirty(); }
    }

    /// <summary>0 (no bounce) to 1 (fully elastic).</summary>
    public float Bounciness
    {
        get => _bounciness;
        set { _bounciness = Math.Clamp(value, 0f, 1f); MarkShapeDirty(); }
    }

    /// <summary>The rigid body this collider belongs to, if any.</summary>
    public Rigidbody? AttachedRigidbody => Proxy?.Owner;

    /// <summary>World-space bounds of the shape as last synchronised.</summary>
    public (Vector3 Min, Vector3 Max) Bounds
    {
        get
        {
            if (Shape == null) return (Transform.Position, Transform.Position);
            var b = Shape.WorldBoundingBox;
            return (b.Min, b.Max);
        }
    }

    protected internal override void OnEnable() => PhysicsWorld.Add(this);
    protected internal override void OnDisable() => PhysicsWorld.Remove(this);

    protected internal override void OnCloned(Component source)
    {
        Proxy = null;
        Shape = null;
        ShapeDirty = true;
        Registered = false;
        SyncedVersion = SyncedBodyVersion = int.MinValue;
    }

    internal void MarkShapeDirty()
    {
        ShapeDirty = true;
        if (Registered) PhysicsWorld.MarkDirty();
    }

    /// <summary>The shape in the collider's own unscaled frame, centred at its origin.</summary>
    internal abstract RigidBodyShape CreateInnerShape();

    /// <summary>Extra linear part applied before the object's own transform (axis direction of capsules).</summary>
    internal virtual Matrix4x4 ShapeBasis => Matrix4x4.Identity;

    internal static Matrix4x4 AxisBasis(int direction) => direction switch
    {
        0 => Matrix4x4.CreateRotationZ(MathF.PI / 2),
        2 => Matrix4x4.CreateRotationX(MathF.PI / 2),
        _ => Matrix4x4.Identity,
    };

    /// <summary>The collider's shape-to-world matrix (basis, centre, the object's transform).</summary>
    internal virtual Matrix4x4 ShapeToWorld => ShapeBasis * Matrix4x4.CreateTranslation(_center) * Transform.LocalToWorld;
}
