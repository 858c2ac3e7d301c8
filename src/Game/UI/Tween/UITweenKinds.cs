/*
 * Holds the concrete tweens for position, scale, rotation, alpha, colour and counted numbers,
 * along with a position spring and a table of anchor points. Each tween follows one pattern: a
 * static Begin obtains the component from the shared base, fills in from and to, and passes it to
 * UITweenPosition.Finish. After that the base calls OnUpdate with a factor, and OnUpdate writes
 * the blend through the value property. SpringPosition stands apart: it has no duration and runs
 * from its own Update until it is close to its target.
 */
using System.Globalization;
using System.Numerics;
using Pounce.Engine.Core;
using Pounce.Engine.UI;
using Pounce.Game.Foundation.Log;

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
    /// <summary>
    /// Flagged axes keep the object's present coordinate, so other code can drive them during the
    /// tween.
    /// </summary>
    public EIgnore ignore = EIgnore.None;
    public bool localPositionSpace;

    private RectTransform? mRectTransform;
    private Transform? mTrans;

    /// <summary>
    /// The cast gives null on a plain Transform, and value then falls back to the local position.
    /// </summary>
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
            // The present position is read in the same space that is written below, so ignored
            // axes go back unchanged.
            var v = Keep(this.value, value, ignore);
            if (localPositionSpace || mRectTransform == null) cachedTransform.LocalPosition = v;
            else mRectTransform.AnchoredPosition3D = v;
        }
    }

    /// <summary>
    /// Picks each axis on its own: with current (5, 6, 7), wanted (1, 2, 3) and X | Z ignored, the
    /// result is (5, 2, 7).
    /// </summary>
    internal static Vector3 Keep(Vector3 current, Vector3 wanted, EIgnore ignore) => new(
        (ignore & EIgnore.X) != 0 ? current.X : wanted.X,
        (ignore & EIgnore.Y) != 0 ? current.Y : wanted.Y,
        (ignore & EIgnore.Z) != 0 ? current.Z : wanted.Z);

    /// <summary>
    /// The factor is not clamped, so an overshooting curve carries the object past its end: from 0
    /// to 100 at factor 1.1 gives 110.
    /// </summary>
    protected override void OnUpdate(float factor, bool isFinished) => value = from * (1f - factor) + to * factor;

    public static UITweenPosition Begin(GameObject go, float duration, Vector3 from, Vector3 to, TweenCurve? curve)
    {
        // Without a curve the default one is used, which maps the factor to itself.
        var tw = Begin<UITweenPosition>(go, duration, curve ?? TweenCurve.Default());
        tw.from = from;
        tw.to = to;
        return Finish(tw, duration);
    }

    public static UITweenPosition Begin(GameObject go, float duration, Vector3 position, bool localSpace)
    {
        var tw = Begin<UITweenPosition>(go, duration);
        // Has to come before value is read, because the flag decides whether the start is a local
        // or an anchored position.
        tw.localPositionSpace = localSpace;
        tw.from = tw.value;
        tw.to = position;
        return Finish(tw, duration);
    }

    /// <summary>
    /// Leaves localPositionSpace as it stands on the component, so position is taken in whichever
    /// space that selects.
    /// </summary>
    public static UITweenPosition Begin(GameObject go, float duration, Vector3 position)
    {
        var tw = Begin<UITweenPosition>(go, duration);
        tw.from = tw.value;
        tw.to = position;
        return Finish(tw, duration);
    }

    /// <summary>
    /// Last step of the Begin methods. It needs from and to already set, because a duration of zero
    /// or less samples the end state right here and disables the tween without waiting for an
    /// update. With a positive duration the tween is returned as it is.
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
        // Ignored axes keep the present local scale.
        set => cachedTransform.LocalScale = UITweenPosition.Keep(cachedTransform.LocalScale, value, ignore);
    }

    /// <summary>The scale this tween last set.</summary>
    public Vector3 LastSampled { get; private set; } = Vector3.One;

    protected override void OnUpdate(float factor, bool isFinished)
    {
        // Kept as computed, before ignored axes are put back: with X ignored and an end of (2, 2,
        // 2), this holds (2, 2, 2) at factor 1 while the object keeps its own X.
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
        // Starts from the scale the object has now, so a new tween continues without a jump.
        tw.from = tw.value;
        tw.to = scale;
        return UITweenPosition.Finish(tw, duration);
    }
}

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
            // Both bounds are exclusive: an mDely of 2.5 rests, while exactly 2 or 5 still
            // interpolates.
            value = Quaternion.Identity;
            return;
        }
        value = MathX.Euler(LerpEuler(from, to, factor));
    }

    /// <summary>
    /// Clamps the factor, so rotations stop at their ends even when the curve overshoots. The
    /// angles are blended as plain numbers: 350 to 10 passes 180 at the halfway point instead of
    /// crossing 0.
    /// </summary>
    internal static Vector3 LerpEuler(Vector3 a, Vector3 b, float f)
    {
        f = System.Math.Clamp(f, 0f, 1f);
        return a + (b - a) * f;
    }

    public static UITweenRotation Begin(GameObject go, float duration, Quaternion rotation)
    {
        var tw = Begin<UITweenRotation>(go, duration);
        // Both ends become Euler angles, so the path of the turn depends on the angles ToEuler
        // returns, not on the shortest arc.
        tw.from = MathX.ToEuler(tw.value);
        tw.to = MathX.ToEuler(rotation);
        return UITweenPosition.Finish(tw, duration);
    }
}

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
    /// Shares the clamped blend with UITweenRotation but has no rest phase in any style.
    /// </summary>
    protected override void OnUpdate(float factor, bool isFinished)
        => value = MathX.Euler(UITweenRotation.LerpEuler(from, to, factor));

    /// <summary>
    /// Takes the end as angles, not as a quaternion, so more than one turn can be asked for: 0 to
    /// 720 is two full turns and stands at 180 at factor 0.25.
    /// </summary>
    public static Tween3DRotation Begin(GameObject go, float duration, Vector3 eulerAngles)
    {
        var tw = Begin<Tween3DRotation>(go, duration);
        tw.from = MathX.ToEuler(tw.value);
        tw.to = eulerAngles;
        return UITweenPosition.Finish(tw, duration);
    }
}

