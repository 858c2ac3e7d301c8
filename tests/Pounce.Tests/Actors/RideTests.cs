/*
 * Puts the cat on the shipped robot vacuum and checks when SectionLogic's IsSitSwap turns on and
 * when it must stay off. Holding still on the top first runs down mSitResetPosTimer, then starts a
 * pull towards the seat (mIsSitResetPos), and ends with the cat seated. TheSeatCycle lets that
 * chain finish or breaks it at one stage by input, by a jump or by the mover leaving; the other
 * tests cover riding along and putting the mover away. Tests start with Board, which fails at once
 * if the cat did not become a child of the vacuum.
 */
using System.Numerics;
using Pounce.Engine.Assets;
using Pounce.Engine.Core;
using Pounce.Engine.Physics;
using Pounce.Engine.Templates;
using Pounce.Game.Foundation.Events;
using Pounce.Game.Foundation.Update;
using Pounce.Game.Gameplay.AI;
using Pounce.Game.Gameplay.Cat;
using Pounce.Game.Gameplay.Level;
using Pounce.Tests.Cat;
using Pounce.Tests.Content;

namespace Pounce.Tests.Actors;

/// <summary>The shipped robot vacuum with a cat on its top, frame by frame: when the cat is seated and when it is not.</summary>
public sealed class RideTests : IDisposable
{
    private const string VacuumKey = "Assets/AddressableRes/Prefab/AI/RobotVacuum.prefab";
    private readonly string _oldRoot = Settings.ContentRoot;
    private readonly CatRig _rig;
    private readonly SceneAISwap _vacuum;

    public RideTests()
    {
        Settings.ContentRoot = ContentPaths.ContentRoot;
        _rig = new CatRig();
        var go = Assets.LoadNow<Template>(VacuumKey, out var err)?.Instantiate() ?? throw new Xunit.Sdk.XunitException(err);
        _vacuum = go.GetComponent<SceneAISwap>()!;
        // Away from the world origin, so the cat's local position on the vacuum differs from its
        // world position and the two cannot be mixed up unnoticed.
        _vacuum.Transform.Position = new Vector3(2f, 0f, 0f);
        _vacuum.ResetInfo();
        // The flag lives on a shared instance, so a value left by an earlier test would make
        // Seated true before the cat has boarded.
        SectionLogic.GetInstance().IsSitSwap = false;
    }

    public void Dispose()
    {
        _rig.Dispose();
        Settings.ContentRoot = _oldRoot;
    }

    private CatController Cat => _rig.Cat;

    private void Frames(int n)
    {
        for (int i = 0; i < n; i++)
        {
            _rig.Host.Step(CatRig.Step);
            UpdateManager.GetInstance().OnUpdate(CatRig.Step);
        }
    }

    /// <summary>
    /// Tests the condition before each frame and once more at the end, so a condition that already
    /// holds costs no frame and one met in the last allowed frame still counts.
    /// </summary>
    private bool RunUntil(Func<bool> done, int max)
    {
        for (int i = 0; i < max && !done(); i++) Frames(1);
        return done();
    }

    private static bool Seated => SectionLogic.GetInstance().IsSitSwap;

    /// <summary>Puts the cat on the mover's top, off the middle, and lets the seat zone take it.</summary>
    private void Board(Vector3 offset)
    {
        // Only X and Z of the offset are used; the height is fixed. With the vacuum at (2, 0, 0),
        // an offset of (0.16, 0, 0.12) puts the cat at (2.16, 0.11, 0.12).
        Cat.Transform.Position = _vacuum.Transform.Position + new Vector3(offset.X, 0.11f, offset.Z);
        // The level starts with the cat sitting; a nudge on the stick stands it up.
        Cat.SetMovement(0.2f, 0f);
        Frames(1);
        Cat.SetMovement(0f, 0f);
        // The stick must be back at zero here, since any input restarts the seat timer; these
        // frames let the zone take the cat and the timer start.
        Frames(3);
        Assert.Same(Transform(), Cat.Transform.Parent);
    }

