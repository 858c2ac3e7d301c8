/*
 * Checks when BMSCenter allows an interstitial at a level start, given the remotely supplied
 * pacing settings. Each test stores settings in the static BMSCenter and then asks once per level
 * start; every such call moves the counters, so the order and number of calls matter. The table
 * passes in times and the player kind directly, while the last test lets both come from the
 * running host and the save.
 */
using Pounce.Game.Data.Net;
using Pounce.Game.Data.Save;

namespace Pounce.Tests.Data;

public sealed class InterstitialPacingTests : IDisposable
{
    private readonly GameSandbox _box = new();

    public void Dispose() => _box.Dispose();

    /// <summary>
    /// The settings are static and replaced as a whole. A protection list left out stays null,
    /// which the cases treat like an empty list.
    /// </summary>
    private static void UseSettings(int fullscreenAd, int perLevel, int interval, int[]? newUser = null, int[]? oldUser = null) =>
        BMSCenter.foregin_IOS = new BMS_Foregin_iOS
        {
            data = new BMS_Foregin_iOS.DataInfo
            {
                FullscreenAd = fullscreenAd,
                Ad_perlv = perLevel,
                Ad_interval = interval,
                Ad_protect_newuser = newUser,
                Ad_protect_olduser = oldUser,
            },
        };

    /// <summary>
    /// Protection lists hold start numbers: [1, 2] blocks the first two starts. The interval is
    /// measured from time 0 at first. With interval 60 and start 1 protected, 61 s restarts the
    /// interval although the answer is no, 100 s is only 39 s later, and 121 s is exactly 60 s
    /// later and passes. With every second start and interval 60, the start at 20 s uses up the
    /// count, so the one at 65 s is the next to qualify.
    /// </summary>
    public static TheoryData<string, int[], int[]?, int[]?, bool, float[], bool[], int[]> Cases() => new()
    {
        // name, [FullscreenAd, Ad_perlv, Ad_interval], new-player protection, returning-player protection, returning player,
        // real seconds of each level start, answers, [mGameCount, mGamePer] afterwards
        { "every second start", [1, 2, 0], [], [], false, [1, 2, 3, 4], [false, true, false, true], [4, 0] },
        { "interval not yet over", [1, 1, 60], null, null, false, [10, 70], [false, true], [2, 0] },
        { "new player protected", [1, 1, 0], [1, 2], [9], false, [1, 2, 3], [false, false, true], [3, 0] },
        { "returning player list", [1, 1, 0], [1, 2], [1], true, [1, 2, 3], [false, true, true], [3, 0] },
        { "interstitials off", [0, 1, 0], null, null, false, [1, 2, 3], [false, false, false], [3, 3] },
        { "per-level 0 means never", [1, 0, 0], null, null, false, [100, 200], [false, false], [2, 2] },
        // the interval resets when it holds even though protection says no
        { "interval resets while protected", [1, 1, 60], [1], null, false, [61, 100, 121], [false, false, true], [3, 0] },
        // the per-level count resets when it holds even though the interval says no
        { "per-level resets while waiting", [1, 2, 60], null, null, false, [10, 20, 30, 65], [false, false, false, true], [4, 0] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Level_starts_get_an_interstitial_by_the_remote_pacing(string _, int[] settings,
        int[]? newUser, int[]? oldUser, bool returning, float[] times, bool[] expected, int[] counters)
    {
        UseSettings(settings[0], settings[1], settings[2], newUser, oldUser);

        // ToArray makes the calls now and in order; a lazy query would leave the counters
        // untouched until the comparison.
        var answers = times.Select(t => BMSCenter.CanShowInterstitial(t, returning)).ToArray();

        Assert.Equal(expected, answers);
        Assert.Equal(counters, new[] { BMSCenter.mGameCount, BMSCenter.mGamePer });
    }

    [Fact]
    public void Without_remote_settings_there_is_no_interstitial_and_nothing_is_counted()
    {
        // No settings are stored here, and the call must return before it counts the start.
        Assert.False(BMSCenter.CanShowInterstitial(100, false));
        Assert.Equal((0, 0), (BMSCenter.mGameCount, BMSCenter.mGamePer));
    }

    [Fact]
    public void The_interval_counts_real_time_and_the_player_kind_comes_from_the_save()
    {
        // The new-player list is empty, so reading the wrong list would already allow the first
        // start.
        UseSettings(1, 1, 60, newUser: [], oldUser: [1, 2]);
        LocalData.Instance.pIsOld = true;
        Pounce.Engine.Core.Time.TimeScale = 0; // paused game: real time still runs

        // Each 61 s stretch exceeds the 60 s interval, so the two refusals below can only come
        // from protection.
        _box.Host.StepSeconds(61, dt: 0.1f);
        Assert.False(BMSCenter.CanShowInterstitial()); // start 1: protected returning player
        _box.Host.StepSeconds(61, dt: 0.1f);
        Assert.False(BMSCenter.CanShowInterstitial()); // start 2: protected
        _box.Host.StepSeconds(61, dt: 0.1f);
        Assert.True(BMSCenter.CanShowInterstitial());
        Assert.Equal(0, BMSCenter.mGamePer);
    }
}
