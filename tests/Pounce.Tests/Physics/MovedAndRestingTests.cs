using System.Numerics;
using Pounce.Engine.Core;
using Pounce.Engine.Hosts;
using Pounce.Engine.Physics;
using PhysicsApi = Pounce.Engine.Physics.Physics;

namespace Pounce.Tests.Physics;

/// <summary>The physics world follows only the transforms that changed; resting pairs and stay events are cheap but still right.</summary>
public class MovedAndRestingTests
{
    public enum Mover { StaticRoot, StaticUnderMovedParent, KinematicBody, SleepingDynamicBody }

    /// <summary>A collider moved after a step is where a raycast finds it straight away, with no step between.</summary>
    [Theory]
    [InlineData(Mover.StaticRoot)]
    [InlineData(Mover.StaticUnderMovedParent)]
    [InlineData(Mover.KinematicBody)]
    [InlineData(Mover.SleepingDynamicBody)]
    public void AColliderMovedBetweenStepsIsHitWhereItNowIs(Mover kind)
    {
        using var host = new HeadlessHost();
        GameObject wall, moved;
        switch (kind)
        {
            case Mover.StaticUnderMovedParent:
                moved = new GameObject("Parent");
                wall = Build.StaticBox("Wall", new Vector3(0, 0, 3), Vector3.One);
                wall.Transform.SetParent(moved.Transform, true);
                break;
            case Mover.KinematicBody:
                wall = moved = Build.Box("Wall", new Vector3(0, 0, 3), kinematic: true);
                break;
            case Mover.SleepingDynamicBody:
                wall = moved = Build.Box("Wall", new Vector3(0, 0, 3));
                moved.GetComponent<Rigidbody>()!.UseGravity = false;
                break;
            default:
                wall = moved = Build.StaticBox("Wall", new Vector3(0, 0, 3), Vector3.One);
                break;
        }
        Build.Steps(host, 3);
        if (kind == Mover.SleepingDynamicBody) wall.GetComponent<Rigidbody>()!.Sleep();
        Assert.True(PhysicsApi.Raycast(Vector3.Zero, Vector3.UnitZ, out var h, 100));
        Assert.Equal(2.5f, h.Distance, 3);

        moved.Transform.Position += new Vector3(0, 0, 5);
        Assert.True(PhysicsApi.Raycast(Vector3.Zero, Vector3.UnitZ, out h, 100));
        Assert.Same(wall.GetComponent<BoxCollider>(), h.Collider);
        Assert.Equal(7.5f, h.Distance, 3);

        // A scale reaches the shape as well (under the parent it also carries the wall out to z = 5 + 3 * 3).
        moved.Transform.LocalScale = new Vector3(1, 1, 3);
        Assert.True(PhysicsApi.Raycast(Vector3.Zero, Vector3.UnitZ, out h, 100));
        Assert.Equal(kind == Mover.StaticUnderMovedParent ? 12.5f : 6.5f, h.Distance, 2);
    }

