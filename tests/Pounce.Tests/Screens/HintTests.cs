/*
 * Drives the hint module from posted messages to the items on screen, stepping the host in fixed
 * 0.02 s frames so that delays and lifetimes are exact. Start builds the world and then the
 * controller; the view is loaded by the first proper message, and messages posted before it is
 * ready wait in the model. Once the view exists, a test reads its working items, oldest first, and
 * its count of free ones. Items are pooled, so several tests check that a used one comes back in a
 * clean state.
 */
using Pounce.Engine.UI;
using Pounce.Game.Data.Language;
using Pounce.Game.Foundation.Events;
using Pounce.Game.Screens.Hint;
using Pounce.Game.UI.Framework;

namespace Pounce.Tests.Screens;

/// <summary>The hint module driven through SET_HINT_DISPLAY over the real view template, on a manual clock.</summary>
public class HintTests
{
    private const float Frame = 0.02f;

    /// <summary>
    /// The caller owns the returned world and must dispose it. It is built first, so the controller
    /// starts in a ready environment.
    /// </summary>
    private static (ScreenWorld World, Controller_Hint Hints) Start()
    {
        var w = new ScreenWorld();
        return (w, new Controller_Hint());
    }

    private static List<string> Shown(View_Hint view) => view.Working.Select(i => i.ShownText).ToList();

