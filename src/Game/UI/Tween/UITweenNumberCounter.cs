using System.Globalization;
using Pounce.Engine.Core;
using Pounce.Engine.UI;
using Pounce.Game.Foundation.Log;

namespace Pounce.Game.UI.Tween;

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
            if (!mText.Alive()) mText = GetComponent<Text>();
            return mText;
        }
    }

    public uint value
    {
        get => GetCurrentValue();
        set => SetValue(value);
    }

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
            string s = limitLength != 0 ? v.ToString("D" + limitLength.ToString(CultureInfo.InvariantCulture), CultureInfo.InvariantCulture)
                : v.ToString(CultureInfo.InvariantCulture);
            if (text != null) text.Value = s;
        }
        catch (FormatException ex)
        {
            TLogger.LogError(ex.Message);
            if (text != null) text.Value = string.Empty;
        }
    }

    /// <summary>The shown number at factor <paramref name="t"/>: rounded half away from zero on the way.</summary>
    public static uint Lerp(uint from, uint to, float t)
    {
        if (t == 0f) return from;
        if (t == 1f) return to;
        double d = ((double)to - from) * t;
        // Equal ends stay put; the half-unit shift only rounds a real difference away from zero.
        if (d > 0) d += 0.5;
        else if (d < 0) d -= 0.5;
        double a = from + d;
        if (a < 0) return 0;
        double r = System.Math.Round(a, MidpointRounding.ToEven);
        if (r > uint.MaxValue)
        {
            TLogger.LogError($"counter value {r} does not fit");
            return to;
        }
        return (uint)r;
    }

    public void SetIntervalAction(IEnumerable<KeyValuePair<int, Action<bool>?>>? actions)
    {
        mDicActions.Clear();
        if (actions != null) mDicActions.AddRange(actions);
    }

    protected override void OnUpdate(float factor, bool isFinished)
    {
        uint shown = Lerp(from, to, factor);
        SetValue(shown);
        for (int i = 0; i < mDicActions.Count; i++)
        {
            var (k, cb) = mDicActions[i];
            if (shown < k) continue;
            mDicActions.RemoveAt(i);
            cb?.Invoke(true);
            break;
        }
    }

    public static UITweenNumberCounter Begin(GameObject go, float duration, uint to)
    {
        var tw = Begin<UITweenNumberCounter>(go, duration);
        tw.from = tw.GetCurrentValue();
        tw.to = to;
        return UITweenPosition.Finish(tw, duration);
    }
}