    /// <summary>
    /// A box resting on the floor until it sleeps: stay keeps coming (with its contact) for a receiver that takes
    /// it, an enter-and-exit receiver gets only those, and lifting the sleeper ends the pair once.
    /// </summary>
    [Fact]
    public void RestingContactsReachOnlyTheReceiversThatTakeThem()
    {
        using var host = new HeadlessHost();
        Build.Floor();
        var box = Build.Box("Box", new Vector3(0, 0.6f, 0));
        var all = box.AddComponent<EventLog>();
        var edges = box.AddComponent<EdgesOnly>();
        var stays = box.AddComponent<StayOnly>();
        host.RunUntil(() => box.GetComponent<Rigidbody>()!.IsSleeping, 2000, Build.Step);
        int before = all.CountExact("collision:stay:Floor");
        Build.Steps(host, 20);

        Assert.True(box.GetComponent<Rigidbody>()!.IsSleeping);
        Assert.Equal(before + 20, all.CountExact("collision:stay:Floor"));
        Assert.Equal(all.CountExact("collision:stay:Floor"), stays.Contacts.Count);
        Assert.All(stays.Contacts.TakeLast(20), c => Assert.InRange(c.Normal.Y, 0.9f, 1.01f));
        Assert.All(stays.Contacts.TakeLast(20), c => Assert.InRange(c.Point.Y, -0.05f, 0.05f));
        Assert.Equal(new[] { "enter:Floor" }, edges.Events);

        // A receiver added while the box rests gets the resting contact in full on the next step.
        var late = box.AddComponent<StayOnly>();
        host.Step(Build.Step);
        Assert.Single(late.Contacts);
        Assert.InRange(late.Contacts[0].Normal.Y, 0.9f, 1.01f);

        box.GetComponent<Rigidbody>()!.Position = new Vector3(0, 5, 0);
        Build.Steps(host, 2);
        Assert.Equal(new[] { "enter:Floor", "exit:Floor" }, edges.Events);
        Assert.Equal(1, all.CountExact("collision:exit:Floor"));
        Assert.Equal(1, all.CountExact("collision:enter:Floor"));
    }

    public enum Stir { Nothing, FloorTeleportedAway, FloorNudged, BoxLifted, BoxPushedUp, FloorRemoved, StayTakerAdded, FloorResized }

    /// <summary>
    /// A sleeping box on the floor with a receiver that takes no stays: its pair is set aside and costs the steps
    /// nothing, yet whatever stirs either side is heard as before: the pair ends once when they part, holds when
    /// they still touch, and a receiver of stays added later gets them from the next step.
    /// </summary>
    [Theory]
    [InlineData(Stir.Nothing)]
    [InlineData(Stir.FloorTeleportedAway)]
    [InlineData(Stir.FloorNudged)]
    [InlineData(Stir.BoxLifted)]
    [InlineData(Stir.BoxPushedUp)]
    [InlineData(Stir.FloorRemoved)]
    [InlineData(Stir.StayTakerAdded)]
    [InlineData(Stir.FloorResized)]
    public void ASetAsidePairStillEndsAndStaysWhenEitherSideStirs(Stir how)
    {
        using var host = new HeadlessHost();
        var floor = Build.Floor();
        var box = Build.Box("Box", new Vector3(0, 0.6f, 0));
        var edges = box.AddComponent<EdgesOnly>();
        var rb = box.GetComponent<Rigidbody>()!;
        host.RunUntil(() => rb.IsSleeping, 2000, Build.Step);
        Build.Steps(host, 5);
        Assert.Equal(1, PhysicsWorld.RestingPairCount);
        Assert.Equal(1, PhysicsWorld.PairCount);

        StayOnly? late = null;
        switch (how)
        {
            case Stir.FloorTeleportedAway: floor.Transform.Position += new Vector3(0, -5, 0); break;
            case Stir.FloorNudged: floor.Transform.Position += new Vector3(0.001f, 0, 0); break;
            case Stir.BoxLifted: rb.Position = new Vector3(0, 5, 0); break;
            case Stir.BoxPushedUp: rb.AddForce(new Vector3(0, 8, 0), ForceMode.VelocityChange); break;
            case Stir.FloorRemoved: EngineObject.DestroyImmediate(floor.GetComponent<BoxCollider>()!); break;
            case Stir.StayTakerAdded: late = box.AddComponent<StayOnly>(); break;
            case Stir.FloorResized: floor.GetComponent<BoxCollider>()!.Size = new Vector3(40, 0.2f, 40); break;
        }
        // Long enough for a box pushed up to come down again; not for one lifted or left five units up to.
        int steps = how == Stir.BoxPushedUp ? 120 : 30;
        Build.Steps(host, steps);

        // A thinner floor drops its top from under the box, which falls onto it again.
        string[] heard = how switch
        {
            Stir.FloorTeleportedAway or Stir.BoxLifted or Stir.FloorRemoved => ["enter:Floor", "exit:Floor"],
            Stir.BoxPushedUp or Stir.FloorResized => ["enter:Floor", "exit:Floor", "enter:Floor"],
            _ => ["enter:Floor"],
        };
        Assert.Equal(heard, edges.Events);
        Assert.Equal(heard.Length % 2, PhysicsWorld.PairCount);
        if (late != null)
        {
            Assert.Equal(steps, late.Contacts.Count);
            Assert.Equal(0, PhysicsWorld.RestingPairCount);
        }
    }

