using System.Numerics;
using Pounce.Engine.Core;
using Pounce.Engine.Hosts;
using Pounce.Engine.Rendering;
using Pounce.Game.Gameplay.Cat;
using Pounce.Game.Gameplay.Level;
using Pounce.Game.Gameplay.Props;
using Pounce.Tests.Battle.Driving;
using Pounce.Tests.Driving;

namespace Pounce.Tests.Cat;

/// <summary>
/// The first level played the way a new player does: walk with the keys up to the coffee table's cup and swipe with
/// the HUD's paw buttons; walk up to the fish lying on the floor.
/// </summary>
public sealed class CatAtTheTableTests : IDisposable
{
    private const int CupId = 10001;
    private static readonly Vector3 LeftCup = new(-0.35f, 0.22f, -0.8f);

    private readonly GameSandbox _box = new();

    public void Dispose()
    {
        Pounce.App.EmbeddedBackend.Stop();
        _box.Dispose();
    }

    private HeadlessHost Host => _box.Host;

    private void Frames(int n)
    {
        for (int i = 0; i < n; i++) Host.Step(HeadlessHost.DefaultFrame);
    }

    private CatController EnterFirstLevel()
    {
        Assert.True(LevelRun.BootToHome(dt => Host.Step(dt)), "the home screen never came up");
        LevelRun.SkipGuides();
        LevelRun.StartSection(101);
        Assert.True(LevelRun.WaitForHud(dt => Host.Step(dt)), "the level never reached its HUD");
        return LevelRun.Hud!.mCat!;
    }

    private static readonly Vector3 FloorFish = new(-2f, 0f, -0.2f);

    private static PropItem PropAt(int id, Vector3 at) =>
        Runtime.AllRoots().SelectMany(r => r.GetComponentsInChildren<PropItem>(false))
            .Where(p => p.mScenePropCfg?.id == id)
            .OrderBy(p => Vector3.DistanceSquared(p.Transform.Position, at)).First();

    private static PropItem CupAt(Vector3 at) =>
        Runtime.AllRoots().SelectMany(r => r.GetComponentsInChildren<PropItem>(false))
            .Where(p => p.mScenePropCfg?.id == CupId)
            .OrderBy(p => Vector3.DistanceSquared(p.Transform.Position, at)).First();

    /// <summary>Holds a key until the condition holds or the frames run out.</summary>
    private void Hold(string key, Func<bool> until, int maxFrames)
    {
        Host.Input.Press(key);
        for (int i = 0; i < maxFrames && !until(); i++) Host.Step(HeadlessHost.DefaultFrame);
        Host.Input.Release(key);
    }

    [Fact]
    public void WalkingIntoACupOnTheTableStopsTheCatBesideItAndSwipesKnockIt()
    {
        var cat = EnterFirstLevel();
        var body = cat.Transform;
        var cup = CupAt(LeftCup);
        float tableTop = LeftCup.Y;

        // Up onto the low table in front of the start, then sideways straight at the left cup.
        Hold("W", () => body.Position.Z >= -1.02f, 300);
        Assert.InRange(body.Position.Y, tableTop - 0.02f, tableTop + 0.03f);
        float highest = body.Position.Y, closest = float.MaxValue;
        Host.Input.Press("A");
        for (int i = 0; i < 90; i++)
        {
            Host.Step(HeadlessHost.DefaultFrame);
            highest = MathF.Max(highest, body.Position.Y);
            var gap = cup.Transform.Position - body.Position;
            closest = MathF.Min(closest, new Vector2(gap.X, gap.Z).Length());
        }
        Host.Input.Release("A");
        // The cup is a loose thing, not a stair: the cat neither climbs it nor noses into it.
        Assert.True(highest < tableTop + 0.05f, $"the cat rose to {highest} walking into the cup");
        Assert.True(closest > 0.26f, $"the cat came within {closest} of the cup's middle");
        Assert.False(cup.IsOff);

        var hand = new PlayerHand(Host);
        for (int swipe = 0; swipe < 24 && cup.Transform.Position.Y > tableTop - 0.1f && !cup.IsOff; swipe++)
        {
            // Half-way, a player who keeps missing steps back and comes at it again.
            if (swipe == 12)
            {
                Hold("D", () => false, 15);
                Hold("A", () => { var g = cup.Transform.Position - body.Position; return new Vector2(g.X, g.Z).Length() < 0.2f; }, 60);
                Frames(10);
            }
            hand.Tap("View_Battle", swipe % 2 == 0 ? "Content/BtnLeft" : "Content/BtnRight");
            Frames(40);
            // Step up to it again if it slid away.
            var gap = cup.Transform.Position - body.Position;
            if (new Vector2(gap.X, gap.Z).Length() > 0.22f)
            {
                string key = MathF.Abs(gap.X) > MathF.Abs(gap.Z) ? (gap.X < 0 ? "A" : "D") : (gap.Z < 0 ? "S" : "W");
                Hold(key, () => { var g = cup.Transform.Position - body.Position; return new Vector2(g.X, g.Z).Length() < 0.2f; }, 40);
                Frames(10);
            }
        }
        Frames(120);
        // Knocked: off the table, on the floor, and counted for the level's task.
        Assert.True(cup.IsOff, $"the swipes left the cup on the table, at {cup.Transform.Position}");
        Assert.True(cup.Transform.Position.Y < 0.1f, $"the cup counted as off stands at {cup.Transform.Position}");
        Assert.Contains(SectionLogic.GetInstance().mListTask, t => t.Num > 0);
    }

