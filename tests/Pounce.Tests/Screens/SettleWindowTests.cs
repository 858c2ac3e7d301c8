using System.Diagnostics;
using Pounce.Engine;
using Pounce.Game.Data;
using Pounce.Game.Foundation;
using Pounce.Game.Gameplay;
using Pounce.Game.Screens.Settle;
using Pounce.Game.Sdk;
using Pounce.Game.UI;
using Pounce.Tests.Backend;
using Pounce.Tests.Battle.Driving;

namespace Pounce.Tests.Screens;

/// <summary>
/// The win and fail screens drawn in a real window over a running level, in both languages: every button lies on
/// screen and clear of the others. The screenshots are kept in POUNCE_SHOT_DIR when it is set.
/// </summary>
public sealed class SettleWindowTests(BackendFixture fx) : IClassFixture<BackendFixture>
{
    private const int Width = 1280, Height = 720;

    [Fact]
    public void Win_and_fail_screens_keep_their_buttons_on_screen_and_apart_in_both_languages()
    {
        Pounce.Tests.Desktop.NeedsDisplay.Check();
        string dir = Environment.GetEnvironmentVariable("POUNCE_SHOT_DIR") ?? Directory.CreateTempSubdirectory("pounce-settle-window").FullName;
        Directory.CreateDirectory(dir);
        using var box = new GameSandbox();
        using var window = new WindowHost("Pounce settle test", Width, Height);
        Runtime.Reset();
        Screen.SetSize(Width, Height);
        BackendAddress.Use(fx.Backend.BaseUrl);
        JavaBridge.Side = new SimulatedAdNetwork { Overlay = null, WriteAnalyticsFile = false };
        SceneLoader.LoadNow(LevelRun.FirstScene);
        void Run(float seconds) { for (int i = 0; i < seconds * 60; i++) window.RunOneFrame(1 / 60f); }
        var clock = Stopwatch.StartNew();
        while (UIManager.GetInstance().GetView("View_Host")?.IsShow != true)
        {
            Assert.True(clock.Elapsed.TotalSeconds < 30, "the home screen did not come up");
            window.RunOneFrame(1 / 60f);
        }
        LevelRun.SkipGuides();
        LevelRun.StartSection(101);
        for (int i = 0; i < 1800 && LevelRun.Hud == null; i++) window.RunOneFrame(1 / 60f);
        Assert.NotNull(LevelRun.Hud);
        Run(1f);

        foreach (var language in new[] { LanguageSetting.ELanguage.Chinese, LanguageSetting.ELanguage.English })
        {
            LanguageSetting.SetLanguage(language);
            var logic = SectionLogic.GetInstance();
            logic.mListTask[0].Num = logic.mListTask[0].TotalNum;
            logic.mListTask[2].Num = logic.mListTask[2].TotalNum;
            logic.Score = 60;
            EventManager.Instance!.Notify(ListenID.SETTLE_OPEN_FINISH_VIEW);
            Run(3f);
            var finish = UIManager.GetInstance().GetView<View_Finish>()!;
            Shoot(window, Path.Combine(dir, $"win-{language}.png"));
            CheckButtons(finish, "BtnBack", "Content/BtnRetry", "Content/BtnNext");
            finish.Hide();

            EventManager.Instance!.Notify(ListenID.SETTLE_OPEN_FAIL_VIEW);
            Run(1.5f);
            var fail = UIManager.GetInstance().GetView<View_Fail>()!;
            Shoot(window, Path.Combine(dir, $"fail-{language}.png"));
            CheckButtons(fail, "BtnBack", "Content/BtnRetry", "Content/BtnAd", "ContentFill");
            fail.Hide();
            Run(0.3f);
        }
        TestContext.Current.TestOutputHelper?.WriteLine($"settle screenshots in {dir}");
    }

    private static void Shoot(WindowHost window, string file)
    {
        window.RequestScreenshot(file);
        window.RunOneFrame(1 / 60f);
        Assert.True(File.Exists(file), file);
    }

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

