using Pounce.Engine.Hosts;
using Pounce.Game.Data.Config;
using Pounce.Game.Data.Save;
using Pounce.Game.Gameplay.Level;
using Pounce.Game.Gameplay.Progress;
using Pounce.Game.Gameplay.Spawn;
using Pounce.Game.Screens.Battle;
using Pounce.Game.Screens.Host;
using Pounce.Game.Sdk.Bridge;
using Pounce.Game.UI.Framework;
using Pounce.Tests.Battle.Driving;
using Pounce.Tests.Driving;

namespace Pounce.Tests.Road;

/// <summary>
/// A new player grows a cat: fish buy an upgrade step that shows in the next level's walk, videos in a locked cat's
/// puzzle unlock it and the new cat goes into the next level; a restart keeps all of it. Only taps on what is shown
/// (PlayerHand) and the HUD (ScriptedPlayer).
/// </summary>
public sealed class GrowingRoadTests : IDisposable
{
    private const int Fish = 1201;
    private const int SpeedAttribute = 4;
    private readonly GameSandbox _box = new();
    private PlayerHand _hand;

    public GrowingRoadTests() => _hand = new PlayerHand(_box.Host);

    public void Dispose() => _box.Dispose();

    private HeadlessHost Host => _box.Host;
    private static LocalData Data => LocalData.Instance;
    private static GameInfoLogic Info => GameInfoLogic.GetInstance();
    private static CatCfgReader Cats => ConfigData.cat!;
    private static CatAtbCfg SpeedRow => ConfigData.catatb!.GetConfig(SpeedAttribute, false)!;
    private static float SpeedAt(int level) => SpeedRow.atbValue[level - 1];

    /// <summary>A brand-new player's first tap on play; the first run takes the shortcut into the first level.</summary>
    private void FirstPlay()
    {
        _hand.BootToHome();
        _hand.TapWhenReady(nameof(View_Host), "Content/BtnFight");
        _hand.WaitFor(() => PlayerHand.Showing(nameof(View_Battle)), 30f, "the first level");
    }

    /// <summary>Closes the game wherever it is and starts it again from the same data folder, up to the home screen.</summary>
    private void Restart()
    {
        _hand = new PlayerHand(_box.Restart());
        _hand.BootToHome();
    }

    private void HomeToRoster()
    {
        _hand.TapWhenReady(nameof(View_Host), "Content/BtnFight");
        _hand.WaitFor(() => PlayerHand.Showing(nameof(View_Cat)), 10f, "the roster");
    }

    /// <summary>From the roster through the level select into the preselected level, up to its spawned cat.</summary>
    private void RosterToLevel()
    {
        _hand.TapWhenReady(nameof(View_Cat), "Content/BtnNext/Node/Content");
        _hand.WaitFor(() => PlayerHand.Showing(nameof(View_Section)), 10f, "the level select");
        _hand.TapWhenReady(nameof(View_Section), "Content/BtnNext/Node/Content");
        _hand.WaitFor(() => PlayerHand.Showing(nameof(View_Battle)) && PlayerManager.GetInstance().Cat != null, 40f, "the level and its cat");
    }

    /// <summary>Taps the rewarded-video button and lets the simulated network play the advert to its end.</summary>
    private void WatchVideo(string view, string button, Func<bool> paid, string what)
    {
        _hand.TapWhenReady(view, button);
        // The advert plays for a few seconds, pays, and closes a little later.
        _hand.WaitFor(paid, 20f, what);
        _hand.WaitFor(() => (JavaBridge.Side as SimulatedAdNetwork)?.Current == null, 20f, "the advert to close");
    }

