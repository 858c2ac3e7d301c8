using System.Numerics;
using Pounce.Game.Data.Save;
using Pounce.Game.Foundation.Events;
using Pounce.Game.Screens.Host;
using Pounce.Game.UI.Framework;
using Pounce.Game.UI.Guide;
using Pounce.Tests.Desktop;
using Pounce.Tests.Road;

namespace Pounce.Tests.Screens;

/// <summary>
/// The first level of a new player's road drawn in a real window: a picture at the intro, at each tutorial step
/// and after the first knock-over. The pictures are kept in POUNCE_KEEP_SHOTS when set, to be looked at; the test
/// checks that each shows the room (many colours in the middle, not a flat wall or the clear colour).
/// </summary>
public sealed class TutorialWindowTests
{
    [Fact]
    public void TheFirstLevelWithItsGuideShowsTheRoomInEveryPicture()
    {
        using var game = new GameWindow("Pounce tutorial test");
        var shots = new List<string>();
        void Moment(string name)
        {
            if (shots.Any(s => Path.GetFileNameWithoutExtension(s) == name)) return;
            shots.Add(game.Shot(name));
        }
        // POUNCE_WINDOW_ROAD_FULL=1 goes on into the second level's guide too (a longer run, to look at).
        bool full = Environment.GetEnvironmentVariable("POUNCE_WINDOW_ROAD_FULL") == "1";
        TutorialRoadTests.FirstTwoLevels(game.Hand, Moment, secondLevel: full);
        game.Window.Close();

        foreach (var name in new[] { "101-intro", "101-Section1_Step1", "101-Section1_Step2", "101-first-knock" })
            Assert.Contains(shots, s => Path.GetFileNameWithoutExtension(s) == name);
        foreach (var shot in shots)
        {
            var (w, h, px) = TestWindow.Pixels(shot);
            Assert.Equal((GameWindow.Width, GameWindow.Height), (w, h));
            var colours = new HashSet<int>();
            for (int y = h / 4; y < h * 3 / 4; y += 5)
            for (int x = w / 4; x < w * 3 / 4; x += 5) { int i = (y * w + x) * 4; colours.Add(px[i] >> 3 << 10 | px[i + 1] >> 3 << 5 | px[i + 2] >> 3); }
            Assert.True(colours.Count > 40, $"{Path.GetFileName(shot)} shows {colours.Count} colours in the middle: no room in view");
        }
    }

    [Fact]
    public void TheUpgradeGuideIsDrawnInBothLanguagesAndStoresItsFlag()
    {
        using var game = new GameWindow("Pounce upgrade guide test");
        var hand = game.Hand;
        game.BootToHome();
        GameWindow.InBothLanguages((_, tag) =>
        {
            LocalData.Instance.pListGuideName.Remove(View_Guide.PhysicUpgrade);
            LocalData.Instance.SetProperty(1201, 500, true, true);
            EventManager.Instance!.Notify(ListenID.HOSTCOMMON_CAMERA_MOVE, false);
            UIManager.GetInstance().HideView("View_Host");
            EventManager.Instance.Notify(ListenID.UPGRADE_OPEN_VIEW, "View_Cat");
            foreach (var step in new[] { View_Guide.UpgradeStep1, View_Guide.UpgradeStep2 })
            {
                hand.WaitFor(() => UIManager.GetInstance().GetView<View_Guide>() is { IsShow: true, IsStepShown: true } g && g.mGuideName == step, 10f, step);
                game.Shot($"{step}-{tag}");
                // Past the full-touch guard, then a tap on the hole.
                for (int i = 0; i < 70; i++) hand.Step();
                var guide = UIManager.GetInstance().GetView<View_Guide>()!;
                var c = guide.mMaskCtl!.material!.GetVector(GuideMaskCtl.PropCenter);
                var at = UIManager.GetInstance().Canvas!.RectTransform.LocalPointToScreen(new Vector2(c.X, c.Y));
                hand.Input.PointerDown(at);
                hand.Step();
                hand.Input.PointerUp();
                hand.Step();
            }
            hand.WaitFor(() => UIManager.GetInstance().GetView<View_Guide>()?.IsShow != true, 5f, "the guide to close");
            Assert.Contains(View_Guide.PhysicUpgrade, LocalData.Instance.pListGuideName);
            UIManager.GetInstance().HideView("View_Upgrade");
            EventManager.Instance.Notify(ListenID.HOST_OPEN_VIEW);
            for (int i = 0; i < 10; i++) hand.Step();
        });
        game.Window.Close();
        Assert.Equal(4, game.Window.Shots.Count(File.Exists));
    }
}
