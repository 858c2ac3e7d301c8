using Pounce.Engine.Core;
using Pounce.Engine.UI;
using Pounce.Game.Data.Language;
using Pounce.Game.Screens.Common;
using Pounce.Game.Screens.Setting;
using Pounce.Tests.Backend;
using Pounce.Tests.Desktop;
using Pounce.Tests.Driving;

namespace Pounce.Tests.Screens;

/// <summary>
/// The settings pop-up and the developer log drawn in a real window (Xvfb on CI), driven by pointer taps on what is
/// on screen: the switches change colour, the log panel opens over the game, and the developer menu's language
/// button turns the pop-up English. POUNCE_KEEP_SHOTS keeps the pictures.
/// </summary>
public sealed class SettingWindowTests(BackendFixture fx) : IClassFixture<BackendFixture>
{
    [Fact]
    public void The_settings_and_the_developer_log_are_drawn_in_both_languages()
    {
        using var game = new GameWindow("Pounce settings test", fx.Backend.BaseUrl, (Settings.DeveloperVar, "1"), (Settings.ShowLogVar, "1"));
        var input = game.Input;
        void Tap(Transform? widget)
        {
            for (int i = 0; i < 120 && !PlayerHand.CanTap(widget, out _, out _); i++) game.Step();
            Assert.True(PlayerHand.CanTap(widget, out var at, out var why), why);
            input.PointerDown(at);
            game.Step();
            input.PointerUp();
            game.Step();
        }
        (int W, int H, byte[] Px) Shot(string name) => TestWindow.Pixels(game.Shot(name));

        game.BootToHome();
        // The pop-up starts in Chinese whatever the machine's language; the developer menu turns it English.
        LanguageSetting.SetLanguage(LanguageSetting.ELanguage.Chinese);
        game.Frames(60);
        Tap(PlayerHand.Find("View_Host", "UIHostTopLeft/BtnSetting"));
        game.Frames(40);
        var music = game.ScreenRect(PlayerHand.Find(nameof(View_Setting), "Content/BtnMusic")!);
        var on = Shot("setting-zh");
        Tap(PlayerHand.Find(nameof(View_Setting), "Content/BtnMusic"));
        game.Frames(5);
        var off = Shot("setting-zh-music-off");
        Assert.InRange(Share(on, music, Green), 30, 100);
        Assert.InRange(Share(off, music, Green), 0, 5);

        for (int i = 0; i <= View_Setting.TestUnlockCount; i++) Tap(PlayerHand.Find(nameof(View_Setting), "BtnTest"));
        var overlay = GameObject.Find("View_GameLog")!.GetComponent<View_GameLog>()!;
        Assert.True(overlay.IsGMButtonShown);
        Tap(overlay.Transform.Find("BtnGM"));
        Tap(overlay.Transform.Find("Layout/Button"));
        Log.Warning("a warning for the log panel");
        Log.Error("an error for the log panel");
        game.Frames(10);
        var panel = game.ScreenRect(overlay.Transform.Find("Scroll")!);
        var log = Shot("log-zh");
        Assert.InRange(Share(log, panel, Dark), 40, 100);

        Tap(overlay.Transform.Find("Layout/BtnLanguage"));
        Tap(overlay.Transform.Find("Layout/Button"));
        game.Frames(10);
        Assert.Equal(LanguageSetting.ELanguage.English, LanguageSetting.Language);
        game.Shot("log-en-menu");
        Tap(overlay.Transform.Find("BtnGM"));
        game.Frames(10);
        game.Shot("setting-en");
        Assert.Equal("Settings", PlayerHand.Find(nameof(View_Setting), "Content/Title/TxtTitle")!.GameObject.GetComponent<Text>()!.Value);
    }

    private static bool Green((int R, int G, int B) c) => c.G > c.R + 30 && c.G > c.B + 30;
    private static bool Dark((int R, int G, int B) c) => c.R < 70 && c.G < 70 && c.B < 80;

    /// <summary>Percentage of the middle of a rectangle whose pixels pass the test.</summary>
    private static int Share((int W, int H, byte[] Px) img, Rect r, Func<(int R, int G, int B), bool> test)
    {
        int n = 0, all = 0;
        for (int y = (int)(r.Y + r.Height * 0.3f); y < r.Y + r.Height * 0.7f; y += 2)
        for (int x = (int)(r.X + r.Width * 0.3f); x < r.X + r.Width * 0.7f; x += 2)
        {
            int i = (y * img.W + x) * 4;
            all++;
            if (test((img.Px[i], img.Px[i + 1], img.Px[i + 2]))) n++;
        }
        return n * 100 / System.Math.Max(1, all);
    }
}
