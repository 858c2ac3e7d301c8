/*
 * Photographs the roster, the level select and the cat reveal in each language, then judges the
 * pictures by sampling their colours. The drawing loop opens each view by its event, and Shoot
 * stores the screenshot together with the screen rectangles of three elements. After the window is
 * closed, the second loop reads each file back and measures what share of each rectangle has the
 * expected colour. The rectangles have to be taken while the view is up, because the views are
 * hidden before the pixels are examined.
 */
using Pounce.Engine.UI;
using Pounce.Game.Data.Save;
using Pounce.Game.Foundation.Events;
using Pounce.Game.Screens.Host;
using Pounce.Game.UI.Framework;
using Pounce.Tests.Backend;
using Pounce.Tests.Desktop;

namespace Pounce.Tests.Screens;

/// <summary>
/// The cat roster and the level select drawn in a real window (Xvfb on CI) in both languages: the book picture is
/// there behind the pages, the portraits and the level entries are drawn on it, and the buttons show their colours.
/// POUNCE_KEEP_SHOTS keeps the screenshots for a look.
/// </summary>
public sealed class HomeBookWindowTests(BackendFixture fx) : IClassFixture<BackendFixture>
{

    private const int Width = GameWindow.Width, Height = GameWindow.Height;

    [Fact]
    public void The_roster_and_the_level_select_are_drawn_on_the_book_in_both_languages()
    {
        using var game = new GameWindow("Pounce book test", fx.Backend.BaseUrl);
        var shots = new List<(string Name, string File, Rect Page, Rect Entry, Rect Next)>();
        game.BootToHome();
        game.Frames(30);
        // Some progress so both screens show every look: a second cat half collected, two levels won.
        LocalData.Instance.SetProperty(1101, 2, true, false);
        var info = Pounce.Game.Gameplay.Progress.GameInfoLogic.GetInstance();
        info.GetSectionData(101).HighStar = 3;
        info.GetSectionData(102).UnLock = true;
        info.GetSectionData(102).HighStar = 1;
        info.GetSectionData(103).UnLock = true;

        GameWindow.InBothLanguages((_, tag) =>
        {
            // Clears what the previous language pass or the home left open, so that it does not
            // cover the roster.
            UIManager.GetInstance().HideAllViews();
            EventManager.Instance!.Notify(ListenID.HOSTCOMMON_CAMERA_MOVE, false);
            EventManager.Instance.Notify(ListenID.CAT_OPEN_VIEW);
            game.Frames(120);
            var cat = UIManager.GetInstance().GetView<View_Cat>()!;
            Assert.True(cat.IsShow);
            shots.Add(Shoot(game, "roster-" + tag, cat, "Content/ObjDesc", "Content/ScrollCat/Viewport/Content/CatItem1", "Content/BtnNext/Node/Content"));

            cat.Hide();
            EventManager.Instance.Notify(ListenID.SECTION_OPEN_VIEW);
            game.Frames(120);
            var section = UIManager.GetInstance().GetView<View_Section>()!;
            Assert.True(section.IsShow);
            shots.Add(Shoot(game, "levels-" + tag, section, "Content/ObjMain/PanelMain", "Content/ScrollSection/Viewport/Content/Section0", "Content/BtnNext/Node/Content"));

            // The reveal opens while the level select is still shown, so both are hidden at the
            // end of the pass.
            EventManager.Instance.Notify(ListenID.CAT_GET_VIEW, 6);
            game.Frames(40);
            var reveal = UIManager.GetInstance().GetView<View_GetCat>()!;
            Assert.True(reveal.IsShow);
            shots.Add(Shoot(game, "reveal-" + tag, reveal, "Content/Info/ImgFrame", "Content/Info/ImgCat", "Content/Info/Ribbon"));
            reveal.Hide();
            section.Hide();
        });
        game.Window.Close();

        foreach (var (name, file, page, entry, next) in shots)
        {
            var (w, h, px) = TestWindow.Pixels(file);
            // The rectangles are in window pixels and index straight into the picture, so its size
            // must equal the window's.
            Assert.Equal((Width, Height), (w, h));
            (int R, int G, int B) At(int x, int y) { int i = (y * w + x) * 4; return (px[i], px[i + 1], px[i + 2]); }
            int Share(Rect r, Func<(int R, int G, int B), bool> test)
            {
                // Samples the middle 60% of the rectangle, every second pixel each way, to keep
                // edges and neighbours out. A rectangle from x = 50 with width 100 is read from 70
                // up to 128. The result is a whole percentage, and an empty rectangle gives 0
                // instead of a division by zero.
                int n = 0, all = 0;
                for (int y = (int)(r.Y + r.Height * 0.2f); y < r.Y + r.Height * 0.8f; y += 2)
                for (int x = (int)(r.X + r.Width * 0.2f); x < r.X + r.Width * 0.8f; x += 2) { all++; if (test(At(x, y))) n++; }
                return n * 100 / Math.Max(1, all);
            }
            static bool Cream((int R, int G, int B) c) => c.R > 220 && c.G > 200 && c.B > 170 && c.R >= c.B;
            // Green must lead both other channels by more than 30: (60, 120, 80) passes, while
            // white and cream do not.
            static bool Green((int R, int G, int B) c) => c.G > c.R + 30 && c.G > c.B + 30;
            // A portrait or a level tile is not page-coloured.
            Assert.True(Share(entry, c => !Cream(c)) > 50, $"{name}: the entry is not drawn");
            // For the reveal, page and next hold its frame and ribbon, so the panel and button
            // colours do not apply.
            if (name.StartsWith("reveal")) continue;
            Assert.True(Share(page, Cream) > 30, $"{name}: the page panel is not drawn");
            Assert.True(Share(next, Green) > 20, $"{name}: the next button is not green");
        }
    }

    /// <summary>
    /// The tuple order is the one the checking loop unpacks: page, entry, next. A path that finds
    /// nothing breaks here, while the view is still open.
    /// </summary>
    private static (string, string, Rect, Rect, Rect) Shoot(GameWindow game, string name, UIView view, string page, string entry, string next)
    {
        string file = game.Shot(name);
        return (name, file, game.ScreenRect(view.transform!.Find(page)!), game.ScreenRect(view.transform.Find(entry)!), game.ScreenRect(view.transform.Find(next)!));
    }
}
