/*
 * Checks the engine's Animator with one small JSON controller: clip events, transitions, blending,
 * layers, culling and loading from content. Rig parses the controller and builds a root whose Body
 * and Paw children are the targets of its curves, with an EventSink on the root to record the
 * events. Tests of exact timing call Advance with chosen deltas, while those about inactive,
 * disabled or culled animators step the host, because that is where these states matter. Each test
 * opens a HeadlessHost before it creates any object.
 */
using System.Numerics;
using Pounce.Engine.Animation;
using Pounce.Engine.Core;
using Pounce.Engine.Hosts;
using Pounce.Engine.Rendering;
using Pounce.Engine.Templates;

namespace Pounce.Tests.Animation;

public class AnimatorTests
{
    /// <summary>Records the animation events that reach its object.</summary>
    public sealed class EventSink : Behaviour
    {
        public readonly List<string> Got = new();
        /// <summary>
        /// Lets a test act from inside the event, while the Advance that sent it is still running.
        /// </summary>
        public Action<string>? OnEvent;
        /// <summary>
        /// Clip events find this method by the "function" name in the JSON, so renaming it here
        /// alone would cut off the events.
        /// </summary>
        public void AniEventCallBack(string name)
        {
            Got.Add(name);
            OnEvent?.Invoke(name);
        }
    }

    /// <summary>
    /// "atk" lasts 1 s with events at 0.2, 0.6 and at its very end, then returns to "move" with no
    /// fade. "loop" lasts 0.5 s with an event at time 0. "move" mixes idle and walk by Forward, and
    /// only walk moves the Body, by 2 along z in 1 s. The second layer halves the Body's height in
    /// "SitIdle" and has no clip in "Empty". The numbers expected in the tests come from these
    /// lengths and keys, so a change here changes them too.
    /// </summary>
    private const string Controller = """
    {
      "parameters": [
        { "name": "Forward", "type": "float" },
        { "name": "SpeedLvl", "type": "int", "default": 1 },
        { "name": "Ready", "type": "bool" },
        { "name": "atkTrigger", "type": "trigger" }
      ],
      "layers": [
        { "name": "Base", "defaultState": "move",
          "states": [
            { "name": "move", "blend": { "parameter": "Forward", "motions": [
                { "threshold": 0, "clip": { "name": "idle", "length": 1, "loop": true,
                    "curves": [ { "path": "Body", "property": "position", "keys": [ { "t": 0, "v": [0, 0, 0] }, { "t": 1, "v": [0, 0, 0] } ] } ] } },
                { "threshold": 1, "clip": { "name": "walk", "length": 1, "loop": true,
                    "curves": [ { "path": "Body", "property": "position", "keys": [ { "t": 0, "v": [0, 0, 0] }, { "t": 1, "v": [0, 0, 2] } ] } ] } } ] },
              "transitions": [ { "to": "atk", "conditions": [ { "parameter": "atkTrigger", "mode": "if" } ] } ] },
            { "name": "atk", "clip": { "name": "atk", "length": 1, "loop": false,
                "curves": [
                  { "path": "Paw", "property": "active", "keys": [ { "t": 0, "v": true }, { "t": 0.5, "v": false } ] },
                  { "path": "Paw", "property": "rotation", "keys": [ { "t": 0, "v": [0, 0, 0] }, { "t": 1, "v": [0, 90, 0] } ] },
                  { "path": "Paw", "property": "alpha", "interpolation": "step", "keys": [ { "t": 0, "v": 1 }, { "t": 0.5, "v": 0.25 } ] } ],
                "events": [
                  { "time": 0.2, "function": "AniEventCallBack", "string": "Show" },
                  { "time": 0.6, "function": "AniEventCallBack", "string": "Over" },
                  { "time": 1.0, "function": "AniEventCallBack", "string": "Done" } ] },
              "transitions": [ { "to": "move", "exitTime": 1, "duration": 0 } ] },
            { "name": "loop", "clip": { "name": "loop", "length": 0.5, "loop": true,
                "events": [ { "time": 0.0, "function": "AniEventCallBack", "string": "Tick" } ] } }
          ] },
        { "name": "Action", "weight": 1, "defaultState": "Empty",
          "states": [
            { "name": "Empty" },
            { "name": "SitIdle", "clip": { "name": "sit", "length": 1, "loop": true,
                "curves": [ { "path": "Body", "property": "scale", "keys": [ { "t": 0, "v": [1, 0.5, 1] } ] } ] } } ] }
      ]
    }
    """;

