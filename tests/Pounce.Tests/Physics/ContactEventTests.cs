/*
 * Runs small physics scenes on a headless host and checks which enter, stay and exit events their
 * colliders report. A test builds its objects with the Build helpers, attaches EventLog components
 * where events matter, steps the host, and then counts exact strings such as
 * "collision:enter:Floor" or reads positions to see whether anything was pushed. The logs have to
 * be attached before the steps whose events they should hear. Object names matter too, since they
 * form the last part of the logged strings.
 */
using System.Numerics;
using Pounce.Engine.Core;
using Pounce.Engine.Hosts;
using Pounce.Engine.Physics;
using PhysicsApi = Pounce.Engine.Physics.Physics;

namespace Pounce.Tests.Physics;

public class ContactEventTests
{
    public enum End { Stay, Lift, DisableCollider, DisableObject, DestroyObject, DestroyCollider }

    /// <summary>A box dropped on the floor; then the contact ends (or not) in different ways.</summary>
    [Theory]
    [InlineData(End.Stay, 0)]
    [InlineData(End.Lift, 1)]
    [InlineData(End.DisableCollider, 1)]
    [InlineData(End.DisableObject, 1)]
    [InlineData(End.DestroyObject, 1)]
    [InlineData(End.DestroyCollider, 1)]
    public void CollisionEnterStayExit(End end, int exits)
    {
        using var host = new HeadlessHost();
        var floor = Build.Floor();
        var floorLog = floor.AddComponent<EventLog>();
        var box = Build.Box("Box", new Vector3(0, 1.2f, 0));
        var log = box.AddComponent<EventLog>();
        // Waits for the landing itself rather than a guessed number of steps, so the 50 steps that
        // follow are all spent in contact and the stay count below can rely on them.
        host.RunUntil(() => log.Events.Count > 0, 200, Build.Step);
        Build.Steps(host, 50);

        Assert.Equal(1, log.CountExact("collision:enter:Floor"));
        Assert.Equal(1, floorLog.CountExact("collision:enter:Box"));
        Assert.True(log.CountExact("collision:stay:Floor") >= 50);
        // The log stores a Collision only on enter, so index 0 is the landing however many stays
        // came after it.
        var enter = log.Collisions[0];
        Assert.Same(box.GetComponent<BoxCollider>(), enter.ThisCollider);
        Assert.InRange(enter.Contacts[0].Normal.Y, 0.9f, 1.01f); // from the floor towards the box
        Assert.InRange(enter.Contacts[0].Point.Y, -0.05f, 0.05f);

        // Stay has no case here: it is the control, where contact goes on and no exit may be
        // heard. Lift puts the box far enough up that it cannot land again within the three steps,
        // which the final count of one enter depends on.
        switch (end)
        {
            case End.Lift: box.GetComponent<Rigidbody>()!.Position = new Vector3(0, 5, 0); break;
            case End.DisableCollider: box.GetComponent<BoxCollider>()!.Enabled = false; break;
            case End.DisableObject: box.SetActive(false); break;
            case End.DestroyObject: EngineObject.Destroy(box); break;
            case End.DestroyCollider: EngineObject.Destroy(box.GetComponent<BoxCollider>()); break;
        }
        Build.Steps(host, 3);
        Assert.Equal(exits, floorLog.CountExact("collision:exit:Box"));
        // The box's log is destroyed along with the box, so for DestroyObject the exit is checked
        // only on the floor's side.
        if (end != End.DestroyObject) Assert.Equal(exits, log.CountExact("collision:exit:Floor"));
        Assert.Equal(1, floorLog.CountExact("collision:enter:Box"));
    }

    /// <summary>
    /// A child collider without its own Rigidbody belongs to the parent's body, so one contact is
    /// reported both to the child and to the body's object. The body's event still names the
    /// child's sphere as ThisCollider, not the root's box.
    /// </summary>
    [Fact]
    public void CompoundBodyReportsChildContactsToChildAndBody()
    {
        using var host = new HeadlessHost();
        Build.Floor();
        var root = Build.Box("Prop", new Vector3(0, 1, 0), new Vector3(0.5f, 0.5f, 0.5f));
        var rootLog = root.AddComponent<EventLog>();
        var foot = new GameObject("Foot", root.Transform) { Layer = 31 };
        // The foot's lowest point is 0.4 + 0.1 = 0.5 below the root's centre, while the box
        // reaches down only 0.25. The root therefore comes to rest at y = 0.5.
        foot.Transform.LocalPosition = new Vector3(0, -0.4f, 0);
        foot.AddComponent<SphereCollider>().Radius = 0.1f;
        var footLog = foot.AddComponent<EventLog>();
        Build.Steps(host, 80);

        Assert.Same(root.GetComponent<Rigidbody>(), foot.GetComponent<SphereCollider>()!.AttachedRigidbody);
        Assert.Equal(1, footLog.CountExact("collision:enter:Floor"));
        Assert.Equal(1, rootLog.CountExact("collision:enter:Floor"));
        Assert.Same(foot.GetComponent<SphereCollider>(), rootLog.Collisions[0].ThisCollider);
        // The foot holds the box up: the box never reaches the floor itself.
        Assert.InRange(root.Transform.Position.Y, 0.45f, 0.55f);
    }

