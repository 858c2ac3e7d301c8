/*
 * Feeds out-of-range, duplicate and unknown values into LocalData and checks what progress makes
 * of them. Each named case fills the save, loading corrects it, and the case then checks the
 * result and the single warning. The corrected state is saved and read again in a rebuilt world,
 * where no save warning may appear. Warnings are gathered by a log listener that lives as long as
 * the test.
 */
using System.Numerics;
using Pounce.Engine.Core;
using Pounce.Engine.Hosts;
using Pounce.Game.Data.Config;
using Pounce.Game.Data.Save;
using Pounce.Game.Gameplay.Progress;
using Pounce.Tests.Content;

namespace Pounce.Tests.Startup;

/// <summary>What a save holds is brought within what the shipped tables allow when progress is first read, logged once.</summary>
public sealed class SaveBoundsTests : IDisposable
{
    private readonly GameSandbox _box = new();
    private readonly List<string> _warnings = new();
    /// <summary>
    /// Kept in a field so that Dispose removes the same delegate that was added.
    /// </summary>
    private readonly Log.Receiver _listen;

    public SaveBoundsTests()
    {
        ConfigData.Use(ConfigSet.Parse(ConfigSet.ReadTexts(ContentPaths.LocalConfig)));
        // The list is locked wherever it is touched, since messages may arrive from another
        // thread.
        _listen = (m, _, level) => { if (level == LogLevel.Warning) lock (_warnings) _warnings.Add(m); };
        Log.MessageReceived += _listen;
    }

    public void Dispose()
    {
        Log.MessageReceived -= _listen;
        _box.Dispose();
    }

    private static string Section(int id, int stars, int score, bool unlock = true) =>
        SaveRecords.ToJson(new SectionData { Id = id, UnLock = unlock, HighStar = stars, HighScore = score });

    // Each case: what the save holds, what progress must hold once read, and a word of the one warning about it.
    private sealed record Case(Action<LocalData> Saved, Action<GameInfoLogic, LocalData> Holds, string Logged);

    /// <summary>
    /// The delegates run inside a test, so they see the tables loaded by then. Item entries are
    /// written id|amount: -500 becomes 0, sixty nines become int.MaxValue, and a cat's pieces stop
    /// one short of its price. Of two accounts the first stays, so 40 and 9 give 40, not 49.
    /// Duplicate records merge to the better value, so levels 1 and 3 give 3 and an unlocked cat
    /// beats a locked one. Stars stop at 3, a negative score becomes 0, and the tip list [3, 3,
    /// 4242] shrinks to [3].
    /// </summary>
    private static readonly Dictionary<string, Case> Cases = new()
    {
        ["negative fish"] = new(d => d.pListItem.Add("1201|-500"), (_, d) => Assert.Equal(BigInteger.Zero, d.GetProperty(1201)), "resource 1201 held -500"),
        ["sixty-digit fish"] = new(d => d.pListItem.Add("1201|" + new string('9', 60)),
            (_, d) => Assert.Equal(new BigInteger(int.MaxValue), d.GetProperty(1201)), "(60 digits)"),
        ["a cat's pieces past its puzzle"] = new(d => d.pListItem.Add("1101|1" + new string('0', 40)),
            (_, d) => Assert.Equal(new BigInteger(ConfigData.cat!.configDataAdapter.First(c => c.unlockType == 1101).unlockNum - 1), d.GetProperty(1101)), "resource 1101"),
        ["two accounts of one resource"] = new(d => d.pListItem.AddRange(["1201|40", "1201|9"]),
            (_, d) => Assert.Equal(["1201|40"], d.pListItem), "a second account"),
        ["upgrade level 9999"] = new(d => d.pListUpgradeData.Add(SaveRecords.ToJson(new UpgradeData { Id = 1, lvl = 9999 })),
            (g, _) => Assert.Equal(ConfigData.catatb!.GetConfig(1, false)!.costType.Length, g.GetUpgradeData(1).lvl), "upgrade level 9999"),
        ["a level saved twice"] = new(d => d.pListPassSetion.AddRange([Section(101, 3, 120), Section(101, 1, 300)]),
            (g, _) =>
            {
                var s = Assert.Single(g.mListSectionData, x => x.Id == 101);
                // Each field takes its best value separately: 3 stars come from the first record
                // and 300 points from the second.
                Assert.Equal((3, 300), (s.HighStar, s.HighScore));
            }, "level 101 was saved twice"),
        ["more stars than tasks"] = new(d => d.pListPassSetion.Add(Section(102, 99, -4)),
            (g, _) => Assert.Equal((3, 0), (g.GetSectionData(102).HighStar, g.GetSectionData(102).HighScore)), "level 102 held 99 stars"),
        ["an attribute saved twice"] = new(d => d.pListUpgradeData.AddRange([SaveRecords.ToJson(new UpgradeData { Id = 2, lvl = 1 }), SaveRecords.ToJson(new UpgradeData { Id = 2, lvl = 3 })]),
            (g, _) => Assert.Equal(3, Assert.Single(g.mListUpgradeData, u => u.Id == 2).lvl), "attribute 2 was saved twice"),
        ["a cat saved twice"] = new(d => d.pListRoleData.AddRange([SaveRecords.ToJson(new RoleData { Id = 2, UnLock = false }), SaveRecords.ToJson(new RoleData { Id = 2, UnLock = true })]),
            (g, _) => Assert.True(Assert.Single(g.mListRoleData, r => r.Id == 2).UnLock), "cat 2 was saved twice"),
        ["a reveal of a cat that does not exist"] = new(d => d.pListCatTip.AddRange([3, 3, 4242]), (_, d) => Assert.Equal([3], d.pListCatTip), "pListCatTip held [3, 3, 4242]"),
    };