    /// <summary>
    /// The child names must match the "path" of the curves, or the curves would have nothing to
    /// write to.
    /// </summary>
    private static (Animator Animator, EventSink Sink, Transform Body, Transform Paw) Rig()
    {
        var root = new GameObject("Cat");
        var body = new GameObject("Body", root.Transform);
        var paw = new GameObject("Paw", root.Transform);
        // The alpha curve writes to this renderer's material, and the culling tests use it as the
        // thing a camera may or may not draw.
        paw.AddComponent<MeshRenderer>();
        var sink = root.AddComponent<EventSink>();
        var anim = root.AddComponent<Animator>();
        anim.Controller = AnimationAssets.ParseController("test.controller", Controller);
        return (anim, sink, body.Transform, paw.Transform);
    }

    /// <summary>
    /// Four ways to pass the events at 0.2, 0.6 and 1.0: small steps, one step over all of them,
    /// steps ending right on an event, and 0.59 followed by 0.02, which just crosses 0.6.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0.1f, 0.1f, 0.1f, 0.1f, 0.1f, 0.1f, 0.1f, 0.1f, 0.1f, 0.1f, 0.1f })]
    [InlineData(new[] { 2.5f })]
    [InlineData(new[] { 0.2f, 0.8f, 0.3f })]
    [InlineData(new[] { 0.59f, 0.02f, 0.39f, 0.01f })]
    public void ClipEventsFireOnceInOrderWhateverTheDeltas(float[] deltas)
    {
        using var host = new HeadlessHost();
        var (anim, sink, _, _) = Rig();
        anim.Play("atk");
        foreach (var d in deltas) anim.Advance(d);
        // One more second, so an event fired again after the clip has ended would show up in the
        // list.
        anim.Advance(1f);
        Assert.Equal(new[] { "Show", "Over", "Done" }, sink.Got);
        Assert.True(anim.GetCurrentAnimatorStateInfo(0).IsName("move"), "the exit-time transition returns to move");
    }

    [Fact]
    public void LoopingClipFiresItsEventEveryCycleEvenInOneLargeDelta()
    {
        using var host = new HeadlessHost();
        var (anim, sink, _, _) = Rig();
        anim.Play("loop");
        anim.Advance(0.1f);
        anim.Advance(1.2f);
        // The event sits at the start of each cycle, at 0, 0.5 and 1.0 s. The first step sends the
        // one at 0, and the step from 0.1 to 1.3 s crosses the other two.
        Assert.Equal(new[] { "Tick", "Tick", "Tick" }, sink.Got);
        // Normalized time counts whole cycles and does not wrap: 1.3 s of a 0.5 s clip is 2.6.
        Assert.Equal(1.3f / 0.5f, anim.GetCurrentAnimatorStateInfo(0).NormalizedTime, 3);
    }

    [Fact]
    public void ZeroDurationCrossFadeAwaySkipsPendingEvents()
    {
        using var host = new HeadlessHost();
        var (anim, sink, _, _) = Rig();
        anim.Play("atk");
        // At 0.3 s only "Show" has passed; leaving now must drop "Over" and "Done" even though
        // another 2 s follow.
        anim.Advance(0.3f);
        anim.CrossFadeInFixedTime("move", 0);
        anim.Advance(2f);
        Assert.Equal(new[] { "Show" }, sink.Got);

        // A receiver that cross-fades away on the first event stops the rest of the same large step.
        sink.Got.Clear();
        // The fade starts inside the event at 0.2 s, while the same 2 s step still has 0.6 and 1.0
        // ahead of it.
        sink.OnEvent = name => { if (name == "Show") anim.CrossFadeInFixedTime("move", 0); };
        anim.Play("atk");
        anim.Advance(2f);
        Assert.Equal(new[] { "Show" }, sink.Got);
    }

