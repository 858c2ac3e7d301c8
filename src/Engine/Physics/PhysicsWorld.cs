using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Pounce.Engine.Core;

namespace Pounce.Engine.Physics;

/// <summary>
/// Keeps the Jitter world in step with the scene: bodies and shapes from components, poses from transforms,
/// one world step per engine physics step, then our own contact and trigger pairs and their events.
/// </summary>
internal static class PhysicsWorld
{
    /// <summary>Shapes this close (or closer) begin touching.</summary>
    internal const float EnterDistance = 0.005f;
    /// <summary>A touching pair ends only once its shapes are this far apart, so resting contacts do not flicker.</summary>
    internal const float ExitDistance = 0.02f;

    private enum Phase { Enter, Stay, Exit }

    private static World _world = null!;
    private static readonly List<BodyProxy> Proxies = new();
    private static readonly List<Collider> Colliders = new();
    private static readonly Dictionary<ulong, Collider> ByShape = new();
    private static readonly Dictionary<long, ContactPair> Pairs = new();
    private static List<ContactPair> _order = new();
    private static List<ContactPair> _nextOrder = new();
    // Trigger pairs of two resting colliders found apart in the last search, and in this one, with their shapes.
    private static Dictionary<long, (RigidBodyShape, RigidBodyShape)> _apart = new(), _nextApart = new();
    private static int _search;
    private static readonly List<(ContactPair Pair, Phase Phase)> Pending = new();
    private static readonly List<IDynamicTreeProxy> Candidates = new();
    private static readonly List<Component> ReceiverBuffer = new();
    private static readonly List<Transform> Moved = new();
    // Per step the work follows the bodies that stir, not all of them: kinematic bodies and movers, triggers, the
    // proxies teleported or reshaped since the last search, and those the step looks at (awake or one of those).
    private static readonly List<BodyProxy> Kinematic = new();
    private static readonly List<Collider> Triggers = new();
    private static readonly List<BodyProxy> Touched = new();
    private static readonly List<BodyProxy> Stirring = new();
    private static int _steps;
    // Solver pairs of two sleeping bodies that nobody takes stays from: set aside until a body of theirs stirs.
    private static readonly List<ContactPair> Resting = new();
    private static int _restingEpoch;
    private static bool _dirty;
    private static bool _dispatching;
    private static bool _hooked;
    internal static int Generation;
    /// <summary>
    /// Awake bodies from which a step runs on Jitter's thread pool, with its regular solver. A room holds a few
    /// dozen and steps on one thread, faster there and the same from run to run; a crowd gains from every core but
    /// no longer plays out exactly the same each time.
    /// </summary>
    internal const int CrowdedAwakeBodies = 256;
    private static readonly uint[] Matrix = new uint[32];
    // Layer pairs whose contacts are reported but never pushed apart by the solver.
    private static readonly uint[] Unsolved = new uint[32];

    static PhysicsWorld()
    {
        NewWorld();
        Physics.SimulationMade = true;
        Runtime.PhysicsStep += Step;
        Runtime.HierarchyChanged += _ => _dirty = true;
        Runtime.LayerChanged += go =>
        {
            foreach (var c in go.Components)
                if (c is Collider col) col.MarkShapeDirty();
        };
        _hooked = true;
    }

    internal static World World => _world;

    internal static void EnsureHooked() { _ = _hooked; }

    internal static void NewWorld()
    {
        _world?.Dispose();
        Generation++;
        _world = new World
        {
            Gravity = new JVector(0, -9.81f, 0),
            SubstepCount = 2,
            // Jitter finds new contacts in the order of a hash table whose seed changes with every process, and the
            // regular solver takes them in that order: the same input would play out differently from run to run.
            // This mode solves each island's contacts sorted by their shapes.
            SolveMode = SolveMode.Deterministic,
            BroadPhaseFilter = new LayerFilter(),
        };
        PairTable.StartSmall(_world.DynamicTree);
        StepWorkers.KeepHot(false);
        Proxies.Clear();
        Colliders.Clear();
        ByShape.Clear();
        // Impulses given in the old world go with it.
        foreach (var rb in Impulsed) rb.DropQueuedImpulses();
        Impulsed.Clear();
        foreach (var pair in Pairs.Values) pair.InTable = false;
        Pairs.Clear();
        _apart.Clear();
        _nextApart.Clear();
        _order.Clear();
        _nextOrder.Clear();
        Pending.Clear();
        Kinematic.Clear();
        Triggers.Clear();
        Touched.Clear();
        Stirring.Clear();
        Resting.Clear();
        ClearMoved();
        _dirty = false;
        _dispatching = false;
        Array.Fill(Matrix, uint.MaxValue);
        Array.Clear(Unsolved);
        Physics.ResetSettings();
    }

    // ---- layer matrix ----

    internal static bool LayersCollide(int a, int b) => (Matrix[a] & (1u << b)) != 0;

    internal static void SetLayersCollide(int a, int b, bool collide)
    {
        if (collide) { Matrix[a] |= 1u << b; Matrix[b] |= 1u << a; }
        else { Matrix[a] &= ~(1u << b); Matrix[b] &= ~(1u << a); }
        foreach (var c in Colliders) if (c.GameObject.Layer == a || c.GameObject.Layer == b) c.ShapeDirty = true;
        _dirty = true;
    }

    internal static int CollisionMaskOf(int layer) => unchecked((int)Matrix[layer]);

    internal static bool LayersSolved(int a, int b) => (Unsolved[a] & (1u << b)) == 0;

    internal static void SetLayersSolved(int a, int b, bool solved)
    {
        if (solved) { Unsolved[a] &= ~(1u << b); Unsolved[b] &= ~(1u << a); }
        else { Unsolved[a] |= 1u << b; Unsolved[b] |= 1u << a; }
        _dirty = true;
    }

