/*
 * Drives SectionLogic with prop-trigger events, or with direct OnUpdate calls for the ride task,
 * against four small sections defined in Tables. StartSection builds the world, picks the section,
 * initialises the logic and only then begins recording events. Results are read from the
 * singletons the logic writes to: its score and task list, the section's saved record, the coin
 * balance and guide names, plus recorded events and analytics. The win screen depends on game
 * time, so tests step the host to see it open.
 */
using Pounce.Game.Data.Save;
using Pounce.Game.Foundation.Events;
using Pounce.Game.Gameplay.Level;
using Pounce.Game.Gameplay.Progress;

namespace Pounce.Tests.Battle;

/// <summary>Prop triggers against a small level: score, task progress, rewards, collected points, settling.</summary>
public sealed class SectionLogicTests
{
    // Main task: three knocks of category 1. Side task at position 1: categories 1 and 2, four of them.
    // Side task at position 2: one of category 3. Section 900 is the first row (it carries the first tutorial),
    // 902 the third. 903 has a ride as its main task.
    internal static readonly Dictionary<string, string> Tables = new()
    {
        ["SectionCfg.json"] = """
            { "section": [
              { "id": 900, "title": "1", "task": [9001, 9002, 9003], "dropPoint": [], "dropItem": [], "desc": "" },
              { "id": 901, "title": "2", "task": [9001], "dropPoint": [], "dropItem": [], "desc": "" },
              { "id": 902, "title": "3", "task": [9001, 9002, 9003], "dropPoint": [], "dropItem": [], "desc": "" },
              { "id": 903, "title": "4", "task": [9004, 9003], "dropPoint": [], "dropItem": [], "desc": "" } ] }
            """,
        ["TaskCfg.json"] = """
            { "task": [
              { "id": 9001, "targetType": 1, "targetItem": [1], "targetNum": 3, "targetIcon": "task_cup", "targetDesc": "打翻杯子" },
              { "id": 9002, "targetType": 2, "targetItem": [1, 2], "targetNum": 4, "targetIcon": "task_fish", "targetDesc": "收集小鱼干" },
              { "id": 9003, "targetType": 1, "targetItem": [3], "targetNum": 1, "targetIcon": "task_book", "targetDesc": "打翻书本" },
              { "id": 9004, "targetType": 4, "targetItem": [60], "targetNum": 3, "targetIcon": "task_ride", "targetDesc": "乘坐扫地机器人" } ] }
            """,
        ["ScenePropCfg.json"] = """
            { "sceneprop": [
              { "id": 1, "category": 1, "modelId": "", "type": 1, "value": 10, "getType": 1201, "getNum": 5, "pieceItem": "", "icon": "prop_mug" },
              { "id": 2, "category": 2, "modelId": "", "type": 2, "value": 4, "getType": 1201, "getNum": 3, "pieceItem": "", "icon": "prop_fish" },
              { "id": 3, "category": 3, "modelId": "", "type": 1, "value": 0, "getType": 0, "getNum": 7, "pieceItem": "", "icon": "prop_book" },
              { "id": 10093, "category": 60, "modelId": "", "type": 1, "value": 100, "getType": 0, "getNum": 0, "pieceItem": "", "icon": "prop_robot" } ] }
            """,
    };

    private const string Refresh = ListenID.BATTLE_SECTION_PROP_REFRESH_UI;
    private const string ScoreRefresh = ListenID.BATTLE_SECTION_SCORE_REFRESH_UI;
    private const string Finish = ListenID.SETTLE_OPEN_FINISH_VIEW;

    /// <summary>
    /// The tables must be loaded before Init and InitSection read them, and recording begins last,
    /// so refreshes sent while the section is set up are not counted. With energyOut the section is
    /// marked settled before the first trigger.
    /// </summary>
    private static BattleWorld StartSection(int sectionId, bool energyOut = false)
    {
        var world = new BattleWorld(Tables);
        GameInfoLogic.GetInstance().pSectionId = sectionId;
        var logic = SectionLogic.GetInstance();
        logic.Init();
        logic.InitSection();
        if (energyOut) logic.IsSettle = true;
        world.Record(Refresh, ScoreRefresh, Finish);
        return world;
    }

