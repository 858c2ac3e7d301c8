/*
 * Drives tweens: a per-frame clock moves a factor, shapes it and passes it to the subclass. Update
 * and SampleStart both go through DoUpdate, which handles the delay, advances mFactor, applies the
 * style's wrapping or ending and calls Sample; that eases the factor, runs it through the curve
 * and calls OnUpdate. A run in style Once ends by telling the listeners, one tween at a time,
 * through the static current and a shared queue. Begin reuses or adds a component and resets its
 * run state, while the lookup methods find tweens by type, group or name.
 */
using Pounce.Engine.Core;

namespace Pounce.Game.UI.Tween;

/// <summary>
/// A component that, while enabled, runs a factor from 0 to 1 (or back) over <see cref="duration"/>, eases it and
/// hands it to the subclass, which writes a position, scale, colour or the like.
/// </summary>
public abstract class UITweenerBase : Behaviour
{
    public enum Method
    {
        Linear = 0,
        EaseIn = 1,
        EaseOut = 2,
        EaseInOut = 3,
        BounceIn = 4,
        BounceOut = 5,
        BackIn = 6,
        BackOut = 7,
        ElasticIn = 8,
        ElasticOut = 9,
        SineIn = 10,
        SineOut = 11,
    }

    public enum Style
    {
        Once = 0,
        Loop = 1,
        PingPong = 2,
        DelyPingPong = 3,
    }

    private const float HalfPi = 1.5707964f;
    private const float TwoPi = 6.2831855f;
    // A listener that keeps replaying zero-length tweens must not spin the frame forever.
    private const int MaxQueuedFinishes = 10000;

    /// <summary>The tween whose finish listeners are running right now.</summary>
    public static UITweenerBase? current;

    // Finishes raised while another tween's listeners run; they are told once the outer listeners return.
    private static readonly Queue<UITweenerBase> sPendingFinish = new();

    public Method method = Method.Linear;
    public Style style = Style.Once;
    public bool withoutCurve;
    public TweenCurve? animationCurve = TweenCurve.Default();
    public bool ignoreTimeScale = true;
    public float delay;
    public float duration = 1f;
    public bool steeperCurves;
    public int tweenGroup;
    public string tweenName = "";

    [NonSerializedField] public PlayTweenFinishEvent mOnFinish = new();

    /// <summary>
    /// While this is false, the next clock step fixes a new start time and so applies the delay
    /// afresh.
    /// </summary>
    protected bool mStarted;
    protected float mStartTime;
    /// <summary>
    /// Holds the duration that mAmountPerDelta was worked out for; a mismatch with duration
    /// triggers a new calculation.
    /// </summary>
    protected float mDuration;
    protected float mAmountPerDelta = 1000f;
    protected float mFactor;
    protected float mDely;

    /// <summary>
    /// Clears the static state, which would otherwise outlive the tweens it refers to.
    /// </summary>
    internal static void ResetWorld()
    {
        current = null;
        sPendingFinish.Clear();
    }

    /// <summary>Signed factor change per second; the sign is the play direction.</summary>
    public float amountPerDelta
    {
        get
        {
            // A changed duration is picked up on the next read, keeping the direction: 0.25 while
            // playing backwards gives -4 per second. A duration of zero or less gives a rate of
            // 1000.
            if (mDuration != duration)
            {
                mDuration = duration;
                float sign = mAmountPerDelta < 0f ? -1f : 1f;
                mAmountPerDelta = (duration > 0f ? 1f / duration : 1000f) * sign;
            }
            return mAmountPerDelta;
        }
    }

    public float tweenFactor
    {
        get => mFactor;
        set => mFactor = System.Math.Clamp(value, 0f, 1f);
    }

    public Direction direction => amountPerDelta < 0f ? Direction.Reverse : Direction.Forward;

    /// <summary>Accumulated scaled play time (drives the rest phase of <see cref="Style.DelyPingPong"/>).</summary>
    public float delyTime => mDely;

    protected override void Start()
    {
        OnStart();
        SampleStart();
    }

    protected override void Update()
    {
        float delta = ignoreTimeScale ? Pounce.Engine.Core.Time.UnscaledDeltaTime : Pounce.Engine.Core.Time.DeltaTime;
        float time = ignoreTimeScale ? Pounce.Engine.Core.Time.UnscaledTimeSinceStart : Pounce.Engine.Core.Time.TimeSinceStart;
        DoUpdate(time, delta, true);
    }

    /// <summary>
    /// Enabling the tween again therefore waits out the delay once more, but mFactor is kept, so it
    /// resumes from where it stopped.
    /// </summary>
    protected override void OnDisable() => mStarted = false;

    /// <summary>Applies the eased factor to the animated property.</summary>
    protected abstract void OnUpdate(float factor, bool isFinished);

