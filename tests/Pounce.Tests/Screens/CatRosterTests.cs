/*
 * Runs the cat roster in a home-screen fixture and checks it against the save data, the events
 * heard and the cat seated on the stage. Most tests prepare the save first, open the roster, then
 * tap or change the save while it shows. Opening the roster also turns the saved list of newly won
 * cats into a queue of reveals, which the last test taps through. The order matters: unlocks made
 * before opening are part of the starting state, while later ones must reach the view through its
 * events.
 */
using Pounce.Game.Data.Config;
using Pounce.Game.Data.Save;
using Pounce.Game.Foundation.Events;
using Pounce.Game.Screens.Host;
using Pounce.Game.UI.Framework;
using Pounce.Game.UI.PopView;
using Pounce.Game.UI.RedDot;

namespace Pounce.Tests.Screens;

/// <summary>The cat roster: taps on its entries and buttons, cats unlocked while it shows, and the reveals it queues.</summary>
public sealed class CatRosterTests : IDisposable
{
    private readonly HomeBook _b = new();

    public void Dispose() => _b.Dispose();

    /// <summary>
    /// Positions count from 0 while cat ids count from 1, so position 1 is cat 2.
    /// </summary>
    private static string Entry(int position) => $"Content/ScrollCat/Viewport/Content/CatItem{position}/BtnClick";

    public static TheoryData<string, int, int, string[], int> Clicks => new()
    {
        // case, position tapped, pRoleId after, events, highlighted position after (cat 2 unlocked beforehand)
        { "the cat already shown", 0, 1, [], 0 },
        { "another unlocked cat", 1, 2, [ListenID.HOSTCOMMON_CAT_ACTIVE + ":2"], 1 },
        { "a locked cat", 2, 1, [ListenID.PIC_OPEN_VIEW + ":3"], 0 },
    };

    [Theory]
    [MemberData(nameof(Clicks))]
    public void Tapping_an_entry_selects_unlocked_cats_and_opens_the_puzzle_of_locked_ones(string _, int position, int role, string[] events, int highlighted)
    {
        _b.Unlock(2);
        var view = _b.OpenRoster();
        // The first refresh after showing moves nothing: the stage already seats the cat.
        Assert.Empty(_b.Heard);

        _b.Tap(view, Entry(position));

        Assert.Equal(events, _b.Heard);
        Assert.Equal(role, HomeBook.Info.pRoleId);
        // Single throws unless exactly one entry is highlighted, so a highlight left behind on the
        // old entry fails here too.
        Assert.Equal(highlighted, view.CatItems.Select((c, i) => (c, i)).Single(x => x.c.IsSelected).i);
        // Looked up by the role after the tap, not by the entry tapped: tapping locked cat 3
        // leaves role 1, so the description must still be that of cat 1.
        var shown = ConfigData.cat!.GetConfig(role, false)!;
        Assert.Equal(shown.desc, view.DescKey);
        Assert.True(view.IsShow);
        // The stage is read only after half a second, as the seated cat does not have to change
        // within the tap itself.
        _b.W.Host.StepSeconds(0.5f);
        Assert.Equal(role.ToString(), HomeBook.ActiveStageCat());
    }

    [Fact]
    public void A_cat_unlocked_while_the_roster_shows_is_selected_described_and_seated_as_the_next_level_will_use()
    {
        var view = _b.OpenRoster();
        LocalData.Instance.SetProperty(1101, 4, true, false);   // the fourth piece of cat 2 unlocks it

        Assert.Equal(2, HomeBook.Info.pRoleId);
        Assert.Equal(2, view.ShownCatId);
        Assert.True(view.CatItems[1].IsSelected);
        Assert.False(view.CatItems[0].IsSelected);
        Assert.False(view.CatItems[1].IsLockShown);
        Assert.True(view.CatItems[1].IsNewShown);
        var cat2 = ConfigData.cat!.GetConfig(2, false)!;
        // A pip counts as lit when its alpha is above 0.5.
        Assert.Equal(cat2.desc, view.DescKey);
        // the power row lights cat 2's base level
        Assert.Equal(cat2.atbPower, view.AtbItems[2].Pips.Count(p => p.Color.A > 0.5f));
        Assert.Contains(ListenID.HOSTCOMMON_CAT_ACTIVE + ":2", _b.Heard);
        _b.W.Host.StepSeconds(0.5f);
        Assert.Equal("2", HomeBook.ActiveStageCat());
        // Called by hand because no level is entered here; RoleInfo must then come out as the cat
        // just selected.
        HomeBook.Info.InitRoleInfo();
        Assert.Equal(2, HomeBook.Info.RoleInfo.Id);
    }

    [Fact]
    public void The_new_badge_goes_for_good_on_a_tap_and_a_piece_count_changes_only_its_cat()
    {
        _b.Unlock(2);
        // The badge follows this saved list, so the tap has to remove the id from it and not
        // merely hide the badge.
        LocalData.Instance.pListNewUnLockRole.Add(2);
        var view = _b.OpenRoster();
        Assert.True(view.CatItems[1].IsNewShown);

        _b.Tap(view, Entry(1));
        Assert.False(view.CatItems[1].IsNewShown);
        Assert.DoesNotContain(2, LocalData.Instance.pListNewUnLockRole);

        // Showing the roster again refreshes it from the save, which would bring the badge back if
        // the id were still listed.
        view.Hide();
        view = _b.OpenRoster();
        Assert.False(view.CatItems[1].IsNewShown);

        // Only the event is posted, for cat 3 with a count of 3: entry 2 goes to 3/4 while its
        // neighbour stays at 0/4.
        _b.W.Post(ListenID.CAT_PIECE_ADD, 3, 3);
        Assert.Equal("3/4", view.CatItems[2].LockText);
        Assert.Equal("0/4", view.CatItems[3].LockText);
    }