    private Transform Transform() => _vacuum.Transform;

    /// <summary>
    /// Each value names the point where the chain of timer, pull and seat is interrupted, apart
    /// from the first two, which run it to the end.
    /// </summary>
    public enum Case { HoldStill, SeatAwayFromOrigin, InputDuringTimer, InputDuringPull, JumpDuringPull, Exit }

    [Theory]
    [InlineData(Case.HoldStill)]
    [InlineData(Case.SeatAwayFromOrigin)]
    [InlineData(Case.InputDuringTimer)]
    [InlineData(Case.InputDuringPull)]
    [InlineData(Case.JumpDuringPull)]
    [InlineData(Case.Exit)]
    public void TheSeatCycle(Case c)
    {
        float delay = _vacuum.mTotalResetTime;
        Assert.Equal(1f, delay); // the global table's seat delay
        if (c == Case.SeatAwayFromOrigin)
        {
            // A seat at the back of a longer mover: the pull heads there and must finish there.
            var sit = _vacuum.Transform.Find(SceneAISwap.SitColName)!;
            sit.LocalPosition += new Vector3(0f, 0f, 0.12f);
            // The seat has moved back by 0.12 and the cat boards about 0.22 from the middle, so
            // the top is widened to 0.36 to reach under both.
            _vacuum.Transform.Find("Top")!.GameObject.GetComponent<CylinderCollider>()!.Radius = 0.36f;
        }
        Board(c == Case.SeatAwayFromOrigin ? new Vector3(0.1f, 0f, 0.2f) : new Vector3(0.16f, 0f, 0.12f));
        Assert.True(_vacuum.mSitResetPosTimer > 0f, "holding still on the seat starts the timer");

        switch (c)
        {
            case Case.HoldStill:
            case Case.SeatAwayFromOrigin:
            {
                Assert.True(RunUntil(() => Seated, 200), $"never seated; cat at {Cat.Transform.LocalPosition}, seat {_vacuum.SeatLocal()}");
                Assert.True(Cat.mIsSitAni);
                // Both positions are local to the vacuum and the limit is a squared distance, so
                // no root is taken.
                Assert.True(Vector3.DistanceSquared(Cat.Transform.LocalPosition, _vacuum.SeatLocal()) < SceneAISwap.SeatedSqr);
                // Seated, it stays seated and keeps counting as long as it holds still.
                Frames(50);
                Assert.True(Seated);
                Assert.Same(Transform(), Cat.Transform.Parent);
                break;
            }
            case Case.InputDuringTimer:
            {
                Frames(25);
                Cat.SetMovement(0.2f, 0f); // a nudge too small to walk still counts as input
                Frames(1);
                // One frame after the nudge the timer is back at the full delay rather than 25
                // frames into it.
                Assert.Equal(delay, _vacuum.mSitResetPosTimer, 3);
                Cat.SetMovement(0f, 0f);
                // The full delay again from the nudge.
                Frames((int)(delay / CatRig.Step) - 5);
                Assert.False(_vacuum.mIsSitResetPos);
                Assert.False(Seated);
                Assert.True(RunUntil(() => Seated, 200), "never seated after the restart");
                break;
            }
            case Case.InputDuringPull:
            {
                Assert.True(RunUntil(() => _vacuum.mIsSitResetPos, 100), "the pull never began");
                Cat.SetMovement(0.2f, 0f);
                Frames(1);
                Assert.False(_vacuum.mIsSitResetPos);
                Assert.False(Seated);
                Cat.SetMovement(0f, 0f);
                // The stick is released again, but the cat must first wait out a new delay, so
                // five frames cannot seat it.
                Frames(5);
                Assert.False(Seated);
                break;
            }
            case Case.JumpDuringPull:
            {
                Assert.True(RunUntil(() => _vacuum.mIsSitResetPos, 100), "the pull never began");
                // The jump state changes within the call itself, while the pull is dropped only by
                // the vacuum's update in the next frame.
                Cat.CallJump();
                Assert.Equal(EJumpType.JumpReady, Cat.JumpType);
                Frames(1);
                Assert.False(_vacuum.mIsSitResetPos);
                // The body clip's events, as the animation sends them.
                EventManager.Instance!.Notify(ListenID.CAT_JUMP_START_EVENT);
                Assert.True(RunUntil(() => Cat.JumpType == EJumpType.JumpOver, 200), $"never landed: {Cat.JumpType}");
                Assert.False(Cat.mIsSitAni, "sat down in mid-air");
                // Landing leaves the cat in JumpOver; this event brings it back to None, from
                // where the second jump is asked for.
                EventManager.Instance!.Notify(ListenID.CAT_JUMP_OVER_EVENT);
                Frames(1);
                Assert.Equal(EJumpType.None, Cat.JumpType);
                // Controllable: it jumps again when asked, and sits again once it holds still.
                Cat.CallJump();
                Assert.Equal(EJumpType.JumpReady, Cat.JumpType);
                EventManager.Instance!.Notify(ListenID.CAT_JUMP_START_EVENT);
                Assert.True(RunUntil(() => Cat.JumpType == EJumpType.JumpOver, 200));
                EventManager.Instance!.Notify(ListenID.CAT_JUMP_OVER_EVENT);
                Frames(1);
                // The second landing may be beside the vacuum, so the seat is expected only if the
                // cat is still its child.
                if (Cat.Transform.Parent == Transform()) Assert.True(RunUntil(() => Seated, 300), "never seated after landing");
                break;
            }
            case Case.Exit:
            {
                Assert.True(RunUntil(() => Seated, 200));
                var pos = Cat.Transform.Position;
                var rot = Cat.Transform.Rotation;
                // The mover drives off under the cat: the cat leaves the seat zone where it is.
                _vacuum.Transform.Position += new Vector3(0.8f, 0f, 0f);
                // The cat is a child of the vacuum and was carried along by the move, so its world
                // position is put back to leave it behind, outside the seat zone.
                Cat.Transform.Position = pos;
                Frames(1);
                Assert.Null(Cat.Transform.Parent);
                Assert.True(Vector3.Distance(pos, Cat.Transform.Position) < 0.06f, $"moved from {pos} to {Cat.Transform.Position}");
                Assert.True(MathX.Angle(rot, Cat.Transform.Rotation) < 0.5f);
                // Leaving also clears the timer, so no countdown is left over from this ride.
                Assert.Equal(0f, _vacuum.mSitResetPosTimer);
                break;
            }
        }
    }

