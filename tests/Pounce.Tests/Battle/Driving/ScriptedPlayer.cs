using System.Numerics;
using Pounce.Engine.Core;
using Pounce.Engine.Physics;
using Pounce.Engine.Platform;
using Pounce.Engine.Rendering;
using Pounce.Engine.UI;
using Pounce.Game.Gameplay.Cat;
using Pounce.Game.Gameplay.Level;
using Pounce.Game.Gameplay.Props;
using Pounce.Game.Gameplay.Spawn;
using Pounce.Game.Screens.Battle;
using Pounce.Game.UI.Framework;
using Pounce.Game.UI.Widgets;

namespace Pounce.Tests.Battle.Driving;

/// <summary>
/// Plays a level the way a person does: through the HUD only. One finger holds the joystick and steers toward the
/// nearest standing prop of the main task (a catch task: the mice; a ride task: the mover); the other taps the paw
/// and jump buttons. It reads the world to decide where to go, but acts only through pointer input, so every press passes the HUD's own handlers.
/// </summary>
public sealed partial class ScriptedPlayer
{
    public enum EGoal
    {
        /// <summary>Knock over the props of the main task.</summary>
        MainTask,
        /// <summary>Only walk about (until the energy runs out).</summary>
        Wander,
    }

    private const int StickFinger = 0;
    private const int ButtonFinger = 1;
    private const float StandOff = 0.22f;
    private const float TapInterval = 0.35f;
    private const float GiveUpAfter = 12f;
    private const float RoomBehind = 0.32f;

    private readonly ScriptedInput mInput;
    private readonly EGoal mGoal;
    private bool mStickDown;
    private Vector2 mStickOrigin;
    private bool mButtonDown;
    private float mNextTap;
    private int mTapCount;
    private float mClock;
    private float mProgressClock;
    private float mBestDistance = float.MaxValue;
    private PropItem? mTarget;
    private float mDetourUntil;
    private float mDetourSide = 1f;
    private Vector2 mDetourAxes;
    private float mLastY = float.NaN;
    private Vector3 mPush;
    private Vector3? mPushFor;
    private readonly List<(float Edge, Vector3 Dir)> mCandidates = new();
    private float mTargetSince;
    private float mAimSince;
    private readonly Dictionary<PropItem, float> mResting = new();
    private readonly ClimbPlanner mClimb = new();
    private float mHopUntil;
    private Vector3 mHopOnto;

    public ScriptedPlayer(ScriptedInput input, EGoal goal)
    {
        mInput = input;
        mGoal = goal;
    }

    /// <summary>Longest a person takes between two decisions, and shortest they hold a key or a tap.</summary>
    public const float DecideEvery = 0.2f;
    public const float HoldAtLeast = 0.1f;

    private float mDecidedAt = float.NegativeInfinity;
    // A nudge of the stick ends here.
    private float mStickLetGoAt = float.PositiveInfinity;
    // Closer than this to where it walks, a person paced player nudges rather than walks.
    private const float NudgeWithin = 0.35f;
    private float mButtonAt;
    private float mGuideAt;

    /// <summary>
    /// Plays at a person's pace: a decision at most every <see cref="DecideEvery"/> seconds, a tap held at least
    /// <see cref="HoldAtLeast"/>, and between decisions the fingers stay where they are (the stick held as it was).
    /// </summary>
    public bool HumanPaced { get; init; }

    /// <summary>Between decisions: lets a tap go once it has been held long enough; true when it is time to decide.</summary>
    private bool Decide()
    {
        if (mButtonDown && mClock - mButtonAt >= HoldAtLeast - 1e-4f)
        {
            mInput.PointerUp(ButtonFinger);
            mButtonDown = false;
        }
        if (mStickDown && mClock >= mStickLetGoAt - 1e-4f) CentreStick();
        // A move timed to its own moment (letting go of the stick mid-jump) is the next decision.
        if (mClock < mWaitUntil - 1e-4f) return false;
        // A drag under way is one gesture: its finger keeps moving every frame.
        bool dragging = (mGuideDown && mSwipeLeft > 0) || mViewDown;
        if (mGuideDown && !dragging && mSwipeLeft <= 0 && mClock - mGuideAt >= HoldAtLeast - 1e-4f) LiftGuideFinger();
        if (!dragging && mClock - mDecidedAt < DecideEvery - 1e-4f) return false;
        if (!dragging) mDecidedAt = mClock;
        return true;
    }