    private sealed class LayerFilter : IBroadPhaseFilter
    {
        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
        {
            if (proxyA is not RigidBodyShape sa || proxyB is not RigidBodyShape sb) return false;
            var ra = sa.RigidBody;
            var rb = sb.RigidBody;
            // Jitter asks this before each contact search and leaves a pair of two resting bodies alone right after;
            // the continuous collision sweep asks too, so bodies that take part in it always get the full answer.
            if (!ra.EnableCcd && !rb.EnableCcd && !ra.IsActive && !rb.IsActive) return false;
            if (ColliderOf(ra, sa.ShapeId) is not { } a || ColliderOf(rb, sb.ShapeId) is not { } b) return false;
            if (a.IsTrigger || b.IsTrigger) return false;
            int la = a.GameObject.Layer, lb = b.GameObject.Layer;
            return LayersCollide(la, lb) && LayersSolved(la, lb);
        }
    }

    /// <summary>The collider of a shape on a body; a body with one collider answers without the table.</summary>
    private static Collider? ColliderOf(RigidBody body, ulong shapeId)
    {
        if (body.Tag is BodyProxy { Colliders: { Count: 1 } list } && list[0].Shape is { } s && s.ShapeId == shapeId) return list[0];
        return ByShape.GetValueOrDefault(shapeId);
    }

    internal static Collider? ColliderOf(IDynamicTreeProxy? proxy)
        => proxy is not RigidBodyShape s ? null : s.RigidBody is { } body ? ColliderOf(body, s.ShapeId) : ByShape.GetValueOrDefault(s.ShapeId);

    // ---- registration ----

    internal static void MarkDirty() => _dirty = true;

    internal static void Add(Collider c)
    {
        if (c.Registered) return;
        c.Registered = true;
        c.ShapeDirty = true;
        Colliders.Add(c);
        Watch(c.Transform);
        if (c is CharacterMover m) Proxies.Add(m.OwnProxy = new BodyProxy(_world, m.Transform, null, m));
        _dirty = true;
    }

    internal static void Remove(Collider c)
    {
        if (!c.Registered) return;
        c.Registered = false;
        Colliders.Remove(c);
        if (c is CharacterMover mover)
        {
            var own = LiveProxy(mover);
            mover.OwnProxy = null;
            if (own != null) DestroyProxy(own);
        }
        Detach(c);
        EndPairsOf(c);
        _dirty = true;
    }

    internal static void Add(Rigidbody rb)
    {
        if (rb.Proxy != null) return;
        var p = new BodyProxy(_world, rb.Transform, rb, null);
        rb.Proxy = p;
        Watch(rb.Transform);
        Proxies.Add(p);
        _dirty = true;
    }

    internal static void Remove(Rigidbody rb)
    {
        var p = rb.Proxy;
        if (p == null) return;
        rb.PendingVelocity = rb.Velocity;
        rb.PendingAngularVelocity = rb.AngularVelocity;
        DestroyProxy(p);
        rb.Proxy = null;
        _dirty = true;
    }

    private static void DestroyProxy(BodyProxy p)
    {
        WakePairs(p);
        foreach (var c in p.Colliders.ToArray()) Detach(c);
        p.Removed = true;
        Proxies.Remove(p);
        _world.Remove(p.Body);
    }

    private static void Detach(Collider c)
    {
        var p = c.Proxy;
        if (p == null) return;
        WakePairs(p);
        if (c.Shape != null)
        {
            ByShape.Remove(c.Shape.ShapeId);
            if (!p.Removed) p.RemoveShape(c.Shape);
            c.Shape = null;
        }
        p.Colliders.Remove(c);
        c.Proxy = null;
        c.ShapeDirty = true;
        if (p.IsStatic && p.Colliders.Count == 0 && !p.Removed)
        {
            p.Removed = true;
            Proxies.Remove(p);
            _world.Remove(p.Body);
        }
    }

    private static BodyProxy? OwnerProxyOf(Collider c)
    {
        if (c is CharacterMover self) return LiveProxy(self);
        for (var t = c.Transform; t != null; t = t.Parent)
        {
            foreach (var comp in t.GameObject.Components)
            {
                if (comp is Rigidbody { Proxy: { } rp }) return rp;
                if (comp is CharacterMover { Registered: true } m && !ReferenceEquals(m, c))
                    return LiveProxy(m);
            }
        }
        return null;
    }

    private static BodyProxy? LiveProxy(CharacterMover m)
        => m.OwnProxy is { Removed: false } p && p.Generation == Generation ? p : null;

    // ---- synchronisation ----

    /// <summary>Brings bodies and shapes up to date with the scene (also before queries).</summary>
    /// <remarks>
    /// Only transforms that changed since the last call are looked at (they queue themselves); a change of the
    /// registered set or of a shape walks everything once.
    /// </remarks>
    internal static void Sync()
    {
        if (_dirty)
        {
            Rebuild();
            ClearMoved();
            foreach (var p in Proxies) SyncPose(p);
            foreach (var p in Proxies)
                foreach (var c in p.Colliders) SyncCollider(p, c);
            Kinematic.Clear();
            foreach (var p in Proxies) if (p.IsKinematicLike) Kinematic.Add(p);
            Triggers.Clear();
            foreach (var c in Colliders) if (c.IsTrigger) Triggers.Add(c);
            return;
        }
        if (Moved.Count == 0) return;
        // Bodies first, then shapes: a shape's pose is relative to its body, which may be queued after it.
        for (int i = 0; i < Moved.Count; i++)
        {
            var list = Moved[i].GameObject.Components;
            for (int k = 0; k < list.Count; k++)
            {
                switch (list[k])
                {
                    case Rigidbody { Proxy: { Live: true } rp }: SyncPose(rp); break;
                    case CharacterMover { OwnProxy: { Live: true } mp }: SyncPose(mp); break;
                    case Collider { Proxy: { IsStatic: true, Live: true } sp } c when sp.Transform == c.Transform: SyncPose(sp); break;
                }
            }
        }
        for (int i = 0; i < Moved.Count; i++)
        {
            var list = Moved[i].GameObject.Components;
            for (int k = 0; k < list.Count; k++)
                if (list[k] is Collider { Registered: true, Proxy: { Live: true } cp } c) SyncCollider(cp, c);
        }
        ClearMoved();
    }