    public virtual void SetStartToCurrentValue() { }
    public virtual void SetEndToCurrentValue() { }
    protected virtual void OnStart() { }

    // ---- playing ----

    public void Play() => Play(true);
    public void PlayForward() => Play(true);
    public void PlayReverse() => Play(false);

    public void Play(bool forward)
    {
        // Going through the property first brings the rate up to date with duration. The factor is
        // not reset, so playback continues from the present position.
        mAmountPerDelta = System.Math.Abs(amountPerDelta);
        if (!forward) mAmountPerDelta = -mAmountPerDelta;
        Enabled = true;
        SampleStart();
    }

    public void Toggle()
    {
        // At factor 0 the tween can only go forward; anywhere else the direction flips.
        if (mFactor > 0f) mAmountPerDelta = -amountPerDelta;
        else mAmountPerDelta = System.Math.Abs(amountPerDelta);
        Enabled = true;
    }

    public void Stop() => Enabled = false;

    public void ResetToBeginning()
    {
        mStarted = false;
        // The beginning depends on direction: a reversed tween starts at 1. Only the pose is
        // applied; the tween is not enabled.
        mFactor = amountPerDelta < 0f ? 1f : 0f;
        Sample(mFactor, false);
    }

    public void ResetToBeginning(bool forward)
    {
        mStarted = false;
        mFactor = forward ? 0f : 1f;
        Sample(mFactor, false);
    }

    public void SampleStart()
    {
        // A step with zero delta shows the current factor at once instead of a frame later, unless
        // a delay is still running.
        float now = ignoreTimeScale ? Pounce.Engine.Core.Time.UnscaledTimeSinceStart : Pounce.Engine.Core.Time.TimeSinceStart;
        DoUpdate(now, 0f, false);
    }

    public void InitState() => OnStart();

    /// <summary>Takes the current value as both ends while the tween has not started.</summary>
    public void Reset()
    {
        if (mStarted) return;
        SetStartToCurrentValue();
        SetEndToCurrentValue();
    }

    public void AddOnFinished(Action<UITweenerBase> listener)
    {
        // Removing first keeps a repeated call from registering the same listener twice.
        mOnFinish.RemoveListener(listener);
        mOnFinish.AddListener(listener);
    }

    public void RemoveOnFinished(Action<UITweenerBase> listener) => mOnFinish.RemoveListener(listener);

    public void RemoveAllOnFinished() => mOnFinish.RemoveAllListeners();

    // ---- the clock ----

    /// <summary>One step of the factor; <paramref name="fromFrame"/> is false for the sampling at start.</summary>
    protected void DoUpdate(float time, float delta, bool fromFrame)
    {
        if (!mStarted)
        {
            mStarted = true;
            // A first step at time 10 with a delay of 0.5 starts the motion at 10.5; until then
            // nothing is sampled and the object keeps its present look.
            mStartTime = time + delay;
        }
        if (time < mStartTime) return;

        mFactor += amountPerDelta * delta;
        // Uses scaled time even when ignoreTimeScale is set, and skips the extra samples taken at
        // start.
        if (fromFrame) mDely += Pounce.Engine.Core.Time.DeltaTime;

        switch (style)
        {
            case Style.DelyPingPong:
                // Swings for 2 seconds, then rests until 5. During the rest the factor runs on
                // without wrapping and Sample clamps it to an end; afterwards only its fraction
                // matters, so 3.4 wraps to 0.6.
                if (mDely < 2f) WrapPingPong();
                else if (mDely >= 5f) mDely = 0f;
                Sample(mFactor, false);
                break;
            case Style.PingPong:
                WrapPingPong();
                Sample(mFactor, false);
                break;
            case Style.Loop:
                // Keeps the overshoot so the loop's pace stays even: 1.3 continues at 0.3.
                if (mFactor > 1f) mFactor -= MathF.Floor(mFactor);
                Sample(mFactor, false);
                break;
            default:
                // Landing exactly on 0 or 1 does not end the run; the next step must pass the end.
                // A duration of 0 finishes on its first step.
                if (duration != 0f && mFactor >= 0f && mFactor <= 1f)
                {
                    Sample(mFactor, false);
                    break;
                }
                mFactor = System.Math.Clamp(mFactor, 0f, 1f);
                Sample(mFactor, true);
                // Disabling comes before the listeners are told, so a listener that restarts this
                // tween is not undone.
                if (duration == 0f || (mFactor == 1f && mAmountPerDelta > 0f) || (mFactor == 0f && mAmountPerDelta < 0f))
                    Enabled = false;
                NotifyFinished();
                break;
        }
    }

