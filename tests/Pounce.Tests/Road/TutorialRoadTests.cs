using System.Numerics;
using Pounce.Engine.Core;
using Pounce.Engine.Hosts;
using Pounce.Engine.Platform;
using Pounce.Engine.UI;
using Pounce.Game.Data.Save;
using Pounce.Game.Gameplay.Level;
using Pounce.Game.Gameplay.Progress;
using Pounce.Game.Gameplay.Spawn;
using Pounce.Game.Screens.Host;
using Pounce.Game.Screens.Settle;
using Pounce.Game.Sdk.Bridge;
using Pounce.Game.UI.Framework;
using Pounce.Tests.Battle.Driving;
using Pounce.Tests.Driving;

namespace Pounce.Tests.Road;

/// <summary>
/// A player who has never played: the first two levels with their tutorials, followed as they are shown, through
/// the win screen from one to the next; then a restart.
/// </summary>
public sealed class TutorialRoadTests
{
    private const float Frame = HeadlessHost.DefaultFrame;

    /// <summary>
    /// Plays the level on screen with the guide followed until it is won. A lost level is tried again from the fail
    /// screen, as a player would (the scripted player is no expert and a new cat has little energy).
    /// </summary>
    private static void PlayToWin(PlayerHand hand, ScriptedPlayer player, int section, Action<string>? moment = null)
    {
        for (int attempt = 1; ; attempt++)
        {
            if (PlayOnce(hand, player, section, moment)) return;
            Assert.True(attempt < 4, $"{section}: lost {attempt} times");
            hand.WaitFor(() => PlayerHand.Showing(nameof(View_Fail)), 10f, "the fail screen");
            hand.TapUntil(nameof(View_Fail), "Content/BtnRetry", () => !PlayerHand.Showing(nameof(View_Fail)), 40f);
            hand.WaitFor(() => LevelRun.Hud != null && !SectionLogic.GetInstance().IsSettle, 30f, $"{section} again");
        }
    }

    private static bool PlayOnce(PlayerHand hand, ScriptedPlayer player, int section, Action<string>? moment)
    {
        var logic = SectionLogic.GetInstance();
        var room = RoomInside();
        bool knocked = false;
        for (int frame = 0; !(logic.IsSettle && logic.MainTask is { } m && m.Num >= m.TotalNum); frame++)
        {
            Assert.True(frame < 300 * 60, $"{section}: main task at {logic.MainTask?.Num}/{logic.MainTask?.TotalNum} after five minutes, doing {player.Doing}, guides {string.Join(",", player.GuideSteps)}");
            if (logic.IsSettle && LevelRun.Hud?.mEnergyNum <= 0f)
            {
                player.Release();
                TestContext.Current.TestOutputHelper?.WriteLine($"{section}: the energy ran out at {logic.MainTask?.Num}/{logic.MainTask?.TotalNum}");
                return false;
            }
            player.BeforeFrame(Frame);
            hand.Step();
            // The level is seen from inside its room the whole time.
            var cam = PlayerManager.GetInstance().Cat?.mSceneCamera?.mThirdCamera;
            if (cam != null && room is { } r)
            {
                var at = cam.Transform.Position;
                Assert.True(Vector3.Clamp(at, r.Min, r.Max) == at, $"{section}: the camera at {at} left the room {r} ({player.Doing})");
            }
            if (!knocked && logic.MainTask is { Num: > 0 })
            {
                knocked = true;
                moment?.Invoke($"{section}-first-knock");
            }
            var guide = UIManager.GetInstance().GetView<View_Guide>();
            if (Environment.GetEnvironmentVariable("POUNCE_DEBUG_ROAD") != null && frame % 120 == 0 && guide is { IsShow: true } && guide.mGuideName == View_Guide.Section2Step2)
            {
                var sc = PlayerManager.GetInstance().Cat?.mSceneCamera;
                var arrow = Pounce.Game.Foundation.Events.EventManager.Instance?.Call(Pounce.Game.Foundation.Events.CallID.GET_PROP_ARROW) as Transform;
                var hits = EventSystem.RaycastAll(new Vector2(Screen.Width * 0.5f, Screen.Height * 0.4f));
                TestContext.Current.TestOutputHelper?.WriteLine($"swipe {sc?.mIsInitSwpieEvent} x={sc?.mFreeLookThird?.XAxis.Value} y={sc?.mFreeLookThird?.YAxis.Value} arrow={(arrow == null ? "none" : sc?.mThirdCamera?.WorldToScreenPoint(arrow.Position).ToString())} hits={string.Join(",", hits.Select(h => h.GameObject.Name))}");
            }
            if (guide is { IsShow: true, IsStepShown: true } && player.GuideSteps.Count > 0 && player.GuideSteps[^1] == guide.mGuideName)
                moment?.Invoke($"{section}-{guide.mGuideName}");
        }
        player.Release();
        return true;
    }

