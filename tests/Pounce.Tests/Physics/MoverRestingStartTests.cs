using System.Numerics;
using Pounce.Engine.Hosts;
using Pounce.Engine.Physics;

namespace Pounce.Tests.Physics;

/// <summary>A mover placed right on the floor, a hair into it or a little above must walk, jump and land like any other.</summary>
public class MoverRestingStartTests
{
    private const float Height = 1.2f;

    /// <summary>Capsule bottom relative to the floor's top: exactly on it, 1 mm into it, 1 cm above it.</summary>
    public static TheoryData<float> Starts => new() { 0f, -0.001f, 0.01f };

    private static CharacterMover Place(float bottom)
    {
        Build.Floor();
        var m = Build.Mover(Vector3.Zero, height: Height);
        m.Center = new Vector3(0, Height / 2 + bottom, 0);
        return m;
    }

    private static float Bottom(CharacterMover m) => m.Transform.Position.Y + m.Center.Y - Height / 2;

    [Theory, MemberData(nameof(Starts))]
    public void WalksOneMetre(float bottom)
    {
        using var host = new HeadlessHost();
        var m = Place(bottom);
        const int steps = 50;
        for (int i = 0; i < steps; i++)
        {
            // Walking with a steady pull down, the way the cat moves.
            m.Move(new Vector3(1f / steps, -0.05f, 0));
            host.Step(Build.Step);
            Assert.True(m.IsGrounded, $"not grounded at step {i}, bottom {Bottom(m)}");
        }
        var p = m.Transform.Position;
        Assert.InRange(p.X, 1f - 0.01f, 1f + 1e-4f);
        Assert.InRange(MathF.Abs(p.Z), 0, 1e-4f);
        Assert.InRange(Bottom(m), -0.002f, m.SkinWidth + 0.01f);
        Assert.Equal(CollisionFlags.Below, m.CollisionFlags);
    }

    [Theory, MemberData(nameof(Starts))]
    public void JumpsAndLandsGrounded(float bottom)
    {
        using var host = new HeadlessHost();
        var m = Place(bottom);
        float y0 = m.Transform.Position.Y;
        var up = m.Move(new Vector3(0, 0.5f, 0));
        host.Step(Build.Step);
        Assert.Equal(CollisionFlags.None, up);
        Assert.False(m.IsGrounded);
        // Whatever depenetration added, the rise itself is not eaten.
        Assert.InRange(m.Transform.Position.Y - y0, 0.5f - 1e-4f, 0.5f + m.SkinWidth + 0.01f);

        var down = m.Move(new Vector3(0, -1f, 0));
        host.Step(Build.Step);
        Assert.Equal(CollisionFlags.Below, down);
        Assert.True(m.IsGrounded);
        Assert.InRange(Bottom(m), -1e-4f, m.SkinWidth + 0.005f);
    }

    [Fact]
    public void WalksAlongACorridorExactlyItsWidth()
    {
        using var host = new HeadlessHost();
        var m = Place(0.02f);
        // Both walls touch the capsule, so pushing out of one pushes into the other.
        float r = m.Radius;
        Build.StaticBox("Left", new Vector3(-r - 0.5f, 1, 0), new Vector3(1, 2, 10));
        Build.StaticBox("Right", new Vector3(r + 0.5f, 1, 0), new Vector3(1, 2, 10));
        for (int i = 0; i < 50; i++)
        {
            m.Move(new Vector3(0, -0.05f, 0.02f));
            host.Step(Build.Step);
        }
        Assert.InRange(m.Transform.Position.Z, 0.99f, 1.0001f);
        Assert.InRange(MathF.Abs(m.Transform.Position.X), 0, m.SkinWidth);
        Assert.True(m.IsGrounded);
    }

    [Fact]
    public void OnlyATouchedCeilingCountsAsAbove()
    {
        using var host = new HeadlessHost();
        var m = Place(0f);
        // Low enough for the step probe to reach it while walking, but never touched.
        const float ceiling = Height + 0.1f;
        Build.StaticBox("Ceiling", new Vector3(0, ceiling + 0.5f, 0), new Vector3(4, 1, 4));
        for (int i = 0; i < 5; i++)
        {
            var walk = m.Move(new Vector3(0.05f, -0.05f, 0));
            host.Step(Build.Step);
            Assert.Equal(CollisionFlags.Below, walk);
        }
        var jump = m.Move(new Vector3(0, 1f, 0));
        Assert.Equal(CollisionFlags.Above, jump);
        Assert.InRange(Bottom(m) + Height, ceiling - m.SkinWidth - 0.005f, ceiling);
    }
}