    /// <summary>
    /// Rows carry plain names and the test looks the case up, because delegates do not serialise as
    /// theory data.
    /// </summary>
    public static TheoryData<string> CaseNames => new(Cases.Keys);

    [Theory]
    [MemberData(nameof(CaseNames))]
    public void A_save_value_beyond_the_tables_is_brought_within_them_and_logged_once(string name)
    {
        var c = Cases[name];
        var data = LocalData.Instance;
        c.Saved(data);
        var gi = GameInfoLogic.GetInstance();
        gi.LoadFromLocal();
        // The second load finds values already corrected, so it must not add another warning to
        // the one counted below.
        gi.LoadFromLocal();
        c.Holds(gi, data);
        lock (_warnings) Assert.Single(_warnings, w => w.StartsWith("save: ", StringComparison.Ordinal) && w.Contains(c.Logged, StringComparison.Ordinal));

        // What is written back is what was brought within bounds: the next run reads it without a word.
        gi.SaveToLocal();
        // SaveToLocal puts progress into LocalData's lists and Save then stores them, so this
        // order is needed for the corrected records to be what is read back.
        data.Save();
        // Drops the warning already checked, so what follows counts the second run alone.
        lock (_warnings) _warnings.Clear();
        _box.Host.Dispose();
        World.Current.Reset();
        ConfigData.Use(ConfigSet.Parse(ConfigSet.ReadTexts(ContentPaths.LocalConfig)));
        // The new instance reads the stored save after the tables are in place and before progress
        // is built from it.
        LocalData.Instance.Load("");
        GameInfoLogic.GetInstance().LoadFromLocal();
        lock (_warnings) Assert.DoesNotContain(_warnings, w => w.StartsWith("save: ", StringComparison.Ordinal));
    }

    [Fact]
    public void A_save_within_the_tables_is_read_without_a_word()
    {
        var data = LocalData.Instance;
        data.pListItem.AddRange(["1201|35", "1101|2"]);
        data.pListPassSetion.Add(Section(101, 2, 80));
        data.pListUpgradeData.Add(SaveRecords.ToJson(new UpgradeData { Id = 1, lvl = 2 }));
        GameInfoLogic.GetInstance().LoadFromLocal();
        // Valid entries must keep their exact text and order, so the check for bounds may not
        // rewrite them.
        Assert.Equal(["1201|35", "1101|2"], data.pListItem);
        lock (_warnings) Assert.DoesNotContain(_warnings, w => w.StartsWith("save: ", StringComparison.Ordinal));
    }
}
