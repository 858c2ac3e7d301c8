/*
 * Plays the main tasks whose targets move, hunting a running mouse or boarding a mover and sitting
 * still on it. PlayActors picks the branch from the main task's target categories and returns
 * false when neither applies. Each call makes one decision from current positions, then holds the
 * stick, releases it or taps a button, so a hunt or ride unfolds over many calls. What carries
 * over is in fields: the chosen mouse with its smoothed velocity and ambush point, plus the
 * height, detour and progress values that both branches use.
 */
using System.Numerics;
using Pounce.Engine.Core;
using Pounce.Engine.Navigation;
using Pounce.Game.Gameplay.AI;
using Pounce.Game.Gameplay.Cat;
using Pounce.Game.Gameplay.Level;
using Pounce.Game.Screens.Battle;

namespace Pounce.Tests.Battle.Driving;

// Catch tasks: wait for a running mouse where it goes next and swipe as it comes. Ride tasks: step onto the mover
// and keep still.
public sealed partial class ScriptedPlayer
{
    private const int MouseCategory = 50;
    private const int RideCategory = 60;
    /// <summary>Seconds from a press until the paw is out, and until it is in again.</summary>
    private const float PawOut = 0.12f;
    private const float PawIn = 0.3f;
    /// <summary>
    /// Measured flat from the cat's position, not from its nose.
    /// </summary>
    private const float PawReach = 0.3f;

    private SceneAIMouse? mMouse;
    private float mMouseSince;
    private Vector3 mMouseLast;
    private Vector3 mMouseVelocity;
    private int mAmbushPoint = -1;
    /// <summary>
    /// Clock time until which a mouse that was given up on ranks behind the others.
    /// </summary>
    private readonly Dictionary<SceneAIMouse, float> mMouseResting = new();

    /// <summary>The mouse being hunted, for diagnostics.</summary>
    public SceneAIMouse? Mouse => mMouse;

    private bool PlayActors(View_Battle hud, CatController cat)
    {
        var main = SectionLogic.GetInstance().MainTask;
        if (main == null) return false;
        if (main.TargetItem.Contains(MouseCategory))
        {
            HuntMouse(hud, cat);
            return true;
        }
        if (main.TargetItem.Contains(RideCategory))
        {
            Ride(hud, cat);
            return true;
        }
        return false;
    }

    /// <summary>
    /// The query is lazy and walks the scene again on each enumeration, so actors that appear or go
    /// inactive are noticed at the next call.
    /// </summary>
    private static IEnumerable<T> Live<T>() where T : Component
        => Runtime.AllRoots().SelectMany(r => r.GetComponentsInChildren<T>(false)).Where(c => c.GameObject.ActiveInHierarchy);

    private SceneAIMouse? ChooseMouse(Vector3 catPos)
    {
        if (mMouse != null && (!mMouse.IsAlive || mMouse.IsCaught || !mMouse.GameObject.ActiveInHierarchy)) mMouse = null;
        // One that keeps getting away: try the others for a while.
        if (mMouse != null && mClock - mMouseSince > 30f)
        {
            mMouseResting[mMouse] = mClock + 30f;
            mMouse = null;
        }
        if (mMouse != null) return mMouse;
        // A resting mouse has 1000 added to its squared distance: at 2 m it scores 1004 and loses
        // to a fresh one 10 m away, which scores 100. It is still chosen when it is the only one
        // left.
        mMouse = Live<SceneAIMouse>().Where(m => !m.IsCaught)
            .OrderBy(m => Vector3.DistanceSquared(m.Transform.Position, catPos)
                          + (mMouseResting.TryGetValue(m, out var until) && until > mClock ? 1000f : 0f))
            .FirstOrDefault();
        // Starting from the new mouse's own position makes its first velocity zero rather than a
        // leap from the previous mouse.
        mMouseSince = mClock;
        if (mMouse != null) mMouseLast = mMouse.Transform.Position;
        mMouseVelocity = Vector3.Zero;
        mAmbushPoint = -1;
        mBestDistance = float.MaxValue;
        return mMouse;
    }

