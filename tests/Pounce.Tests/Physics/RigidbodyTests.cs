/*
 * Checks how a Rigidbody answers to forces, kinematic and frozen states, sleep, bounce and changes
 * of parent. Most tests step once before acting, so that the body is already in the simulation,
 * then step on and compare velocity or position with a value worked out by hand. Gravity is
 * switched off where it would blur that value. Boxes from Build have mass 1 unless a test says
 * otherwise.
 */
using System.Numerics;
using Pounce.Engine.Core;
using Pounce.Engine.Hosts;
using Pounce.Engine.Physics;

namespace Pounce.Tests.Physics;

public class RigidbodyTests
{
    /// <summary>
    /// An impulse is divided by the mass, so 2 on mass 2 gives speed 1 and 1 on mass 0.5 gives 2. A
    /// velocity change is the speed itself.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.VelocityChange, 1f, 2f, 2f)]
    [InlineData(ForceMode.Impulse, 2f, 2f, 1f)]
    [InlineData(ForceMode.Impulse, 0.5f, 1f, 2f)]
    public void ImpulsesChangeVelocityByMode(ForceMode mode, float mass, float amount, float expectedSpeed)
    {
        using var host = new HeadlessHost();
        var box = Build.Box("Box", new Vector3(0, 5, 0), mass: mass);
        var rb = box.GetComponent<Rigidbody>()!;
        rb.UseGravity = false;
        host.Step(Build.Step);
        rb.AddForce(new Vector3(amount, 0, 0), mode);
        host.Step(Build.Step);
        Assert.Equal(expectedSpeed, rb.Velocity.X, 2);
        Assert.Equal(5f, box.Transform.Position.Y, 3);
    }

    /// <summary>An impulse acts in the next step, as a force does: until then the body keeps the velocity it had.</summary>
    [Theory]
    [InlineData(ForceMode.Impulse)]
    [InlineData(ForceMode.VelocityChange)]
    public void AnImpulseShowsInTheVelocityAfterTheNextStep(ForceMode mode)
    {
        using var host = new HeadlessHost();
        var rb = Build.Box("Box", new Vector3(0, 5, 0)).GetComponent<Rigidbody>()!;
        rb.UseGravity = false;
        host.Step(Build.Step);
        rb.AddForce(new Vector3(3, 0, 0), mode);
        rb.AddForce(new Vector3(3, 0, 0), mode);
        Assert.Equal(0f, rb.Velocity.X, 4);
        host.Step(Build.Step);
        // Both pushes are kept until the step and add up: 3 + 3 at mass 1 gives 6.
        Assert.Equal(6f, rb.Velocity.X, 1);
    }

    [Fact]
    public void ContinuousForceOverOneSecond()
    {
        using var host = new HeadlessHost();
        var rb = Build.Box("Box", new Vector3(0, 5, 0), mass: 2).GetComponent<Rigidbody>()!;
        rb.UseGravity = false;
        rb.LinearDamping = 0;
        host.Step(Build.Step);
        for (int i = 0; i < 50; i++)
        {
            // A force acts for one step only and has to be given again each time; if it lingered,
            // the speed would end far above the range below.
            rb.AddForce(new Vector3(4, 0, 0));
            host.Step(Build.Step);
        }
        // Force 4 on mass 2 accelerates by 2, and 50 steps of 0.02 make one second, so the speed
        // ends near 2.
        Assert.InRange(rb.Velocity.X, 1.9f, 2.05f);
    }

    [Fact]
    public void KinematicCanBeSwitchedAtRunTime()
    {
        using var host = new HeadlessHost();
        var box = Build.Box("Box", new Vector3(0, 5, 0));
        var rb = box.GetComponent<Rigidbody>()!;
        Build.Steps(host, 10);
        float y = box.Transform.Position.Y;
        Assert.True(y < 5f);
        rb.IsKinematic = true;
        Build.Steps(host, 20);
        Assert.Equal(y, box.Transform.Position.Y, 4);
        // The impulse must be dropped, not saved up: released when the body turns dynamic again,
        // it would throw the box upwards and the last check would fail.
        rb.AddForce(Vector3.UnitY * 100, ForceMode.Impulse);
        Build.Steps(host, 5);
        Assert.Equal(y, box.Transform.Position.Y, 4);
        rb.IsKinematic = false;
        Build.Steps(host, 10);
        Assert.True(box.Transform.Position.Y < y - 0.1f);
    }

    [Fact]
    public void FrozenRotationIgnoresOffCentreImpulsesAndFrozenAxesStayPut()
    {
        using var host = new HeadlessHost();
        var box = Build.Box("Box", new Vector3(0, 5, 0));
        var rb = box.GetComponent<Rigidbody>()!;
        rb.UseGravity = false;
        rb.Constraints = RigidbodyConstraints.FreezeRotation | RigidbodyConstraints.FreezePositionX;
        host.Step(Build.Step);
        // The push lands half a unit above the centre and would tip a free box. Its x part is held
        // by the frozen axis, while its z part gives speed 1, about 0.4 of travel in 20 steps.
        rb.AddForceAtPosition(new Vector3(1, 0, 1), new Vector3(0, 5.5f, 0), ForceMode.Impulse);
        Build.Steps(host, 20);
        Assert.Equal(Quaternion.Identity, box.Transform.Rotation);
        Assert.Equal(0f, box.Transform.Position.X, 4);
        Assert.True(box.Transform.Position.Z > 0.2f);
    }

