/*
 * Runs a CatController on CatRig's small floor and checks its jump, its walk and the energy it
 * charges. A test builds a rig, gives the cat input through SetMovement, CallJump or a hand-raised
 * animation event, then advances the host with Steps and reads position, JumpType or the recorded
 * posts. Nothing moves between calls to Steps, so input has to come before the step that should
 * act on it. Expected values are computed from the same constants and step length that the cat
 * uses.
 */
using System.Numerics;
using Pounce.Engine.Core;
using Pounce.Game.Foundation.Events;
using Pounce.Game.Gameplay.Camera;
using Pounce.Game.Gameplay.Cat;

namespace Pounce.Tests.Cat;

public class CatMovementTests
{
    /// <summary>Rising steps and height of one jump, accumulated in single precision the way a physics step adds its delta.</summary>
    private static (int RisingSteps, float Rise) ExpectedRise(int jump, float dt)
    {
        // Both sums stay in float: rounding can put the timer just under or just over the limit,
        // which changes the step count by one.
        float timer = 0f, rise = 0f;
        int steps = 0;
        while (true)
        {
            // The timer moves on before the check, so the step that reaches the limit adds no
            // height and is not counted.
            timer += dt;
            if (timer >= CatController.mJumpUpTotalTime) return (steps, rise);
            // With jump 12 and dt 0.02 the first step adds (2.4 + 0.24) * 0.02 = 0.0528, and later
            // steps add more as the timer grows.
            rise += (0.2f * jump + timer * jump) * dt;
            steps++;
        }
    }

    [Theory]
    [InlineData(12)]
    [InlineData(30)]
    public void AJumpRisesUntilTheStepTimerReachesTheRiseTimeThenFallsBackAndCostsOnce(int jump)
    {
        using var rig = new CatRig(CatRig.Role(jump));
        var cat = rig.Cat;
        float floorY = rig.Position.Y;

        // CallJump alone only reaches JumpReady. Four steps without the animation event must
        // neither lift the cat nor charge for the jump.
        cat.CallJump();
        rig.Steps(4);
        Assert.Equal(EJumpType.JumpReady, cat.JumpType);
        Assert.Equal(floorY, rig.Position.Y, 4);
        Assert.Empty(rig.Costs);

        // The take-off event, not elapsed time, starts the rise, and the cost of 3 is posted
        // within this call.
        cat.mCatAni!.AniEventCallBack("JumpStart");
        Assert.Equal(EJumpType.JumpUp, cat.JumpType);
        Assert.Equal(new[] { 3 }, rig.Costs);

        var (risingSteps, rise) = ExpectedRise(jump, CatRig.Step);
        float last = rig.Position.Y;
        for (int i = 0; i < risingSteps; i++)
        {
            rig.Steps(1);
            Assert.Equal(EJumpType.JumpUp, cat.JumpType);
            Assert.True(rig.Position.Y > last, $"step {i + 1} should rise");
            last = rig.Position.Y;
        }
        Assert.Equal(rise, rig.Position.Y - floorY, 3);
        // An independent check on the model above: jump 12 must peak between 0.684 and 0.792.
        Assert.InRange(rig.Position.Y - floorY, 0.06f * jump * 0.95f, 0.06f * jump * 1.1f);

        // The step whose timer reaches the rise time ends the rise without moving.
        rig.Steps(1);
        Assert.Equal(EJumpType.JumpDown, cat.JumpType);
        Assert.Equal(last, rig.Position.Y, 5);

        // The cap of 200 steps turns a cat that never lands into a failed JumpOver assertion
        // instead of an endless loop.
        int fall = 0;
        while (cat.JumpType == EJumpType.JumpDown && fall < 200)
        {
            rig.Steps(1);
            fall++;
        }
        Assert.Equal(EJumpType.JumpOver, cat.JumpType);
        Assert.Equal(floorY, rig.Position.Y, 2);
        // Free fall under 9.8 from the peak takes about sqrt(2h/g).
        Assert.InRange(fall * CatRig.Step, 0.8f * MathF.Sqrt(2 * rise / 9.8f), 1.3f * MathF.Sqrt(2 * rise / 9.8f) + 2 * CatRig.Step);

        // Landing does not end the jump: a new call is ignored until the "JumpOver" event restores
        // None, and the cost list still holds the single 3.
        cat.CallJump();
        Assert.Equal(EJumpType.JumpOver, cat.JumpType);
        cat.mCatAni.AniEventCallBack("JumpOver");
        Assert.Equal(EJumpType.None, cat.JumpType);
        Assert.Equal(new[] { 3 }, rig.Costs);
    }

