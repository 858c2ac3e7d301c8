/*
 * Checks how PlayTween starts a group of tweens from pointer, toggle, selection and enable events,
 * and how it reports the finish. Most tests use Rig, which builds an owner with a PlayTween and
 * recording tweens, optionally on a child target, and counts finish announcements. Events go in
 * through Send or Play directly, and frames are stepped to let tweens end. A play is recognised by
 * the sample it takes at once, so directions can be read without waiting for a frame.
 */
using Pounce.Engine.Core;
using Pounce.Engine.Hosts;
using Pounce.Engine.UI;
using Pounce.Game.UI.Tween;
using Trigger = Pounce.Game.UI.Tween.PlayTween.Trigger;

namespace Pounce.Tests.UIFramework;

/// <summary>Tween groups: which events play which way, the finish announcement and the deactivation after finishing.</summary>
public class PlayTweenTests
{
    private sealed class Rig : IDisposable
    {
        public readonly HeadlessHost Host = new();
        public readonly GameObject Owner = new("Owner");
        public readonly GameObject Target;
        public readonly PlayTween Play;
        public readonly List<RecordingTween> Tweens = new();
        public int Finishes;

        /// <summary>
        /// Tween durations are staggered: with two tweens and the default they last 0.1 and 0.2
        /// seconds, so the group ends with the last. With ownTarget false the tweens sit on a
        /// child, which can be deactivated while the PlayTween on the owner stays active.
        /// </summary>
        public Rig(Trigger trigger, int tweens = 1, bool ownTarget = true, float duration = 0.1f)
        {
            Target = ownTarget ? Owner : new GameObject("Target", Owner.Transform);
            for (int i = 0; i < tweens; i++)
            {
                var tw = Target.AddComponent<RecordingTween>();
                // Disabled from the start, so a tween that is enabled later was started by a play.
                tw.Enabled = false;
                tw.duration = duration * (i + 1);
                Tweens.Add(tw);
            }
            // A tween of another group is never played.
            var other = Target.AddComponent<RecordingTween>();
            other.Enabled = false;
            // Any number other than the played group would do; the trigger test checks that this
            // tween stays off.
            other.tweenGroup = 7;
            Play = Owner.AddComponent<PlayTween>();
            Play.mTrigger = trigger;
            if (!ownTarget) Play.mTweenTarget = Target;
            Play.mOnFinish.AddListener(_ => Finishes++);
            // One frame lets the components start before a test sends events.
            Host.Step();
        }

        /// <summary>The plays seen, F forward and B back: each play samples its tween once at once, before any frame.</summary>
        public readonly List<string> Directions = new();

        public void Clear()
        {
            foreach (var t in Tweens) t.Samples.Clear();
        }

        /// <summary>
        /// Sends one named event and notes a direction if the first tween gained a sample. It needs
        /// at least one tween in the rig.
        /// </summary>
        public void Send(string e)
        {
            int before = Tweens[0].Samples.Count;
            switch (e)
            {
                case "click": Play.OnPointerClick(null!); break;
                case "enter": Play.OnPointerEnter(null!); break;
                case "exit": Play.OnPointerExit(null!); break;
                case "down": Play.OnPointerDown(null!); break;
                case "up": Play.OnPointerUp(null!); break;
                case "on": Play.OnToggle(true); break;
                case "off": Play.OnToggle(false); break;
                case "select": Play.OnSelect(null); break;
                case "deselect": Play.OnDeselect(null); break;
            }
            // An event that plays nothing adds no entry, which is how ignored events show up in
            // the result.
            if (Tweens[0].Samples.Count > before) Directions.Add(Tweens[0].direction == Direction.Forward ? "F" : "B");
        }

        public void Dispose() => Host.Dispose();
    }

