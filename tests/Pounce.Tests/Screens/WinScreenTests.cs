/*
 * Checks what the win screen saves, reports and shows after a finished level. EndLevel builds the
 * section's tasks and sets progress and score in SectionLogic; Win then posts the settle event and
 * waits until the screen is placed. The order matters, because the screen reads the shared level
 * state when it opens. Results are read from the section's record, the save file, the analytics
 * list and the view, with time stepped by hand to follow the count-up and the stars.
 */
using System.Globalization;
using Pounce.Game.Data.Config;
using Pounce.Game.Data.Language;
using Pounce.Game.Data.Save;
using Pounce.Game.Foundation.Events;
using Pounce.Game.Foundation.Time;
using Pounce.Game.Gameplay.Level;
using Pounce.Game.Gameplay.Progress;
using Pounce.Game.Screens.Host;
using Pounce.Game.Screens.Settle;
using Pounce.Game.Sdk;
using Pounce.Game.Sdk.Bridge;
using Pounce.Game.UI.Framework;

namespace Pounce.Tests.Screens;

/// <summary>
/// The win screen opened by the settle controller over a level whose tasks and score are set by hand; analytics are
/// read on the simulated phone side.
/// </summary>
public sealed class WinScreenTests : IDisposable
{
    private readonly ScreenWorld _w = new(step2: true);
    private readonly SimulatedAdNetwork _net = new() { WriteAnalyticsFile = false, Overlay = null };

    public WinScreenTests()
    {
        JavaBridge.Side = _net;
        VelmorSdk.Init(EPlatform.FOREIGN_ANDROID, false);
        _ = new Controller_Settle();
        _ = new Controller_Host();
        // Progress and the game clock are ready before a test touches section records or reads
        // NowDate.
        GameInfoLogic.GetInstance().LoadFromLocal();
        TimeManager.GetInstance().Init();
    }

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// Read from the config table, so the last-section case stays right when sections are added.
    /// </summary>
    private static int LastSectionId => ConfigData.section!.GetConfigByIndex(ConfigData.section.Count - 1).id;

    /// <summary>A level of <paramref name="section"/> ended with the tasks marked done and the score given.</summary>
    private static void EndLevel(int section, bool[] done, int score)
    {
        GameInfoLogic.GetInstance().pSectionId = section;
        var logic = SectionLogic.GetInstance();
        // InitSection takes no argument and works on the current section, so pSectionId has to be
        // set first.
        logic.InitSection();
        for (int i = 0; i < logic.mListTask.Count; i++)
        {
            var t = logic.mListTask[i];
            // An unfinished task ends one short of its target, never below 0: a target of 5 gives
            // 4. Tasks beyond the end of the done array count as unfinished.
            t.Num = i < done.Length && done[i] ? t.TotalNum : Math.Max(0, t.TotalNum - 1);
        }
        logic.Score = score;
        logic.IsSettle = true;
    }

    private View_Finish Win()
    {
        _w.Post(ListenID.SETTLE_OPEN_FINISH_VIEW);
        View_Finish? view = null;
        // Shown once its atlas is in and it has been placed, not merely asked to show.
        _w.Until(() => (view = UIManager.GetInstance().GetView<View_Finish>()) is { IsShow: true }
            && UIManager.GetInstance().LinkShowView.Contains(nameof(View_Finish)));
        return view!;
    }

    /// <summary>
    /// Events whose name starts with the prefix, in the order they were sent.
    /// </summary>
    private List<(string Name, string Value)> Sent(string prefix) => _net.Analytics.Where(a => a.Name.StartsWith(prefix, StringComparison.Ordinal)).ToList();

    /// <summary>
    /// The JSON text in which a value reaches the phone side: 3 becomes {"value":"3"}.
    /// </summary>
    private static string Value(string v) => "{\"value\":\"" + v + "\"}";

