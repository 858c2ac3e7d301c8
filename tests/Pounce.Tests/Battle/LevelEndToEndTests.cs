using Pounce.Engine.Core;
using Pounce.Engine.Hosts;
using Pounce.Game.Foundation.Events;
using Pounce.Game.Gameplay.Level;
using Pounce.Game.Gameplay.Progress;
using Pounce.Game.Gameplay.Scene;
using Pounce.Game.Gameplay.Spawn;
using Pounce.Game.Gameplay.State;
using Pounce.Game.UI.Framework;
using Pounce.Tests.Battle.Driving;

namespace Pounce.Tests.Battle;

/// <summary>The whole game from its first scene: home, into a level, played through the HUD to a win or a fail.</summary>
public sealed class LevelEndToEndTests : IDisposable
{
    private const int Section = 101;
    private const int EnergyAttribute = 1;
    private const float Frame = HeadlessHost.DefaultFrame;

    private readonly GameSandbox _box = new();
    private readonly List<(string Name, float At)> _events = new();
    private float _clock;

    private HeadlessHost _host => _box.Host;

    public void Dispose()
    {
        // The boot started the game's own backend in this process; later tests expect none.
        Pounce.App.EmbeddedBackend.Stop();
        _box.Dispose();
    }

    private void Step(ScriptedPlayer? player, float dt)
    {
        player?.BeforeFrame(dt);
        _host.Step(dt);
        _clock += dt;
    }

    private ScriptedPlayer EnterLevel(ScriptedPlayer.EGoal goal, int energyUpgrades = 0)
    {
        var problems = new List<string>();
        void OnLog(string message, string stack, LogLevel level) { if (level != LogLevel.Info) problems.Add(message); }
        Log.MessageReceived += OnLog;
        try { Assert.True(LevelRun.BootToHome(dt => Step(null, dt)), "the home screen never came up: " + string.Join(" | ", problems)); }
        finally { Log.MessageReceived -= OnLog; }
        foreach (var name in new[] { ListenID.SETTLE_OPEN_FINISH_VIEW, ListenID.SETTLE_OPEN_FAIL_VIEW, ListenID.SCENE_RELEASE })
        {
            var n = name;
            EventManager.Instance!.AddListener(n, _ => _events.Add((n, _clock)));
        }
        LevelRun.SkipGuides();
        // Upgrades are shared by every cat and feed the level when it starts; a winning run gets the other three
        // attributes as well, as the level tables assume for a player past the first levels.
        GameInfoLogic.GetInstance().GetUpgradeData(EnergyAttribute).lvl = energyUpgrades;
        if (energyUpgrades > 0)
            for (int attribute = 2; attribute <= 4; attribute++) GameInfoLogic.GetInstance().GetUpgradeData(attribute).lvl = energyUpgrades;
        LevelRun.StartSection(Section);
        Assert.True(LevelRun.WaitForHud(dt => Step(null, dt)), "the level never reached its HUD");
        return new ScriptedPlayer(_host.Input, goal);
    }