/// <summary>Fades a canvas group, else a graphic (own first, then the first active one below).</summary>
public sealed class UITweenAlpha : UITweenerBase
{
    public float from;
    public float to = 1f;

    private bool mCached;
    private CanvasGroup? mCanvasGroup;
    private Graphic? mGraphic;

    /// <summary>
    /// Searches in order of preference: own canvas group, own graphic, then a group below and last
    /// a graphic below. At most one of the two fields ends up set.
    /// </summary>
    private void Cache()
    {
        mCached = true;
        mCanvasGroup = GetComponent<CanvasGroup>();
        if (mCanvasGroup == null) mGraphic = GetComponent<Graphic>();
        if (mCanvasGroup != null || mGraphic != null) return;
        mCanvasGroup = GetComponentInChildren<CanvasGroup>();
        if (mCanvasGroup == null) mGraphic = GetComponentInChildren<Graphic>();
    }

    public float value
    {
        get
        {
            if (!mCached) Cache();
            if (mCanvasGroup.Alive()) return mCanvasGroup.Alpha;
            if (mGraphic.Alive()) return mGraphic.Color.A;
            return 1f;
        }
        set
        {
            // The setter may be the first access, so it runs the same one-time search as the
            // getter.
            if (!mCached) Cache();
            if (mCanvasGroup.Alive()) mCanvasGroup.Alpha = value;
            else if (mGraphic.Alive()) mGraphic.Color = mGraphic.Color with { A = value };
        }
    }