    [Fact]
    public void Videos_buy_a_speed_step_and_unlock_a_cat_that_goes_into_the_next_level_and_a_restart_keeps_them()
    {
        FirstPlay();
        Restart();
        Assert.Equal(0, (int)Data.GetProperty(Fish));
        int firstCat = Info.pRoleId;

        // Roster → upgrades: fish from videos, one speed step bought with them.
        HomeToRoster();
        _hand.TapWhenReady(nameof(View_Cat), "Content/BtnUp/Node/Content");
        _hand.WaitFor(() => PlayerHand.Showing(nameof(View_Upgrade)), 10f, "the upgrade screen");
        var upgrade = UIManager.GetInstance().GetView<View_Upgrade>()!;
        for (int n = 1; n <= SpeedRow.costNum[0]; n++)
        {
            int expected = n;
            WatchVideo(nameof(View_Upgrade), "Content/BtnAd", () => (int)Data.GetProperty(Fish) >= expected, $"fish {n}");
        }
        Assert.Equal(SpeedRow.costNum[0], (int)Data.GetProperty(Fish));
        Assert.Equal(SpeedRow.costNum[0].ToString(), upgrade.SourceNav!.Items[0].AmountText);
        Assert.True(upgrade.UpItems[3].RedDotShown);
        _hand.TapWhenReady(nameof(View_Upgrade), "Content/ScrollUp/Viewport/Content/UpAtb3/BtnClick");
        Assert.Equal(0, (int)Data.GetProperty(Fish));
        Assert.Equal(1, Info.GetUpgradeData(SpeedAttribute).lvl);
        Assert.False(upgrade.UpItems[3].RedDotShown);
        _hand.TapWhenReady(nameof(View_Upgrade), "Content/BtnBack");
        _hand.WaitFor(() => PlayerHand.Showing(nameof(View_Cat)), 10f, "the roster again");
        // Nothing is affordable any more: the roster's upgrade dot is out.
        var upDot = PlayerHand.Find(nameof(View_Cat), "Content/BtnUp/Node/Content/RedDot")!;
        Assert.False(upDot.GameObject.ActiveInHierarchy);

        // A locked cat's puzzle: one video per piece until the cat unlocks and its reveal shows.
        var locked = Cats.configDataAdapter.Select((c, i) => (Cat: c, Index: i)).First(x => x.Cat.unlockType > 0);
        Assert.False(Info.GetRoleData(locked.Cat.id).UnLock);
        _hand.TapWhenReady(nameof(View_Cat), $"Content/ScrollCat/Viewport/Content/CatItem{locked.Index}/BtnClick");
        _hand.WaitFor(() => PlayerHand.Showing(nameof(View_Pic)), 10f, "the puzzle");
        // Closed, it leaves the roster as it was; opened again, it is the same cat's.
        _hand.TapWhenReady(nameof(View_Pic), "Content/BtnBack");
        _hand.WaitFor(() => !PlayerHand.Showing(nameof(View_Pic)), 5f, "the puzzle to close");
        Assert.True(PlayerHand.Showing(nameof(View_Cat)));
        _hand.TapWhenReady(nameof(View_Cat), $"Content/ScrollCat/Viewport/Content/CatItem{locked.Index}/BtnClick");
        _hand.WaitFor(() => PlayerHand.Showing(nameof(View_Pic)), 10f, "the puzzle again");
        var pic = UIManager.GetInstance().GetView<View_Pic>()!;
        Assert.Equal(locked.Cat.id, pic.ShownCat?.id);
        for (int piece = 1; piece <= locked.Cat.unlockNum; piece++)
        {
            int expected = piece;
            WatchVideo(nameof(View_Pic), "Content/Info/BtnAd",
                () => Info.GetRoleData(locked.Cat.id).UnLock || (int)Data.GetProperty(locked.Cat.unlockType) >= expected, $"piece {piece}");
            if (piece < locked.Cat.unlockNum) Assert.Equal(piece, pic.Masks.Count(m => !m.Covered));
        }
        Assert.True(Info.GetRoleData(locked.Cat.id).UnLock);
        Assert.False(pic.IsShow);
        _hand.WaitFor(() => PlayerHand.Showing(nameof(View_GetCat)), 10f, "the new cat's reveal");
        _hand.WaitFor(() => !PlayerHand.Showing(nameof(View_GetCat)), 10f, "the reveal to close");
        Assert.True(PlayerHand.Showing(nameof(View_Cat)));
        Assert.Equal(locked.Cat.id, Info.pRoleId);
        var roster = UIManager.GetInstance().GetView<View_Cat>()!;
        Assert.True(roster.CatItems[locked.Index].IsSelected);
        Assert.False(roster.CatItems.Single(c => c.mCatCfg?.id == firstCat).IsSelected);

        // The next level starts with the new cat's model and the bought speed.
        RosterToLevel();
        Assert.Equal(locked.Cat.modelId, PlayerManager.GetInstance().ModelKey);
        Assert.Equal(SpeedAt(locked.Cat.atbSpeed + 1), Info.RoleInfo.SpeedVal);

        // Closed in the level and started again: fish, upgrade and the new cat are as they were.
        Restart();
        Assert.Equal(0, (int)Data.GetProperty(Fish));
        Assert.Equal(1, Info.GetUpgradeData(SpeedAttribute).lvl);
        Assert.True(Info.GetRoleData(locked.Cat.id).UnLock);
        Assert.Equal(locked.Cat.id, Info.pRoleId);
        Assert.Equal(0, (int)Data.GetProperty(locked.Cat.unlockType));
    }

