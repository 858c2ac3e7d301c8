/*
 * Pins how CharacterMover handles ground, walls, steps, low tops, ledges, slopes, its own child
 * colliders and a moving parent. Each test builds a small scene, attaches a Driver that asks for
 * the same displacement in every physics step, runs a fixed number of steps and compares the final
 * position with the distance asked for. Nearly all the displacements include a small sink, which
 * holds the mover against the ground and is its only downward motion once it leaves an edge.
 */
using System.Numerics;
using Pounce.Engine.Core;
using Pounce.Engine.Hosts;
using Pounce.Engine.Physics;

namespace Pounce.Tests.Physics;

public class CharacterMoverTests
{
    /// <summary>Moves the mover by a fixed displacement in every physics step, the way the cat does.</summary>
    private sealed class Driver : Behaviour
    {
        public Vector3 PerStep;
        public CharacterMover Mover = null!;
        public int Steps;
        /// <summary>
        /// Runs once per physics step and applies no time scaling, so PerStep is metres per step
        /// and the distance asked for is simply PerStep times the step count.
        /// </summary>
        protected internal override void FixedUpdate()
        {
            Mover.Move(PerStep);
            Steps++;
        }
    }

    private static Driver Drive(CharacterMover m, Vector3 perStep)
    {
        var d = m.GameObject.AddComponent<Driver>();
        d.Mover = m;
        d.PerStep = perStep;
        return d;
    }

    [Fact]
    public void StandsOnFlatGroundWithoutDrift()
    {
        using var host = new HeadlessHost();
        Build.Floor();
        var m = Build.Mover(new Vector3(1, 0, 2));
        Drive(m, new Vector3(0, -0.05f, 0));
        Build.Steps(host, 5);
        // The first five steps let the mover settle to its resting height, so only later movement
        // counts as drift.
        var settled = m.Transform.Position;
        Build.Steps(host, 500);
        Assert.True(Vector3.Distance(settled, m.Transform.Position) < 1e-3f, $"drifted from {settled} to {m.Transform.Position}");
        Assert.True(m.IsGrounded);
        Assert.True((m.CollisionFlags & CollisionFlags.Below) != 0);
        Assert.InRange(m.Transform.Position.Y, -0.01f, 0.05f);
    }

    [Fact]
    public void SlidesAlongAWallItWalksInto()
    {
        using var host = new HeadlessHost();
        Build.Floor();
        Build.StaticBox("Wall", new Vector3(0, 1, 2), new Vector3(10, 2, 0.2f));
        var m = Build.Mover(new Vector3(0, 0, 0));
        // Diagonally into the wall: the forward part is stopped, the sideways part goes on.
        Drive(m, new Vector3(0.02f, -0.05f, 0.04f));
        Build.Steps(host, 100);
        var p = m.Transform.Position;
        // The wall's near face is at z = 2 - 0.1 = 1.9. Keeping 0.3 away from it puts the mover's
        // middle at 1.6 at most, and it may stop up to 0.05 short of that.
        Assert.InRange(p.Z, 2 - 0.1f - 0.3f - 0.05f, 2 - 0.1f - 0.3f);
        // 100 steps of 0.02 ask for 2 units sideways, so contact with the wall may cost at most
        // 0.3 of them.
        Assert.True(p.X > 1.7f, $"should slide sideways, x={p.X}");
        Assert.True((m.CollisionFlags & CollisionFlags.Sides) != 0);
        Assert.True(m.IsGrounded);
    }

    [Theory]
    [InlineData(0.2f, true)]
    [InlineData(0.5f, false)]
    public void ClimbsStepsUpToTheStepOffset(float stepHeight, bool climbs)
    {
        using var host = new HeadlessHost();
        Build.Floor();
        // Centred at half its height, the step rests on the floor with its top at stepHeight. It
        // spans z from 2 to 4, and 60 steps of 0.05 carry an unblocked mover to about z = 3, on
        // top of it.
        Build.StaticBox("Step", new Vector3(0, stepHeight / 2, 3), new Vector3(4, stepHeight, 2));
        var m = Build.Mover(new Vector3(0, 0, 0));
        Drive(m, new Vector3(0, -0.05f, 0.05f));
        Build.Steps(host, 60);
        var p = m.Transform.Position;
        if (climbs)
        {
            Assert.InRange(p.Y, stepHeight - 0.01f, stepHeight + 0.05f);
            Assert.True(p.Z > 2.5f);
        }
        else
        {
            Assert.InRange(p.Y, -0.01f, 0.05f);
            Assert.InRange(p.Z, 1.5f, 2f - 0.3f);
        }
        Assert.True(m.IsGrounded);
    }