    /// <summary>Takes enter and exit only, keeping the empty stay.</summary>
    private sealed class EdgesOnly : Behaviour, ICollisionReceiver
    {
        public readonly List<string> Events = new();
        public void OnCollisionEnter(Collision c) => Events.Add($"enter:{c.Collider.Name}");
        public void OnCollisionExit(Collision c) => Events.Add($"exit:{c.Collider.Name}");
    }

    private sealed class StayOnly : Behaviour, ICollisionReceiver
    {
        public readonly List<ContactPoint> Contacts = new();
        public void OnCollisionStay(Collision c) => Contacts.Add(c.GetContact(0));
    }

    public enum Disturb { KinematicPushedIn, FloorTeleportedAway, FloorNudged }

    /// <summary>A sleeping box still hears what a kinematic body or its own floor does to it, though its own contacts are not walked.</summary>
    [Theory]
    [InlineData(Disturb.KinematicPushedIn)]
    [InlineData(Disturb.FloorTeleportedAway)]
    [InlineData(Disturb.FloorNudged)]
    public void ASleepingBoxHearsItsQuietPartnersMove(Disturb how)
    {
        using var host = new HeadlessHost();
        var floor = Build.Floor();
        var box = Build.Box("Box", new Vector3(0, 0.6f, 0));
        var log = box.AddComponent<EventLog>();
        var paddle = Build.Box("Paddle", new Vector3(3, 0.5f, 0), new Vector3(0.5f, 0.5f, 0.5f), kinematic: true);
        host.RunUntil(() => box.GetComponent<Rigidbody>()!.IsSleeping, 2000, Build.Step);
        Build.Steps(host, 5);
        Assert.Equal(0, log.CountExact("collision:exit:Floor"));

        if (how == Disturb.KinematicPushedIn)
        {
            var rb = paddle.GetComponent<Rigidbody>()!;
            for (int i = 0; i < 60 && log.CountExact("collision:enter:Paddle") == 0; i++)
            {
                rb.MovePosition(rb.Position - new Vector3(0.05f, 0, 0));
                host.Step(Build.Step);
            }
            Assert.Equal(1, log.CountExact("collision:enter:Paddle"));
        }
        else
        {
            // Sideways by a millimetre the floor still holds the box; five units down it is gone.
            floor.Transform.Position += how == Disturb.FloorNudged ? new Vector3(0.001f, 0, 0) : new Vector3(0, -5, 0);
            int stays = log.CountExact("collision:stay:Floor");
            host.Step(Build.Step);
            Assert.Equal(how == Disturb.FloorNudged ? 0 : 1, log.CountExact("collision:exit:Floor"));
            if (how == Disturb.FloorNudged) Assert.Equal(stays + 1, log.CountExact("collision:stay:Floor"));
        }
    }

    public enum RestChange { OtherMoved, TriggerMovedOnItsSleepingBody, OtherResized }