    /// <summary>Does what the tutorial's current step asks: a tap anywhere, or a tap on the widget in its hole.</summary>
    private void FollowGuide()
    {
        var guide = UIManager.GetInstance().GetView<View_Guide>()!;
        _hand.WaitFor(() => !guide.IsShow || guide.IsStepShown, 5f, "the tutorial step");
        if (!guide.IsShow) return;
        (string View, string Path)? hole = guide.mGuideName switch
        {
            View_Guide.Section1Step2 => (nameof(View_Battle), "Content/BtnLeft"),
            View_Guide.UpgradeStep2 => (nameof(View_Upgrade), "Content/ScrollUp/Viewport/Content/UpAtb0/BtnClick"),
            _ => null,
        };
        if (hole is { } h)
        {
            _hand.WaitFor(() => PlayerHand.Find(h.View, h.Path)?.GameObject.ActiveInHierarchy == true, 5f, h.Path);
            _hand.TapThroughGuide(PlayerHand.Find(h.View, h.Path));
            return;
        }
        // A step that takes a tap anywhere; one made too early is ignored, and the caller comes back.
        _hand.Tap(guide.transform);
    }

    private static bool HudReady => LevelRun.Hud is { mMyRocker: not null } h && h.mMyRocker.GameObject.ActiveInHierarchy;

    /// <summary>
    /// The fish a level pays when every fish of it is picked up and its tasks are done: the fish its drops grant
    /// through a task that counts them (a prop no task counts pays nothing).
    /// </summary>
    private static int FishIn(int section)
    {
        var row = ConfigData.section!.GetConfig(section, false)!;
        var counted = row.task.SelectMany(t => ConfigData.task!.GetConfig(t, false)!.targetItem).ToHashSet();
        return row.dropItem.Select(id => ConfigData.sceneprop!.GetConfig(id, false)!)
            .Where(p => p.getType == Fish && counted.Contains(p.category)).Sum(p => p.getNum);
    }

