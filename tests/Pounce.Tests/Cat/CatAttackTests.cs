/*
 * Pins the rules for when the cat may attack, jump or sit, and what each costs. Most tests drive a
 * CatRig by calling the controller directly and feeding clip events by hand, so each phase of a
 * swipe or jump can be inspected on its own. The controller's flags, the paw objects and the rig's
 * recorded posts are then compared. A started swipe or jump blocks other actions until its closing
 * clip event arrives, so the order of those events matters in every scenario.
 */
using Pounce.Engine.Core;
using Pounce.Engine.Hosts;
using Pounce.Game.Foundation.Events;
using Pounce.Game.Gameplay.Cat;
using Pounce.Game.Gameplay.Level;
using Pounce.Tests.Foundation;

namespace Pounce.Tests.Cat;

public class CatAttackTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AnAttackCostsOnceStopsTheCatAndOpensItsPawOnlyInsideTheWindow(bool left)
    {
        using var rig = new CatRig();
        var cat = rig.Cat;
        var paw = left ? cat.mLHand! : cat.mRHand!;
        var other = left ? cat.mRHand! : cat.mLHand!;
        string side = left ? "Left" : "Right";
        for (int i = 0; i < 10; i++)
        {
            cat.SetMovement(0f, 1f);
            rig.Steps(1);
        }
        // Drops what the walk posted, so the camera reset count further down covers only the time
        // since the attack began.
        rig.Posts.Clear();

        if (left) cat.CallLeftAtk();
        else cat.CallRightAtk();
        Assert.Equal(new[] { 2 }, rig.Costs);
        Assert.True(cat.mIsAtk);
        Assert.False(paw.ActiveSelf);

        // The held stick is ignored until the swipe is done: the cat stands.
        var at = rig.Position;
        for (int i = 0; i < 5; i++)
        {
            cat.SetMovement(0f, 1f);
            rig.Steps(1);
        }
        Assert.Equal(at.Z, rig.Position.Z, 5);
        Assert.Equal(0, rig.Count(ListenID.SCENE_CAMERA_RESETPOS));

        // The swipe has three stages: ColShow opens the paw on the attacking side, Over closes it,
        // and AniDone ends the attack. Between Over and AniDone the paw is already shut but the
        // cat is still busy.
        cat.mCatAni!.AniEventCallBack($"Atk{side}ColShow");
        Assert.True(paw.ActiveSelf);
        Assert.False(other.ActiveSelf);
        cat.mCatAni.AniEventCallBack($"Atk{side}Over");
        Assert.False(paw.ActiveSelf);
        Assert.True(cat.mIsAtk);
        cat.mCatAni.AniEventCallBack($"Atk{side}AniDone");
        Assert.False(cat.mIsAtk);

        cat.SetMovement(0f, 1f);
        rig.Steps(1);
        Assert.True(rig.Position.Z > at.Z + 0.01f);
        Assert.Equal(2, rig.Costs.First());
        // Walking again may add costs of 1 after the swipe's 2. A second 2 would mean the swipe
        // was charged twice.
        Assert.All(rig.Costs.Skip(1), c => Assert.Equal(1, c));
    }

    /// <summary>
    /// Each row pairs a jump state with whether an attack is running. The last row uses None
    /// because a swipe leaves the jump state alone.
    /// </summary>
    public static IEnumerable<object[]> BusyStates() =>
    [
        [EJumpType.JumpReady, false],
        [EJumpType.JumpUp, false],
        [EJumpType.JumpDown, false],
        [EJumpType.JumpOver, false],
        [EJumpType.None, true],
    ];

    [Theory]
    [MemberData(nameof(BusyStates))]
    public void PressesDuringAJumpOrAnotherAttackChangeAndCostNothing(EJumpType state, bool attacking)
    {
        using var rig = new CatRig();
        var cat = rig.Cat;
        if (attacking) cat.CallLeftAtk();
        else cat.mEJumpType = state;
        // The attack used as setup posts its own messages, so they are cleared before the presses
        // under test.
        rig.Posts.Clear();

        cat.CallLeftAtk();
        cat.CallRightAtk();
        cat.CallJump();

        Assert.Empty(rig.Posts);
        Assert.Equal(state, cat.JumpType);
        Assert.Equal(attacking, cat.mIsAtk);
        Assert.False(cat.mLHand!.ActiveSelf);
        Assert.False(cat.mRHand!.ActiveSelf);
    }

    [Fact]
    public void TheSeatIsLeftByMovingAndIsNotTakenDuringAnAttackOrAJump()
    {
        using var rig = new CatRig();
        var cat = rig.Cat;
        Assert.True(cat.mIsSitAni);
        SectionLogic.GetInstance().IsSitSwap = true;

        // A centred stick does not count as moving, so the cat stays seated. The small push of 0.2
        // is enough to stand it up, and that also clears the section's IsSitSwap flag.
        cat.SetMovement(0f, 0f);
        Assert.True(cat.mIsSitAni);
        cat.SetMovement(0.2f, 0f);
        Assert.False(cat.mIsSitAni);
        Assert.False(SectionLogic.GetInstance().IsSitSwap);

        cat.SetMovement(0f, 0f);
        cat.CallRightAtk();
        cat.PlaySitAni();
        Assert.False(cat.mIsSitAni);
        // The attack has to be ended here, because CallJump is ignored while one is running.
        cat.mCatAni!.AniEventCallBack("AtkRightAniDone");

        cat.CallJump();
        cat.PlaySitAni();
        Assert.False(cat.mIsSitAni);
        cat.mCatAni.AniEventCallBack("JumpStart");
        Assert.Equal(EJumpType.JumpUp, cat.JumpType);

        // Gives the jump time to play out before JumpOver is sent, after which the seat can be
        // taken again.
        rig.Steps(60);
        cat.mCatAni.AniEventCallBack("JumpOver");
        cat.PlaySitAni();
        Assert.True(cat.mIsSitAni);
    }

    [Theory]
    [InlineData(false, true, CatController.MissingLeftPaw)]
    [InlineData(true, false, CatController.MissingRightPaw)]
    [InlineData(false, false, CatController.MissingLeftPaw)]
    public void AModelWithoutAPawTagIsReportedAndItsAttackPhasesTouchNothing(bool leftPaw, bool rightPaw, string error)
    {
        using var log = new LogCapture();
        // Initialisation is held back so the missing tags can be read from the bare model first.
        // The log capture already exists, so it catches the error InitInfo reports.
        using var rig = new CatRig(leftPaw: leftPaw, rightPaw: rightPaw, init: false);
        var missing = CatController.MissingPawTags(rig.Root);
        Assert.Equal(!leftPaw, missing.Contains(CatController.PawLeftTag));
        Assert.Equal(!rightPaw, missing.Contains(CatController.PawRightTag));

        rig.Cat.InitInfo(CatRig.Role());
        Assert.Contains(error, log.Errors);
        Assert.False(rig.Cat.mInit);

        // Counted after InitInfo has reported the missing paw, so only errors caused by the attack
        // calls would change the number.
        int errors = log.Errors.Count();
        rig.Cat.CallLeftAtk();
        foreach (var e in new[] { "AtkLeftColShow", "AtkRightColShow", "AtkLeftOver", "AtkRightOver", "AtkLeftAniDone" })
            rig.Cat.mCatAni!.AniEventCallBack(e);
        Assert.True(errors == log.Errors.Count(), string.Join("\n", log.Errors));
        Assert.False(rig.Cat.mIsAtk);
    }

    [Fact]
    public void PawsAreFoundByTagWithinEachChildsOwnDescendantsFirst()
    {
        using var host = new HeadlessHost();
        var root = new GameObject("root");
        var a = new GameObject("a", root.Transform) { Tag = "AtkLeft" };
        var deep = new GameObject("deep", a.Transform) { Tag = "AtkLeft" };
        new GameObject("b", root.Transform) { Tag = "AtkLeft" };
        // The search goes below a child before testing the child itself, so "deep" wins over its
        // tagged parent "a", and over "b", which comes later.
        Assert.Same(deep, CatController.FindTagged(root.Transform, "AtkLeft"));
        // The starting transform is not a candidate: "deep" carries the tag but has no children,
        // so the result is null.
        Assert.Null(CatController.FindTagged(deep.Transform, "AtkLeft"));
    }
}
