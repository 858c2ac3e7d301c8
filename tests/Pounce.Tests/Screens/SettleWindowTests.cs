/*
 * Opens the win and fail screens over a level running in a real window and checks the layout of
 * their buttons. The level is started once, and the callback then runs for each language, setting
 * the level's results, opening each screen by its event, taking a picture and measuring the
 * buttons. Each screen is hidden before the next one opens, so the two do not cover each other.
 */
using Pounce.Engine.UI;
using Pounce.Game.Foundation.Events;
using Pounce.Game.Gameplay.Level;
using Pounce.Game.Screens.Settle;
using Pounce.Game.UI.Framework;
using Pounce.Tests.Backend;
using Pounce.Tests.Battle.Driving;
using Pounce.Tests.Desktop;

namespace Pounce.Tests.Screens;

/// <summary>
/// The win and fail screens drawn in a real window over a running level, in both languages: every button lies on
/// screen and clear of the others. The screenshots are kept in POUNCE_KEEP_SHOTS when it is set.
/// </summary>
public sealed class SettleWindowTests(BackendFixture fx) : IClassFixture<BackendFixture>
{
    private const int Width = GameWindow.Width, Height = GameWindow.Height;

    [Fact]
    public void Win_and_fail_screens_keep_their_buttons_on_screen_and_apart_in_both_languages()
    {
        using var game = new GameWindow("Pounce settle test", fx.Backend.BaseUrl);
        game.BootToHome();
        LevelRun.SkipGuides();
        LevelRun.StartSection(101);
        Assert.True(LevelRun.WaitForHud(game.Step), "the level never reached its HUD");
        game.Seconds(1f);

        GameWindow.InBothLanguages((language, _) =>
        {
            var logic = SectionLogic.GetInstance();
            // Tasks 0 and 2 are filled to their totals while task 1 is left as it is. Plain
            // assignments make this repeatable for the second language on the same level.
            logic.mListTask[0].Num = logic.mListTask[0].TotalNum;
            logic.mListTask[2].Num = logic.mListTask[2].TotalNum;
            logic.Score = 60;
            EventManager.Instance!.Notify(ListenID.SETTLE_OPEN_FINISH_VIEW);
            // Game time must pass before the view is fetched and measured, since the notification
            // only starts the opening.
            game.Seconds(3f);
            var finish = UIManager.GetInstance().GetView<View_Finish>()!;
            Shoot(game, $"win-{language}");
            CheckButtons(finish, "BtnBack", "Content/BtnRetry", "Content/BtnNext");
            finish.Hide();

            EventManager.Instance!.Notify(ListenID.SETTLE_OPEN_FAIL_VIEW);
            game.Seconds(1.5f);
            var fail = UIManager.GetInstance().GetView<View_Fail>()!;
            Shoot(game, $"fail-{language}");
            CheckButtons(fail, "BtnBack", "Content/BtnRetry", "Content/BtnAd", "ContentFill");
            fail.Hide();
            game.Seconds(0.3f);
        });
    }

    private static void Shoot(GameWindow game, string name)
    {
        var file = game.Shot(name);
        Assert.True(File.Exists(file), file);
    }

    /// <summary>
    /// Touching the screen edge is allowed, crossing it is not. Starting j at i + 1 compares each
    /// pair once and no button with itself, so four paths give six comparisons.
    /// </summary>
    private static void CheckButtons(UIView view, params string[] paths)
    {
        var rects = paths.Select(p => ((RectTransform)view.transform!.Find(p)!).WorldBounds).ToList();
        for (int i = 0; i < rects.Count; i++)
        {
            var r = rects[i];
            Assert.True(r.X >= 0 && r.Y >= 0 && r.XMax <= Width && r.YMax <= Height, $"{view.pPageName}/{paths[i]} leaves the screen: {r}");
            for (int j = i + 1; j < rects.Count; j++)
                Assert.False(r.Overlaps(rects[j]), $"{view.pPageName}: {paths[i]} overlaps {paths[j]}");
        }
    }
}