    [Fact]
    public void PlayerKnocksOverTheMainTaskAndTheWinScreenIsAskedForTwoSecondsLater()
    {
        // A cat upgraded all the way: the scripted player is no expert and may need a second go at a prop.
        var player = EnterLevel(ScriptedPlayer.EGoal.MainTask, energyUpgrades: 5);
        var logic = SectionLogic.GetInstance();
        int frames = 0;
        while (!logic.IsSettle && frames++ < 240 * 60) Step(player, Frame);
        // The scripted player is no expert: a lost level is started again, as a player tries again.
        for (int attempt = 2; attempt <= 3 && !(logic.IsSettle && logic.MainTask!.Num >= logic.MainTask.TotalNum); attempt++)
        {
            player.Release();
            for (int i = 0; i < 180 && !Pounce.Tests.Driving.PlayerHand.Showing("View_Fail"); i++) Step(null, Frame);
            _events.Clear();
            var hand = new Pounce.Tests.Driving.PlayerHand(_host);
            if (Pounce.Tests.Driving.PlayerHand.Showing("View_Fail"))
                hand.TapUntil("View_Fail", "Content/BtnRetry", () => !Pounce.Tests.Driving.PlayerHand.Showing("View_Fail"), 20f);
            else
                LevelRun.StartSection(Section);
            hand.WaitFor(() => LevelRun.Hud != null && !SectionLogic.GetInstance().IsSettle, 40f, "the level again");
            logic = SectionLogic.GetInstance();
            player = new ScriptedPlayer(_host.Input, ScriptedPlayer.EGoal.MainTask);
            frames = 0;
            while (!logic.IsSettle && frames++ < 240 * 60) Step(player, Frame);
        }
        Assert.True(logic.IsSettle, $"main task at {logic.MainTask?.Num}/{logic.MainTask?.TotalNum} after four minutes");
        Assert.True(logic.MainTask!.Num >= logic.MainTask.TotalNum,
            $"settled with the main task at {logic.MainTask.Num}/{logic.MainTask.TotalNum}, energy {LevelRun.Hud?.mEnergyNum}, after {frames} frames, events {string.Join(",", _events.Select(e => e.Name))}");
        Assert.True(player.Taps > 0);
        float settledAt = _clock;

        while (_events.All(e => e.Name != ListenID.SETTLE_OPEN_FINISH_VIEW) && _clock < settledAt + 5f) Step(player, Frame);
        var finish = Assert.Single(_events, e => e.Name == ListenID.SETTLE_OPEN_FINISH_VIEW);
        // Two seconds of game time, to the frame.
        Assert.InRange(finish.At - settledAt, 2f - Frame - 1e-3f, 2f + Frame + 1e-3f);
        Assert.DoesNotContain(_events, e => e.Name == ListenID.SETTLE_OPEN_FAIL_VIEW);
    }

    [Fact]
    public void WalkingUntilTheEnergyIsGoneAsksForTheFailScreen()
    {
        var player = EnterLevel(ScriptedPlayer.EGoal.Wander);
        var hud = LevelRun.Hud!;
        int frames = 0;
        while (hud.mEnergyNum > 0 && frames++ < 120 * 60) Step(player, Frame);
        Assert.Equal(0f, hud.mEnergyNum);
        Step(player, Frame);
        Assert.Single(_events, e => e.Name == ListenID.SETTLE_OPEN_FAIL_VIEW);
        Assert.DoesNotContain(_events, e => e.Name == ListenID.SETTLE_OPEN_FINISH_VIEW);

        // Once the level has ended the back button no longer leaves it.
        hud.mBtnBack!.OnPointerClick();
        Assert.DoesNotContain(_events, e => e.Name == ListenID.SCENE_RELEASE);
    }

    [Fact]
    public void BackButtonLeavesTheLevelForHome()
    {
        var player = EnterLevel(ScriptedPlayer.EGoal.MainTask);
        var hud = LevelRun.Hud!;
        for (int i = 0; i < 30; i++) Step(player, Frame);
        player.Release();
        Step(null, Frame);

        player.Tap(hud.mBtnBack);
        Step(null, Frame); // pressed
        player.Release();
        Step(null, Frame); // released: the click
        Assert.False(hud.IsShow);
        Assert.Single(_events, e => e.Name == ListenID.SCENE_RELEASE);
        Assert.Null(PlayerManager.GetInstance().Cat);
        Assert.Equal(1, GameSceneManager.GetInstance().LoadingType);
        Assert.IsType<GSMain>(GameStateManager.GetInstance().CurrentState);

        Assert.True(LevelRun.RunUntil(dt => Step(null, dt), () => UIManager.GetInstance().GetView("View_Host")?.IsShow == true, 1200),
            "the home screen did not come back");

        // The next level shows the same HUD, set up afresh.
        LevelRun.StartSection(Section);
        Assert.True(LevelRun.WaitForHud(dt => Step(null, dt)), "the level did not start a second time");
        var again = LevelRun.Hud!;
        Assert.Same(hud, again);
        Assert.Equal(again.mEnergyTotal, again.mEnergyNum);
        Assert.Equal(again.mScoreContent + "0", again.mTmpScore!.text!.Value);
        Assert.Equal("x3", again.mListTaskItem[0].NumberText);
        Assert.True(again.mBtnJump!.IsShow);
    }
}
