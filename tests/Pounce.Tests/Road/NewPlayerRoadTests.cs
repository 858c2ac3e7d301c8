using Pounce.Game.Screens.Battle;
using Pounce.Tests.Driving;

namespace Pounce.Tests.Road;

/// <summary>The road a brand-new player takes: a fresh data folder, no flag set, only taps on what is shown.</summary>
public sealed class NewPlayerRoadTests
{
    [Fact]
    public void AFreshPlayerTapsPlayAndReachesTheFirstLevel()
    {
        using var box = new GameSandbox();
        var hand = new PlayerHand(box.Host);
        hand.BootToHome();
        hand.TapWhenReady("View_Host", "Content/BtnFight");
        hand.WaitFor(() => PlayerHand.Showing(nameof(View_Battle)), 30f, "the battle screen");
    }
}
