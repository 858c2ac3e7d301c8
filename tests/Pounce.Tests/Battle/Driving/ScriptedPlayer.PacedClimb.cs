using System.Numerics;
using Pounce.Game.Gameplay.Cat;
using Pounce.Game.Screens.Battle;

namespace Pounce.Tests.Battle.Driving;

// A climb at a person's pace: pick a free spot on the top to land on, walk to a take-off spot outside its edge, stop,
// turn on the spot to face the landing spot, turn the view until that spot is on screen, then push the stick and tap
// jump together and let go of the stick once the jump has carried the cat that far. A missed jump is tried again from
// wherever the cat came down.
public sealed partial class ScriptedPlayer
{
    // The cat's capsule, and the room it wants around its middle to stand (a little more than its radius).
    private const float CatRadius = 0.11f;
    private const float StandClear = 0.14f;
    private const float LandClear = 0.12f;
    private const float TakeOffWithin = 0.07f;
    private const float LandDepth = 0.3f;
    // Seconds from the jump tap until the cat leaves the ground: its wind-up.
    private const float WindUp = 0.22f;

    private float mJumpedAt = float.NaN;
    private float mWaitUntil;

    /// <summary>Takes the decision after a paced jump: lets go of the stick at the planned moment, then waits for the landing.</summary>
    private bool PacedJumping(View_Battle hud, CatController cat)
    {
        if (float.IsNaN(mJumpedAt)) return false;
        // Down again, on the top or not (or hung on an edge long after): the next decision plans afresh from there.
        if ((cat.JumpType == EJumpType.None && mClock - mJumpedAt > WindUp + 0.05f) || mClock - mJumpedAt > 1.5f)
        {
            mJumpedAt = float.NaN;
            return false;
        }
        Doing = "paced air";
        ReleaseStick();
        return true;
    }

    private void PacedHop(View_Battle hud, CatController controller, Vector3 catPos, ClimbPlanner.Top top, ClimbPlanner.Top? standOn, Vector3 outward)
    {
        var cat = controller.Transform;
        if (LandingSpot(top, catPos, outward) is not { } land)
        {
            Doing = "no landing";
            HoldStick(hud, AxesToward(Flat(top.Closest(catPos) - catPos), cat), 1f);
            return;
        }
        float rise = top.Y - catPos.Y;
        if (TakeOffSpot(top, land, outward, standOn, catPos, rise, controller) is not { } from)
        {
            Doing = "no takeoff";
            HoldStick(hud, AxesToward(Flat(top.Closest(catPos) - catPos), cat), 1f);
            return;
        }
        var toFrom = Flat(from - catPos);
        if (toFrom.Length() > TakeOffWithin)
        {
            Doing = "to takeoff";
            HoldStick(hud, AxesToward(toFrom, cat), 1f, toFrom.Length());
            return;
        }
        var toLand = Flat(land - catPos);
        if (Facing(cat, toLand) < FaceWithin || !mStickDown)
        {
            // A small push of the stick turns the cat where it stands.
            Doing = "face";
            TurnOnSpot(hud, cat, toLand);
            return;
        }
        // A person looks before leaping.
        if (!LookedToward(cat, land)) return;
        // Stick and jump together; the stick is let go once the jump has carried the cat to the landing spot.
        Doing = "jump";
        HoldStick(hud, AxesToward(toLand, cat), 1f);
        Tap(hud.mBtnJump);
        mJumpedAt = mClock;
        mWaitUntil = mClock + MathF.Max(DecideEvery, WindUp + CarryTime(controller, toLand.Length(), EdgeGap(top, catPos, outward), rise));
    }

    /// <summary>
    /// Seconds from take-off until the jump has carried the cat <paramref name="distance"/>: it moves at the jump's
    /// speed from the start, except that its front, <paramref name="gap"/> from the top's side, waits there until
    /// its feet are above the top.
    /// </summary>
    private static float CarryTime(CatController cat, float distance, float gap, float rise)
    {
        float speed = cat.mSpeedVal * CatController.JumpSpeedMul;
        float meet = MathF.Max(0f, gap - CatRadius) / speed;
        float clear = ClearTime(cat.mJumpVal, rise);
        return meet < clear ? clear + (distance - MathF.Max(0f, gap - CatRadius)) / speed : distance / speed;
    }

    /// <summary>Time into a jump at which the feet have risen <paramref name="rise"/>: 0.2 j t + j t² / 2 = rise.</summary>
    private static float ClearTime(float j, float rise) => (-0.2f * j + MathF.Sqrt(0.04f * j * j + 2f * j * MathF.Max(0f, rise))) / j;

    /// <summary>How far the cat's middle is outside the edge crossed.</summary>
    private static float EdgeGap(ClimbPlanner.Top top, Vector3 cat, Vector3 outward) => Vector3.Dot(cat, outward) - EdgeAlong(top, outward);

    /// <summary>The edge crossed, as a distance along the outward direction.</summary>
    private static float EdgeAlong(ClimbPlanner.Top top, Vector3 outward) =>
        MathF.Abs(outward.X) > 0.5f ? (outward.X > 0 ? top.MaxX : -top.MinX) : (outward.Z > 0 ? top.MaxZ : -top.MinZ);

