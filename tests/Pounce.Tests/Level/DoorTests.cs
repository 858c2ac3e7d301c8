/*
 * Builds small doors and a paw from bare colliders, presses the paw against one face and checks
 * the angle the door ends at. Build assembles the door with its two faces and parks the paw high
 * above; Rig.Strike then moves the paw in, holds it for two steps and takes it away, so each
 * strike is a fresh contact. The theories vary start angle, face, range, pause and striker layer.
 * The last test uses the same physics stepping for a trigger relay, whose callbacks carry names
 * and colliders.
 */
using System.Numerics;
using Pounce.Engine.Core;
using Pounce.Engine.Hosts;
using Pounce.Engine.Physics;
using Pounce.Game.Gameplay.Doors;
using PhysicsApi = Pounce.Engine.Physics.Physics;

namespace Pounce.Tests.Level;

/// <summary>Swinging doors struck through real physics contacts: a paw body pressed against a door face.</summary>
public sealed class DoorTests
{
    /// <summary>
    /// Seconds per host step. Strike counts its pause in these steps, so both the physics and the
    /// doors' strike timing run on simulated time.
    /// </summary>
    private const float Step = 0.02f;

    private sealed class Rig
    {
        public required HeadlessHost Host;
        public required GameObject Door;
        public required GameObject Paw;

        /// <summary>Presses the striker against face "1" (outside) or "2" (inside), then takes it away again.</summary>
        public void Strike(EDoorColType face, float pause = 0.6f)
        {
            var f = Door.Transform.Find(face == EDoorColType.Out ? "1" : "2")!;
            // The direction pointing out of the struck face, away from the door. A side door has
            // face "1" at local z -0.016, hence minus Forward; a flap has it at local y +0.016,
            // hence plus Up. With the wrong sign the paw would come in from the other face.
            var normal = Door.Transform.Forward * (face == EDoorColType.Out ? -1f : 1f);
            if (Door.GetComponent<SmallDoorVerRota>() != null) normal = Door.Transform.Up * (face == EDoorColType.Out ? 1f : -1f);
            var rb = Paw.GetComponent<Rigidbody>()!;
            rb.Velocity = Vector3.Zero;
            // The face is 0.008 thick, so its surface lies 0.004 from its centre. A paw of radius
            // 0.03 centred 0.02 away overlaps it by 0.014, enough for a contact without any speed.
            rb.Position = f.Position + normal * 0.02f;
            Host.Step(Step);
            Host.Step(Step);
            rb.Velocity = Vector3.Zero;
            rb.Position = new Vector3(0, 20, 0);
            Host.Step(Step);
            // Three steps have already run, so the loop starts at 0.06 s. The pause is thus the
            // time from the start of one strike to the start of the next, not an extra wait.
            for (float t = 3 * Step; t < pause; t += Step) Host.Step(Step);
        }
    }

    private static Rig Build(HeadlessHost host, Vector3 euler, Vector2 range, int doorType, bool vertical, int strikerLayer = 9)
    {
        PhysicsApi.EnsureRegistered();
        var door = new GameObject("Door") { Layer = 11 };
        var pivot = door.AddComponent<Rigidbody>();
        // Kinematic, so the contact itself cannot push the door: a change of angle comes from the
        // door's script.
        pivot.IsKinematic = true;
        pivot.UseGravity = false;
        foreach (var (name, offset) in new[] { ("1", -0.016f), ("2", 0.016f) })
        {
            var face = new GameObject(name, door.Transform) { Layer = 11 };
            var col = face.AddComponent<BoxCollider>();
            if (vertical)
            {
                // The minus sign puts face "1" on top, at y +0.016. The panel is 0.4 deep and
                // centred at z -0.2, so one edge lies on the pivot and it swings like a flap; the
                // side door does the same along x, from 0 to 0.5.
                face.Transform.LocalPosition = new Vector3(0, -offset, -0.2f);
                col.Size = new Vector3(0.6f, 0.008f, 0.4f);
            }
            else
            {
                face.Transform.LocalPosition = new Vector3(0.25f, 0, offset);
                col.Size = new Vector3(0.5f, 0.6f, 0.008f);
            }
        }
        door.Transform.LocalEulerAngles = euler;
        if (vertical)
        {
            var d = door.AddComponent<SmallDoorVerRota>();
            d.RotaVal = range;
            // Hands the flap its signed start angle, since a rotation alone cannot tell -30 from
            // 330.
            d.SetAngles(euler);
        }
        else
        {
            var d = door.AddComponent<SmallDoorRota>();
            d.RotaVal = range;
            d.DoorType = doorType;
        }
        var paw = new GameObject("AtkLeft") { Layer = strikerLayer };
        // Parked well clear of the door and without gravity, so it touches nothing until a strike
        // brings it in.
        paw.Transform.Position = new Vector3(0, 20, 0);
        paw.AddComponent<SphereCollider>().Radius = 0.03f;
        var rb = paw.AddComponent<Rigidbody>();
        rb.UseGravity = false;
        host.Step(Step);
        return new Rig { Host = host, Door = door, Paw = paw };
    }

    /// <summary>
    /// Brings the angle into one turn and then to its signed form, so 340 compares as -20.
    /// </summary>
    private static float SignedY(GameObject door) => SmallDoorRota.CheckAngle(MathX.Wrap360(door.Transform.LocalEulerAngles.Y));