    /// <summary>
    /// A step without "@" sends an empty drop point, as for a prop that did not come from one. Such
    /// a trigger still scores and pays, but leaves the section's collected counts and points alone.
    /// </summary>
    private static void Trigger(string step)
    {
        // "2@p1" is prop 2 from drop point p1.
        var parts = step.Split('@');
        EventManager.Instance!.Notify(ListenID.BATTLE_SECTION_PROP_TRIGGER, int.Parse(parts[0]), parts.Length > 1 ? parts[1] : "");
    }

    /// <summary>
    /// Progress in task order, main task first: "3,3,0" is a finished main task, three on the first
    /// side task and none on the second.
    /// </summary>
    private static string Nums() => string.Join(",", SectionLogic.GetInstance().mListTask.Select(t => t.Num));

    /// <summary>
    /// Rewards are paid for each matching task. Prop 1 gives 5 fish and matches tasks 9001 and 9002
    /// in section 902, so three knocks pay 3 x 5 x 2 = 30, while section 901 has only the main task
    /// and pays 15. Prop 2 advances task 9002 by its getNum of 3, so two triggers reach 6 of 4 and
    /// report the target. "3,3" reports twice, since a trigger past the target reports again.
    /// </summary>
    [Theory]
    // triggers, section, energy out | score, task progress, fish, refreshed task ids, collected (category:count), points, settled, guide, analytics
    [InlineData("1", 902, false, 10, "1,1,0", 10, "9001,9002", "", "", false, "", "")]
    [InlineData("2@p1", 902, false, 4, "0,3,0", 3, "9002", "2:3", "p1", false, "", "")]
    [InlineData("2@p1,2@p1", 902, false, 8, "0,6,0", 6, "9002,9002", "2:6", "p1", false, "", "Level_target1_902")]
    [InlineData("2", 902, false, 4, "0,3,0", 3, "9002", "", "", false, "", "")]
    [InlineData("3,3", 902, false, 0, "0,0,2", 0, "9003,9003", "", "", false, "", "Level_target2_902,Level_target2_902")]
    [InlineData("999", 902, false, 0, "0,0,0", 0, "", "", "", false, "", "")]
    [InlineData("1,1,1", 902, false, 30, "3,3,0", 30, "9001,9002,9001,9002,9001,9002", "", "", true, "", "")]
    [InlineData("1,1,1", 900, false, 30, "3,3,0", 30, "9001,9002,9001,9002,9001,9002", "", "", true, "Section1_Finish", "")]
    [InlineData("1,1,1", 901, false, 30, "3", 15, "9001,9001,9001", "", "", true, "Section2_Finish", "")]
    // A further main-category trigger after settling pays the main task's reward and stops there.
    [InlineData("1,1,1,1", 902, false, 40, "4,3,0", 35, "9001,9002,9001,9002,9001,9002", "", "", true, "", "")]
    // Energy already ran out: completing the main task neither settles again nor opens the win screen.
    [InlineData("1,1,1", 902, true, 30, "3,2,0", 25, "9001,9002,9001,9002", "", "", true, "", "")]
    public void TriggerSequence(string triggers, int section, bool energyOut, int score, string nums, int fish,
        string refreshed, string collect, string points, bool settled, string guide, string analytics)
    {
        using var world = StartSection(section, energyOut);
        foreach (var step in triggers.Split(',')) Trigger(step);

        var logic = SectionLogic.GetInstance();
        var record = GameInfoLogic.GetInstance().GetSectionData(section);
        Assert.Equal(score, logic.Score);
        Assert.Equal(nums, Nums());
        Assert.Equal(fish, (int)LocalData.Instance.GetProperty(Enums.ESourceType.Coin));
        Assert.Equal(refreshed, string.Join(",", world.Events.Where(e => e.Name == Refresh).Select(e => e.Args[0])));
        // One score refresh is due per trigger that adds score. Prop 3 is worth 0 and 999 is in no
        // table, so neither counts; "1,1,1" gives 3.
        Assert.Equal(score > 0 ? triggers.Split(',').Count(s => s[0] != '3' && s != "999") : 0, world.Count(ScoreRefresh));
        Assert.Equal(collect, string.Join(",", record.Collect.Select(kv => $"{kv.Key}:{kv.Value}")));
        Assert.Equal(points, string.Join(",", record.CollectPoint));
        Assert.Equal(settled, logic.IsSettle);
        Assert.Equal(guide, string.Join(",", LocalData.Instance.pListGuideName));
        Assert.Equal(analytics, string.Join(",", world.Analytics.Where(a => a.StartsWith("Level_target"))));

        // The win screen follows a settle by two seconds of game time, and only a settle this handling made.
        bool opens = settled && !energyOut;
        // 1.9 s falls just short of the two-second delay and the next 0.2 s carries the clock past
        // it, so both too early and too late would fail.
        world.Host.StepSeconds(1.9f);
        Assert.Equal(0, world.Count(Finish));
        world.Host.StepSeconds(0.2f);
        Assert.Equal(opens ? 1 : 0, world.Count(Finish));
    }

