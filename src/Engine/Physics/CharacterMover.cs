using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Pounce.Engine.Core;

namespace Pounce.Engine.Physics;

/// <summary>
/// An upright capsule moved by code with collide-and-slide: it keeps <see cref="SkinWidth"/> from what it touches,
/// climbs steps up to <see cref="StepOffset"/> and slopes up to <see cref="SlopeLimit"/> degrees. It is a collider
/// itself (triggers see it on its object's layer); colliders on its child objects travel with it and never block it.
/// </summary>
public sealed class CharacterMover : Collider
{
    private const int MaxSlides = 4;

    [Serialize] private float _radius = 0.5f;
    [Serialize] private float _height = 2f;
    [Serialize] private float _skinWidth = 0.02f;
    [Serialize] private float _stepOffset = 0.3f;
    [Serialize] private float _slopeLimit = 45f;
    [Serialize] private float _minMoveDistance;
    [Serialize] private float _bodyLength;

    private readonly List<Collider> _near = new();
    /// <summary>The kinematic body the mover drives, while registered.</summary>
    internal BodyProxy? OwnProxy;
    private readonly List<Collider> _leaving = new();
    // Loose colliders over or under the body, passed over by the body's walk.
    private readonly List<Collider> _under = new();
    /// <summary>What the last downward slide landed on.</summary>
    private Collider? _lastGround;

    public float Radius { get => _radius; set { _radius = MathF.Max(1e-3f, value); MarkShapeDirty(); } }
    public float Height { get => _height; set { _height = MathF.Max(1e-3f, value); MarkShapeDirty(); } }
    /// <summary>Gap kept between the capsule and what it touches.</summary>
    public float SkinWidth { get => _skinWidth; set => _skinWidth = MathF.Max(1e-4f, value); }
    /// <summary>Highest step climbed while walking on ground.</summary>
    public float StepOffset { get => _stepOffset; set => _stepOffset = MathF.Max(0, value); }
    /// <summary>Steepest walkable slope in degrees; steeper surfaces act as walls.</summary>
    public float SlopeLimit { get => _slopeLimit; set => _slopeLimit = Math.Clamp(value, 0f, 90f); }
    /// <summary>
    /// Length of a body lying along the forward axis (0: none), as thick as the capsule and as low as its lower end.
    /// Walking on ground, it stops against loose bodies (cups, toys) the upright capsule alone would let it nose into;
    /// in the air it stops nothing. It never stands on anything, nor is it stopped by fixed colliders.
    /// </summary>
    public float BodyLength { get => _bodyLength; set => _bodyLength = MathF.Max(0, value); }
    /// <summary>Moves shorter than this are ignored.</summary>
    public float MinMoveDistance { get => _minMoveDistance; set => _minMoveDistance = MathF.Max(0, value); }

    /// <summary>Touched walkable ground during the last move.</summary>
    public bool IsGrounded { get; private set; }
    /// <summary>What the mover stood on after its last move (null in the air): an edge it rests on counts.</summary>
    public Collider? Ground { get; private set; }
    public CollisionFlags CollisionFlags { get; private set; }
    /// <summary>World velocity of the last move (displacement over the frame or step time).</summary>
    public Vector3 Velocity { get; private set; }