    [Theory]
    [InlineData(1.35f, true)] // above the head, within the step's lift: a low table top, the shelf over a shelf
    [InlineData(1.1f, false)] // below the head: stopped at its front
    public void WalksUnderATopThatEndsAhead(float underside, bool passes)
    {
        using var host = new HeadlessHost();
        Build.Floor();
        // The slab is 0.1 thick, so its middle lies 0.05 above the underside. It spans z from 2 to
        // 4, and 80 steps ask for 4 units, enough to get past z = 3 beneath it.
        Build.StaticBox("Top", new Vector3(0, underside + 0.05f, 3), new Vector3(4, 0.1f, 2));
        var m = Build.Mover(new Vector3(0, 0, 0));
        Drive(m, new Vector3(0, -0.05f, 0.05f));
        Build.Steps(host, 80);
        var p = m.Transform.Position;
        if (passes) Assert.True(p.Z > 3f, $"stopped at the top's front, z={p.Z}");
        else Assert.InRange(p.Z, 1.5f, 2f - 0.2f);
        Assert.InRange(p.Y, -0.01f, 0.05f);
        Assert.True(m.IsGrounded);
    }

    [Fact]
    public void WalksOffAnEdgeAndFalls()
    {
        using var host = new HeadlessHost();
        Build.StaticBox("Ledge", new Vector3(0, -0.5f, 0), new Vector3(2, 1, 2));
        var m = Build.Mover(new Vector3(0, 0, 0));
        var d = Drive(m, new Vector3(0, -0.05f, 0.05f));
        // The ledge ends at z = 1, so at 1.5 the mover's middle is half a unit beyond the edge and
        // nothing is left under it.
        host.RunUntil(() => m.Transform.Position.Z > 1.5f, 200, Build.Step);
        Build.Steps(host, 5);
        Assert.False(m.IsGrounded);
        float y0 = m.Transform.Position.Y;
        Build.Steps(host, 10);
        // Off the ledge the only vertical motion is the asked-for sink.
        Assert.Equal(y0 - 0.5f, m.Transform.Position.Y, 3);
        // Reaching z = 1.5 at 0.05 a step takes about 30 steps and 15 more follow, so a lower
        // count would mean the driver was not run in each step.
        Assert.True(d.Steps > 30);
    }

    [Fact]
    public void IgnoresItsOwnChildCollidersAndCarriesThem()
    {
        using var host = new HeadlessHost();
        Build.Floor();
        var m = Build.Mover(new Vector3(0, 0, 0));
        var paw = new GameObject("Paw", m.Transform) { Layer = 9 };
        paw.Transform.LocalPosition = new Vector3(0, 0.5f, 0.35f);
        paw.AddComponent<SphereCollider>().Radius = 0.2f;
        Drive(m, new Vector3(0, -0.05f, 0.03f));
        Build.Steps(host, 50);
        // 50 steps of 0.03 make 1.5 units. The paw sticks out ahead of the mover, so colliding
        // with it would show up as a shortfall here.
        Assert.InRange(m.Transform.Position.Z, 1.45f, 1.55f);
        Assert.Null(paw.GetComponent<SphereCollider>()!.AttachedRigidbody);
        Assert.True(Pounce.Engine.Physics.Physics.Raycast(new Vector3(0, 0.5f, 3), -Vector3.UnitZ, out var hit, 10, 1 << 9));
        Assert.Equal("Paw", hit.Collider.Name);
        // The paw's middle is 0.35 ahead of the mover at 1.5, and its radius adds 0.2, so its
        // front is at z = 2.05, 0.95 from the ray's start. A collider left behind at its starting
        // place would give a much longer distance.
        Assert.Equal(3 - 1.5f - 0.35f - 0.2f, hit.Distance, 2);
    }

    [Fact]
    public void FollowsAMovingParentAndStandsOnIt()
    {
        using var host = new HeadlessHost();
        Build.Floor();
        var platform = Build.Box("Platform", new Vector3(0, 0.25f, 0), new Vector3(3, 0.5f, 3), kinematic: true, layer: 31);
        var m = Build.Mover(new Vector3(0, 0.5f, 0));
        m.Transform.SetParent(platform.Transform, true);
        // The driver asks only for the sink, so sideways travel can come only from the platform:
        // 100 steps of 0.01 make 1 unit.
        Drive(m, new Vector3(0, -0.05f, 0));
        var rb = platform.GetComponent<Rigidbody>()!;
        for (int i = 0; i < 100; i++)
        {
            rb.MovePosition(rb.Position + new Vector3(0.01f, 0, 0));
            // The platform's target is set before each step, so the mover has to follow it step by
            // step rather than in one jump.
            host.Step(Build.Step);
        }
        Assert.InRange(m.Transform.Position.X, 0.98f, 1.02f);
        Assert.InRange(m.Transform.Position.Y, 0.49f, 0.55f);
        Assert.True(m.IsGrounded);
    }

    [Fact]
    public void StopsAtSteepSlopes()
    {
        using var host = new HeadlessHost();
        Build.Floor();
        var ramp = Build.StaticBox("Ramp", new Vector3(0, 0, 3), new Vector3(4, 0.2f, 6));
        ramp.Transform.Rotation = MathX.Euler(-60, 0, 0);
        var m = Build.Mover(new Vector3(0, 0, 0));
        Drive(m, new Vector3(0, -0.05f, 0.05f));
        Build.Steps(host, 120);
        // 120 steps ask for 6 units forward, which on a slope this steep would lift a climbing
        // mover far above 0.35. The limit leaves room for a small rise at the ramp's foot.
        Assert.True(m.Transform.Position.Y < 0.35f, $"climbed a 60 degree slope to y={m.Transform.Position.Y}");
    }
}