    /// <summary>
    /// A strike turns the door by 10 degrees and the result is kept within the range. With door
    /// type 1, Out lowers the angle and In raises it (-90 to -80); with type 0 the senses swap, so
    /// Out takes 0 to 10 and In takes 30 to 20.
    /// </summary>
    [Theory]
    [InlineData(0f, EDoorColType.Out, 1, -90f, 0f, -10f)]
    [InlineData(0f, EDoorColType.In, 1, -90f, 0f, 0f)]      // already at its limit on that side
    [InlineData(350f, EDoorColType.Out, 1, -90f, 0f, -20f)] // 350 counts as -10
    [InlineData(-90f, EDoorColType.Out, 1, -90f, 0f, -90f)]
    [InlineData(-90f, EDoorColType.In, 1, -90f, 0f, -80f)]  // at the limit it still turns back
    [InlineData(0f, EDoorColType.Out, 0, 0f, 90f, 10f)]     // the other turning sense
    [InlineData(30f, EDoorColType.In, 0, 0f, 90f, 20f)]
    public void SideDoorTurnsOneStepPerStrike(float startY, EDoorColType face, int doorType, float min, float max, float expectedY)
    {
        using var host = new HeadlessHost();
        var rig = Build(host, new Vector3(0, startY, 0), new Vector2(min, max), doorType, vertical: false);
        rig.Strike(face);
        Assert.Equal(expectedY, SignedY(rig.Door), 2);
    }

    /// <summary>
    /// Out lowers the flap's angle by 10 and In raises it. From -55 a full step would give -65, so
    /// it stops at the limit of -60.
    /// </summary>
    [Theory]
    [InlineData(-30f, EDoorColType.In, -60f, 0f, -20f)]
    [InlineData(-30f, EDoorColType.Out, -60f, 0f, -40f)]
    [InlineData(-30f, EDoorColType.Out, -30f, 0f, -30f)] // a negative angle at its limit stays put, never read as 330
    [InlineData(-55f, EDoorColType.Out, -60f, 0f, -60f)]
    public void FlapTurnsAboutXAndKeepsItsSignedAngle(float startX, EDoorColType face, float min, float max, float expectedX)
    {
        using var host = new HeadlessHost();
        var rig = Build(host, new Vector3(startX, 0, 0), new Vector2(min, max), 1, vertical: true);
        rig.Strike(face);
        var door = rig.Door.GetComponent<SmallDoorVerRota>()!;
        Assert.Equal(expectedX, door.GetInspectorRotationValueMethod(rig.Door.Transform).X, 1);
        var q = MathX.Euler(expectedX, 0, 0);
        // Checks the real rotation as well as the angle the door reports. The absolute value is
        // needed because q and -q are the same rotation; 0.9999 allows a difference of about 1.6
        // degrees.
        Assert.True(MathF.Abs(Quaternion.Dot(q, rig.Door.Transform.LocalRotation)) > 0.9999f);
    }

    [Theory]
    [InlineData(0.3f, 9, -10f)]  // one swipe's rapid contacts count once
    [InlineData(0.6f, 9, -20f)]
    [InlineData(0.6f, 10, 0f)]   // the cat's body never moves a door
    [InlineData(0.6f, 0, 0f)]    // nor does a prop
    public void StrikesCountAtMostTwicePerSecondAndOnlyFromPaws(float pause, int layer, float expectedY)
    {
        using var host = new HeadlessHost();
        var rig = Build(host, Vector3.Zero, new Vector2(-90, 0), 1, vertical: false, strikerLayer: layer);
        rig.Strike(EDoorColType.Out, pause);
        rig.Strike(EDoorColType.Out, pause);
        Assert.Equal(expectedY, SignedY(rig.Door), 2);
    }

    [Fact]
    public void RelayPassesItsOwnNameAndTheOtherCollider()
    {
        using var host = new HeadlessHost();
        PhysicsApi.EnsureRegistered();
        var zone = new GameObject("ActiveCol");
        var trigger = zone.AddComponent<SphereCollider>();
        trigger.IsTrigger = true;
        trigger.Radius = 0.5f;
        var relay = zone.AddComponent<TriggerEnterEvent>();
        var log = new List<string>();
        relay.OnEnter = (n, c) => log.Add($"enter:{n}:{c.Name}");
        relay.OnStay = (n, c) => log.Add($"stay:{n}:{c.Name}");
        relay.OnExit = (n, c) => log.Add($"exit:{n}:{c.Name}");
        var cat = new GameObject("Cat") { Layer = 10 };
        cat.Transform.Position = new Vector3(0, 5, 0);
        cat.AddComponent<SphereCollider>().Radius = 0.2f;
        var rb = cat.AddComponent<Rigidbody>();
        rb.IsKinematic = true;
        host.Step(Step);
        // The zone's radius is 0.5 and the cat's 0.2, so they overlap when the centres are less
        // than 0.7 apart: at the origin they do, at height 5 they do not.
        rb.Position = Vector3.Zero;
        for (int i = 0; i < 5; i++) host.Step(Step);
        rb.Position = new Vector3(0, 5, 0);
        for (int i = 0; i < 3; i++) host.Step(Step);

        Assert.Equal("enter:ActiveCol:Cat", log[0]);
        Assert.Contains("stay:ActiveCol:Cat", log);
        Assert.Equal(1, log.Count(e => e.StartsWith("enter")));
        Assert.Equal(1, log.Count(e => e.StartsWith("exit")));
        Assert.Equal("exit:ActiveCol:Cat", log[^1]);

        // One callback per slot: a new one replaces the old.
        relay.OnEnter = (n, c) => log.Add("replaced");
        // The cat comes in a second time. The count of "enter" entries must stay at 1, which shows
        // that the first callback was not run beside the new one.
        rb.Position = Vector3.Zero;
        host.Step(Step);
        host.Step(Step);
        Assert.Contains("replaced", log);
        Assert.Equal(1, log.Count(e => e.StartsWith("enter")));
    }
}
