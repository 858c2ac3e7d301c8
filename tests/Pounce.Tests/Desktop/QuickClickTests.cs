using System.Numerics;
using Pounce.Engine;
using Pounce.Game.Screens.Battle;
using Pounce.Tests.Driving;

namespace Pounce.Tests.Desktop;

/// <summary>Presses and releases that come faster than the frames: none may be lost, and a held button shows it.</summary>
public sealed class QuickClickTests
{
    // Script: calls before each frame, frames split by '|'; D down, U up, M move (10 px right).
    [Theory]
    [InlineData("D U", "Began Ended -")]
    [InlineData("D|U", "Began Ended -")]
    [InlineData("D U D U", "Began Ended Began Ended -")]
    [InlineData("D U D", "Began Ended Began Stationary")]
    [InlineData("D|M|U", "Began Moved Ended -")]
    [InlineData("D M U", "Began Ended -")]
    [InlineData("D D|U U", "Began Ended -")]
    [InlineData("U|M", "- -")]
    public void PressesAndReleasesBeforeOneFrameComeOutOnePerFrameInOrder(string script, string phases)
    {
        using var host = new HeadlessHost();
        var pos = new Vector2(100, 100);
        var seen = new List<string>();
        var frames = script.Split('|');
        int want = phases.Split(' ').Length;
        for (int f = 0; f < want; f++)
        {
            if (f < frames.Length)
                foreach (var call in frames[f].Split(' ', StringSplitOptions.RemoveEmptyEntries))
                {
                    if (call == "D") host.Input.PointerDown(pos);
                    else if (call == "U") host.Input.PointerUp();
                    else { pos += new Vector2(10, 0); host.Input.PointerMove(pos); }
                }
            host.Step();
            var ps = Pounce.Engine.Input.Pointers;
            seen.Add(ps.Count == 0 ? "-" : ps[0].Phase.ToString());
        }
        Assert.Equal(phases, string.Join(" ", seen));
    }

    [Fact]
    public void AQuickTapOnPlayStartsTheFirstLevel()
    {
        using var box = new GameSandbox();
        var hand = new PlayerHand(box.Host);
        hand.BootToHome();
        hand.WaitFor(() => PlayerHand.CanTap(PlayerHand.Find("View_Host", "Content/BtnFight"), out _, out _), 10, "the play button");
        box.Host.StepSeconds(1f);
        hand.QuickTap(PlayerHand.Find("View_Host", "Content/BtnFight"));
        hand.WaitFor(() => PlayerHand.Showing(nameof(View_Battle)), 30f, "the battle screen");
    }

    [Fact]
    public void HeldPlayButtonStaysSquashedWhileHeldAndStillClicks()
    {
        using var box = new GameSandbox();
        var hand = new PlayerHand(box.Host);
        hand.BootToHome();
        hand.WaitFor(() => PlayerHand.CanTap(PlayerHand.Find("View_Host", "Content/BtnFight"), out _, out _), 10, "the play button");
        // Past the pop-in: the button now breathes under the home view's animator.
        box.Host.StepSeconds(1f);
        var btn = PlayerHand.Find("View_Host", "Content/BtnFight")!;
        hand.Press(btn);
        for (int i = 0; i < 60; i++)
        {
            box.Host.Step();
            if (i >= 10) Assert.InRange(btn.LocalScale.X, 0.84f, 0.90f);
        }
        hand.Release();
        hand.WaitFor(() => PlayerHand.Showing(nameof(View_Battle)), 30f, "the battle screen after the long press");
    }
}
