using System.Numerics;
using Pounce.Engine.Core;
using Pounce.Engine.Physics;

namespace Pounce.Engine.Navigation;

/// <summary>
/// Walks its object along a grid path to <see cref="Destination"/>: accelerates to <see cref="Speed"/>, turns towards
/// where it goes and stops within <see cref="EndReachedDistance"/> of the end. Uses a character mover or a rigid body
/// on the same object when there is one.
/// </summary>
public sealed class NavAgent : Behaviour
{
    private static readonly List<NavAgent> All = new();

    public float Speed = 1f;
    public float Acceleration = 10f;
    /// <summary>Degrees per second.</summary>
    public float TurnSpeed = 360f;
    public float EndReachedDistance = 0.2f;
    /// <summary>Turn the object to face its direction of travel.</summary>
    public bool RotateToDirection = true;
    /// <summary>Keep away from other agents and avoidance obstacles.</summary>
    public bool LocalAvoidance;
    public float Radius = 0.2f;
    /// <summary>Grid to plan on; the active grid when unset.</summary>
    public NavGrid? Graph;

    private Vector3 _destination;
    private bool _hasDestination;
    private bool _needsPath;
    private readonly List<Vector3> _path = new();
    private int _next;
    private float _speed;

    public static IReadOnlyList<NavAgent> Agents => All;

    /// <summary>Where to go; setting it asks for a new path, and the end counts as not reached until it is.</summary>
    public Vector3 Destination
    {
        get => _destination;
        set
        {
            _destination = value;
            _hasDestination = true;
            _needsPath = true;
            ReachedEndOfPath = false;
        }
    }

    /// <summary>The end of the current path is within <see cref="EndReachedDistance"/>; false while disabled.</summary>
    public bool ReachedEndOfPath { get; private set; }
    public bool HasPath => _next < _path.Count;
    public IReadOnlyList<Vector3> Path => _path;
    public Vector3 Velocity { get; private set; }
    /// <summary>Length left along the path (infinite with no path).</summary>
    public float RemainingDistance
    {
        get
        {
            if (!HasPath) return ReachedEndOfPath ? 0 : float.PositiveInfinity;
            float d = Vector3.Distance(Transform.Position, _path[_next]);
            for (int i = _next + 1; i < _path.Count; i++) d += Vector3.Distance(_path[i - 1], _path[i]);
            return d;
        }
    }

    internal static void ResetWorld() => All.Clear();

    protected internal override void OnEnable() { if (!All.Contains(this)) All.Add(this); }

    protected internal override void OnDisable()
    {
        All.Remove(this);
        ReachedEndOfPath = false;
        Velocity = Vector3.Zero;
        _speed = 0;
    }

    /// <summary>Plans a path to the destination now.</summary>
    public void SearchPath()
    {
        _needsPath = false;
        _path.Clear();
        _next = 0;
        ReachedEndOfPath = false;
        if (!_hasDestination) return;
        var grid = Graph != null && Graph.IsScanned ? Graph : NavGrid.Active is { IsScanned: true } g ? g : null;
        if (grid == null) _path.Add(_destination);
        else _path.AddRange(grid.FindPath(Transform.Position, _destination));
        if (_path.Count == 0) Log.Warning($"NavAgent on {Name}: no path to {_destination}");
    }

    /// <summary>Drops the path and stands still where it is.</summary>
    public void Stop()
    {
        _path.Clear();
        _next = 0;
        _needsPath = false;
        _speed = 0;
        Velocity = Vector3.Zero;
    }

    protected internal override void Update()
    {
        float dt = Time.DeltaTime;
        if (dt <= 0) return;
        if (_needsPath) SearchPath();
        if (!HasPath) { Velocity = Vector3.Zero; return; }

        var pos = Transform.Position;
        var end = _path[^1];
        if (Flat(end - pos).Length() <= EndReachedDistance)
        {
            ReachedEndOfPath = true;
            _speed = 0;
            Velocity = Vector3.Zero;
            _next = _path.Count;
            return;
        }
        _speed = MathF.Min(Speed, _speed + Acceleration * dt);
        float budget = _speed * dt;
        var target = pos;
        while (budget > 1e-6f && _next < _path.Count)
        {
            var to = _path[_next] - target;
            float len = to.Length();
            if (len <= budget)
            {
                target = _path[_next];
                budget -= len;
                _next++;
            }
            else
            {
                target += to / len * budget;
                budget = 0;
            }
        }
        var delta = target - pos;
        if (LocalAvoidance) delta += Separation(pos) * dt * Speed;
        if (_next >= _path.Count && Flat(end - (pos + delta)).Length() > EndReachedDistance) _next = _path.Count - 1;
        Velocity = delta / dt;
        Apply(delta, dt);
        if (Flat(end - Transform.Position).Length() <= EndReachedDistance)
        {
            ReachedEndOfPath = true;
            _next = _path.Count;
        }
    }

    private void Apply(Vector3 delta, float dt)
    {
        if (RotateToDirection && Flat(delta).LengthSquared() > 1e-10f)
        {
            var want = MathX.LookRotation(Flat(delta), Vector3.UnitY);
            Transform.Rotation = MathX.RotateTowards(Transform.Rotation, want, TurnSpeed * dt);
        }
        if (GetComponent<CharacterMover>() is { IsActiveAndEnabled: true } mover) mover.Move(delta);
        else Transform.Position += delta;
    }

    private Vector3 Separation(Vector3 pos)
    {
        var push = Vector3.Zero;
        foreach (var other in All)
        {
            if (other == this || !other.LocalAvoidance) continue;
            push += Away(pos, other.Transform.Position, Radius + other.Radius);
        }
        foreach (var ob in AvoidanceController.Obstacles)
            push += Away(pos, ob.Transform.Position, Radius + ob.Radius);
        return push;
    }

    private static Vector3 Away(Vector3 pos, Vector3 other, float reach)
    {
        var d = Flat(pos - other);
        float len = d.Length();
        if (len >= reach || len < 1e-5f) return Vector3.Zero;
        return d / len * (1f - len / reach);
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0, v.Z);
}
