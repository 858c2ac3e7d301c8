using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Pounce.Engine.Physics;

/// <summary>
/// A sphere against a sphere or a box, worked out directly: a trigger walking among props would otherwise run the
/// general overlap search on each of them every step. It answers only with room to spare either way and leaves
/// the pairs near touching to that search, so what the search finds stays the same.
/// </summary>
internal static class ShapeOverlap
{
    /// <summary>Far wider than the rounding of either answer, far narrower than any shape in a room.</summary>
    private const float Margin = 1e-3f;
    /// <summary>How far a shape's axes may be from square and its sphere from round before it is left to the search.</summary>
    private const float Skew = 1e-5f;

    /// <summary>
    /// Whether the shapes, posed by their bodies, surely overlap or surely do not (in <paramref name="overlap"/>);
    /// false when neither is sure or the shapes are of other kinds.
    /// </summary>
    public static bool TrySettle(RigidBodyShape a, RigidBodyShape b, in JQuaternion qa, in JQuaternion qb, in JVector pa, in JVector pb, out bool overlap)
    {
        overlap = false;
        if (!Sphere(a, qa, pa, out var ca, out float minA, out float maxA))
        {
            if (!Sphere(b, qb, pb, out _, out _, out _)) return false;
            (a, b) = (b, a);
            return TrySettle(a, b, qb, qa, pb, pa, out overlap);
        }
        float distance;
        float minB = 0, maxB = 0;
        if (Sphere(b, qb, pb, out var cb, out minB, out maxB)) distance = (ca - cb).Length();
        else if (!BoxDistance(b, qb, pb, ca, out distance)) return false;
        if (distance < minA + minB - Margin) overlap = true;
        else if (distance <= maxA + maxB + Margin) return false;
        return true;
    }

    /// <summary>A transformed sphere that is still round (or nearly): its centre and the least and most radius.</summary>
    private static bool Sphere(RigidBodyShape shape, in JQuaternion q, in JVector p, out JVector centre, out float min, out float max)
    {
        centre = default;
        min = max = 0;
        if (shape is not TransformedShape { OriginalShape: SphereShape sphere } ts || !Square(ts.Transformation, out var length)) return false;
        float lo = MathF.Min(length.X, MathF.Min(length.Y, length.Z)), hi = MathF.Max(length.X, MathF.Max(length.Y, length.Z));
        if (hi - lo > Skew * hi) return false;
        centre = p + JVector.Transform(ts.Translation, q);
        min = sphere.Radius * lo;
        max = sphere.Radius * hi;
        return true;
    }

    /// <summary>Distance from a point to a transformed box whose axes are still square.</summary>
    private static bool BoxDistance(RigidBodyShape shape, in JQuaternion q, in JVector p, in JVector point, out float distance)
    {
        distance = 0;
        if (shape is not TransformedShape { OriginalShape: BoxShape box } ts) return false;
        var m = ts.Transformation;
        if (!Square(m, out var length)) return false;
        var local = JVector.ConjugatedTransform(point - p, q) - ts.Translation;
        var half = box.Size * 0.5f;
        float sum = 0;
        sum += Excess(local, m.GetColumn(0), length.X, half.X);
        sum += Excess(local, m.GetColumn(1), length.Y, half.Y);
        sum += Excess(local, m.GetColumn(2), length.Z, half.Z);
        distance = MathF.Sqrt(sum);
        return true;

        static float Excess(in JVector local, in JVector axis, float length, float half)
        {
            float t = MathF.Abs(JVector.Dot(local, axis)) / length - half * length;
            return t > 0 ? t * t : 0;
        }
    }

    /// <summary>Whether the columns of a linear map stand at right angles (within rounding), with their lengths.</summary>
    private static bool Square(in JMatrix m, out JVector length)
    {
        var x = m.GetColumn(0);
        var y = m.GetColumn(1);
        var z = m.GetColumn(2);
        length = new JVector(x.Length(), y.Length(), z.Length());
        if (!(length.X > 0 && length.Y > 0 && length.Z > 0) || !float.IsFinite(length.X + length.Y + length.Z)) return false;
        return MathF.Abs(JVector.Dot(x, y)) <= Skew * length.X * length.Y
            && MathF.Abs(JVector.Dot(y, z)) <= Skew * length.Y * length.Z
            && MathF.Abs(JVector.Dot(x, z)) <= Skew * length.X * length.Z;
    }
}
