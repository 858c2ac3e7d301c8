using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Pounce.Engine.Physics;

/// <summary>
/// Where two touching shapes meet, as the middle of the patch they share. The overlap search gives one point of
/// the patch, and for two flat faces (a paw's front against a box) that is any point of it, a corner as likely as
/// the middle: a push aimed from there at the other body's centre went off to the side.
/// </summary>
internal static class ContactPatch
{
    /// <summary>
    /// <paramref name="point"/> moved across the contact plane to the middle of where both shapes reach along it:
    /// for two faces the middle of their overlap, for a round body against a face the point under its centre.
    /// </summary>
    public static Vector3 Centre(RigidBodyShape a, RigidBodyShape b, in JQuaternion qa, in JQuaternion qb, in JVector pa,
        in JVector pb, Vector3 point, Vector3 normal)
    {
        if (!(normal.LengthSquared() > 1e-12f) || !float.IsFinite(point.X)) return point;
        var n = Vector3.Normalize(normal);
        var t1 = Vector3.Normalize(Vector3.Cross(n, MathF.Abs(n.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX));
        var t2 = Vector3.Cross(n, t1);
        var centre = point;
        foreach (var t in (ReadOnlySpan<Vector3>)[t1, t2])
        {
            var (loA, hiA) = Extent(a, qa, pa, t);
            var (loB, hiB) = Extent(b, qb, pb, t);
            float lo = MathF.Max(loA, loB), hi = MathF.Min(hiA, hiB);
            if (hi >= lo) centre += t * ((lo + hi) * 0.5f - Vector3.Dot(point, t));
        }
        return float.IsFinite(centre.X) && float.IsFinite(centre.Y) && float.IsFinite(centre.Z) ? centre : point;
    }

    /// <summary>The least and the most of the shape, posed by its body, along <paramref name="dir"/>.</summary>
    private static (float Lo, float Hi) Extent(RigidBodyShape shape, in JQuaternion q, in JVector p, Vector3 dir)
    {
        var local = JVector.ConjugatedTransform((JVector)dir, q);
        shape.SupportMap(in local, out var most);
        var back = -local;
        shape.SupportMap(in back, out var least);
        return (Vector3.Dot((Vector3)(p + JVector.Transform(least, q)), dir), Vector3.Dot((Vector3)(p + JVector.Transform(most, q)), dir));
    }
}
