/*
 * Tweens an object's local scale, using the position tween's axis mask and its Finish step for
 * zero-length runs. Each clock step blends the two ends, records the result in LastSampled and
 * writes it through value, which leaves ignored axes untouched. ButtonSquash compares LastSampled
 * with the actual scale to tell this tween's writes from those of others.
 */
using System.Numerics;
using Pounce.Engine.Core;

namespace Pounce.Game.UI.Tween;

/// <summary>Scales the local scale.</summary>
public sealed class UITweenScale : UITweenerBase
{
    public Vector3 from = Vector3.One;
    public Vector3 to = Vector3.One;
    public UITweenPosition.EIgnore ignore = UITweenPosition.EIgnore.None;

    private Transform? mRect;

    public Transform cachedTransform => mRect ??= Transform;

    public Vector3 value
    {
        get => cachedTransform.LocalScale;
        set => cachedTransform.LocalScale = UITweenPosition.Keep(cachedTransform.LocalScale, value, ignore);
    }

    /// <summary>The scale this tween last set.</summary>
    public Vector3 LastSampled { get; private set; } = Vector3.One;

    protected override void OnUpdate(float factor, bool isFinished)
    {
        // This is stored before the axis mask is applied, so with ignored axes it can differ from
        // the scale that value really writes.
        LastSampled = from * (1f - factor) + to * factor;
        value = LastSampled;
    }

    public static UITweenScale Begin(GameObject go, float duration, Vector3 from, Vector3 to, TweenCurve? curve)
    {
        var tw = Begin<UITweenScale>(go, duration, curve ?? TweenCurve.Default());
        tw.from = from;
        tw.to = to;
        return UITweenPosition.Finish(tw, duration);
    }

    public static UITweenScale Begin(GameObject go, float duration, Vector3 scale)
    {
        var tw = Begin<UITweenScale>(go, duration);
        tw.from = tw.value;
        tw.to = scale;
        return UITweenPosition.Finish(tw, duration);
    }
}
