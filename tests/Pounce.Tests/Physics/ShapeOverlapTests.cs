using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Pounce.Engine.Physics;

namespace Pounce.Tests.Physics;

/// <summary>
/// The direct sphere tests give the general overlap search's answer wherever they give one, settle the pairs
/// clearly apart or clearly inside, and leave skewed shapes and near touches to the search.
/// </summary>
public class ShapeOverlapTests
{
    public enum Other { Box, Sphere }

    /// <summary>Sphere radius and scale; the other shape's kind, scale along its axes and turn; the two bodies' turns.</summary>
    public static TheoryData<float, float, Other, Vector3, Vector3, Vector3, Vector3> Pairs => new()
    {
        { 0.3f, 1f, Other.Box, new(1, 1, 1), Vector3.Zero, Vector3.Zero, Vector3.Zero },
        { 0.3f, 1f, Other.Box, new(20, 1, 20), Vector3.Zero, Vector3.Zero, Vector3.Zero },
        { 0.3f, 1.5f, Other.Box, new(0.5f, 2f, 1.2f), new(0, 37, 0), new(10, 0, 5), new(0, 90, 30) },
        { 0.25f, 2f, Other.Box, new(3f, 0.2f, 0.7f), new(45, 45, 0), new(0, 0, 0), new(12, 70, 3) },
        { 0.5f, 0.4f, Other.Sphere, new(1, 1, 1), Vector3.Zero, new(0, 10, 0), new(5, 5, 5) },
        { 0.3f, 1f, Other.Sphere, new(2.5f, 2.5f, 2.5f), new(30, 0, 60), Vector3.Zero, new(0, 0, 90) },
    };

    [Theory]
    [MemberData(nameof(Pairs))]
    public void Wherever_it_answers_the_answer_is_the_searchs_and_clear_cases_are_answered(
        float radius, float sphereScale, Other kind, Vector3 otherScale, Vector3 otherTurn, Vector3 turnA, Vector3 turnB)
    {
        var sphere = new TransformedShape(new SphereShape(radius), new JVector(0.1f, 0.2f, -0.1f),
            Linear(Matrix4x4.CreateScale(sphereScale) * Matrix4x4.CreateRotationY(0.4f)));
        RigidBodyShape other = kind == Other.Box
            ? new TransformedShape(new BoxShape(1f), new JVector(-0.2f, 0.1f, 0.3f), Linear(Matrix4x4.CreateScale(otherScale) * Turn(otherTurn)))
            : new TransformedShape(new SphereShape(0.4f), new JVector(0.3f, 0f, 0f), Linear(Matrix4x4.CreateScale(otherScale) * Turn(otherTurn)));
        JQuaternion qa = Quaternion.CreateFromRotationMatrix(Turn(turnA));
        JQuaternion qb = Quaternion.CreateFromRotationMatrix(Turn(turnB));
        JVector pb = new Vector3(1f, 2f, -3f);

        int settledApart = 0, settledInside = 0, left = 0;
        // The sphere's body walks through the other shape along several lines, from well clear to deep inside and out.
        var rng = new Random(11);
        for (int line = 0; line < 12; line++)
        {
            var dir = Vector3.Normalize(new Vector3(rng.NextSingle() - 0.5f, rng.NextSingle() - 0.5f, rng.NextSingle() - 0.5f));
            float reach = 2f + otherScale.Length() * 2f;
            for (int i = 0; i <= 400; i++)
            {
                JVector pa = pb + (JVector)(dir * (reach * (i / 200f - 1f)));
                bool search = NarrowPhase.Overlap(sphere, other, qa, qb, pa, pb);
                if (!ShapeOverlap.TrySettle(sphere, other, qa, qb, pa, pb, out bool sure)) { left++; continue; }
                Assert.True(search == sure, $"line {line} step {i}: direct {sure}, search {search}");
                if (sure) settledInside++; else settledApart++;
                // Either way round it is the same pair.
                Assert.True(ShapeOverlap.TrySettle(other, sphere, qb, qa, pb, pa, out bool swapped) && swapped == sure);
            }
        }
        Assert.True(settledApart > 0 && settledInside > 0, $"apart {settledApart}, inside {settledInside}");
        // Only the few positions near the surface are left to the search.
        Assert.True(left < (settledApart + settledInside) / 10, $"{left} left to the search");
    }

    [Fact]
    public void Skewed_boxes_squashed_spheres_and_other_shapes_are_left_to_the_search()
    {
        var round = new TransformedShape(new SphereShape(0.3f), JVector.Zero, JMatrix.Identity);
        var sheared = new TransformedShape(new BoxShape(1f), JVector.Zero, Linear(new Matrix4x4(1, 0.3f, 0, 0, 0, 1, 0, 0, 0, 0, 1, 0, 0, 0, 0, 1)));
        var squashed = new TransformedShape(new SphereShape(0.3f), JVector.Zero, Linear(Matrix4x4.CreateScale(1f, 0.5f, 1f)));
        var capsule = new TransformedShape(new CapsuleShape(0.3f, 1f), JVector.Zero, JMatrix.Identity);
        var box = new TransformedShape(new BoxShape(1f), JVector.Zero, JMatrix.Identity);
        var far = new JVector(10, 0, 0);
        JQuaternion q = Quaternion.Identity;

        Assert.False(ShapeOverlap.TrySettle(round, sheared, q, q, far, JVector.Zero, out _));
        Assert.False(ShapeOverlap.TrySettle(squashed, box, q, q, far, JVector.Zero, out _));
        Assert.False(ShapeOverlap.TrySettle(round, capsule, q, q, far, JVector.Zero, out _));
        Assert.False(ShapeOverlap.TrySettle(box, box, q, q, far, JVector.Zero, out _));
        // Just touching: the search decides.
        Assert.False(ShapeOverlap.TrySettle(round, box, q, q, new JVector(0.8f, 0, 0), JVector.Zero, out _));
        Assert.True(ShapeOverlap.TrySettle(round, box, q, q, far, JVector.Zero, out bool apart) && !apart);
    }

    private static Matrix4x4 Turn(Vector3 degrees)
        => Matrix4x4.CreateFromYawPitchRoll(degrees.Y * MathF.PI / 180f, degrees.X * MathF.PI / 180f, degrees.Z * MathF.PI / 180f);

    /// <summary>The linear part as the engine hands it to Jitter: the images of the axes as columns.</summary>
    private static JMatrix Linear(Matrix4x4 m)
        => JMatrix.FromColumns(new JVector(m.M11, m.M12, m.M13), new JVector(m.M21, m.M22, m.M23), new JVector(m.M31, m.M32, m.M33));
}
