using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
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

/// <summary>A box of <see cref="Size"/> around <see cref="Collider.Center"/>.</summary>
public sealed class BoxCollider : Collider
{
    [Serialize] private Vector3 _size = Vector3.One;

    public Vector3 Size
    {
        get => _size;
        set { _size = value; MarkShapeDirty(); }
    }

    internal override RigidBodyShape CreateInnerShape()
        => new BoxShape(MathF.Max(1e-4f, MathF.Abs(_size.X)), MathF.Max(1e-4f, MathF.Abs(_size.Y)), MathF.Max(1e-4f, MathF.Abs(_size.Z)));
}

public sealed class SphereCollider : Collider
{
    [Serialize] private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set { _radius = value; MarkShapeDirty(); }
    }

    internal override RigidBodyShape CreateInnerShape() => new SphereShape(MathF.Max(1e-4f, _radius));
}

/// <summary>A capsule of total <see cref="Height"/> along axis <see cref="Direction"/> (0 X, 1 Y, 2 Z).</summary>
public sealed class CapsuleCollider : Collider
{
    [Serialize] private float _radius = 0.5f;
    [Serialize] private float _height = 2f;
    [Serialize] private int _direction = 1;

    public float Radius { get => _radius; set { _radius = value; MarkShapeDirty(); } }
    public float Height { get => _height; set { _height = value; MarkShapeDirty(); } }
    public int Direction { get => _direction; set { _direction = Math.Clamp(value, 0, 2); MarkShapeDirty(); } }

    internal override RigidBodyShape CreateInnerShape()
    {
        float r = MathF.Max(1e-4f, _radius);
        return new CapsuleShape(r, MathF.Max(0f, _height - 2f * r));
    }

    internal override Matrix4x4 ShapeBasis => AxisBasis(_direction);
}

/// <summary>A cylinder of <see cref="Height"/> along axis <see cref="Direction"/> (0 X, 1 Y, 2 Z).</summary>
public sealed class CylinderCollider : Collider
{
    [Serialize] private float _radius = 0.5f;
    [Serialize] private float _height = 2f;
    [Serialize] private int _direction = 1;

    public float Radius { get => _radius; set { _radius = value; MarkShapeDirty(); } }
    public float Height { get => _height; set { _height = value; MarkShapeDirty(); } }
    public int Direction { get => _direction; set { _direction = Math.Clamp(value, 0, 2); MarkShapeDirty(); } }

    internal override RigidBodyShape CreateInnerShape() => new CylinderShape(MathF.Max(1e-4f, _height), MathF.Max(1e-4f, _radius));

    internal override Matrix4x4 ShapeBasis => AxisBasis(_direction);
}
