using Pounce.Engine;
using Pounce.Game.Data;
using Pounce.Game.Data.Config;
using Pounce.Game.Gameplay;
using Pounce.Game.Screens.Battle;
using Pounce.Game.Screens.Host;
using Pounce.Game.Sdk;
using Pounce.Tests.Battle.Driving;
using Pounce.Tests.Driving;

namespace Pounce.Tests.Road;

/// <summary>
/// A new player grows a cat: the fish won in a level buy a speed step that shows in the next level's walk, videos
/// in a locked cat's puzzle unlock it, and the new cat goes into the next level; a restart keeps all of it.
/// Only taps on what is shown (PlayerHand) and the HUD (ScriptedPlayer).
/// </summary>
public sealed class GrowingRoadTests : IDisposable
{
    private const int Fish = 1201;
    private const int SpeedAttribute = 4;
    private readonly GameSandbox _box = new();
    private readonly PlayerHand _hand;

    public GrowingRoadTests() => _hand = new PlayerHand(_box.Host);

    public void Dispose()
    {
        Pounce.App.EmbeddedBackend.Stop();
        _box.Dispose();
    }

    private HeadlessHost Host => _box.Host;
    private static LocalData Data => LocalData.Instance;
    private static GameInfoLogic Info => GameInfoLogic.GetInstance();

    /// <summary>Plays the shown level through the HUD until the win screen is up.</summary>
    private void PlayToWin(bool collectFirst)
    {
        _hand.WaitFor(() => LevelRun.Hud != null, 40f, "the level's HUD");
        var player = new ScriptedPlayer(Host.Input, ScriptedPlayer.EGoal.MainTask) { CollectFirst = collectFirst };
        float dt = HeadlessHost.DefaultFrame;
        for (float t = 0; !PlayerHand.Showing("View_Finish"); t += dt)
        {
            if (t > 240f) throw new Xunit.Sdk.XunitException($"no win after four minutes: main task {SectionLogic.GetInstance().MainTask?.Num}, doing {player.Doing}");
            player.BeforeFrame(dt);
            Host.Step(dt);
        }
        player.Release();
    }

    /// <summary>From the home screen to the roster.</summary>
    private void HomeToRoster()
    {
        _hand.TapWhenReady("View_Host", "Content/BtnFight");
        _hand.WaitFor(() => PlayerHand.Showing("View_Cat"), 10f, "the roster");
    }

    /// <summary>From the roster through the level select into its first level.</summary>
    private void RosterToFirstLevel()
    {
        _hand.TapWhenReady("View_Cat", "Content/BtnNext/Node/Content");
        _hand.WaitFor(() => PlayerHand.Showing("View_Section"), 10f, "the level select");
        _hand.TapWhenReady("View_Section", "Content/ScrollSection/Viewport/Content/Section0/BtnClick");
        _hand.TapWhenReady("View_Section", "Content/BtnNext/Node/Content");
        _hand.WaitFor(() => LevelRun.Hud != null, 40f, "the level's HUD");
    }

    private void LevelToHome()
    {
        _hand.TapWhenReady(nameof(View_Battle), "Content/TopUI/BtnBack");
        _hand.WaitFor(() => PlayerHand.Showing("View_Host"), 30f, "the home screen");
    }

    private static float SpeedAt(int level) => ConfigData.catatb!.GetConfig(SpeedAttribute, false)!.atbValue[level - 1];

