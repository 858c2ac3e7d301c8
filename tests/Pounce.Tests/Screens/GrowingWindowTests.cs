using Pounce.Game.Data.Save;
using Pounce.Game.Foundation.Events;
using Pounce.Game.Screens.Host;
using Pounce.Game.UI.Framework;
using Pounce.Tests.Backend;
using Pounce.Tests.Desktop;

namespace Pounce.Tests.Screens;

/// <summary>
/// The upgrade screen and a half-done picture puzzle drawn in a real window in both languages. The shots are kept
/// in POUNCE_KEEP_SHOTS when set, to be looked at; the test checks that both screens draw their panels.
/// </summary>
public sealed class GrowingWindowTests(BackendFixture fx) : IClassFixture<BackendFixture>
{
    [Fact]
    public void The_upgrade_screen_and_a_puzzle_with_some_pieces_are_drawn_in_both_languages()
    {
        using var game = new GameWindow("Pounce growing test", fx.Backend.BaseUrl);
        game.BootToHome();
        var data = LocalData.Instance;
        // Past the upgrade tutorial, whose mask would cover the screen.
        data.pListGuideName.Add("Physic_Upgrade");
        data.SetProperty(1201, 27, true, true);
        Pounce.Game.Gameplay.Progress.GameInfoLogic.GetInstance().GetUpgradeData(4).lvl = 2;
        Pounce.Game.Gameplay.Progress.GameInfoLogic.GetInstance().GetUpgradeData(3).lvl = 5;
        data.SetProperty(1104, 4, true, true);

        GameWindow.InBothLanguages((_, tag) =>
        {
            EventManager.Instance!.Notify(ListenID.HOSTCOMMON_CAMERA_MOVE, false);
            UIManager.GetInstance().HideView(nameof(View_Host));
            EventManager.Instance.Notify(ListenID.UPGRADE_OPEN_VIEW, "View_Cat");
            game.Frames(60);
            Assert.True(UIManager.GetInstance().GetView<View_Upgrade>()?.IsShow, "the upgrade screen did not show");
            game.Shot($"upgrade-{tag}");
            UIManager.GetInstance().HideView(nameof(View_Upgrade));
            EventManager.Instance.Notify(ListenID.PIC_OPEN_VIEW, 5);
            game.Frames(40);
            Assert.True(UIManager.GetInstance().GetView<View_Pic>()?.IsShow, "the puzzle did not show");
            game.Shot($"puzzle-{tag}");
            UIManager.GetInstance().HideView(nameof(View_Pic));
            EventManager.Instance.Notify(ListenID.HOST_OPEN_VIEW);
            game.Frames(5);
        });
        game.Window.Close();

        foreach (var shot in game.Window.Shots)
        {
            var (w, h, px) = TestWindow.Pixels(shot);
            Assert.Equal((GameWindow.Width, GameWindow.Height), (w, h));
            // The middle of the screen is panel, not the clear colour: count distinct colours there.
            var colours = new HashSet<int>();
            for (int y = h / 4; y < h * 3 / 4; y += 7)
            for (int x = w / 4; x < w * 3 / 4; x += 7) { int i = (y * w + x) * 4; colours.Add(px[i] << 16 | px[i + 1] << 8 | px[i + 2]); }
            Assert.True(colours.Count > 20, $"{Path.GetFileName(shot)} looks empty");
        }
    }
}