    /// <summary>A trigger against each kind of collider: enter once, stay each step, exit once on leaving, disabling or destroying.</summary>
    public enum Other { Static, Kinematic, Dynamic, Trigger, Mover }
    /// <summary>
    /// Move, Disable and Destroy act on the other object; DisableTrigger ends the pair from the
    /// zone's side.
    /// </summary>
    public enum Leave { Move, Disable, Destroy, DisableTrigger }

    /// <summary>
    /// Crosses both enums, 5 kinds by 4 ways of leaving, for 20 cases; a value added to either enum
    /// is covered without further change.
    /// </summary>
    public static IEnumerable<object[]> TriggerCases()
    {
        foreach (var o in Enum.GetValues<Other>())
            foreach (var l in Enum.GetValues<Leave>())
                yield return new object[] { o, l };
    }

    [Theory]
    [MemberData(nameof(TriggerCases))]
    public void TriggerEnterStayExit(Other kind, Leave leave)
    {
        using var host = new HeadlessHost();
        var zone = Build.StaticBox("Zone", new Vector3(0, 1, 0), new Vector3(2, 2, 2), layer: 14, trigger: true);
        var zoneLog = zone.AddComponent<EventLog>();
        GameObject other = kind switch
        {
            Other.Static => Build.StaticBox("Other", new Vector3(0, 1, 0), new Vector3(0.5f, 0.5f, 0.5f)),
            Other.Kinematic => Build.Box("Other", new Vector3(0, 1, 0), new Vector3(0.5f, 0.5f, 0.5f), kinematic: true),
            Other.Dynamic => Build.Box("Other", new Vector3(0, 1, 0), new Vector3(0.5f, 0.5f, 0.5f)),
            Other.Trigger => Build.StaticBox("Other", new Vector3(0, 1, 0), new Vector3(0.5f, 0.5f, 0.5f), trigger: true),
            _ => Build.Mover(new Vector3(0, 0.5f, 0)).GameObject,
        };
        // Must come before the first step: the helpers give their own names, and the log reads the
        // name when the event arrives.
        other.Name = "Other";
        // There is no floor here, so a dynamic body would otherwise fall out of the zone and end
        // the overlap by itself.
        if (other.GetComponent<Rigidbody>() is { } rb) rb.UseGravity = false;
        var otherLog = other.AddComponent<EventLog>();
        Build.Steps(host, 5);

        Assert.Equal(1, zoneLog.CountExact("trigger:enter:Other"));
        Assert.Equal(1, otherLog.CountExact("trigger:enter:Zone"));
        Assert.True(zoneLog.CountExact("trigger:stay:Other") >= 3);
        Assert.Equal(0, zoneLog.Events.Count(e => e.StartsWith("collision")));

        switch (leave)
        {
            // Move takes a displacement and Position a place, but the mover starts at x = 0, so
            // both aim at x = 5, well beyond the zone's edge at x = 1.
            case Leave.Move:
                if (other.GetComponent<CharacterMover>() is { } m) m.Move(new Vector3(5, 0, 0));
                else other.Transform.Position = new Vector3(5, 1, 0);
                break;
            case Leave.Disable: other.SetActive(false); break;
            case Leave.Destroy: EngineObject.Destroy(other); break;
            case Leave.DisableTrigger: zone.GetComponent<BoxCollider>()!.Enabled = false; break;
        }
        Build.Steps(host, 5);
        Assert.Equal(1, zoneLog.CountExact("trigger:exit:Other"));
        // Exit has to be the very last entry, so a stay arriving after it fails the test even
        // though the counts are right.
        Assert.Equal("trigger:exit:Other", zoneLog.Events[^1]);
        if (leave != Leave.Destroy) Assert.Equal(1, otherLog.CountExact("trigger:exit:Zone"));
        Assert.Equal(1, zoneLog.CountExact("trigger:enter:Other"));
    }

