using System.Numerics;
using Pounce.Engine;
using Pounce.Game.Gameplay;
using Pounce.Tests.Battle.Driving;
using Pounce.Tests.Driving;

namespace Pounce.Tests.Cat;

/// <summary>
/// The first level's coffee table played the way a new player does: walk at it with the keys, turn onto a cup and
/// swipe with the HUD's paw buttons.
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
    public void WalkingIntoACupOnTheTableStopsTheCatBesideItAndSwipesKnockItOff()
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
        // The cup is a loose thing, not a stair: the cat neither climbs it nor walks through it.
        Assert.True(highest < tableTop + 0.05f, $"the cat rose to {highest} walking into the cup");
        Assert.True(closest > 0.14f, $"the cat came within {closest} of the cup's middle");
        Assert.False(cup.IsOff);

        var hand = new PlayerHand(Host);
        for (int swipe = 0; swipe < 12 && cup.Transform.Position.Y > tableTop - 0.1f; swipe++)
        {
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
        Assert.True(cup.Transform.Position.Y < tableTop - 0.1f || cup.IsOff,
            $"the cup is still on the table at {cup.Transform.Position}");
    }
}