    /// <summary>
    /// Pairs of events are tracked as states: a second enter in a row, or an exit or up with no
    /// enter or down before it, plays nothing. So "exit,enter,exit,exit" gives just F,B, and
    /// "up,down,up" gives a single B.
    /// </summary>
    [Theory]
    [InlineData(Trigger.OnPointerEnterOrExit, "enter,enter,exit", "F,B")]
    [InlineData(Trigger.OnPointerEnterOrExit, "exit,enter,exit,exit", "F,B")]
    [InlineData(Trigger.OnPointerEnter, "enter,exit,enter", "F,F")]
    [InlineData(Trigger.OnPointerExit, "enter,exit,exit", "B")]
    [InlineData(Trigger.OnPointerUpOrDown, "down,down,up,up", "F,B")]
    [InlineData(Trigger.OnPointerUpOrExit, "down,up", "B")]
    [InlineData(Trigger.OnPointerUpOrExit, "enter,exit", "B")]
    [InlineData(Trigger.OnPointerDown, "down,up,down", "F,F")]
    [InlineData(Trigger.OnPointerUp, "up,down,up", "B")]
    [InlineData(Trigger.OnPointerClick, "click,enter,down,up,click", "F,F")]
    [InlineData(Trigger.OnToggle, "on,off", "F,B")]
    [InlineData(Trigger.OnToggleTrue, "on,off", "F")]
    [InlineData(Trigger.OnToggleFalse, "on,off", "B")]
    [InlineData(Trigger.OnSelect, "select,deselect", "F")]
    [InlineData(Trigger.OnDeselect, "select,deselect", "B")]
    [InlineData(Trigger.NoEvent, "click,enter,exit,down,up,on,off,select", "")]
    public void Each_trigger_plays_its_events_in_its_direction(Trigger trigger, string events, string plays)
    {
        using var rig = new Rig(trigger);
        foreach (var e in events.Split(',')) rig.Send(e);
        Assert.Equal(plays, string.Join(",", rig.Directions));
        Assert.DoesNotContain(rig.Target.GetComponents<RecordingTween>(), t => t.tweenGroup == 7 && t.Enabled);
    }

    /// <summary>
    /// Reverse inverts the argument of Play: true runs backwards and false runs forwards.
    /// </summary>
    [Theory]
    [InlineData(true, "B")]
    [InlineData(false, "F")]
    public void The_reverse_direction_turns_every_play_around(bool forward, string plays)
    {
        using var rig = new Rig(Trigger.NoEvent);
        rig.Play.mPlayDirection = Direction.Reverse;
        // Compared after the play, since the direction alone would not prove that the tween ran.
        int before = rig.Tweens[0].Samples.Count;
        rig.Play.Play(forward);
        Assert.True(rig.Tweens[0].Samples.Count > before);
        Assert.Equal(plays, rig.Tweens[0].direction == Direction.Forward ? "F" : "B");
    }

    [Fact]
    public void The_finish_is_announced_once_when_the_last_tween_of_the_group_ends()
    {
        using var rig = new Rig(Trigger.NoEvent, tweens: 2);
        rig.Play.Play(true);
        Assert.True(rig.Play.IsPlaying());
        // The 0.1-second tween has ended but the 0.2-second one has not, so nothing is announced
        // yet.
        rig.Host.StepSeconds(0.15f);
        Assert.Equal(0, rig.Finishes);
        // 0.25 seconds in total, past the end of the longer tween.
        rig.Host.StepSeconds(0.1f);
        Assert.Equal(1, rig.Finishes);
        Assert.False(rig.Play.IsPlaying());
        // Further frames must not announce the same finish again.
        rig.Host.StepFrames(10);
        Assert.Equal(1, rig.Finishes);
    }

    [Fact]
    public void A_group_without_tweens_announces_its_finish_on_the_next_frame()
    {
        // The target still has the tween of group 7, which does not count for the played group.
        using var rig = new Rig(Trigger.NoEvent, tweens: 0);
        rig.Play.Play(true);
        // The announcement waits for a frame and does not happen inside Play.
        Assert.Equal(0, rig.Finishes);
        rig.Host.Step();
        Assert.Equal(1, rig.Finishes);
        rig.Host.StepFrames(5);
        Assert.Equal(1, rig.Finishes);
    }

