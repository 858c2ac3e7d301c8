using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;
using Pounce.Engine.Rendering;

namespace Pounce.Engine.Physics;

/// <summary>World settings, the layer collision matrix and scene queries.</summary>
public static class Physics
{
    /// <summary>Every layer but 2 ("ignore raycast").</summary>
    public const int DefaultRaycastLayers = ~(1 << 2);

    /// <summary>Bodies the solver is moving at the moment (not asleep, not static), for figures.</summary>
    public static int AwakeBodyCount => PhysicsWorld.World.RigidBodies.ActiveCount;

    private static int _qMask;
    private static bool _qTriggers;
    private static Collider? _qIgnore;
    // The ray or sweep under way, for the bounds test that skips shapes it cannot reach.
    private static Vector3 _qOrigin, _qDirection, _qExtent;
    private static float _qDistance;
    private static readonly DynamicTree.RayCastFilterPre RayPre = proxy => Accept(proxy) && Reachable(proxy);
    private static readonly DynamicTree.RayCastFilterPost RayPost = r => r.Normal != JVector.Zero || r.Lambda > 0;
    private static readonly DynamicTree.SweepCastFilterPre SweepPre = proxy => Accept(proxy) && Reachable(proxy);
    private static readonly List<IDynamicTreeProxy> Candidates = new();
    // Queries run every frame: the hit list and its ordering are kept, only the answer is new.
    private static readonly List<RaycastHit> RayHits = new();
    // The broad-phase tree's layout follows the order bodies woke in, so what it lists comes in no stable order:
    // results are sorted (by distance, then by collider) so the same world answers the same way every run.
    private static readonly Comparison<RaycastHit> ByDistance = static (a, b)
        => a.Distance != b.Distance ? a.Distance.CompareTo(b.Distance) : a.Collider.Id.CompareTo(b.Collider.Id);
    private static readonly Comparison<Collider> ById = static (a, b) => a.Id.CompareTo(b.Id);

    /// <summary>Whether queries see triggers when they do not say (default false).</summary>
    public static bool QueriesHitTriggers { get; set; }

    public static Vector3 Gravity
    {
        get => PhysicsWorld.World.Gravity;
        set => PhysicsWorld.World.Gravity = value;
    }

    internal static void ResetSettings()
    {
        QueriesHitTriggers = false;
    }

    /// <summary>Set once the simulation is made (on first use): a reset before that has no world to replace.</summary>
    internal static bool SimulationMade { get; set; }

    // Asks the simulation only when it is there, so a reset never makes one.
    internal static void ResetWorld()
    {
        ResetSettings();
        if (SimulationMade) PhysicsWorld.NewWorld();
    }

    /// <summary>Makes sure the physics step is hooked into the frame loop.</summary>
    public static void EnsureRegistered() => PhysicsWorld.EnsureHooked();

    // ---- layer matrix ----