    private void HuntMouse(View_Battle hud, CatController cat)
    {
        var catPos = cat.Transform.Position;
        if (ChooseMouse(catPos) is not { } mouse)
        {
            Doing = "no mouse";
            ReleaseStick();
            return;
        }
        var m = mouse.Transform.Position;
        float dt = MathF.Max(1e-4f, Pounce.Engine.Core.Time.DeltaTime);
        // Averages the old estimate with the newest step: from rest, a steady 2 m/s reads 1, then
        // 1.5, then 1.75. This has to run before the early returns below, or the next step would
        // span several frames but be divided by one.
        mMouseVelocity = Vector3.Lerp(mMouseVelocity, (m - mMouseLast) / dt, 0.5f);
        mMouseLast = m;

        bool grounded = MathF.Abs(catPos.Y - mLastY) < 0.002f;
        mLastY = catPos.Y;
        // In the air the stick is left as it was.
        if (!grounded)
        {
            Doing = "air";
            return;
        }
        if (mClock < mDetourUntil)
        {
            Doing = "detour";
            HoldStick(hud, mDetourAxes, 1f);
            return;
        }

        // Where it will be while the paw is out: swipe if that is in front, within reach.
        var soon = Flat(m + mMouseVelocity * ((PawOut + PawIn) / 2f) - catPos);
        // The look-ahead is (0.12 + 0.3) / 2 = 0.21 s, so a mouse at 1.4 m/s is aimed at about
        // 0.29 m further on.
        var now = Flat(m - catPos);
        if (soon.Length() < PawReach || now.Length() < PawReach * 0.8f)
        {
            var aim = soon.Length() < PawReach ? soon : now;
            if (Facing(cat.Transform, aim) > 0.8f)
            {
                Doing = "swipe";
                ReleaseStick();
                // Until the next tap is due the cat just stands facing the mouse; the parity of
                // the tap count chooses the paw.
                if (mClock >= mNextTap) Tap(mTapCount % 2 == 0 ? hud.mBtnRight : hud.mBtnLeft);
                return;
            }
            Doing = "turn";
            HoldStick(hud, AxesToward(aim, cat.Transform), 0.4f);
            return;
        }

        Vector3 spot;
        // The empty-list test also protects AmbushPoint, which takes a remainder by the number of
        // points.
        if (!mouse.mIsActiveRun || mouse.mListTargetPos.Count == 0)
        {
            // Still asleep: creep up on it (it wakes once the cat is near, and then runs its loop).
            spot = m;
            Doing = "stalk";
        }
        else
        {
            int k = AmbushPoint(mouse, catPos, cat.mSpeedVal);
            if (k != mAmbushPoint)
            {
                // The new point may be farther than the old one, so progress is measured afresh.
                mAmbushPoint = k;
                mBestDistance = float.MaxValue;
                mProgressClock = mClock;
            }
            spot = mouse.mListTargetPos[k];
            Doing = "ambush";
        }
        var toSpot = Flat(spot - catPos);
        float d = toSpot.Length();
        if (d > 0.1f)
        {
            TrackProgress(d);
            HoldStick(hud, AxesToward(toSpot, cat.Transform), d < 0.35f ? 0.56f : 1f);
            return;
        }
        // In place: face the way it comes.
        Doing = "wait";
        if (Facing(cat.Transform, now) < 0.9f) HoldStick(hud, AxesToward(now, cat.Transform), 0.4f);
        else ReleaseStick();
    }

    /// <summary>The first point on the mouse's loop ahead of it that the cat can reach before it does.</summary>
    private static int AmbushPoint(SceneAIMouse mouse, Vector3 catPos, float catSpeed)
    {
        // Adds up the mouse's path point by point and compares arrival times, giving the cat 0.6 s
        // to spare. With the mouse at 1.4 m/s and 2.8 m of path to a point, it arrives in 2 s, so
        // a cat at 1 m/s must be nearer than 1.4 m.
        var points = mouse.mListTargetPos;
        int n = points.Count;
        float mouseSpeed = mouse.GetComponent<NavAgent>()?.Speed ?? 1.4f;
        var at = mouse.Transform.Position;
        float along = 0f;
        int first = mouse.mPosIndex % n;
        // A second lap gives the mouse a longer path to the same points, so one too far on the
        // first lap may still do.
        for (int step = 0; step < 2 * n; step++)
        {
            int k = (first + step) % n;
            along += Flat(points[k] - at).Length();
            at = points[k];
            // The 0.5 floor keeps a standing cat from getting an endless travel time.
            float catTime = Flat(points[k] - catPos).Length() / MathF.Max(0.5f, catSpeed) + 0.6f;
            if (catTime < along / mouseSpeed) return k;
        }
        return (first + 1) % n;
    }

    private void Ride(View_Battle hud, CatController cat)
    {
        var mover = Live<SceneAISwap>().FirstOrDefault();
        if (mover == null)
        {
            Doing = "no mover";
            ReleaseStick();
            return;
        }
        if (SectionLogic.GetInstance().IsSitSwap)
        {
            Doing = "ride";
            ReleaseStick();
            return;
        }
        if (mover.Rider == cat && cat.JumpType == EJumpType.None)
        {
            // On it: keep still until the seat takes the cat.
            Doing = "hold";
            ReleaseStick();
            return;
        }
        var catPos = cat.Transform.Position;
        bool grounded = MathF.Abs(catPos.Y - mLastY) < 0.002f;
        mLastY = catPos.Y;
        if (!grounded || cat.JumpType != EJumpType.None)
        {
            Doing = "air";
            return;
        }
        if (mClock < mDetourUntil)
        {
            Doing = "detour";
            HoldStick(hud, mDetourAxes, 1f);
            return;
        }
        var velocity = mover.GetComponent<NavAgent>()?.Velocity ?? Vector3.Zero;
        var aim = Flat(mover.Transform.Position + velocity * 0.3f - catPos);
        float d = aim.Length();
        // Comes before the hop test, which needs a full second without progress.
        TrackProgress(d);
        Doing = "board";
        // Close and facing it but still on the floor beside it: hop up.
        if (d < 0.32f && Facing(cat.Transform, aim) > 0.9f && mClock - mProgressClock > 1f && mClock >= mNextTap)
        {
            Tap(hud.mBtnJump);
            return;
        }
        HoldStick(hud, AxesToward(aim, cat.Transform), d < 0.4f ? 0.6f : 1f);
    }
}
