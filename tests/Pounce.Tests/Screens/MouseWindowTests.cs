using System.Diagnostics;
using System.Numerics;
using Pounce.Engine;
using Pounce.Game.Data;
using Pounce.Game.Gameplay;
using Pounce.Game.Sdk;
using Pounce.Game.UI;
using Pounce.Tests.Backend;
using Pounce.Tests.Battle.Driving;

namespace Pounce.Tests.Screens;

/// <summary>
/// The bedroom level in a real window (Xvfb on CI), played by the scripted player until the mice run: the running
/// mouse must be drawn where it is (hiding it changes that patch of the picture); then on to the first catch.
/// </summary>
public sealed class MouseWindowTests(BackendFixture fx) : IClassFixture<BackendFixture>
{

    private const int Width = 1280, Height = 720, Section = 103;
    private const float Frame = 1 / 60f;

    [Fact]
    public void A_running_mouse_is_drawn_in_the_bedroom()
    {
        Pounce.Tests.Desktop.NeedsDisplay.Check();
        var dir = Directory.CreateTempSubdirectory("pounce-mouse-window").FullName;
        string shot = Path.Combine(dir, "mice.png"), bare = Path.Combine(dir, "mice-hidden.png"), catchShot = Path.Combine(dir, "caught.png");
        using var box = new GameSandbox();
        var pixels = new List<Vector2>();
        using (var window = new WindowHost("Pounce mouse test", Width, Height))
        {
            Runtime.Reset();
            Screen.SetSize(Width, Height);
            BackendAddress.Use(fx.Backend.BaseUrl);
            JavaBridge.Side = new SimulatedAdNetwork { Overlay = null, WriteAnalyticsFile = false };
            var input = new ScriptedInput();
            Pounce.Engine.Input.Source = input;
            SceneLoader.LoadNow(LevelRun.FirstScene);
            var clock = Stopwatch.StartNew();
            while (UIManager.GetInstance().GetView("View_Host")?.IsShow != true)
            {
                Assert.True(clock.Elapsed.TotalSeconds < 30, "the home screen did not come up");
                window.RunOneFrame(Frame);
            }
            LevelRun.SkipGuides();
            LevelRun.StartSection(Section);
            for (int i = 0; i < 1800 && LevelRun.Hud == null; i++) window.RunOneFrame(Frame);
            Assert.NotNull(LevelRun.Hud);

            // Play until a mouse runs in view, not too close to the edge nor under the cat.
            var player = new ScriptedPlayer(input, ScriptedPlayer.EGoal.MainTask);
            SceneAIMouse? seen = null;
            for (int i = 0; i < 900 && seen == null; i++)
            {
                player.BeforeFrame(Frame);
                window.RunOneFrame(Frame);
                var cat = PlayerManager.GetInstance().Cat!.Transform.Position;
                seen = Mice().FirstOrDefault(m => m.mIsActiveRun && !m.IsCaught && InView(m) && Vector3.Distance(m.Transform.Position, cat) > 0.8f);
            }
            Assert.NotNull(seen);
            player.Release();
            foreach (var m in Mice().Where(m => InView(m))) pixels.Add(ToPixel(Camera.Main!.WorldToScreenPoint(m.Transform.Position + new Vector3(0, 0.06f, 0))));
            window.RequestScreenshot(shot);
            window.RunOneFrame(0f);
            foreach (var m in Mice()) m.Transform.Find(SceneAIBase.NodeName)!.GameObject.SetActive(false);
            window.RequestScreenshot(bare);
            window.RunOneFrame(0f);

            // On to the first catch: the mouse lies on its back in its caught fur.
            foreach (var m in Mice()) m.Transform.Find(SceneAIBase.NodeName)!.GameObject.SetActive(true);
            SceneAIMouse? caught = null;
            for (int i = 0; i < 1800 && caught == null; i++)
            {
                player.BeforeFrame(Frame);
                window.RunOneFrame(Frame);
                caught = Mice().FirstOrDefault(m => m.IsCaught);
            }
            Assert.NotNull(caught);
            player.Release();
            for (int i = 0; i < 30; i++) window.RunOneFrame(Frame);
            Assert.Equal("Die", caught.mAnimator!.GetCurrentAnimatorStateInfo(0).Name);
            Assert.Same(caught.mTexture, caught.mMaterial!.Texture);
            window.RequestScreenshot(catchShot);
            window.RunOneFrame(0f);
        }
        try
        {
            var (w, h, px) = ImageFile.Decode(File.ReadAllBytes(shot));
            var (_, _, hidden) = ImageFile.Decode(File.ReadAllBytes(bare));
            Assert.Equal((Width, Height), (w, h));
            (int R, int G, int B) At(byte[] p, int x, int y) { int i = (y * w + x) * 4; return (p[i], p[i + 1], p[i + 2]); }
            // Each mouse in view covers the floor under it.
            foreach (var at in pixels)
            {
                int changed = 0, total = 0;
                for (int y = (int)at.Y - 3; y <= at.Y + 3; y++)
                for (int x = (int)at.X - 3; x <= at.X + 3; x++)
                {
                    total++;
                    var (a, b) = (At(px, x, y), At(hidden, x, y));
                    if (Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B) > 30) changed++;
                }
                Assert.True(changed * 100 / total >= 50, $"no mouse drawn at {at}: {changed}/{total} pixels changed");
            }
        }
        finally
        {
            if (Environment.GetEnvironmentVariable("POUNCE_KEEP_SHOTS") is { Length: > 0 } keep)
            {
                Directory.CreateDirectory(keep);
                File.Copy(shot, Path.Combine(keep, "mice-window.png"), true);
                if (File.Exists(catchShot)) File.Copy(catchShot, Path.Combine(keep, "mouse-caught-window.png"), true);
            }
            Runtime.Reset();
            Directory.Delete(dir, true);
        }
    }

    private static IEnumerable<SceneAIMouse> Mice()
        => Runtime.AllRoots().SelectMany(r => r.GetComponentsInChildren<SceneAIMouse>(false));

    private static bool InView(SceneAIMouse m)
    {
        var cam = Camera.Main;
        if (cam == null) return false;
        var p = cam.WorldToScreenPoint(m.Transform.Position);
        return p.Z > 0.3f && p.X > 80 && p.X < Width - 80 && p.Y > 80 && p.Y < Height - 200;
    }

    private static Vector2 ToPixel(Vector3 screen) => new(screen.X, Height - screen.Y);
}
