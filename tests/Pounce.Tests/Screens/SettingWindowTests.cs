using System.Diagnostics;
using System.Numerics;
using Pounce.Engine;
using Pounce.Game.Data;
using Pounce.Game.Foundation;
using Pounce.Game.Screens.Common;
using Pounce.Game.Screens.Setting;
using Pounce.Game.Sdk;
using Pounce.Game.UI;
using Pounce.Tests.Backend;
using Pounce.Tests.Driving;

namespace Pounce.Tests.Screens;

/// <summary>
/// The settings pop-up and the developer log drawn in a real window (Xvfb on CI), driven by pointer taps on what is
/// on screen: the switches change colour, the log panel opens over the game, and the developer menu's language
/// button turns the pop-up English. POUNCE_KEEP_SHOTS keeps the pictures.
/// </summary>
public sealed class SettingWindowTests(BackendFixture fx) : IClassFixture<BackendFixture>
{

    private const int Width = 1280, Height = 720;

    [Fact]
    public void The_settings_and_the_developer_log_are_drawn_in_both_languages()
    {
        Pounce.Tests.Desktop.NeedsDisplay.Check();
        var dir = Directory.CreateTempSubdirectory("pounce-setting-window").FullName;
        using var box = new GameSandbox();
        GameSandbox.SetEnv(Settings.DeveloperVar, "1");
        GameSandbox.SetEnv(Settings.ShowLogVar, "1");
        var shots = new List<string>();
        try
        {
            using (var window = new WindowHost("Pounce settings test", Width, Height))
            {
                Runtime.Reset();
                Screen.SetSize(Width, Height);
                var input = new ScriptedInput();
                Pounce.Engine.Input.Source = input;
                BackendAddress.Use(fx.Backend.BaseUrl);
                JavaBridge.Side = new SimulatedAdNetwork { Overlay = null, WriteAnalyticsFile = false };
                SceneLoader.LoadNow("Assets/AddressableRes/Scene/Launch.unity");
                LanguageSetting.Language = LanguageSetting.ELanguage.Chinese;

                void Frames(int n) { for (int i = 0; i < n; i++) window.RunOneFrame(1 / 60f); }
                void Tap(Transform? widget)
                {
                    for (int i = 0; i < 120 && !PlayerHand.CanTap(widget, out _, out _); i++) Frames(1);
                    Assert.True(PlayerHand.CanTap(widget, out var at, out var why), why);
                    input.PointerDown(at);
                    Frames(1);
                    input.PointerUp();
                    Frames(1);
                }
                string Shot(string name)
                {
                    var path = Path.Combine(dir, name);
                    window.RequestScreenshot(path);
                    Frames(1);
                    shots.Add(path);
                    return path;
                }

                var clock = Stopwatch.StartNew();
                while (UIManager.GetInstance().GetView("View_Host") is not { IsShow: true })
                {
                    Assert.True(clock.Elapsed.TotalSeconds < 30, "the home screen did not come up");
                    Frames(1);
                }
                Frames(60);
                Tap(PlayerHand.Find("View_Host", "UIHostTopLeft/BtnSetting"));
                Frames(40);
                var music = ScreenRect(PlayerHand.Find(nameof(View_Setting), "Content/BtnMusic")!);
                var on = ImageFile.Decode(File.ReadAllBytes(Shot("setting-zh.png")));
                Tap(PlayerHand.Find(nameof(View_Setting), "Content/BtnMusic"));
                Frames(5);
                var off = ImageFile.Decode(File.ReadAllBytes(Shot("setting-zh-music-off.png")));
                Assert.InRange(Share(on, music, Green), 30, 100);
                Assert.InRange(Share(off, music, Green), 0, 5);

                for (int i = 0; i <= View_Setting.TestUnlockCount; i++) Tap(PlayerHand.Find(nameof(View_Setting), "BtnTest"));
                var overlay = GameObject.Find("View_GameLog")!.GetComponent<View_GameLog>()!;
                Assert.True(overlay.IsGMButtonShown);
                Tap(overlay.Transform.Find("BtnGM"));
                Tap(overlay.Transform.Find("Layout/Button"));
                Log.Warning("a warning for the log panel");
                Log.Error("an error for the log panel");
                Frames(10);
                var panel = ScreenRect(overlay.Transform.Find("Scroll")!);
                var log = ImageFile.Decode(File.ReadAllBytes(Shot("log-zh.png")));
                Assert.InRange(Share(log, panel, Dark), 40, 100);

                Tap(overlay.Transform.Find("Layout/BtnLanguage"));
                Tap(overlay.Transform.Find("Layout/Button"));
                Frames(10);
                Assert.Equal(LanguageSetting.ELanguage.English, LanguageSetting.Language);
                Shot("log-en-menu.png");
                Tap(overlay.Transform.Find("BtnGM"));
                Frames(10);
                Shot("setting-en.png");
                Assert.Equal("Settings", PlayerHand.Find(nameof(View_Setting), "Content/Title/TxtTitle")!.GameObject.GetComponent<Text>()!.Value);
            }
        }
        finally
        {
            if (Environment.GetEnvironmentVariable("POUNCE_KEEP_SHOTS") is { Length: > 0 } keep)
            {
                Directory.CreateDirectory(keep);
                foreach (var s in shots.Where(File.Exists)) File.Copy(s, Path.Combine(keep, Path.GetFileName(s)), true);
            }
            Runtime.Reset();
            Directory.Delete(dir, true);
        }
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

    /// <summary>A rectangle on screen in image pixels (top row first).</summary>
    private static Rect ScreenRect(Transform t)
    {
        var b = ((RectTransform)t).WorldBounds;
        return new Rect(b.X, Height - b.YMax, b.Width, b.Height);
    }
}