    protected override void OnUpdate(float factor, bool isFinished) => value = (1f - factor) * from + to * factor;

    public static UITweenAlpha Begin(UITweenAlpha tween, float duration, float alpha)
    {
        // Read through the tween passed in, then used as the start of the one Begin returns.
        float current = tween.value;
        var tw = Begin<UITweenAlpha>(tween.GameObject, duration);
        tw.from = current;
        tw.to = alpha;
        return UITweenPosition.Finish(tw, duration);
    }
}

/// <summary>Tints a graphic.</summary>
public sealed class UITweenColor : UITweenerBase
{
    public Color from = Color.White;
    public Color to = Color.White;

    private Graphic? mImage;

    public Graphic? cachedImage
    {
        get
        {
            // Looks again once the kept graphic is gone, so the tween can pick up a replacement.
            if (!mImage.Alive()) mImage = GetComponent<Graphic>() ?? GetComponentInChildren<Graphic>();
            return mImage;
        }
    }

    public Color value
    {
        get => cachedImage?.Color ?? Color.White;
        set
        {
            // Does nothing when there is no graphic to tint.
            if (cachedImage is { } g) g.Color = value;
        }
    }

    public override void SetStartToCurrentValue() => from = value;
    public override void SetEndToCurrentValue() => to = value;

    protected override void OnUpdate(float factor, bool isFinished) => value = Color.Lerp(from, to, factor);

    public static UITweenColor Begin(GameObject go, float duration, Color color)
    {
        var tw = Begin<UITweenColor>(go, duration);
        tw.from = tw.value;
        tw.to = color;
        return UITweenPosition.Finish(tw, duration);
    }

    /// <summary>
    /// Sets both ends explicitly, so the present colour plays no part.
    /// </summary>
    public static UITweenColor Begin(GameObject go, float duration, Color from, Color to)
    {
        var tw = Begin<UITweenColor>(go, duration);
        tw.from = from;
        tw.to = to;
        return UITweenPosition.Finish(tw, duration);
    }
}

/// <summary>Counts a number shown in a text up or down, with callbacks when it passes thresholds.</summary>
public sealed class UITweenNumberCounter : UITweenerBase
{
    public uint from;
    public uint to;
    /// <summary>Minimum digits (zero-padded); 0 for none.</summary>
    public int limitLength;
    public bool playSound;

    private Text? mText;
    // Thresholds in the order they were given: the first one reached fires first.
    private readonly List<KeyValuePair<int, Action<bool>?>> mDicActions = new();

    public Text? cachedText
    {
        get
        {
            // Only the object's own text counts; children are not searched.
            if (!mText.Alive()) mText = GetComponent<Text>();
            return mText;
        }
    }

    public uint value
    {
        get => GetCurrentValue();
        set => SetValue(value);
    }

    /// <summary>
    /// Recovers the number by parsing the shown text, so the text itself is the state. Only plain
    /// digits are accepted: "0042" gives 42, while "1,234", a sign or a space is logged and gives
    /// 0, as does a number above the uint range.
    /// </summary>
    public uint GetCurrentValue()
    {
        try { return uint.Parse(cachedText?.Value ?? string.Empty, NumberStyles.None, CultureInfo.InvariantCulture); }
        catch (Exception ex) when (ex is FormatException or OverflowException)
        {
            TLogger.LogError(ex.Message);
            return 0;
        }
    }

    public void SetValue(uint v)
    {
        var text = cachedText;
        try
        {
            // Pads but never cuts: with a limit of 5, 42 is shown as 00042 and 1234567 stays
            // whole.
            string s = limitLength != 0 ? v.ToString("D" + limitLength.ToString(CultureInfo.InvariantCulture), CultureInfo.InvariantCulture)
                : v.ToString(CultureInfo.InvariantCulture);
            if (text != null) text.Value = s;
        }
        catch (FormatException ex)
        {
            TLogger.LogError(ex.Message);
            // A limit the formatter rejects leaves the text blank instead of showing an old
            // number.
            if (text != null) text.Value = string.Empty;
        }
    }