    /// <summary>Called by a watched transform whose pose changed.</summary>
    internal static void NoteMoved(Transform t)
    {
        t.PhysicsQueued = true;
        Moved.Add(t);
    }

    private static void Watch(Transform t) => t.PhysicsWatched = true;

    /// <summary>Bodies with impulses waiting for the next step, in the order they were given.</summary>
    internal static readonly List<Rigidbody> Impulsed = new();

    /// <summary>Called before a proxy is flagged as teleported or reshaped, so the step finds it.</summary>
    internal static void Touch(BodyProxy p)
    {
        if (!p.Moved && !p.ShapeMoved) Touched.Add(p);
    }

    private static void ClearMoved()
    {
        foreach (var t in Moved) t.PhysicsQueued = false;
        Moved.Clear();
    }

    private static void SyncPose(BodyProxy p)
    {
        if (p.Transform.Version == p.SyncedVersion) return;
        if (p.IsDynamic) p.TeleportNow();
        else if (p.Owner is { } rb && (rb.MoveTarget != null || rb.RotateTarget != null))
        {
            // Driven later in Step, once the step length is known.
        }
        else
        {
            p.TeleportNow();
            if (!p.IsStatic)
            {
                p.Body.Velocity = JVector.Zero;
                p.Body.AngularVelocity = JVector.Zero;
            }
        }
    }

    private static void SyncCollider(BodyProxy p, Collider c)
    {
        // Unmoved colliders keep their shapes; queries sync often, so this check must stay cheap.
        if (!c.ShapeDirty && c.Shape != null && c.Transform.Version == c.SyncedVersion && p.Transform.Version == c.SyncedBodyVersion) return;
        SyncShape(p, c);
        c.SyncedVersion = c.Transform.Version;
        c.SyncedBodyVersion = p.Transform.Version;
    }

    private static void Rebuild()
    {
        _dirty = false;
        foreach (var c in Colliders)
        {
            if (!c.IsAlive || !c.IsActiveAndEnabled) continue;
            var want = OwnerProxyOf(c);
            if (want == null)
            {
                if (c.Proxy is { IsStatic: true }) continue;
                Detach(c);
                want = new BodyProxy(_world, c.Transform, null, null);
                Proxies.Add(want);
            }
            if (c.Proxy == want) continue;
            Detach(c);
            c.Proxy = want;
            want.Colliders.Add(c);
            c.ShapeDirty = true;
        }
    }

    private static void SyncShape(BodyProxy p, Collider c)
    {
        var rel = c.ShapeToWorld * Inverse(p.BodyToWorld);
        if (!c.ShapeDirty && c.Shape != null && Close(rel, c.LastShapePose)) return;
        c.LastShapePose = rel;
        var translation = new JVector(rel.M41, rel.M42, rel.M43);
        var linear = JMatrix.FromColumns(new JVector(rel.M11, rel.M12, rel.M13), new JVector(rel.M21, rel.M22, rel.M23), new JVector(rel.M31, rel.M32, rel.M33));
        float det = rel.M11 * (rel.M22 * rel.M33 - rel.M23 * rel.M32) - rel.M12 * (rel.M21 * rel.M33 - rel.M23 * rel.M31) + rel.M13 * (rel.M21 * rel.M32 - rel.M22 * rel.M31);
        if (!c.ShapeDirty && c.Shape is TransformedShape ts && MathF.Abs(det) > 1e-12f)
        {
            ts.Translation = translation;
            ts.Transformation = linear;
            Touch(p);
            p.ShapeMoved = true;
            ts.UpdateWorldBoundingBox(0);
            Refit(ts);
            if (p.IsDynamic) p.RefreshMass();
            return;
        }
        WakePairs(p);
        if (c.Shape != null)
        {
            ByShape.Remove(c.Shape.ShapeId);
            p.RemoveShape(c.Shape);
            c.Shape = null;
        }
        c.ShapeDirty = false;
        if (MathF.Abs(det) <= 1e-12f || !float.IsFinite(det)) return;
        var shape = new TransformedShape(c.CreateInnerShape(), translation, linear);
        c.Shape = shape;
        ByShape[shape.ShapeId] = c;
        p.AddShape(c, shape);
    }

    internal static void RefreshTree(BodyProxy p)
    {
        foreach (var s in p.Body.Shapes)
        {
            s.UpdateWorldBoundingBox(0);
            Refit(s);
        }
    }

    /// <summary>Moves a shape's leaf in the broad phase once its box has left the one the tree holds it by.</summary>
    private static void Refit(RigidBodyShape s)
    {
        var tree = _world.DynamicTree;
        if (!tree.Proxies.Contains(s)) return;
        // Inside that box, queries still find it and its pairs still hold. Placing a body and then the shapes
        // on it both come here, mostly with a box that has not changed since the last time.
        if (tree.Nodes[((IDynamicTreeProxy)s).NodePtr].ExpandedBox.Contains(s.WorldBoundingBox)) return;
        tree.Update(s);
    }

    private static Matrix4x4 Inverse(Matrix4x4 m) => Matrix4x4.Invert(m, out var inv) ? inv : Matrix4x4.Identity;

