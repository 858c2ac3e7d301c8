/*
 * Checks what one view does during a showing: its show and hide clips, fades, atlases, listeners
 * and bound elements. Each test opens a view in a fresh UiWorld, acts on it, then steps the host
 * so that clips, fades and loads can advance. Completion is followed through counters, both local
 * ones raised by callbacks and those the test views keep. A recurring rule is that hiding ends
 * whatever the showing started, so several tests hide midway and then step on, to catch late
 * callbacks or references still held.
 */
using Pounce.Engine.Animation;
using Pounce.Engine.UI;
using Pounce.Game.Foundation.Assets;
using Pounce.Game.Foundation.Events;
using Pounce.Game.UI.Atlas;
using Pounce.Game.UI.Framework;
using Pounce.Tests.Foundation;

namespace Pounce.Tests.UIFramework;

public class ViewTests
{
    /// <summary>
    /// The kinds cover a template without an animator, one whose clips both end with an event, and
    /// one whose hide clip has no event. The action must run exactly once in each, so completion
    /// cannot depend on the event alone.
    /// </summary>
    [Theory]
    [InlineData("none", true)]
    [InlineData("none", false)]
    [InlineData("animated", true)]
    [InlineData("animated", false)]
    [InlineData("mute", true)]
    [InlineData("mute", false)]
    public void ShowAndHideClipsAlwaysComplete(string kind, bool show)
    {
        using var w = new UiWorld();
        CountingView v = kind switch
        {
            "none" => w.Open<View_MainA>(),
            "animated" => w.Open<View_Animated>(),
            _ => w.Open<View_Mute>(),
        };
        int done = 0;
        v.PlayViewAni(show, () => done++);
        Assert.Equal(0, done); // never inside the call
        // Half a second outlasts the 0.2 s clips of the animated templates.
        w.Host.StepSeconds(0.5f);
        Assert.Equal(1, done);
        if (kind == "animated")
        {
            var info = v.gameObject!.GetComponent<Animator>()!.GetCurrentAnimatorStateInfo(0);
            // A finished show leaves the animator in the show state, while a finished hide returns
            // it to idle.
            Assert.Equal(show ? UIView.ShowState : UIView.IdleState, info.Name);
        }
        // A second wait catches an action that would run again, for example once from the event
        // and once from a fallback.
        w.Host.StepSeconds(0.5f);
        Assert.Equal(1, done);
    }

    [Fact]
    public void AnimationEndsAreMatchedByViewAndHeardOnlyWhileShown()
    {
        using var w = new UiWorld();
        var v = w.Open<View_Animated>();
        var other = w.Open<View_PopC>();
        int hidden = 0;
        v.PlayViewAni(false, () => hidden++);
        var ev = EventManager.Instance!;
        // The right text under another view's page name must be ignored, and so must the right
        // page name with an unknown text. Only the matching pair completes the action.
        ev.Notify(ListenID.VIEW_ANI_CALLBACK, other.pPageName, "HideAniFinish");
        Assert.Equal(0, hidden);
        ev.Notify(ListenID.VIEW_ANI_CALLBACK, v.pPageName, "SomethingElse");
        Assert.Equal(0, hidden);
        ev.Notify(ListenID.VIEW_ANI_CALLBACK, v.pPageName, "HideAniFinish");
        Assert.Equal(1, hidden);

        v.PlayViewAni(false, () => hidden++);
        // Hiding drops the pending action, so neither a matching event nor the passing of time may
        // run it, and the count stays at 1.
        v.Hide();
        ev.Notify(ListenID.VIEW_ANI_CALLBACK, v.pPageName, "HideAniFinish");
        w.Host.StepSeconds(0.5f);
        Assert.Equal(1, hidden);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(2f)]
    public void AFadeTakesItsDurationAndRestoresTheAlphas(float duration)
    {
        using var w = new UiWorld();
        var v = w.Open<View_MainA>();
        var graphics = v.gameObject!.GetComponentsInChildren<Graphic>();
        Assert.NotEmpty(graphics);
        // A starting alpha other than 1 shows that the fade scales each graphic's own value:
        // halfway, 0.8 becomes 0.4.
        graphics[0].Alpha = 0.8f;
        var recorded = graphics.Select(g => g.Alpha).ToArray();
        int done = 0;
        v.StartFade(true, () => done++, duration);
        Assert.All(graphics, g => Assert.Equal(0f, g.Alpha));
        const float dt = 0.0625f;
        w.Host.StepSeconds(duration / 2, dt);
        Assert.Equal(0.4f, graphics[0].Alpha, 2);
        Assert.Equal(0, done);
        // Stops one frame before the end. With a duration of 1 the time reached is 0.5 + 0.4375 =
        // 0.9375, and the last step of 0.0625 completes the fade. These steps are exact in binary,
        // so rounding cannot move the final frame.
        w.Host.StepSeconds(duration / 2 - dt, dt);
        Assert.Equal(0, done);
        w.Host.Step(dt);
        Assert.Equal(1, done);
        Assert.Equal(recorded, graphics.Select(g => g.Alpha));

        // A fade out also ends by restoring the recorded alphas instead of leaving the graphics at
        // zero, so the next showing does not start invisible.
        v.StartFade(false, () => done++, duration);
        w.Host.StepSeconds(duration / 2, dt);
        Assert.Equal(0.4f, graphics[0].Alpha, 2);
        w.Host.StepSeconds(duration, dt);
        Assert.Equal(2, done);
        Assert.Equal(recorded, graphics.Select(g => g.Alpha));
    }

