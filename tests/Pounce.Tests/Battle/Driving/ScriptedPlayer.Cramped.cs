using System.Numerics;
using Pounce.Engine.Core;
using Pounce.Engine.Physics;
using Pounce.Game.Gameplay.Props;
using Pounce.Game.Screens.Battle;

namespace Pounce.Tests.Battle.Driving;

// A prop that all but fills the top it stands on (a fish tank on a fridge): no walking round it to push it off.
public sealed partial class ScriptedPlayer
{
    private const int FloorLayer = 8;

    /// <summary>
    /// Whether the cat stands beside the prop on the prop's own top, and the prop fills that top so that there is
    /// no way round it: a fish tank on a fridge.
    /// </summary>
    private static bool Cramped(PropItem prop, Vector3 cat)
    {
        var p = prop.Transform.Position;
        if (MathF.Abs(p.Y - cat.Y) > 0.1f || Flat(p - cat).Length() > 0.5f) return false;
        if (ClimbPlanner.Under(cat) is not { } top || !top.Contains(p)) return false;
        var body = prop.GameObject.GetComponentsInChildren<Collider>(false).FirstOrDefault(c => !c.IsTrigger);
        if (body == null) return false;
        var (min, max) = body.Bounds;
        const float roundBy = 0.45f;
        return top.MaxX - top.MinX - (max.X - min.X) < roundBy && top.MaxZ - top.MinZ - (max.Z - min.Z) < roundBy;
    }

    /// <summary>
    /// On a top the prop fills: stand in the strip behind it from an edge it can drop off to the floor, face that
    /// way and swipe. Without such a place, swipe at it from where the cat stands.
    /// </summary>
    private void SwipeCramped(View_Battle hud, Transform cat, PropItem prop, Vector3 toProp)
    {
        var p = prop.Transform.Position;
        var top = ClimbPlanner.Under(cat.Position)!.Value;
        var (min, max) = prop.GameObject.GetComponentsInChildren<Collider>(false).First(c => !c.IsTrigger).Bounds;
        Vector3? bestStand = null;
        var push = toProp;
        float best = float.MaxValue;
        foreach (var d in new[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitZ })
        {
            float half = 0.5f * (MathF.Abs(d.X) * (max.X - min.X) + MathF.Abs(d.Z) * (max.Z - min.Z));
            var stand = new Vector3(p.X, top.Y, p.Z) - d * (half + LandClear + 0.005f);
            float dist = Flat(stand - cat.Position).Length();
            if (dist >= best || !top.Contains(stand, -0.05f) || !DropsToFloor(top, p, d) || !Standable(stand, top.Y, LandClear)) continue;
            best = dist;
            bestStand = stand;
            push = d;
        }
        if (bestStand is { } at && best > TakeOffWithin)
        {
            Doing = "behind cramped";
            HoldStick(hud, AxesToward(Flat(at - cat.Position), cat), 1f, best);
            return;
        }
        // Standing this close, the paw comes down inside the prop and sweeps it sideways, the left paw to the cat's
        // right and the right paw to its left: the paw that sweeps it toward the floor rather than onto furniture.
        var right = new Vector3(push.Z, 0f, -push.X);
        bool leftward = DropsToFloor(top, p, -right), rightward = DropsToFloor(top, p, right);
        var paw = leftward == rightward ? null : leftward ? hud.mBtnRight : hud.mBtnLeft;
        TurnThenSwipe(hud, cat, push, " cramped", paw);
    }

    /// <summary>Whether a prop pushed off the top along <paramref name="d"/> falls to the floor: no wall or furniture that way.</summary>
    private static bool DropsToFloor(ClimbPlanner.Top top, Vector3 p, Vector3 d)
    {
        float toEdge = EdgeAlong(top, d) - Vector3.Dot(p, d);
        var lift = new Vector3(0f, 0.1f, 0f);
        if (Pounce.Engine.Physics.Physics.Raycast(p + lift, d, toEdge + 0.35f, FixedLayers)) return false;
        var beyond = new Vector3(p.X, top.Y - 0.05f, p.Z) + d * (toEdge + 0.25f);
        return Pounce.Engine.Physics.Physics.Raycast(beyond, -Vector3.UnitY, out var hit, top.Y + 0.5f, StandLayers)
               && hit.GameObject.Layer == FloorLayer;
    }
}
