using System.Numerics;
using Pounce.Engine.Core;
using Pounce.Engine.Hosts;
using Pounce.Engine.Physics;
using Pounce.Engine.Platform;
using Pounce.Engine.Rendering;
using Pounce.Engine.UI;
using Pounce.Game.Gameplay;
using Pounce.Game.Gameplay.Camera;
using Pounce.Game.Gameplay.Cat;
using Pounce.Game.Gameplay.Level;
using Pounce.Game.Gameplay.Props;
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

    private CatController Enter(int section, bool guides = false)
    {
        Assert.True(LevelRun.BootToHome(dt => Host.Step(dt)), "the home screen never came up");
        if (!guides) LevelRun.SkipGuides();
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

    /// <summary>
    /// Level 1: a short walk, then a jump onto the coffee table in front of the start, as a person does it. Each
    /// frame, while the cat stands on something drawn, answers whether that thing was faded.
    /// </summary>
    private CatController OnTheCoffeeTable(List<string>? fadedUnderfoot = null)
    {
        var cat = Enter(101);
        void Run(float seconds)
        {
            for (float t = 0; t < seconds; t += HeadlessHost.DefaultFrame)
            {
                Host.Step();
                if (fadedUnderfoot != null && Underfoot(cat, 0.02f) is { } r && r.Material.IsTransparent)
                    fadedUnderfoot.Add($"{r.GameObject.Name} at {cat.Transform.Position} in frame {Pounce.Engine.Core.Time.FrameCount}");
            }
        }
        Host.Input.Press("W");
        Run(0.25f);
        Host.Input.Press("Space");
        Run(0.3f);
        Host.Input.Release("Space");
        Run(0.3f);
        Host.Input.Release("W");
        Run(1f);
        Assert.True(cat.Transform.Position.Y > 0.15f, $"the cat did not get onto the table ({cat.Transform.Position})");
        return cat;
    }

    private const int CatLayers = (1 << GameLayers.CatBody) | (1 << GameLayers.Paw);

    /// <summary>The drawn thing whose top is within the gap below the cat's feet, or null.</summary>
    private static MeshRenderer? Underfoot(CatController cat, float gap) =>
        Pounce.Engine.Physics.Physics.Raycast(cat.Transform.Position + MathX.Up * 0.1f, -MathX.Up, out var hit, 0.1f + gap, ~CatLayers, QueryTriggerInteraction.Ignore)
            ? hit.GameObject.GetComponent<MeshRenderer>()
            : null;

    /// <summary>The drawn thing under the cat's feet.</summary>
    private static MeshRenderer StandingOn(CatController cat) =>
        Underfoot(cat, 0.2f) ?? throw new Xunit.Sdk.XunitException($"nothing drawn under the cat at {cat.Transform.Position}");

    /// <summary>Turns the play camera all round the cat at every height; lists the poses from which the renderer was faded.</summary>
    private List<string> FadedFrom(MeshRenderer renderer)
    {
        var rig = Cameras.mFreeLookThird!;
        var faded = new List<string>();
        for (float y = 0f; y <= 1f; y += 0.25f)
        for (float heading = 0; heading < 360; heading += 30)
        {
            rig.XAxis.Value = heading;
            rig.YAxis.Value = y;
            Host.StepFrames(3);
            if (renderer.Material.IsTransparent) faded.Add($"heading {heading}, height {y}");
        }
        return faded;
    }

    [Theory]
    // What the cat gets onto in the first and the eighth level: table tops and their edges, seats, cushions, a
    // beanbag's slope, a prop.
    [InlineData(101, 0f, 0.6f, -0.8f)]
    [InlineData(101, 0.55f, 0.6f, -0.55f)]
    [InlineData(101, 0f, 0.8f, 2.85f)]
    [InlineData(101, -1.5f, 0.8f, 1.6f)]
    [InlineData(108, -2.3f, 0.8f, 1.6f)]
    [InlineData(108, 2.5f, 0.8f, 0.3f)]
    [InlineData(108, -1.9f, 0.8f, -2.2f)]
    [InlineData(101, 0.64f, 0.6f, -0.8f)]
    public void WhatTheCatStandsOnIsNeverFadedFromAnyAngle(int section, float x, float y, float z)
    {
        var cat = Enter(section);
        cat.Transform.Position = new Vector3(x, y, z);
        Seconds(1.5f);
        var surface = StandingOn(cat);
        var faded = FadedFrom(surface);
        Assert.True(faded.Count == 0, $"the {surface.GameObject.Name} under the cat (at {cat.Transform.Position}) was faded seen from: {string.Join("; ", faded)}");
    }

    [Fact]
    public void TheCoffeeTableTheCatJumpedOntoIsNeverFaded()
    {
        var landing = new List<string>();
        var cat = OnTheCoffeeTable(landing);
        Assert.True(landing.Count == 0, $"faded under the cat's feet: {string.Join("; ", landing)}");
        var surface = StandingOn(cat);
        var faded = FadedFrom(surface);
        Assert.True(faded.Count == 0, $"the {surface.GameObject.Name} under the cat was faded seen from: {string.Join("; ", faded)}");
    }

    /// <summary>How far the view moved and turned at most over the time, from where it was at its start.</summary>
    private (float Metres, float Degrees) Wander(float seconds)
    {
        var p0 = View.Position;
        var r0 = View.Rotation;
        float moved = 0, turned = 0;
        for (float t = 0; t < seconds; t += HeadlessHost.DefaultFrame)
        {
            Host.Step();
            moved = MathF.Max(moved, Vector3.Distance(View.Position, p0));
            turned = MathF.Max(turned, MathX.Angle(View.Rotation, r0));
        }
        return (moved, turned);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void WithNobodyTouchingAnythingTheViewHoldsStill(bool onTheTable)
    {
        if (onTheTable) OnTheCoffeeTable();
        else
        {
            Enter(101);
            Seconds(1f);
        }
        var (metres, degrees) = Wander(6f);
        Assert.True(metres < 0.01f && degrees < 0.3f, $"idle for 6 s the view moved {metres:F3} m and turned {degrees:F2}°");
    }

    /// <summary>
    /// The share of the view in which the collider is the nearest thing, and nearer than the cat; all of it with
    /// the camera inside.
    /// </summary>
    private static float Covered(Collider collider, CatController cat) => Covered([collider], cat);

    /// <summary>The same for a thing made of several colliders (a chair's seat, back and legs).</summary>
    private static float Covered(IReadOnlyCollection<Collider> colliders, CatController cat)
    {
        var cam = Camera.Main!;
        if (Pounce.Engine.Physics.Physics.OverlapSphere(cam.Transform.Position, 0.01f, ~CatLayers, QueryTriggerInteraction.Ignore).Any(colliders.Contains)) return 1f;
        var forward = cam.Transform.Forward;
        float depth = Vector3.Dot(cat.Transform.Position + MathX.Up * 0.15f - cam.Transform.Position, forward);
        const int columns = 64, rows = 36;
        int covered = 0;
        for (int i = 0; i < columns; i++)
        for (int j = 0; j < rows; j++)
        {
            var ray = cam.ScreenPointToRay(new Vector2((i + 0.5f) / columns * cam.PixelWidth, (j + 0.5f) / rows * cam.PixelHeight));
            if (Pounce.Engine.Physics.Physics.Raycast(ray, out var hit, depth / Vector3.Dot(ray.Direction, forward), ~CatLayers, QueryTriggerInteraction.Ignore)
                && colliders.Contains(hit.Collider)) covered++;
        }
        return covered / (float)(columns * rows);
    }

    /// <summary>
    /// The eighth level's beanbag, a big ball on the floor, between the play camera and the cat: the camera keeps
    /// out of it, and from every side and height from which it still fills more than a quarter of the view, it is
    /// faded.
    /// </summary>
    [Fact]
    public void ABigThingBetweenTheCameraAndTheCatThatFillsAQuarterOfTheViewFades()
    {
        var cat = Enter(108);
        var bag = GameObject.Find("Beanbag")!.Transform.Find("Bag")!;
        var renderer = bag.GameObject.GetComponent<MeshRenderer>()!;
        var collider = bag.GameObject.GetComponent<Collider>()!;
        var rig = Cameras.mFreeLookThird!;
        int poses = 0;
        var notFaded = new List<string>();
        // The cat some steps beyond the bag, seen from the bag's side, all round it.
        for (float side = 0; side < 360; side += 45)
        foreach (float gap in new[] { 0.6f, 0.9f, 1.1f, 1.3f })
        {
            var spot = bag.Position with { Y = 0 } + Vector3.Transform(new Vector3(0, 0, gap), MathX.Euler(0, side, 0));
            cat.Transform.Position = spot + MathX.Up * 0.05f;
            Seconds(0.5f);
            foreach (float y in new[] { 0f, 0.25f, 0.5f, 0.75f })
            {
                rig.XAxis.Value = side;
                rig.YAxis.Value = y;
                Host.StepFrames(3);
                poses++;
                float share = Covered(collider, cat);
                if (share > 0.3f && !renderer.Material.IsTransparent)
                    notFaded.Add($"cat at {cat.Transform.Position}, camera at {View.Position}: the bag fills {share:P0} of the view");
            }
        }
        Assert.Equal(8 * 4 * 4, poses);
        Assert.True(notFaded.Count == 0, $"not faded:\n{string.Join("\n", notFaded)}");
    }

    /// <summary>
    /// The second level's chair by the table, between the play camera and the cat: its seat, back and legs each
    /// fill less than a quarter of the view, together more, and then the whole chair is faded.
    /// </summary>
    [Fact]
    public void AChairThatFillsAQuarterOfTheViewWithItsPartsTogetherFadesWhole()
    {
        var cat = Enter(102);
        var chair = GameObject.Find("Chair2")!.Transform;
        var parts = chair.GameObject.GetComponentsInChildren<Collider>().ToList();
        var renderers = chair.GameObject.GetComponentsInChildren<MeshRenderer>();
        var rig = Cameras.mFreeLookThird!;
        int filled = 0;
        var notFaded = new List<string>();
        // The cat just behind the chair and further out, the camera behind the chair, all round it.
        for (float side = 0; side < 360; side += 45)
        foreach (float gap in new[] { 0.4f, 0.8f, 1.1f })
        {
            var spot = chair.Position with { Y = 0 } + Vector3.Transform(new Vector3(0, 0, gap), MathX.Euler(0, side, 0));
            cat.Transform.Position = spot + MathX.Up * 0.05f;
            Seconds(0.5f);
            foreach (float y in new[] { 0.25f, 0.5f })
            {
                rig.XAxis.Value = side;
                rig.YAxis.Value = y;
                Host.StepFrames(3);
                if (Covered(parts, cat) is var share && share <= 0.3f) continue;
                filled++;
                if (renderers.Any(r => !r.Material.IsTransparent))
                    notFaded.Add($"cat at {cat.Transform.Position}, camera at {View.Position}: the chair fills {share:P0} of the view");
            }
        }
        Assert.True(filled > 0, "no pose had the chair fill the view: the test shows nothing");
        Assert.True(notFaded.Count == 0, $"not faded whole:\n{string.Join("\n", notFaded)}");
    }

    /// <summary>
    /// How much the HUD's information hides at a screen point (the energy bar, the task panel, the tips; not the
    /// controls, which sit where the thumbs are): every image of it drawn over the point, stacked.
    /// </summary>
    private static float HudOpacity(Vector2 at)
    {
        float clear = 1f;
        var hud = LevelRun.Hud!;
        foreach (var image in hud.mObjTopUI!.GetComponentsInChildren<Image>())
        {
            if (!image.IsActiveAndEnabled || image.Type == ImageType.Filled && image.FillAmount <= 0f) continue;
            if (image.Transform.IsChildOf(hud.mBtnBack!.transform!)) continue;
            if (image.RectTransform.ContainsScreenPoint(at)) clear *= 1f - image.Color.A * image.Tint.A * CanvasGroup.AlphaOf(image.Transform);
        }
        return 1f - clear;
    }

    /// <summary>The props still standing that the level's tasks count.</summary>
    private static IEnumerable<PropItem> TaskProps()
    {
        var wanted = SectionLogic.GetInstance().mListTask.SelectMany(t => t.TargetItem).ToHashSet();
        return Runtime.AllRoots().SelectMany(r => r.GetComponentsInChildren<PropItem>(false))
            .Where(p => !p.IsOff && p.mScenePropCfg is { } row && wanted.Contains(row.category));
    }

    /// <summary>Whether any part of the prop lies behind the HUD element.</summary>
    private static bool Behind(PropItem prop, RectTransform element) =>
        prop.GetComponentsInChildren<MeshRenderer>().Any(part =>
            Camera.Main!.WorldToScreenPoint(part.Transform.Position) is var p && p.Z > 0 && element.ContainsScreenPoint(new Vector2(p.X, p.Y)));

    /// <summary>
    /// The level's props that its tasks count, each in view and more than half hidden behind the HUD: the parts
    /// of it that are on screen, and how many of them lie under HUD that hides at least half of what is behind.
    /// </summary>
    private static List<string> TaskPropsUnderTheHud()
    {
        var cam = Camera.Main!;
        var hidden = new List<string>();
        foreach (var prop in TaskProps())
        {
            int onScreen = 0, covered = 0;
            foreach (var part in prop.GetComponentsInChildren<MeshRenderer>())
            {
                var p = cam.WorldToScreenPoint(part.Transform.Position);
                if (p.Z <= cam.NearClip || p.X < 0 || p.Y < 0 || p.X >= cam.PixelWidth || p.Y >= cam.PixelHeight) continue;
                onScreen++;
                if (HudOpacity(new Vector2(p.X, p.Y)) >= 0.5f) covered++;
            }
            if (onScreen > 0 && covered * 2 > onScreen)
                hidden.Add($"{prop.Name} at {prop.Transform.Position} (heading {Cameras.mFreeLookThird!.XAxis.Value:F0})");
        }
        return hidden;
    }

    /// <summary>
    /// At 1280×720, the things a level's tasks ask for stay in sight with the HUD up, from the cat's start in every
    /// level and from the first level's coffee table, whichever way the view is turned.
    /// </summary>
    [Theory]
    [InlineData(101, true)]
    [InlineData(101, false)]
    [InlineData(102, false)]
    [InlineData(103, false)]
    [InlineData(104, false)]
    [InlineData(105, false)]
    [InlineData(106, false)]
    [InlineData(107, false)]
    [InlineData(108, false)]
    [InlineData(109, false)]
    [InlineData(110, false)]
    [InlineData(111, false)]
    [InlineData(112, false)]
    public void TheHudLeavesTheTaskPropsInSight(int section, bool onTheTable)
    {
        if (onTheTable) OnTheCoffeeTable();
        else
        {
            Enter(section);
            Seconds(1f);
        }
        Assert.Equal((1280, 720), (Screen.Width, Screen.Height));
        var rig = Cameras.mFreeLookThird!;
        var hidden = new List<string>();
        foreach (float y in new[] { 0.5f, 1f })
        for (float heading = 0; heading < 360; heading += 30)
        {
            rig.XAxis.Value = heading;
            rig.YAxis.Value = y;
            Seconds(0.3f);
            hidden.AddRange(TaskPropsUnderTheHud());
            // With nothing of the tasks behind it, a panel is solid to read.
            foreach (var panel in new[] { "Content/TopUI/ObjTask", "Content/TopUI/ObjFill" })
            {
                var rect = (RectTransform)LevelRun.Hud!.transform!.Find(panel)!;
                if (!TaskProps().Any(p => Behind(p, rect)) && CanvasGroup.AlphaOf(rect) < 1f)
                    hidden.Add($"{panel} see-through with nothing behind it (heading {heading})");
            }
        }
        Assert.True(hidden.Count == 0, $"{hidden.Count} hidden behind the HUD:\n{string.Join("\n", hidden)}");
    }
}