    [Fact]
    public void AHideEndsARunningFadeAndDropsItsAction()
    {
        using var w = new UiWorld();
        var v = w.Open<View_MainA>();
        var g = v.gameObject!.GetComponent<Graphic>()!;
        int done = 0;
        v.StartFade(true, () => done++, 1f);
        w.Host.StepSeconds(0.5f);
        // Hiding halfway must put the alpha back to 1 at once and discard the action; showing the
        // view again must not resume the old fade.
        v.Hide();
        Assert.False(v.IsFading);
        Assert.Equal(1f, g.Alpha);
        v.Show();
        w.Host.StepSeconds(2f);
        Assert.Equal(0, done);
        Assert.Equal(1f, g.Alpha);
    }

    [Fact]
    public void AViewWithItsOwnAtlasesShowsOnceTheyArriveAndGivesThemBackOnHide()
    {
        using var w = new UiWorld();
        w.WriteAtlas(EAtlasName.TaskIcon, "task_a", "task_b");
        w.WriteAtlas(EAtlasName.Common, "btn");
        var v = w.Open<View_Atlas>(show: false);
        v.Show();
        // Show marks the view as shown at once, but its own start, counted by Shows, waits until
        // the atlases have arrived.
        Assert.Equal(0, v.Shows);
        Assert.True(v.IsShow);
        w.Host.StepFrames(5);
        Assert.Equal(1, v.Shows);
        Assert.Equal(1, AdrResManager.ResCount(EAtlasName.TaskIcon));
        Assert.NotNull(v.GetSprite(EAtlasName.TaskIcon, "task_b"));
        using (var logs = new LogCapture())
        {
            Assert.Null(v.GetSprite(EAtlasName.TaskIcon, "missing"));
            Assert.Contains(logs.Lines, l => l.Message == $"当前图集:{EAtlasName.TaskIcon} 不包含精灵:missing");
        }
        v.Hide();
        Assert.Equal(0, AdrResManager.ResCount(EAtlasName.TaskIcon));
        Assert.Equal(0, AdrResManager.ResCount(EAtlasName.Common));
    }

    [Fact]
    public void AViewHiddenWhileItsAtlasesLoadStaysHiddenAndKeepsNoReference()
    {
        using var w = new UiWorld();
        w.WriteAtlas(EAtlasName.TaskIcon, "task_a");
        w.WriteAtlas(EAtlasName.Common, "btn");
        var ui = UIManager.GetInstance();
        var shown = new List<string>();
        ui.OnRegisterEvent += shown.Add;
        var v = w.Open<View_Atlas>(show: false);
        v.Show();
        v.Hide();
        // A second showing started and ended before the first loads came back.
        v.Show();
        // Two showings have now ended with their loads outstanding. Neither may start the view
        // when the loads return, and their references must be released as well.
        v.Hide();
        w.Host.StepFrames(10);
        Assert.Equal(0, v.Shows);
        Assert.Empty(shown);
        Assert.Equal(0, v.Listens);
        Assert.Same(w.Root(EViewRoot.Hide), v.transform!.Parent);
        Assert.Equal(0, AdrResManager.ResCount(EAtlasName.TaskIcon));
        Assert.Equal(0, AdrResManager.ResCount(EAtlasName.Common));
        EventManager.Instance!.Notify("TEST_PING");
        Assert.Equal(0, v.Pings);

        // Shown for real, it becomes ready once.
        v.Show();
        w.Host.StepFrames(10);
        Assert.Equal(1, v.Shows);
        Assert.Equal(new[] { "View_Atlas" }, shown);
        Assert.Equal(1, AdrResManager.ResCount(EAtlasName.TaskIcon));
    }