    /// <summary>Picks up every pickup of the level (fish, pieces) before going for the main task.</summary>
    public bool CollectFirst { get; set; }

    /// <summary>When set, only the props it accepts are gone for (say, one particular prop of the main task).</summary>
    public Func<PropItem, bool>? Only { get; set; }

    /// <summary>The prop being steered toward, for diagnostics.</summary>
    public PropItem? Target => mTarget;

    public int Taps => mTapCount;

    /// <summary>What the player did last frame, for diagnostics.</summary>
    public string Doing { get; private set; } = "";

    /// <summary>What the player took to doing lately, with the time and where the cat was: a failing test's story.</summary>
    public IReadOnlyCollection<string> Lately => mLately;

    private readonly Queue<string> mLately = new();

    /// <summary>Call once before each frame with that frame's length.</summary>
    public void BeforeFrame(float dt)
    {
        string before = Doing;
        Act(dt);
        if (Doing == before || PlayerManager.GetInstance().Cat is not { } cat) return;
        mLately.Enqueue($"{mClock:F2}s {Doing} at {cat.Transform.Position:F2}{(mTarget != null ? $", target at {mTarget.Transform.Position:F2}" : "")}");
        if (mLately.Count > 40) mLately.Dequeue();
    }

    private void Act(float dt)
    {
        mClock += dt;
        if (HumanPaced && !Decide()) return;
        if (DraggingView()) return;
        // A tutorial step on screen comes first: it covers the HUD until it is followed.
        if (FollowGuide()) return;
        var hud = UIManager.GetInstance().GetView<View_Battle>();
        var cat = PlayerManager.GetInstance().Cat;
        if (hud == null || !hud.IsShow || cat == null || !cat.IsAlive || hud.mMyRocker == null || !hud.mMyRocker.GameObject.ActiveInHierarchy)
        {
            Release();
            return;
        }

        // A tap lasts one frame: press, then release on the next.
        if (mButtonDown)
        {
            mInput.PointerUp(ButtonFinger);
            mButtonDown = false;
        }

        Vector3 catPos = cat.Transform.Position;
        mClimb.ForJump(cat.mJumpVal);
        if (SteerHop(hud, cat)) return;
        if (PacedJumping(hud, cat)) return;
        if (mGoal == EGoal.Wander)
        {
            var w = WanderPoint() - catPos;
            w.Y = 0f;
            HoldStick(hud, AxesToward(w, cat.Transform), 1f);
            return;
        }
        if (CollectFirst && NextPickup(catPos) is { } pickup)
        {
            WalkOnto(hud, cat.Transform, pickup);
            return;
        }
        // Catch and ride tasks are played on the actors rather than on props.
        if (PlayActors(hud, cat)) return;
        if (ChooseTarget(catPos) is not { } prop)
        {
            ReleaseStick();
            return;
        }

        // Stand on the far side of the prop from the nearest edge of what it stands on, facing that edge.
        Vector3 p = prop.Transform.Position;
        Vector3 push = PushDirection(p, catPos);
        float standOff = StandOffFor(prop, push);
        Vector3 stand = p - push * standOff;
        Vector3 toProp = Flat(p - catPos);
        bool wrongSide = Vector3.Dot(Flat(catPos - p), push) > -0.05f && toProp.Length() < 0.6f;
        Vector3 goal = stand;
        float behindBy = Vector3.Dot(Flat(p - catPos), push);
        // Already behind it: line up sideways at the distance reached (the full stand-off may be inside a wall).
        if (!wrongSide && behindBy > 0.1f) goal = p - push * Math.Clamp(behindBy, standOff - 0.07f, standOff);
        if (wrongSide)
        {
            // Go round the prop rather than through it.
            var side = new Vector3(push.Z, 0f, -push.X);
            if (Vector3.Dot(Flat(catPos - p), side) < 0f) side = -side;
            // Round by a side that has something to stand on.
            if (!Supported(p + side * 0.3f) && Supported(p - side * 0.3f)) side = -side;
            goal = p + side * 0.3f - push * 0.1f;
        }
        var flat = Flat(goal - catPos);
        float distance = flat.Length();
        float rise = p.Y - catPos.Y;
        // Height gained counts as progress: on a climb the cat may get no nearer across the floor for a while, and a
        // sideways detour just after it lands on a counter walks it off again.
        TrackProgress(toProp.Length() + distance + MathF.Max(0f, rise));

        Vector2 toward = AxesToward(flat, cat.Transform);
        bool grounded = MathF.Abs(catPos.Y - mLastY) < 0.002f;
        mLastY = catPos.Y;
        if (!grounded)
        {
            // Mid-air: keep going the way it was going.
            Doing = "air";
            if (mStickDown) HoldStick(hud, toward, 1f);
            return;
        }
        if (mClock < mDetourUntil)
        {
            Doing = "detour";
            HoldStick(hud, mDetourAxes, 1f);
            return;
        }
        if (rise < -0.09f && toProp.Length() < 0.25f)
        {
            // On top of it: the paws swing at the feet, so back off first.
            Doing = "off";
            StartDetour(-AxesToward(toProp, cat.Transform));
            return;
        }
        if (rise < -0.25f && toProp.Length() < 0.6f && mClock - mProgressClock > 2f)
        {
            // Up on something beside it (the back of the seat it stands on): the paws swing at the cat's feet, far
            // above it, so step down beside it first.
            Doing = "down";
            StartDetour(AxesToward(toProp + new Vector3(toProp.Z, 0f, -toProp.X), cat.Transform));
            return;
        }
        if (HumanPaced && Cramped(prop, catPos))
        {
            // No room to go round it on its top (a fish tank filling a fridge's top): push it from the strip beside it.
            SwipeCramped(hud, cat.Transform, prop, toProp);
            return;
        }
        if (rise > 0.28f && ClimbPlanner.Under(p) is { } support)
        {
            // Too high to step up: jump onto its support, by way of lower tops when it is more than a jump up.
            Hop(hud, cat, catPos, mClimb.NextHop(catPos, support) ?? support);
            return;
        }
        if (rise > 0.28f)
        {
            // Too high to step up: run at it and jump once close and facing it.
            Doing = "climb";
            HoldStick(hud, toward, 1f);
            if (distance < 0.9f && Facing(cat.Transform, flat) > 0.9f && mClock >= mNextTap) Tap(hud.mBtnJump);
            return;
        }
        // Behind the prop on the push line counts as in place even short of the stand point (a wall may be in the way).
        var behind = Flat(p - catPos);
        float along = Vector3.Dot(behind, push);
        float lateral = (behind - push * along).Length();
        bool inPlace = !wrongSide && (distance <= 0.06f || (along > standOff - 0.08f && along < standOff + 0.02f && lateral < 0.05f));
        if (!inPlace && toProp.Length() < 0.3f && mClock - mProgressClock > 2f)
        {
            // Wedged short of the stand point (a wall beside it, the prop's own corner ahead, or no way round it):
            // swipe from here, which moves the prop and gives a fresh line to it.
            TurnThenSwipe(hud, cat.Transform, toProp, " close");
            return;
        }
        if (!inPlace && (distance > 0.5f || (wrongSide && distance > 0.08f)))
        {
            Doing = wrongSide ? "round" : "walk";
            HoldStick(hud, toward, 1f);
            return;
        }
        if (!inPlace)
        {
            // The last stretch straight and slow, so the cat stops where it should instead of climbing the prop.
            bool facingIt = Facing(cat.Transform, flat) > 0.97f;
            if (Doing != "aim") mAimSince = mClock;
            // A turn that does not settle (pressed against something) is walked out of.
            if (mClock - mAimSince > 0.8f) facingIt = true;
            Doing = facingIt ? "near" : "aim";
            HoldStick(hud, toward, facingIt ? 0.56f : 0.4f);
            return;
        }
        // In place: turn on the spot toward the edge, then swipe.
        TurnThenSwipe(hud, cat.Transform, push, "");
    }