    private float ScaleRadius
    {
        get { var s = Transform.LossyScale; return MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Z)); }
    }

    private float WorldRadius => _radius * ScaleRadius;
    private float WorldHalfLength => MathF.Max(0f, _height * MathF.Abs(Transform.LossyScale.Y) * 0.5f - WorldRadius);
    private Vector3 WorldCenter => Transform.TransformPoint(Center);

    protected internal override void OnCloned(Component source)
    {
        base.OnCloned(source);
        OwnProxy = null;
    }

    internal override RigidBodyShape CreateInnerShape()
    {
        float r = WorldRadius;
        return new CapsuleShape(MathF.Max(1e-4f, r), 2f * WorldHalfLength);
    }

    // The capsule stays upright in world space; a scale change rebuilds it.
    internal override Matrix4x4 ShapeToWorld
    {
        get
        {
            var s = Transform.LossyScale;
            if (s != _lastScale) { _lastScale = s; ShapeDirty = true; }
            return Matrix4x4.CreateTranslation(WorldCenter);
        }
    }

    private Vector3 _lastScale = Vector3.One;

    /// <summary>Moves by <paramref name="motion"/> (world units) as far as the world allows; returns what was touched.</summary>
    // Left to the precompiled code and tiering: compiling the mover fully on its first call stalled the cat's
    // first step by 12-20 ms.
    public CollisionFlags Move(Vector3 motion)
    {
        if (!IsAlive || !float.IsFinite(motion.X) || !float.IsFinite(motion.Y) || !float.IsFinite(motion.Z)) return CollisionFlags.None;
        PhysicsWorld.Sync();
        var start = WorldCenter;
        var pos = start;
        var flags = CollisionFlags.None;
        bool wasGrounded = IsGrounded;
        if (motion.Length() < _minMoveDistance)
        {
            Velocity = Vector3.Zero;
            CollisionFlags = flags;
            return flags;
        }
        float r = WorldRadius, half = WorldHalfLength;
        float cosLimit = MathF.Cos(_slopeLimit * MathX.Deg2Rad) - 1e-4f;
        int layer = GameObject.Layer;

        Depenetrate(ref pos, r, half, layer);
        var from = pos;

        // The body stops a walk. In the air the capsule alone meets things: a leap onto a top with a loose body near
        // its rim would otherwise be held back by that body, the capsule short of the top and hung on its edge.
        var flatMotion = new Vector3(motion.X, 0, motion.Z);
        var horizontal = wasGrounded ? BodyClip(from, flatMotion, r, layer) : flatMotion;
        float vertical = motion.Y;
        bool canStep = wasGrounded && horizontal.LengthSquared() > 1e-12f && _stepOffset > 0;
        // The walk with the step lift, kept while the same walk without it is tried.
        (Vector3 Pos, CollisionFlags Flags, bool Grounded, Collider? Ground)? lifted = null;
    retry:

        // Up: the rise asked for, plus the step height when walking.
        float up = MathF.Max(vertical, 0) + (canStep ? _stepOffset : 0);
        float rose = 0;
        if (up > 0)
        {
            var before = pos;
            bool hitAbove = SweepTo(ref pos, Vector3.UnitY * up, r, half, layer, out var hit) && hit.Normal.Y < -0.1f;
            rose = pos.Y - before.Y;
            // A ceiling only met by the step probe was never touched; it counts when it cut the asked-for rise.
            if (hitAbove && vertical > 0 && rose < vertical + 1e-4f) flags |= CollisionFlags.Above;
        }
        float stepped = MathF.Max(0, rose - MathF.Max(vertical, 0));

        // Sideways, sliding along what blocks.
        if (horizontal.LengthSquared() > 1e-12f) flags |= Slide(ref pos, horizontal, r, half, layer, cosLimit, sideways: true);

        // Down: what was fallen, plus the step height back.
        float down = MathF.Max(-vertical, 0) + stepped;
        bool grounded = false;
        Collider? ground = null;
        if (down > 0)
        {
            var downFlags = Slide(ref pos, -Vector3.UnitY * down, r, half, layer, cosLimit, sideways: false);
            // Steps are furniture: a loose body (a cup, a toy) is walked into, never climbed like a stair.
            if (canStep && stepped > 0 && pos.Y > from.Y + _skinWidth && _lastGround?.AttachedRigidbody is { IsKinematic: false })
            {
                pos = from;
                flags = CollisionFlags.None;
                canStep = false;
                goto retry;
            }
            if ((downFlags & CollisionFlags.Below) != 0) { grounded = true; ground = _lastGround; }
            flags |= downFlags;
        }
        // Lifted by the step, the capsule can meet what it would pass under (the end of a shelf above the one it
        // walks on, a low table top): when the lifted walk was stopped short, the walk on the level is tried too and
        // whichever goes further is kept.
        if (canStep && stepped > 0 && Flat(pos - from) < horizontal.Length() - 1e-4f)
        {
            lifted = (pos, flags, grounded, ground);
            pos = from;
            flags = CollisionFlags.None;
            canStep = false;
            goto retry;
        }
        if (lifted is { } l && Flat(l.Pos - from) >= Flat(pos - from) - 1e-5f)
            (pos, flags, grounded, ground) = l;
        if (!grounded && vertical <= 0)
        {
            // Standing still on ground still counts as grounded.
            var probe = pos;
            if (SweepTo(ref probe, -Vector3.UnitY * (_skinWidth * 2f), r, half, layer, out var g, move: false) && g.Normal.Y >= cosLimit)
            {
                grounded = true;
                ground = g.Collider;
            }
        }

        IsGrounded = grounded;
        Ground = grounded ? ground : null;
        CollisionFlags = flags;
        var delta = pos - start;
        float dt = Time.DeltaTime > 0 ? Time.DeltaTime : Time.FixedDeltaTime;
        Velocity = delta / dt;
        if (delta != Vector3.Zero) Transform.Position += delta;
        return flags;
    }

    private static float Flat(Vector3 v) => MathF.Sqrt(v.X * v.X + v.Z * v.Z);

    /// <summary>Moves along <paramref name="motion"/>, sliding over blocking surfaces; steep ones are walls.</summary>
    private CollisionFlags Slide(ref Vector3 pos, Vector3 motion, float r, float half, int layer, float cosLimit, bool sideways)
    {
        var flags = CollisionFlags.None;
        if (!sideways) _lastGround = null;
        var remaining = motion;
        Vector3 firstNormal = Vector3.Zero;
        for (int i = 0; i < MaxSlides && remaining.LengthSquared() > 1e-12f; i++)
        {
            float want = remaining.Length();
            var before = pos;
            if (!SweepTo(ref pos, remaining, r, half, layer, out var hit)) break;
            var n = hit.Normal;
            bool walkable = n.Y >= cosLimit || (!sideways && IsStepEdge(hit, pos.Y - half - r * 0.5f, layer, cosLimit));
            if (walkable) { flags |= CollisionFlags.Below; _lastGround = hit.Collider; }
            else if (n.Y < -0.1f) flags |= CollisionFlags.Above;
            else flags |= CollisionFlags.Sides;
            float done = (pos - before).Length();
            var left = remaining * MathF.Max(0, (want - done) / want);
            if (!sideways && walkable) break; // landed: no creeping sideways on ground
            if (sideways && !walkable)
            {
                // A wall or a steep slope: slide only horizontally.
                var flat = new Vector3(n.X, 0, n.Z);
                if (flat.LengthSquared() > 1e-8f) n = Vector3.Normalize(flat);
            }
            var slid = left - n * Vector3.Dot(left, n);
            if (firstNormal != Vector3.Zero && Vector3.Dot(slid, firstNormal) < 0)
            {
                // In a crease between two planes: move along their line.
                var crease = Vector3.Cross(firstNormal, n);
                slid = crease.LengthSquared() > 1e-8f ? Vector3.Normalize(crease) * Vector3.Dot(left, Vector3.Normalize(crease)) : Vector3.Zero;
            }
            if (sideways) slid.Y = MathF.Max(slid.Y, sideways && walkable ? slid.Y : 0);
            if (firstNormal == Vector3.Zero) firstNormal = n;
            remaining = slid;
        }
        return flags;
    }

    /// <summary>
    /// Landing on the rim of a step gives a tilted normal; it still counts as ground when the surface
    /// just inside the rim is walkable.
    /// </summary>
    private bool IsStepEdge(in RaycastHit hit, float lowestSide, int layer, float cosLimit)
    {
        // Only a touch on the bottom of the capsule can be a rim under it.
        if (hit.Point.Y > lowestSide) return false;
        var flat = new Vector3(hit.Normal.X, 0, hit.Normal.Z);
        if (flat.LengthSquared() < 1e-8f) return false;
        var origin = hit.Point - Vector3.Normalize(flat) * 0.02f + Vector3.UnitY * 0.05f;
        return Physics.SelfRay(this, layer, origin, -Vector3.UnitY, 0.1f, out var g) && g.Normal.Y >= cosLimit;
    }

    /// <summary>Casts the capsule; moves up to the first hit less the skin (or all the way). True on a hit.</summary>
    private bool SweepTo(ref Vector3 pos, Vector3 motion, float r, float half, int layer, out RaycastHit hit, bool move = true)
    {
        hit = default;
        float dist = motion.Length();
        if (dist < 1e-9f) return false;
        var dir = motion / dist;
        if (!Cast(pos, Vector3.Zero, null, r, half, dir, dist, layer, looseOnly: false, out hit))
        {
            if (move) pos += motion;
            return false;
        }
        if (move) pos += dir * Travel(hit, dir, dist);
        return true;
    }

    /// <summary>How far a cast may go towards its hit and keep the skin, measured along the surface normal.</summary>
    private float Travel(in RaycastHit hit, Vector3 dir, float dist)
    {
        float along = -Vector3.Dot(dir, hit.Normal);
        float back = along > 1e-3f ? _skinWidth / along : _skinWidth;
        return Math.Clamp(hit.Distance - back, 0, dist);
    }

    /// <summary>
    /// The part of a walk that the body, lying at its height, can make among loose bodies: up to the first one and
    /// then along it. Done before the step probe lifts the capsule, which would carry the body over a cup.
    /// </summary>
    private Vector3 BodyClip(Vector3 pos, Vector3 horizontal, float r, int layer)
    {
        if (_bodyLength <= 2f * r || horizontal.LengthSquared() < 1e-12f || BodyPose() is not var (offset, turn)) return horizontal;
        float half = _bodyLength * 0.5f - r;
        var done = Vector3.Zero;
        var remaining = horizontal;
        Vector3 firstNormal = Vector3.Zero;
        _under.Clear();
        for (int i = 0; i < 4 && remaining.LengthSquared() > 1e-12f; i++)
        {
            float want = remaining.Length();
            var dir = remaining / want;
            if (!Cast(pos + done, offset, turn, r, half, dir, want, layer, looseOnly: true, out var hit, _under)) return done + remaining;
            // Something loose above or below the body (a plate it stands over): the body stands on nothing and
            // nothing rests on it, so only what it meets side on stops the walk.
            if (MathF.Abs(hit.Normal.Y) > 0.7f && _under.Count < 3)
            {
                _under.Add(hit.Collider);
                continue;
            }
            float travel = Travel(hit, dir, want);
            done += dir * travel;
            var left = remaining * ((want - travel) / want);
            var n = new Vector3(hit.Normal.X, 0, hit.Normal.Z);
            if (n.LengthSquared() < 1e-8f) break;
            n = Vector3.Normalize(n);
            // Wedged between two: stop.
            if (firstNormal != Vector3.Zero && Vector3.Dot(left - n * Vector3.Dot(left, n), firstNormal) < 0) break;
            if (firstNormal == Vector3.Zero) firstNormal = n;
            remaining = left - n * Vector3.Dot(left, n);
        }
        return done;
    }

    /// <summary>
    /// Where the body lies from the capsule's centre, and its turn: along the forward axis, as low as the capsule's
    /// lower end. Null while the mover faces straight up or down.
    /// </summary>
    private (Vector3 Offset, Quaternion Turn)? BodyPose()
    {
        var f = Transform.Forward;
        var flat = new Vector3(f.X, 0, f.Z);
        if (flat.LengthSquared() < 1e-8f) return null;
        flat = Vector3.Normalize(flat);
        // A capsule's axis is its local up: a quarter turn lays it along the forward axis (either way round).
        var turn = Quaternion.CreateFromAxisAngle(Vector3.Normalize(Vector3.Cross(Vector3.UnitY, flat)), MathF.PI * 0.5f);
        return (new Vector3(0, -WorldHalfLength, 0), turn);
    }

    /// <summary>
    /// One capsule cast from <paramref name="pos"/> + <paramref name="offset"/>. A capsule already touching what it
    /// meets is blocked only by a motion that goes into it; the hit's normal faces the motion.
    /// </summary>
    private bool Cast(Vector3 pos, Vector3 offset, Quaternion? turn, float r, float half, Vector3 dir, float dist, int layer,
        bool looseOnly, out RaycastHit hit, List<Collider>? ignore = null)
    {
        var from = pos + offset;
        _leaving.Clear();
        if (ignore != null) _leaving.AddRange(ignore);
        while (true)
        {
            if (!Physics.CapsuleSweep(this, layer, r, half, turn, from, dir, dist + _skinWidth, _leaving, looseOnly, out hit))
            {
                _leaving.Clear();
                return false;
            }
            if (hit.Distance > 0 || hit.Normal != Vector3.Zero) break;
            // Already touching it (the sweep gives no normal then): it blocks only a motion that goes into it.
            // Colliders are convex, so moving away from or along the contact never meets the same one again.
            var away = ContactNormal(from, turn, r, half, hit.Collider);
            if (away is { } a && Vector3.Dot(a, dir) >= -1e-4f && _leaving.Count < 4 + (ignore?.Count ?? 0))
            {
                _leaving.Add(hit.Collider);
                continue;
            }
            hit = hit with { Normal = away ?? -dir };
            break;
        }
        _leaving.Clear();
        var n = hit.Normal;
        if (n == Vector3.Zero || !float.IsFinite(n.X)) n = -dir;
        n = Vector3.Normalize(n);
        if (Vector3.Dot(n, dir) > 0) n = -n;
        hit = hit with { Normal = n };
        return true;
    }

    /// <summary>
    /// Direction from <paramref name="other"/> towards a capsule at <paramref name="pos"/> touching or overlapping it
    /// (null when they are apart).
    /// </summary>
    private Vector3? ContactNormal(Vector3 pos, Quaternion? turn, float r, float half, Collider other)
    {
        if (other.Shape is not { } s || other.Proxy == null) return null;
        var capsule = SupportPrimitives.CreateCapsule(r + _skinWidth * 0.5f, half);
        JQuaternion qa = turn ?? Quaternion.Identity;
        JVector pa = pos;
        var qb = other.Proxy.Body.Orientation;
        var pb = other.Proxy.Body.Position;
        if (!NarrowPhase.Collision(in capsule, in s, in qa, in qb, in pa, in pb, out _, out _, out var normal, out _)) return null;
        var n = -(Vector3)normal;
        return n.LengthSquared() > 1e-12f && float.IsFinite(n.X) ? Vector3.Normalize(n) : null;
    }

    /// <summary>
    /// Pushes the capsule out of anything it overlaps or touches (after teleports, things moving into it, or being
    /// placed right on the floor) until half the skin lies between them: the sweeps need a gap to start from.
    /// </summary>
    private void Depenetrate(ref Vector3 pos, float r, float half, int layer)
    {
        // Overlap with a capsule grown by half the skin: its depth is how far short of that gap we are.
        var capsule = SupportPrimitives.CreateCapsule(r + _skinWidth * 0.5f, half);
        var ext = new Vector3(r, r + half, r) + new Vector3(_skinWidth);
        for (int iter = 0; iter < 3; iter++)
        {
            Physics.CapsuleNeighbours(this, layer, pos - ext, pos + ext, _near);
            bool moved = false;
            foreach (var c in _near)
            {
                if (c.Shape is not { } s || c.Proxy == null) continue;
                // Clear of its bounds means clear of it: no penetration to undo.
                if (QueryBounds.CapsuleClear(s.WorldBoundingBox, pos, r + _skinWidth * 0.5f, half)) continue;
                JQuaternion qa = JQuaternion.Identity;
                JVector pa = pos;
                var qb = c.Proxy.Body.Orientation;
                var pb = c.Proxy.Body.Position;
                if (!NarrowPhase.Collision(in capsule, in s, in qa, in qb, in pa, in pb, out _, out _, out var normal, out var pen)) continue;
                if (!(pen > 0) || !float.IsFinite(pen)) continue;
                // The normal points from the capsule towards the other shape.
                pos -= (Vector3)normal * pen;
                moved = true;
            }
            if (!moved) break;
        }
    }
}
