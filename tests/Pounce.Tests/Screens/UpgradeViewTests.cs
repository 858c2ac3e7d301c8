/*
 * Drives the upgrade screen through its real buttons and checks what a press leaves behind in the
 * save data, the view, the recorded events and the analytics. The constructor puts the simulated
 * phone side in place, starts the SDK, creates the home controller and waits for the home screen.
 * A test then sets levels, fish and the finished-guide list first, and calls Open after that,
 * because the screen is built from that state. Press clicks a button by its path, and the outcome
 * is read from LocalData, GameInfoLogic, the view's rows and the network's analytics list.
 */
using Pounce.Engine.Core;
using Pounce.Engine.UI;
using Pounce.Game.Data.Config;
using Pounce.Game.Data.Save;
using Pounce.Game.Foundation.Events;
using Pounce.Game.Gameplay.Progress;
using Pounce.Game.Screens.Host;
using Pounce.Game.Sdk;
using Pounce.Game.Sdk.Bridge;
using Pounce.Game.UI.Framework;

namespace Pounce.Tests.Screens;

/// <summary>
/// The upgrade screen opened by the home controller over the home scene: purchases pressed on the real buttons,
/// rewarded videos answered by the simulated network, analytics read on the simulated phone side.
/// </summary>
public sealed class UpgradeViewTests : IDisposable
{
    /// <summary>
    /// Property id of the fish currency; the currency bar builds its entry name from the same
    /// number, as in Source_1201.
    /// </summary>
    private const int Fish = 1201;
    private readonly ScreenWorld _w = new(step2: true, scene: "Main");
    /// <summary>
    /// With no overlay nobody has to press anything on an advert: the scripted answer alone decides
    /// it. Analytics are read from the in-memory list, so no file is written.
    /// </summary>
    private readonly SimulatedAdNetwork _net = new() { WriteAnalyticsFile = false, Overlay = null };
    /// <summary>
    /// Recorded events in the order they were posted, written as the event id, followed by a colon
    /// and the argument when there is one.
    /// </summary>
    private readonly List<string> _heard;

    public UpgradeViewTests()
    {
        // The simulated side is set before Init and before a screen opens, so SDK calls made from
        // here on land in _net.
        JavaBridge.Side = _net;
        VelmorSdk.Init(EPlatform.FOREIGN_ANDROID, false);
        _ = new Controller_Host();
        _w.Post(ListenID.ENTER_HOST);
        _w.Until(() => UIManager.GetInstance().GetView<View_Host>() is { IsShow: true });
        // Recording starts once the home screen is up, so events posted on the way in cannot
        // disturb the tests that compare the whole list.
        _heard = _w.Record(ListenID.SET_HINT_DISPLAY, ListenID.GUIDE_OPEN_VIEW, ListenID.CAT_OPEN_VIEW, ListenID.SECTION_OPEN_VIEW);
    }

    public void Dispose() => _w.Dispose();

    private static LocalData Data => LocalData.Instance;
    private static int Level(int attribute) => GameInfoLogic.GetInstance().GetUpgradeData(attribute).lvl;
    /// <summary>
    /// Matches the full name, so a count for Cat_upgrade1_1 does not pick up events for other
    /// levels.
    /// </summary>
    private int Count(string analytics) => _net.Analytics.Count(a => a.Name == analytics);

    /// <summary>
    /// Posts the open event with the given arguments and steps the host until the view exists and
    /// is shown. The first argument names the view that opened the screen, which decides where the
    /// back buttons lead.
    /// </summary>
    private View_Upgrade Open(params object[] args)
    {
        _w.Post(ListenID.UPGRADE_OPEN_VIEW, args);
        View_Upgrade? view = null;
        _w.Until(() => (view = UIManager.GetInstance().GetView<View_Upgrade>()) is { IsShow: true });
        // The background arrives and the show animation plays out.
        _w.Host.StepSeconds(0.6f);
        return view!;
    }

    /// <summary>
    /// Checks that the button is active in the hierarchy before clicking, so a missing or hidden
    /// button fails here with its path and not later as an unexplained value.
    /// </summary>
    private void Press(View_Upgrade view, string path)
    {
        var t = view.transform!.Find(path);
        Assert.True(t != null && t.GameObject.ActiveInHierarchy, $"{path} is not on screen");
        Pointer.Click(_w.Host, t!);
    }

