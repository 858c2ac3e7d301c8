using System.Globalization;
using Pounce.Game.Data.Net;
using Pounce.Game.Foundation.Core;
using Pounce.Game.Foundation.Systems;

namespace Pounce.Game.Foundation.Time;

/// <summary>
/// The game's time scale (stopped by adverts, paused by the result screens) and its wall clock, seeded from the
/// server time and advanced once per real second.
/// </summary>
public sealed class TimeManager : SystemBase
{
    private float mLastTimeScale = 1f;
    private bool mIsPauseGame;
    private DateTime mNowDate;
    private float mTimer;

    /// <summary>The device's local time (tests pin it).</summary>
    internal static Func<DateTime> DeviceNow { get; set; } = () => DateTime.Now;

    internal static void ResetWorld() => DeviceNow = () => DateTime.Now;

    public static TimeManager GetInstance() => Shared<TimeManager>();

    /// <summary>The game clock read by countdown texts.</summary>
    public DateTime NowDate => mNowDate;
    public bool IsPauseGame => mIsPauseGame;

    protected override void OnInit()
    {
        mLastTimeScale = 1f;
        mIsPauseGame = false;
        mTimer = 0f;
        mNowDate = DeviceNow();
        var text = NetManager.GetInstance().NET_TIME_DATE;
        if (string.IsNullOrEmpty(text)) return;
        // A 64-bit read keeps working past 2038; anything unreadable leaves the device clock.
        if (!long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out long seconds)) return;
        try
        {
            long ticks = checked(seconds * TimeSpan.TicksPerSecond);
            mNowDate = Basic_Extension.ToLocalDateTime(ticks);
        }
        catch (Exception ex) when (ex is OverflowException or ArgumentOutOfRangeException)
        {
            // Out of the calendar's range: keep the device clock.
        }
    }

    protected override void OnUpdate(float seconds)
    {
        mTimer += Pounce.Engine.Core.Time.UnscaledDeltaTime;
        if (mTimer < 1f) return;
        mTimer = 0f;
        mNowDate = mNowDate.AddSeconds(1);
    }

    /// <summary>An advert started showing.</summary>
    public void StopTime() => Pounce.Engine.Core.Time.TimeScale = 0f;

    /// <summary>An advert closed, or focus changed: run again unless a result screen holds the game.</summary>
    public void RecoverTime()
    {
        if (mIsPauseGame) return;
        Pounce.Engine.Core.Time.TimeScale = 1f;
    }

    public void PauseGame()
    {
        if (mIsPauseGame) return;
        mLastTimeScale = Pounce.Engine.Core.Time.TimeScale;
        Pounce.Engine.Core.Time.TimeScale = 0f;
        mIsPauseGame = true;
    }

    public void ResumeGame()
    {
        if (!mIsPauseGame) return;
        Pounce.Engine.Core.Time.TimeScale = mLastTimeScale;
        mIsPauseGame = false;
    }
}
