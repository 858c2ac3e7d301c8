using System.Numerics;
using Pounce.Engine.Core;
using Pounce.Game.Gameplay.AI;
using Pounce.Game.Gameplay.Props;

namespace Pounce.Tests.Battle.Driving;

/// <summary>The props of a room a paw can knock off something, and the ways a cat can walk up to one.</summary>
public static class KnockTargets
{
    // Floors, furniture and seats: what a cat stands on.
    private const int SupportLayers = (1 << 0) | (1 << 8) | (1 << 11) | (1 << 30) | (1 << 31);

    /// <summary>Physical props standing on furniture (not on the floor, not the mice and movers), in scene order.</summary>
    public static List<PropItem> Standing() =>
        Runtime.AllRoots().SelectMany(r => r.GetComponentsInChildren<PropItem>(false))
            .Where(p => p.mScenePropCfg is { type: 1 } && !p.IsOff && p.GetComponent<SceneAIBase>() == null
                        && p.Transform.Position.Y > 0.1f)
            .ToList();

    /// <summary>One of <paramref name="count"/> directions round the compass, horizontal and of unit length.</summary>
    public static Vector3 Around(int index, int count)
    {
        float a = index * MathF.Tau / count;
        return new Vector3(MathF.Sin(a), 0, MathF.Cos(a));
    }

    /// <summary>
    /// How far before the prop along <paramref name="approach"/> a cat can start walking up to it, up to
    /// <paramref name="most"/> metres: its middle on what the prop stands on all the way in, nothing but the prop
    /// ahead. Null when there is no room even to stand against it.
    /// </summary>
    public static float? RoomToApproach(PropItem prop, Vector3 approach, float most)
    {
        // Clear of the prop's own width along the way in, with a step to spare.
        float against = KnockTrial.TouchGap(prop) + 0.04f;
        var p = prop.Transform.Position;
        float back = against;
        for (float along = against; along <= most + 1e-4f; along += 0.03f)
        {
            if (!OnTop(p - approach * along, p.Y)) break;
            back = along;
        }
        if (back < against + 0.02f) return null;
        // Room for the cat's own width where it starts (nothing fixed beside it), and nothing but the prop ahead
        // of it, low or high: start nearer if something stands in the way.
        for (; back >= against + 0.02f; back -= 0.03f)
            if (ClearStart(prop, p - approach * back) && ClearAhead(prop, p, approach, back)) return back;
        return null;
    }

    private static bool ClearStart(PropItem prop, Vector3 at)
    {
        var start = at + new Vector3(0, 0.15f, 0);
        for (int i = 0; i < 8; i++)
            if (Pounce.Engine.Physics.Physics.Raycast(start, Around(i, 8), out var side, 0.13f, SupportLayers & ~(1 << 8))
                && side.Collider.GetComponentInParent<PropItem>() == null)
                return false;
        return true;
    }

    private static bool ClearAhead(PropItem prop, Vector3 p, Vector3 approach, float back)
    {
        // Along the body's middle and both its flanks, low and high.
        var side = new Vector3(approach.Z, 0, -approach.X) * 0.1f;
        foreach (float h in new[] { 0.06f, 0.2f })
            foreach (var flank in new[] { Vector3.Zero, side, -side })
            {
                var from = p - approach * (back + KnockTrial.BodyHalf) + flank + new Vector3(0, h, 0);
                if (Pounce.Engine.Physics.Physics.Raycast(from, approach, out var hit, back + KnockTrial.BodyHalf, SupportLayers & ~(1 << 8))
                    && hit.Collider.GetComponentInParent<PropItem>() != prop)
                    return false;
            }
        return true;
    }

    /// <summary>Whether the furniture under <paramref name="at"/> (props aside) has its top at <paramref name="y"/>.</summary>
    private static bool OnTop(Vector3 at, float y)
    {
        var hits = Pounce.Engine.Physics.Physics.RaycastAll(at + new Vector3(0, 0.15f, 0), -Vector3.UnitY, 0.3f, SupportLayers);
        var top = hits.Where(h => h.Collider.GetComponentInParent<PropItem>() == null).OrderBy(h => h.Distance).FirstOrDefault();
        return top.Collider != null && MathF.Abs(top.Point.Y - y) <= 0.04f;
    }