    /// <summary>
    /// Plays the shown level through the HUD until the win screen is up, following its tutorial on the way (by this
    /// test's hand, or by the scripted player's own when <paramref name="playerGuides"/>); a lost level is tried
    /// again from the fail screen, as a player would.
    /// </summary>
    private void PlayToWin(bool collectFirst, bool playerGuides = false)
    {
        _hand.WaitFor(() => LevelRun.Hud != null, 40f, "the level's HUD");
        int section = Info.pSectionId;
        float dt = HeadlessHost.DefaultFrame;
        var losses = new List<string>();
        for (int attempt = 1; ; attempt++)
        {
            var player = new ScriptedPlayer(Host.Input, ScriptedPlayer.EGoal.MainTask) { CollectFirst = collectFirst };
            for (float t = 0; !PlayerHand.Showing("View_Finish") && !PlayerHand.Showing("View_Fail"); t += dt)
            {
                if (t > 240f) throw new Xunit.Sdk.XunitException($"{section}: no end after four minutes: main task {SectionLogic.GetInstance().MainTask?.Num}, doing {player.Doing}");
                if (!playerGuides && PlayerHand.Showing(nameof(View_Guide)))
                {
                    player.Release();
                    Host.Step(dt);
                    FollowGuide();
                    continue;
                }
                player.BeforeFrame(dt);
                Host.Step(dt);
            }
            player.Release();
            Host.Step(dt);
            if (PlayerHand.Showing("View_Finish")) break;
            losses.Add($"attempt {attempt}: main task {SectionLogic.GetInstance().MainTask?.Num}/{SectionLogic.GetInstance().MainTask?.TotalNum}, doing {player.Doing} at {player.Target?.GameObject.Name}");
            TestContext.Current.TestOutputHelper?.WriteLine($"road: section {section} lost, {losses[^1]}");
            Assert.True(attempt < 3, $"{section}: lost {attempt} times; {string.Join("; ", losses)}");
            _hand.TapUntil("View_Fail", "Content/BtnRetry", () => !PlayerHand.Showing("View_Fail"), 20f);
            _hand.WaitFor(() => LevelRun.Hud != null && !SectionLogic.GetInstance().IsSettle, 30f, $"{section} again");
        }
        TestContext.Current.TestOutputHelper?.WriteLine($"road: section {section} won, fish {Data.GetProperty(Fish)}");
    }

    /// <summary>From the win screen back home, and on to the upgrade screen.</summary>
    private void WinToUpgrades()
    {
        var finish = UIManager.GetInstance().GetView<Pounce.Game.Screens.Settle.View_Finish>()!;
        // The buttons wait for the score to count up.
        _hand.WaitFor(() => finish.ButtonsEnabled, 60f, "the win screen's buttons");
        _hand.TapWhenReady("View_Finish", "BtnBack");
        _hand.WaitFor(() => PlayerHand.Showing(nameof(View_Host)), 30f, "the home screen");
        HomeToRoster();
        _hand.TapWhenReady(nameof(View_Cat), "Content/BtnUp/Node/Content");
        _hand.WaitFor(() => PlayerHand.Showing(nameof(View_Upgrade)), 10f, "the upgrade screen");
        // The show animation, after which a tutorial step may come.
        Host.StepSeconds(0.6f);
    }

    /// <summary>Back from the upgrade screen to the roster, then the level select, where a level is picked and started.</summary>
    private void UpgradesToLevel(int? sectionRow = null)
    {
        _hand.TapWhenReady(nameof(View_Upgrade), "Content/BtnBack");
        _hand.WaitFor(() => PlayerHand.Showing(nameof(View_Cat)), 10f, "the roster");
        _hand.TapWhenReady(nameof(View_Cat), "Content/BtnNext/Node/Content");
        _hand.WaitFor(() => PlayerHand.Showing(nameof(View_Section)), 10f, "the level select");
        if (sectionRow is { } row) _hand.TapWhenReady(nameof(View_Section), $"Content/ScrollSection/Viewport/Content/Section{row}/BtnClick");
        _hand.TapWhenReady(nameof(View_Section), "Content/BtnNext/Node/Content");
    }

    /// <summary>Waits for the level's controls, following its tutorial when one comes first.</summary>
    private void WaitForControls()
    {
        _hand.WaitFor(() => LevelRun.Hud != null, 40f, "the level's HUD");
        for (float t = 0; !HudReady; t += HeadlessHost.DefaultFrame)
        {
            if (t > 40f) throw new Xunit.Sdk.XunitException("the level's joystick never came");
            if (PlayerHand.Showing(nameof(View_Guide))) FollowGuide();
            else Host.Step();
        }
    }

