using System.Numerics;
using Pounce.Engine.Core;
using Pounce.Engine.Hosts;
using Pounce.Engine.Physics;

namespace Pounce.Tests.Physics;

/// <summary>
/// A mover's body lying along its forward axis: it stops the walk against loose bodies the upright capsule alone would
/// nose into, and leaves fixed colliders and ground to the capsule.
/// </summary>
public sealed class MoverBodyTests
{
    private sealed class Walker : Behaviour
    {
        public Vector3 PerStep;
        public CharacterMover Mover = null!;
        protected internal override void FixedUpdate() => Mover.Move(PerStep);
    }

    private const float Radius = 0.11f;
    private const float BodyLength = 0.46f;

    private static (CharacterMover Mover, Walker Walker) Cat(Vector3 feet, Vector3 facing)
    {
        var m = Build.Mover(feet, radius: Radius, height: 0.3f);
        m.BodyLength = BodyLength;
        m.Transform.Rotation = MathX.LookRotation(facing);
        var w = m.GameObject.AddComponent<Walker>();
        w.Mover = m;
        return (m, w);
    }

    /// <summary>Along the axes and aslant at a loose box: the walk ends with the body's front, not the capsule, at it.</summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(45f)]
    [InlineData(-45f)]
    public void WalkingIntoALooseBoxStopsTheBodysFrontAgainstIt(float degrees)
    {
        using var host = new HeadlessHost();
        Build.Floor();
        var dir = Vector3.Transform(Vector3.UnitZ, Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180f));
        var box = Build.Box("Cup", new Vector3(0, 0.07f, 0), new Vector3(0.13f, 0.14f, 0.13f));
        // Face on: a corner met aslant slides the walk round it, as any collider does.
        box.Transform.Rotation = MathX.LookRotation(dir);
        var (m, w) = Cat(-dir * 0.9f, dir);
        Build.Steps(host, 30);
        w.PerStep = dir * 0.03f + new Vector3(0, -0.05f, 0);
        Build.Steps(host, 60);
        var gap = box.Transform.Position - m.Transform.Position;
        float along = Vector3.Dot(new Vector3(gap.X, 0, gap.Z), dir);
        // The body's front at half its length, the skin, and the box's half width.
        Assert.InRange(along, BodyLength / 2 + 0.065f, BodyLength / 2 + 0.065f + 0.05f);
        Assert.True(Vector3.Distance(box.Transform.Position, new Vector3(0, 0.07f, 0)) < 0.01f, "the walk shoved the box");
        Assert.True(m.IsGrounded);
    }

    /// <summary>Walls, furniture and steps are the capsule's: the body changes nothing there.</summary>
    [Fact]
    public void AFixedWallStillStopsTheCapsuleItself()
    {
        using var host = new HeadlessHost();
        Build.Floor();
        Build.StaticBox("Wall", new Vector3(0, 0.5f, 1f), new Vector3(4, 1, 0.2f));
        var (m, w) = Cat(Vector3.Zero, Vector3.UnitZ);
        Build.Steps(host, 10);
        w.PerStep = new Vector3(0, -0.05f, 0.03f);
        Build.Steps(host, 60);
        Assert.InRange(m.Transform.Position.Z, 1f - 0.1f - Radius - 0.04f, 1f - 0.1f - Radius);
    }

    /// <summary>A walk away from a box the body already touches is free; only going into it is stopped.</summary>
    [Fact]
    public void ABodyAgainstABoxWalksAwayAndAlongIt()
    {
        using var host = new HeadlessHost();
        Build.Floor();
        Build.Box("Cup", new Vector3(0, 0.07f, 0), new Vector3(0.13f, 0.14f, 0.13f));
        var (m, w) = Cat(new Vector3(0, 0, -0.5f), Vector3.UnitZ);
        Build.Steps(host, 10);
        w.PerStep = new Vector3(0, -0.05f, 0.03f);
        Build.Steps(host, 40);
        float stopped = m.Transform.Position.Z;
        w.PerStep = new Vector3(0.03f, -0.05f, 0);
        Build.Steps(host, 20);
        Assert.True(m.Transform.Position.X > 0.5f, $"sideways along the box got to {m.Transform.Position}");
        Assert.InRange(m.Transform.Position.Z, stopped - 0.01f, stopped + 0.01f);
    }

    /// <summary>
    /// In the air the capsule alone meets things: a leap onto a ledge with a loose box standing a little way in from
    /// its rim ends on the ledge, where the body held the capsule short of the rim and the mover hung on the edge.
    /// </summary>
    [Fact]
    public void ALeapOntoALedgeBesideALooseBoxLandsOnTheLedge()
    {
        using var host = new HeadlessHost();
        Build.Floor();
        const float top = 0.6f, rim = 0.5f;
        Build.StaticBox("Ledge", new Vector3(0, top / 2, rim + 0.5f), new Vector3(2, top, 1));
        // Its near face 0.15 in from the rim: room for the capsule, not for the body's front half.
        var box = Build.Box("Tank", new Vector3(0, top + 0.17f, rim + 0.15f + 0.25f), new Vector3(0.5f, 0.34f, 0.5f));
        var (m, w) = Cat(new Vector3(0, top + 0.15f, rim - 0.2f), Vector3.UnitZ);
        w.PerStep = new Vector3(0, -0.005f, 0.02f);
        Build.Steps(host, 40);
        w.PerStep = new Vector3(0, -0.05f, 0);
        Build.Steps(host, 20);
        var p = m.Transform.Position;
        Assert.True(p.Z > rim && MathF.Abs(p.Y - top) < 0.01f, $"the leap ended at {p}, not on the ledge (rim at z {rim}, top at {top})");
        Assert.True(m.IsGrounded);
        Assert.True(Vector3.Distance(box.Transform.Position, new Vector3(0, top + 0.17f, rim + 0.4f)) < 0.01f, "the leap shoved the box");
    }
}