    [Fact(Skip = "waits for the first level's tutorial, the cat roster, the level select and the new-cat reveal")]
    public void Fish_won_buy_a_faster_cat_videos_unlock_a_new_one_and_a_restart_keeps_both()
    {
        _hand.BootToHome();
        Assert.Equal(0, (int)Data.GetProperty(Fish));
        var firstCat = ConfigData.cat!.GetConfig(Info.pRoleId, false)!;

        // The first level, fish picked up on the way.
        _hand.TapWhenReady("View_Host", "Content/BtnFight");
        PlayToWin(collectFirst: true);
        int won = (int)Data.GetProperty(Fish);
        var speedRow = ConfigData.catatb!.GetConfig(SpeedAttribute, false)!;
        Assert.True(won >= speedRow.costNum[0], $"won {won} fish, the first speed step costs {speedRow.costNum[0]}");
        _hand.TapWhenReady("View_Finish", "BtnBack");
        _hand.WaitFor(() => PlayerHand.Showing("View_Host"), 30f, "the home screen");

        // Roster, upgrades, one speed step.
        HomeToRoster();
        _hand.TapWhenReady("View_Cat", "Content/BtnUp/Node/Content");
        _hand.WaitFor(() => PlayerHand.Showing(nameof(View_Upgrade)), 10f, "the upgrade screen");
        _hand.TapWhenReady(nameof(View_Upgrade), "Content/ScrollUp/Viewport/Content/UpAtb3/BtnClick");
        Assert.Equal(won - speedRow.costNum[0], (int)Data.GetProperty(Fish));
        Assert.Equal(1, Info.GetUpgradeData(SpeedAttribute).lvl);
        _hand.TapWhenReady(nameof(View_Upgrade), "Content/BtnBack");
        _hand.WaitFor(() => PlayerHand.Showing("View_Cat"), 10f, "the roster again");

        // The next level: the cat walks at the upgraded speed.
        RosterToFirstLevel();
        float walked = CatProbe.WalkingSpeed(Host);
        float upgraded = SpeedAt(firstCat.atbSpeed + 1);
        Console.WriteLine($"after one speed step: walked {walked:F3} m/s, base {SpeedAt(firstCat.atbSpeed):F3}, upgraded {upgraded:F3}");
        Assert.InRange(walked, upgraded * 0.97f, upgraded * 1.03f);
        LevelToHome();

        // A locked cat's puzzle, one video per piece until it unlocks.
        HomeToRoster();
        var locked = ConfigData.cat.configDataAdapter.Select((c, i) => (c, i)).First(x => x.c.unlockType > 0 && !Info.GetRoleData(x.c.id).UnLock);
        _hand.TapWhenReady("View_Cat", $"Content/ScrollCat/Viewport/Content/CatItem{locked.i}/BtnClick");
        _hand.WaitFor(() => PlayerHand.Showing(nameof(View_Pic)), 10f, "the puzzle");
        for (int piece = 1; piece <= locked.c.unlockNum; piece++)
        {
            _hand.TapWhenReady(nameof(View_Pic), "Content/Info/BtnAd");
            int expected = piece;
            // The advert plays for a few seconds before it pays.
            _hand.WaitFor(() => Info.GetRoleData(locked.c.id).UnLock || (int)Data.GetProperty(locked.c.unlockType) >= expected, 20f, $"piece {piece}");
            _hand.WaitFor(() => (JavaBridge.Side as SimulatedAdNetwork)?.Current == null, 20f, "the advert to close");
        }
        Assert.True(Info.GetRoleData(locked.c.id).UnLock);
        Assert.False(PlayerHand.Showing(nameof(View_Pic)));
        _hand.WaitFor(() => PlayerHand.Showing("View_GetCat"), 10f, "the new cat's reveal");
        _hand.WaitFor(() => !PlayerHand.Showing("View_GetCat") && PlayerHand.Showing("View_Cat"), 10f, "the roster after the reveal");
        Assert.Equal(locked.c.id, Info.pRoleId);

        // The next level starts with the new cat.
        RosterToFirstLevel();
        Assert.Equal(locked.c.modelId, PlayerManager.GetInstance().ModelKey);
        LevelToHome();
        int fishBefore = (int)Data.GetProperty(Fish);

        // Quit and start again from the same data folder.
        Runtime.SendQuit();
        Pounce.App.EmbeddedBackend.Stop();
        Runtime.Reset();
        _hand.BootToHome();
        Assert.Equal(fishBefore, (int)Data.GetProperty(Fish));
        Assert.Equal(1, Info.GetUpgradeData(SpeedAttribute).lvl);
        Assert.True(Info.GetRoleData(locked.c.id).UnLock);
        Assert.Equal(locked.c.id, Info.pRoleId);
    }
}
