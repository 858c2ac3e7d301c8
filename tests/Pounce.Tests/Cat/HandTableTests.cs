using System.Numerics;
using Pounce.Engine.Hosts;
using Pounce.Engine.Platform;
using Pounce.Game.Gameplay.Cat;
using Pounce.Game.Gameplay.Level;
using Pounce.Game.Gameplay.Props;
using Pounce.Tests.Battle.Driving;

namespace Pounce.Tests.Cat;

/// <summary>
/// Props a player walks up to with the keys and swats: the stock cat, set down on the prop's top a few steps out,
/// walks at it with W, A, S and D at a person's pace through the window's own key path until its nose meets it,
/// then strikes with J and, if the prop still stands, with K. From the way off its top a person would take and
/// 45 degrees either side (or, where the prop stands boxed in or a chair waits past one side, the moves a person has
/// there), every row's prop must be knocked off: on the floor and counted.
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
            // The first level's cups on the coffee table; its third, on the cabinet, has rows of its own below.
            (101, 10001, new(-0.35f, 0.22f, -0.8f)),
            (101, 10001, new(0.35f, 0.22f, -0.75f)),
            // A small prop of every other kind of room.
            (102, 10001, new(-0.3f, 0.72f, 1.55f)),    // kitchen: a mug on the table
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
        var (cat, prop) = Enter(section, propId, new Vector3(x, y, z));
        // A person on the keys walks along a key's direction where the top leaves room for that: the key toward
        // the way off, or a key either side. Elsewhere the way off and as far either side as the top has room.
        Vector3 approach;
        if (KnockTargets.ByTheKeys(prop, 0.6f) is { } byKeys) approach = KnockTargets.Turned(byKeys, turn);
        else
        {
            var straight = KnockTargets.Straight(prop, 0.6f);
            Assert.True(straight != null, $"no way to walk up to {propId} at {prop.Transform.Position}");
            var (dir, spread) = straight!.Value;
            approach = KnockTargets.Turned(dir, turn * spread / 45f);
        }
        var back = KnockTargets.RoomToApproach(prop, approach, 0.6f)!.Value;
        KnockTrial.PlaceBefore(cat, prop, approach, back);
        StrikeTwice(cat, prop, null);
    }

    /// <summary>
    /// The first level's cabinet cup stands in the middle of a top no wider than a cat is long, against the wall,
    /// between two pairs of props: a cat gets there by jumping up beside it, not by a walk. From either end of the
    /// top it swipes the cup along the top and off its end; or it turns on the spot toward the open side first.
    /// </summary>
    [Theory]
    [InlineData(1f, false)]
    [InlineData(-1f, false)]
    [InlineData(1f, true)]
    public void TheCabinetCupBesideACatOnTheCabinetGoesOffWithinTwoStrikes(float along, bool turnToTheOpenSide)
    {
        var (cat, prop) = Enter(101, 10001, CabinetCup);
        var approach = new Vector3(0, 0, along);
        KnockTrial.PlaceBefore(cat, prop, approach, KnockTrial.TouchGap(prop) + 0.02f);
        // The wall is behind the cabinet's far side (-x): the open side is +x.
        StrikeTwice(cat, prop, turnToTheOpenSide ? Vector3.Normalize(approach + Vector3.UnitX) : null);
    }

    private static readonly Vector3 CabinetCup = new(-3.75f, 0.5f, 0.4f);

    /// <summary>
    /// Struck at the wall it stands against (the study's desk runs along the back wall): the push stops at the
    /// wall, and the prop stays in the room whatever it does there.
    /// </summary>
    [Theory]
    [InlineData(10033, 2.02f, 3.05f)] // a pencil cup
    [InlineData(10023, 2.58f, 3.05f)] // a tumbler
    public void APropStruckAtTheWallBehindItStaysInTheRoom(int propId, float x, float z)
    {
        var (cat, prop) = Enter(104, propId, new Vector3(x, 0.68f, z));
        var atTheWall = Vector3.UnitZ;
        KnockTrial.PlaceBefore(cat, prop, atTheWall, KnockTrial.TouchGap(prop) + 0.02f);
        for (int i = 0; i < 20; i++) Step(HeadlessHost.DefaultFrame);
        new KnockTrial(Step, _box.Host.Input).Run(cat, prop);
        for (int i = 0; i < 120; i++) Step(HeadlessHost.DefaultFrame);
        var at = prop.Transform.Position;
        Assert.True(at.Y > -0.05f && at.Z < 3.5f, $"the prop left the room: it is at {at}");
    }

    private (CatController Cat, PropItem Prop) Enter(int section, int propId, Vector3 at)
    {
        var host = _box.Host;
        Pounce.Engine.Platform.Input.Source = new KeyboardPointers(host.Input);
        Assert.True(LevelRun.BootToHome(Step), "the home screen never came up");
        LevelRun.SkipGuides();
        LevelRun.StartSection(section);
        Assert.True(LevelRun.WaitForHud(Step), "the level never reached its HUD");
        var prop = KnockTargets.Standing().Where(p => p.mScenePropCfg!.id == propId)
            .OrderBy(p => Vector3.DistanceSquared(p.Transform.Position, at)).First();
        Assert.True(Vector3.Distance(prop.Transform.Position, at) < 0.05f, $"no prop {propId} stands at {at}");
        return (LevelRun.Hud!.mCat!, prop);
    }

    private void Step(float dt) => _box.Host.Step(dt);

    /// <summary>Lets the placed cat settle, turns it toward <paramref name="turn"/> if given, walks it up and strikes with J, then K.</summary>
    private void StrikeTwice(CatController cat, PropItem prop, Vector3? turn)
    {
        float top = prop.Transform.Position.Y;
        for (int i = 0; i < 20; i++) Step(HeadlessHost.DefaultFrame);
        int score = SectionLogic.GetInstance().Score;
        var log = new List<string>();
        var trial = new KnockTrial(Step, _box.Host.Input) { Note = log.Add };
        if (turn is { } toward) trial.TurnToward(toward);
        var outcome = trial.Run(cat, prop);
        string how = string.Join("\n", log);

        Assert.True(outcome.Touched, $"the cat never reached the prop: nearest {outcome.ClosestGap:F3} m\n{how}");
        Assert.True(outcome.OffAfterTwo, $"two strikes left the prop standing at {prop.Transform.Position} (cat at {cat.Transform.Position})\n{how}");
        Assert.True(prop.Transform.Position.Y < top - 0.1f, $"the prop counted as off is at {prop.Transform.Position}");
        Assert.True(SectionLogic.GetInstance().Score > score, "the knock was not counted for the level's score");
    }
}