    /// <summary>The shown number at factor <paramref name="t"/>: rounded half away from zero on the way.</summary>
    public static uint Lerp(uint from, uint to, float t)
    {
        // The ends are returned exactly, with no arithmetic, so a finished count shows precisely
        // its target.
        if (t == 0f) return from;
        if (t == 1f) return to;
        // Widening to double first keeps a count down from wrapping: 5 - 8 as uint would be
        // 4294967293, here it is -3.
        double d = ((double)to - from) * t;
        // Equal ends stay put; the half-unit shift only rounds a real difference away from zero.
        if (d > 0) d += 0.5;
        else if (d < 0) d -= 0.5;
        // From 10 to 20 at 0.5 the difference 5 is shifted to 5.5, and the sum 15.5 rounds to 16.
        // From 20 to 10 it is -5.5, and 14.5 rounds to 14.
        double a = from + d;
        // An overshooting factor can take a count down below zero, which uint cannot hold: 10 to 0
        // at 1.1 comes to about -1.5 and shows 0.
        if (a < 0) return 0;
        double r = System.Math.Round(a, MidpointRounding.ToEven);
        if (r > uint.MaxValue)
        {
            TLogger.LogError($"counter value {r} does not fit");
            // An overshoot past the uint range falls back to the target.
            return to;
        }
        return (uint)r;
    }

    /// <summary>
    /// Replaces the whole list, and null just empties it. The entries are copied, so removing them
    /// as they fire leaves the caller's collection alone.
    /// </summary>
    public void SetIntervalAction(IEnumerable<KeyValuePair<int, Action<bool>?>>? actions)
    {
        mDicActions.Clear();
        if (actions != null) mDicActions.AddRange(actions);
    }

    /// <summary>
    /// Shows the number, then fires at most one threshold per update. With thresholds 10 and 20 and
    /// a jump to 25, this update fires 10 and the next one fires 20.
    /// </summary>
    protected override void OnUpdate(float factor, bool isFinished)
    {
        uint shown = Lerp(from, to, factor);
        SetValue(shown);
        for (int i = 0; i < mDicActions.Count; i++)
        {
            var (k, cb) = mDicActions[i];
            if (shown < k) continue;
            // Removed before the call, so each entry fires once and the callback may install a new
            // list through SetIntervalAction. The break then ends the loop over a list that has
            // changed. An entry with a null callback is used up silently.
            mDicActions.RemoveAt(i);
            cb?.Invoke(true);
            break;
        }
    }

    public static UITweenNumberCounter Begin(GameObject go, float duration, uint to)
    {
        var tw = Begin<UITweenNumberCounter>(go, duration);
        // Counts on from the number now shown, or from 0 if the text does not parse.
        tw.from = tw.GetCurrentValue();
        tw.to = to;
        return UITweenPosition.Finish(tw, duration);
    }
}

/// <summary>Springs an object towards a target position and stops there.</summary>
public sealed class SpringPosition : Behaviour
{
    public delegate void OnFinished();

    public static SpringPosition? current;

    public Vector3 target;
    public float strength = 10f;
    public bool worldSpace;
    public bool ignoreTimeScale;
    [NonSerializedField] public OnFinished? onFinished;
    public GameObject? eventReceiver;
    public string? callWhenFinished;

    private Transform? mTrans;
    /// <summary>
    /// Squared distance at which the spring counts as arrived; 0 means it is still to be measured.
    /// </summary>
    private float mThreshold;

    /// <summary>
    /// Runs once, before the type is first used, and ties current to the world's life so that no
    /// spring from an earlier world stays referenced.
    /// </summary>
    static SpringPosition()
    {
        Runtime.WorldReset += static () => current = null;
    }