    /// <summary>
    /// SetProperty changes the amount by a difference: true as the third argument adds, false takes
    /// away. The first call removes what is held, bringing it to 0, and the second adds the wanted
    /// amount, so the result does not depend on the starting balance.
    /// </summary>
    private static void SetFish(int amount)
    {
        var data = Data;
        data.SetProperty(Fish, data.GetProperty(Fish), false, false);
        data.SetProperty(Fish, amount, true, true);
    }

    /// <summary>
    /// The first step costs 10, the second 20 and the last 80. With 30 fish, 30 - 10 leaves 20,
    /// which equals the next price, so the dot stays lit; with 25, the 15 left is too little. From
    /// level 4, 100 - 80 leaves 20, but at level 5 there is nothing to buy and the dot is off.
    /// </summary>
    public static TheoryData<int, int, bool, int, bool> PurchaseRows => new()
    {
        // energy level before, fish held, paid, fish after, red dot after
        { 0, 9, false, 9, false },
        { 0, 10, true, 0, false },
        { 0, 25, true, 15, false },   // the next step costs 20: the dot must not stay lit at the old price
        { 0, 30, true, 20, true },
        { 4, 100, true, 20, false },  // the last step
    };

    /// <summary>
    /// A refused purchase must leave fish, level, pips and analytics as they were and post one
    /// hint. A paid one must move all of them together by a single step.
    /// </summary>
    [Theory]
    [MemberData(nameof(PurchaseRows))]
    public void Buying_an_energy_step_pays_the_price_or_shows_the_hint_and_changes_nothing(int before, int fish, bool paid, int fishAfter, bool dotAfter)
    {
        GameInfoLogic.GetInstance().GetUpgradeData(1).lvl = before;
        SetFish(fish);
        // A player past the upgrade tutorial: its mask would hold the first purchase (the guide has its own tests).
        Data.pListGuideName.Add("Physic_Upgrade");
        int roster = 0;
        // Replaces the static hook that refreshes the roster's dot with a counter.
        LocalData.RefreshUpgradeRedDot = () => roster++;
        var view = Open("View_Cat");
        var row = view.UpItems[0];
        Assert.Equal(1, row.Id);
        // A row has five pips in total, so level 4 shows 4 filled and 1 empty.
        Assert.Equal((before, 5 - before), (row.FilledPips, row.EmptyPips));
        // Sampled after Open, so refreshes caused by opening the screen are not mistaken for the
        // one the purchase must trigger.
        int rosterBefore = roster;

        Press(view, "Content/ScrollUp/Viewport/Content/UpAtb0/BtnClick");

        Assert.Equal(fishAfter, (int)Data.GetProperty(Fish));
        Assert.Equal(fishAfter.ToString(), view.SourceNav!.Items[0].AmountText);
        if (!paid)
        {
            // Compares the whole list, which also proves that no guide or other recorded view
            // event was posted.
            Assert.Equal([ListenID.SET_HINT_DISPLAY + ":资源不足"], _heard);
            Assert.Equal(before, Level(1));
            Assert.Equal((before, 5 - before), (row.FilledPips, row.EmptyPips));
            Assert.Equal(0, _net.Analytics.Count(a => a.Name.StartsWith("Cat_upgrade", StringComparison.Ordinal)));
            return;
        }
        Assert.DoesNotContain(_heard, h => h.StartsWith(ListenID.SET_HINT_DISPLAY, StringComparison.Ordinal));
        Assert.Equal(before + 1, Level(1));
        // The event name carries the attribute id and the level reached: going from 0 to 1 sends
        // Cat_upgrade1_1.
        Assert.Equal(1, Count($"Cat_upgrade1_{before + 1}"));
        Assert.Equal(dotAfter, row.RedDotShown);
        Assert.True(roster > rosterBefore, "the roster's upgrade dot was not asked again after the level rose");
        Assert.Equal(before + 1, row.FilledPips);
        Assert.Equal(4 - before, row.EmptyPips);
        Assert.Equal(before + 1 < 5, row.BuyButton!.gameObject!.ActiveSelf);
        // The price list is indexed by the current level: at level 1 the row shows costNum[1],
        // which is "-20". At level 5 no further price is looked up.
        if (before + 1 == 5) Assert.Equal(80, row.CostVal);   // the last price stays
        else Assert.Equal($"-{ConfigData.catatb!.GetConfig(1, false)!.costNum[before + 1]}", row.CostText);
        // Levels belong to the attribute: the energy row of the cat shows one more upgrade pip.
        Assert.Equal(before + 1, view.RoleAtbItems[0].UpgradePips);
    }

