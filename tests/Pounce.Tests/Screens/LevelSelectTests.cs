/*
 * Tests View_Section through a HomeBook: a test edits the progress records or the config rows,
 * opens the level select, and then reads the view's properties or taps its entries, tabs and
 * buttons. The edits come before OpenLevels because the view chooses its section and fills its
 * panel while opening. The choice rule and the side task sum are also tested directly through the
 * static PickDefault and Collected. The current selection shows in three places that must agree:
 * the view, pSectionId and the one marked entry.
 */
using Pounce.Game.Data.Config;
using Pounce.Game.Data.Language;
using Pounce.Game.Data.Save;
using Pounce.Game.Foundation.Events;
using Pounce.Game.Gameplay.Scene;
using Pounce.Game.Gameplay.State;
using Pounce.Game.Screens.Host;
using Pounce.Game.UI.Framework;

namespace Pounce.Tests.Screens;

/// <summary>The level select: which section it preselects, what the info panel adds up, and its taps.</summary>
public sealed class LevelSelectTests : IDisposable
{
    /// <summary>
    /// Built anew for each test case, since xUnit creates an instance per case, so progress set by
    /// one case is made in its own world.
    /// </summary>
    private readonly HomeBook _b = new();

    public void Dispose() => _b.Dispose();

    /// <summary>
    /// Positions count from 0 in list order, so position 0 is section 101.
    /// </summary>
    private static string Entry(int position) => $"Content/ScrollSection/Viewport/Content/Section{position}/BtnClick";

    public static TheoryData<string, int, int> Progress => new()
    {
        // case, sections won in play order (each win unlocks the next), preselected section
        { "a fresh player", 0, 101 },
        { "two sections won", 2, 103 },
        { "every section won", 12, 112 },
    };

    [Theory]
    [MemberData(nameof(Progress))]
    public void The_first_unlocked_section_not_won_is_preselected_and_marked(string _, int won, int expected)
    {
        var rows = ConfigData.section!;
        // With two wins, 101 gets 1 star, 102 gets 2, and 103 is unlocked with none, which makes
        // it the first open section. With no win the loop does nothing and 101 is open by itself.
        for (int i = 0; i < won; i++)
        {
            var data = HomeBook.Info.GetSectionData(rows.GetConfigByIndex(i).id);
            data.UnLock = true;
            // Runs through 1, 2, 3 and starts again, so a won section has at least one star and
            // never more than its three slots.
            data.HighStar = 1 + i % 3;
            // The last section has no successor to unlock.
            if (i + 1 < rows.Count) HomeBook.Info.GetSectionData(rows.GetConfigByIndex(i + 1).id).UnLock = true;
        }
        var view = _b.OpenLevels();

        Assert.Equal(expected, view.SelectedSectionId);
        Assert.Equal(expected, HomeBook.Info.pSectionId);
        Assert.Equal(expected, view.SectionItems.Single(s => s.IsSelected).Id);
        // The won sections and the next one are open. After twelve wins there is no next one, so
        // the count stops at 12.
        Assert.Equal(Math.Min(12, won + 1), view.SectionItems.Count(s => !s.IsLockShown));
        for (int i = 0; i < won; i++) Assert.Equal(1 + i % 3, view.SectionItems[i].LitStars);
        var item = view.SectionItems.Single(s => s.Id == expected);
        Assert.Equal(3, view.CurrentStarSlots);
        // Won sections show their stars, while a section just unlocked shows 0 lit out of three.
        Assert.Equal(HomeBook.Info.GetSectionData(expected).HighStar, view.CurrentLitStars);
        Assert.Equal(3, item.StarSlots);
    }