    private static (Vector3 Min, Vector3 Max)? RoomInside()
    {
        var room = GameObject.Find("Room")?.Transform;
        if (room == null) return null;
        float Face(string wall, bool x, int side)
        {
            var t = room.Find(wall)!;
            return (x ? t.Position.X : t.Position.Z) + side * 0.5f * (x ? t.LocalScale.X : t.LocalScale.Z);
        }
        var ceiling = room.Find("Ceiling")!;
        return (new Vector3(Face("WallLeft", true, 1), 0f, Face("WallFront", false, 1)),
                new Vector3(Face("WallRight", true, -1), ceiling.Position.Y - 0.5f * ceiling.LocalScale.Y, Face("WallBack", false, -1)));
    }

    /// <summary>
    /// The road from the first start through the first level and the second level's guide; <paramref name="moment"/>
    /// hears the named moments (the window version takes pictures there).
    /// </summary>
    internal static void FirstTwoLevels(PlayerHand hand, Action<string>? moment = null, bool secondLevel = true)
    {
        hand.BootToHome();
        Assert.Empty(LocalData.Instance.pListGuideName);
        hand.TapWhenReady("View_Host", "Content/BtnFight");
        hand.WaitFor(() => PlayerManager.GetInstance().Cat?.mSceneCamera is not null, 30f, "the first level");
        for (int i = 0; i < 30; i++) hand.Step();
        moment?.Invoke("101-intro");

        var player = new ScriptedPlayer(hand.Input, ScriptedPlayer.EGoal.MainTask);
        PlayToWin(hand, player, 101, moment);
        Assert.Equal([View_Guide.Section1Step1, View_Guide.Section1Step2], player.GuideSteps.Take(2));
        Assert.Contains("Section1_Finish", LocalData.Instance.pListGuideName);
        Assert.True(player.GuideSteps.Count(s => s == View_Guide.SectionPhysic) <= 1);
        if (!secondLevel) return;

        // The win screen leads on to the next level.
        hand.WaitFor(() => PlayerHand.Showing(nameof(View_Finish)), 10f, "the win screen");
        // Its buttons wait for the score to count up.
        hand.WaitFor(() => UIManager.GetInstance().GetView<View_Finish>()!.ButtonsEnabled, 60f, "the win screen's buttons");
        hand.TapUntil(nameof(View_Finish), "Content/BtnNext", () => !PlayerHand.Showing(nameof(View_Finish)), 30f);
        hand.WaitFor(() => GameInfoLogic.GetInstance().pSectionId == 102 && LevelRun.Hud != null, 30f,
            () => $"the second level (at {GameInfoLogic.GetInstance().pSectionId}, showing {string.Join(",", UIManager.GetInstance().Views.Where(v => v.IsShow).Select(v => v.pPageName))})");
        var second = new ScriptedPlayer(hand.Input, ScriptedPlayer.EGoal.MainTask);
        var hud = LevelRun.Hud!;
        // The guide turns the camera on the fish tank and gives the controls back; then the cat walks on the stick.
        for (int frame = 0; second.GuideSteps.Count < 3 || UIManager.GetInstance().GetView<View_Guide>()?.IsShow == true; frame++)
        {
            Assert.True(frame < 60 * 60, $"the second level's guide is stuck: {string.Join(",", second.GuideSteps)}");
            second.BeforeFrame(Frame);
            hand.Step();
            if (UIManager.GetInstance().GetView<View_Guide>() is { IsShow: true, IsStepShown: true } g && second.GuideSteps.Count > 0 && second.GuideSteps[^1] == g.mGuideName)
                moment?.Invoke($"102-{g.mGuideName}");
        }
        Assert.Equal([View_Guide.Section2Step1, View_Guide.Section2Step2, View_Guide.Section2Step3], second.GuideSteps);
        Assert.True(hud.mMyRocker!.GameObject.ActiveInHierarchy && hud.mBtnJump!.IsShow && hud.mBtnLeft!.IsShow && hud.mBtnRight!.IsShow);
        var cat = PlayerManager.GetInstance().Cat!;
        var start = cat.Transform.Position;
        // Walked about rather than played for the fish tank, so the level is not won before the bar is at half.
        second.Release();
        var walker = new ScriptedPlayer(hand.Input, ScriptedPlayer.EGoal.Wander);
        var steps = player.GuideSteps.Concat(second.GuideSteps).Concat(walker.GuideSteps);
        bool Physic() => steps.Contains(View_Guide.SectionPhysic);
        // Played on until the energy guide has come (in the first level, or here once the bar is at half).
        for (int i = 0; i < 4 * 60 || !Physic() || UIManager.GetInstance().GetView<View_Guide>()?.IsShow == true; i++)
        {
            Assert.True(i < 180 * 60, $"the energy guide never came (energy {hud.mEnergyNum}/{hud.mEnergyTotal})");
            walker.BeforeFrame(Frame);
            hand.Step();
            if (UIManager.GetInstance().GetView<View_Guide>() is { IsShow: true, IsStepShown: true } g && g.mGuideName == View_Guide.SectionPhysic)
                moment?.Invoke("102-SectionPhysic");
            Assert.False(SectionLogic.GetInstance().IsSettle && hud.mEnergyNum <= 0f && !Physic(), "the energy ran out without its guide");
        }
        Assert.True(Vector3.Distance(start, cat.Transform.Position) > 0.3f, "the cat did not move after the guide");
        // Once, whichever level brought it.
        Assert.Equal(1, steps.Count(s => s == View_Guide.SectionPhysic));
        Assert.Equal(1, LocalData.Instance.pListGuideName.Count(g => g == View_Guide.PhysicFinish));
        walker.Release();
        hand.Step();
        // Then played for the fish tank on the fridge until the level is won, and home from the win screen.
        PlayToWin(hand, new ScriptedPlayer(hand.Input, ScriptedPlayer.EGoal.MainTask), 102, moment);
        hand.WaitFor(() => PlayerHand.Showing(nameof(View_Finish)), 10f, "the second level's win screen");
        hand.WaitFor(() => UIManager.GetInstance().GetView<View_Finish>()!.ButtonsEnabled, 60f, "the win screen's buttons");
        hand.TapWhenReady(nameof(View_Finish), "BtnBack");
        hand.WaitFor(() => PlayerHand.Showing("View_Host"), 30f, "the home screen");

        // The upgrade screen, once there are fish for the first step: its guide leads to that step's button.
        hand.TapWhenReady(nameof(View_Host), "Content/BtnFight");
        hand.WaitFor(() => PlayerHand.Showing(nameof(View_Cat)), 10f, "the roster");
        for (int visit = 0; ; visit++)
        {
            hand.TapWhenReady(nameof(View_Cat), "Content/BtnUp/Node/Content");
            hand.WaitFor(() => PlayerHand.Showing(nameof(View_Upgrade)), 10f, "the upgrade screen");
            for (int i = 0; i < 40; i++) hand.Step();
            if (PlayerHand.Showing(nameof(View_Guide))) break;
            Assert.True(visit < 15, $"the upgrade guide never came (fish {LocalData.Instance.GetProperty(Fish)})");
            // Not enough fish yet: a rewarded video pays some, and the next visit starts the guide.
            hand.TapWhenReady(nameof(View_Upgrade), "Content/BtnAd");
            long before = (long)LocalData.Instance.GetProperty(Fish);
            hand.WaitFor(() => (long)LocalData.Instance.GetProperty(Fish) > before, 20f, "the video's fish");
            hand.WaitFor(() => (JavaBridge.Side as SimulatedAdNetwork)?.Current == null, 20f, "the advert to close");
            hand.TapWhenReady(nameof(View_Upgrade), "Content/BtnBack");
            hand.WaitFor(() => PlayerHand.Showing(nameof(View_Cat)), 10f, "the roster");
        }
        int level = GameInfoLogic.GetInstance().GetUpgradeData(1).lvl;
        var shop = new ScriptedPlayer(hand.Input, ScriptedPlayer.EGoal.Wander);
        for (int frame = 0; PlayerHand.Showing(nameof(View_Guide)); frame++)
        {
            Assert.True(frame < 20 * 60, $"the upgrade guide is stuck at {string.Join(",", shop.GuideSteps)}");
            shop.BeforeFrame(Frame);
            hand.Step();
        }
        Assert.Equal([View_Guide.UpgradeStep1, View_Guide.UpgradeStep2], shop.GuideSteps);
        Assert.Contains(View_Guide.PhysicUpgrade, LocalData.Instance.pListGuideName);
        // The tap through the hole bought the step it pointed at.
        Assert.Equal(level + 1, GameInfoLogic.GetInstance().GetUpgradeData(1).lvl);
    }

