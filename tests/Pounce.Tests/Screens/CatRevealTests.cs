/*
 * Checks how long a cat reveal stays up and how the pop-up queue steps from one entry to the next.
 * The reveal tests post the open event, wait until the content shows, then step the host's clock
 * or tap. The queue test opens no view: it calls the queue directly and fires the manager's hide
 * event by hand. Its entries note their names in a list, which gives the order of opening.
 */
using Pounce.Game.Foundation.Events;
using Pounce.Game.Foundation.Log;
using Pounce.Game.Screens.Host;
using Pounce.Game.UI.Framework;
using Pounce.Game.UI.PopView;

namespace Pounce.Tests.Screens;

/// <summary>The new-cat reveal and the pop-up queue that runs a batch of them.</summary>
public sealed class CatRevealTests : IDisposable
{
    private readonly HomeBook _b = new();

    public CatRevealTests() => TLogger.ShowLog = true;

    public void Dispose() => _b.Dispose();

    private View_GetCat? Reveal => UIManager.GetInstance().GetView<View_GetCat>();

    /// <summary>
    /// Returns only once the content shows, so the times stepped by the callers count from a
    /// visible reveal.
    /// </summary>
    private View_GetCat Open(params object[] args)
    {
        _b.W.Post(ListenID.CAT_GET_VIEW, args);
        _b.Hand.WaitFor(() => Reveal is { IsShow: true, IsContentShown: true }, 5f, "the reveal");
        return Reveal!;
    }

    [Theory]
    [InlineData(false, 99, "View_GetCat: no cat row for 99")]
    [InlineData(true, 0, "参数不足")]
    public void A_reveal_with_no_cat_to_show_closes_itself_and_says_why(bool empty, int catId, string error)
    {
        // With empty set the event carries no arguments and catId is ignored; otherwise 99 arrives
        // as an id that has no row. Both cases must end hidden with a warning.
        _b.W.Post(ListenID.CAT_GET_VIEW, empty ? [] : [catId]);
        _b.Hand.WaitFor(() => Reveal != null, 5f, "the reveal view");
        _b.W.Host.StepFrames(5);
        Assert.False(Reveal!.IsShow);
        Assert.Contains(_b.W.Warnings, w => w.Contains(error));
    }

    [Fact]
    public void Without_a_tap_the_reveal_closes_two_seconds_after_it_appears()
    {
        var view = Open(3);
        Assert.Equal(3, view.ShownCat!.id);
        // The two steps bracket the limit: still open at 1.9 s, closed by 2.05 s.
        _b.W.Host.StepSeconds(1.9f);
        Assert.True(view.IsShow);
        _b.W.Host.StepSeconds(0.15f);
        Assert.False(view.IsShow);
    }

    [Fact]
    public void A_tap_closes_it_at_once_and_no_late_close_follows_the_next_showing()
    {
        var view = Open(3);
        _b.W.Host.StepSeconds(1f);
        _b.Tap(view, "Content/BtnBack");
        Assert.False(view.IsShow);

        view = Open(4);
        // The first showing had used 1 s, so its timer would fall due 1 s into this one. Waiting
        // 1.5 s passes that point but stays short of this showing's own two seconds.
        _b.W.Host.StepSeconds(1.5f);
        Assert.True(view.IsShow);   // the first showing's timer died with it
        Assert.Equal(4, view.ShownCat!.id);
    }

    [Fact]
    public void The_queue_needs_a_batch_and_a_second_batch_replaces_the_first_so_each_hide_advances_once()
    {
        var manager = UIManager.GetInstance();
        PopViewQueueLogic.AddPop("View_X", null, false);
        Assert.Contains(_b.W.Warnings, w => w.Contains("Need to Init first"));
        Assert.False(PopViewQueueLogic.IsOpen);

        var opened = new List<string>();
        PopViewQueueLogic.Init();
        PopViewQueueLogic.AddPop("View_X", () => opened.Add("old"), false);
        // The second Init must drop the "old" entry and leave a single hide handler; with two, one
        // hide would advance the queue twice.
        PopViewQueueLogic.Init();
        Assert.Single(manager.OnUnRegisterEvent!.GetInvocationList());
        foreach (var n in new[] { "a", "b", "c" }) PopViewQueueLogic.AddPop("View_X", () => opened.Add(n), false);
        // With the last argument true, a name already queued is not added again, so "dup" never
        // opens; with false, the three entries above share one name.
        PopViewQueueLogic.AddPop("View_X", () => opened.Add("dup"), true);
        PopViewQueueLogic.PopNext();
        Assert.Equal(["a"], opened);

        manager.OnUnRegisterEvent!("View_X");
        Assert.Equal(["a", "b"], opened);
        manager.OnUnRegisterEvent!("View_Y");
        Assert.Equal(["a", "b"], opened);
        // The first of these hides ends b and opens c; the second ends c, finds nothing left,
        // closes the queue and takes its handler off the event.
        manager.OnUnRegisterEvent!("View_X");
        manager.OnUnRegisterEvent!("View_X");
        Assert.Equal(["a", "b", "c"], opened);
        Assert.False(PopViewQueueLogic.IsOpen);
        Assert.Null(manager.OnUnRegisterEvent);
    }
}