    private void WrapPingPong()
    {
        if (mFactor > 1f)
        {
            // Reflects the overshoot at the end and turns round: 1.3 becomes 0.7, moving down.
            mFactor = 1f - (mFactor - MathF.Floor(mFactor));
            mAmountPerDelta = -mAmountPerDelta;
        }
        else if (mFactor < 0f)
        {
            // The mirror case at the lower end: -0.3 becomes 0.3, moving up.
            mFactor = -mFactor;
            mFactor -= MathF.Floor(mFactor);
            mAmountPerDelta = -mAmountPerDelta;
        }
    }

    private void NotifyFinished()
    {
        // A set current means this call comes from inside another tween's listeners. Queuing keeps
        // current correct for them and avoids nested notifications; the outermost call drains the
        // queue.
        if (current != null)
        {
            sPendingFinish.Enqueue(this);
            return;
        }
        int told = 0;
        var next = this;
        while (true)
        {
            current = next;
            // If current stayed set after a listener threw, later finishes would only be queued
            // and never told.
            try { next.mOnFinish.Invoke(next); }
            finally { current = null; }
            if (sPendingFinish.Count == 0) return;
            if (++told >= MaxQueuedFinishes)
            {
                Log.Error($"tween finish notifications keep coming back on {Name}; {sPendingFinish.Count} dropped");
                sPendingFinish.Clear();
                return;
            }
            next = sPendingFinish.Dequeue();
        }
    }

    // ---- shaping ----

    public void Sample(float factor, bool isFinished)
    {
        // Only the input is clamped. Easing or the curve may leave 0..1, and the result goes to
        // OnUpdate as it is, which is what allows overshoot.
        float t = System.Math.Clamp(factor, 0f, 1f);
        t = Ease(method, t, steeperCurves);
        if (!withoutCurve && animationCurve != null) t = animationCurve.Evaluate(t);
        OnUpdate(t, isFinished);
    }

    /// <summary>The eased value of a factor in 0..1; unknown methods are linear.</summary>
    public static float Ease(Method method, float t, bool steeperCurves = false)
    {
        switch (method)
        {
            case Method.EaseIn:
            {
                // At t = 0.5 this gives about 0.293; the steeper form squares it to about 0.086.
                float s = 1f - MathF.Sin((1f - t) * HalfPi);
                return steeperCurves ? s * s : s;
            }
            case Method.EaseOut:
            {
                float s = MathF.Sin(t * HalfPi);
                if (!steeperCurves) return s;
                // Squares the distance left to 1, mirroring EaseIn: 0.707 at the midpoint becomes
                // about 0.914.
                s = 1f - s;
                return 1f - s * s;
            }
            case Method.EaseInOut:
            {
                float s = t - MathF.Sin(t * TwoPi) / TwoPi;
                if (!steeperCurves) return s;
                // Maps s to -1..1, squares the distance to the nearer end and restores the sign,
                // so both halves stay symmetric. At t = 0.25, s is about 0.091 and the result
                // about 0.017.
                float u = s * 2f - 1f;
                float g = u < 0f ? -1f : 1f;
                u = 1f - MathF.Abs(u);
                return g * (1f - u * u) * 0.5f + 0.5f;
            }
            case Method.BounceIn: return BounceLogic(t);
            case Method.BounceOut: return 1f - BounceLogic(1f - t);
            // Dips below 0 before rising: t = 0.5 gives about -0.088. BackOut mirrors this and
            // reaches about 1.088 there.
            case Method.BackIn: return t * t * (2.70158f * t - 1.70158f);
            case Method.BackOut:
            {
                float u = t - 1f;
                return u * u * (2.70158f * u + 1.70158f) + 1f;
            }
            case Method.ElasticIn: return ElasticInLogic(t);
            case Method.ElasticOut: return ElasticOutLogic(t);
            // Equals the plain EaseIn curve, since sin(π/2 - x) = cos x, but ignores
            // steeperCurves.
            case Method.SineIn: return 1f - MathF.Cos(t * MathF.PI * 0.5f);
            case Method.SineOut: return MathF.Sin(t * MathF.PI * 0.5f);
            default: return t;
        }
    }

    /// <summary>
    /// Four parabolas that meet near 1. The first climbs from 0, the others dip to 0.75, 0.9375 and
    /// 0.984375, so the bounces come at the end; BounceOut mirrors the curve and bounces at the
    /// start.
    /// </summary>
    private static float BounceLogic(float x)
    {
        if (x < 0.363636f) return 7.5625f * x * x;
        if (x < 0.727272f) { x -= 0.545454f; return 7.5625f * x * x + 0.75f; }
        if (x < 0.90909f) { x -= 0.818181f; return 7.5625f * x * x + 0.9375f; }
        x -= 0.9545454f;
        return 7.5625f * x * x + 0.984375f;
    }

    private static float ElasticInLogic(float x)
    {
        // The ends need their own case because the formula misses them: at 1 it would give about
        // 0.38.
        if (x == 0f || x == 1f) return x;
        return -(MathF.Pow(2f, 10f * (x - 1f)) * MathF.Sin((x - 1f - 0.025f) * HalfPi / 0.1f));
    }