    private static bool Close(in Matrix4x4 a, in Matrix4x4 b)
    {
        const float e = 1e-5f;
        return MathF.Abs(a.M11 - b.M11) < e && MathF.Abs(a.M12 - b.M12) < e && MathF.Abs(a.M13 - b.M13) < e
            && MathF.Abs(a.M21 - b.M21) < e && MathF.Abs(a.M22 - b.M22) < e && MathF.Abs(a.M23 - b.M23) < e
            && MathF.Abs(a.M31 - b.M31) < e && MathF.Abs(a.M32 - b.M32) < e && MathF.Abs(a.M33 - b.M33) < e
            && MathF.Abs(a.M41 - b.M41) < e && MathF.Abs(a.M42 - b.M42) < e && MathF.Abs(a.M43 - b.M43) < e;
    }

    // ---- the step ----

    private static void Step(float dt)
    {
        if (dt <= 0) return;
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        Sync();
        foreach (var rb in Impulsed) rb.ApplyQueuedImpulses();
        Impulsed.Clear();
        foreach (var p in Kinematic)
        {
            if (!p.Live || p.Owner is not { IsKinematic: true } rb || (rb.MoveTarget == null && rb.RotateTarget == null)) continue;
            var pos = (Vector3)p.Body.Position;
            p.Body.Velocity = rb.MoveTarget is { } target ? (target - pos) / dt : Vector3.Zero;
            if (rb.RotateTarget is { } rot)
            {
                var q = (Quaternion)p.Body.Orientation;
                var d = Quaternion.Normalize(rot * Quaternion.Inverse(q));
                if (d.W < 0) d = new Quaternion(-d.X, -d.Y, -d.Z, -d.W);
                float angle = 2f * MathF.Acos(Math.Clamp(d.W, -1f, 1f));
                var axis = new Vector3(d.X, d.Y, d.Z);
                p.Body.AngularVelocity = axis.LengthSquared() > 1e-12f ? Vector3.Normalize(axis) * (angle / dt) : Vector3.Zero;
            }
            else p.Body.AngularVelocity = JVector.Zero;
        }

        bool crowded = _world.RigidBodies.ActiveCount >= CrowdedAwakeBodies;
        _world.SolveMode = crowded ? SolveMode.Regular : SolveMode.Deterministic;
        // A crowd steps on Jitter's workers every time: they stay awake between its steps (the wake-up is a
        // fifth of such a step) and park once the world is back to a room's few awake bodies.
        _world.ThreadModel = crowded ? World.ThreadModelType.Persistent : World.ThreadModelType.Regular;
        StepWorkers.KeepHot(crowded);
        long worldStart = System.Diagnostics.Stopwatch.GetTimestamp();
        _world.Step(dt, crowded);
        long worldEnd = System.Diagnostics.Stopwatch.GetTimestamp();

        ListStirring();
        foreach (var p in Stirring)
        {
            if (p.Owner is not { } rb) continue;
            // Jitter may put a body that rested a while back to sleep in the step it was moved in.
            if ((p.Moved || p.Kicked) && p.IsDynamic && !p.Body.IsActive) p.WakeFully();
            p.Kicked = false;
            bool driven = rb.MoveTarget != null || rb.RotateTarget != null;
            if (p.IsDynamic ? p.Body.IsActive : driven)
            {
                int before = p.Transform.Version;
                p.Transform.SetPositionAndRotation(p.Body.Position, p.Body.Orientation);
                int now = p.Transform.Version;
                p.SyncedVersion = now;
                // Shapes on the body's own object ride along unchanged; only the versions move on.
                foreach (var c in p.Colliders)
                    if (c.Transform == p.Transform && !c.ShapeDirty && c.Shape != null && c.SyncedVersion == before && c.SyncedBodyVersion == before)
                        c.SyncedVersion = c.SyncedBodyVersion = now;
            }
            if (driven)
            {
                rb.MoveTarget = null;
                rb.RotateTarget = null;
                p.Body.Velocity = JVector.Zero;
                p.Body.AngularVelocity = JVector.Zero;
            }
        }

        FindPairs();
        foreach (var p in Touched) p.Moved = p.ShapeMoved = false;
        Touched.Clear();
        Flush();
        PhysicsStats.Record(start, worldStart, worldEnd, crowded);
    }

    /// <summary>
    /// The proxies this step looks at, in the order they were made: the awake ones, the kinematic ones and those
    /// teleported or reshaped since the last search. Every other body sleeps where it was and costs nothing.
    /// </summary>
    private static void ListStirring()
    {
        _steps++;
        Stirring.Clear();
        foreach (var body in _world.RigidBodies.Active) Take(body.Tag as BodyProxy);
        foreach (var p in Kinematic) Take(p);
        foreach (var p in Touched) Take(p);
        SortBy(Stirring, static p => p.Seq);

        static void Take(BodyProxy? p)
        {
            if (p == null || !p.Live || p.Listed == _steps) return;
            p.Listed = _steps;
            Stirring.Add(p);
        }
    }

    // ---- pairs ----

    private static long Key(Collider a, Collider b)
    {
        int x = Math.Min(a.Id, b.Id), y = Math.Max(a.Id, b.Id);
        return ((long)x << 32) | (uint)y;
    }

