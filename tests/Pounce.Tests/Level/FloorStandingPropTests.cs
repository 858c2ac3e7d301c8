using System.Numerics;
using Pounce.Engine.Core;
using Pounce.Engine.Hosts;
using Pounce.Engine.Platform;
using Pounce.Game.Gameplay.Level;
using Pounce.Game.Gameplay.Props;
using Pounce.Tests.Battle.Driving;

namespace Pounce.Tests.Level;

/// <summary>
/// Flower pots, book stacks and cardboard boxes stand on floors and on furniture. On the floor one must not count
/// as knocked over until it lies down; knocked off furniture it must count when it lands, upright or not.
/// </summary>
public sealed class FloorStandingPropTests : IDisposable
{
    private static readonly int[] FloorStanding = [10003, 10006, 10015];

    private readonly GameSandbox _box = new();

    public void Dispose()
    {
        Pounce.Engine.Platform.Input.Source = null;
        _box.Dispose();
    }

    private void Start(int section)
    {
        var host = _box.Host;
        Pounce.Engine.Platform.Input.Source = new KeyboardPointers(host.Input);
        Assert.True(LevelRun.BootToHome(Step), "the home screen never came up");
        LevelRun.SkipGuides();
        LevelRun.StartSection(section);
        Assert.True(LevelRun.WaitForHud(Step), "the level never reached its HUD");
    }

    private void Step(float dt) => _box.Host.Step(dt);

    private static List<PropItem> Props() =>
        Runtime.AllRoots().SelectMany(r => r.GetComponentsInChildren<PropItem>(false)).ToList();

    /// <summary>The knock-over task that counts the prop's category.</summary>
    private static SectionLogic.SectionTask TaskFor(PropItem prop) =>
        SectionLogic.GetInstance().mListTask.Single(t => t.TargetItem.Contains(prop.mScenePropCfg!.category));

    [Theory]
    [InlineData(107, "Rail1")]  // a flower pot on the balcony's railing ledge
    [InlineData(109, "Shelf1")] // a cardboard box on a storeroom rack
    public void AFloorStandingPropKnockedOffFurnitureCountsWhenItLands(int section, string point)
    {
        Start(section);
        var cat = LevelRun.Hud!.mCat!;
        var prop = Props().Single(p => p.DropPointId == point);
        // A pot or a box, whichever model stands there.
        Assert.Contains(prop.mScenePropCfg!.icon, new[] { "prop_flowerpot", "prop_box" });
        float top = prop.Transform.Position.Y;
        var straight = KnockTargets.Straight(prop, 0.6f);
        Assert.True(straight != null, $"no way to walk up to {point}");
        var approach = straight!.Value.Dir;
        KnockTrial.PlaceBefore(cat, prop, approach, KnockTargets.RoomToApproach(prop, approach, 0.6f)!.Value);
        for (int i = 0; i < 20; i++) Step(HeadlessHost.DefaultFrame);
        var task = TaskFor(prop);
        float before = task.Num;

        var log = new List<string>();
        var outcome = new KnockTrial(Step, _box.Host.Input) { Note = log.Add }.Run(cat, prop);
        string how = string.Join("\n", log);

        Assert.True(prop.Transform.Position.Y < top - 0.1f, $"two strikes left the prop on its top at {prop.Transform.Position}\n{how}");
        Assert.True(outcome.OffAfterTwo, $"the prop lies on the floor at {prop.Transform.Position} uncounted\n{how}");
        Assert.Equal(before + 1, task.Num);
    }

    [Theory]
    [InlineData(101)]
    [InlineData(107)]
    [InlineData(109)]
    [InlineData(110)]
    [InlineData(112)]
    public void AFloorStandingPropOnTheFloorIsNotCountedWhileTheCatIdles(int section)
    {
        Start(section);
        var onFloor = Props().Where(p => FloorStanding.Contains(p.mScenePropCfg!.id) && p.Transform.Position.Y < 0.05f).ToList();
        Assert.NotEmpty(onFloor);
        var logic = SectionLogic.GetInstance();

        for (float t = 0; t < 4f; t += HeadlessHost.DefaultFrame) Step(HeadlessHost.DefaultFrame);

        Assert.All(onFloor, p => Assert.False(p.IsOff, $"prop {p.mScenePropCfg!.id} at {p.Transform.Position} counts as knocked over"));
        Assert.All(logic.mListTask, t => Assert.Equal(0f, t.Num));
        Assert.Equal(0, logic.Score);
    }
}