    [Fact]
    public void NoEventsWhileTheObjectIsInactive()
    {
        using var host = new HeadlessHost();
        var (anim, sink, _, _) = Rig();
        host.Step();
        anim.Play("loop");
        // The event at time 0 fires; the next would come at 0.5 s, so exactly one is expected.
        host.Step(0.1f);
        Assert.Single(sink.Got);
        anim.GameObject.SetActive(false);
        // Six seconds would be twelve cycles of the clip, so an animator still running would be
        // plain to see.
        host.StepFrames(60, 0.1f);
        Assert.Single(sink.Got);
    }

    [Fact]
    public void TriggerTransitionConsumesTheTriggerAndKeysProperties()
    {
        using var host = new HeadlessHost();
        var (anim, sink, _, paw) = Rig();
        anim.SetTrigger("atkTrigger");
        anim.Advance(0.01f);
        Assert.True(anim.GetCurrentAnimatorStateInfo(0).IsName("atk"));
        // A trigger can be read like a bool, and taking the transition has already reset it.
        Assert.False(anim.GetBool("atkTrigger"));
        anim.Advance(0.25f);
        Assert.True(paw.GameObject.ActiveSelf);
        // The alpha curve is stepped, so it holds 1 until its key at 0.5 s; a linear curve would
        // already be at 0.625 here.
        Assert.Equal(1f, paw.GetComponent<MeshRenderer>()!.Material.GetFloat("_Alpha"));
        anim.Advance(0.5f);
        Assert.False(paw.GameObject.ActiveSelf);
        Assert.Equal(0.25f, paw.GetComponent<MeshRenderer>()!.Material.GetFloat("_Alpha"));
        // At 0.75 s of the turn from 0 to 90 the yaw is 67.5.
        Assert.Equal(67.5f, MathX.ToEuler(paw.LocalRotation).Y, 1);
        // 0.25 and 0.5 make 0.75: the 0.01 s step that took the transition does not count towards
        // the new state.
        Assert.Equal(0.75f, anim.GetCurrentAnimatorStateInfo(0).NormalizedTime, 3);
    }

    /// <summary>
    /// After 0.5 s walk has the Body at z = 1 and idle at 0, so Forward 0.5 gives 0.5. A value of 3
    /// lies beyond the last threshold and counts as 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(1f, 1f)]
    [InlineData(3f, 1f)]
    public void BlendMixesClipsByTheFloatParameter(float forward, float expectedZ)
    {
        using var host = new HeadlessHost();
        var (anim, _, body, _) = Rig();
        anim.SetFloat("Forward", forward);
        anim.Advance(0.5f);
        Assert.Equal(expectedZ, body.LocalPosition.Z, 3);
    }

    [Fact]
    public void CrossFadeMixesOverItsDurationAndSecondLayerOverridesBase()
    {
        using var host = new HeadlessHost();
        var (anim, _, body, _) = Rig();
        // No layer is given: the state is found by name on the second layer, and the base layer
        // keeps running.
        anim.CrossFadeInFixedTime("SitIdle", 0.4f);
        Assert.True(anim.GetCurrentAnimatorStateInfo(1).IsName("SitIdle"));
        anim.Advance(0.2f);
        Assert.True(anim.IsInTransition(1));
        // Halfway through the 0.4 s fade the height is midway between 1 and 0.5, about 0.75.
        Assert.InRange(body.LocalScale.Y, 0.7f, 0.8f);
        anim.Advance(0.3f);
        Assert.False(anim.IsInTransition(1));
        Assert.Equal(0.5f, body.LocalScale.Y, 3);
        anim.CrossFadeInFixedTime("Empty", 0);
        anim.Advance(0.1f);
        Assert.True(anim.GetCurrentAnimatorStateInfo(1).IsName("Empty"));
        Assert.Equal(0.5f, body.LocalScale.Y, 3); // an empty state leaves the pose alone
    }

