/*
 * Checks how virtual cameras drive the one real camera: which of them wins, how a switch blends,
 * and where orbiting, path-riding and colliding cameras end up. Every test starts a headless host
 * first, then builds a main camera carrying a brain and the virtual cameras it needs, and steps
 * frames by hand. Nothing reaches the main camera until a step runs, so settings go in before a
 * step and asserts on the view follow it. Most expected numbers are plain geometry worked out from
 * the positions set up in the test.
 */
using System.Numerics;
using Pounce.Engine.Cameras;
using Pounce.Engine.Core;
using Pounce.Engine.Hosts;
using Pounce.Engine.Physics;
using Pounce.Engine.Rendering;

namespace Pounce.Tests.Cameras;

public class CameraRigTests
{
    private static VirtualCamera Vcam(string name, int priority, Vector3 at)
    {
        var go = new GameObject(name);
        go.Transform.Position = at;
        var v = go.AddComponent<VirtualCamera>();
        v.Priority = priority;
        return v;
    }

    private static (Camera Cam, CameraBrain Brain) MainCamera()
    {
        var go = new GameObject("Main Camera") { Tag = "MainCamera" };
        var cam = go.AddComponent<Camera>();
        // Every layer but 10: a distinctive mask, so the blend test can tell if the brain
        // overwrites it.
        cam.CullingMask = ~(1 << 10);
        return (cam, go.AddComponent<CameraBrain>());
    }

    // name:priority, "-" marks a disabled camera, "!" one on an inactive object; listed in enabling order.
    [Theory]
    [InlineData("Third:10 First:9", "Third")]
    [InlineData("Third:9 First:10", "First")]
    [InlineData("Third:10 First:9 Intro:20", "Intro")]
    [InlineData("Third:10 First:9 -Intro:20", "Third")]
    [InlineData("Third:10 First:9 !Intro:20 Area:30", "Area")]
    [InlineData("Third:10 !Area:30", "Third")]
    [InlineData("A:10 B:10", "B")] // equal priority: the one enabled last
    [InlineData("-A:10", "")]
    public void BrainFollowsTheBestCamera(string table, string expected)
    {
        using var host = new HeadlessHost();
        var (_, brain) = MainCamera();
        int i = 0;
        foreach (var entry in table.Split(' '))
        {
            // The marker is stripped before parsing, so "-Intro:20" gives the name Intro and
            // priority 20, not a negative number.
            var e = entry.TrimStart('-', '!');
            var v = Vcam(e.Split(':')[0], int.Parse(e.Split(':')[1]), new Vector3(i++, 0, 0));
            // Switched off only after being added, and before the first step, so the brain has not
            // yet followed it.
            if (entry.StartsWith('-')) v.Enabled = false;
            if (entry.StartsWith('!')) v.GameObject.SetActive(false);
        }
        host.Step();
        Assert.Equal(expected, brain.ActiveCamera?.Name ?? "");
    }