    /// <summary>
    /// Best score and best stars are kept separately. In the equal-score row 150 does not beat 150,
    /// so there is no badge, yet two stars still replace one.
    /// </summary>
    public static TheoryData<string, int, int, int, bool[], int, int, bool, int, bool> Results => new()
    {
        // case, section (0 = last), best score, best stars, done tasks, score -> best score, new-best badge, best stars, first-win events
        { "first win with 2 stars", 101, 0, 0, [true, false, true], 120, 120, true, 2, true },
        { "replay with fewer stars", 101, 200, 3, [true, false, false], 150, 200, false, 3, false },
        { "equal score, no badge", 101, 150, 1, [true, true, false], 150, 150, false, 2, false },
        { "last section", 0, 0, 0, [true, true, true], 90, 90, true, 3, true },
    };

    [Theory]
    [MemberData(nameof(Results))]
    public void Result_keeps_the_best_score_and_stars_unlocks_the_next_section_and_reaches_the_disk(
        string @case, int section, int bestScore, int bestStars, bool[] done, int score,
        int expectScore, bool expectBadge, int expectStars, bool firstWin)
    {
        // The case name serves to label the row in the test output.
        _ = @case;
        if (section == 0) section = LastSectionId;
        var record = GameInfoLogic.GetInstance().GetSectionData(section);
        record.HighScore = bestScore;
        record.HighStar = bestStars;
        // Three days and one hour ago. The extra hour keeps the whole-day count at 3, the value
        // expected in the Level_marker event.
        LocalData.Instance.pFirstLoginDate = LocalData.FormatDate(TimeManager.GetInstance().NowDate.AddDays(-3).AddHours(-1));
        EndLevel(section, done, score);
        // No save may exist yet, or the later check would not prove that the win wrote it.
        Assert.False(File.Exists(_w.SaveFile));

        var view = Win();
        var sectionIds = Enumerable.Range(0, ConfigData.section!.Count).Select(i => ConfigData.section.GetConfigByIndex(i).id).ToList();
        // The index is capped at the end of the table, so winning the last section names that same
        // section as the next one.
        int next = sectionIds[Math.Min(sectionIds.IndexOf(section) + 1, sectionIds.Count - 1)];
        Assert.Equal(next, view.mNextSectionId);
        Assert.True(GameInfoLogic.GetInstance().GetSectionData(next).UnLock);
        Assert.Equal(expectScore, record.HighScore);
        Assert.Equal(expectStars, record.HighStar);
        // Written at once, not at the next pause or quit.
        Assert.True(File.Exists(_w.SaveFile), "the win did not reach the disk");

        string id = section.ToString(CultureInfo.InvariantCulture);
        if (firstWin)
        {
            int stars = done.Count(d => d);
            Assert.Equal([("Level_firststar_" + id, Value(stars.ToString(CultureInfo.InvariantCulture)))], Sent("Level_firststar_"));
            Assert.Equal([("Level_marker_" + id, Value("3"))], Sent("Level_marker_"));
        }
        else
        {
            Assert.Empty(Sent("Level_firststar_"));
            Assert.Empty(Sent("Level_marker_"));
        }
        // Unlike the first-win events, this one is sent for replays as well.
        Assert.Single(Sent("Level_win_" + id));

        // The badge and the buttons wait for the score to have counted up: 0.5 s, then 50 points a second.
        float countUp = 0.5f + score / View_Finish.ScoreSpeed;
        // A score of 120 takes 0.5 + 120 / 50 = 2.9 s. The check at 2.6 s finds the buttons still
        // off, and the one at 3.2 s finds them on.
        _w.Host.StepSeconds(countUp - 0.3f);
        Assert.False(view.ButtonsEnabled);
        Assert.False(view.mObjNew!.ActiveSelf);
        _w.Host.StepSeconds(0.6f);
        Assert.True(view.ButtonsEnabled);
        Assert.Equal(expectBadge, view.mObjNew.ActiveSelf);
        Assert.Equal(string.Format(CultureInfo.InvariantCulture, LanguageSetting.GetText("得分:${0}"), score), view.mTmpScore!.text!.Value);
    }