    public static TheoryData<bool, int, int, bool> GuideRows => new()
    {
        // guide already done, energy level, fish, guide opens
        { false, 0, 10, true },
        { false, 0, 9, false },
        { true, 0, 10, false },
        { false, 5, 999, false },   // maxed: the guide would point at a button that is not there
    };

    /// <summary>
    /// The guide needs three things at once: it was not done before, the row is below level 5, and
    /// the fish cover the price of 10.
    /// </summary>
    [Theory]
    [MemberData(nameof(GuideRows))]
    public void The_upgrade_guide_opens_once_the_first_step_is_affordable_and_never_for_a_maxed_row(bool done, int level, int fish, bool opens)
    {
        if (done) Data.pListGuideName.Add("Physic_Upgrade");
        GameInfoLogic.GetInstance().GetUpgradeData(1).lvl = level;
        SetFish(fish);
        var view = Open("View_Cat");
        // CanUpgradeFirst looks at level and fish alone. In the row where the guide is already
        // done it still returns true, although the guide stays closed.
        Assert.Equal(level < 5 && fish >= 10, view.CanUpgradeFirst());
        Assert.Equal(opens ? [ListenID.GUIDE_OPEN_VIEW + ":Upgrade_Step1"] : [], _heard.Where(h => h.StartsWith(ListenID.GUIDE_OPEN_VIEW, StringComparison.Ordinal)));
        // No account is made up for a price that does not exist.
        Assert.DoesNotContain(Data.pListItem, e => e.StartsWith("0|", StringComparison.Ordinal));
    }

    /// <summary>
    /// Starts at 9 fish, one short of the first price, so the single fish granted by a finished
    /// video is enough to light the dot. Skipped, failed and unanswered videos must leave the
    /// balance at 9.
    /// </summary>
    [Theory]
    [InlineData(AdAnswer.Complete, 1)]
    [InlineData(AdAnswer.Skip, 0)]
    [InlineData(AdAnswer.Fail, 0)]
    [InlineData(AdAnswer.Silent, 0)]
    public void Only_a_watched_video_grants_one_fish_and_the_bar_and_dots_follow(AdAnswer answer, int gained)
    {
        SetFish(9);
        var view = Open("View_Cat");
        Assert.False(view.UpItems[0].RedDotShown);
        // The answer is queued before the press, because the press is what requests the video.
        _net.Script(answer);
        Press(view, "Content/BtnAd");
        // Gives the advert's messages time to arrive, since they are delivered over several
        // frames.
        _w.Host.StepFrames(10);

        Assert.Equal(9 + gained, (int)Data.GetProperty(Fish));
        Assert.Equal(gained, Count("Ad_fish"));
        Assert.Equal((9 + gained).ToString(), view.SourceNav!.Items[0].AmountText);
        Assert.Equal(gained == 1, view.UpItems[0].RedDotShown);   // energy step 1 costs 10
        Assert.Equal("+1", view.transform!.Find("Content/BtnAd/Tmp")!.GameObject.GetComponent<Text>()!.Value);
    }

    /// <summary>
    /// Both back buttons follow the opener's name. Without one the screen falls back to the roster,
    /// the same target as View_Cat.
    /// </summary>
    [Theory]
    [InlineData("Content/BtnBack", "View_Section", ListenID.SECTION_OPEN_VIEW)]
    [InlineData("Content/BtnBack2/Node/Content", "View_Section", ListenID.SECTION_OPEN_VIEW)]
    [InlineData("Content/BtnBack", "View_Cat", ListenID.CAT_OPEN_VIEW)]
    [InlineData("Content/BtnBack2/Node/Content", null, ListenID.CAT_OPEN_VIEW)]
    public void Back_returns_to_the_opener_and_to_the_roster_when_no_opener_is_named(string button, string? opener, string expected)
    {
        var view = Open(opener == null ? [] : [opener]);
        Press(view, button);
        // Lets the hide finish before IsShow and the close event are checked.
        _w.Host.StepSeconds(0.4f);
        Assert.False(view.IsShow);
        Assert.Equal([expected], _heard);
        Assert.Equal(1, Count("Page_upgrade_open"));
        Assert.Equal(1, Count("Page_upgrade_close"));
    }

