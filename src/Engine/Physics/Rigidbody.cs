using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Pounce.Engine.Core;

namespace Pounce.Engine.Physics;

/// <summary>
/// Puts its object under physics: dynamic (gravity, forces, contacts) or kinematic (moved by code).
/// It takes every collider on its object and on child objects that have no body of their own.
/// </summary>
public sealed class Rigidbody : Behaviour
{
    [Serialize] private float _mass = 1f;
    [Serialize] private bool _useGravity = true;
    [Serialize] private bool _isKinematic;
    [Serialize] private RigidbodyConstraints _constraints;
    [Serialize] private float _linearDamping = 0.002f;
    [Serialize] private float _angularDamping = 0.05f;
    [Serialize] private CollisionDetectionMode _collisionDetection;

    internal BodyProxy? Proxy;
    internal Vector3 PendingVelocity;
    internal Vector3 PendingAngularVelocity;
    internal Vector3? MoveTarget;
    internal Quaternion? RotateTarget;

    private RigidBody? Body => Proxy?.Body;

    public float Mass
    {
        get => _mass;
        set
        {
            if (!(value > 0) || !float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), "mass must be positive");
            _mass = value;
            Proxy?.RefreshMass();
        }
    }

    public bool UseGravity
    {
        get => _useGravity;
        set { _useGravity = value; if (Body != null) Body.AffectedByGravity = value; }
    }

    /// <summary>A kinematic body is moved by code only; forces and contacts do not move it.</summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value) return;
            _isKinematic = value;
            Proxy?.ApplyMotionType();
            // The step keeps its own list of kinematic bodies.
            if (Proxy != null) PhysicsWorld.MarkDirty();
        }
    }

    public RigidbodyConstraints Constraints
    {
        get => _constraints;
        set { _constraints = value; Proxy?.ApplyConstraints(); }
    }

    /// <summary>Fraction of linear velocity lost each step (0 to 1).</summary>
    public float LinearDamping
    {
        get => _linearDamping;
        set { _linearDamping = Math.Clamp(value, 0f, 1f); Proxy?.ApplyDamping(); }
    }

    /// <summary>Fraction of angular velocity lost each step (0 to 1).</summary>
    public float AngularDamping
    {
        get => _angularDamping;
        set { _angularDamping = Math.Clamp(value, 0f, 1f); Proxy?.ApplyDamping(); }
    }

    public CollisionDetectionMode CollisionDetection
    {
        get => _collisionDetection;
        set { _collisionDetection = value; if (Body != null) Body.EnableCcd = value != CollisionDetectionMode.Discrete; }
    }

    /// <summary>World velocity in units per second.</summary>
    public Vector3 Velocity
    {
        get => Body != null ? (Vector3)Body.Velocity : PendingVelocity;
        set
        {
            PendingVelocity = value;
            if (Body != null && !_isKinematic) Body.Velocity = value;
        }
    }

    /// <summary>World angular velocity in radians per second.</summary>
    public Vector3 AngularVelocity
    {
        get => Body != null ? (Vector3)Body.AngularVelocity : PendingAngularVelocity;
        set
        {
            PendingAngularVelocity = value;
            if (Body != null && !_isKinematic) Body.AngularVelocity = value;
        }
    }

    /// <summary>The body's world position (the object's position between steps).</summary>
    public Vector3 Position
    {
        get => Body != null ? (Vector3)Body.Position : Transform.Position;
        set { Transform.Position = value; Proxy?.TeleportNow(); }
    }

    public Quaternion Rotation
    {
        get => Body != null ? (Quaternion)Body.Orientation : Transform.Rotation;
        set { Transform.Rotation = value; Proxy?.TeleportNow(); }
    }

    /// <summary>
    /// Forces and impulses act in the next step, like the forces: the velocity read right after an impulse is still
    /// the one the body had, and game rules that look at a body's speed after pushing it read it so.
    /// </summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (Body == null || _isKinematic || !IsFinite(force)) return;
        JVector f = force;
        switch (mode)
        {
            case ForceMode.Force: Body.AddForce(f, true); break;
            case ForceMode.Acceleration: f = force * _mass; Body.AddForce(f, true); break;
            case ForceMode.Impulse: QueueImpulse(force, null); break;
            case ForceMode.VelocityChange: QueueImpulse(force * _mass, null); break;
        }
    }

    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        if (Body == null || _isKinematic || !IsFinite(force) || !IsFinite(position)) return;
        JVector p = position;
        JVector f = mode is ForceMode.Acceleration or ForceMode.VelocityChange ? force * _mass : force;
        if (mode is ForceMode.Force or ForceMode.Acceleration) Body.AddForce(f, p, true);
        else QueueImpulse(f, position);
    }

    private List<(Vector3 Impulse, Vector3? At)>? _impulses;

    private void QueueImpulse(Vector3 impulse, Vector3? at)
    {
        if (Proxy == null) return;
        if (_impulses is not { Count: > 0 }) PhysicsWorld.Impulsed.Add(this);
        (_impulses ??= new()).Add((impulse, at));
        Proxy.Kick();
    }

    internal void DropQueuedImpulses() => _impulses?.Clear();

    /// <summary>Gives the body the impulses queued since the last step; the step calls it before it integrates.</summary>
    internal void ApplyQueuedImpulses()
    {
        if (_impulses == null) return;
        if (Body != null && !_isKinematic && Proxy is { Live: true })
            foreach (var (impulse, at) in _impulses)
            {
                if (at is { } p) Body.ApplyImpulse(impulse, p, true);
                else Body.ApplyImpulse(impulse, true);
            }
        _impulses.Clear();
    }

    /// <summary>Kinematic: arrives at the position by the end of the next step, pushing what is in the way. Dynamic: moves there now.</summary>
    public void MovePosition(Vector3 position)
    {
        if (!IsFinite(position)) return;
        if (_isKinematic && Proxy != null) MoveTarget = position;
        else Position = position;
    }

    public bool IsSleeping => Body != null && !Body.IsActive;

    public void Sleep()
    {
        if (Body == null || _isKinematic) return;
        Body.Velocity = JVector.Zero;
        Body.AngularVelocity = JVector.Zero;
        Body.SetActivationState(false);
    }

    public void WakeUp() => Body?.SetActivationState(true);

    protected internal override void OnEnable() => PhysicsWorld.Add(this);
    protected internal override void OnDisable() => PhysicsWorld.Remove(this);

    protected internal override void OnCloned(Component source)
    {
        Proxy = null;
        MoveTarget = null;
        RotateTarget = null;
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    internal MotionAxes AllowedAxes
    {
        get
        {
            var a = MotionAxes.All;
            if ((_constraints & RigidbodyConstraints.FreezePositionX) != 0) a &= ~MotionAxes.LinearX;
            if ((_constraints & RigidbodyConstraints.FreezePositionY) != 0) a &= ~MotionAxes.LinearY;
            if ((_constraints & RigidbodyConstraints.FreezePositionZ) != 0) a &= ~MotionAxes.LinearZ;
            if ((_constraints & RigidbodyConstraints.FreezeRotationX) != 0) a &= ~MotionAxes.AngularX;
            if ((_constraints & RigidbodyConstraints.FreezeRotationY) != 0) a &= ~MotionAxes.AngularY;
            if ((_constraints & RigidbodyConstraints.FreezeRotationZ) != 0) a &= ~MotionAxes.AngularZ;
            return a;
        }
    }
}