    [Fact]
    public void Fish_won_in_a_level_go_to_the_guided_first_step_and_a_bought_speed_step_shows_in_the_next_levels_walk()
    {
        _hand.BootToHome();
        Assert.Equal(0, (int)Data.GetProperty(Fish));
        var cat = Cats.GetConfig(Info.pRoleId, false)!;
        var energyRow = ConfigData.catatb!.GetConfig(1, false)!;

        // The first level, through its tutorial, its fish picked up on the way.
        _hand.TapWhenReady(nameof(View_Host), "Content/BtnFight");
        PlayToWin(collectFirst: true);
        int won = (int)Data.GetProperty(Fish);
        Assert.True(won >= energyRow.costNum[0], $"won {won} fish, the first step costs {energyRow.costNum[0]}");

        // The first visit to the upgrades with fish: the tutorial leads to the first attribute's step and buys it.
        WinToUpgrades();
        Assert.True(PlayerHand.Showing(nameof(View_Guide)), "the upgrade tutorial did not start");
        while (PlayerHand.Showing(nameof(View_Guide))) FollowGuide();
        Assert.Equal(1, Info.GetUpgradeData(1).lvl);
        Assert.Equal(won - energyRow.costNum[0], (int)Data.GetProperty(Fish));
        Assert.Contains(View_Guide.PhysicUpgrade, Data.pListGuideName);

        // The rest of the fish, topped up by videos on this screen, buy the speed step.
        var upgrade = UIManager.GetInstance().GetView<View_Upgrade>()!;
        int videos = 0;
        while ((int)Data.GetProperty(Fish) < SpeedRow.costNum[0])
        {
            int expected = (int)Data.GetProperty(Fish) + 1;
            WatchVideo(nameof(View_Upgrade), "Content/BtnAd", () => (int)Data.GetProperty(Fish) >= expected, $"fish {expected}");
            videos++;
        }
        int held = (int)Data.GetProperty(Fish);
        Assert.True(upgrade.UpItems[3].RedDotShown);
        _hand.TapWhenReady(nameof(View_Upgrade), "Content/ScrollUp/Viewport/Content/UpAtb3/BtnClick");
        Assert.Equal(held - SpeedRow.costNum[0], (int)Data.GetProperty(Fish));
        Assert.Equal(1, Info.GetUpgradeData(SpeedAttribute).lvl);

        // The next level: the cat walks at the upgraded speed, measured from its movement.
        UpgradesToLevel(sectionRow: 0);
        WaitForControls();
        float walked = CatProbe.WalkingSpeed(Host);
        float upgraded = SpeedAt(cat.atbSpeed + 1);
        TestContext.Current.TestOutputHelper?.WriteLine($"road: won {won} fish, {videos} videos; walked {walked:F3} m/s after one speed step (base {SpeedAt(cat.atbSpeed):F3}, upgraded {upgraded:F3})");
        Assert.InRange(walked, upgraded * 0.97f, upgraded * 1.03f);

        Restart();
        Assert.Equal(held - SpeedRow.costNum[0], (int)Data.GetProperty(Fish));
        Assert.Equal(1, Info.GetUpgradeData(1).lvl);
        Assert.Equal(1, Info.GetUpgradeData(SpeedAttribute).lvl);
    }

