/*
 * Checks the conversion from ticks since the Unix epoch to local wall-clock time. The table test
 * passes in hand-built zones, so its results don't depend on the machine's own zone data, while
 * the last test compares the overload without a zone against the runtime's conversion.
 */
using Pounce.Game.Foundation.Core;

namespace Pounce.Tests.Foundation;

public class LocalDateTimeTests
{
    // A zone at UTC+1 with summer time (+2) from the last Sunday of March to the last Sunday of October.
    private static readonly TimeZoneInfo Central = TimeZoneInfo.CreateCustomTimeZone(
        "Test/Central", TimeSpan.FromHours(1), "Test Central", "Test Central",
        "Test Central Summer",
        new[]
        {
            TimeZoneInfo.AdjustmentRule.CreateAdjustmentRule(
                DateTime.MinValue.Date, DateTime.MaxValue.Date, TimeSpan.FromHours(1),
                TimeZoneInfo.TransitionTime.CreateFloatingDateRule(new DateTime(1, 1, 1, 2, 0, 0), 3, 5, DayOfWeek.Sunday),
                TimeZoneInfo.TransitionTime.CreateFloatingDateRule(new DateTime(1, 1, 1, 3, 0, 0), 10, 5, DayOfWeek.Sunday)),
        });

    private static readonly TimeZoneInfo Plus8 = TimeZoneInfo.CreateCustomTimeZone("Test/Plus8", TimeSpan.FromHours(8), "UTC+8", "UTC+8");

    /// <summary>
    /// The spring change falls at 02:00 standard time, which is 01:00 UTC. One second earlier the
    /// offset is still +1 and gives 01:59:59; at 01:00:00 UTC it is +2, so the clock reads 03:00:00
    /// and the hour from 02:00 is skipped.
    /// </summary>
    public static TheoryData<string, string, string> Cases => new()
    {
        // zone, UTC instant, local wall-clock time
        { "Plus8", "1970-01-01 00:00:00", "1970-01-01 08:00:00" },
        { "Central", "1970-01-01 00:00:00", "1970-01-01 01:00:00" },
        { "Central", "2024-07-01 12:00:00", "2024-07-01 14:00:00" }, // summer: the epoch's +1 would say 13:00
        { "Central", "2024-03-31 00:59:59", "2024-03-31 01:59:59" }, // just before the change
        { "Central", "2024-03-31 01:00:00", "2024-03-31 03:00:00" }, // just after it
        { "Central", "2024-12-01 12:00:00", "2024-12-01 13:00:00" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void UsesTheOffsetInForceOnTheResultingDate(string zone, string utc, string expected)
    {
        var tz = zone == "Plus8" ? Plus8 : Central;
        var instant = DateTime.SpecifyKind(DateTime.Parse(utc, System.Globalization.CultureInfo.InvariantCulture), DateTimeKind.Utc);
        // Ticks are 100 ns units counted from 1970, so the first row gives 0 and Plus8 must turn
        // that into 08:00:00.
        long ticks = (instant - DateTime.UnixEpoch).Ticks;
        var local = Basic_Extension.ToLocalDateTime(ticks, tz);
        Assert.Equal(expected, local.ToString("yyyy-MM-dd HH:mm:ss", System.Globalization.CultureInfo.InvariantCulture));
    }

    [Fact]
    public void DeviceZoneOverloadAgreesWithTheRuntime()
    {
        // 2024-07-01 12:00:00 UTC in seconds, multiplied up because the method takes ticks. A
        // summer date makes an offset taken from January 1970 show in zones with summer time.
        long ticks = 1_719_835_200L * TimeSpan.TicksPerSecond;
        Assert.Equal(DateTime.UnixEpoch.AddTicks(ticks).ToLocalTime(), ticks.ToLocalDateTime());
    }
}
