using System.Numerics;
using Pounce.Engine;
using Pounce.Game.Data;
using Pounce.Game.Foundation;
using Pounce.Game.Screens.Host;
using Pounce.Game.UI;
using Pounce.Tests.Driving;
using Pounce.Tests.Road;

namespace Pounce.Tests.Screens;

/// <summary>
/// The first level of a new player's road drawn in a real window: a picture at the intro, at each tutorial step
/// and after the first knock-over. The pictures are kept in POUNCE_KEEP_SHOTS when set, to be looked at; the test
/// checks that each shows the room (many colours in the middle, not a flat wall or the clear colour).
/// </summary>
public sealed class TutorialWindowTests
{
    private const int Width = 1280, Height = 720;

    [Fact]
    public void TheFirstLevelWithItsGuideShowsTheRoomInEveryPicture()
    {
        Pounce.Tests.Desktop.NeedsDisplay.Check();
        var dir = Directory.CreateTempSubdirectory("pounce-tutorial-window").FullName;
        var shots = new List<string>();
        using var box = new GameSandbox((Width, Height));
        try
        {
            using (var window = new WindowHost("Pounce tutorial test", Width, Height))
            {
                // Pointer input comes from the test, as in the headless road.
                Pounce.Engine.Input.Source = box.Host.Input;
                var hand = new PlayerHand(box.Host.Input, dt => window.RunOneFrame(dt));
                void Moment(string name)
                {
                    if (shots.Any(s => Path.GetFileNameWithoutExtension(s) == name)) return;
                    var path = Path.Combine(dir, name + ".png");
                    window.RequestScreenshot(path);
                    hand.Step();
                    shots.Add(path);
                }
                // POUNCE_WINDOW_ROAD_FULL=1 goes on into the second level's guide too (a longer run, to look at).
                bool full = Environment.GetEnvironmentVariable("POUNCE_WINDOW_ROAD_FULL") == "1";
                TutorialRoadTests.FirstTwoLevels(hand, Moment, secondLevel: full);
            }
            foreach (var name in new[] { "101-intro", "101-Section1_Step1", "101-Section1_Step2", "101-first-knock" })
                Assert.Contains(shots, s => Path.GetFileNameWithoutExtension(s) == name);
            foreach (var shot in shots)
            {
                var (w, h, px) = ImageFile.Decode(File.ReadAllBytes(shot));
                Assert.Equal((Width, Height), (w, h));
                var colours = new HashSet<int>();
                for (int y = h / 4; y < h * 3 / 4; y += 5)
                for (int x = w / 4; x < w * 3 / 4; x += 5) { int i = (y * w + x) * 4; colours.Add(px[i] >> 3 << 10 | px[i + 1] >> 3 << 5 | px[i + 2] >> 3); }
                Assert.True(colours.Count > 40, $"{Path.GetFileName(shot)} shows {colours.Count} colours in the middle: no room in view");
            }
        }
        finally
        {
            if (Environment.GetEnvironmentVariable("POUNCE_KEEP_SHOTS") is { Length: > 0 } keep)
            {
                Directory.CreateDirectory(keep);
                foreach (var shot in shots.Where(File.Exists)) File.Copy(shot, Path.Combine(keep, Path.GetFileName(shot)), true);
            }
            Pounce.App.EmbeddedBackend.Stop();
            Runtime.Reset();
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void TheUpgradeGuideIsDrawnInBothLanguagesAndStoresItsFlag()
    {
        Pounce.Tests.Desktop.NeedsDisplay.Check();
        var dir = Directory.CreateTempSubdirectory("pounce-upgrade-guide-window").FullName;
        var shots = new List<string>();
        using var box = new GameSandbox((Width, Height));
        try
        {
            using (var window = new WindowHost("Pounce upgrade guide test", Width, Height))
            {
                Pounce.Engine.Input.Source = box.Host.Input;
                var hand = new PlayerHand(box.Host.Input, dt => window.RunOneFrame(dt));
                hand.BootToHome();
                foreach (var (language, tag) in new[] { (LanguageSetting.ELanguage.Chinese, "zh"), (LanguageSetting.ELanguage.English, "en") })
                {
                    LanguageSetting.SetLanguage(language);
                    // As the settings screen does: shown and cached texts follow.
                    EventManager.Instance!.Notify(ListenID.SETTING_LANGUAGE_REFRESH);
                    LocalData.Instance.pListGuideName.Remove(View_Guide.PhysicUpgrade);
                    LocalData.Instance.SetProperty(1201, 500, true, true);
                    EventManager.Instance!.Notify(ListenID.HOSTCOMMON_CAMERA_MOVE, false);
                    UIManager.GetInstance().HideView("View_Host");
                    EventManager.Instance.Notify(ListenID.UPGRADE_OPEN_VIEW, "View_Cat");
                    foreach (var step in new[] { View_Guide.UpgradeStep1, View_Guide.UpgradeStep2 })
                    {
                        hand.WaitFor(() => UIManager.GetInstance().GetView<View_Guide>() is { IsShow: true, IsStepShown: true } g && g.mGuideName == step, 10f, step);
                        var path = Path.Combine(dir, $"{step}-{tag}.png");
                        window.RequestScreenshot(path);
                        hand.Step();
                        shots.Add(path);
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
                }
            }
            Assert.Equal(4, shots.Count(File.Exists));
        }
        finally
        {
            if (Environment.GetEnvironmentVariable("POUNCE_KEEP_SHOTS") is { Length: > 0 } keep)
            {
                Directory.CreateDirectory(keep);
                foreach (var shot in shots.Where(File.Exists)) File.Copy(shot, Path.Combine(keep, Path.GetFileName(shot)), true);
            }
            Pounce.App.EmbeddedBackend.Stop();
            Runtime.Reset();
            Directory.Delete(dir, true);
        }
    }
}
