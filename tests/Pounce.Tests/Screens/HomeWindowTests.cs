using System.Numerics;
using Pounce.Engine.Core;
using Pounce.Engine.Rendering;
using Pounce.Engine.UI;
using Pounce.Game.Screens.Host;
using Pounce.Game.UI.Framework;
using Pounce.Tests.Backend;
using Pounce.Tests.Desktop;

namespace Pounce.Tests.Screens;

/// <summary>
/// The game started from its first scene in a real window (Xvfb on CI) against the backend on loopback, up to the
/// home screen; the screenshot must show the seated cat, the fight button and the settings button.
/// </summary>
public sealed class HomeWindowTests(BackendFixture fx) : IClassFixture<BackendFixture>
{
    private const int Width = GameWindow.Width, Height = GameWindow.Height;

    [Fact]
    public void The_home_screen_is_drawn_with_the_cat_and_both_buttons()
    {
        using var game = new GameWindow("Pounce home test", fx.Backend.BaseUrl);
        game.BootToHome();
        game.Hand.WaitFor(() => HomeCat() != null, 30f, () => "the home cat");
        // Let the show animation finish and the cat settle into its seat.
        game.Frames(90);

        var view = UIManager.GetInstance().GetView<View_Host>()!;
        var fight = game.ScreenRect(view.transform!.Find("Content/BtnFight")!);
        var setting = game.ScreenRect(view.transform.Find("UIHostTopLeft/BtnSetting")!);
        var cat = HomeCat()!;
        var catAt = ToPixel(Camera.Main!.WorldToScreenPoint(cat.Transform.Position + new Vector3(0, 0.25f, 0)));

        string shot = game.Shot("home-window");
        cat.SetActive(false);
        game.Step();
        string empty = game.Shot("home-no-cat");
        game.Window.Close();

        var (w, h, px) = TestWindow.Pixels(shot);
        var (_, _, bare) = TestWindow.Pixels(empty);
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

    private static GameObject? HomeCat()
    {
        var node = GameObject.Find("CatNode");
        if (node == null) return null;
        for (int i = 0; i < node.Transform.ChildCount; i++)
            if (node.Transform.GetChild(i).GameObject.ActiveSelf) return node.Transform.GetChild(i).GameObject;
        return null;
    }

    private static Vector2 ToPixel(Vector3 screen) => new(screen.X, Height - screen.Y);
}