    /// <summary>Turns on the spot toward <paramref name="flat"/> (a small deflection turns without walking), then swipes.</summary>
    /// <param name="paw">The paw to swipe with; by default the two take turns.</param>
    private void TurnThenSwipe(View_Battle hud, Transform cat, Vector3 flat, string how, UIButton? paw = null)
    {
        if (Facing(cat, flat) < 0.95f)
        {
            Doing = "turn" + how;
            if (HumanPaced) TurnOnSpot(hud, cat, flat);
            else HoldStick(hud, AxesToward(flat, cat), 0.4f);
            return;
        }
        Doing = "swipe" + how;
        ReleaseStick();
        if (mClock >= mNextTap) Tap(paw ?? (mTapCount % 2 == 0 ? hud.mBtnRight : hud.mBtnLeft));
    }

    /// <summary>
    /// How far behind a prop's middle the cat stands to swipe it: a big prop (a fish tank) needs room for its own
    /// half, or the cat walks onto it instead.
    /// </summary>
    private static float StandOffFor(PropItem prop, Vector3 push)
    {
        var body = prop.GameObject.GetComponentsInChildren<Collider>(false).FirstOrDefault(c => !c.IsTrigger);
        if (body == null) return StandOff;
        var (min, max) = body.Bounds;
        float half = 0.5f * (MathF.Abs(push.X) * (max.X - min.X) + MathF.Abs(push.Z) * (max.Z - min.Z));
        return MathF.Max(StandOff, half + 0.14f);
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    /// <summary>
    /// Gets onto a top: from under it (a table, a shelf board) walk out past an open edge first, since a jump there
    /// only knocks the head; then run at the nearest open edge (no wall or side panel in the way) and jump once close
    /// and facing it.
    /// </summary>
    private void Hop(View_Battle hud, CatController controller, Vector3 catPos, ClimbPlanner.Top top)
    {
        var cat = controller.Transform;
        // Landing on a top still reads as falling for a moment; only a cat with nothing under it is hung.
        if (controller.mEJumpType == EJumpType.JumpDown && ClimbPlanner.Under(catPos) == null)
        {
            // Still falling but not moving: hung on an edge (the ground ray misses it), where no jump can start.
            // Step back the way it came, onto what it stands on.
            Doing = "unhang";
            StartDetour(AxesToward(Flat(catPos - top.Closest(catPos)), cat));
            return;
        }
        // Standing on a raised top (a counter), take off from well inside it: an edge picked from where the cat
        // happens to stand can put the run-up on the top's own rim, and the jump then drops off its corner.
        var from = catPos;
        var standOn = ClimbPlanner.Under(catPos);
        bool raised = standOn is { } so && so.Y > 0.05f && so.Y < top.Y - 0.1f;
        if (raised) from = standOn!.Value.Inside(catPos, 0.15f);
        if (ClimbPlanner.OpenEdge(top, from) is not { } edge)
        {
            Doing = "noedge";
            HoldStick(hud, AxesToward(Flat(top.Closest(catPos) - catPos), cat), 1f);
            return;
        }
        var (at, outward) = edge;
        bool under = top.Contains(catPos) && catPos.Y < top.Y - 0.05f
                     && Pounce.Engine.Physics.Physics.Raycast(catPos + new Vector3(0f, 0.1f, 0f), Vector3.UnitY, top.Y - catPos.Y, SupportLayers);
        if (under)
        {
            Doing = "out";
            HoldStick(hud, AxesToward(Flat(at + outward * 0.3f - catPos), cat), 1f);
            return;
        }
        if (HumanPaced)
        {
            PacedHop(hud, controller, catPos, top, standOn, outward);
            return;
        }
        if (ClimbPlanner.Overhangs(top, at, outward, catPos.Y))
        {
            HopUnderRim(hud, cat, catPos, top, at, outward);
            return;
        }
        var to = Flat(at - catPos);
        float d = to.Length();
        // Line up outside the edge, then run across it; the jump carries the cat onto the top.
        bool lined = Vector3.Dot(Flat(catPos - at), outward) > 0.1f;
        // From a raised top, also square up on the edge's line before the run, so the run stays on the top.
        if (raised && lined)
        {
            var off = Flat(catPos - at);
            lined = (off - outward * Vector3.Dot(off, outward)).Length() < 0.1f;
        }
        var aim = lined ? Flat(at - outward * 0.25f - catPos) : Flat(at + outward * 0.25f - catPos);
        Doing = lined ? "hop" : "lineup";
        float run = raised && !lined && aim.Length() < 0.3f ? 0.6f : 1f;
        // Deciding every fifth of a second, a person runs at an edge slower so the jump is not pressed past it.
        if (HumanPaced && lined && d < 0.8f) run = 0.6f;
        HoldStick(hud, AxesToward(aim, cat), run, lined ? float.PositiveInfinity : aim.Length());
        if (lined && d < 0.4f && Facing(cat, -outward) > 0.8f && mClock >= mNextTap) Tap(hud.mBtnJump);
    }

    /// <summary>
    /// Onto a top that juts out over open space (a stool's seat on its post), too small to run onto: the run would
    /// go on through the jump's wind-up and under the rim. Stand still just outside the rim, jump straight up, and
    /// once above the rim steer onto the middle of the top and stop there.
    /// </summary>
    private void HopUnderRim(View_Battle hud, Transform cat, Vector3 catPos, ClimbPlanner.Top top, Vector3 at, Vector3 outward)
    {
        var stand = Flat(at + outward * 0.28f - catPos);
        if (stand.Length() > 0.06f)
        {
            Doing = "lineup";
            HoldStick(hud, AxesToward(stand, cat), stand.Length() < 0.3f ? 0.6f : 1f);
            return;
        }
        Doing = "hop";
        ReleaseStick();
        if (mClock < mNextTap) return;
        Tap(hud.mBtnJump);
        mHopUntil = mClock + 1.2f;
        mHopOnto = new Vector3((top.MinX + top.MaxX) * 0.5f, top.Y, (top.MinZ + top.MaxZ) * 0.5f);
    }

    /// <summary>True while a jump onto a small top is in the air: straight up until above the rim, then over its middle.</summary>
    private bool SteerHop(View_Battle hud, CatController cat)
    {
        if (mClock >= mHopUntil) return false;
        if (cat.JumpType == EJumpType.None)
        {
            // Landed (or the jump never left the ground).
            if (mClock > mHopUntil - 0.9f) mHopUntil = 0f;
            return mHopUntil > 0f;
        }
        Doing = "hop air";
        var p = cat.Transform.Position;
        var left = Flat(mHopOnto - p);
        if (p.Y < mHopOnto.Y + 0.03f || left.Length() < 0.05f) ReleaseStick();
        else HoldStick(hud, AxesToward(left, cat.Transform), 1f);
        return true;
    }

    // Layers a prop can stand on (furniture and floors) and layers that never block a push (cat, paws, triggers, props' fall boxes).
    private const int SeatLayer = 30;
    private const int SupportLayers = (1 << 0) | (1 << 8) | (1 << 11) | (1 << SeatLayer);
    private const int IgnoredLayers = (1 << 9) | (1 << 10) | (1 << 14) | (1 << 17) | (1 << 27) | (1 << 31);

    /// <summary>
    /// The way to push a prop off what it stands on: toward the nearest edge that no wall or furniture blocks.
    /// Worked out again whenever the prop has moved.
    /// </summary>
    private Vector3 PushDirection(Vector3 p, Vector3 catPos)
    {
        if (mPushFor is { } at && Vector3.DistanceSquared(at, p) < 0.05f * 0.05f) return mPush;
        mPushFor = p;
        float best = float.MaxValue;
        Vector3 chosen = Vector3.Zero;
        for (int k = 0; k < 16; k++)
        {
            float a = k * MathF.PI / 8f;
            var dir = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
            float edge = float.MaxValue;
            for (float d = 0.08f; d <= 0.8f; d += 0.04f)
            {
                var probe = p + dir * d + new Vector3(0f, 0.05f, 0f);
                if (!Pounce.Engine.Physics.Physics.Raycast(probe, -Vector3.UnitY, 0.12f, SupportLayers)) { edge = d; break; }
            }
            if (edge == float.MaxValue) continue;
            // The way must be open, and the cat needs room to stand behind it.
            var lift = p + new Vector3(0f, 0.06f, 0f);
            if (Pounce.Engine.Physics.Physics.Raycast(lift, dir, out var hit, edge + 0.1f, ~IgnoredLayers) && Blocks(hit))
                continue;
            if (Pounce.Engine.Physics.Physics.Raycast(lift, -dir, out hit, RoomBehind, ~IgnoredLayers) && Blocks(hit))
                continue;
            mCandidates.Add((edge, dir));
            best = MathF.Min(best, edge);
        }
        // Of the near edges, the one the cat is already behind: walking round a prop on a narrow top goes wrong.
        float behind = float.MinValue;
        foreach (var (edge, dir) in mCandidates)
        {
            if (edge > best + 0.3f) continue;
            float b = Vector3.Dot(Flat(p - catPos), dir) - edge;
            if (b > behind)
            {
                behind = b;
                chosen = dir;
            }
        }
        mCandidates.Clear();
        // Nothing found (a prop on the floor): push it toward the middle of the room.
        if (chosen == Vector3.Zero) chosen = Flat(-p) is { } c && c.LengthSquared() > 1e-4f ? Vector3.Normalize(c) : Vector3.UnitZ;
        mPush = chosen;
        return chosen;
    }

    /// <summary>
    /// Whether a hit stands in the way of a push: furniture and walls do; the target itself and other loose props do
    /// not (in a crowded room they are simply knocked along).
    /// </summary>
    private bool Blocks(RaycastHit hit) =>
        !hit.Transform.IsChildOf(mTarget!.Transform) && hit.Rigidbody is not { IsKinematic: false };

    private static bool Supported(Vector3 at)
        => Pounce.Engine.Physics.Physics.Raycast(at + new Vector3(0f, 0.05f, 0f), -Vector3.UnitY, 0.12f, SupportLayers);

    private static bool StandsOnSeat(PropItem prop)
        => Pounce.Engine.Physics.Physics.Raycast(prop.Transform.Position + new Vector3(0f, 0.03f, 0f), -Vector3.UnitY, out var hit, 0.2f, SupportLayers)
           && hit.GameObject.Layer == SeatLayer;

    private static float Facing(Transform cat, Vector3 flat)
    {
        var forward = cat.Forward;
        forward.Y = 0f;
        if (forward.LengthSquared() < 1e-6f || flat.LengthSquared() < 1e-6f) return 1f;
        return Vector3.Dot(Vector3.Normalize(forward), Vector3.Normalize(flat));
    }

    /// <summary>Lifts every finger.</summary>
    public void Release()
    {
        ReleaseStick();
        if (mViewDown)
        {
            mInput.PointerUp(ViewFinger);
            mViewDown = false;
        }
        if (mButtonDown)
        {
            mInput.PointerUp(ButtonFinger);
            mButtonDown = false;
        }
    }

    private PropItem? ChooseTarget(Vector3 catPos)
    {
        var main = SectionLogic.GetInstance().MainTask;
        if (main == null) return null;
        if (mTarget != null && (!mTarget.IsAlive || mTarget.IsOff || !mTarget.GameObject.ActiveInHierarchy)) mTarget = null;
        if (mTarget != null && mClock - mTargetSince > GiveUpAfter)
        {
            // Wedged somewhere awkward: try the others first and come back to it later.
            mResting[mTarget] = mClock + GiveUpAfter;
            mTarget = null;
        }
        if (mTarget == null)
        {
            mTargetSince = mClock;
            float best = float.MaxValue;
            foreach (var prop in Runtime.AllRoots().SelectMany(r => r.GetComponentsInChildren<PropItem>(false)))
            {
                var row = prop.mScenePropCfg;
                if (row == null || prop.IsOff || !prop.GameObject.ActiveInHierarchy || !main.TargetItem.Contains(row.category)) continue;
                if (Only != null && !Only(prop)) continue;
                float d = Vector3.DistanceSquared(prop.Transform.Position, catPos);
                if (mResting.TryGetValue(prop, out var until) && until > mClock) d += 1000f;
                // A cat that jumped onto a seat cannot swipe there: seats only ground it through the foot trigger,
                // which the ground check undoes every step, so it stays in its fall. Such props come last.
                if (StandsOnSeat(prop)) d += 100f;
                // Props that take a jump come after those in walking reach; one on the floor only counts once it
                // topples, so it comes last of all.
                if (ClimbPlanner.Under(prop.Transform.Position) is { } top)
                {
                    if (top.Y < 0.05f) d += 60f;
                    else if (top.Y - catPos.Y > mClimb.MaxRise) d += 30f;
                    else if (top.Y - catPos.Y > 0.28f) d += 6f;
                }
                if (d < best)
                {
                    best = d;
                    mTarget = prop;
                }
            }
            mPushFor = null;
            mBestDistance = float.MaxValue;
            mProgressClock = mClock;
        }
        return mTarget;
    }

    private PropItem? mPickup;
    private float mPickupSince;
    private readonly HashSet<PropItem> mSkippedPickups = new();

    /// <summary>The nearest pickup still lying about; one that cannot be reached in a while is left.</summary>
    private PropItem? NextPickup(Vector3 catPos)
    {
        if (mPickup != null && (!mPickup.IsAlive || mPickup.IsOff || !mPickup.GameObject.ActiveInHierarchy)) mPickup = null;
        if (mPickup != null && mClock - mPickupSince > GiveUpAfter)
        {
            mSkippedPickups.Add(mPickup);
            mPickup = null;
        }
        if (mPickup != null) return mPickup;
        float best = float.MaxValue;
        foreach (var prop in Runtime.AllRoots().SelectMany(r => r.GetComponentsInChildren<PropItem>(false)))
        {
            if (prop.mScenePropCfg is not { type: 2 } || prop.IsOff || !prop.GameObject.ActiveInHierarchy || mSkippedPickups.Contains(prop)) continue;
            float d = Vector3.DistanceSquared(prop.Transform.Position, catPos);
            if (d < best)
            {
                best = d;
                mPickup = prop;
            }
        }
        mPickupSince = mClock;
        return mPickup;
    }

    /// <summary>Straight at it, jumping when it lies higher up.</summary>
    private void WalkOnto(View_Battle hud, Transform cat, PropItem pickup)
    {
        var p = pickup.Transform.Position;
        var flat = Flat(p - cat.Position);
        bool grounded = MathF.Abs(cat.Position.Y - mLastY) < 0.002f;
        mLastY = cat.Position.Y;
        Doing = "pickup";
        HoldStick(hud, AxesToward(flat, cat), flat.Length() < 0.3f ? 0.5f : 1f);
        if (grounded && p.Y - cat.Position.Y > 0.2f && flat.Length() < 0.8f && Facing(cat, flat) > 0.9f && mClock >= mNextTap)
            Tap(hud.mBtnJump);
    }

    private Vector3 WanderPoint()
    {
        // A slow circle around the middle of the room keeps the cat moving without leaning on walls.
        float a = mClock * 0.6f;
        return new Vector3(MathF.Cos(a) * 1.5f, 0f, MathF.Sin(a) * 1.5f);
    }

    /// <summary>No progress for a while means something is in the way: step sideways for a moment.</summary>
    private void TrackProgress(float distance)
    {
        if (distance < mBestDistance - 0.05f)
        {
            mBestDistance = distance;
            mProgressClock = mClock;
            return;
        }
        if (mClock - mProgressClock > 3f && mClock >= mDetourUntil)
        {
            mDetourSide = -mDetourSide;
            StartDetour(new Vector2(mDetourSide, -0.3f));
        }
    }

    private void StartDetour(Vector2 axes)
    {
        mDetourAxes = axes.LengthSquared() > 1e-6f ? Vector2.Normalize(axes) : new Vector2(0f, -1f);
        mDetourUntil = mClock + 0.4f;
        mProgressClock = mClock + 0.4f;
        mBestDistance = float.MaxValue;
    }

    /// <summary>
    /// Joystick axes that make the cat head along <paramref name="flat"/>: in third person the stick is read against
    /// the camera, its forward part along the camera's forward laid flat but not lengthened again, so a camera that
    /// looks down takes more forward push for the same heading.
    /// </summary>
    private static Vector2 AxesToward(Vector3 flat, Transform cat) => AxesToward(flat, cat, out _);

    /// <param name="along">How long the camera's forward is laid flat: the stick's forward part is scaled by it.</param>
    private static Vector2 AxesToward(Vector3 flat, Transform cat, out float along)
    {
        along = 1f;
        if (flat.LengthSquared() < 1e-6f) return Vector2.Zero;
        var dir = Vector3.Normalize(flat);
        var cam = Camera.Main?.Transform;
        Vector3 forward = cam != null ? cam.Forward : cat.Forward;
        forward.Y = 0f;
        along = forward.Length();
        if (along < 1e-3f) { forward = Vector3.UnitZ; along = 1f; }
        forward /= along;
        // Left-handed, Y up: right is forward turned a quarter clockwise seen from above.
        var right = new Vector3(forward.Z, 0f, -forward.X);
        var axes = new Vector2(Vector3.Dot(dir, right), Vector3.Dot(dir, forward) / along);
        return axes.LengthSquared() < 1e-6f ? new Vector2(0f, 1f) : Vector2.Normalize(axes);
    }

    /// <param name="near">How far off the place walked to is: at a person's pace the last steps are short nudges.</param>
    private void HoldStick(View_Battle hud, Vector2 axes, float magnitude, float near = float.PositiveInfinity)
    {
        mStickLetGoAt = float.PositiveInfinity;
        if (HumanPaced && near < NudgeWithin && magnitude > 0.5f)
        {
            // A nudge: the stick pushed just past its dead zone and let go again after the shortest hold.
            magnitude = 0.55f;
            mStickLetGoAt = mClock + HoldAtLeast;
        }
        var rocker = hud.mMyRocker!;
        var area = rocker.Transform as RectTransform;
        var stick = rocker.mJoystick;
        if (area == null || stick == null) return;
        if (!mStickDown)
        {
            Canvas.ForceUpdateCanvases();
            // The finger goes down inside the joystick area; the stick base jumps there.
            mStickOrigin = area.LocalPointToScreen(area.Rect.Min + area.Rect.Size * new Vector2(0.4f, 0.4f));
            mInput.PointerDown(mStickOrigin, StickFinger);
            mStickDown = true;
            return;
        }
        // The stick reads its deflection past a dead zone; aim for the wanted axis length.
        float len = Math.Clamp(magnitude, 0f, 1f) * (1f - stick.DeadZone) + stick.DeadZone;
        float pixels = stick.Radius * MathF.Abs(stick.Transform.LossyScale.X);
        mInput.PointerMove(mStickOrigin + axes * len * pixels, StickFinger);
    }

    /// <summary>The end of a nudge: the thumb goes back to the middle of the stick and rests there.</summary>
    private void CentreStick()
    {
        mStickLetGoAt = float.PositiveInfinity;
        mInput.PointerMove(mStickOrigin, StickFinger);
    }

    private void ReleaseStick()
    {
        if (!mStickDown) return;
        mInput.PointerUp(StickFinger);
        mStickDown = false;
    }

    /// <summary>Taps a HUD button: pressed on this frame, released on the next <see cref="BeforeFrame"/>.</summary>
    public void Tap(UIButton? button)
    {
        var rt = button?.rectTransform;
        if (rt == null || button!.gameObject == null || !button.gameObject.ActiveInHierarchy) return;
        Canvas.ForceUpdateCanvases();
        mInput.PointerDown(rt.LocalPointToScreen(rt.Rect.Center), ButtonFinger);
        mButtonDown = true;
        mButtonAt = mClock;
        mTapCount++;
        mNextTap = mClock + TapInterval;
    }
}