    /// <summary>
    /// Finds the touching pairs of this step and queues their events. Pairs live in one table; a pair found again is
    /// stamped with this search, so telling enter from stay and finding the exits needs no second table.
    /// </summary>
    private static void FindPairs()
    {
        _search++;
        _nextOrder.Clear();

        // Pairs set aside on a body that stirs come back as found by the last search; so do those someone now takes
        // stays from (a receiver was added somewhere).
        foreach (var p in Stirring) if (!p.Quiet) WakePairs(p);
        if (_restingEpoch != GameObject.ComponentsEpoch)
        {
            _restingEpoch = GameObject.ComponentsEpoch;
            for (int i = Resting.Count - 1; i >= 0; i--)
                if (TakesStay(Resting[i])) WakePair(Resting[i]);
        }

        // Contacts the solver knows about: at least one dynamic body. Only bodies that are awake or were moved have
        // their contacts walked (a kinematic or static one for its dynamic partners, whose walk it stands in for);
        // a pair of two quiet bodies carries over untested below.
        WalkStirring();
        foreach (var pair in _order)
        {
            if (!pair.Solver || pair.Seen == _search || !Quiet(pair) || !pair.InTable) continue;
            // One nobody takes stays from needs no more looking at until a body of its stirs.
            if (!TakesStay(pair)) Rest(pair);
            else Found(pair.Key, pair, pair, solver: true);
        }

        // Kinematic bodies and movers meet static and kinematic colliders without the solver, and dynamic ones on
        // layers the solver leaves alone.
        foreach (var p in Kinematic)
        {
            if (!p.Live) continue;
            foreach (var a in p.Colliders)
            {
                if (a.IsTrigger || a.Shape == null) continue;
                QueryBox(a.Shape.WorldBoundingBox, ExitDistance);
                foreach (var cand in Candidates)
                {
                    var b = ColliderOf(cand);
                    if (b == null || b.IsTrigger || b.Proxy == p || b.Proxy == null || b.Shape == null) continue;
                    int la = a.GameObject.Layer, lb = b.GameObject.Layer;
                    if (!LayersCollide(la, lb)) continue;
                    // A dynamic partner is the solver's, unless this pair of layers never reaches the solver.
                    if (b.Proxy.IsDynamic && LayersSolved(la, lb)) continue;
                    long key = Key(a, b);
                    var old = Pairs.GetValueOrDefault(key);
                    if (old != null && old.Seen == _search) continue;
                    if (TestContact(a, b, old, out var pair)) Found(key, old, pair);
                }
            }
        }

        // Triggers against everything they overlap. Two colliders that rest where they were when the last search
        // tested them, with the same shapes, give the same answer without the test.
        _nextApart.Clear();
        foreach (var t in Triggers)
        {
            if (!t.IsTrigger || !t.Registered || t.Shape == null || t.Proxy == null) continue;
            // Leaves come back by their tree boxes, which hold the shapes' own bounds: the bounds test below needs no more.
            QueryBox(t.Shape.WorldBoundingBox, QueryBounds.Margin);
            foreach (var cand in Candidates)
            {
                var o = ColliderOf(cand);
                if (o == null || o == t || o.Shape == null || o.Proxy == null || o.Proxy == t.Proxy) continue;
                if (!LayersCollide(t.GameObject.Layer, o.GameObject.Layer)) continue;
                // Shapes whose bounds do not meet do not overlap.
                if (Apart(t.Shape.WorldBoundingBox, o.Shape.WorldBoundingBox, QueryBounds.Margin)) continue;
                long key = Key(t, o);
                var old = Pairs.GetValueOrDefault(key);
                if (old != null && old.Seen == _search) continue;
                bool resting = t.Proxy.Quiet && o.Proxy.Quiet;
                if (resting && old != null && old.Trigger && old.Seen == _search - 1 && SameShapes(old.ShapeA, old.ShapeB, t, o))
                {
                    Found(key, old, Reuse(old, t, o, true));
                    continue;
                }
                if (resting && _apart.TryGetValue(key, out var was) && SameShapes(was.Item1, was.Item2, t, o))
                {
                    _nextApart[key] = was;
                    continue;
                }
                if (Overlaps(t, o)) Found(key, old, Reuse(old, t, o, true));
                else if (resting) _nextApart[key] = (t.Shape, o.Shape);
            }
        }
        (_apart, _nextApart) = (_nextApart, _apart);

        // Enter and stay by the pair's colliders, then the exits: the order found follows Jitter's contact lists,
        // which follow the same process-seeded hash table. A stay nobody takes is not queued at all.
        SortBy(_nextOrder, static p => p.Key);
        foreach (var pair in _nextOrder)
        {
            if (!pair.Was) Pending.Add((pair, Phase.Enter));
            else if (TakesStay(pair)) Pending.Add((pair, Phase.Stay));
        }
        foreach (var gone in _order)
        {
            if (gone.Seen == _search || !gone.InTable) continue;
            Pairs.Remove(gone.Key);
            gone.InTable = false;
            Pending.Add((gone, Phase.Exit));
        }

        (_order, _nextOrder) = (_nextOrder, _order);
    }

    private static long[] _sortKeys = new long[64];

    /// <summary>
    /// Sorts a list by a number of each item (all different), sorting the numbers with the items alongside: a
    /// crowd's thousands of pairs sort in a fraction of the time a comparison through each item takes.
    /// </summary>
    private static void SortBy<T>(List<T> list, Func<T, long> key)
    {
        var items = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(list);
        if (_sortKeys.Length < items.Length) _sortKeys = new long[Math.Max(items.Length, 2 * _sortKeys.Length)];
        var keys = _sortKeys.AsSpan(0, items.Length);
        for (int i = 0; i < items.Length; i++) keys[i] = key(items[i]);
        KeySort.Sort(keys, items);
    }

    private static void Found(long key, ContactPair? old, ContactPair pair, bool solver = false)
    {
        pair.Key = key;
        pair.Seen = _search;
        pair.Was = old != null;
        pair.Solver = solver;
        pair.ProxyA = pair.A.Proxy;
        pair.ProxyB = pair.B.Proxy;
        pair.ShapeA = pair.A.Shape;
        pair.ShapeB = pair.B.Shape;
        if (pair.Resting) Unlist(pair);
        if (old == null)
        {
            Pairs[key] = pair;
            pair.InTable = true;
        }
        _nextOrder.Add(pair);
    }

    /// <summary>What one run of walks found: quiet pairs that carry over, and the contacts it found touching.</summary>
    private sealed class Walk
    {
        public readonly List<ContactPair> Carried = new();
        public readonly List<Taken> Touching = new();
    }

