/*
 * Checks how clip events, triggers and throttled hooks behave, using a headless host and bodies
 * built in code. Clip event names go into CatAni and the messages it puts on the event bus are
 * recorded. Body() supplies an animator with one state and one trigger for each ECatAniType name,
 * so PlayAni can be judged by the animator's current state and flags. SlowProbe counts ordinary
 * updates to show when the slow ones run. Each test creates its host before any object or
 * listener.
 */
using Pounce.Engine.Animation;
using Pounce.Engine.Core;
using Pounce.Engine.Hosts;
using Pounce.Game.Foundation.Events;
using Pounce.Game.Gameplay.Actor;
using Pounce.Game.Gameplay.Cat;

namespace Pounce.Tests.Cat;

public class CatAniTests
{
    /// <summary>
    /// A null message means the clip event must post nothing, and a null phase means the message
    /// carries no arguments. The last row shows that matching is case sensitive: "JumpStart" posts,
    /// "jumpstart" does not.
    /// </summary>
    [Theory]
    [InlineData("JumpStart", ListenID.CAT_JUMP_START_EVENT, null)]
    [InlineData("JumpOver", ListenID.CAT_JUMP_OVER_EVENT, null)]
    [InlineData("AtkLeftColShow", ListenID.CAT_ATK_OVER_EVENT, "LeftColShow")]
    [InlineData("AtkRightColShow", ListenID.CAT_ATK_OVER_EVENT, "RightColShow")]
    [InlineData("AtkLeftOver", ListenID.CAT_ATK_OVER_EVENT, "Left")]
    [InlineData("AtkRightOver", ListenID.CAT_ATK_OVER_EVENT, "Right")]
    [InlineData("AtkLeftAniDone", ListenID.CAT_ATK_OVER_EVENT, "Done")]
    [InlineData("AtkRightAniDone", ListenID.CAT_ATK_OVER_EVENT, "Done")]
    [InlineData("Footstep", null, null)]
    [InlineData("jumpstart", null, null)]
    public void BodyClipEventsArePostedAsTheCatsMessages(string clipEvent, string? message, string? phase)
    {
        using var host = new HeadlessHost();
        var posts = new List<(string, object[])>();
        var bus = EventManager.Instance!;
        foreach (var n in new[] { ListenID.CAT_JUMP_START_EVENT, ListenID.CAT_JUMP_OVER_EVENT, ListenID.CAT_ATK_OVER_EVENT })
        {
            string name = n;
            bus.AddListener(name, args => posts.Add((name, args)));
        }
        var body = new GameObject("Body");
        body.AddComponent<Animator>();
        var ani = body.AddComponent<CatAni>();

        ani.AniEventCallBack(clipEvent);

        if (message == null)
        {
            Assert.Empty(posts);
            return;
        }
        var (posted, args) = Assert.Single(posts);
        Assert.Equal(message, posted);
        if (phase == null) Assert.Empty(args);
        else Assert.Equal(new object[] { phase }, args);
    }

    private static (CatAni Ani, Animator Animator) Body()
    {
        // State names equal the enum names and trigger names add "Trigger", so walk gives the
        // state "walk" and the trigger "walkTrigger". The assertions below rely on both forms.
        var states = Enum.GetNames<ECatAniType>();
        var controller = new AnimatorController
        {
            Parameters = states.Select(n => new AnimatorParameter { Name = n + "Trigger", Type = AnimatorParameterType.Trigger }).ToArray(),
            Layers = [new AnimatorLayer { DefaultState = "idle", States = states.Select(n => new AnimatorState { Name = n }).ToArray() }],
        };
        var body = new GameObject("Body");
        var animator = body.AddComponent<Animator>();
        animator.Controller = controller;
        return (body.AddComponent<CatAni>(), animator);
    }

    [Fact]
    public void AnAttackCrossFadesAtOnceAndLeavesItsTriggerUnsetButRemembered()
    {
        using var host = new HeadlessHost();
        var (ani, animator) = Body();
        ani.PlayAni(ECatAniType.walk, 0);
        Assert.True(animator.GetBool("walkTrigger"));

        ani.PlayAni(ECatAniType.atkLeft, 0);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("atkLeft"));
        // Starting the attack has cleared the trigger left by the walk, which would otherwise
        // still be waiting in the animator.
        Assert.False(animator.GetBool("walkTrigger"));
        Assert.False(animator.GetBool("atkLeftTrigger"));
        Assert.Equal("atkLeftTrigger", ani.LastTrigger);

        // The attack never set this trigger itself, so it is raised by hand. Finding it cleared
        // after the next attack shows that PlayAni resets whatever LastTrigger names.
        animator.SetTrigger("atkLeftTrigger");
        ani.PlayAni(ECatAniType.atkRight, 0);
        Assert.False(animator.GetBool("atkLeftTrigger"));
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("atkRight"));
    }

    [Fact]
    public void AHiddenBodyPlaysNothingAndKeepsItsLastTrigger()
    {
        using var host = new HeadlessHost();
        var (ani, animator) = Body();
        ani.PlayAni(ECatAniType.walk, 0);
        ani.GameObject.SetActive(false);
        ani.PlayAni(ECatAniType.atkLeft, 0);
        // The refused attack must change neither the remembered name nor the animator's flag, so
        // both still belong to the walk.
        Assert.Equal("walkTrigger", ani.LastTrigger);
        Assert.True(animator.GetBool("walkTrigger"));
    }

    [Fact]
    public void SlowHooksRunEveryFourthFrameAndEverySixthStepAfterEnabling()
    {
        using var host = new HeadlessHost();
        var probe = new GameObject("probe").AddComponent<SlowProbe>();
        host.StepFrames(12, 0.02f);
        // The probe records its own counter, so the first entry is 4 only if OnUpdate has already
        // run in that frame when OnSlowUpdate is called. The fixed steps work the same way, giving
        // 6 and 12.
        Assert.Equal(new[] { 4, 8, 12 }, probe.SlowFrames);
        Assert.Equal(new[] { 6, 12 }, probe.SlowSteps);

        probe.Enabled = false;
        probe.Enabled = true;
        probe.SlowFrames.Clear();
        // Zeroing the counter makes the next recorded value a count of frames since the probe was
        // enabled again.
        probe.Frames = 0;
        host.StepFrames(4, 0.02f);
        Assert.Equal(new[] { 4 }, probe.SlowFrames);
    }

    private sealed class SlowProbe : SEHBase
    {
        public int Frames, Steps;
        public readonly List<int> SlowFrames = new(), SlowSteps = new();
        protected override void OnUpdate() => Frames++;
        protected override void OnFixedUpdate() => Steps++;
        protected override void OnSlowUpdate() => SlowFrames.Add(Frames);
        protected override void OnSlowFixedUpdate() => SlowSteps.Add(Steps);
    }
}