    [Fact]
    public void TheSeatedCatTravelsWithTheMover()
    {
        Board(new Vector3(0.05f, 0f, 0.05f));
        Assert.True(RunUntil(() => Seated, 200));
        // The offset between the two is what must hold. Over 20 frames the vacuum moves 0.2 in x
        // and 0.1 in z, far beyond the 0.02 tolerance, so a cat left standing would fail.
        var rel = Cat.Transform.Position - _vacuum.Transform.Position;
        for (int i = 0; i < 20; i++)
        {
            _vacuum.Transform.Position += new Vector3(0.01f, 0f, 0.005f);
            Frames(1);
        }
        Assert.Same(Transform(), Cat.Transform.Parent);
        Assert.True(Vector3.Distance(rel, Cat.Transform.Position - _vacuum.Transform.Position) < 0.02f);
        Assert.True(Seated);
    }

    [Fact]
    public void PuttingTheMoverAwayLetsTheCatGoFirst()
    {
        Board(new Vector3(0.05f, 0f, 0.05f));
        // Release has to come before SetActive: a cat that was still a child would be switched off
        // together with the vacuum.
        _vacuum.Release();
        _vacuum.GameObject.SetActive(false);
        Assert.Null(Cat.Transform.Parent);
        Assert.True(Cat.GameObject.ActiveInHierarchy);
    }
}