    protected override void Start() => mTrans = Transform;

    protected override void Update()
    {
        mTrans ??= Transform;
        // Unscaled time keeps the spring at full speed while game time is slowed or stopped.
        float dt = ignoreTimeScale ? Pounce.Engine.Core.Time.UnscaledDeltaTime : Pounce.Engine.Core.Time.DeltaTime;
        if (worldSpace)
        {
            // Measured once per run, before the first move, so the limit scales with the whole
            // distance. An object already on its target gets 0 and arrives in this same update.
            if (mThreshold == 0f) mThreshold = (mTrans.Position - target).LengthSquared() * 0.001f;
            // The blend covers a share of what is left: at strength 10 and 16 ms it is 1 -
            // 0.99^16, about 15 percent.
            mTrans.Position = Math.SpringLerp(mTrans.Position, target, strength, dt);
            if (mThreshold >= (mTrans.Position - target).LengthSquared())
            {
                mTrans.Position = target;
                Arrive();
            }
        }
        else
        {
            // Local space uses a limit a hundred times smaller: from 100 units away it is 0.1, so
            // the snap comes at about 0.32 units.
            if (mThreshold == 0f) mThreshold = (mTrans.LocalPosition - target).LengthSquared() * 0.00001f;
            mTrans.LocalPosition = Math.SpringLerp(mTrans.LocalPosition, target, strength, dt);
            if (mThreshold >= (mTrans.LocalPosition - target).LengthSquared())
            {
                // The blend only approaches the target, so the last bit is closed by setting it
                // exactly, before the callbacks see the position.
                mTrans.LocalPosition = target;
                Arrive();
            }
        }
    }

    private void Arrive()
    {
        NotifyFinished();
        Enabled = false;
    }

    private void NotifyFinished()
    {
        current = this;
        try
        {
            // The delegate goes first and shares one try with the message, so if it throws, the
            // error is logged and the message is not sent.
            onFinished?.Invoke();
            if (eventReceiver.Alive() && !string.IsNullOrEmpty(callWhenFinished))
                MessageDispatch.Send(eventReceiver, callWhenFinished, this);
        }
        catch (Exception ex) { Log.Exception(ex, $"spring finish on {Name}"); }
        finally { current = null; }
    }

    /// <summary>
    /// Reuses the object's spring if it has one. Only target, strength and the delegate are
    /// replaced; space, time setting and event receiver stay as they were.
    /// </summary>
    public static SpringPosition Begin(GameObject go, Vector3 position, float strength)
    {
        var sp = go.GetComponent<SpringPosition>() ?? go.AddComponent<SpringPosition>();
        sp.target = position;
        sp.strength = strength;
        sp.onFinished = null;
        // A spring still running keeps its measured limit and simply heads for the new target; a
        // stopped one is re-armed and enabled.
        if (!sp.Enabled)
        {
            sp.mThreshold = 0f;
            sp.Enabled = true;
        }
        return sp;
    }
}

/// <summary>The nine anchor points of a rectangle, x to the right and y up.</summary>
public static class RTInterPos
{
    /// <summary>
    /// Points are fractions of width and height from the lower left corner: in a 200 by 100
    /// rectangle, RightMiddle lies at (200, 50).
    /// </summary>
    public static readonly Vector2 LeftTop = new(0f, 1f);
    public static readonly Vector2 LeftMiddle = new(0f, 0.5f);
    public static readonly Vector2 LeftBottom = new(0f, 0f);
    public static readonly Vector2 CenterTop = new(0.5f, 1f);
    public static readonly Vector2 CenterMiddle = new(0.5f, 0.5f);
    public static readonly Vector2 CenterBottom = new(0.5f, 0f);
    public static readonly Vector2 RightTop = new(1f, 1f);
    public static readonly Vector2 RightMiddle = new(1f, 0.5f);
    public static readonly Vector2 RightBottom = new(1f, 0f);
}