    [Fact]
    public void Titles_are_compared_as_numbers_on_the_screen_too()
    {
        // As text "10" sorts before "2" and 101 would be chosen. As numbers 2 is smaller, so 102
        // is.
        ConfigData.section!.GetConfig(101, false)!.title = "10";
        ConfigData.section.GetConfig(102, false)!.title = "2";
        HomeBook.Info.GetSectionData(102).UnLock = true;
        var view = _b.OpenLevels();
        Assert.Equal(102, view.SelectedSectionId);
        var index = view.transform!.Find("Content/ScrollSection/Viewport/Content/Section0/TmpIndex")!.GetComponent<Pounce.Engine.UI.Text>()!;
        // The first entry is still section 101: titles steer the choice but do not reorder the
        // list.
        Assert.Equal("10", index.Value);
    }

    /// <summary>
    /// An entry is open when it is unlocked and has no stars. In the third case position 0 is won
    /// and position 1 is locked, which leaves number 3 at position 2. Without any open entry the
    /// last position is taken, and an empty list gives -1.
    /// </summary>
    public static TheoryData<string, (bool, int, int)[], int> Defaults => new()
    {
        // entries (unlocked, stars, number) -> position chosen
        { "numbers compare as numbers", [(true, 0, 10), (true, 0, 2)], 1 },
        { "a tie keeps the earlier", [(true, 0, 3), (true, 0, 3)], 0 },
        { "won and locked entries are passed over", [(true, 2, 1), (false, 0, 2), (true, 0, 3)], 2 },
        { "all won: the last entry", [(true, 1, 1), (true, 3, 2)], 1 },
        { "nothing unlocked: the last entry", [(false, 0, 1), (false, 0, 2)], 1 },
        { "no entry", [], -1 },
    };

    [Theory]
    [MemberData(nameof(Defaults))]
    public void The_default_choice_takes_the_smallest_number_among_the_open_entries(string _, (bool, int, int)[] entries, int expected)
        => Assert.Equal(expected, View_Section.PickDefault(entries));

    /// <summary>
    /// A category missing from the record adds 0, so [1, 5, 0] gives 2 + 0 + 7 = 9, and a task
    /// without categories gives 0.
    /// </summary>
    public static TheoryData<int[], int> Sums => new()
    {
        // categories the side task targets -> collected (the record holds 1:2, 3:4, 0:7)
        { [1, 3], 6 },
        { [0], 7 },
        { [5], 0 },
        { [1, 5, 0], 9 },
        { [], 0 },
    };

    [Theory]
    [MemberData(nameof(Sums))]
    public void Side_task_progress_adds_up_every_targeted_category(int[] categories, int expected)
    {
        var data = new SectionData { Id = 1, Collect = new() { [1] = 2, [3] = 4, [0] = 7 } };
        Assert.Equal(expected, View_Section.Collected(data, new TaskCfg { targetItem = categories }));
    }

    [Fact]
    public void The_side_task_rows_show_what_the_record_collected()
    {
        var data = HomeBook.Info.GetSectionData(101);
        // Written before the level select opens, because the rows are filled then.
        data.Collect[0] = 4;
        var view = _b.OpenLevels();
        Assert.True(view.IsSubPanelShown);
        var fishRow = view.SubItems[0].transform!.Find("TmpNum")!.GetComponent<Pounce.Engine.UI.Text>()!;
        Assert.Equal("4/10", fishRow.Value);   // section 101's first side task collects fish (category 0), 10 of them
        Assert.Equal("x3", view.MainTargetText);
        // This property holds the language key, not the translated text, so it is compared
        // directly.
        Assert.Equal("打翻:", view.MainKindKey);
    }

    public static TheoryData<int, string, string> SideLabels => new()
    {
        // level tapped after 101 -> its side rows' label keys (fish, knock over, pieces)
        { 0, "小鱼干：", "打翻:" },
        { 2, "打翻:", "小鱼干：" },
        { 5, "打翻:", "碎片：" },
    };