    /// <summary>A solver contact found touching in this search: its key, its pair from the last search, and its pair now.</summary>
    private readonly record struct Taken(long Key, ContactPair? Old, ContactPair Pair);

    private static readonly List<BodyProxy> Walkers = new();
    private static Walk[] _walks = [new Walk()];
    /// <summary>
    /// Walkers from which the walks run in parallel, in runs of this many: a pile that many bodies deep has a few
    /// hundred contacts to test, worth waking the workers for.
    /// </summary>
    private const int ParallelWalkers = 64, WalkRun = 32;
    private static readonly Action<int> WalkRunAt = static r => WalkRange(r * WalkRun, Math.Min(Walkers.Count, (r + 1) * WalkRun), _walks[r]);

    /// <summary>
    /// Walks the contacts of every stirring body, tests the ones it lists and works out the touching ones'
    /// contacts. Each contact is one pair of its own, and the walks otherwise only read shapes and poses, so a
    /// crowd's run on every core; what they found is taken in the walkers' order, as one thread walking them in
    /// turn would.
    /// </summary>
    private static void WalkStirring()
    {
        Walkers.Clear();
        foreach (var p in Stirring) if (!p.Quiet) Walkers.Add(p);
        int n = Walkers.Count;
        int runs = n >= ParallelWalkers ? (n + WalkRun - 1) / WalkRun : 1;
        if (_walks.Length < runs)
        {
            int had = _walks.Length;
            Array.Resize(ref _walks, runs);
            for (int i = had; i < runs; i++) _walks[i] = new Walk();
        }
        if (runs == 1) WalkRange(0, n, _walks[0]);
        else StepWorkers.For(runs, WalkRunAt);
        for (int r = 0; r < runs; r++)
        {
            var walk = _walks[r];
            foreach (var old in walk.Carried) Found(old.Key, old, old, solver: true);
            walk.Carried.Clear();
        }
        for (int r = 0; r < runs; r++)
        {
            var touching = _walks[r].Touching;
            foreach (var t in touching) Found(t.Key, t.Old, t.Pair, solver: true);
            touching.Clear();
        }
    }

    private static void WalkRange(int from, int to, Walk into)
    {
        for (int i = from; i < to; i++) WalkContacts(Walkers[i], into);
    }

    /// <summary>
    /// Lists and tests the contacts of a stirring body (a kinematic or static one only those with a dynamic
    /// partner, whose walk it stands in for), and takes the touching ones.
    /// </summary>
    private static void WalkContacts(BodyProxy p, Walk into)
    {
        bool dynamicOnly = !p.IsDynamic;
        foreach (var arbiter in p.Body.Contacts)
        {
            ref var data = ref arbiter.Handle.Data;
            var a = ColliderOf(arbiter.Body1, data.Key.Key1);
            var b = ColliderOf(arbiter.Body2, data.Key.Key2);
            if (a == null || b == null) continue;
            // A contact is listed on both bodies: of two stirring ones, the one made first walks it.
            if ((a.Proxy == p ? b.Proxy : a.Proxy) is { } other && other.Listed == _steps && !other.Quiet && other.Seq < p.Seq) continue;
            if (dynamicOnly && !a.Proxy!.IsDynamic && !b.Proxy!.IsDynamic) continue;
            long key = Key(a, b);
            var old = Pairs.GetValueOrDefault(key);
            if (old != null && old.Seen == _search) continue;
            if (!a.Proxy!.Body.IsActive && !b.Proxy!.Body.IsActive && !a.Proxy.Moved && !b.Proxy.Moved && !a.Proxy.ShapeMoved && !b.Proxy.ShapeMoved)
            {
                // Both asleep where they were: the pair carries over untested.
                if (old != null) into.Carried.Add(old);
                continue;
            }
            if (Touching(a, b, old != null) && Take(a, b, old, out var pair)) into.Touching.Add(new Taken(key, old, pair));
        }
    }

    /// <summary>
    /// Both bodies of a solver pair asleep and unmoved, with the same bodies and shapes as when it was found:
    /// their contact is still there and unchanged. A rebuilt shape or a body taken away ends the pair instead.
    /// </summary>
    private static bool Quiet(ContactPair pair)
    {
        var pa = pair.A.Proxy;
        var pb = pair.B.Proxy;
        // Quiet also rules out a proxy taken away since.
        if (pa == null || pb == null || pa != pair.ProxyA || pb != pair.ProxyB || !pa.Quiet || !pb.Quiet) return false;
        if (pair.A.Shape != pair.ShapeA || pair.B.Shape != pair.ShapeB || pair.ShapeA == null || pair.ShapeB == null) return false;
        return pair.A.Registered && pair.B.Registered;
    }


    /// <summary>Sets a quiet pair aside: found in this search, and left out of the next ones until a body of its stirs.</summary>
    private static void Rest(ContactPair pair)
    {
        pair.Seen = _search;
        pair.Was = true;
        pair.Resting = true;
        pair.RestStamp++;
        pair.RestIndex = Resting.Count;
        Resting.Add(pair);
        Note(pair.ProxyA!, pair);
        Note(pair.ProxyB!, pair);

        static void Note(BodyProxy p, ContactPair pair)
        {
            var list = p.RestingPairs;
            if (list.Count >= p.CompactRestingAt)
            {
                list.RemoveAll(static e => !e.Pair.Resting || e.Pair.RestStamp != e.Stamp);
                p.CompactRestingAt = Math.Max(16, 2 * list.Count);
            }
            list.Add((pair, pair.RestStamp));
        }
    }

    /// <summary>Brings every pair set aside on the proxy back, as found by the last search.</summary>
    private static void WakePairs(BodyProxy p)
    {
        var list = p.RestingPairs;
        if (list.Count == 0) return;
        foreach (var (pair, stamp) in list)
            if (pair.Resting && pair.RestStamp == stamp) WakePair(pair);
        list.Clear();
    }