    [Fact]
    public void The_upgrade_dot_shows_while_an_upgrade_is_affordable_and_goes_when_the_fish_are_spent()
    {
        Pounce.Game.UI.RedDot.RedDotManager.GetInstance().Init();
        try
        {
            LocalData.Instance.SetProperty(1201, 10, true, true);   // the first energy step costs 10
            var view = _b.OpenRoster();
            var dot = view.RedDot!.Go_RedDot!;
            Assert.True(dot.ActiveSelf);
            // The third argument picks adding or spending: 10 - 1 = 9 falls short of the cost of
            // 10, and the 6 added next make 15. The dot object is fetched once, so it has to
            // follow the fish without the roster being opened again.
            LocalData.Instance.SetProperty(1201, 1, false, true);   // spent: 9 left
            Assert.False(dot.ActiveSelf);
            LocalData.Instance.SetProperty(1201, 6, true, true);
            Assert.True(dot.ActiveSelf);
        }
        finally
        {
            // Released even when an assertion fails, so the shared manager does not stay
            // initialised for later tests.
            Pounce.Game.UI.RedDot.RedDotManager.GetInstance().Release();
        }
    }

    [Fact]
    public void A_roster_destroyed_after_a_minute_hidden_is_built_again_and_works()
    {
        _b.Unlock(2);
        var first = _b.OpenRoster();
        first.Hide();
        // One second past the minute after which a hidden view is destroyed.
        _b.W.Host.StepSeconds(61f);
        Assert.Null(UIManager.GetInstance().GetView<View_Cat>());
        // The destroyed roster must have taken its dot out of the manager; the lists themselves
        // may remain, but empty.
        Assert.Empty(RedDotManager.GetInstance().RedDotObjDict.Values.SelectMany(l => l));

        var second = _b.OpenRoster();
        Assert.NotSame(first, second);
        Assert.Equal(ConfigData.cat!.Count, second.CatItems.Count);
        _b.Tap(second, Entry(1));
        Assert.Equal(2, HomeBook.Info.pRoleId);
        // Exactly one event: had the destroyed roster kept listening, the tap could be answered
        // twice.
        Assert.Equal([ListenID.HOSTCOMMON_CAT_ACTIVE + ":2"], _b.Heard);
    }

    public static TheoryData<string, string[], string?> Buttons => new()
    {
        // button, events after its hide animation, view shown afterwards
        { "Content/BtnBack", [ListenID.HOSTCOMMON_CAMERA_MOVE + ":True", ListenID.HOST_OPEN_VIEW], nameof(View_Host) },
        { "Content/BtnNext/Node/Content", [ListenID.SECTION_OPEN_VIEW], nameof(View_Section) },
        // no upgrade view answers yet: the request is only logged and nothing breaks
        { "Content/BtnUp/Node/Content", [ListenID.UPGRADE_OPEN_VIEW + ":View_Cat"], null },
    };

    [Theory]
    [MemberData(nameof(Buttons))]
    public void Each_button_leaves_after_the_hide_animation(string path, string[] events, string? next)
    {
        var view = _b.OpenRoster();
        _b.Tap(view, path);
        _b.W.Host.StepSeconds(0.6f);
        // Compares the whole list in order, so an extra or swapped event fails as well.
        Assert.Equal(events, _b.Heard);
        Assert.False(view.IsShow);
        // The next view may take a while to appear, hence the wait; a null name means that only
        // the events and the hiding are checked.
        if (next != null) _b.Hand.WaitFor(() => UIManager.GetInstance().GetView(next)?.IsShow == true, 5f, next);
    }

    [Fact]
    public void Cats_won_during_a_level_are_revealed_one_by_one_on_one_reused_view()
    {
        _b.Unlock(2, 3, 5);
        // Filled by hand in place of playing a level; opening the roster must queue a reveal for
        // each id and empty the list, so that the same cats are not revealed on the next visit.
        LocalData.Instance.pListCatTip.AddRange([2, 3, 5]);
        var roster = _b.OpenRoster();
        Assert.Empty(LocalData.Instance.pListCatTip);

        View_GetCat? reveal = null;
        var seen = new List<int>();
        for (int k = 0; k < 3; k++)
        {
            _b.Hand.WaitFor(() => (reveal = UIManager.GetInstance().GetView<View_GetCat>()) is { IsShow: true, IsContentShown: true }, 5f, "a reveal");
            seen.Add(reveal!.ShownCat!.id);
            // Checked on each round: the view is hidden and shown again with the next cat, and a
            // second instance would make Single throw.
            Assert.Same(reveal, UIManager.GetInstance().Views.OfType<View_GetCat>().Single());
            if (k == 0)
            {
                // a view of another name hiding changes nothing
                UIManager.GetInstance().OnUnRegisterEvent?.Invoke("View_Other");
                // One of the three is showing, so two are waiting, and the hide of another view
                // must not use one up.
                Assert.Equal(2, PopViewQueueLogic.Count);
            }
            // Well under the two seconds after which a reveal closes by itself, so it is the tap
            // that moves the queue on.
            _b.W.Host.StepSeconds(0.4f);
            _b.Tap(reveal, "Content/BtnBack");
        }
        Assert.Equal([2, 3, 5], seen);
        // Longer than a reveal's own two seconds, so a late timer or a leftover entry would have
        // had time to act before the final checks.
        _b.W.Host.StepSeconds(3f);
        Assert.False(reveal!.IsShow);
        Assert.False(PopViewQueueLogic.IsOpen);
        Assert.True(roster.IsShow);
    }
}
