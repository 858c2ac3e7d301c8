using Pounce.Engine.Core;
using Pounce.Engine.Hosts;
using Pounce.Game.Gameplay.Level;
using Pounce.Game.Gameplay.Progress;
using Pounce.Game.Gameplay.Props;
using Pounce.Game.Gameplay.Spawn;
using Pounce.Game.Screens.Battle;
using Pounce.Game.Screens.Host;
using Pounce.Game.Screens.Settle;
using Pounce.Game.Sdk.Bridge;
using Pounce.Game.UI.Framework;
using Pounce.Tests.Battle.Driving;
using Pounce.Tests.Driving;

namespace Pounce.Tests.Road;

/// <summary>
/// A new player's road through the real screens with pointer input only, from a fresh data folder: the first level
/// and its tutorial, running out of energy, a revive by rewarded video from the simulated advert network, home; the
/// roster and level select, win, retry, win, home; win and next; then the progress is there after a crash and a
/// restart from the same data folder.
/// </summary>
public sealed class BetweenLevelsRoadTests : IDisposable
{
    private const float Frame = HeadlessHost.DefaultFrame;
    private readonly GameSandbox _box = new();

    public void Dispose()
    {
        Pounce.App.EmbeddedBackend.Stop();
        _box.Dispose();
    }

    private View_Finish? Finish => UIManager.GetInstance().GetView<View_Finish>();
    private View_Fail? FailView => UIManager.GetInstance().GetView<View_Fail>();

    /// <summary>Plays the level through the HUD until a result screen is up; a fail is revived when asked to.</summary>
    private string PlayUntilResult(PlayerHand hand, ScriptedPlayer.EGoal goal, bool revive, ref int revives, float maxSeconds = 600f)
    {
        var player = new ScriptedPlayer(hand.Input, goal);
        // The scripted player is no expert: when it makes no headway for a minute it wanders off for a few seconds
        // and starts afresh from wherever that leaves it, leaving the prop it was stuck on for last, as a player who
        // has lost the thread looks around again; coming back the same way would only get it stuck in the same place.
        var givenUp = new HashSet<PropItem>();
        float lastProgressAt = 0f, wanderUntil = -1f;
        System.Numerics.Vector3? tenSecondsBefore = null;
        float lastNum = SectionLogic.GetInstance().MainTask?.Num ?? 0f;
        for (float t = 0; t < maxSeconds; t += Frame)
        {
            float num = SectionLogic.GetInstance().MainTask?.Num ?? 0f;
            if (num != lastNum) { lastNum = num; lastProgressAt = t; }
            if (goal == ScriptedPlayer.EGoal.MainTask && t - lastProgressAt > 60f)
            {
                if (player.Target is { } stuckOn) givenUp.Add(stuckOn);
                player.Release();
                hand.Step();
                player = new ScriptedPlayer(hand.Input, ScriptedPlayer.EGoal.Wander);
                lastProgressAt = t;
                wanderUntil = t + 4f;
            }
            if (wanderUntil >= 0f && t >= wanderUntil)
            {
                player.Release();
                hand.Step();
                player = new ScriptedPlayer(hand.Input, goal);
                // Only while others of the task are left to knock; otherwise every one is fair game again.
                if (!MainTaskProps().Any(p => !givenUp.Contains(p))) givenUp.Clear();
                var skip = givenUp.ToHashSet();
                if (skip.Count > 0) player.Only = p => !skip.Contains(p);
                wanderUntil = -1f;
            }
            if (Finish is { IsShow: true })
            {
                // Lift both fingers off the HUD before reaching for the win screen.
                player.Release();
                hand.Step();
                return "win";
            }
            if (UIManager.GetInstance().GetView<View_Guide>() is { IsShow: true, IsStepShown: true } guide)
            {
                player.Release();
                hand.Step();
                FollowGuide(hand, guide);
                continue;
            }
            if (FailView is { IsShow: true } fail)
            {
                player.Release();
                hand.Step();
                if (!revive) return "fail";
                Revive(hand, fail);
                revives++;
                continue;
            }
            player.BeforeFrame(Frame);
            hand.Step();
            if (t >= maxSeconds - 10f && tenSecondsBefore == null) tenSecondsBefore = PlayerManager.GetInstance().Cat?.Transform.Position;
        }
        var main = SectionLogic.GetInstance().MainTask;
        var stuck = PlayerManager.GetInstance().Cat;
        throw new Xunit.Sdk.XunitException($"no result after {maxSeconds} s playing with goal {goal}: main task {main?.Num}/{main?.TotalNum}, "
            + $"energy {LevelRun.Hud?.mEnergyNum}, revives {revives}, doing {player.Doing}, target {player.Target?.Name} at {player.Target?.Transform.Position}, "
            + $"cat at {stuck?.Transform.Position} (10 s before at {tenSecondsBefore}), jump {stuck?.mEJumpType}, settled {SectionLogic.GetInstance().IsSettle}");
    }