    [Fact]
    public void ParametersSpeedAndUnknownNames()
    {
        using var host = new HeadlessHost();
        var (anim, _, _, _) = Rig();
        Assert.Equal(1, anim.GetInteger("SpeedLvl"));
        anim.SetInteger("SpeedLvl", 3);
        anim.SetBool("Ready", true);
        // Unknown names must be ignored without an exception, and reading one gives 0 even after
        // it was set.
        anim.ResetTrigger("nope");
        anim.SetFloat("missing", 2);
        Assert.Equal(3, anim.GetInteger("SpeedLvl"));
        Assert.True(anim.GetBool("Ready"));
        Assert.Equal(0f, anim.GetFloat("missing"));

        host.Step();
        anim.Play("loop");
        anim.Speed = 2f;
        host.Step(0.1f);
        // 0.1 s at double speed is 0.2 s of a 0.5 s clip, which is 0.4.
        Assert.Equal(0.4f, anim.GetCurrentAnimatorStateInfo(0).NormalizedTime, 3);
        anim.Enabled = false;
        // The host goes on stepping, but a disabled animator keeps its time.
        host.Step(0.1f);
        Assert.Equal(0.4f, anim.GetCurrentAnimatorStateInfo(0).NormalizedTime, 3);
    }

    [Fact]
    public void ControllersAndClipsLoadFromContentAndTemplates()
    {
        var dir = Directory.CreateTempSubdirectory("pounce-anim");
        var old = Settings.ContentRoot;
        try
        {
            File.WriteAllText(Path.Combine(dir.FullName, ".pounce-content"), "");
            Directory.CreateDirectory(Path.Combine(dir.FullName, "Anim"));
            File.WriteAllText(Path.Combine(dir.FullName, "Anim", "wave.anim.json"), """
                { "length": 1, "loop": true, "events": [ { "time": 0.5, "function": "AniEventCallBack", "string": "Wave" } ] }
                """);
            // The clip is named by its asset path, which resolves to Anim/wave.anim.json under the
            // temporary content root. With no defaultState given, the only state is the current
            // one straight after Instantiate.
            File.WriteAllText(Path.Combine(dir.FullName, "Anim", "hand.controller.json"), """
                { "layers": [ { "states": [ { "name": "wave", "clip": "Assets/AddressableRes/Anim/wave.anim" } ] } ] }
                """);
            Settings.ContentRoot = dir.FullName;
            using var host = new HeadlessHost();
            var t = Template.Parse("hand.prefab", """
                { "name": "Hand", "components": [
                    { "type": "Pounce.Tests.Animation.AnimatorTests+EventSink" },
                    { "type": "Animator", "controller": "Assets/AddressableRes/Anim/hand.controller", "speed": 1 } ] }
                """);
            var go = t.Instantiate();
            var anim = go.GetComponent<Animator>()!;
            Assert.True(anim.GetCurrentAnimatorStateInfo(0).IsName("wave"));
            // Two seconds of a looping 1 s clip pass its event at 0.5 and at 1.5 s, hence two
            // waves.
            host.StepFrames(20, 0.1f);
            Assert.Equal(new[] { "Wave", "Wave" }, go.GetComponent<EventSink>()!.Got);
            var again = GameObject.Instantiate(go);
            // A clone gets its own Animator but shares the parsed controller.
            Assert.Same(anim.Controller, again.GetComponent<Animator>()!.Controller);
        }
        finally
        {
            // The host is disposed on leaving the try block, before this runs; the static root is
            // put back before its folder is deleted.
            Settings.ContentRoot = old;
            dir.Delete(true);
        }
    }

    public enum Drawn { Never, AfterHalfASecond }

