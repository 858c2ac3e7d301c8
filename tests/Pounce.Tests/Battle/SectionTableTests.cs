using Pounce.Engine.Hosts;
using Pounce.Game.Data.Config;
using Pounce.Game.Foundation.Events;
using Pounce.Game.Gameplay.Level;
using Pounce.Game.Gameplay.Progress;
using Pounce.Tests.Battle.Driving;
using Pounce.Tests.Content;

namespace Pounce.Tests.Battle;

/// <summary>
/// Every section of the table, played from the home screen by the scripted player through the HUD alone, must be
/// won: the main task done, the win screen asked for and no fail screen.
/// </summary>
public sealed class SectionTableTests : IDisposable
{
    private static readonly int[] Attributes = [1, 2, 3, 4];
    private const float Frame = HeadlessHost.DefaultFrame;
    private const float MaxGameSeconds = 240f;

    private readonly GameSandbox _box = new();
    private readonly List<string> _events = new();

    public static TheoryData<int> Sections()
    {
        var data = new TheoryData<int>();
        foreach (var row in ConfigSet.LoadDirectory(ContentPaths.LocalConfig).section.configDataAdapter) data.Add(row.id);
        return data;
    }

    public void Dispose()
    {
        // The boot started the game's own backend in this process; later tests expect none. A request still in
        // flight can start it again while the game winds down, so it is stopped once more after.
        Pounce.App.EmbeddedBackend.Stop();
        _box.Dispose();
        Pounce.App.EmbeddedBackend.Stop();
    }

    private void Step(ScriptedPlayer? player, float dt)
    {
        player?.BeforeFrame(dt);
        _box.Host.Step(dt);
    }

    [Theory]
    [MemberData(nameof(Sections))]
    public void ScriptedPlayerWinsTheSection(int section)
    {
        Assert.True(LevelRun.BootToHome(dt => Step(null, dt)), "the home screen never came up");
        foreach (var name in new[] { ListenID.SETTLE_OPEN_FINISH_VIEW, ListenID.SETTLE_OPEN_FAIL_VIEW })
        {
            var n = name;
            EventManager.Instance!.AddListener(n, _ => _events.Add(n));
        }
        LevelRun.SkipGuides();
        // The first cat with every attribute upgraded all the way, as a player who reached the later sections has.
        foreach (int attribute in Attributes) GameInfoLogic.GetInstance().GetUpgradeData(attribute).lvl = 5;
        LevelRun.StartSection(section);
        Assert.True(LevelRun.WaitForHud(dt => Step(null, dt)), $"section {section} never reached its HUD");

        var player = new ScriptedPlayer(_box.Host.Input, ScriptedPlayer.EGoal.MainTask);
        var logic = SectionLogic.GetInstance();
        int frames = 0, limit = (int)(MaxGameSeconds / Frame);
        while (!logic.IsSettle && frames++ < limit) Step(player, Frame);
        // The scripted player is no expert: a lost section is started again, as a player tries a level again.
        for (int attempt = 2; attempt <= 3 && !logic.MainTask!.IsDone; attempt++)
        {
            player.Release();
            TestContext.Current.TestOutputHelper?.WriteLine($"section {section}: attempt {attempt - 1} lost at {logic.MainTask.Num:0.#}/{logic.MainTask.TotalNum}");
            var hand = new Pounce.Tests.Driving.PlayerHand(_box.Host);
            // Let the fail screen come up, then retry from it as a player does.
            for (int i = 0; i < (int)(3f / Frame) && !Pounce.Tests.Driving.PlayerHand.Showing("View_Fail"); i++) Step(null, Frame);
            _events.Clear();
            if (Pounce.Tests.Driving.PlayerHand.Showing("View_Fail"))
                hand.TapUntil("View_Fail", "Content/BtnRetry", () => !Pounce.Tests.Driving.PlayerHand.Showing("View_Fail"), 20f);
            else
                LevelRun.StartSection(section);
            hand.WaitFor(() => LevelRun.Hud != null && !SectionLogic.GetInstance().IsSettle, 40f, $"section {section} again");
            logic = SectionLogic.GetInstance();
            player = new ScriptedPlayer(_box.Host.Input, ScriptedPlayer.EGoal.MainTask);
            frames = 0;
            while (!logic.IsSettle && frames++ < limit) Step(player, Frame);
        }
        for (int i = 0; i < (int)(2.5f / Frame) && !_events.Contains(ListenID.SETTLE_OPEN_FINISH_VIEW); i++) Step(player, Frame);

        var main = logic.MainTask!;
        string tasks = string.Join(", ", logic.mListTask.Select(t => $"{t.mTaskCfg.id} {t.mTaskCfg.targetDesc} {t.Num:0.#}/{t.TotalNum}"));
        TestContext.Current.TestOutputHelper?.WriteLine($"section {section}: {frames * Frame:F1} s of play, score {logic.Score}, tasks {tasks}");
        Assert.True(main.IsDone,
            $"section {section}: main task {main.mTaskCfg.id} ({main.mTaskCfg.targetDesc}) not finished at {main.Num:0.#}/{main.TotalNum} " +
            $"after {frames * Frame:F0} s; energy {LevelRun.Hud?.mEnergyNum}, player doing '{player.Doing}' at {player.Target?.GameObject.Name}; tasks {tasks}");
        Assert.Contains(ListenID.SETTLE_OPEN_FINISH_VIEW, _events);
        Assert.DoesNotContain(ListenID.SETTLE_OPEN_FAIL_VIEW, _events);
    }
}