    [Fact]
    public void Fish_won_in_the_first_two_levels_pay_the_guided_first_step_and_a_speed_step_that_shows_in_the_next_levels_walk()
    {
        _hand.BootToHome();
        Assert.Equal(0, (int)Data.GetProperty(Fish));
        var cat = Cats.GetConfig(Info.pRoleId, false)!;
        var energyRow = ConfigData.catatb!.GetConfig(1, false)!;

        // The first level, through its tutorial, every fish of it picked up on the way.
        _hand.TapWhenReady(nameof(View_Host), "Content/BtnFight");
        PlayToWin(collectFirst: true, playerGuides: true);
        Assert.Equal(101, Info.pSectionId);
        int wonFirst = (int)Data.GetProperty(Fish);
        Assert.Equal(FishIn(101), wonFirst);
        Assert.True(wonFirst >= energyRow.costNum[0], $"won {wonFirst} fish, the first step costs {energyRow.costNum[0]}");

        // The first visit to the upgrades with fish: the tutorial leads to the first attribute's step and buys it.
        WinToUpgrades();
        Assert.True(PlayerHand.Showing(nameof(View_Guide)), "the upgrade tutorial did not start");
        while (PlayerHand.Showing(nameof(View_Guide))) FollowGuide();
        Assert.Equal(1, Info.GetUpgradeData(1).lvl);
        int left = wonFirst - energyRow.costNum[0];
        Assert.Equal(left, (int)Data.GetProperty(Fish));
        Assert.Contains(View_Guide.PhysicUpgrade, Data.pListGuideName);
        var upgrade = UIManager.GetInstance().GetView<View_Upgrade>()!;
        Assert.Equal(left >= SpeedRow.costNum[0], upgrade.UpItems[3].RedDotShown);

        // The level select offers the next level; the fish its fish tank holds are won there.
        UpgradesToLevel();
        _hand.WaitFor(() => LevelRun.Hud != null, 40f, "the second level");
        Assert.Equal(102, Info.pSectionId);
        PlayToWin(collectFirst: false, playerGuides: true);
        int wonSecond = (int)Data.GetProperty(Fish) - left;
        Assert.Equal(FishIn(102), wonSecond);

        // Back at the upgrades, no tutorial now: the fish won buy the speed step.
        WinToUpgrades();
        Assert.False(PlayerHand.Showing(nameof(View_Guide)), "the upgrade tutorial came again");
        upgrade = UIManager.GetInstance().GetView<View_Upgrade>()!;
        int held = (int)Data.GetProperty(Fish);
        Assert.True(held >= SpeedRow.costNum[0], $"won {wonFirst} + {wonSecond} fish, spent {energyRow.costNum[0]}; the speed step costs {SpeedRow.costNum[0]}");
        Assert.Equal(held.ToString(), upgrade.SourceNav!.Items[0].AmountText);
        Assert.True(upgrade.UpItems[3].RedDotShown);
        Assert.Equal(0, Info.GetUpgradeData(SpeedAttribute).lvl);
        _hand.TapWhenReady(nameof(View_Upgrade), "Content/ScrollUp/Viewport/Content/UpAtb3/BtnClick");
        Assert.Equal(held - SpeedRow.costNum[0], (int)Data.GetProperty(Fish));
        Assert.Equal(1, Info.GetUpgradeData(SpeedAttribute).lvl);

        // A level picked from the level select: the cat walks at the upgraded speed, measured from its movement.
        UpgradesToLevel(sectionRow: 0);
        WaitForControls();
        Assert.Equal(101, Info.pSectionId);
        float walked = CatProbe.WalkingSpeed(Host);
        float before = SpeedAt(cat.atbSpeed), upgraded = SpeedAt(cat.atbSpeed + 1);
        TestContext.Current.TestOutputHelper?.WriteLine($"road: won {wonFirst} fish in 101 and {wonSecond} in 102, no videos; walked {walked:F3} m/s after one speed step (base {before:F3}, upgraded {upgraded:F3})");
        Assert.InRange(walked, upgraded * 0.97f, upgraded * 1.03f);

        Restart();
        Assert.Equal(held - SpeedRow.costNum[0], (int)Data.GetProperty(Fish));
        Assert.Equal(1, Info.GetUpgradeData(1).lvl);
        Assert.Equal(1, Info.GetUpgradeData(SpeedAttribute).lvl);
    }
}
