using System.Numerics;
using Pounce.Engine.Core;
using Pounce.Engine.Hosts;
using Pounce.Engine.Physics;

namespace Pounce.Tests.Physics;

/// <summary>Layers that meet without the solver: a hitbox that reports what it touches and pushes nothing.</summary>
public sealed class PassThroughLayerTests
{
    private const int Hitbox = 9;

    /// <summary>
    /// A hitbox on a mover switched on inside a resting box: the box hears the touch, and a push given on it is the
    /// box's whole motion. Solved as a solid, the hitbox would shove the box out, or hold it against the push.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AHitboxShownInsideABoxIsReportedAndLeavesThePushAlone(bool passThrough)
    {
        using var host = new HeadlessHost();
        if (passThrough) Pounce.Engine.Physics.Physics.SetLayersPassThrough(Hitbox, 0);
        Build.Floor();
        var box = Build.Box("Cup", new Vector3(0, 0.07f, 0), new Vector3(0.13f, 0.14f, 0.13f));
        var log = box.AddComponent<EventLog>();
        var mover = Build.Mover(new Vector3(0, 0, -0.2f), radius: 0.05f, height: 0.3f);
        var paw = new GameObject("Paw") { Layer = Hitbox };
        paw.Transform.SetParent(mover.Transform, false);
        paw.Transform.LocalPosition = new Vector3(0, 0.06f, 0.18f);
        paw.AddComponent<SphereCollider>().Radius = 0.05f;
        paw.SetActive(false);
        Build.Steps(host, 50);
        var rest = box.Transform.Position;

        paw.SetActive(true);
        Build.Steps(host, 1);
        Assert.Equal(1, log.CountExact("collision:enter:Paw"));
        if (!passThrough) return;
        var rb = box.GetComponent<Rigidbody>()!;
        rb.AddForce(new Vector3(2, 0, 0), ForceMode.Impulse);
        Build.Steps(host, 1);
        Assert.True(rb.Velocity.X > 1.5f, $"the push left {rb.Velocity}");
        Build.Steps(host, 10);
        var moved = box.Transform.Position - rest;
        Assert.True(MathF.Abs(moved.Z) < 0.01f, $"the hitbox shoved the box by {moved}");
        Assert.True(moved.X > 0.1f, $"the box moved by {moved}");
    }
}
