using System.Numerics;

namespace Pounce.Tests.Battle.Driving;

/// <summary>
/// Works out how the scripted player gets up to a prop that stands higher than one jump: the furniture tops it can
/// stand on (steps, tables, counters, shelf boards), and of those the next one to jump onto on the way to the prop's
/// own support. It reads the world only; the player still acts through the HUD.
/// </summary>
public sealed class ClimbPlanner
{
    /// <summary>A top to stand on: its world rectangle and height.</summary>
    public readonly record struct Top(float MinX, float MaxX, float MinZ, float MaxZ, float Y)
    {
        public bool Contains(Vector3 p, float pad = 0f) =>
            p.X > MinX - pad && p.X < MaxX + pad && p.Z > MinZ - pad && p.Z < MaxZ + pad;

        public Vector3 Closest(Vector3 p) => new(Math.Clamp(p.X, MinX, MaxX), Y, Math.Clamp(p.Z, MinZ, MaxZ));

        /// <summary>The point nearest <paramref name="p"/> at least <paramref name="margin"/> inside the rim (the middle if it is narrower).</summary>
        public Vector3 Inside(Vector3 p, float margin)
        {
            float x0 = MathF.Min(MinX + margin, (MinX + MaxX) / 2f), x1 = MathF.Max(MaxX - margin, (MinX + MaxX) / 2f);
            float z0 = MathF.Min(MinZ + margin, (MinZ + MaxZ) / 2f), z1 = MathF.Max(MaxZ - margin, (MinZ + MaxZ) / 2f);
            return new Vector3(Math.Clamp(p.X, x0, x1), p.Y, Math.Clamp(p.Z, z0, z1));
        }

        public float Gap(Top o)
        {
            float dx = MathF.Max(0f, MathF.Max(o.MinX - MaxX, MinX - o.MaxX));
            float dz = MathF.Max(0f, MathF.Max(o.MinZ - MaxZ, MinZ - o.MaxZ));
            return MathF.Sqrt(dx * dx + dz * dz);
        }
    }

    /// <summary>Highest rise the cat's jump clears with its feet: the arc tops out at 0.06 m per jump point.</summary>
    public float MaxRise { get; private set; } = 0.62f;

    /// <summary>Sets the rise from the cat's jump value, keeping a margin for its feet.</summary>
    public void ForJump(int jumpVal) => MaxRise = MathF.Max(0.3f, 0.06f * jumpVal - 0.1f);
    private const float MaxGap = 0.45f;
    private const float MinSide = 0.2f;
    private const float Headroom = 0.3f;
    // Furniture and steps; soft seats do not let the cat jump again, walls and floors are not steps.
    private const int StepLayers = (1 << 11) | (1 << 31);
    private const int SupportLayers = (1 << 0) | (1 << 8) | (1 << 11) | (1 << 30) | (1 << 31);

    private List<Top>? mTops;

    /// <summary>The top right under a point, if it is furniture.</summary>
    public static Top? Under(Vector3 p)
    {
        if (!Pounce.Engine.Physics.Physics.Raycast(p + new Vector3(0f, 0.04f, 0f), -Vector3.UnitY, out var hit, 0.3f, SupportLayers)) return null;
        var (min, max) = hit.Collider.Bounds;
        return new Top(min.X, max.X, min.Z, max.Z, max.Y);
    }

    /// <summary>
    /// The next top to jump onto to reach <paramref name="goal"/> from a cat standing at <paramref name="cat"/>:
    /// the goal itself when it is one jump up, else the first of a chain of tops each one jump above the last.
    /// </summary>
    public Top? NextHop(Vector3 cat, Top goal)
    {
        if (goal.Y - cat.Y <= MaxRise) return goal;
        var tops = Tops();
        var start = Under(cat);
        // Breadth first over the tops, from those one jump above the cat.
        var first = new Dictionary<int, int>();
        var queue = new Queue<int>();
        for (int i = 0; i < tops.Count; i++)
        {
            var t = tops[i];
            float rise = t.Y - cat.Y;
            if (rise <= 0.1f || rise > MaxRise) continue;
            if (start is { } s && s.Y > 0.05f && s.Gap(t) > MaxGap) continue;
            first[i] = i;
            queue.Enqueue(i);
        }
        // One hop short of the goal: the widest such top, since a small one (a stool seat) is easy to jump past.
        Top? widest = null;
        foreach (int i in queue)
        {
            var t = tops[i];
            if (goal.Y - t.Y > MaxRise || t.Gap(goal) > MaxGap) continue;
            if (widest is not { } w || (t.MaxX - t.MinX) * (t.MaxZ - t.MinZ) > (w.MaxX - w.MinX) * (w.MaxZ - w.MinZ)) widest = t;
        }
        if (widest != null) return widest;
        while (queue.Count > 0)
        {
            int i = queue.Dequeue();
            var t = tops[i];
            if (goal.Y - t.Y <= MaxRise && t.Gap(goal) <= MaxGap) return tops[first[i]];
            for (int j = 0; j < tops.Count; j++)
            {
                if (first.ContainsKey(j)) continue;
                var u = tops[j];
                float rise = u.Y - t.Y;
                if (rise <= 0.1f || rise > MaxRise || t.Gap(u) > MaxGap) continue;
                first[j] = first[i];
                queue.Enqueue(j);
            }
        }
        return null;
    }