    /// <summary>
    /// Where on the top to come down: clear of loose props and walls, <see cref="LandDepth"/> in from the edge crossed
    /// (the middle of a narrow top), and of those the nearest to the cat.
    /// </summary>
    private static Vector3? LandingSpot(ClimbPlanner.Top top, Vector3 cat, Vector3 outward)
    {
        float extent = MathF.Abs(outward.X) > 0.5f ? top.MaxX - top.MinX : top.MaxZ - top.MinZ;
        float depth = MathF.Min(LandDepth, extent * 0.5f);
        float edge = EdgeAlong(top, outward);
        Vector3? best = null;
        float bestScore = float.MaxValue;
        const float step = 0.025f, margin = 0.07f;
        for (float x = top.MinX + margin; x <= top.MaxX - margin + 1e-4f; x += step)
        for (float z = top.MinZ + margin; z <= top.MaxZ - margin + 1e-4f; z += step)
        {
            var p = new Vector3(x, top.Y, z);
            float flat = Flat(p - cat).Length();
            if (flat > 1.5f) continue;
            float inside = edge - Vector3.Dot(p, outward);
            float score = flat + 3f * MathF.Abs(inside - depth);
            if (score >= bestScore || !Standable(p, top.Y, LandClear)) continue;
            bestScore = score;
            best = p;
        }
        return best;
    }

    /// <summary>
    /// Where to take off from: straight out from the landing spot past the edge, on what the cat stands on and clear
    /// of props, with a clear way to the landing spot. Best far enough out that the cat's front meets the top's side
    /// only once its feet are above it; nearer, the side holds it back a moment.
    /// </summary>
    private static Vector3? TakeOffSpot(ClimbPlanner.Top top, Vector3 land, Vector3 outward, ClimbPlanner.Top? standOn, Vector3 cat,
        float rise, CatController controller)
    {
        float speed = controller.mSpeedVal * CatController.JumpSpeedMul;
        float outBy = CatRadius + speed * ClearTime(controller.mJumpVal, rise) + 0.03f;
        float inside = EdgeAlong(top, outward) - Vector3.Dot(land, outward);
        var onEdge = land + outward * inside;
        var along = new Vector3(-outward.Z, 0f, outward.X);
        bool raised = standOn is { } s && s.Y > 0.05f;
        // On a raised top the cat takes off from where it landed when it can: each step on a stool's seat risks the
        // edge.
        if (raised && standOn!.Value.Contains(cat, -CatRadius * 0.5f) && Vector3.Dot(cat - onEdge, outward) >= CatRadius + 0.05f
            && ClearWay(cat, land, cat.Y)) return cat;
        Vector3? best = null;
        float bestCost = float.MaxValue;
        for (float o = CatRadius + 0.05f; o <= outBy + 0.4f + 1e-4f; o += 0.05f)
        for (float a = -0.6f; a <= 0.6f + 1e-4f; a += 0.05f)
        {
            var p = onEdge + outward * o + along * a;
            p.Y = cat.Y;
            // On a raised top the take-off stays on it, with room to stand.
            if (raised) p = standOn!.Value.Inside(p, StandClear);
            float gap = Vector3.Dot(p - onEdge, outward);
            if (gap < CatRadius + 0.05f - 1e-4f) continue;
            float cost = MathF.Abs(Vector3.Dot(p - onEdge, along)) + 0.5f * MathF.Abs(gap - outBy) + (raised ? 0.5f * Flat(p - cat).Length() : 0f);
            if (cost >= bestCost || !Standable(p, cat.Y) || !ClearWay(p, land, cat.Y)) continue;
            bestCost = cost;
            best = p;
        }
        return best;
    }

    // Floors, furniture tops, seats and steps.
    private const int StandLayers = SupportLayers | (1 << 31);
    // Furniture and walls: what a standing cat must keep out of besides loose props.
    private const int FixedLayers = (1 << 0) | (1 << 11) | (1 << 31);

    /// <summary>Whether the cat can stand at <paramref name="p"/> on a surface at height <paramref name="y"/>.</summary>
    private static bool Standable(Vector3 p, float y, float clear = StandClear)
    {
        if (!Pounce.Engine.Physics.Physics.Raycast(new Vector3(p.X, y + 0.06f, p.Z), -Vector3.UnitY, out var hit, 0.12f, StandLayers)
            || hit.Collider.AttachedRigidbody != null || MathF.Abs(hit.Point.Y - y) > 0.03f) return false;
        var body = new Vector3(p.X, y + 0.19f, p.Z);
        foreach (var c in Pounce.Engine.Physics.Physics.OverlapBox(body, new Vector3(clear, 0.15f, clear), Quaternion.Identity))
            if (!c.IsTrigger && c.AttachedRigidbody is { IsKinematic: false }) return false;
        // No wall or side panel where its middle goes.
        foreach (var c in Pounce.Engine.Physics.Physics.OverlapBox(body, new Vector3(0.06f, 0.12f, 0.06f), Quaternion.Identity, FixedLayers))
            if (!c.IsTrigger && c.AttachedRigidbody == null) return false;
        return true;
    }

    /// <summary>No loose prop across the way from the take-off spot to the landing spot, at the cat's height.</summary>
    private static bool ClearWay(Vector3 from, Vector3 to, float y)
    {
        var d = Flat(to - from);
        int n = (int)MathF.Ceiling(d.Length() / 0.08f);
        for (int i = 1; i < n; i++)
        {
            var p = from + d * (i / (float)n);
            var body = new Vector3(p.X, y + 0.19f, p.Z);
            foreach (var c in Pounce.Engine.Physics.Physics.OverlapBox(body, new Vector3(CatRadius + 0.02f, 0.12f, CatRadius + 0.02f), Quaternion.Identity))
                if (!c.IsTrigger && c.AttachedRigidbody is { IsKinematic: false }) return false;
        }
        return true;
    }
}
