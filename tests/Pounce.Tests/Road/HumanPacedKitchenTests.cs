using System.Numerics;
using Pounce.Engine.Hosts;
using Pounce.Engine.Platform;
using Pounce.Game.Gameplay.Level;
using Pounce.Tests.Battle.Driving;

namespace Pounce.Tests.Road;

/// <summary>
/// The second level at a person's pace, whichever way the player has turned the view before setting off: the stock
/// cat climbs from the floor by the stool and the counter onto the fridge, whose top the fish tank all but fills, and
/// pushes the tank off to the floor, with energy to spare. A view looking along the wall behind the fridge top shows
/// it from straight above, where the stick cannot turn the cat without walking it; a person drags the view round.
/// </summary>
public sealed class HumanPacedKitchenTests : IDisposable
{
    private readonly GameSandbox _box = new();

    public void Dispose() => _box.Dispose();

    [Theory]
    [InlineData(0, 0)]
    [InlineData(0, -200)]
    [InlineData(0, -120)]
    [InlineData(0, -80)]
    [InlineData(0, 40)]
    [InlineData(0, 90)]
    [InlineData(0, 150)]
    [InlineData(0, 220)]
    [InlineData(13, 0)]
    [InlineData(29, 90)]
    public void AStockCatAtAPersonsPaceKnocksTheFishTankOffTheFridge(int idleFrames, int viewDrag)
    {
        var host = _box.Host;
        void Step() => host.Step(HeadlessHost.DefaultFrame);
        LevelRun.Enter(_ => Step(), 102);
        for (int i = 0; i < idleFrames; i++) Step();
        if (viewDrag != 0) DragView(viewDrag);

        var hud = LevelRun.Hud!;
        var player = new ScriptedPlayer(host.Input, ScriptedPlayer.EGoal.MainTask) { HumanPaced = true };
        var logic = SectionLogic.GetInstance();
        float seconds = 0f;
        for (; !(logic.MainTask is { } m && m.Num >= m.TotalNum); seconds += HeadlessHost.DefaultFrame)
        {
            if (hud.mEnergyNum <= 0 || seconds >= 150f)
                Assert.Fail($"the fish tank still stands after {seconds:F0} s with energy {hud.mEnergyNum}; lately:\n{string.Join("\n", player.Lately)}");
            player.BeforeFrame(HeadlessHost.DefaultFrame);
            Step();
        }
        player.Release();
        TestContext.Current.TestOutputHelper?.WriteLine($"knocked off after {seconds:F1} s with energy {hud.mEnergyNum}/{hud.mEnergyTotal}");
    }

    /// <summary>A finger's drag across the play area, as a player turns the view.</summary>
    private void DragView(int pixels)
    {
        var input = _box.Host.Input;
        var at = new Vector2(Screen.Width * 0.5f, Screen.Height * 0.4f);
        input.PointerDown(at, 3);
        for (int i = 1; i <= 20; i++)
        {
            _box.Host.Step(HeadlessHost.DefaultFrame);
            input.PointerMove(at + new Vector2(pixels * i / 20f, 0), 3);
        }
        _box.Host.Step(HeadlessHost.DefaultFrame);
        input.PointerUp(3);
        _box.Host.Step(HeadlessHost.DefaultFrame);
    }
}