    private const int BlockLayers = (1 << 0) | (1 << 11) | (1 << 31);

    /// <summary>
    /// Whether the top juts out over open space at <paramref name="at"/> (a stool's seat on its post): a cat that
    /// takes off right under such a rim knocks its head instead of rising past it.
    /// </summary>
    public static bool Overhangs(Top top, Vector3 at, Vector3 outward, float catY)
    {
        if (top.Y - catY < 0.2f) return false;
        var low = new Vector3(at.X, catY + 0.15f, at.Z) + outward * 0.3f;
        return !Pounce.Engine.Physics.Physics.Raycast(low, -outward, 0.45f, BlockLayers);
    }

    /// <summary>
    /// The point of a top's rim nearest the cat from which the top can be jumped onto, with the outward direction:
    /// there is room to stand outside it and no wall or side panel across it.
    /// </summary>
    public static (Vector3 At, Vector3 Outward)? OpenEdge(Top top, Vector3 cat)
    {
        (Vector3 At, Vector3 Outward)? best = null;
        float bestD = float.MaxValue;
        float cx = Math.Clamp(cat.X, top.MinX + 0.1f, MathF.Max(top.MinX + 0.1f, top.MaxX - 0.1f));
        float cz = Math.Clamp(cat.Z, top.MinZ + 0.1f, MathF.Max(top.MinZ + 0.1f, top.MaxZ - 0.1f));
        var edges = new (Vector3 At, Vector3 Out)[]
        {
            (new Vector3(top.MinX, top.Y, cz), -Vector3.UnitX), (new Vector3(top.MaxX, top.Y, cz), Vector3.UnitX),
            (new Vector3(cx, top.Y, top.MinZ), -Vector3.UnitZ), (new Vector3(cx, top.Y, top.MaxZ), Vector3.UnitZ),
        };
        foreach (var (at, outward) in edges)
        {
            var lift = new Vector3(0f, 0.12f, 0f);
            var outside = at + outward * 0.35f;
            // Something standing right outside (a wall) or across the rim (a side panel) blocks this edge.
            if (Pounce.Engine.Physics.Physics.Raycast(at + outward * 0.02f + lift, outward, 0.33f, BlockLayers)) continue;
            if (Pounce.Engine.Physics.Physics.Raycast(outside + lift, -outward, 0.37f, BlockLayers)) continue;
            // The floor side: the cat stands outside at its own level, so check low down as well.
            var low = new Vector3(outside.X, cat.Y + 0.15f, outside.Z);
            if (top.Y - cat.Y > 0.2f && Pounce.Engine.Physics.Physics.Raycast(low, outward * -1f, 0.3f, 1 << 0)) continue;
            float d = Vector3.DistanceSquared(new Vector3(at.X, 0f, at.Z), new Vector3(cat.X, 0f, cat.Z));
            if (d < bestD)
            {
                bestD = d;
                best = (at, outward);
            }
        }
        return best;
    }

    private List<Top> Tops()
    {
        if (mTops != null) return mTops;
        mTops = new List<Top>();
        foreach (var col in Pounce.Engine.Physics.Physics.OverlapBox(new Vector3(0f, 1.5f, 0f), new Vector3(12f, 1.5f, 12f), Quaternion.Identity, StepLayers))
        {
            if (col.IsTrigger || col.AttachedRigidbody != null) continue;
            var (min, max) = col.Bounds;
            if (max.X - min.X < MinSide || max.Z - min.Z < MinSide || max.Y < 0.15f) continue;
            // Room for the cat above it.
            var middle = new Vector3((min.X + max.X) / 2f, max.Y + 0.02f, (min.Z + max.Z) / 2f);
            if (Pounce.Engine.Physics.Physics.Raycast(middle, Vector3.UnitY, Headroom, StepLayers)) continue;
            mTops.Add(new Top(min.X, max.X, min.Z, max.Z, max.Y));
        }
        return mTops;
    }
}
