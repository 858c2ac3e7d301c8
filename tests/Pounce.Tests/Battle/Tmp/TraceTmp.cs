/*
 * Plays one section with the scripted player and prints the cat's position, jump state, target and
 * main-task progress to the console, for reading how a run unfolds; it asserts only that the home
 * screen and the HUD come up.
 */
using Pounce.Engine;
using Pounce.Game.Gameplay;
using Pounce.Tests.Battle.Driving;

namespace Pounce.Tests.Battle;

public sealed class TraceTmp : IDisposable
{
    private readonly GameSandbox _box = new();
    public void Dispose() { Pounce.Game.Data.EmbeddedBackend.Stop(); _box.Dispose(); }
    private void Step(ScriptedPlayer? p, float dt) { p?.BeforeFrame(dt); _box.Host.Step(dt); }

    [Theory]
    [InlineData(105)]
    public void Trace(int section)
    {
        Assert.True(LevelRun.BootToHome(dt => Step(null, dt)));
        LevelRun.SkipGuides();
        GameInfoLogic.GetInstance().GetUpgradeData(1).lvl = 5;
        LevelRun.StartSection(section);
        Assert.True(LevelRun.WaitForHud(dt => Step(null, dt)));
        var player = new ScriptedPlayer(_box.Host.Input, ScriptedPlayer.EGoal.MainTask);
        var logic = SectionLogic.GetInstance();
        // Ends at the settle or after 2400 frames, whichever comes first; every fifteenth frame is
        // printed, with t as the frame number over 60.
        for (int f = 0; f < 60 * 40 && !logic.IsSettle; f++)
        {
            Step(player, HeadlessHost.DefaultFrame);
            var cat = PlayerManager.GetInstance().Cat!;
            if (f % 15 == 0)
                Console.WriteLine($"t={f / 60f:F2} cat={cat.Transform.Position:F2} jump={cat.mEJumpType} doing={player.Doing} target={player.Target?.Transform.Position:F2} main={logic.MainTask!.Num}");
        }
    }
}