    /// <summary>
    /// With no floor in the scene, only the zone, spanning y = -0.5 to 0.5, could hold the box up.
    /// Ending below -3 means it passed right through.
    /// </summary>
    [Fact]
    public void TriggersNeverPush()
    {
        using var host = new HeadlessHost();
        Build.StaticBox("Zone", new Vector3(0, 0, 0), new Vector3(4, 1, 4), trigger: true);
        var box = Build.Box("Box", new Vector3(0, 2, 0));
        Build.Steps(host, 100);
        Assert.True(box.Transform.Position.Y < -3, $"fell through the trigger, y={box.Transform.Position.Y}");
    }

    /// <summary>
    /// Floor and zone share layer 8, so ignoring the one pair 5 and 8 must silence both the solid
    /// contact and the trigger.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void LayerMatrixDecidesWhatMeets(bool ignore, bool fallsThrough)
    {
        using var host = new HeadlessHost();
        if (ignore) PhysicsApi.IgnoreLayerCollision(5, 8);
        Build.Floor(layer: 8);
        var box = Build.Box("Box", new Vector3(0, 1, 0), layer: 5);
        var zone = Build.StaticBox("Zone", new Vector3(0, 1, 0), new Vector3(3, 3, 3), layer: 8, trigger: true);
        var zoneLog = zone.AddComponent<EventLog>();
        var log = box.AddComponent<EventLog>();
        Build.Steps(host, 100);

        Assert.Equal(fallsThrough, box.Transform.Position.Y < -1);
        Assert.Equal(fallsThrough ? 0 : 1, log.CountExact("collision:enter:Floor"));
        Assert.Equal(fallsThrough ? 0 : 1, zoneLog.CountExact("trigger:enter:Box"));
        // Asks with the layers swapped from the call that set them: the matrix has to be
        // symmetric.
        Assert.Equal(ignore, PhysicsApi.GetIgnoreLayerCollision(8, 5));
    }

    [Fact]
    public void KinematicColliderMeetsStaticColliderWithoutPushing()
    {
        using var host = new HeadlessHost();
        var door = Build.StaticBox("Door", new Vector3(0, 1, 0), new Vector3(0.1f, 2, 1));
        var doorLog = door.AddComponent<EventLog>();
        var paw = Build.Box("Paw", new Vector3(-1, 1, 0), new Vector3(0.2f, 0.2f, 0.2f), kinematic: true, layer: 9);
        var rb = paw.GetComponent<Rigidbody>()!;
        // Sixty moves of 0.05 carry the paw from x = -1 to 2. It overlaps the door while its
        // centre is within 0.05 + 0.1 = 0.15 of x = 0, and the short moves keep it from skipping
        // that span.
        for (int i = 0; i < 60; i++)
        {
            rb.MovePosition(rb.Position + new Vector3(0.05f, 0, 0));
            host.Step(Build.Step);
        }
        Assert.Equal(1, doorLog.CountExact("collision:enter:Paw"));
        Assert.Equal(1, doorLog.CountExact("collision:exit:Paw"));
        Assert.Equal(new Vector3(0, 1, 0), door.Transform.Position);
        Assert.InRange(paw.Transform.Position.X, 1.9f, 2.1f);
    }

    /// <summary>A box on its base with a side collider on layer 31; an impulse tips it onto that side.</summary>
    [Fact]
    public void TippedBoxSideBeginsTouchingFloorExactlyOnce()
    {
        using var host = new HeadlessHost();
        var floor = Build.Floor();
        var floorLog = floor.AddComponent<EventLog>();
        var box = Build.Box("Prop", new Vector3(0, 0.8f, 0), new Vector3(0.4f, 1.6f, 0.4f), mass: 2);
        var side = new GameObject("Side", box.Transform) { Layer = 31 };
        // The side plate spans x = 0.20 to 0.24 from the box's centre, so it stands 0.04 proud of
        // the +X face. Its lower edge is 0.1 below the centre, about 0.7 above the floor while the
        // box stands upright.
        side.Transform.LocalPosition = new Vector3(0.22f, 0.3f, 0);
        side.AddComponent<BoxCollider>().Size = new Vector3(0.04f, 0.8f, 0.3f);
        Build.Steps(host, 100);
        Assert.Equal(0, floorLog.CountExact("collision:enter:Side"));

        // Pushing towards +X near the top, 0.7 above the centre, turns the box over onto the side
        // that carries the plate instead of just sliding it.
        box.GetComponent<Rigidbody>()!.AddForceAtPosition(new Vector3(3f, 0, 0), box.Transform.Position + new Vector3(0, 0.7f, 0), ForceMode.Impulse);
        Build.Steps(host, 250);

        Assert.True(box.Transform.Up.Y < 0.3f, $"box should lie on its side, up={box.Transform.Up}");
        Assert.Equal(1, floorLog.CountExact("collision:enter:Side"));
        Assert.Equal(0, floorLog.CountExact("collision:exit:Side"));
    }
}
