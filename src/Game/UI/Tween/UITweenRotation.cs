using System.Numerics;
using Pounce.Engine.Core;

namespace Pounce.Game.UI.Tween;

/// <summary>Turns a UI object through Euler angles, each interpolated on its own.</summary>
public sealed class UITweenRotation : UITweenerBase
{
    public Vector3 from;
    public Vector3 to;

    private Transform? mTrans;

    public Transform cachedTransform => mTrans ??= Transform;

    public Quaternion value
    {
        get => cachedTransform.LocalRotation;
        set => cachedTransform.LocalRotation = value;
    }

    protected override void OnUpdate(float factor, bool isFinished)
    {
        // The rest phase of the delayed ping-pong shows the object upright; other styles never rest.
        if (style == Style.DelyPingPong && mDely > 2f && mDely < 5f)
        {
            value = Quaternion.Identity;
            return;
        }
        value = MathX.Euler(LerpEuler(from, to, factor));
    }

    internal static Vector3 LerpEuler(Vector3 a, Vector3 b, float f)
    {
        f = System.Math.Clamp(f, 0f, 1f);
        return a + (b - a) * f;
    }

    public static UITweenRotation Begin(GameObject go, float duration, Quaternion rotation)
    {
        var tw = Begin<UITweenRotation>(go, duration);
        tw.from = MathX.ToEuler(tw.value);
        tw.to = MathX.ToEuler(rotation);
        return UITweenPosition.Finish(tw, duration);
    }
}
