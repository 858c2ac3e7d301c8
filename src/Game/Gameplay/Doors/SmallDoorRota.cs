using Pounce.Engine.Core;
using Pounce.Engine.Physics;

namespace Pounce.Game.Gameplay.Doors;

/// <summary>A small door turning about its vertical axis by a fixed step per paw strike.</summary>
public sealed class SmallDoorRota : SmallDoorBase
{
    /// <summary>Turning sense: 1 turns towards negative angles on the outside face.</summary>
    public int DoorType = 1;

    /// <summary>An angle in [0, 360) in signed form (350 is -10).</summary>
    public static float CheckAngle(float angle) => angle > 180f ? angle - 360f : angle;

    public override void OnDoorHit(Collision collision, EDoorColType face)
    {
        if (!AcceptStrike(collision)) return;
        var e = Transform.LocalEulerAngles;
        float a = CheckAngle(MathX.Wrap360(e.Y));
        float s = (face == EDoorColType.Out && DoorType != 1) || (face == EDoorColType.In && DoorType == 1) ? mAngleVal : -mAngleVal;
        Transform.LocalEulerAngles = new System.Numerics.Vector3(e.X, Math.Clamp(a + s, RotaVal.X, RotaVal.Y), e.Z);
    }
}