    [Fact]
    public void Messages_posted_while_the_view_loads_come_out_a_tenth_of_a_second_apart()
    {
        var (w, hints) = Start();
        using var _ = w;
        w.Post(ListenID.SET_HINT_DISPLAY, "金币不足");
        w.Post(ListenID.SET_HINT_DISPLAY, "资源不足");
        w.Post(ListenID.SET_HINT_DISPLAY, "关卡未解锁");
        // Nothing is loaded yet, so all three messages have to be queued.
        Assert.Null(hints.View);

        w.Until(() => hints.View != null, dt: Frame);
        var view = hints.View!;
        Assert.True(view.IsShow);
        Assert.Equal(["金币不足"], Shown(view));
        // The first message appears as soon as the view is ready; the other two are still waiting.
        Assert.Equal(2, hints.Model.Count);

        // 0.1 s later the second one, 0.1 s after that the third; each stays two seconds.
        w.Host.StepFrames(5, Frame);
        // Five frames of 0.02 s make the 0.1 s gap.
        Assert.Equal(["金币不足", "资源不足"], Shown(view));
        w.Host.StepFrames(5, Frame);
        Assert.Equal(["金币不足", "资源不足", "关卡未解锁"], Shown(view));
        Assert.Equal(0, hints.Model.Count);
        Assert.Equal(View_Hint.ItemCount - 3, view.FreeCount);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_message_without_a_text_is_ignored_and_logged(bool nullText)
    {
        // Two different cases: an argument list holding a null, and an empty one.
        object[] args = nullText ? [null!] : [];
        var (w, hints) = Start();
        using var _ = w;
        w.Post(ListenID.SET_HINT_DISPLAY, args);
        w.Host.StepFrames(10, Frame);
        // A rejected message must not even cause the view to load.
        Assert.Null(hints.View);
        Assert.Equal(0, hints.Model.Count);
        Assert.Contains(w.Warnings, m => m.Contains(ListenID.SET_HINT_DISPLAY));

        // The module still works for the next proper message.
        w.Post(ListenID.SET_HINT_DISPLAY, "关卡错误");
        w.Until(() => hints.View != null, dt: Frame);
        Assert.Equal(["关卡错误"], Shown(hints.View!));
    }

    [Fact]
    public void A_message_lives_two_seconds_fades_over_its_last_fraction_and_frees_its_item()
    {
        var (w, hints) = Start();
        using var _ = w;
        // The language is set before posting, because the posted Chinese text is the key that is
        // translated for display.
        LanguageSetting.SetLanguage(LanguageSetting.ELanguage.English);
        w.Post(ListenID.SET_HINT_DISPLAY, "金币不足");
        w.Until(() => hints.View != null, dt: Frame);
        var item = hints.View!.Working.Single();
        Assert.Equal("Not enough fish", item.ShownText);
        var rt = item.rectTransform!;
        Assert.True(rt.Rect.Width >= HintItem.MinWidth, $"item is {rt.Rect.Width} wide");
        var graphics = item.gameObject!.GetComponentsInChildren<Graphic>(true);
        // Background and text must fade together, so both graphics are checked below.
        Assert.Equal(2, graphics.Length);

        // The checks fall at about 1.5 s, 1.8 s and 2.05 s of the two-second life: still opaque,
        // partly faded, then gone.
        w.Host.StepSeconds(1.5f, Frame);
        Assert.All(graphics, g => Assert.Equal(1f, g.Alpha, 3));
        w.Host.StepSeconds(0.3f, Frame);
        Assert.All(graphics, g => Assert.InRange(g.Alpha, 0.001f, 0.9f));
        w.Host.StepSeconds(0.25f, Frame);
        Assert.False(item.IsShow);
        Assert.Empty(hints.View.Working);
        Assert.Equal(View_Hint.ItemCount, hints.View.FreeCount);

        // The next message on the same item starts opaque again.
        w.Post(ListenID.SET_HINT_DISPLAY, "资源不足");
        Assert.All(hints.View.Working.Single().gameObject!.GetComponentsInChildren<Graphic>(true), g => Assert.Equal(1f, g.Alpha, 3));
    }

    [Fact]
    public void With_every_item_busy_a_message_reuses_the_oldest_one_pushed_out_of_view_or_is_dropped()
    {
        var (w, hints) = Start();
        using var _ = w;
        w.Post(ListenID.SET_HINT_DISPLAY, "0");
        w.Until(() => hints.View != null, dt: Frame);
        var view = hints.View!;
        for (int i = 1; i < 12; i++) w.Post(ListenID.SET_HINT_DISPLAY, i.ToString());
        // Ten start at once (each post shows one); before any layout every item is still inside the box, so two drop.
        Assert.Equal(Enumerable.Range(0, 10).Select(i => i.ToString()), Shown(view));
        // The two extra messages, "10" and "11", are dropped and not queued for later.
        Assert.Equal(0, hints.Model.Count);

        // Once laid out, the newest sit at the bottom of the box and the oldest have been pushed above it.
        w.Host.StepFrames(2, Frame);
        // Kept before posting: this item shows "0" and should be the one that "a" takes over.
        var oldest = view.Working[0];
        w.Post(ListenID.SET_HINT_DISPLAY, "a");
        w.Post(ListenID.SET_HINT_DISPLAY, "b");
        Assert.Equal(10, view.Working.Count);
        Assert.Equal(["2", "3", "4", "5", "6", "7", "8", "9", "a", "b"], Shown(view));
        // "a" took the oldest item and "b" the next oldest, so the former is now second from the
        // end.
        Assert.Same(oldest, view.Working[^2]);
        // The reused item must also move among its siblings, as their order decides where the
        // layout places it.
        Assert.Same(oldest.rectTransform!.Parent!.GetChild(oldest.rectTransform.Parent.ChildCount - 2), oldest.rectTransform);
    }

    [Fact]
    public void Hiding_all_views_hides_the_hints_and_the_next_message_starts_from_ten_free_items()
    {
        var (w, hints) = Start();
        using var _ = w;
        w.Post(ListenID.SET_HINT_DISPLAY, "金币不足");
        w.Until(() => hints.View != null, dt: Frame);
        w.Post(ListenID.SET_HINT_DISPLAY, "资源不足");
        var view = hints.View!;
        // Copied, because hiding empties the working list and the items are checked afterwards.
        var items = view.Working.ToList();

        w.Post(ListenID.HIDE_ALL_PANEL);
        Assert.False(view.IsShow);
        Assert.All(items, i => Assert.False(i.IsShow));
        Assert.Empty(view.Working);

        w.Post(ListenID.SET_HINT_DISPLAY, "关卡错误");
        Assert.True(view.IsShow);
        // Neither earlier message may return, whether it was on screen or still waiting when the
        // views were hidden.
        Assert.Equal(["关卡错误"], Shown(view));
        Assert.Equal(View_Hint.ItemCount - 1, view.FreeCount);
        // The hidden view is shown again and not loaded anew, which is why no wait is needed after
        // the post.
        Assert.Same(view, UIManager.GetInstance().GetView<View_Hint>());
    }
}