    [Fact]
    public void SleepStopsAndWakeUpResumes()
    {
        using var host = new HeadlessHost();
        var box = Build.Box("Box", new Vector3(0, 5, 0));
        var rb = box.GetComponent<Rigidbody>()!;
        host.Step(Build.Step);
        rb.UseGravity = false;
        rb.Sleep();
        Build.Steps(host, 5);
        Assert.True(rb.IsSleeping);
        float y = box.Transform.Position.Y;
        rb.UseGravity = true;
        Build.Steps(host, 5);
        // Turning gravity back on doesn't wake the body. The comparison is exact because a
        // sleeping body isn't moved at all.
        Assert.Equal(y, box.Transform.Position.Y);
        rb.WakeUp();
        Build.Steps(host, 10);
        Assert.False(rb.IsSleeping);
        Assert.True(box.Transform.Position.Y < y);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void BodyThatRestedLongFallsWhenLifted(bool throughBody)
    {
        using var host = new HeadlessHost();
        Build.Floor();
        var box = Build.Box("Box", new Vector3(0, 0.5f, 0));
        var rb = box.GetComponent<Rigidbody>()!;
        // Four seconds at rest let the body fall asleep, which the lift below must undo by itself,
        // as nothing here calls WakeUp.
        Build.Steps(host, 200);
        Assert.True(rb.IsSleeping);
        var lifted = new Vector3(0, 3, 0);
        if (throughBody) rb.Position = lifted;
        else box.Transform.Position = lifted;
        // Half a second of falling takes the box well below 2.5, while one left asleep would hang
        // at 3.
        Build.Steps(host, 25);
        Assert.False(rb.IsSleeping);
        Assert.True(box.Transform.Position.Y < 2.5f, $"still at {box.Transform.Position.Y}");
    }

    [Theory]
    [InlineData(0f, 0.6f)]
    [InlineData(0.9f, 1.5f)]
    public void BouncinessDecidesTheRebound(float bounce, float minHeight)
    {
        using var host = new HeadlessHost();
        var floor = Build.Floor();
        // Floor and ball get the same value, so the rebound doesn't hinge on the default of
        // either.
        floor.GetComponent<BoxCollider>()!.Bounciness = bounce;
        var ball = new GameObject("Ball");
        ball.Transform.Position = new Vector3(0, 3, 0);
        ball.AddComponent<SphereCollider>().Bounciness = bounce;
        ball.AddComponent<Rigidbody>();
        // The highest point is measured only once the ball has come down, or its starting height
        // of 3 would pass for a rebound.
        host.RunUntil(() => ball.Transform.Position.Y < 0.6f, 200, Build.Step);
        float top = 0;
        for (int i = 0; i < 60; i++) { host.Step(Build.Step); top = MathF.Max(top, ball.Transform.Position.Y); }
        if (bounce == 0) Assert.True(top < minHeight, $"rose to {top}");
        else Assert.True(top > minHeight, $"rose only to {top}");
    }

    [Fact]
    public void TheSameSceneStepsTheSameWay()
    {
        Vector3[] Run()
        {
            using var host = new HeadlessHost();
            Build.Floor();
            // Layers are 0.55 apart for boxes 0.5 high, so none overlap at the start, but the
            // sideways offsets make the pile topple. That gives many contacts, where any change in
            // solving order would show.
            var boxes = Enumerable.Range(0, 20).Select(i => Build.Box($"B{i}", new Vector3(i % 4 * 0.3f, 0.6f + i * 0.55f, i % 3 * 0.2f), new Vector3(0.5f, 0.5f, 0.5f))).ToList();
            Build.Steps(host, 200);
            return boxes.Select(b => b.Transform.Position).ToArray();
        }
        // Each run has its own host and fresh objects, and the positions are compared exactly,
        // without tolerance.
        Assert.Equal(Run(), Run());
    }

    [Fact]
    public void CollidersFollowAnimatedAndReparentedTransforms()
    {
        using var host = new HeadlessHost();
        var zone = Build.StaticBox("Zone", new Vector3(3, 1, 0), new Vector3(1, 1, 1), trigger: true);
        var log = zone.AddComponent<EventLog>();
        var body = Build.Box("Body", new Vector3(0, 1, 0), new Vector3(0.2f, 0.2f, 0.2f), kinematic: true);
        var paw = new GameObject("Paw", body.Transform);
        paw.AddComponent<SphereCollider>().Radius = 0.1f;
        // The paw goes from x 0 to 2.9 in steps of 0.1 and ends inside the zone, which begins at
        // 2.5, so one enter and no exit is due by then.
        for (int i = 0; i < 30; i++)
        {
            // The child is moved relative to its body, as an animation would.
            paw.Transform.LocalPosition = new Vector3(i * 0.1f, 0, 0);
            host.Step(Build.Step);
        }
        Assert.Equal(1, log.CountExact("trigger:enter:Paw"));

        var other = Build.Box("Other", new Vector3(-5, 1, 0), new Vector3(0.2f, 0.2f, 0.2f), kinematic: true);
        // Passing false keeps the local offset of 2.9, so the paw jumps to x -2.1 beside its new
        // parent. That is outside the zone, which brings the exit, and its collider now belongs to
        // the other body.
        paw.Transform.SetParent(other.Transform, false);
        host.Step(Build.Step);
        Assert.Same(other.GetComponent<Rigidbody>(), paw.GetComponent<SphereCollider>()!.AttachedRigidbody);
        Assert.Equal(1, log.CountExact("trigger:exit:Paw"));
        Assert.True(Pounce.Engine.Physics.Physics.CheckSphere(new Vector3(-5, 1, 0), 0.05f));
    }
}
