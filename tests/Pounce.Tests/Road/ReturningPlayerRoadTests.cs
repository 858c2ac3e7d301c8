using Pounce.Game.Gameplay.Progress;
using Pounce.Game.Screens.Battle;
using Pounce.Game.Screens.Host;
using Pounce.Tests.Driving;

namespace Pounce.Tests.Road;

/// <summary>
/// The road of a player who has already used the first-run shortcut: a fresh player taps play and lands in the first
/// level, closes the game there, starts it again from the same data folder and goes home → roster → level select →
/// the preselected level, tapping only what is on screen.
/// </summary>
public sealed class ReturningPlayerRoadTests
{
    [Fact]
    public void AfterARestartPlayLeadsThroughTheRosterAndTheLevelSelectIntoThePreselectedLevel()
    {
        using var box = new GameSandbox();
        var hand = new PlayerHand(box.Host);
        hand.BootToHome();
        hand.TapWhenReady(nameof(View_Host), "Content/BtnFight");
        hand.WaitFor(() => PlayerHand.Showing(nameof(View_Battle)), 30f, "the first level");

        // The player closes the game in the level and starts it again.
        hand = new PlayerHand(box.Restart());
        hand.BootToHome();
        hand.TapWhenReady(nameof(View_Host), "Content/BtnFight");
        hand.WaitFor(() => PlayerHand.Showing(nameof(View_Cat)), 10f, "the cat roster");
        hand.TapWhenReady(nameof(View_Cat), "Content/BtnNext/Node/Content");
        hand.WaitFor(() => PlayerHand.Showing(nameof(View_Section)), 10f, "the level select");
        Assert.False(PlayerHand.Showing(nameof(View_Cat)));

        // A look back at the roster and on again: both screens come back as they were left.
        hand.TapWhenReady(nameof(View_Section), "Content/BtnBack");
        hand.WaitFor(() => PlayerHand.Showing(nameof(View_Cat)), 10f, "the roster again");
        hand.TapWhenReady(nameof(View_Cat), "Content/BtnNext/Node/Content");
        hand.WaitFor(() => PlayerHand.Showing(nameof(View_Section)), 10f, "the level select again");

        // Nothing is won yet, so the first section is preselected and marked.
        var select = Pounce.Game.UI.Framework.UIManager.GetInstance().GetView<View_Section>()!;
        hand.WaitFor(() => select.SectionItems.Any(s => s.IsSelected), 5f, "a marked entry");
        Assert.Equal(101, select.SelectedSectionId);
        Assert.True(select.SectionItems.Single(s => s.IsSelected).Id == 101);

        hand.TapWhenReady(nameof(View_Section), "Content/BtnNext/Node/Content");
        hand.WaitFor(() => PlayerHand.Showing(nameof(View_Battle)), 30f, "the level");
        Assert.Equal(101, GameInfoLogic.GetInstance().pSectionId);
        Assert.False(PlayerHand.Showing(nameof(View_Section)));
    }
}
