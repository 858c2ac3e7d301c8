using Pounce.Engine.Hosts;
using Pounce.Game.Data.Save;
using Pounce.Game.Gameplay.Level;
using Pounce.Game.Gameplay.Progress;
using Pounce.Game.Screens.Settle;
using Pounce.Game.UI.Framework;
using Pounce.Tests.Battle.Driving;
using Pounce.Tests.Driving;

namespace Pounce.Tests.Road;

/// <summary>
/// A brand-new player at a person's pace: a decision at most every 0.2 s, every tap held 0.1 s, the cat turned only
/// by the stick. From a fresh data folder, only taps on what is shown, the stock cat wins the first level, its
/// tutorial and all, on its first try; the win screen leads on to the second, and the cat climbs from the floor by
/// the stool and the counter onto the fridge and pushes the fish tank off, also on the first try.
/// </summary>
public sealed class HumanPacedRoadTests
{
    [Fact]
    public void AFreshPlayerAtAPersonsPaceWinsTheFirstTwoLevelsEachOnTheFirstTry()
    {
        using var box = new GameSandbox();
        var hand = new PlayerHand(box.Host);
        hand.BootToHome();
        Assert.Empty(LocalData.Instance.pListGuideName);
        hand.TapWhenReady("View_Host", "Content/BtnFight");
        hand.WaitFor(() => LevelRun.Hud != null, 30f, "the first level");
        Assert.Equal(1, GameInfoLogic.GetInstance().RoleInfo!.Id);
        WinFirstTry(hand, 101);

        hand.WaitFor(() => PlayerHand.Showing(nameof(View_Finish)), 10f, "the win screen");
        hand.WaitFor(() => UIManager.GetInstance().GetView<View_Finish>()!.ButtonsEnabled, 60f, "the win screen's buttons");
        hand.TapUntil(nameof(View_Finish), "Content/BtnNext", () => !PlayerHand.Showing(nameof(View_Finish)), 30f);
        hand.WaitFor(() => GameInfoLogic.GetInstance().pSectionId == 102 && LevelRun.Hud != null, 30f, "the second level");
        Assert.Equal(1, GameInfoLogic.GetInstance().RoleInfo!.Id);
        WinFirstTry(hand, 102);
        hand.WaitFor(() => PlayerHand.Showing(nameof(View_Finish)), 10f, "the second level's win screen");
    }

    /// <summary>Plays the level on screen until its main task is done; the fail screen coming up fails the test.</summary>
    private static void WinFirstTry(PlayerHand hand, int section)
    {
        var player = new ScriptedPlayer(hand.Input, ScriptedPlayer.EGoal.MainTask) { HumanPaced = true };
        var logic = SectionLogic.GetInstance();
        string Say(string what) =>
            $"{section}: {what} at {logic.MainTask?.Num}/{logic.MainTask?.TotalNum}, guides {string.Join(",", player.GuideSteps)}; lately:\n{string.Join("\n", player.Lately)}";
        for (int frame = 0; !(logic.IsSettle && logic.MainTask is { } m && m.Num >= m.TotalNum); frame++)
        {
            if (PlayerHand.Showing(nameof(View_Fail))) Assert.Fail(Say("lost"));
            if (frame >= 600 * 60) Assert.Fail(Say("not won after ten minutes"));
            player.BeforeFrame(HeadlessHost.DefaultFrame);
            hand.Step();
        }
        player.Release();
        TestContext.Current.TestOutputHelper?.WriteLine(
            $"{section}: won with energy {LevelRun.Hud?.mEnergyNum}/{LevelRun.Hud?.mEnergyTotal} after {player.Taps} taps, guides {string.Join(",", player.GuideSteps)}");
    }
}
