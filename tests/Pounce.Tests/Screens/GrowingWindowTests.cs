using System.Diagnostics;
using Pounce.Engine;
using Pounce.Game.Data;
using Pounce.Game.Foundation;
using Pounce.Game.Screens.Host;
using Pounce.Game.Sdk;
using Pounce.Game.UI;
using Pounce.Tests.Backend;

namespace Pounce.Tests.Screens;

/// <summary>
/// The upgrade screen and a half-done picture puzzle drawn in a real window in both languages. The shots are kept
/// in POUNCE_KEEP_SHOTS when set, to be looked at; the test checks that both screens draw their panels.
/// </summary>
public sealed class GrowingWindowTests(BackendFixture fx) : IClassFixture<BackendFixture>
{

    private const int Width = 1280, Height = 720;

    [Fact]
    public void The_upgrade_screen_and_a_puzzle_with_some_pieces_are_drawn_in_both_languages()
    {
        Pounce.Tests.Desktop.NeedsDisplay.Check();
        var dir = Directory.CreateTempSubdirectory("pounce-growing-window").FullName;
        using var box = new GameSandbox();
        var shots = new List<string>();
        using (var window = new WindowHost("Pounce growing test", Width, Height))
        {
            Runtime.Reset();
            Screen.SetSize(Width, Height);
            BackendAddress.Use(fx.Backend.BaseUrl);
            JavaBridge.Side = new SimulatedAdNetwork { Overlay = null, WriteAnalyticsFile = false };
            SceneLoader.LoadNow("Assets/AddressableRes/Scene/Launch.unity");
            var clock = Stopwatch.StartNew();
            while (UIManager.GetInstance().GetView<View_Host>() is not { IsShow: true })
            {
                Assert.True(clock.Elapsed.TotalSeconds < 30, "the home screen did not come up");
                window.RunOneFrame(1 / 60f);
            }
            var data = LocalData.Instance;
            // Past the upgrade tutorial, whose mask would cover the screen.
            data.pListGuideName.Add("Physic_Upgrade");
            data.SetProperty(1201, 27, true, true);
            Pounce.Game.Gameplay.GameInfoLogic.GetInstance().GetUpgradeData(4).lvl = 2;
            Pounce.Game.Gameplay.GameInfoLogic.GetInstance().GetUpgradeData(3).lvl = 5;
            data.SetProperty(1104, 4, true, true);

            void Run(int frames) { for (int i = 0; i < frames; i++) window.RunOneFrame(1 / 60f); }
            void Shot(string name)
            {
                var path = Path.Combine(dir, name);
                window.RequestScreenshot(path);
                Run(1);
                shots.Add(path);
            }

            foreach (var language in new[] { LanguageSetting.ELanguage.Chinese, LanguageSetting.ELanguage.English })
            {
                LanguageSetting.SetLanguage(language);
                string tag = language == LanguageSetting.ELanguage.Chinese ? "zh" : "en";
                EventManager.Instance!.Notify(ListenID.HOSTCOMMON_CAMERA_MOVE, false);
                UIManager.GetInstance().HideView(nameof(View_Host));
                EventManager.Instance.Notify(ListenID.UPGRADE_OPEN_VIEW, "View_Cat");
                Run(60);
                Assert.True(UIManager.GetInstance().GetView<View_Upgrade>()?.IsShow, "the upgrade screen did not show");
                Shot($"upgrade-{tag}.png");
                UIManager.GetInstance().HideView(nameof(View_Upgrade));
                EventManager.Instance.Notify(ListenID.PIC_OPEN_VIEW, 5);
                Run(40);
                Assert.True(UIManager.GetInstance().GetView<View_Pic>()?.IsShow, "the puzzle did not show");
                Shot($"puzzle-{tag}.png");
                UIManager.GetInstance().HideView(nameof(View_Pic));
                EventManager.Instance.Notify(ListenID.HOST_OPEN_VIEW);
                Run(5);
            }
        }
        try
        {
            foreach (var shot in shots)
            {
                var (w, h, px) = ImageFile.Decode(File.ReadAllBytes(shot));
                Assert.Equal((Width, Height), (w, h));
                // The middle of the screen is panel, not the clear colour: count distinct colours there.
                var colours = new HashSet<int>();
                for (int y = h / 4; y < h * 3 / 4; y += 7)
                for (int x = w / 4; x < w * 3 / 4; x += 7) { int i = (y * w + x) * 4; colours.Add(px[i] << 16 | px[i + 1] << 8 | px[i + 2]); }
                Assert.True(colours.Count > 20, $"{Path.GetFileName(shot)} looks empty");
            }
        }
        finally
        {
            if (Environment.GetEnvironmentVariable("POUNCE_KEEP_SHOTS") is { Length: > 0 } keep)
            {
                Directory.CreateDirectory(keep);
                foreach (var shot in shots) File.Copy(shot, Path.Combine(keep, Path.GetFileName(shot)), true);
            }
            Runtime.Reset();
            Directory.Delete(dir, true);
        }
    }
}
