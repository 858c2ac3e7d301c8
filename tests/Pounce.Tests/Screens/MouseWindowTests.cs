using System.Numerics;
using Pounce.Engine.Core;
using Pounce.Engine.Rendering;
using Pounce.Game.Gameplay.AI;
using Pounce.Game.Gameplay.Spawn;
using Pounce.Tests.Backend;
using Pounce.Tests.Battle.Driving;
using Pounce.Tests.Desktop;

namespace Pounce.Tests.Screens;

/// <summary>
/// The bedroom level in a real window (Xvfb on CI), played by the scripted player until the mice run: the running
/// mouse must be drawn where it is (hiding it changes that patch of the picture); then on to the first catch.
/// </summary>
public sealed class MouseWindowTests(BackendFixture fx) : IClassFixture<BackendFixture>
{

    private const int Width = GameWindow.Width, Height = GameWindow.Height, Section = 103;
    private const float Frame = 1 / 60f;

    [Fact]
    public void A_running_mouse_is_drawn_in_the_bedroom()
    {
        using var game = new GameWindow("Pounce mouse test", fx.Backend.BaseUrl);
        var pixels = new List<Vector2>();
        game.BootToHome();
        LevelRun.SkipGuides();
        LevelRun.StartSection(Section);
        Assert.True(LevelRun.WaitForHud(game.Step), "the level never reached its HUD");

        // Play until a mouse runs in view, not too close to the edge nor under the cat.
        var player = new ScriptedPlayer(game.Input, ScriptedPlayer.EGoal.MainTask);
        SceneAIMouse? seen = null;
        for (int i = 0; i < 900 && seen == null; i++)
        {
            player.BeforeFrame(Frame);
            game.Step(Frame);
            var cat = PlayerManager.GetInstance().Cat!.Transform.Position;
            seen = Mice().FirstOrDefault(m => m.mIsActiveRun && !m.IsCaught && InView(m) && Vector3.Distance(m.Transform.Position, cat) > 0.8f);
        }
        Assert.NotNull(seen);
        player.Release();
        foreach (var m in Mice().Where(m => InView(m))) pixels.Add(ToPixel(Camera.Main!.WorldToScreenPoint(m.Transform.Position + new Vector3(0, 0.06f, 0))));
        string shot = game.Shot("mice-window", 0f);
        foreach (var m in Mice()) m.Transform.Find(SceneAIBase.NodeName)!.GameObject.SetActive(false);
        string bare = game.Shot("mice-hidden", 0f);

        // On to the first catch: the mouse lies on its back in its caught fur.
        foreach (var m in Mice()) m.Transform.Find(SceneAIBase.NodeName)!.GameObject.SetActive(true);
        SceneAIMouse? caught = null;
        for (int i = 0; i < 1800 && caught == null; i++)
        {
            player.BeforeFrame(Frame);
            game.Step(Frame);
            caught = Mice().FirstOrDefault(m => m.IsCaught);
        }
        Assert.NotNull(caught);
        player.Release();
        game.Frames(30);
        Assert.Equal("Die", caught.mAnimator!.GetCurrentAnimatorStateInfo(0).Name);
        Assert.Same(caught.mTexture, caught.mMaterial!.Texture);
        game.Shot("mouse-caught-window", 0f);
        game.Window.Close();

        var (w, h, px) = TestWindow.Pixels(shot);
        var (_, _, hidden) = TestWindow.Pixels(bare);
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