    /// <summary>
    /// Base pips come from the chosen cat and upgrade pips from the shared attribute level. Cat 1
    /// with base 2 at level 1 gives Init, Init, Add; cat 2 with base 1 gives Init, Add.
    /// </summary>
    [Fact]
    public void Attribute_rows_show_the_cats_base_pips_then_the_shared_upgrade_pips()
    {
        GameInfoLogic.GetInstance().GetUpgradeData(1).lvl = 1;
        GameInfoLogic.GetInstance().pRoleId = 1;   // base energy 2
        var view = Open("View_Cat");
        Assert.Equal(["Init", "Init", "Add"], view.RoleAtbItems[0].PipOrder());
        Assert.Equal(1, view.RoleAtbItems[0].Id);
        Assert.Equal(new Color(0xfa / 255f, 0x9b / 255f, 0x16 / 255f, 0.15f),
            view.transform!.Find("Content/ScrollAtb/Viewport/Content/RoleAtb0/ObjsLvl")!.GameObject.GetComponent<Image>()!.Color);

        // Another cat, same upgrade levels: its own base pips, the same upgrade pip.
        Press(view, "Content/BtnBack");
        _w.Host.StepSeconds(0.4f);
        GameInfoLogic.GetInstance().pRoleId = 2;   // base energy 1
        view = Open("View_Cat");
        Assert.Equal(["Init", "Add"], view.RoleAtbItems[0].PipOrder());
        Assert.Equal(ConfigData.cat!.GetConfig(2, false), view.ShownCat);
    }

    [Fact]
    public void The_fish_bar_has_one_entry_named_for_the_tutorial_with_the_fish_icon_and_follows_changes_only_while_shown()
    {
        SetFish(12345);
        // With this much fish the first step is affordable, so the guide would open and its mask
        // could hold the press on the back button.
        Data.pListGuideName.Add("Physic_Upgrade");
        var view = Open("View_Cat");
        var nav = view.SourceNav!;
        var entry = Assert.Single(nav.Items);
        Assert.Equal("Source_1201", entry.gameObject!.Name);
        Assert.NotNull(view.transform!.Find("UIHorSourceNav/Source_1201/Image"));
        Assert.Equal("jingjizhi_fish", entry.gameObject.Transform.Find("Image")!.GameObject.GetComponent<Image>()!.Sprite!.Name);
        Assert.Equal("12.34K", entry.AmountText);

        Press(view, "Content/BtnBack");
        _w.Host.StepSeconds(0.4f);
        // Adds 5 to 12345, making 12350. The hidden entry keeps its old text, and the next opening
        // reads the new balance as 12.35K.
        Data.SetProperty(Fish, 5, true, true);
        Assert.Equal("12.34K", entry.AmountText);   // hidden: untouched
        view = Open("View_Cat");
        Assert.Equal("12.35K", view.SourceNav!.Items[0].AmountText);
    }

    /// <summary>
    /// SetSources rebuilds the bar even when the list holds the same id, so a reference to an old
    /// entry must not be kept across the call.
    /// </summary>
    [Fact]
    public void Currency_bar_entries_are_replaced_by_a_new_source_list_and_other_ids_keep_the_template_icon()
    {
        var view = Open("View_Cat");
        var nav = view.SourceNav!;
        var first = nav.Items[0].gameObject!;
        nav.SetSources(view, [1201]);
        // The old object's removal is checked after a frame has passed; the Items list itself is
        // already right straight after SetSources, as the later calls show.
        _w.Host.Step();
        Assert.False(first.IsAlive);
        Assert.Single(nav.Items);

        nav.SetSources(view, [1101, 1201]);
        Assert.Equal(["Source_1101", "Source_1201"], nav.Items.Select(i => i.gameObject!.Name));
        var piece = nav.Items[0].gameObject!.Transform.Find("Image")!.GameObject.GetComponent<Image>()!;
        Assert.Equal("icon_coin", piece.Sprite?.Name);   // the template's icon

        nav.SetSources(view, []);
        Assert.Empty(nav.Items);
    }
}