    private const int Fish = 1201;

    [Fact]
    public void ANewPlayerFollowsEveryGuideOnceAndAfterARestartSeesNoneAgain()
    {
        using var box = new GameSandbox();
        try
        {
            FirstTwoLevels(new PlayerHand(box.Host));
            var hand = new PlayerHand(box.Restart());
            hand.BootToHome();
            var flags = LocalData.Instance.pListGuideName;
            Assert.Contains("Section1_Finish", flags);
            Assert.Contains(View_Guide.PhysicFinish, flags);
            Assert.Contains(View_Guide.PhysicUpgrade, flags);

            // Into the first level again from the level select: no guide, the controls are there from the start.
            hand.TapWhenReady(nameof(View_Host), "Content/BtnFight");
            hand.WaitFor(() => PlayerHand.Showing(nameof(View_Cat)), 10f, "the roster");
            hand.TapWhenReady(nameof(View_Cat), "Content/BtnNext/Node/Content");
            hand.WaitFor(() => PlayerHand.Showing(nameof(View_Section)), 10f, "the level select");
            hand.TapWhenReady(nameof(View_Section), "Content/ScrollSection/Viewport/Content/Section0/BtnClick");
            hand.TapWhenReady(nameof(View_Section), "Content/BtnNext/Node/Content");
            hand.WaitFor(() => LevelRun.Hud is { } h && h.mMyRocker!.GameObject.ActiveInHierarchy, 40f, "the first level's controls");
            Assert.Equal(101, GameInfoLogic.GetInstance().pSectionId);
            for (int i = 0; i < 5 * 60; i++)
            {
                hand.Step();
                Assert.False(PlayerHand.Showing(nameof(View_Guide)), $"a guide showed again: {UIManager.GetInstance().GetView<View_Guide>()?.mGuideName}");
            }
        }
        finally { Pounce.App.EmbeddedBackend.Stop(); }
    }
}
