using System.Numerics;
using Pounce.Engine;
using Pounce.Game.Gameplay;
using Pounce.Tests.Battle.Driving;

namespace Pounce.Tests.Cameras;

/// <summary>
/// The play camera of a shipped level, in the whole game booted from a fresh data folder: how a mouse drag turns
/// it, that it holds still while nobody touches anything, and what its fading of obstacles leaves in view.
/// </summary>
public sealed class PlayCameraTests : IDisposable
{
    private readonly GameSandbox _box = new();

    public void Dispose()
    {
        Pounce.App.EmbeddedBackend.Stop();
        _box.Dispose();
    }

    private HeadlessHost Host => _box.Host;

    private CatController Enter(int section)
    {
        Assert.True(LevelRun.BootToHome(dt => Host.Step(dt)), "the home screen never came up");
        LevelRun.SkipGuides();
        LevelRun.StartSection(section);
        Assert.True(LevelRun.WaitForHud(dt => Host.Step(dt)), "the level never reached its HUD");
        return LevelRun.Hud!.mCat!;
    }

    private static SceneCamera Cameras => GameObject.FindObjectOfType<SceneLogic>()!.mSceneCamera!;

    private static Transform View => Camera.Main!.Transform;

    private void Seconds(float seconds, float dt = HeadlessHost.DefaultFrame)
    {
        for (float t = 0; t < seconds; t += dt) Host.Step(dt);
    }

    /// <summary>The rendered view's heading around the cat, degrees.</summary>
    private static float Heading(CatController cat)
    {
        var d = View.Position - cat.Transform.Position;
        return MathF.Atan2(d.X, d.Z) * MathX.Rad2Deg;
    }

    /// <summary>
    /// A mouse drag across open floor (away from the joystick's and the buttons' corners), at a frame rate: down,
    /// moving steadily for the given time, up. Answers how far the view turned about the cat, in degrees.
    /// </summary>
    private float Drag(CatController cat, float fps, float pixels, float seconds)
    {
        float dt = 1f / fps;
        var from = new Vector2(620, 430);
        int frames = Math.Max(1, (int)MathF.Round(seconds * fps));
        float turned = 0, last = Heading(cat);
        void Frame()
        {
            Host.Step(dt);
            float now = Heading(cat);
            turned += MathX.WrapAngle(now - last);
            last = now;
        }
        Host.Input.PointerDown(from);
        Frame();
        for (int i = 1; i <= frames; i++)
        {
            Host.Input.PointerMove(from + new Vector2(pixels * i / frames, 0));
            Frame();
        }
        Host.Input.PointerUp();
        for (int i = 0; i < 3; i++) Frame();
        return turned;
    }

    [Fact]
    public void ADragTurnsTheViewByItsLengthWhateverTheFrameRateOrThePace()
    {
        var cat = Enter(101);
        Seconds(1f);
        // The reference: a slow drag at 60 frames a second.
        float perPixel = Drag(cat, 60, 280, 1f) / 280f;
        Assert.True(MathF.Abs(perPixel) > 0.05f, $"a 280 px drag turned the view by {perPixel * 280}°");

        var rows = new List<string>();
        foreach (float fps in new[] { 30f, 60f, 144f })
        foreach (float pixels in new[] { 70f, 140f, 280f })
        foreach (float seconds in new[] { 0.1f, 0.6f })
        {
            // The same drag twice in a row turns the view the same both times.
            for (int again = 0; again < 2; again++)
            {
                float turned = Drag(cat, fps, pixels, seconds);
                float want = perPixel * pixels;
                if (MathF.Abs(turned - want) > MathF.Abs(want) * 0.03f + 0.2f)
                    rows.Add($"{fps} fps, {pixels} px in {seconds} s (drag {again + 1}): turned {turned:F1}° instead of {want:F1}°");
            }
        }
        Assert.True(rows.Count == 0, string.Join("\n", rows));
    }
}