    [Fact]
    public void ARepeatedTakeOffEventDoesNotLiftTheCatAgain()
    {
        using var rig = new CatRig();
        rig.Cat.CallJump();
        rig.Cat.mCatAni!.AniEventCallBack("JumpStart");
        // Fifteen steps, 0.3 s, carry the default jump past its peak but not yet to the floor, so
        // the second event arrives in mid-fall.
        rig.Steps(15);
        Assert.Equal(EJumpType.JumpDown, rig.Cat.JumpType);
        rig.Cat.mCatAni.AniEventCallBack("JumpStart");
        Assert.Equal(EJumpType.JumpDown, rig.Cat.JumpType);
        Assert.Single(rig.Costs);
    }

    [Fact]
    public void OffTheGroundWithoutAJumpTheCatSinksAFixedStep()
    {
        using var rig = new CatRig();
        // With the floor inactive the cat has no ground while its JumpType is still None, which
        // separates this sinking from the fall after a jump.
        rig.Floor.SetActive(false);
        float y = rig.Position.Y;
        for (int i = 1; i <= 5; i++)
        {
            rig.Steps(1);
            // The drop grows linearly, one FallStep per step with no acceleration, so after five
            // steps it is five times FallStep.
            Assert.Equal(y - CatController.FallStep * i, rig.Position.Y, 4);
        }
    }

    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(144)]
    public void HoldingTheStickChargesAtOnceThenAtMostOncePerFifthOfASecondOfRealTime(int fps)
    {
        using var rig = new CatRig();
        float dt = 1f / fps;
        // The model below counts from a last charge at 0, so the clock must already be past the
        // interval for frame 0 to charge.
        rig.Steps((int)(0.3f / dt) + 1, dt);
        rig.Posts.Clear();

        // Expected charges, from the same single-precision clock the cat reads.
        var expected = new List<int>();
        // Kept in double and cast to float only when compared. At 30 fps six frames make almost
        // exactly 0.2 s, so rounding decides which frame charges.
        double clock = Time.RealtimeSinceStartup;
        float lastCharge = 0f;
        const int frames = 120;
        for (int f = 0; f < frames; f++)
        {
            if ((float)clock - lastCharge > CatController.MoveCostInterval)
            {
                lastCharge = (float)clock;
                expected.Add(f);
            }
            clock += dt;
        }

        var charged = new List<int>();
        var chargeTimes = new List<double>();
        for (int f = 0; f < frames; f++)
        {
            // Costs rescans Posts on each use, so counting before and after SetMovement shows
            // whether that very call charged.
            int before = rig.Costs.Count();
            rig.Cat.SetMovement(0f, 1f);
            if (rig.Costs.Count() > before)
            {
                charged.Add(f);
                chargeTimes.Add(Time.RealtimeSinceStartup);
            }
            rig.Steps(1, dt);
        }

        Assert.Equal(expected, charged);
        Assert.Equal(0, charged[0]);
        // Charging happens only when SetMovement is called, so a gap may exceed the interval by up
        // to one frame but not fall short of it.
        for (int i = 1; i < chargeTimes.Count; i++)
            Assert.InRange(chargeTimes[i] - chargeTimes[i - 1], CatController.MoveCostInterval - 1e-4, CatController.MoveCostInterval + dt + 1e-4);
        Assert.All(rig.Costs, c => Assert.Equal(1, c));
        // The camera reset is posted for every frame with the stick held, whether or not that
        // frame charges.
        Assert.Equal(frames, rig.Count(ListenID.SCENE_CAMERA_RESETPOS));
    }

    [Fact]
    public void AStillStickCostsNothingAndPostsNothing()
    {
        // These 20 steps, 0.4 s, let the charge interval run out first, so the lack of posts is
        // due to the zero axes.
        using var rig = new CatRig();
        rig.Steps(20);
        for (int i = 0; i < 30; i++)
        {
            rig.Cat.SetMovement(0f, 0f);
            rig.Steps(1);
        }
        Assert.Empty(rig.Posts);
        Assert.True(rig.Cat.IsHold);
    }

    /// <summary>
    /// The factor is |h| + |v| capped at 1, and 0 up to and including 0.5: (0.3, 0.21) gives 0.51,
    /// while (0.8, 0.8) gives 1.6 and is cut to 1.
    /// </summary>
    public static IEnumerable<object[]> ThirdPersonCases() =>
    [
        // h, v, expected speed factor once facing the stick's direction
        [0f, 0.5f, 0f],
        [0.25f, -0.25f, 0f],
        [0f, 0.51f, 0.51f],
        [0.3f, 0.21f, 0.51f],
        [0f, 1f, 1f],
        [-1f, 0f, 1f],
        [0.8f, 0.8f, 1f],
    ];

    [Theory]
    [MemberData(nameof(ThirdPersonCases))]
    public void InThirdPersonTheCatTurnsTowardsTheStickAndWalksOutsideTheDeadZone(float h, float v, float factor)
    {
        using var rig = new CatRig(CatRig.Role(speed: 2f));
        var cat = rig.Cat;
        // Long enough to face the stick direction.
        for (int i = 0; i < 60; i++)
        {
            cat.SetMovement(h, v);
            rig.Steps(1);
        }
        // The heading is checked for the dead-zone rows as well: a weak push turns the cat
        // although it does not walk.
        var goal = Vector3.Normalize(new Vector3(h, 0, v));
        Assert.True(Vector3.Dot(rig.Root.Transform.Forward, goal) > 0.999f, $"faces {rig.Root.Transform.Forward}, wants {goal}");

        var before = rig.Position;
        cat.SetMovement(h, v);
        rig.Steps(1);
        var moved = rig.Position - before;
        moved.Y = 0;
        Assert.Equal(factor * 2f * CatRig.Step, moved.Length(), 4);
        // Normalizing a zero move yields NaN, so the direction is compared only where the cat
        // walks.
        if (factor > 0) Assert.True(Vector3.Dot(Vector3.Normalize(moved), goal) > 0.999f);
    }

    [Fact]
    public void WhileTurningMoreThanFiveDegreesTheCatWalksAtFourFifthsOfItsSpeed()
    {
        using var rig = new CatRig(CatRig.Role(speed: 2f));
        var cat = rig.Cat;
        var steps = new List<(float Dist, float AngleLeft)>();
        for (int i = 0; i < 40; i++)
        {
            var before = rig.Position;
            cat.SetMovement(1f, 0f);
            rig.Steps(1);
            var d = rig.Position - before;
            d.Y = 0;
            // Rounding can push the dot product just above 1, where Acos returns NaN, hence the
            // clamp. The angle is read after the step, so the expected speed follows the heading
            // the step ended on.
            float angle = MathF.Acos(Math.Clamp(Vector3.Dot(rig.Root.Transform.Forward, Vector3.UnitX), -1f, 1f)) * MathX.Rad2Deg;
            steps.Add((d.Length(), angle));
        }
        float full = 2f * CatRig.Step;
        // Makes sure some steps really were taken while turning; otherwise the loop below could
        // pass without testing the slower walk.
        Assert.Contains(steps, s => s.AngleLeft > 5f);
        foreach (var (dist, angleLeft) in steps)
            Assert.Equal(angleLeft > 5f ? 0.8f * full : full, dist, 4);
    }

    [Fact]
    public void InputDuringTheTakeOffIsIgnoredAndTheHeldAxesKeepActingFasterWhileJumping()
    {
        using var rig = new CatRig(CatRig.Role(speed: 2f));
        var cat = rig.Cat;
        for (int i = 0; i < 30; i++)
        {
            cat.SetMovement(0f, 1f);
            rig.Steps(1);
        }
        cat.CallJump();
        // Cleared after CallJump, so what is counted next can only come from the ignored input or
        // the step.
        rig.Posts.Clear();
        var before = rig.Position;
        cat.SetMovement(0f, 0f);
        rig.Steps(1);
        Assert.Equal(1f, cat.mForwardVal);
        Assert.Empty(rig.Posts);
        // The released stick was not taken in: the held forward value of 1 still drives the cat,
        // now multiplied by JumpSpeedMul.
        Assert.Equal(CatController.JumpSpeedMul * 2f * CatRig.Step, rig.Position.Z - before.Z, 4);
    }

    [Fact]
    public void SwitchingToThirdPersonWithTheStickHeldDropsTheFirstPersonStrafe()
    {
        using var rig = new CatRig(CatRig.Role(speed: 2f));
        var cat = rig.Cat;
        var cameras = new SceneCamera { mCameraType = SceneCamera.TypeFirst };
        cat.mSceneCamera = cameras;

        var before = rig.Position;
        cat.SetMovement(1f, 0f);
        rig.Steps(1);
        // First person strafes sideways without turning.
        Assert.Equal(2f * CatRig.Step, rig.Position.X - before.X, 4);
        Assert.True(Vector3.Dot(rig.Root.Transform.Forward, Vector3.UnitZ) > 0.9999f);

        // The type changes while the stick stays held, so any sideways speed left from first
        // person would show in the very next step.
        cameras.mCameraType = SceneCamera.TypeThird;
        for (int i = 0; i < 30; i++)
        {
            before = rig.Position;
            cat.SetMovement(1f, 0f);
            rig.Steps(1);
            // The cat turns during these steps, so the move is measured in its own space, where a
            // third-person walk has no X part.
            var local = rig.Root.Transform.InverseTransformDirection(rig.Position - before);
            Assert.True(MathF.Abs(local.X) < 1e-5f, $"step {i}: sideways {local.X}");
        }
    }
}