    /// <summary>
    /// Five seconds of stepping at time scale 0 must not use up any of the delay; the full two
    /// seconds still have to pass once the scale is back at 1.
    /// </summary>
    [Fact]
    public void WinScreenWaitsForGameTimeWhileTheClockIsStopped()
    {
        using var world = StartSection(902);
        foreach (var step in new[] { "1", "1", "1" }) Trigger(step);
        Pounce.Engine.Core.Time.TimeScale = 0f;
        world.Host.StepSeconds(5f);
        Assert.Equal(0, world.Count(Finish));
        Pounce.Engine.Core.Time.TimeScale = 1f;
        world.Host.StepSeconds(2.05f);
        Assert.Equal(1, world.Count(Finish));
    }

    /// <summary>
    /// Each trigger collects 3 of category 2 from its own drop point, which makes 6. The second
    /// InitSection reads that count back from the section's record, whereas score and main progress
    /// belong to the attempt and return to zero.
    /// </summary>
    [Fact]
    public void SideTasksOfALaterAttemptStartFromWhatEarlierAttemptsCollected()
    {
        using var world = StartSection(902);
        Trigger("2@p1");
        Trigger("2@p2");
        Assert.Equal("0,6,0", Nums());

        // Retry: the main task starts over, the collect task keeps the six collected, drop points stay recorded.
        SectionLogic.GetInstance().InitSection();
        Assert.Equal("0,6,0", Nums());
        Assert.Equal(0, SectionLogic.GetInstance().Score);
        Assert.Equal(["p1", "p2"], GameInfoLogic.GetInstance().GetSectionData(902).CollectPoint);
    }

    /// <summary>
    /// Each update adds its seconds to the ride while IsSitSwap is set: 6 x 0.5 s reaches the
    /// target of 3. Each counted update refreshes the task, but the 100 points, the value of the
    /// table's category 60 prop, arrive once, on completion.
    /// </summary>
    [Fact]
    public void RideTaskCountsSeatedSecondsAndSettlesWithTheRideBonusOnce()
    {
        using var world = StartSection(903);
        var logic = SectionLogic.GetInstance();

        logic.OnUpdate(0.5f); // not seated: nothing counts
        Assert.Equal(0f, logic.mListTask[0].Num);

        logic.IsSitSwap = true;
        int frames = 0;
        // The cap of 20 updates ends the loop if the ride never settles, so the test fails on the
        // count instead of hanging.
        while (!logic.IsSettle && frames < 20)
        {
            logic.OnUpdate(0.5f);
            frames++;
        }
        Assert.Equal(6, frames);
        Assert.Equal(100, logic.Score);
        Assert.Equal(6, world.Count(Refresh));
        Assert.Equal(1, world.Count(ScoreRefresh));

        logic.OnUpdate(0.5f); // settled: the ride stops counting
        Assert.Equal(3f, logic.mListTask[0].Num);
        Assert.Equal(100, logic.Score);
        Assert.Empty(LocalData.Instance.pListGuideName);
        // OnUpdate was called directly and did not move the host's clock, so the whole delay is
        // still to run here.
        world.Host.StepSeconds(2.05f);
        Assert.Equal(1, world.Count(Finish));
    }
}
