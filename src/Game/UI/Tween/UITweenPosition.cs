/*
 * Tweens a UI object's position between two points and supplies helpers that the other tweens
 * share. A Begin overload gets a component from the base class, fills in its ends and passes it to
 * Finish; from then on the base clock calls OnUpdate, which blends the ends and writes through
 * value. The same property picks the coordinate space for reading and writing, so
 * localPositionSpace has to be set before the current value is read as a start.
 */
using System.Numerics;
using Pounce.Engine.Core;
using Pounce.Engine.UI;

namespace Pounce.Game.UI.Tween;

/// <summary>Moves the anchored position (or, in local space, the local position).</summary>
public sealed class UITweenPosition : UITweenerBase
{
    [Flags]
    public enum EIgnore
    {
        None = 0,
        X = 1,
        Y = 2,
        Z = 4,
    }

    public Vector3 from;
    public Vector3 to;
    public EIgnore ignore = EIgnore.None;
    public bool localPositionSpace;

    private RectTransform? mRectTransform;
    private Transform? mTrans;

    protected override void Awake() => mRectTransform = Transform as RectTransform;

    public Transform cachedTransform => mTrans ??= Transform;

    public Vector3 value
    {
        get
        {
            if (localPositionSpace || mRectTransform == null) return cachedTransform.LocalPosition;
            return mRectTransform.AnchoredPosition3D;
        }
        set
        {
            // Reading the current position first lets ignored axes keep whatever they hold now,
            // even if something else moved them mid-tween.
            var v = Keep(this.value, value, ignore);
            if (localPositionSpace || mRectTransform == null) cachedTransform.LocalPosition = v;
            else mRectTransform.AnchoredPosition3D = v;
        }
    }

    /// <summary>
    /// With X and Z ignored, current (1, 2, 3) and wanted (9, 9, 9) give (1, 9, 3).
    /// </summary>
    internal static Vector3 Keep(Vector3 current, Vector3 wanted, EIgnore ignore) => new(
        (ignore & EIgnore.X) != 0 ? current.X : wanted.X,
        (ignore & EIgnore.Y) != 0 ? current.Y : wanted.Y,
        (ignore & EIgnore.Z) != 0 ? current.Z : wanted.Z);

    protected override void OnUpdate(float factor, bool isFinished) => value = from * (1f - factor) + to * factor;

    public static UITweenPosition Begin(GameObject go, float duration, Vector3 from, Vector3 to, TweenCurve? curve)
    {
        var tw = Begin<UITweenPosition>(go, duration, curve ?? TweenCurve.Default());
        tw.from = from;
        tw.to = to;
        return Finish(tw, duration);
    }

    public static UITweenPosition Begin(GameObject go, float duration, Vector3 position, bool localSpace)
    {
        var tw = Begin<UITweenPosition>(go, duration);
        tw.localPositionSpace = localSpace;
        tw.from = tw.value;
        tw.to = position;
        return Finish(tw, duration);
    }

    public static UITweenPosition Begin(GameObject go, float duration, Vector3 position)
    {
        var tw = Begin<UITweenPosition>(go, duration);
        tw.from = tw.value;
        tw.to = position;
        return Finish(tw, duration);
    }

    /// <summary>
    /// The generic Begin samples a zero-length tween before the caller has set its ends, so it must
    /// be sampled again here to land on the new target.
    /// </summary>
    internal static T Finish<T>(T tw, float duration) where T : UITweenerBase
    {
        if (duration <= 0f)
        {
            tw.Sample(1f, true);
            tw.Enabled = false;
        }
        return tw;
    }
}