    /// <summary>
    /// How far a push along <paramref name="approach"/> has to take the prop to put it off its top, when nothing fixed
    /// (a wall, a seat's back, a shelf's side) stands in the prop's way to the top's edge, nor in the room it needs
    /// past the edge to drop (a crack between a shelf and the wall narrower than the prop holds it); null when
    /// something does.
    /// </summary>
    public static float? WayOff(PropItem prop, Vector3 approach)
    {
        if (EdgeAlong(prop, approach) is not { } edge) return null;
        var p = prop.Transform.Position;
        // Along the prop's middle and both its flanks, low and high.
        float half = Footprint(prop);
        var side = new Vector3(approach.Z, 0, -approach.X) * (half * 0.9f);
        foreach (float h in new[] { 0.04f, 0.12f })
            foreach (var flank in new[] { Vector3.Zero, side, -side })
            {
                var from = p + flank + new Vector3(0, h, 0);
                if (Pounce.Engine.Physics.Physics.RaycastAll(from, approach, edge + 2f * half + 0.05f, SupportLayers & ~(1 << 8))
                    .Any(hit => hit.Collider.GetComponentInParent<PropItem>() == null))
                    return null;
            }
        return edge;
    }

    /// <summary>
    /// How far the prop's top runs on along <paramref name="approach"/> before its edge; null when it runs on for
    /// more than <see cref="FarthestEdge"/> (a shelf along a wall pushed lengthwise: no way off that way).
    /// </summary>
    public static float? EdgeAlong(PropItem prop, Vector3 approach)
    {
        var p = prop.Transform.Position;
        float edge = 0f;
        for (float along = 0.05f; along <= FarthestEdge; along += 0.05f)
        {
            if (!OnTop(p + approach * along, p.Y)) return edge;
            edge = along;
        }
        return null;
    }

    public const float FarthestEdge = 3f;

    /// <summary>Half the widest horizontal size of the prop's body.</summary>
    private static float Footprint(PropItem prop)
    {
        var body = prop.GameObject.GetComponentsInChildren<Pounce.Engine.Physics.Collider>(false).FirstOrDefault(c => !c.IsTrigger);
        if (body == null) return 0.06f;
        var (min, max) = body.Bounds;
        return 0.5f * MathF.Max(max.X - min.X, max.Z - min.Z);
    }

    /// <summary>
    /// The way a person would push the prop: toward the nearest open edge of its top, where it drops to the floor if
    /// any way does, with room to stand behind it and as far as 45 degrees either side (less where a wall beside the
    /// prop leaves no room for that). Null when no way has room at 10 degrees either side.
    /// </summary>
    public static (Vector3 Dir, float Spread)? Straight(PropItem prop, float most)
    {
        const int ways = 16;
        (Vector3, float)? best = null;
        float bestEdge = float.MaxValue, bestSpread = 0f;
        int bestDrops = -1;
        for (int i = 0; i < ways; i++)
        {
            var dir = Around(i, ways);
            if (WayOff(prop, dir) is not { } edge || RoomToApproach(prop, dir, most) == null) continue;
            // The widest turn either side with room, and the widest with room that drops it on the floor both ways.
            float spread = 0f, dropping = 0f;
            for (float s = 45f; s >= 10f; s -= 5f)
            {
                if (!Feasible(prop, Turned(dir, s), most) || !Feasible(prop, Turned(dir, -s), most)) continue;
                if (spread == 0f) spread = s;
                if (Drops(prop, Turned(dir, s)) && Drops(prop, Turned(dir, -s))) { dropping = s; break; }
            }
            if (spread == 0f) continue;
            // A way that drops it on the floor first (straight and either side, else straight); then the widest
            // spread; then the nearest edge.
            int drops = !ClearDrop(prop, dir, edge) ? 0 : dropping > 0f ? 2 : 1;
            if (drops == 2) spread = dropping;
            // Where a side puts it on other furniture whatever the turn, the narrowest turn stays nearest the way off.
            else if (drops == 1) spread = Narrowest(prop, dir, most);
            if (drops < bestDrops) continue;
            if (drops == bestDrops && (spread < bestSpread || (spread == bestSpread && edge >= bestEdge))) continue;
            best = (dir, spread);
            bestEdge = edge;
            bestSpread = spread;
            bestDrops = drops;
        }
        return best;
    }

