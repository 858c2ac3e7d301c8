using System.Numerics;
using Pounce.Engine.Hosts;
using Pounce.Engine.Platform;
using Pounce.Game.Gameplay.Level;
using Pounce.Tests.Battle.Driving;

namespace Pounce.Tests.Cat;

/// <summary>
/// Props a player walks up to with the keys and swats: the stock cat, set down on the prop's top a few steps out,
/// walks at it with W, A, S and D at a person's pace through the window's own key path until its nose meets it,
/// then strikes with J and, if the prop still stands, with K. From the way off its top a person would take and
/// 45 degrees either side, every row's prop must be knocked off: on the floor and counted.
/// </summary>
public sealed class HandTableTests : IDisposable
{
    private readonly GameSandbox _box = new();

    public void Dispose()
    {
        Pounce.Engine.Platform.Input.Source = null;
        _box.Dispose();
    }

    /// <summary>Section, prop id, where it stands at the start (the nearest such prop is meant).</summary>
    public static TheoryData<int, int, float, float, float, float> Rows()
    {
        var rows = new TheoryData<int, int, float, float, float, float>();
        (int Section, int Prop, Vector3 At)[] props =
        [
            // The first level's cups on the coffee table. Its third, on the cabinet, stands against the wall between
            // four other props within a cat's length of it: no walk-up has room there, only a turn on the spot
            // beside it.
            (101, 10001, new(-0.35f, 0.22f, -0.8f)),
            (101, 10001, new(0.35f, 0.22f, -0.75f)),
            // A small prop of every other kind of room.
            (102, 10001, new(-0.3f, 0.72f, 1.55f)),    // kitchen: a mug on the counter
            (103, 10033, new(2.2233f, 0.75f, 3.17f)),  // bedroom: a pencil cup on the desk
            (104, 10005, new(-0.5f, 0.28f, 2.75f)),    // study: a book on the low bookcase
            (105, 10007, new(-1.2f, 0.26f, 1.25f)),    // bathroom: a bottle on the tub's rim
            (106, 10035, new(0.616f, 0.6f, 1.9f)),     // dining room: a wine glass on the table
            (107, 10001, new(0.275f, 0.6f, 0.1f)),     // balcony: a mug on the bistro table
            (108, 10027, new(1.76f, 0.2694f, 2.8f)),   // kids' room: a toy block on the toy chest
            (109, 10032, new(-1.5f, 0.26f, -1.55f)),   // storeroom: a tissue box on a rack
        ];
        foreach (var (section, prop, at) in props)
            foreach (float turn in new[] { 0f, 45f, -45f })
                rows.Add(section, prop, at.X, at.Y, at.Z, turn);
        return rows;
    }

    [Theory]
    [MemberData(nameof(Rows))]
    public void AStockCatWalkedUpWithTheKeysKnocksThePropOffWithinTwoStrikes(int section, int propId, float x, float y, float z, float turn)
    {
        var host = _box.Host;
        Pounce.Engine.Platform.Input.Source = new KeyboardPointers(host.Input);
        void Step(float dt) => host.Step(dt);
        Assert.True(LevelRun.BootToHome(Step), "the home screen never came up");
        LevelRun.SkipGuides();
        LevelRun.StartSection(section);
        Assert.True(LevelRun.WaitForHud(Step), "the level never reached its HUD");
        var cat = LevelRun.Hud!.mCat!;
        var at = new Vector3(x, y, z);
        var prop = KnockTargets.Standing().Where(p => p.mScenePropCfg!.id == propId)
            .OrderBy(p => Vector3.DistanceSquared(p.Transform.Position, at)).First();
        Assert.True(Vector3.Distance(prop.Transform.Position, at) < 0.05f, $"no prop {propId} stands at {at}");
        var straight = KnockTargets.Straight(prop, 0.6f);
        Assert.True(straight != null, $"no way to walk up to {propId} at {at}");
        var (dir, spread) = straight!.Value;
        // "Either side" is 45 degrees where the top leaves room for it, less beside a wall.
        var approach = KnockTargets.Turned(dir, turn * spread / 45f);
        var back = KnockTargets.RoomToApproach(prop, approach, 0.6f)!.Value;
        KnockTrial.PlaceBefore(cat, prop, approach, back);
        for (int i = 0; i < 20; i++) Step(HeadlessHost.DefaultFrame);
        int score = SectionLogic.GetInstance().Score;

        var log = new List<string>();
        var outcome = new KnockTrial(Step, host.Input) { Note = log.Add }.Run(cat, prop);
        string how = string.Join("\n", log);

        Assert.True(outcome.Touched, $"the cat never reached the prop: nearest {outcome.ClosestGap:F3} m\n{how}");
        Assert.True(outcome.OffAfterTwo, $"two strikes left the prop standing at {prop.Transform.Position} (cat at {cat.Transform.Position})\n{how}");
        Assert.True(prop.Transform.Position.Y < y - 0.1f, $"the prop counted as off is at {prop.Transform.Position}");
        Assert.True(SectionLogic.GetInstance().Score > score, "the knock was not counted for the level's score");
    }
}