    private static void WakePair(ContactPair pair)
    {
        Unlist(pair);
        if (pair.InTable) _order.Add(pair);
    }

    private static void Unlist(ContactPair pair)
    {
        pair.Resting = false;
        var last = Resting[^1];
        Resting[pair.RestIndex] = last;
        last.RestIndex = pair.RestIndex;
        Resting.RemoveAt(Resting.Count - 1);
    }

    /// <summary>Whether two recorded shapes are the two colliders' shapes now, in either order.</summary>
    private static bool SameShapes(RigidBodyShape? x, RigidBodyShape? y, Collider a, Collider b)
        => x != null && y != null && ((x == a.Shape && y == b.Shape) || (x == b.Shape && y == a.Shape));

    private static bool TakesStay(ContactPair pair)
    {
        var want = pair.Trigger ? ReceiverMask.TriggerStay : ReceiverMask.CollisionStay;
        return (pair.A.GameObject.Receivers & want) != 0 || (pair.BodyA != null && (pair.BodyA.Receivers & want) != 0)
            || (pair.B.GameObject.Receivers & want) != 0 || (pair.BodyB != null && (pair.BodyB.Receivers & want) != 0);
    }

    private static void QueryBox(JBoundingBox box, float margin)
    {
        Candidates.Clear();
        var m = new JVector(margin);
        var b = new JBoundingBox(box.Min - m, box.Max + m);
        _world.DynamicTree.Query(Candidates, in b);
    }

    /// <summary>A pair still touching keeps its object from the last step, so resting contacts allocate nothing.</summary>
    private static ContactPair Reuse(ContactPair? old, Collider a, Collider b, bool trigger)
    {
        var pair = old ?? new ContactPair();
        pair.A = a;
        pair.B = b;
        pair.BodyA = a.Proxy?.GameObject;
        pair.BodyB = b.Proxy?.GameObject;
        pair.Trigger = trigger;
        return pair;
    }

    /// <summary>
    /// Whether the pair touches (within the enter or, for a touching pair, the exit distance). The contact point
    /// and normal cost a full penetration search, so they are worked out only when a receiver will get them.
    /// </summary>
    private static bool TestContact(Collider a, Collider b, ContactPair? old, out ContactPair pair)
    {
        pair = null!;
        return Touching(a, b, old != null) && Take(a, b, old, out pair);
    }

    /// <summary>The geometry of <see cref="TestContact"/>: reads shapes and poses only, so it may run on any thread.</summary>
    private static bool Touching(Collider a, Collider b, bool wasTouching)
    {
        float reach = wasTouching ? ExitDistance : EnterDistance;
        var sa = a.Shape!;
        var sb = b.Shape!;
        if (Apart(sa.WorldBoundingBox, sb.WorldBoundingBox, reach)) return false;
        var ba = a.Proxy!.Body;
        var bb = b.Proxy!.Body;
        var qa = ba.Orientation; var qb = bb.Orientation;
        var pa = ba.Position; var pb = bb.Position;
        // A touching pair mostly still overlaps: the overlap test settles it alone, where the distance search
        // would first fail on the overlap and then ask the same. Only a pair coming apart needs its distance.
        if (wasTouching && NarrowPhase.Overlap(in sa, in sb, in qa, in qb, in pa, in pb)) { }
        else if (NarrowPhase.Distance(in sa, in sb, in qa, in qb, in pa, in pb, out _, out _, out _, out var distance))
        {
            if (!float.IsFinite(distance) || distance > reach) return false;
        }
        else if (wasTouching || !NarrowPhase.Overlap(in sa, in sb, in qa, in qb, in pa, in pb)) return false;
        return true;
    }

    /// <summary>
    /// The pair of two touching colliders, with its contact worked out when someone will receive it. It writes
    /// only that pair, so the walks may take theirs on any thread.
    /// </summary>
    private static bool Take(Collider a, Collider b, ContactPair? old, out ContactPair pair)
    {
        bool wasTouching = old != null;
        pair = Reuse(old, a, b, false);
        pair.HasDetail = false;
        if (WantsContact(pair, stay: wasTouching) && !Detail(pair))
        {
            pair = null!;
            return false;
        }
        return true;
    }

    private static bool Apart(in JBoundingBox x, in JBoundingBox y, float margin)
        => x.Min.X > y.Max.X + margin || y.Min.X > x.Max.X + margin
        || x.Min.Y > y.Max.Y + margin || y.Min.Y > x.Max.Y + margin
        || x.Min.Z > y.Max.Z + margin || y.Min.Z > x.Max.Z + margin;

    /// <summary>Contact point, normal and separation of a touching pair; false when the search fails.</summary>
    private static bool Detail(ContactPair pair)
    {
        pair.HasDetail = true;
        var sa = pair.A.Shape;
        var sb = pair.B.Shape;
        if (sa == null || sb == null || pair.A.Proxy == null || pair.B.Proxy == null) return false;
        var ba = pair.A.Proxy.Body;
        var bb = pair.B.Proxy.Body;
        var qa = ba.Orientation; var qb = bb.Orientation;
        var pa = ba.Position; var pb = bb.Position;
        if (!NarrowPhase.Collision(in sa, in sb, in qa, in qb, in pa, in pb, out var pointA, out var pointB, out var normal, out var penetration)
            || !float.IsFinite(penetration))
            return false;
        pair.Point = ContactPatch.Centre(sa, sb, qa, qb, pa, pb, ((Vector3)pointA + (Vector3)pointB) * 0.5f, normal);
        pair.Normal = normal;
        pair.Separation = -penetration;
        return true;
    }

