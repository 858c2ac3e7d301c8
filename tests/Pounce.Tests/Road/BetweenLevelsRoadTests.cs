using Pounce.Engine;
using Pounce.Game.Sdk;
using Pounce.Game.Gameplay;
using Pounce.Game.Screens.Battle;
using Pounce.Game.Screens.Settle;
using Pounce.Game.UI;
using Pounce.Tests.Battle.Driving;
using Pounce.Tests.Driving;

namespace Pounce.Tests.Road;

/// <summary>
/// From the start of a level on, everything through the real screens with pointer input only: win and next, run
/// out of energy, revive with a rewarded video from the simulated advert network, home; win, retry, win, home; then
/// the progress is there after a restart from the same data folder.
/// </summary>
public sealed class BetweenLevelsRoadTests : IDisposable
{
    private const float Frame = HeadlessHost.DefaultFrame;
    private readonly GameSandbox _box = new();

    public void Dispose()
    {
        Pounce.Game.Data.EmbeddedBackend.Stop();
        _box.Dispose();
    }

    private View_Finish? Finish => UIManager.GetInstance().GetView<View_Finish>();
    private View_Fail? FailView => UIManager.GetInstance().GetView<View_Fail>();

    /// <summary>Plays the level through the HUD until a result screen is up; a fail is revived when asked to.</summary>
    private string PlayUntilResult(PlayerHand hand, ScriptedPlayer.EGoal goal, bool revive, ref int revives, float maxSeconds = 300f)
    {
        var player = new ScriptedPlayer(hand.Input, goal);
        for (float t = 0; t < maxSeconds; t += Frame)
        {
            if (Finish is { IsShow: true })
            {
                // Lift both fingers off the HUD before reaching for the win screen.
                player.Release();
                hand.Step();
                return "win";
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
        }
        var main = SectionLogic.GetInstance().MainTask;
        throw new Xunit.Sdk.XunitException($"no result after {maxSeconds} s playing with goal {goal}: main task {main?.Num}/{main?.TotalNum}, "
            + $"energy {LevelRun.Hud?.mEnergyNum}, revives {revives}, doing {player.Doing}, target {player.Target?.Name}, settled {SectionLogic.GetInstance().IsSettle}");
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
        Assert.Equal(1f, Pounce.Engine.Time.TimeScale);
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
    public void Win_next_fail_revive_back_home_then_win_retry_win_home_and_the_progress_survives_a_restart()
    {
        var hand = new PlayerHand(_box.Host);
        hand.BootToHome();
        // The first two levels wait for their tutorial and the level select is not in this build: the level is
        // started the way the level select starts it, with the tutorials marked done.
        LevelRun.SkipGuides();
        GameInfoLogic.GetInstance().GetUpgradeData(1).lvl = 5;
        LevelRun.StartSection(101);
        WaitForLevel(hand, 101, leaving: false);
        int revives = 0;
        var scores = new List<int>();

        // Win, then next: the following level starts.
        Assert.Equal("win", PlayUntilResult(hand, ScriptedPlayer.EGoal.MainTask, true, ref revives));
        scores.Add(SectionLogic.GetInstance().Score);
        TapOnFinish(hand, "Content/BtnNext");
        WaitForLevel(hand, 102);

        // Walk about until the energy is gone; the video revives and play goes on until it is gone again; home.
        Assert.Equal("fail", PlayUntilResult(hand, ScriptedPlayer.EGoal.Wander, false, ref revives));
        Revive(hand, FailView!);
        Assert.Equal("fail", PlayUntilResult(hand, ScriptedPlayer.EGoal.Wander, false, ref revives));
        hand.TapWhenReady(nameof(View_Fail), "BtnBack");
        hand.WaitFor(() => PlayerHand.Showing("View_Host"), 30f, "the home screen");
        Assert.Equal(102, GameInfoLogic.GetInstance().pSectionId);
        Assert.Equal(1f, Pounce.Engine.Time.TimeScale);

        // Back into the first level; win, retry from the win screen, win again, home from the win screen.
        LevelRun.StartSection(101);
        WaitForLevel(hand, 101, leaving: false);
        Assert.Equal("win", PlayUntilResult(hand, ScriptedPlayer.EGoal.MainTask, true, ref revives));
        scores.Add(SectionLogic.GetInstance().Score);
        TapOnFinish(hand, "Content/BtnRetry");
        WaitForLevel(hand, 101);
        Assert.Equal(LevelRun.Hud!.mEnergyTotal, LevelRun.Hud.mEnergyNum);
        Assert.Equal("win", PlayUntilResult(hand, ScriptedPlayer.EGoal.MainTask, true, ref revives));
        scores.Add(SectionLogic.GetInstance().Score);
        TapOnFinish(hand, "BtnBack");
        hand.WaitFor(() => PlayerHand.Showing("View_Host"), 30f, "the home screen");
        Assert.Equal(102, GameInfoLogic.GetInstance().pSectionId);
        Console.WriteLine($"road: scores {string.Join(", ", scores)}; revives while winning {revives}");

        // A restart without a save at quit: the wins were written when they happened.
        _box.CrashAndRestart();
        hand = new PlayerHand(_box.Host);
        hand.BootToHome();
        var info = GameInfoLogic.GetInstance();
        var s101 = info.GetSectionData(101);
        Assert.Equal(scores.Max(), s101.HighScore);
        Assert.InRange(s101.HighStar, 1, 3);
        Assert.True(info.GetSectionData(102).UnLock);
        Assert.Equal(0, info.GetSectionData(102).HighStar);
        Assert.False(info.GetSectionData(103).UnLock);
    }
}
