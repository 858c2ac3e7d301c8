using System.Diagnostics;
using System.Numerics;
using Pounce.Engine;
using Pounce.Game.Data;
using Pounce.Game.Foundation;
using Pounce.Game.Gameplay;
using Pounce.Game.Screens.Host;
using Pounce.Game.Sdk;
using Pounce.Game.UI;
using Pounce.Tests.Backend;

namespace Pounce.Tests.Screens;

/// <summary>
/// The game started from its first scene in a real window (Xvfb on CI) against the backend on loopback, up to the
/// home screen; the screenshot must show the seated cat, the fight button and the settings button.
/// </summary>
public sealed class HomeWindowTests(BackendFixture fx) : IClassFixture<BackendFixture>
{
    private const int Width = 1280, Height = 720;

    [Fact]
    public void The_home_screen_is_drawn_with_the_cat_and_both_buttons()
    {
        Pounce.Tests.Desktop.NeedsDisplay.Check();
        var dir = Directory.CreateTempSubdirectory("pounce-home-window").FullName;
        string shot = Path.Combine(dir, "home.png"), empty = Path.Combine(dir, "home-no-cat.png");
        using var box = new GameSandbox();
        Rect fight, setting;
        Vector2 catAt;
        using (var window = new WindowHost("Pounce home test", Width, Height))
        {
            Runtime.Reset();
            Screen.SetSize(Width, Height);
            BackendAddress.Use(fx.Backend.BaseUrl);
            JavaBridge.Side = new SimulatedAdNetwork { Overlay = null, WriteAnalyticsFile = false };
            SceneLoader.LoadNow("Assets/AddressableRes/Scene/Launch.unity");

            View_Host? view = null;
            var clock = Stopwatch.StartNew();
            while ((view = UIManager.GetInstance().GetView<View_Host>()) is not { IsShow: true } || HomeCat() == null)
            {
                Assert.True(clock.Elapsed.TotalSeconds < 30, "the home screen did not come up");
                window.RunOneFrame(1 / 60f);
            }
            // Let the show animation finish and the cat settle into its seat.
            for (int i = 0; i < 90; i++) window.RunOneFrame(1 / 60f);

            fight = ScreenRect(view.transform!.Find("Content/BtnFight")!);
            setting = ScreenRect(view.transform.Find("UIHostTopLeft/BtnSetting")!);
            var cat = HomeCat()!;
            catAt = ToPixel(Camera.Main!.WorldToScreenPoint(cat.Transform.Position + new Vector3(0, 0.25f, 0)));

            window.RequestScreenshot(shot);
            window.RunOneFrame(1 / 60f);
            cat.SetActive(false);
            window.RunOneFrame(1 / 60f);
            window.RequestScreenshot(empty);
            window.RunOneFrame(1 / 60f);
        }
        try
        {
            var (w, h, px) = ImageFile.Decode(File.ReadAllBytes(shot));
            var (_, _, bare) = ImageFile.Decode(File.ReadAllBytes(empty));
            Assert.Equal((Width, Height), (w, h));
            (int R, int G, int B) At(byte[] p, int x, int y) { int i = (y * w + x) * 4; return (p[i], p[i + 1], p[i + 2]); }

            // The middle of each button is its face colour and its white label or glyph.
            int Share(Rect r, Func<(int R, int G, int B), bool> test)
            {
                int n = 0, all = 0;
                for (int y = (int)(r.Y + r.Height * 0.3f); y < r.Y + r.Height * 0.7f; y += 2)
                for (int x = (int)(r.X + r.Width * 0.3f); x < r.X + r.Width * 0.7f; x += 2) { all++; if (test(At(px, x, y))) n++; }
                return n * 100 / Math.Max(1, all);
            }
            static bool White((int R, int G, int B) c) => c.R > 200 && c.G > 200 && c.B > 200;
            static bool Green((int R, int G, int B) c) => c.G > c.R + 30 && c.G > c.B + 30;
            static bool Blue((int R, int G, int B) c) => c.B > c.R + 40;
            Assert.InRange(Share(fight, Green), 20, 100);
            Assert.InRange(Share(fight, c => Green(c) || White(c)), 80, 100);
            Assert.InRange(Share(setting, Blue), 20, 100);
            Assert.InRange(Share(setting, c => Blue(c) || White(c)), 80, 100);

            // The cat covers the stage where it sits: hiding it changes most of that patch.
            int changed = 0, total = 0;
            for (int y = (int)catAt.Y - 20; y <= catAt.Y + 20; y += 2)
            for (int x = (int)catAt.X - 20; x <= catAt.X + 20; x += 2)
            {
                total++;
                var (a, b) = (At(px, x, y), At(bare, x, y));
                if (Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B) > 40) changed++;
            }
            Assert.InRange(changed * 100 / total, 50, 100);
        }
        finally
        {
            if (Environment.GetEnvironmentVariable("POUNCE_KEEP_SHOTS") is { Length: > 0 } keep)
            {
                Directory.CreateDirectory(keep);
                File.Copy(shot, Path.Combine(keep, "home-window.png"), true);
            }
            Runtime.Reset();
            Directory.Delete(dir, true);
        }
    }

    private static GameObject? HomeCat()
    {
        var node = GameObject.Find("CatNode");
        if (node == null) return null;
        for (int i = 0; i < node.Transform.ChildCount; i++)
            if (node.Transform.GetChild(i).GameObject.ActiveSelf) return node.Transform.GetChild(i).GameObject;
        return null;
    }

    /// <summary>A rectangle on screen in image pixels (top row first).</summary>
    private static Rect ScreenRect(Transform t)
    {
        var b = ((RectTransform)t).WorldBounds;
        return new Rect(b.X, Height - b.YMax, b.Width, b.Height);
    }

    private static Vector2 ToPixel(Vector3 screen) => new(screen.X, Height - screen.Y);
}
