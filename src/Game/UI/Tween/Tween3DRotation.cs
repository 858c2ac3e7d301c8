/*
 * Interpolates Euler angles between two ends and writes them as a local rotation; Begin starts
 * from the present rotation, and Finish applies the end at once when there is no duration.
 */
using System.Numerics;
using Pounce.Engine.Core;

namespace Pounce.Game.UI.Tween;

/// <summary>Turns any object through Euler angles, each interpolated on its own.</summary>
public sealed class Tween3DRotation : UITweenerBase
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

    /// <summary>
    /// No shortest path is taken: going from 350 to 10 degrees runs back through 180.
    /// </summary>
    protected override void OnUpdate(float factor, bool isFinished)
        => value = MathX.Euler(UITweenRotation.LerpEuler(from, to, factor));

    public static Tween3DRotation Begin(GameObject go, float duration, Vector3 eulerAngles)
    {
        var tw = Begin<Tween3DRotation>(go, duration);
        tw.from = MathX.ToEuler(tw.value);
        tw.to = eulerAngles;
        return UITweenPosition.Finish(tw, duration);
    }
}
