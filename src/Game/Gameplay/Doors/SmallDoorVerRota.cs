using System.Numerics;
using Pounce.Engine.Core;
using Pounce.Engine.Physics;

namespace Pounce.Game.Gameplay.Doors;

/// <summary>
/// A small flap turning about its horizontal X axis. It keeps its own signed angles (as last set, rounded to one
/// decimal) instead of reading them back from the rotation, which would fold -30 into 330 or flip the axes.
/// </summary>
public sealed class SmallDoorVerRota : SmallDoorBase
{
    private Vector3 mEuler;
    private bool mHasEuler;

    /// <summary>The door's local angles in signed form, as the door last set them.</summary>
    public Vector3 GetInspectorRotationValueMethod(Transform transform)
    {
        if (!mHasEuler || transform != Transform)
        {
            var e = transform.LocalEulerAngles;
            var signed = new Vector3(Signed(e.X), Signed(e.Y), Signed(e.Z));
            if (transform != Transform) return Round(signed);
            mEuler = Round(signed);
            mHasEuler = true;
        }
        return mEuler;
    }

    /// <summary>Sets the door's angles and remembers them in the signed form.</summary>
    public void SetAngles(Vector3 euler)
    {
        mEuler = Round(euler);
        mHasEuler = true;
        Transform.LocalEulerAngles = euler;
    }

    public override void OnDoorHit(Collision collision, EDoorColType face)
    {
        if (!AcceptStrike(collision)) return;
        var e = GetInspectorRotationValueMethod(Transform);
        float s = face == EDoorColType.In ? mAngleVal : -mAngleVal;
        SetAngles(new Vector3(Math.Clamp(e.X + s, RotaVal.X, RotaVal.Y), e.Y, e.Z));
    }

    private static float Signed(float a)
    {
        a = MathX.Wrap360(a);
        return a > 180f ? a - 360f : a;
    }

    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 1), MathF.Round(v.Y, 1), MathF.Round(v.Z, 1));
}