    /// <summary>
    /// Whether a prop pushed off its top that way drops to the floor: nothing but the floor below the way past the
    /// edge, where a swiped prop comes down (a person does not knock a cup onto the chair pushed under the table).
    /// </summary>
    public static bool ClearDrop(PropItem prop, Vector3 dir, float edge)
    {
        var p = prop.Transform.Position;
        for (float past = 0.1f; past <= 0.6f; past += 0.1f)
        {
            var at = p + dir * (edge + past);
            var hits = Pounce.Engine.Physics.Physics.RaycastAll(at + new Vector3(0, 0.05f, 0), -Vector3.UnitY, p.Y + 0.05f, SupportLayers);
            var top = hits.Where(h => h.Collider.GetComponentInParent<PropItem>() == null).OrderBy(h => h.Distance).FirstOrDefault();
            if (top.Collider != null && top.Collider.GameObject.Layer != 8 && top.Point.Y > 0.05f) return false;
        }
        return true;
    }

    /// <summary>
    /// The way a person on the keys would push the prop: along one of the eight key directions of the view, toward
    /// an open edge with the floor below, with the key directions on either side (45 degrees off) open too and
    /// dropping it on the floor, so a walk along any of the three meets the prop square on and knocks it down; the
    /// nearest edge of those. Null when no key direction has that.
    /// </summary>
    public static Vector3? ByTheKeys(PropItem prop, float most)
    {
        var cam = Pounce.Engine.Rendering.Camera.Main?.Transform;
        if (cam == null) return null;
        var f = new Vector3(cam.Forward.X, 0, cam.Forward.Z);
        if (f.LengthSquared() < 1e-8f) return null;
        f = Vector3.Normalize(f);
        Vector3? best = null;
        float bestEdge = float.MaxValue;
        for (int i = 0; i < 8; i++)
        {
            var dir = Turned(f, i * 45f);
            if (WayOff(prop, dir) is not { } edge || !ClearDrop(prop, dir, edge) || RoomToApproach(prop, dir, most) == null) continue;
            if (!Feasible(prop, Turned(dir, 45f), most) || !Feasible(prop, Turned(dir, -45f), most)) continue;
            // A swipe sends it the way the cat faces: a key either side that puts it on a chair is no way to walk.
            if (!Drops(prop, Turned(dir, 45f)) || !Drops(prop, Turned(dir, -45f))) continue;
            if (edge >= bestEdge) continue;
            best = dir;
            bestEdge = edge;
        }
        return best;
    }

    private static float Narrowest(PropItem prop, Vector3 dir, float most)
    {
        for (float s = 10f; s <= 45f; s += 5f)
            if (Feasible(prop, Turned(dir, s), most) && Feasible(prop, Turned(dir, -s), most)) return s;
        return 0f;
    }

    private static bool Drops(PropItem prop, Vector3 dir) => WayOff(prop, dir) is { } edge && ClearDrop(prop, dir, edge);

    private static bool Feasible(PropItem prop, Vector3 dir, float most)
        => WayOff(prop, dir) != null && RoomToApproach(prop, dir, most) != null;

    /// <summary><paramref name="dir"/> turned about the vertical by <paramref name="degrees"/>.</summary>
    public static Vector3 Turned(Vector3 dir, float degrees)
        => Vector3.Transform(dir, Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180f));
}