    /// <summary>
    /// With DoNothing the inactive target stays inactive and no finish is announced; EnableThenPlay
    /// activates it, plays and announces once.
    /// </summary>
    [Theory]
    [InlineData(PlayTween.EnableCondition.DoNothing, false, 0)]
    [InlineData(PlayTween.EnableCondition.EnableThenPlay, true, 1)]
    public void An_inactive_target_is_played_only_when_asked_to_be_enabled(PlayTween.EnableCondition condition, bool active, int finishes)
    {
        using var rig = new Rig(Trigger.NoEvent, ownTarget: false);
        rig.Target.SetActive(false);
        rig.Play.mIfDisabledOnPlay = condition;
        rig.Play.Play(true);
        // Three times the tween's duration, so a play that had started would be finished.
        rig.Host.StepSeconds(0.3f);
        Assert.Equal(active, rig.Target.ActiveSelf);
        Assert.Equal(finishes, rig.Finishes);
    }

    [Fact]
    public void Disable_after_reverse_keeps_the_target_after_a_forward_finish_and_hides_it_after_a_reverse_one()
    {
        using var rig = new Rig(Trigger.NoEvent, ownTarget: false);
        rig.Play.mDisableWhenFinished = PlayTween.DisableCondition.DisableAfterReverse;
        rig.Play.Play(true);
        rig.Host.StepSeconds(0.3f);
        Assert.True(rig.Target.ActiveSelf);
        Assert.Equal(1, rig.Finishes);

        // The reverse run is the one that deactivates the target, and its finish is announced as
        // well, making two.
        rig.Play.Play(false);
        rig.Host.StepSeconds(0.3f);
        Assert.False(rig.Target.ActiveSelf);
        Assert.Equal(2, rig.Finishes);
    }

    [Fact]
    public void Direction_stop_leaves_the_group_disabled_and_announces_the_finish_next_frame()
    {
        using var rig = new Rig(Trigger.NoEvent, tweens: 2);
        // Starts the tweens first, so that the stop has something running to switch off.
        rig.Play.Play(true);
        rig.Play.mPlayDirection = Direction.Stop;
        rig.Play.Play(true);
        Assert.All(rig.Tweens, t => Assert.False(t.Enabled));
        Assert.Equal(0, rig.Play.ActiveCount);
        // With no active tween left the finish comes on the next frame, as for an empty group.
        rig.Host.Step();
        Assert.Equal(1, rig.Finishes);
        // Longer than both durations, so a tween left running would have shown up as a second
        // finish.
        rig.Host.StepSeconds(0.5f);
        Assert.Equal(1, rig.Finishes);
    }

    [Fact]
    public void The_active_trigger_plays_forward_each_time_the_component_is_enabled()
    {
        using var rig = new Rig(Trigger.NoEvent);
        // Set after the rig's first frame, then disabled and cleared, so the samples checked below
        // come from the re-enabling alone.
        rig.Play.mTrigger = Trigger.OnActive;
        rig.Play.Enabled = false;
        rig.Clear();
        rig.Play.Enabled = true;
        // No frame is stepped: the play happens while the component is being enabled.
        Assert.NotEmpty(rig.Tweens[0].Samples);
        Assert.Equal(Direction.Forward, rig.Tweens[0].direction);
    }

    [Fact]
    public void A_toggle_on_the_same_object_drives_the_toggle_triggers()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("Tog", typeof(RectTransform));
        var toggle = go.AddComponent<Toggle>();
        // Starts switched off without an event, so setting IsOn to true below is a real change.
        toggle.SetIsOnWithoutNotify(false);
        var tw = go.AddComponent<RecordingTween>();
        tw.Enabled = false;
        var play = go.AddComponent<PlayTween>();
        // The PlayTween is not given the toggle; sharing the object is enough for it to follow.
        play.mTrigger = Trigger.OnToggle;
        host.Step();
        toggle.IsOn = true;
        Assert.True(tw.Enabled);
        Assert.Equal(Direction.Forward, tw.direction);
        toggle.IsOn = false;
        Assert.Equal(Direction.Reverse, tw.direction);
        // Disabled, it stops following the toggle.
        play.Enabled = false;
        // Emptied so that any sample after the next change would reveal a play.
        tw.Samples.Clear();
        toggle.IsOn = true;
        Assert.Empty(tw.Samples);
    }
}