    /// <summary>
    /// Expected X is 10 times the blend weight. EaseInOut fits 3t² − 2t³: at t = 0.25 that is
    /// 0.1875 − 0.03125 = 0.15625, so 1.5625. Cut ignores the duration, and 0.5 s into a 0.5 s
    /// blend is already the end.
    /// </summary>
    [Theory]
    [InlineData(CameraBlendStyle.Cut, 1f, 0.25f, 10f)]
    [InlineData(CameraBlendStyle.EaseInOut, 1f, 0.25f, 1.5625f)]
    [InlineData(CameraBlendStyle.EaseInOut, 1f, 0.5f, 5f)]
    [InlineData(CameraBlendStyle.EaseInOut, 0.5f, 0.5f, 10f)]
    [InlineData(CameraBlendStyle.Linear, 1f, 0.25f, 2.5f)]
    public void SwitchBlendsFromTheCurrentView(CameraBlendStyle style, float duration, float after, float expectedX)
    {
        using var host = new HeadlessHost();
        var (cam, brain) = MainCamera();
        var a = Vcam("A", 10, Vector3.Zero);
        var b = Vcam("B", 9, new Vector3(10, 0, 0));
        b.FieldOfView = 40;
        a.NearClip = 0.03f;
        // Lets the brain settle on A, so that there is a current view to blend from when B takes
        // over.
        host.Step(0.05f);
        Assert.Equal(Vector3.Zero, cam.Transform.Position);
        Assert.Equal(0.03f, cam.NearClip);
        brain.DefaultBlend = new CameraBlend(style, duration);
        // Passing A's 10 is what triggers the switch; the blend has to be set before the next
        // step.
        b.Priority = 11;
        // Rounded because the float division may land just under a whole number, which the cast
        // would cut down. 0.25 s is 5 frames, and the first of them already advances the blend.
        host.StepFrames((int)MathF.Round(after / 0.05f), 0.05f);
        Assert.Equal(expectedX, cam.Transform.Position.X, 3);
        // The field of view runs from A's 60 to B's 40 by the same weight as the position: at X =
        // 2.5 it is 55.
        Assert.Equal(60 + (40 - 60) * (expectedX / 10), cam.FieldOfView, 3);
        Assert.Equal(~(1 << 10), cam.CullingMask); // the brain leaves the mask to the game
        host.StepSeconds(duration + 0.1f, 0.05f);
        Assert.False(brain.IsBlending);
        Assert.Equal(10, cam.Transform.Position.X, 3);
    }

    [Fact]
    public void FreeLookOrbitsTheTargetAndTakesForcedPoses()
    {
        using var host = new HeadlessHost();
        var (cam, _) = MainCamera();
        var cat = new GameObject("Cat");
        cat.Transform.Position = new Vector3(5, 0, 5);
        var rig = new GameObject("CM FreeLookThird").AddComponent<FreeLookCamera>();
        rig.Follow = cat.Transform;
        rig.LookAt = cat.Transform;
        // Height, then radius, from top to bottom. The middle one puts the camera 2 up and 4 back
        // from the cat at (5, 0, 5), hence (5, 2, 1).
        rig.Orbits = [new Orbit(4, 2), new Orbit(2, 4), new Orbit(0, 2)];
        host.Step(0.02f);
        // Heading 0, middle orbit: behind the cat (−Z), 2 up, looking at it.
        Assert.Equal(new Vector3(5, 2, 1), cam.Transform.Position);
        Assert.True(Vector3.Dot(cam.Transform.Forward, Vector3.Normalize(new Vector3(0, -2, 4))) > 0.999f);

        rig.XAxis.InputAxisValue = 0.5f; // 150 degrees per second
        // Half a second at 150 degrees per second makes 75.
        host.StepFrames(30, 1 / 60f);
        Assert.Equal(75, rig.XAxis.Value, 2);
        rig.XAxis.InputAxisValue = 0;
        rig.YAxis.InputAxisValue = 1;
        host.StepFrames(60, 1 / 60f);
        Assert.Equal(1f, rig.YAxis.Value); // clamped at the top orbit
        rig.YAxis.InputAxisValue = 0;

        // A pose taken from the rig's own orbit surface, so forcing it must recover the same
        // heading and height. Both inputs are zero by now, otherwise the step below would move the
        // axes off again.
        var pose = cat.Transform.Position + rig.OffsetFor(-120, 0.25f);
        rig.ForceCameraPosition(pose, Quaternion.Identity);
        Assert.Equal(-120, rig.XAxis.Value, 1);
        Assert.Equal(0.25f, rig.YAxis.Value, 2);
        host.Step(0.02f);
        Assert.True(Vector3.Distance(pose, cam.Transform.Position) < 0.05f, $"{cam.Transform.Position} vs {pose}");
    }

