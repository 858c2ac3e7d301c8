using System.Numerics;
using System.Runtime.CompilerServices;
using Jitter2.LinearMath;

namespace Pounce.Engine.Physics;

/// <summary>
/// Cheap box tests that tell a query a shape cannot be hit, before the exact (and far dearer) shape test runs.
/// They only ever answer "cannot" with room to spare, so what the exact test finds stays the same.
/// </summary>
internal static class QueryBounds
{
    /// <summary>Room left around a shape's bounds for the exact tests' own tolerance.</summary>
    internal const float Margin = 0.01f;

    /// <summary>
    /// Whether a box of half size <paramref name="extent"/> moved from <paramref name="origin"/> along the unit
    /// <paramref name="direction"/> for up to <paramref name="distance"/> can meet <paramref name="box"/>
    /// (a ray when <paramref name="extent"/> is zero).
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static bool MayMeet(in JBoundingBox box, Vector3 origin, Vector3 direction, float distance, Vector3 extent)
    {
        if (!float.IsFinite(origin.X + origin.Y + origin.Z)) return true;
        var grow = extent + new Vector3(Margin);
        var min = (Vector3)box.Min - grow;
        var max = (Vector3)box.Max + grow;
        float enter = 0f, leave = distance;
        return Slab(origin.X, direction.X, min.X, max.X, ref enter, ref leave)
            && Slab(origin.Y, direction.Y, min.Y, max.Y, ref enter, ref leave)
            && Slab(origin.Z, direction.Z, min.Z, max.Z, ref enter, ref leave);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static bool Slab(float o, float d, float min, float max, ref float enter, ref float leave)
    {
        if (MathF.Abs(d) < 1e-12f) return o >= min && o <= max;
        float inv = 1f / d;
        float t1 = (min - o) * inv, t2 = (max - o) * inv;
        if (t1 > t2) (t1, t2) = (t2, t1);
        if (t1 > enter) enter = t1;
        if (t2 < leave) leave = t2;
        return enter <= leave;
    }

    /// <summary>Whether two boxes meet, with the margin to spare.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static bool Overlap(in JBoundingBox a, in JBoundingBox b)
        => a.Min.X <= b.Max.X + Margin && b.Min.X <= a.Max.X + Margin
        && a.Min.Y <= b.Max.Y + Margin && b.Min.Y <= a.Max.Y + Margin
        && a.Min.Z <= b.Max.Z + Margin && b.Min.Z <= a.Max.Z + Margin;

    /// <summary>
    /// Whether an upright capsule (centre, radius, half the length of its straight part) lies clear of
    /// <paramref name="box"/>, with the margin to spare.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static bool CapsuleClear(in JBoundingBox box, Vector3 centre, float radius, float halfLength)
    {
        if (!float.IsFinite(centre.X + centre.Y + centre.Z + radius + halfLength)) return false;
        float dx = Gap(centre.X, centre.X, box.Min.X, box.Max.X);
        float dy = Gap(centre.Y - halfLength, centre.Y + halfLength, box.Min.Y, box.Max.Y);
        float dz = Gap(centre.Z, centre.Z, box.Min.Z, box.Max.Z);
        float reach = radius + Margin;
        return dx * dx + dy * dy + dz * dz > reach * reach;
    }

    /// <summary>Distance between the intervals [lo, hi] and [min, max] (0 when they overlap).</summary>
    private static float Gap(float lo, float hi, float min, float max) => lo > max ? lo - max : min > hi ? min - hi : 0f;
}