    /// <summary>
    /// The last column says whether the Paw must be posed. Under CullUpdateTransforms an undrawn
    /// renderer holds the pose back, but with no renderer at all there is nothing to judge by, so
    /// the pose is written.
    /// </summary>
    [Theory]
    [InlineData(AnimatorCullingMode.AlwaysAnimate, true, Drawn.Never, true)]
    [InlineData(AnimatorCullingMode.CullUpdateTransforms, true, Drawn.Never, false)]
    [InlineData(AnimatorCullingMode.CullUpdateTransforms, true, Drawn.AfterHalfASecond, true)]
    [InlineData(AnimatorCullingMode.CullUpdateTransforms, false, Drawn.Never, true)]
    public void A_culled_animator_keeps_time_and_events_and_poses_only_what_a_camera_draws(
        AnimatorCullingMode mode, bool withRenderer, Drawn drawn, bool posed)
    {
        using var host = new HeadlessHost();
        var (anim, sink, _, paw) = Rig();
        if (!withRenderer) EngineObject.DestroyImmediate(paw.GetComponent<MeshRenderer>());
        anim.CullingMode = mode;
        // Uses up the first pose, which is written even unseen. It happens in "move", which has no
        // curve for the Paw, so the yaw stays 0 for the culled case.
        host.Step();
        anim.Play("atk");
        for (int i = 0; i < 5; i++) host.Step(0.1f);
        // Marks the renderer as drawn in the current frame, as a camera would, so the next step
        // writes the pose.
        if (drawn == Drawn.AfterHalfASecond) paw.GetComponent<MeshRenderer>()!.DrawnFrame = Time.FrameCount;
        host.Step(0.05f);

        // Time, events and the state machine run whether or not it is seen.
        Assert.Equal(["Show"], sink.Got);
        Assert.InRange(anim.GetCurrentAnimatorStateInfo(0).NormalizedTime, 0.5f, 0.6f);
        // A pose written is the one for now, not one left from before it was seen.
        float yaw = paw.LocalEulerAngles.Y;
        // The clip is at about 0.55 s, so the yaw should be near 49.5; the range leaves some room
        // for timing.
        if (posed) Assert.InRange(yaw, 44f, 55f);
        else Assert.Equal(0f, yaw, 3);
    }

    /// <summary>
    /// Unseen, a culled animator still writes its first pose each time it is switched on (a pooled effect taken out
    /// again), so whatever comes into view later starts from its clip rather than from where it was left or built.
    /// </summary>
    [Fact]
    public void A_culled_animator_poses_its_first_frame_after_being_switched_on_unseen()
    {
        using var host = new HeadlessHost();
        var (anim, _, body, _) = Rig();
        anim.CullingMode = AnimatorCullingMode.CullUpdateTransforms;
        var built = new Vector3(5, 0, 0);
        body.LocalPosition = built;
        host.Step(0.05f);
        Assert.Equal(Vector3.Zero, body.LocalPosition); // the idle clip's pose, though nothing drew it

        // Walking moves the body on along z, but unseen the pose stays where it was written.
        anim.SetFloat("Forward", 1f);
        for (int i = 0; i < 5; i++) host.Step(0.1f);
        Assert.Equal(Vector3.Zero, body.LocalPosition);

        // Put away, moved, and taken out again: posed once more on its first frame.
        anim.GameObject.SetActive(false);
        body.LocalPosition = built;
        anim.GameObject.SetActive(true);
        host.Step(0.05f);
        Assert.NotEqual(built, body.LocalPosition);
        // Only z is moved by the clips, so x must be back at 0 whatever time the pose is taken
        // from.
        Assert.Equal(0f, body.LocalPosition.X, 3);
        host.Step(0.1f);
        var held = body.LocalPosition;
        // Posed, the Body would move 0.2 along z in this step, so an equal position shows that
        // culling has set in again.
        host.Step(0.1f);
        Assert.Equal(held, body.LocalPosition);
    }
}