    public static void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true)
    {
        CheckLayer(layerA);
        CheckLayer(layerB);
        PhysicsWorld.SetLayersCollide(layerA, layerB, !ignore);
    }

    /// <summary>
    /// Colliders on these layers still meet (collision events are sent) but are never pushed apart: a strike's
    /// hitbox reports what it touches and leaves the push to whoever receives it. Reported where one side is on a
    /// kinematic body or a mover.
    /// </summary>
    public static void SetLayersPassThrough(int layerA, int layerB, bool passThrough = true)
    {
        CheckLayer(layerA);
        CheckLayer(layerB);
        PhysicsWorld.SetLayersSolved(layerA, layerB, !passThrough);
    }

    public static bool GetIgnoreLayerCollision(int layerA, int layerB)
    {
        CheckLayer(layerA);
        CheckLayer(layerB);
        return !PhysicsWorld.LayersCollide(layerA, layerB);
    }

    private static void CheckLayer(int l)
    {
        if (l is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(l), "layers are 0 to 31");
    }

    // ---- queries ----

    private static void Prepare(int mask, QueryTriggerInteraction q, Collider? ignore = null)
    {
        PhysicsWorld.Sync();
        _qMask = mask;
        _qTriggers = q == QueryTriggerInteraction.Collide || (q == QueryTriggerInteraction.UseGlobal && QueriesHitTriggers);
        _qIgnore = ignore;
    }

    private static bool Accept(IDynamicTreeProxy proxy) => Accept(PhysicsWorld.ColliderOf(proxy));

    private static bool Accept(Collider? c)
    {
        if (c == null || c == _qIgnore || !c.Registered) return false;
        if (c.IsTrigger && !_qTriggers) return false;
        return (_qMask & (1 << c.GameObject.Layer)) != 0;
    }

    private static void Aim(Vector3 origin, Vector3 direction, float distance, Vector3 extent)
    {
        _qOrigin = origin;
        _qDirection = direction;
        _qDistance = distance;
        _qExtent = extent;
    }

    /// <summary>Whether the ray or sweep under way can reach the proxy's bounds at all.</summary>
    private static bool Reachable(IDynamicTreeProxy proxy)
        => QueryBounds.MayMeet(proxy.WorldBoundingBox, _qOrigin, _qDirection, _qDistance, _qExtent);

    private static bool Direction(ref Vector3 direction)
    {
        float len = direction.Length();
        if (!(len > 1e-9f) || !float.IsFinite(len)) return false;
        direction /= len;
        return true;
    }

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
        => Raycast(origin, direction, out _, maxDistance, layerMask, triggers);

    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
        => Raycast(ray.Origin, ray.Direction, out hit, maxDistance, layerMask, triggers);

    /// <summary>The first collider along the ray (colliders containing the origin are not hit).</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        hit = default;
        if (!Direction(ref direction) || !(maxDistance > 0)) return false;
        Prepare(layerMask, triggers);
        var tree = PhysicsWorld.World.DynamicTree;
        float max = float.IsFinite(maxDistance) ? maxDistance : 1e7f;
        Aim(origin, direction, max, Vector3.Zero);
        if (!tree.RayCast(origin, direction, max, RayPre, RayPost, out var proxy, out var normal, out var lambda)) return false;
        var c = PhysicsWorld.ColliderOf(proxy);
        if (c == null) return false;
        hit = new RaycastHit(origin + direction * lambda, normal, lambda, c);
        return true;
    }

    /// <summary>Every collider along the ray, nearest first.</summary>
    public static RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        if (!Direction(ref direction) || !(maxDistance > 0)) return [];
        Prepare(layerMask, triggers);
        Candidates.Clear();
        JVector o = origin, d = direction;
        var tree = PhysicsWorld.World.DynamicTree;
        if (float.IsFinite(maxDistance)) QuerySegment(tree, o, d * maxDistance, Candidates);
        else tree.Query(Candidates, in o, in d);
        var hits = RayHits;
        hits.Clear();
        // The tree's boxes are looser than the shapes' own bounds: a shape whose bounds the ray's length never
        // reaches is skipped.
        foreach (var cand in Candidates)
        {
            if (!Accept(cand) || cand is not Jitter2.Collision.Shapes.RigidBodyShape s) continue;
            if (!QueryBounds.MayMeet(s.WorldBoundingBox, origin, direction, maxDistance, Vector3.Zero)) continue;
            if (!s.RayCast(in o, in d, out var normal, out var lambda)) continue;
            if (lambda > maxDistance || (lambda <= 0 && normal == JVector.Zero)) continue;
            hits.Add(new RaycastHit(origin + direction * lambda, normal, lambda, PhysicsWorld.ColliderOf(cand)!));
        }
        if (hits.Count == 0) return [];
        hits.Sort(ByDistance);
        var result = hits.ToArray();
        hits.Clear();
        return result;
    }

    private static readonly Stack<int> SegmentStack = new();

    /// <summary>
    /// The leaves whose boxes the segment from <paramref name="origin"/> to <paramref name="origin"/> +
    /// <paramref name="segment"/> crosses. The tree's own ray query follows the whole line, into every corner of
    /// the room behind what a short ray could reach.
    /// </summary>
    private static void QuerySegment(DynamicTree tree, JVector origin, JVector segment, List<IDynamicTreeProxy> into)
    {
        int root = tree.Root;
        if (root < 0) return;
        var nodes = tree.Nodes;
        var stack = SegmentStack;
        stack.Clear();
        stack.Push(root);
        while (stack.Count > 0)
        {
            ref readonly var node = ref nodes[stack.Pop()];
            if (!node.ExpandedBox.SegmentIntersect(in origin, in segment)) continue;
            if (node.Proxy is { } proxy) into.Add(proxy);
            else
            {
                stack.Push(node.Left);
                stack.Push(node.Right);
            }
        }
    }

    /// <summary>Sweeps a sphere along the direction; the hit point is on the collider that stops it.</summary>
    public static bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        hit = default;
        if (!Direction(ref direction) || !(maxDistance > 0) || !(radius > 0)) return false;
        Prepare(layerMask, triggers);
        JVector o = origin, d = direction;
        float max = float.IsFinite(maxDistance) ? maxDistance : 1e7f;
        Aim(origin, direction, max, new Vector3(radius));
        if (!PhysicsWorld.World.DynamicTree.SweepCastSphere(radius, in o, in d, max, SweepPre, null, out var proxy, out _, out var pointB, out var normal, out var lambda))
            return false;
        var c = PhysicsWorld.ColliderOf(proxy);
        if (c == null) return false;
        var n = (Vector3)normal;
        if (Vector3.Dot(n, direction) > 0) n = -n;
        hit = new RaycastHit(pointB, n, lambda, c);
        return true;
    }

    /// <summary>Every collider touching or inside the sphere.</summary>
    public static Collider[] OverlapSphere(Vector3 position, float radius, int layerMask = LayerMask.AllLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        var sphere = SupportPrimitives.CreateSphere(MathF.Max(1e-4f, radius));
        return Overlap(in sphere, position, Quaternion.Identity, new Vector3(radius), layerMask, triggers);
    }

    public static bool CheckSphere(Vector3 position, float radius, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
        => OverlapSphere(position, radius, layerMask, triggers).Length > 0;

    /// <summary>Every collider touching or inside the box of half size <paramref name="halfExtents"/>.</summary>
    public static Collider[] OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, int layerMask = LayerMask.AllLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        var box = SupportPrimitives.CreateBox(halfExtents);
        float r = halfExtents.Length();
        return Overlap(in box, center, orientation, new Vector3(r), layerMask, triggers);
    }

    private static Collider[] Overlap<T>(in T support, Vector3 position, Quaternion orientation, Vector3 extent, int mask,
        QueryTriggerInteraction triggers) where T : ISupportMappable
    {
        Prepare(mask, triggers);
        Candidates.Clear();
        var box = new JBoundingBox(position - extent, position + extent);
        PhysicsWorld.World.DynamicTree.Query(Candidates, in box);
        var list = new List<Collider>();
        JQuaternion q = orientation;
        JVector p = position;
        foreach (var cand in Candidates)
        {
            if (!Accept(cand) || cand is not Jitter2.Collision.Shapes.RigidBodyShape s || s.RigidBody == null) continue;
            if (!QueryBounds.Overlap(s.WorldBoundingBox, box)) continue;
            var bq = s.RigidBody.Orientation;
            var bp = s.RigidBody.Position;
            if (NarrowPhase.Overlap(in support, in s, in q, in bq, in p, in bp)) list.Add(PhysicsWorld.ColliderOf(cand)!);
        }
        list.Sort(ById);
        return list.ToArray();
    }

    // ---- for the character mover ----

    /// <summary>
    /// Casts an upright capsule, skipping the caster's own body and <paramref name="skip"/>. A collider the capsule
    /// already overlaps comes back at distance 0 with a zero normal.
    /// </summary>
    internal static bool CapsuleSweep(Collider self, int layer, float radius, float halfLength, Vector3 position, Vector3 direction,
        float distance, List<Collider>? skip, out RaycastHit hit)
        => CapsuleSweep(self, layer, radius, halfLength, null, position, direction, distance, skip, looseOnly: false, out hit);

    /// <summary>
    /// A capsule cast that ignores the mover's own body and triggers. A capsule turned by <paramref name="orientation"/>
    /// (upright when null) has its bounds taken as a cube; <paramref name="looseOnly"/> meets only dynamic bodies.
    /// </summary>
    internal static bool CapsuleSweep(Collider self, int layer, float radius, float halfLength, Quaternion? orientation,
        Vector3 position, Vector3 direction, float distance, List<Collider>? skip, bool looseOnly, out RaycastHit hit)
    {
        hit = default;
        _qMask = PhysicsWorld.CollisionMaskOf(layer);
        _qTriggers = false;
        _qIgnore = null;
        _qSelfProxy = self.Proxy;
        _qSkip = skip is { Count: > 0 } ? skip : null;
        _qLooseOnly = looseOnly;
        float reach = halfLength + radius;
        Aim(position, direction, distance, orientation == null ? new Vector3(radius, reach, radius) : new Vector3(reach));
        JVector p = position, d = direction;
        JQuaternion q = orientation ?? Quaternion.Identity;
        bool found = PhysicsWorld.World.DynamicTree.SweepCastCapsule(radius, halfLength, in q, in p, in d, distance, SelfPre, null,
            out var proxy, out _, out var pointB, out var normal, out var lambda);
        _qSelfProxy = null;
        _qSkip = null;
        _qLooseOnly = false;
        if (!found) return false;
        var c = PhysicsWorld.ColliderOf(proxy);
        if (c == null) return false;
        hit = new RaycastHit(pointB, normal, lambda, c);
        return true;
    }

    /// <summary>A ray that ignores the mover's own body and triggers.</summary>
    internal static bool SelfRay(Collider self, int layer, Vector3 origin, Vector3 direction, float distance, out RaycastHit hit)
    {
        hit = default;
        _qMask = PhysicsWorld.CollisionMaskOf(layer);
        _qTriggers = false;
        _qIgnore = null;
        _qSelfProxy = self.Proxy;
        Aim(origin, direction, distance, Vector3.Zero);
        bool found = PhysicsWorld.World.DynamicTree.RayCast(origin, direction, distance, SelfRayPre, RayPost, out var proxy, out var normal, out var lambda);
        _qSelfProxy = null;
        if (!found || PhysicsWorld.ColliderOf(proxy) is not { } c) return false;
        hit = new RaycastHit(origin + direction * lambda, normal, lambda, c);
        return true;
    }

    private static readonly DynamicTree.RayCastFilterPre SelfRayPre = proxy =>
    {
        var c = PhysicsWorld.ColliderOf(proxy);
        return c != null && c.Proxy != _qSelfProxy && Accept(c) && Reachable(proxy);
    };

    private static BodyProxy? _qSelfProxy;
    private static List<Collider>? _qSkip;
    private static bool _qLooseOnly;
    private static readonly DynamicTree.SweepCastFilterPre SelfPre = proxy =>
    {
        var c = PhysicsWorld.ColliderOf(proxy);
        return c != null && c.Proxy != _qSelfProxy && (_qSkip == null || !_qSkip.Contains(c)) && Accept(c)
            && (!_qLooseOnly || c.Proxy is { IsDynamic: true }) && Reachable(proxy);
    };

    /// <summary>Colliders near a capsule that a mover on <paramref name="layer"/> would collide with.</summary>
    internal static void CapsuleNeighbours(Collider self, int layer, Vector3 min, Vector3 max, List<Collider> into)
    {
        into.Clear();
        Candidates.Clear();
        var box = new JBoundingBox(min, max);
        PhysicsWorld.World.DynamicTree.Query(Candidates, in box);
        int mask = PhysicsWorld.CollisionMaskOf(layer);
        foreach (var cand in Candidates)
        {
            var c = PhysicsWorld.ColliderOf(cand);
            if (c == null || c.IsTrigger || c.Proxy == null || c.Proxy == self.Proxy || !c.Registered) continue;
            if ((mask & (1 << c.GameObject.Layer)) == 0) continue;
            into.Add(c);
        }
        into.Sort(ById);
    }
}