    /// <summary>
    /// Stars count completed tasks and do not mark which ones: tasks one and three done light stars
    /// one and two, while the rows still tag the first and third.
    /// </summary>
    [Theory]
    [InlineData(new[] { true, false, true }, new[] { true, true, false })]
    [InlineData(new[] { false, false, true }, new[] { true, false, false })]
    [InlineData(new[] { false, false, false }, new[] { false, false, false })]
    [InlineData(new[] { true, true, true }, new[] { true, true, true })]
    public void Stars_light_from_the_first_one_for_each_completed_task_and_rows_show_the_progress_reached(bool[] done, bool[] lit)
    {
        EndLevel(101, done, 0);
        var view = Win();
        // Three star holders are visible from the start; the lit picture is a child of each and
        // comes on later, so LitStars begins at 0.
        Assert.Equal(3, view.mListStarItem.Count(s => s.ActiveSelf));
        Assert.Equal(0, view.LitStars);
        _w.Host.StepSeconds(0.7f);

        Assert.Equal(lit, view.mListStarItem.Select(s => s.Transform.GetChild(0).GameObject.ActiveSelf).ToArray());
        var rows = view.mListTaskItem;
        Assert.Equal(3, rows.Count);
        Assert.Equal(done, rows.Select(r => r.IsTagShown).ToArray());
        var tasks = SectionLogic.GetInstance().mListTask;
        // The main task shows what was reached, the side tasks reached over their target.
        Assert.Equal("x" + tasks[0].Num.ToString(CultureInfo.InvariantCulture), rows[0].NumberText);
        Assert.Equal($"{tasks[1].Num}/{tasks[1].TotalNum}", rows[1].NumberText);
        // A score of 0 lets the buttons go on the first frame of the count-up.
        Assert.True(view.ButtonsEnabled);
    }

    /// <summary>
    /// Hiding empties mListTaskItem but keeps the row objects for the next win, and lets go of the
    /// pause that showing the screen took.
    /// </summary>
    [Fact]
    public void A_second_win_reuses_the_rows_and_the_game_clock_is_held_only_while_the_screen_shows()
    {
        EndLevel(101, [true, true, true], 10);
        var view = Win();
        Assert.True(TimeManager.GetInstance().IsPauseGame);
        Assert.Equal(0f, Pounce.Engine.Core.Time.TimeScale);
        var firstRows = view.mListTaskItem.Select(r => r.gameObject).ToList();
        view.Hide();
        Assert.False(TimeManager.GetInstance().IsPauseGame);
        Assert.Equal(1f, Pounce.Engine.Core.Time.TimeScale);
        Assert.Empty(view.mListTaskItem);

        EndLevel(101, [true, false, false], 5);
        Assert.Same(view, Win());
        Assert.Equal(firstRows, view.mListTaskItem.Select(r => r.gameObject).ToList());
        // Infos has one child besides the three rows, hence the minus 1. Rows built anew by the
        // second win would raise the count.
        Assert.Equal(3, view.transform!.Find("Content/Infos")!.ChildCount - 1);
    }

    /// <summary>
    /// Counts full 24-hour days up to 30 December 09:00. From 20 December 10:00 that is 9 days and
    /// 23 hours, so 9; from 29 December 09:30 it is 23.5 hours, so 0. Text that cannot be read as a
    /// date gives 0.
    /// </summary>
    [Theory]
    [InlineData("2026-12-20T10:00:00.0000000", 9)]
    [InlineData("2026-12-29T09:30:00.0000000", 0)]
    [InlineData("12/20/2026 10:00:00", 9)]
    [InlineData("not a date", 0)]
    [InlineData("", 0)]
    // The clock turned back past the first login: no negative day count.
    [InlineData("2026-12-31T10:00:00.0000000", 0)]
    [InlineData("2064-01-01T00:00:00.0000000", 0)]
    public void Level_marker_counts_whole_days_from_the_first_login_in_any_culture(string stored, int days)
    {
        var culture = CultureInfo.CurrentCulture;
        // German dates put the day first, so reading 12/20/2026 by the current culture would look
        // for a month 20 and fail.
        CultureInfo.CurrentCulture = new CultureInfo("de-DE");
        try
        {
            Assert.Equal(days, View_Finish.DaysSinceFirstLogin(stored, new DateTime(2026, 12, 30, 9, 0, 0)));
        }
        finally { CultureInfo.CurrentCulture = culture; }
    }
}
