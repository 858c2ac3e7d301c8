using System.Numerics;
using Pounce.Engine.UI;
using Pounce.Game.Gameplay.Level;
using Pounce.Game.Screens.Host;
using Pounce.Tests.Driving;
using Pounce.Tests.Input;

namespace Pounce.Tests.Battle;

/// <summary>Running out of energy ends the level at once, whatever spent the last of it, with the fail screen on top.</summary>
public sealed class EnergyOutTests
{
    [Theory]
    // key | energy left before it: the step's, jump's or strike's cost, or less than that
    [InlineData("W", 1)]
    [InlineData("Space", 3)]
    [InlineData("Space", 1)]
    [InlineData("J", 2)]
    [InlineData("K", 1)]
    public void TheFailScreenOpensOnTheFrameTheEnergyReachesZero(string key, int left)
    {
        using var level = new KeyLevel(energyGuide: false);
        level.SpendTo(left);
        level.Steps(1);
        Assert.False(KeyLevel.Showing("View_Fail"));
        level.Host.Input.Press(key);
        for (int frame = 0; level.Hud.mEnergyNum > 0f; frame++)
        {
            Assert.True(frame < 120, $"{key} spent nothing in two seconds: {level.Hud.mEnergyNum} left");
            Assert.False(KeyLevel.Showing("View_Fail"), "the fail screen opened with energy left");
            level.Steps(1);
        }
        Assert.True(KeyLevel.Showing("View_Fail"), $"the energy ran out on {key} and the fail screen did not open in that frame");
        Assert.True(SectionLogic.GetInstance().IsSettle);
        level.Host.Input.Release(key);
    }

    [Fact]
    public void EnergyRunningOutUnderATutorialStepBringsTheFailScreenOnTop()
    {
        using var level = new KeyLevel();
        // A finger on the joystick keeps walking the cat while the low-energy tutorial comes up over it.
        var stick = (RectTransform)level.Hud.mMyRocker!.Transform;
        var at = stick.LocalPointToScreen(stick.Rect.Center);
        level.Host.Input.PointerDown(at);
        level.Steps(1);
        level.Host.Input.PointerMove(at + new Vector2(0f, 80f));
        level.SpendTo((int)(level.Hud.mEnergyTotal / 2) + 1);
        level.Hand.WaitFor(() => KeyLevel.GuideStepShown(View_Guide.SectionPhysic), 5f, "the low-energy tutorial");
        level.SpendTo(2);
        level.Hand.WaitFor(() => level.Hud.mEnergyNum <= 0f, 5f, "the energy to run out under the tutorial");

        Assert.True(KeyLevel.Showing("View_Fail"));
        Assert.False(KeyLevel.Guide!.IsShow, "the tutorial step stayed over the fail screen");
        level.Host.Input.PointerUp();
        level.Steps(60);
        Assert.True(PlayerHand.CanTap(PlayerHand.Find("View_Fail", "Content/BtnRetry"), out _, out var why), why);
    }
}
