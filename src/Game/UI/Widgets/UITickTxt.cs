/*
 * Shows the time left until a target date and calls back when it has passed. StartTick stores the
 * settings and sets the status to Running; OnUpdate then works out the remaining time from the
 * game clock and refreshes the text and the interval callback about once a second. Since the time
 * is taken from the date and not summed from frames, a hidden widget is correct again as soon as
 * it is shown.
 */
using Pounce.Engine.UI;
using Pounce.Game.Foundation.Time;
using Pounce.Game.UI.Framework;

namespace Pounce.Game.UI.Widgets;

/// <summary>A count-down text towards a date of the game clock, refreshed once a second.</summary>
public class UITickTxt : UIElement
{
    public enum ETickStatus
    {
        Running = 0,
        Stopped = 1,
        Ended = 2,
    }

    protected Text? mTxt;
    protected DateTime mTargetDate;
    protected float mRefreshTimer;
    protected ETickStatus mTickStatus = ETickStatus.Stopped;
    protected string mFormat = @"hh\:mm\:ss";
    protected Action? mActFinish;
    protected string mInfoFormat = string.Empty;
    protected Action<float>? mActInterval;
    protected float mTotalVal;

    public ETickStatus TickStatus => mTickStatus;

    protected override void BindElements() => mTxt = gameObject?.GetComponent<Text>();

    /// <summary>Starts counting down to <paramref name="targetDate"/>, shown with the time-span <paramref name="format"/>.</summary>
    public void StartTick(DateTime targetDate, string format, Action? finish = null, string? infoFormat = null,
        Action<float>? interval = null, float totalSeconds = 0f)
    {
        mTargetDate = targetDate;
        mFormat = string.IsNullOrEmpty(format) ? @"hh\:mm\:ss" : format;
        mActFinish = finish;
        mInfoFormat = infoFormat ?? string.Empty;
        mActInterval = interval;
        // Serves as the divisor for the interval callback: 30 seconds left of 120 reports 0.25.
        mTotalVal = totalSeconds;
        // Zero makes the first update refresh at once instead of a second later.
        mRefreshTimer = 0f;
        mTickStatus = ETickStatus.Running;
    }

    public void SetInfoText(string s)
    {
        if (mTxt == null) return;
        // An info format such as "Left: {0}" wraps the text; an empty one shows it bare.
        mTxt.Value = string.IsNullOrEmpty(mInfoFormat) ? s : string.Format(mInfoFormat, s);
    }

    protected override void OnUpdate(float deltaTime)
    {
        if (!IsShow || mTickStatus != ETickStatus.Running) return;
        var remaining = mTargetDate - TimeManager.GetInstance().NowDate;
        if (mRefreshTimer <= 0f)
        {
            mRefreshTimer = 1f;
            // A count-down without a total has no fraction to report.
            if (mActInterval != null && mTotalVal > 0f) mActInterval((float)remaining.TotalSeconds / mTotalVal);
            SetInfoText(Format(remaining));
        }
        mRefreshTimer -= deltaTime;
        if (remaining < TimeSpan.Zero)
        {
            // Overwrites what the refresh above may just have shown, as custom time-span formats
            // print a negative span without its sign.
            SetInfoText(Format(TimeSpan.Zero));
            if (mActFinish != null)
            {
                mActFinish();
                mTickStatus = ETickStatus.Ended;
            }
        }
    }

    private string Format(TimeSpan span)
    {
        // A format that TimeSpan rejects falls back to its default text, so a bad format does not
        // break the update.
        try { return span.ToString(mFormat, System.Globalization.CultureInfo.InvariantCulture); }
        catch (FormatException) { return span.ToString(); }
    }
}