    /// <summary>Whether either side has a receiver that will be handed this contact (enter, or stay when it was touching).</summary>
    private static bool WantsContact(ContactPair pair, bool stay)
    {
        if (stay) return TakesStay(pair);
        const ReceiverMask want = ReceiverMask.Collision;
        return (pair.A.GameObject.Receivers & want) != 0 || (pair.BodyA != null && (pair.BodyA.Receivers & want) != 0)
            || (pair.B.GameObject.Receivers & want) != 0 || (pair.BodyB != null && (pair.BodyB.Receivers & want) != 0);
    }

    private static bool Overlaps(Collider a, Collider b)
    {
        var sa = a.Shape!;
        var sb = b.Shape!;
        var ba = a.Proxy!.Body;
        var bb = b.Proxy!.Body;
        var qa = ba.Orientation; var qb = bb.Orientation;
        var pa = ba.Position; var pb = bb.Position;
        if (ShapeOverlap.TrySettle(sa, sb, qa, qb, pa, pb, out bool sure)) return sure;
        return NarrowPhase.Overlap(in sa, in sb, in qa, in qb, in pa, in pb);
    }

    /// <summary>Ends every pair of a collider that went away, at once.</summary>
    private static void EndPairsOf(Collider c)
    {
        bool any = false;
        foreach (var pair in _order)
        {
            if ((pair.A != c && pair.B != c) || !pair.InTable) continue;
            Pairs.Remove(pair.Key);
            pair.InTable = false;
            Pending.Add((pair, Phase.Exit));
            any = true;
        }
        if (!any) return;
        _order.RemoveAll(p => !p.InTable);
        Flush();
    }

    // ---- events ----

    private static void Flush()
    {
        if (_dispatching) return;
        _dispatching = true;
        try
        {
            for (int i = 0; i < Pending.Count; i++)
            {
                var (pair, phase) = Pending[i];
                try { Dispatch(pair, phase); }
                catch (Exception ex) { Log.Exception(ex, "physics event"); }
            }
        }
        finally
        {
            Pending.Clear();
            _dispatching = false;
        }
    }

    private static void Dispatch(ContactPair pair, Phase phase)
    {
        if (pair.Trigger)
        {
            SendTrigger(pair.A, pair.BodyA, pair.B, phase);
            SendTrigger(pair.B, pair.BodyB, pair.A, phase);
            return;
        }
        var va = pair.A.Proxy is { } x ? (Vector3)x.Body.Velocity : Vector3.Zero;
        var vb = pair.B.Proxy is { } y ? (Vector3)y.Body.Velocity : Vector3.Zero;
        SendCollision(pair.A, pair.BodyA, pair.B, -pair.Normal, vb - va, pair, phase);
        SendCollision(pair.B, pair.BodyB, pair.A, pair.Normal, va - vb, pair, phase);
    }

    private static void SendTrigger(Collider self, GameObject? body, Collider other, Phase phase)
    {
        if (!Collect(self.GameObject, body, phase, trigger: true)) return;
        // Flush does not nest, so nothing refills the buffer while it is walked.
        for (int i = 0; i < ReceiverBuffer.Count; i++)
        {
            var r = (ITriggerReceiver)ReceiverBuffer[i];
            switch (phase)
            {
                case Phase.Enter: r.OnTriggerEnter(other); break;
                case Phase.Stay: r.OnTriggerStay(other); break;
                default: r.OnTriggerExit(other); break;
            }
        }
    }

    private static void SendCollision(Collider self, GameObject? body, Collider other, Vector3 normal, Vector3 relativeVelocity, ContactPair pair, Phase phase)
    {
        // Most contacts have nobody listening: build the event only for those that do.
        if (!Collect(self.GameObject, body, phase, trigger: false)) return;
        // A receiver that turned up during this flush finds no worked-out contact yet.
        if (phase != Phase.Exit && !pair.HasDetail) Detail(pair);
        ContactPoint[] contacts = phase == Phase.Exit ? [] : [new ContactPoint(pair.Point, normal, self, other, pair.Separation)];
        var collision = new Collision(self, other, contacts, relativeVelocity);
        for (int i = 0; i < ReceiverBuffer.Count; i++)
        {
            var r = (ICollisionReceiver)ReceiverBuffer[i];
            switch (phase)
            {
                case Phase.Enter: r.OnCollisionEnter(collision); break;
                case Phase.Stay: r.OnCollisionStay(collision); break;
                default: r.OnCollisionExit(collision); break;
            }
        }
    }

    /// <summary>
    /// Fills the buffer with the receivers of one kind on the collider's object and its body's; false when there are
    /// none. Stay goes only to receivers that handle it: the others would do nothing with it.
    /// </summary>
    private static bool Collect(GameObject own, GameObject? body, Phase phase, bool trigger)
    {
        ReceiverBuffer.Clear();
        Add(own, phase, trigger);
        if (body != null && body != own) Add(body, phase, trigger);
        return ReceiverBuffer.Count > 0;

        static void Add(GameObject go, Phase phase, bool trigger)
        {
            if (!go.IsAlive || (phase != Phase.Exit && !go.ActiveInHierarchy)) return;
            // By index: foreach over the read-only list would allocate an enumerator per pair and step.
            var list = go.Components;
            for (int i = 0; i < list.Count; i++)
            {
                var c = list[i];
                if (!c.IsAlive || !(trigger ? c is ITriggerReceiver : c is ICollisionReceiver)) continue;
                if (phase == Phase.Stay && !ReceiverKinds.HandlesStay(c.GetType(), trigger)) continue;
                ReceiverBuffer.Add(c);
            }
        }
    }

    internal static IReadOnlyList<BodyProxy> AllProxies => Proxies;
    internal static IReadOnlyList<Collider> AllColliders => Colliders;
    internal static int PairCount => Pairs.Count;
    internal static int RestingPairCount => Resting.Count;
}