    [Fact]
    public void AtlasesTheManagerHoldsAreNotLoadedAgainAndTheViewIsReadyAtOnce()
    {
        using var w = new UiWorld();
        w.WriteAtlas(EAtlasName.Common, "btn");
        w.WriteAtlas(EAtlasName.Icon, "jingjizhi_fish");
        // The manager loads these atlases beforehand, so Show can start the view inside the call
        // with no frame stepped.
        AtlasManager.GetInstance().Init();
        w.Host.StepFrames(5);
        Assert.True(AtlasManager.GetInstance().HasAtlas(EAtlasName.Common));
        var v = w.Open<View_Section>(show: false);
        v.Show();
        Assert.Equal(1, v.Shows);
        Assert.NotNull(v.GetSprite(EAtlasName.Icon, "jingjizhi_fish"));
        v.Hide();
        // The one reference left is the manager's own; hiding the view must not release it.
        Assert.Equal(1, AdrResManager.ResCount(EAtlasName.Common));
        Assert.Equal(1, AdrResManager.ResCount(EAtlasName.Icon));
    }

    [Fact]
    public void A_view_that_hides_itself_while_starting_does_not_listen()
    {
        using var w = new UiWorld();
        var v = w.Open<View_MainA>(show: false);
        // Makes the view hide itself during its own start, so the steps that follow the start must
        // notice this and not register listeners.
        v.HideOnShow = true;
        v.Show();
        w.Host.Step();
        Assert.False(v.IsShow);
        Assert.Equal(0, v.Listens);
        EventManager.Instance!.Notify("TEST_PING");
        Assert.Equal(0, v.Pings);

        // The next showing that stays listens once, and its hide stops it.
        v.HideOnShow = false;
        v.Show();
        w.Host.Step();
        Assert.Equal(1, v.Listens);
        v.Hide();
        Assert.Equal(0, v.Listens);
    }

    [Fact]
    public void Listeners_declared_by_a_view_are_heard_only_while_it_is_shown_and_once_however_often_it_binds()
    {
        using var w = new UiWorld();
        var v = w.Open<View_Listening>(show: false);
        int PingsAfterOne()
        {
            EventManager.Instance!.Notify("TEST_PING");
            return v.Pings;
        }
        void Show()
        {
            v.Show();
            w.Host.Step();
        }
        Assert.Equal(0, PingsAfterOne());
        Show();
        Assert.Equal(1, PingsAfterOne());
        // Binding again while shown must not add a second listener: one notification moves Pings
        // from 1 to 2, not to 3.
        v.Rebind();
        Assert.Equal(2, PingsAfterOne());
        v.Hide();
        Assert.Equal(2, PingsAfterOne());
        Show();
        Assert.Equal(3, PingsAfterOne());
    }

    [Fact]
    public void A_bound_button_is_shown_and_clicks_into_the_view_and_a_bound_element_is_shown()
    {
        using var w = new UiWorld();
        var v = w.Open<View_Listening>();
        Assert.True(v.Back is { IsShow: true });
        Assert.True(v.Label is { IsShow: true });
        // Item is inactive in the template, so the lookup has to reach inactive objects too.
        Assert.Same(v.transform!.Find("Content/Item")!.GameObject, v.Item);
        Canvas.ForceUpdateCanvases();
        var at = v.Back!.rectTransform!.LocalPointToScreen(System.Numerics.Vector2.Zero);
        w.Host.Input.PointerDown(at);
        w.Host.Step();
        w.Host.Input.PointerUp();
        w.Host.StepFrames(2);
        Assert.Equal(1, v.Clicks);
    }
}