    [Fact]
    public void AFishUnderTheCatsHeadIsPickedUp()
    {
        var body = EnterFirstLevel().Transform;
        var fish = PropAt(10040, FloorFish);
        var collect = SectionLogic.GetInstance().mListTask[1];
        Assert.Equal(0, collect.Num);

        // Across the room to the fish's line, then straight at it, stopping with it under the head.
        Hold("A", () => body.Position.X <= FloorFish.X + 0.2f, 400);
        // The cat coasts a little after the key is let go.
        Hold("W", () => FloorFish.Z - body.Position.Z <= 0.37f, 200);
        Frames(10);
        var stoppedAt = body.Position;
        Assert.InRange(stoppedAt.X, FloorFish.X - 0.1f, FloorFish.X + 0.1f);
        Assert.InRange(FloorFish.Z - stoppedAt.Z, 0.2f, 0.3f);
        Assert.True(fish.IsOff, $"the fish {fish.Transform.Position - body.Position} ahead of the cat was not picked up");
        Assert.True(collect.Num > 0);
    }

    /// <summary>
    /// Walking at the camera backs it into the wall behind; it must keep the cat in view from outside its body
    /// rather than being pulled into it.
    /// </summary>
    [Fact]
    public void WalkingAtTheCameraIntoTheWallKeepsTheCameraOutsideTheCat()
    {
        var body = EnterFirstLevel().Transform;
        float nearest = float.MaxValue;
        Host.Input.Press("S");
        for (int i = 0; i < 240; i++)
        {
            Host.Step(HeadlessHost.DefaultFrame);
            var cam = Camera.Main!.Transform.Position;
            nearest = MathF.Min(nearest, Vector3.Distance(cam, body.Position + new Vector3(0, 0.15f, 0)));
        }
        Host.Input.Release("S");
        Assert.True(body.Position.Z < -3.2f, $"the cat never reached the back wall ({body.Position})");
        Assert.True(nearest > 0.45f, $"the camera came within {nearest} m of the cat's middle");
    }

    /// <summary>The developer menu's first-person view, standing on the floor by the table: it sees the cups on top.</summary>
    [Fact]
    public void FirstPersonBesideTheTableLooksOverItsTop()
    {
        var body = EnterFirstLevel().Transform;
        Hold("W", () => body.Position.Z >= -1.45f, 200);
        Frames(10);
        Assert.True(body.Position.Y < 0.05f, "the cat should still be on the floor");
        Pounce.Game.Foundation.Events.EventManager.Instance!.Notify(Pounce.Game.Foundation.Events.ListenID.SCENE_CAMERA_SWITCH, 2);
        Frames(90);
        var eye = Camera.Main!.Transform.Position;
        Assert.True(eye.Y > LeftCup.Y + 0.12f, $"the first-person camera at {eye} is not above the table top");
    }
}