    /// <summary>
    /// A trigger and a collider that both rest keep their answer from step to step (the stays keep coming), and
    /// any change to either one's place or shape is seen: the pair ends, stays apart while they rest, and comes
    /// back once the change is undone. Two balls whose bounds keep overlapping, so only the exact test can tell.
    /// </summary>
    [Theory]
    [InlineData(RestChange.OtherMoved)]
    [InlineData(RestChange.TriggerMovedOnItsSleepingBody)]
    [InlineData(RestChange.OtherResized)]
    public void A_trigger_between_resting_colliders_keeps_its_answer_until_one_of_them_changes(RestChange change)
    {
        using var host = new HeadlessHost();
        GameObject trigger;
        Rigidbody? holder = null;
        if (change == RestChange.TriggerMovedOnItsSleepingBody)
        {
            // A child of a sleeping body: moving it moves only the shape on the body, not the body.
            var body = Build.Box("Holder", new Vector3(0, 5, 0));
            holder = body.GetComponent<Rigidbody>()!;
            holder.UseGravity = false;
            trigger = new GameObject("Trigger");
            trigger.Transform.SetParent(body.Transform, false);
            trigger.Transform.LocalPosition = new Vector3(0, -5, 0);
        }
        else trigger = new GameObject("Trigger");
        var ball = trigger.AddComponent<SphereCollider>();
        ball.Radius = 0.5f;
        ball.IsTrigger = true;
        var log = trigger.AddComponent<EventLog>();
        var other = new GameObject("Other");
        other.Transform.Position = new Vector3(0.6f, 0.6f, 0);
        var otherBall = other.AddComponent<SphereCollider>();
        otherBall.Radius = 0.5f;
        Build.Steps(host, 3);
        holder?.Sleep();
        Build.Steps(host, 5);
        Assert.Equal(1, log.CountExact("trigger:enter:Other"));
        int stays = log.CountExact("trigger:stay:Other");
        Build.Steps(host, 5);
        Assert.Equal(stays + 5, log.CountExact("trigger:stay:Other"));

        void Apply(bool undo)
        {
            switch (change)
            {
                case RestChange.OtherMoved: other.Transform.Position = undo ? new Vector3(0.6f, 0.6f, 0) : new Vector3(0.8f, 0.8f, 0); break;
                case RestChange.TriggerMovedOnItsSleepingBody: trigger.Transform.LocalPosition = undo ? new Vector3(0, -5, 0) : new Vector3(-0.2f, -5.2f, 0); break;
                case RestChange.OtherResized: otherBall.Radius = undo ? 0.5f : 0.3f; break;
            }
        }
        Apply(undo: false);
        Build.Steps(host, 3);
        Assert.Equal(1, log.CountExact("trigger:exit:Other"));
        Assert.True(holder == null || holder.IsSleeping, "moving a child collider woke its body");
        stays = log.CountExact("trigger:stay:Other");
        Build.Steps(host, 5);
        Assert.Equal(1, log.CountExact("trigger:enter:Other"));
        Assert.Equal(stays, log.CountExact("trigger:stay:Other"));

        Apply(undo: true);
        Build.Steps(host, 3);
        Assert.Equal(2, log.CountExact("trigger:enter:Other"));
        Assert.Equal(1, log.CountExact("trigger:exit:Other"));
    }

    /// <summary>A collider moved on a sleeping body (its child) ends the body's contact with the floor it left.</summary>
    [Fact]
    public void A_child_collider_lifted_off_the_floor_on_a_sleeping_body_ends_its_contact()
    {
        using var host = new HeadlessHost();
        Build.Floor();
        var body = new GameObject("Holder");
        body.Transform.Position = new Vector3(0, 5, 0);
        var rb = body.AddComponent<Rigidbody>();
        var foot = new GameObject("Foot");
        foot.Transform.SetParent(body.Transform, false);
        foot.Transform.LocalPosition = new Vector3(0, -4.5f, 0);
        foot.AddComponent<BoxCollider>();
        var log = body.AddComponent<EventLog>();
        Build.Steps(host, 10);
        rb.Sleep();
        Build.Steps(host, 5);
        Assert.True(log.CountExact("collision:enter:Floor") == 1, string.Join(", ", log.Events.Distinct()));

        foot.Transform.LocalPosition = new Vector3(0, -3f, 0);
        Build.Steps(host, 3);
        Assert.True(log.CountExact("collision:exit:Floor") == 1, string.Join(", ", log.Events.Distinct()) + $" sleeping {rb.IsSleeping}");
    }
}