    /// <summary>The props still standing that count for the main task.</summary>
    private static IEnumerable<PropItem> MainTaskProps()
    {
        var main = SectionLogic.GetInstance().MainTask;
        if (main == null) return [];
        return Runtime.AllRoots().SelectMany(r => r.GetComponentsInChildren<PropItem>(false))
            .Where(p => p.mScenePropCfg is { } row && !p.IsOff && main.TargetItem.Contains(row.category));
    }

    /// <summary>Does what the tutorial step on screen asks: a tap anywhere, or a tap on the control in its hole.</summary>
    private static void FollowGuide(PlayerHand hand, View_Guide guide)
    {
        string step = guide.mGuideName;
        switch (step)
        {
            case View_Guide.Section1Step2:
                hand.TapThroughGuide(PlayerHand.Find(nameof(View_Battle), "Content/BtnLeft"));
                break;
            case View_Guide.Section1Step1:
            case View_Guide.SectionPhysic:
                // Steps that take a tap anywhere do so after a one-second guard.
                for (int i = 0; i < 70; i++) hand.Step();
                hand.Tap(guide.transform);
                break;
            default:
                throw new Xunit.Sdk.XunitException($"the road does not know the tutorial step {step}");
        }
        hand.WaitFor(() => !guide.IsShow || guide.mGuideName != step, 3f, $"the tutorial step {step} to end");
    }

    /// <summary>Home → play → roster → next: the level select, with its entries marked.</summary>
    private static View_Section OpenLevelSelect(PlayerHand hand)
    {
        hand.TapWhenReady(nameof(View_Host), "Content/BtnFight");
        hand.WaitFor(() => PlayerHand.Showing(nameof(View_Cat)), 10f, "the cat roster");
        hand.TapWhenReady(nameof(View_Cat), "Content/BtnNext/Node/Content");
        hand.WaitFor(() => PlayerHand.Showing(nameof(View_Section)), 10f, "the level select");
        var select = UIManager.GetInstance().GetView<View_Section>()!;
        hand.WaitFor(() => select.SectionItems.Any(s => s.IsSelected), 5f, "a marked entry");
        return select;
    }

    /// <summary>Taps the video button; the simulated network plays the advert to its end and closes it.</summary>
    private static void Revive(PlayerHand hand, View_Fail fail)
    {
        hand.WaitFor(() => fail.mBtnAd!.enabled, 5f, "the video button");
        int expected = fail.mResumeVal;
        hand.TapWhenReady(nameof(View_Fail), "Content/BtnAd");
        hand.WaitFor(() => !fail.IsShow, 20f, "the revive");
        var hud = LevelRun.Hud!;
        Assert.Equal(expected, hud.mEnergyNum);
        Assert.False(SectionLogic.GetInstance().IsSettle);
        Assert.Equal(1f, Pounce.Engine.Core.Time.TimeScale);
        // The advert waits for its close button once watched; the revive has already run behind it.
        var overlay = ((JavaBridge.Side as SimulatedAdNetwork)?.Overlay as AdvertScreen)?.Root;
        if (overlay != null && overlay.ActiveSelf)
        {
            var close = overlay.Transform.Find("BtnClose");
            hand.WaitFor(() => PlayerHand.CanTap(close, out _, out _), 10f, "the advert's close button");
            hand.Tap(close);
            hand.WaitFor(() => !overlay.ActiveSelf, 2f, "the advert to close");
        }
        Assert.Equal(expected, hud.mEnergyNum);
    }

    private void TapOnFinish(PlayerHand hand, string path)
    {
        var view = Finish!;
        // The buttons wait for the score to count up.
        hand.WaitFor(() => view.ButtonsEnabled, 60f, "the win screen's buttons");
        hand.TapWhenReady(nameof(View_Finish), path);
    }