    private static float ElasticOutLogic(float x)
    {
        // Without this the formula would start at about 0.62 instead of 0.
        if (x == 0f || x == 1f) return x;
        return MathF.Pow(2f, -10f * x) * MathF.Sin((x - 0.025f) * HalfPi / 0.1f) + 1f;
    }

    // ---- creation and lookup ----

    /// <summary>Finds or adds a tween of kind T on the object and starts it, with the default curve.</summary>
    public static T Begin<T>(GameObject go, float duration) where T : UITweenerBase, new()
        => Begin<T>(go, duration, TweenCurve.Default());

    /// <summary>As <see cref="Begin{T}(GameObject, float)"/> with the given curve (null: no curve).</summary>
    public static T Begin<T>(GameObject go, float duration, TweenCurve? curve) where T : UITweenerBase, new()
    {
        var comp = go.GetComponent<T>();
        // Only tweens of group 0 are reused, so one that was given a group keeps its settings; if
        // none is free, a new component is added.
        if (comp != null && comp.tweenGroup != 0)
        {
            comp = null;
            foreach (var c in go.GetComponents<T>())
                if (c.tweenGroup == 0) { comp = c; break; }
        }
        comp ??= go.AddComponent<T>();
        comp.mStarted = false;
        comp.duration = duration;
        comp.mFactor = 0f;
        // Must follow the new duration, because reading the property recalculates the rate; the
        // absolute value makes the run go forward.
        comp.mAmountPerDelta = System.Math.Abs(comp.amountPerDelta);
        comp.style = Style.Once;
        comp.withoutCurve = false;
        comp.animationCurve = curve;
        comp.Enabled = true;
        // Finishes at once without telling listeners. The subclass ends are not set yet, which is
        // why the subclass factories sample again through Finish.
        if (duration <= 0f)
        {
            comp.Sample(1f, true);
            comp.Enabled = false;
        }
        return comp;
    }

    public static UITweenerBase[]? GetTweens(Transform? t, Type? type, int group)
    {
        // A null transform gives null, while no match gives an empty array.
        if (t == null) return null;
        type ??= typeof(UITweenerBase);
        var list = UITweenComponentListPool.Get();
        try
        {
            foreach (var c in t.GameObject.Components)
                if (c.IsAlive && c is UITweenerBase tw && type.IsInstanceOfType(c) && tw.tweenGroup == group) list.Add(c);
            // Copies into a new array because the pooled list is given back on the way out.
            return list.Cast<UITweenerBase>().ToArray();
        }
        finally { UITweenComponentListPool.Release(list); }
    }

    public static T[]? GetTweens<T>(Transform? t, int group) where T : UITweenerBase
        => GetTweens(t, typeof(T), group)?.Cast<T>().ToArray();

    /// <summary>The tweens of kind T with the group on the object and every descendant, inactive ones included.</summary>
    public static T[]? GetTweensInChildren<T>(Transform? t, int group) where T : UITweenerBase
    {
        if (t == null) return null;
        var result = new List<T>();
        foreach (var tw in t.GameObject.GetComponentsInChildren<T>(true))
            if (tw.tweenGroup == group) result.Add(tw);
        return result.ToArray();
    }

    /// <summary>The first component of the type when it is a tween, else none.</summary>
    public static UITweenerBase? GetTween(Transform? t, Type type) => First(t, type, null);

    public static UITweenerBase? GetTween(Transform? t, Type type, int group) => First(t, type, tw => tw.tweenGroup == group);

    public static UITweenerBase? GetTween(Transform? t, Type type, string name) => First(t, type, tw => tw.tweenName == name);

    public static T? GetTween<T>(Transform? t) where T : UITweenerBase => GetTween(t, typeof(T)) as T;
    public static T? GetTween<T>(Transform? t, int group) where T : UITweenerBase => GetTween(t, typeof(T), group) as T;
    public static T? GetTween<T>(Transform? t, string name) where T : UITweenerBase => GetTween(t, typeof(T), name) as T;

    private static UITweenerBase? First(Transform? t, Type type, Func<UITweenerBase, bool>? match)
    {
        if (t == null) return null;
        var list = UITweenComponentListPool.Get();
        try
        {
            foreach (var c in t.GameObject.Components)
                if (c.IsAlive && type.IsInstanceOfType(c)) list.Add(c);
            // Without a filter only the first component of the type counts, and the result is null
            // if that one is not a tween. With a filter the search goes on to later components.
            if (match == null) return list.Count > 0 ? list[0] as UITweenerBase : null;
            foreach (var c in list)
                if (c is UITweenerBase tw && match(tw)) return tw;
            return null;
        }
        finally { UITweenComponentListPool.Release(list); }
    }
}
