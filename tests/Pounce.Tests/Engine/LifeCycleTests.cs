/*
 * Pins down the order of Behaviour callbacks and the number of physics steps a frame makes, with a
 * headless host stepped by hand. Probe writes each callback as "Id.name" to one static list, and
 * the tests act on an object, step, and compare that list. NewHost empties the list at the start,
 * and tests empty it again between phases so that each comparison covers one phase only.
 */
using Pounce.Engine.Core;
using Pounce.Engine.Hosts;

namespace Pounce.Tests.Engine;

public class LifeCycleTests
{
    public sealed class Probe : Behaviour
    {
        public static readonly List<string> Calls = new();
        public string Id = "p";
        private void Add(string what) => Calls.Add($"{Id}.{what}");
        protected internal override void Awake() => Add("Awake");
        protected internal override void OnEnable() => Add("OnEnable");
        protected internal override void Start() => Add("Start");
        protected internal override void FixedUpdate() => Add("FixedUpdate");
        protected internal override void Update() => Add("Update");
        protected internal override void LateUpdate() => Add("LateUpdate");
        protected internal override void OnDisable() => Add("OnDisable");
        protected internal override void OnDestroy() => Add("OnDestroy");
    }

    private static HeadlessHost NewHost()
    {
        Probe.Calls.Clear();
        return new HeadlessHost();
    }

    [Fact]
    public void AddOnActiveObjectWakesInsideAddThenStartsBeforeFirstUpdate()
    {
        using var host = NewHost();
        var go = new GameObject("a");
        go.AddComponent<Probe>();
        Assert.Equal(new[] { "p.Awake", "p.OnEnable" }, Probe.Calls);
        Probe.Calls.Clear();
        // The frame is as long as one physics step, 0.02 s, so exactly one FixedUpdate is expected
        // between Start and Update.
        host.Step(0.02f);
        Assert.Equal(new[] { "p.Start", "p.FixedUpdate", "p.Update", "p.LateUpdate" }, Probe.Calls);
    }

    [Fact]
    public void AddOnInactiveObjectWaitsForActivation()
    {
        using var host = NewHost();
        var go = new GameObject("a");
        // Must come before AddComponent: on an active object Awake and OnEnable would run inside
        // the add.
        go.SetActive(false);
        go.AddComponent<Probe>();
        host.Step(0.01f);
        Assert.Empty(Probe.Calls);
        go.SetActive(true);
        Assert.Equal(new[] { "p.Awake", "p.OnEnable" }, Probe.Calls);
        go.SetActive(false);
        Assert.Equal("p.OnDisable", Probe.Calls[^1]);
    }

    [Fact]
    public void ParentDeactivationDisablesChildrenAndEnabledFlagIsRespected()
    {
        using var host = NewHost();
        var parent = new GameObject("parent");
        var child = new GameObject("child", parent.Transform);
        var p = child.AddComponent<Probe>();
        // The component was enabled when added, so clearing the flag reports an OnDisable at once.
        p.Enabled = false;
        Assert.Equal(new[] { "p.Awake", "p.OnEnable", "p.OnDisable" }, Probe.Calls);
        Probe.Calls.Clear();
        parent.SetActive(false);
        Assert.Empty(Probe.Calls); // already disabled
        p.Enabled = true;
        Assert.Empty(Probe.Calls); // object inactive in hierarchy
        // OnEnable needs both the component's own flag and an active hierarchy; the flag was set
        // above, and this supplies the second.
        parent.SetActive(true);
        Assert.Equal(new[] { "p.OnEnable" }, Probe.Calls);
        Assert.False(child.ActiveInHierarchy == false);
    }

    [Fact]
    public void DestroyDuringFrameIsDeferredToFrameEnd()
    {
        using var host = NewHost();
        var go = new GameObject("a");
        var p = go.AddComponent<Probe>();
        host.Step(0.01f);
        Probe.Calls.Clear();
        EngineObject.Destroy(go);
        // Destroy only schedules the removal: the object still gets Update and LateUpdate in the
        // next step, then OnDisable and OnDestroy at its end.
        Assert.True(go.IsAlive);
        host.Step(0.01f);
        Assert.False(go.IsAlive);
        Assert.False(p.IsAlive);
        // FixedUpdate is left out because two frames of 0.01 s add up to just one 0.02 s step, so
        // rounding may decide which frame it lands in.
        Assert.Equal(new[] { "p.Update", "p.LateUpdate", "p.OnDisable", "p.OnDestroy" }, Probe.Calls.Where(c => c != "p.FixedUpdate"));
        Probe.Calls.Clear();
        host.Step(0.01f);
        Assert.Empty(Probe.Calls);
    }

    /// <summary>
    /// Expected steps are frame × timeScale × frames / 0.02. Short frames add up (0.005 × 8 = 0.04
    /// s, 2 steps), a long frame makes several (0.1 s gives 5, so 15 in three frames), half speed
    /// halves the count (0.02 × 0.5 × 4 = 0.04 s, 2 steps), and scale 0 makes none.
    /// </summary>
    [Theory]
    [InlineData(0.005f, 1f, 8, 2)]
    [InlineData(0.02f, 1f, 5, 5)]
    [InlineData(0.1f, 1f, 3, 15)]
    [InlineData(0.1f, 0f, 3, 0)]
    [InlineData(0.02f, 0.5f, 4, 2)]
    public void PhysicsStepCounts(float frame, float timeScale, int frames, int expectedSteps)
    {
        using var host = NewHost();
        int steps = 0;
        // Each step must be handed the fixed 0.02 s, whatever the frame length or time scale.
        void OnStep(float dt) { Assert.Equal(0.02f, dt, 5); steps++; }
        Runtime.PhysicsStep += OnStep;
        try
        {
            Time.TimeScale = timeScale;
            host.StepFrames(frames, frame);
        }
        finally { Runtime.PhysicsStep -= OnStep; }
        Assert.Equal(expectedSteps, steps);
    }
}