    // A path may sit on the node above the camera or on the camera's own object; riding it must not carry it along.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void DollyPutsTheCameraAlongThePathByDistance(bool pathOnTheCamera)
    {
        using var host = new HeadlessHost();
        var (cam, _) = MainCamera();
        var track = new GameObject("CameraAniNode");
        track.Transform.Position = new Vector3(0, 1, 0);
        var v = new GameObject("CMTrack", track.Transform).AddComponent<VirtualCamera>();
        var path = (pathOnTheCamera ? v.GameObject : track).AddComponent<DollyPath>();
        // Waypoints are relative to the path's object, so the node's height of 1 shows up in every
        // expected position.
        path.Waypoints = [new Vector3(0, 0, 0), new Vector3(10, 0, 0), new Vector3(10, 0, 30)];
        var dolly = v.GameObject.AddComponent<TrackedDolly>();
        dolly.Path = path;
        // Looking at a point turns the camera's object as it goes.
        v.LookAt = new GameObject("Cat").Transform;
        v.LookAt.Position = new Vector3(3, 0, 8);
        v.Priority = 20;
        Assert.Equal(40, path.PathLength, 3);
        // Positions are fractions of the 40 m length: 0.625 is 25 m, which is the first 10 m leg
        // and 15 m into the second.
        foreach (var (p, want) in new[] { (0f, new Vector3(0, 1, 0)), (0.125f, new Vector3(5, 1, 0)), (0.625f, new Vector3(10, 1, 15)), (1f, new Vector3(10, 1, 30)) })
        {
            dolly.PathPosition = p;
            // Checked on every one of 30 frames, since a path dragged along by its own camera
            // would drift further each frame.
            for (int frame = 0; frame < 30; frame++)
            {
                host.Step();
                Assert.True(Vector3.Distance(want, cam.Transform.Position) < 1e-3f, $"at {p}, frame {frame}: {cam.Transform.Position}, not {want}");
            }
        }
    }

    [Theory]
    [InlineData(false, 0f, -3.68f)]   // a wall between: stopped just in front of it
    [InlineData(true, 0f, -5f)]       // a prop (a moving body) between: never pulled in
    [InlineData(false, 0.3f, -3.68f)] // stepping past a prop on the way still finds the wall behind it
    public void ACameraThatCollidesStaysOnTheTargetsSideOfTheScenery(bool onlyAProp, float propBefore, float wantZ)
    {
        using var host = new HeadlessHost();
        var (cam, _) = MainCamera();
        var target = new GameObject("Cat").Transform;
        var v = new GameObject("Third").AddComponent<VirtualCamera>();
        v.Follow = v.LookAt = target;
        v.FollowOffset = new Vector3(0, 0, -5);
        // A layer mask with only bit 0 set, so layer 0 alone can stop the camera.
        v.CollideLayers = 1;
        var wall = new GameObject("Wall");
        wall.Transform.Position = new Vector3(0, 0, -3.9f);
        // The face towards the target lies at −3.9 + 0.1 = −3.8; the expected −3.68 keeps the
        // camera 0.12 in front of it.
        wall.AddComponent<BoxCollider>().Size = new Vector3(4, 4, 0.2f);
        // A rigidbody alone turns the same wall into a prop, so the camera keeps its full offset
        // of −5.
        if (onlyAProp) wall.AddComponent<Rigidbody>().IsKinematic = true;
        if (propBefore > 0)
        {
            var prop = new GameObject("Cup");
            prop.Transform.Position = new Vector3(0, 0, -1f);
            // Spans −0.85 to −1.15 on the line to the camera, so it is met before the wall.
            prop.AddComponent<BoxCollider>().Size = new Vector3(propBefore, propBefore, propBefore);
            prop.AddComponent<Rigidbody>().IsKinematic = true;
        }
        host.StepFrames(3);
        Assert.Equal(wantZ, cam.Transform.Position.Z, 2);
        Assert.Equal(0f, cam.Transform.Position.X, 3);
    }
}