    /// <summary>
    /// The view first shows 101, whose first row is the fish task. A row that kept that label would
    /// fail for positions 2 and 5, where the first row is the knock-over task.
    /// </summary>
    [Theory]
    [MemberData(nameof(SideLabels))]
    public void Each_side_row_is_labelled_for_its_own_task_not_the_last_levels(int position, string first, string second)
    {
        // Opens everything up to position 5, since a locked entry cannot be selected. 101 has the
        // smallest number and is still the one preselected.
        for (int id = 102; id <= 106; id++) HomeBook.Info.GetSectionData(id).UnLock = true;
        var view = _b.OpenLevels();
        _b.Tap(view, Entry(position));

        string Label(int row) => view.SubItems[row].transform!.Find("TmpDesc")!.GetComponent<Pounce.Engine.UI.Text>()!.Value;
        Assert.Equal(LanguageSetting.GetText(first), Label(0));
        Assert.Equal(LanguageSetting.GetText(second), Label(1));
    }

    /// <summary>
    /// The first task is the main one and the others fill side rows. One task therefore hides the
    /// side panel, and four tasks are cut to three slots and two rows.
    /// </summary>
    public static TheoryData<string, int[], string, bool, int> Shapes => new()
    {
        // case, tasks of section 101, its title -> side panel shown, star slots
        { "three tasks", [2011, 2012, 2013], "1", true, 3 },
        { "one task", [2011], "1", false, 1 },
        { "two tasks", [2011, 2012], "1", true, 2 },
        // tables like these are reported at load; the screen still shows what it has room for
        { "four tasks", [2011, 2012, 2013, 2021], "1", true, 3 },
        { "a title that is no number", [2011, 2012, 2013], "one", true, 3 },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void The_info_panel_has_a_star_slot_per_task_and_side_rows_only_for_side_tasks(string _, int[] tasks, string title, bool sub, int slots)
    {
        var row = ConfigData.section!.GetConfig(101, false)!;
        // Changes the loaded config row itself, so it has to happen before the view reads it.
        row.task = tasks;
        row.title = title;
        var view = _b.OpenLevels();

        Assert.Equal(101, view.SelectedSectionId);
        Assert.Equal(sub, view.IsSubPanelShown);
        Assert.Equal(slots, view.CurrentStarSlots);
        Assert.Equal(slots, view.SectionItems[0].StarSlots);
        // With one task this gives 0 rows, with two 1, and with three or four 2.
        Assert.Equal(Math.Min(2, tasks.Length - 1), view.SubItems.Count(r => r.IsShow));
        Assert.Equal(1, view.SectionItems[0].SectionDesId);   // a title that is no number counts as its position
    }

    /// <summary>
    /// Tapping the selected entry again sends nothing, and a locked one sends just the hint and
    /// leaves the selection alone.
    /// </summary>
    public static TheoryData<string, int, int, string[]> Taps => new()
    {
        // entry tapped (102 unlocked, 103 locked), selection after, events
        { "the selected entry", 0, 101, [] },
        { "another unlocked entry", 1, 102, [] },
        { "a locked entry", 2, 101, [ListenID.SET_HINT_DISPLAY + ":关卡未解锁"] },
    };

    [Theory]
    [MemberData(nameof(Taps))]
    public void Tapping_an_entry_selects_it_unless_it_is_locked(string _, int position, int selected, string[] events)
    {
        HomeBook.Info.GetSectionData(102).UnLock = true;
        var view = _b.OpenLevels();
        Assert.Equal(101, view.SelectedSectionId);

        _b.Tap(view, Entry(position));

        // OpenLevels emptied the list, so whatever is in it came from the tap.
        Assert.Equal(events, _b.Heard);
        Assert.Equal(selected, view.SelectedSectionId);
        Assert.Equal(selected, HomeBook.Info.pSectionId);
        Assert.Equal(selected, view.SectionItems.Single(s => s.IsSelected).Id);
    }

    [Fact]
    public void The_selected_tab_and_a_locked_tab_take_no_tap()
    {
        var view = _b.OpenLevels();
        var tabs = view.TopicItems;
        Assert.Equal(3, tabs.Count);
        Assert.True(tabs[0].IsSelectShown);
        Assert.True(tabs[1].IsLockShown);
        int heard = 0;
        // Replaces the view's handler with a counter, so a tap that gets through is counted
        // instead of switching the topic.
        foreach (var tab in tabs) tab.OnTopicClick = _ => heard++;
        _b.Tap(view, "Content/RawImgBg/ObjItem/Topic0/BtnClick");
        _b.Tap(view, "Content/RawImgBg/ObjItem/Topic1/BtnClick");
        Assert.Equal(0, heard);

        // an unlocked tab that is not the selected one takes it and becomes the selected one
        HomeBook.Info.GetSectionTopic(2).UnLock = true;
        // The tabs were drawn while topic 2 was locked, so they must read the record again before
        // they take a tap.
        foreach (var tab in tabs) tab.SetInfo();
        // Puts the view's own handler back in place of the counter, so that the tap really changes
        // the topic.
        foreach (var tab in tabs) tab.OnTopicClick = view.OnTopicClick;
        _b.Tap(view, "Content/RawImgBg/ObjItem/Topic1/BtnClick");
        // Topic ids start at 1, so the tab named Topic1 is topic 2.
        Assert.Equal(2, HomeBook.Info.pTopicId);
        Assert.True(tabs[1].IsSelectShown);
        Assert.False(tabs[0].IsSelectShown);
        Assert.Equal(101, view.SelectedSectionId);   // the topic does not filter the list
    }

    /// <summary>
    /// Each case gives the button's path, the exact events expected and the view that must open, or
    /// null when none does. The upgrade request carries the name of the view that sent it.
    /// </summary>
    public static TheoryData<string, string[], string?> Buttons => new()
    {
        { "Content/BtnBack", [ListenID.CAT_OPEN_VIEW], nameof(View_Cat) },
        // no upgrade view answers yet: the request is only logged and nothing breaks
        { "Content/BtnUp/Node/Content", [ListenID.UPGRADE_OPEN_VIEW + ":View_Section"], null },
    };

    [Theory]
    [MemberData(nameof(Buttons))]
    public void Back_and_upgrade_leave_after_the_hide_animation(string path, string[] events, string? next)
    {
        var view = _b.OpenLevels();
        _b.Tap(view, path);
        // Long enough for the hide animation to end. The events and the closed view are checked
        // after it.
        _b.W.Host.StepSeconds(0.6f);
        Assert.Equal(events, _b.Heard);
        Assert.False(view.IsShow);
        // The roster may need more frames to appear, and until the manager knows the view the null
        // check keeps the wait going.
        if (next != null) _b.Hand.WaitFor(() => UIManager.GetInstance().GetView(next)?.IsShow == true, 5f, next);
    }

    /// <summary>
    /// Follows a level start from the tap on an entry to the fight state. Section 102 is picked by
    /// hand, so a start that fell back to the preselected 101 would be noticed.
    /// </summary>
    [Fact]
    public void Start_tears_the_stage_down_and_loads_the_selected_level_with_the_chosen_cat()
    {
        HomeBook.Info.GetSectionData(102).UnLock = true;
        var view = _b.OpenLevels();
        _b.Tap(view, Entry(1));
        _b.Tap(view, "Content/BtnNext/Node/Content");
        _b.W.Host.StepSeconds(0.6f);

        Assert.False(view.IsShow);
        // Without the release event the home stage and its cats would stay up behind the level.
        Assert.Contains(ListenID.HOSTCOMMON_RELEASE, _b.Heard);
        Assert.Equal(2, GameSceneManager.GetInstance().LoadingType);
        Assert.IsType<GSFight>(GameStateManager.GetInstance().CurrentState);
        Assert.Equal(102, HomeBook.Info.pSectionId);
        // Starting fills RoleInfo from the chosen cat, so its id must match pRoleId and its energy
        // must be above zero.
        Assert.Equal(HomeBook.Info.pRoleId, HomeBook.Info.RoleInfo.Id);
        Assert.True(HomeBook.Info.RoleInfo.EnergyVal > 0);
    }
}