    private static void WaitForLevel(PlayerHand hand, int section, bool leaving = true)
    {
        // The HUD of the level left stays up under the result screen until the scene changes.
        if (leaving) hand.WaitFor(() => LevelRun.Hud == null, 10f, "the level to be left");
        hand.WaitFor(() => LevelRun.Hud != null && GameInfoLogic.GetInstance().pSectionId == section, 40f, $"section {section} to start");
    }

    [Fact]
    public void A_new_player_fails_revives_and_goes_home_then_wins_retries_wins_goes_home_wins_and_goes_on_and_it_is_all_kept()
    {
        var hand = new PlayerHand(_box.Host);
        hand.BootToHome();
        int revives = 0;
        var scores = new List<int>();

        // The first tap of a new player leads into the first level and its tutorial; then the energy runs out.
        hand.TapWhenReady(nameof(View_Host), "Content/BtnFight");
        WaitForLevel(hand, 101, leaving: false);
        Assert.Equal("fail", PlayUntilResult(hand, ScriptedPlayer.EGoal.Wander, false, ref revives));
        Revive(hand, FailView!);
        Assert.Equal("fail", PlayUntilResult(hand, ScriptedPlayer.EGoal.Wander, false, ref revives));
        hand.TapWhenReady(nameof(View_Fail), "BtnBack");
        hand.WaitFor(() => PlayerHand.Showing(nameof(View_Host)), 30f, "the home screen");

        // Through the roster and the level select into the preselected first level: win, retry, win, home.
        var select = OpenLevelSelect(hand);
        Assert.Equal(101, select.SelectedSectionId);
        hand.TapWhenReady(nameof(View_Section), "Content/BtnNext/Node/Content");
        WaitForLevel(hand, 101, leaving: false);
        Assert.Equal("win", PlayUntilResult(hand, ScriptedPlayer.EGoal.MainTask, true, ref revives));
        scores.Add(SectionLogic.GetInstance().Score);
        TapOnFinish(hand, "Content/BtnRetry");
        WaitForLevel(hand, 101);
        Assert.Equal(LevelRun.Hud!.mEnergyTotal, LevelRun.Hud.mEnergyNum);
        Assert.Equal("win", PlayUntilResult(hand, ScriptedPlayer.EGoal.MainTask, true, ref revives));
        scores.Add(SectionLogic.GetInstance().Score);
        TapOnFinish(hand, "BtnBack");
        hand.WaitFor(() => PlayerHand.Showing(nameof(View_Host)), 30f, "the home screen");

        // The second level is unlocked and preselected now; the first is picked again, won, and next starts the second.
        select = OpenLevelSelect(hand);
        Assert.Equal(102, select.SelectedSectionId);
        hand.Tap(select.SectionItems.Single(s => s.Id == 101).transform!.Find("BtnClick"));
        hand.WaitFor(() => select.SelectedSectionId == 101, 2f, "the first level picked");
        hand.TapWhenReady(nameof(View_Section), "Content/BtnNext/Node/Content");
        WaitForLevel(hand, 101, leaving: false);
        Assert.Equal("win", PlayUntilResult(hand, ScriptedPlayer.EGoal.MainTask, true, ref revives));
        scores.Add(SectionLogic.GetInstance().Score);
        TapOnFinish(hand, "Content/BtnNext");
        WaitForLevel(hand, 102);
        TestContext.Current.TestOutputHelper?.WriteLine($"new player road: scores {string.Join(", ", scores)}; revives while winning {revives}");

        // A crash in the second level: the wins were written when they happened, and the level select shows them.
        _box.CrashAndRestart();
        hand = new PlayerHand(_box.Host);
        hand.BootToHome();
        var record = GameInfoLogic.GetInstance().GetSectionData(101);
        Assert.Equal(scores.Max(), record.HighScore);
        Assert.InRange(record.HighStar, 1, 3);
        select = OpenLevelSelect(hand);
        Assert.Equal(102, select.SelectedSectionId);
        Assert.Equal(record.HighStar, select.SectionItems.Single(s => s.Id == 101).LitStars);
        Assert.True(select.SectionItems.Single(s => s.Id == 103).IsLockShown);
        Assert.False(select.SectionItems.Single(s => s.Id == 102).IsLockShown);
    }
}
