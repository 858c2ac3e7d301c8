/*
 * Exercises the progress singleton: defaults for a fresh player, saving and loading, clamping of
 * upgrade levels, role values, section unlocking and cat pieces. The constructor loads the config
 * tables into ConfigData, and a test that needs other attribute numbers calls UseTables again with
 * its own JSON. Tests put records into LocalData first, then call LoadFromLocal, which turns them
 * into the lists and lookups that GameInfoLogic serves; SaveToLocal goes the other way.
 * ConfigData, LocalData and GameInfoLogic are shared through static access, so the sandbox's fresh
 * world keeps cases apart.
 */
using System.Numerics;
using Pounce.Game.Data.Config;
using Pounce.Game.Data.Save;
using Pounce.Game.Foundation.Events;
using Pounce.Game.Gameplay.Progress;
using Pounce.Tests.Content;

namespace Pounce.Tests.Startup;

/// <summary>Game-wide progress over the shipped tables, with the attribute table replaced where a case needs it.</summary>
public sealed class GameInfoLogicTests : IDisposable
{
    private readonly GameSandbox _box = new();
    private readonly List<(string Name, object[] Args)> _events = new();

    /// <summary>
    /// Field initialisers run before the constructor body, so the sandbox has already reset the
    /// world when the tables are put in place.
    /// </summary>
    public GameInfoLogicTests() => UseTables();

    public void Dispose() => _box.Dispose();

    /// <summary>
    /// Replaces the whole table set; a given text takes the place of the attribute table alone.
    /// Call it before LoadFromLocal, which checks saved records against the tables.
    /// </summary>
    private static void UseTables(string? catAtb = null)
    {
        var texts = ConfigSet.ReadTexts(ContentPaths.LocalConfig);
        if (catAtb != null) texts[CatAtbCfgReader.FileName] = catAtb;
        ConfigData.Use(ConfigSet.Parse(texts));
    }

    private void Listen(params string[] names)
    {
        // The loop variable is new on each pass, so a handler records the name it was registered
        // for. Events sent before this call are not seen.
        foreach (var n in names) EventManager.Instance!.AddListener(n, a => _events.Add((n, a)));
    }

    /// <summary>
    /// First and last go by row position, not by the smallest or largest id, and are looked up
    /// again on each use, so they follow the tables in force.
    /// </summary>
    private static int FirstSection => ConfigData.section!.GetConfigByIndex(0).id;
    private static int LastSection => ConfigData.section!.GetConfigByIndex(ConfigData.section.Count - 1).id;

    [Fact]
    public void A_fresh_player_owns_the_first_section_cat_and_topic()
    {
        var gi = GameInfoLogic.GetInstance();
        gi.LoadFromLocal();
        Assert.Equal(ConfigData.cat!.GetConfigByIndex(0).id, gi.pRoleId);
        Assert.Equal(1, gi.pTopicId);
        Assert.True(gi.GetSectionData(FirstSection).UnLock);
        Assert.False(gi.GetSectionData(ConfigData.section!.GetConfigByIndex(1).id).UnLock);
        Assert.True(gi.GetRoleData(gi.pRoleId).UnLock);
        Assert.True(gi.GetSectionTopic(1).UnLock);
        Assert.False(gi.GetSectionTopic(2).UnLock);
        // Find-or-create: the second lookup returns the same record.
        Assert.Same(gi.GetUpgradeData(3), gi.GetUpgradeData(3));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(3)]
    public void Records_survive_a_save_and_a_fresh_load(int sections)
    {
        // With 0 no section record is asked for, so the save must hold none; with 3 each record
        // gets its own values, such as score 102 and collect count 2 for the last.
        var gi = GameInfoLogic.GetInstance();
        gi.LoadFromLocal();
        for (int i = 0; i < sections; i++)
        {
            var s = gi.GetSectionData(ConfigData.section!.GetConfigByIndex(i).id);
            s.UnLock = true;
            s.HighScore = 100 + i;
            s.Collect[3] = i;
            s.CollectPoint.Add("p" + i);
        }
        gi.GetUpgradeData(2).lvl = 2;
        gi.SaveToLocal();
        // Copies the strings out, because the LocalData instance they live in is discarded by the
        // world reset below.
        var saved = LocalData.Instance.pListPassSetion.ToList();
        Assert.Equal(sections, saved.Count);

        _box.Host.Dispose();
        Pounce.Engine.Hosts.World.Current.Reset(); // a new run: every singleton is rebuilt
        UseTables();
        // The saved strings must be in the new LocalData before progress loads, and the tables
        // before both, or there would be nothing to restore or to check against.
        LocalData.Instance.pListPassSetion.AddRange(saved);
        var again = GameInfoLogic.GetInstance();
        again.LoadFromLocal();
        Assert.Equal(sections, again.mListSectionData.Count);
        for (int i = 0; i < sections; i++)
        {
            // Reads by list index rather than by id, so loading must also keep the saved order.
            var s = again.mListSectionData[i];
            Assert.Equal(100 + i, s.HighScore);
            Assert.Equal(i, s.Collect[3]);
            Assert.Equal(new[] { "p" + i }, s.CollectPoint);
        }
    }

    [Fact]
    public void The_saved_json_of_a_section_keeps_its_member_names_and_order()
    {
        var gi = GameInfoLogic.GetInstance();
        gi.LoadFromLocal();
        var s = gi.GetSectionData(FirstSection);
        s.HighStar = 2;
        s.HighScore = 40;
        s.Collect[3] = 2;
        s.CollectPoint.Add("p1");
        gi.SaveToLocal();
        // The whole text is compared, so renaming or reordering a member of SectionData fails
        // here. UnLock is true without being set because the first section starts unlocked, and
        // the integer key 3 is written as a string.
        Assert.Equal($"{{\"Id\":{FirstSection},\"UnLock\":true,\"HighStar\":2,\"HighScore\":40,\"Collect\":{{\"3\":2}},\"CollectPoint\":[\"p1\"]}}",
            Assert.Single(LocalData.Instance.pListPassSetion));
    }

    [Theory]
    [InlineData(5, 3, 3)]   // beyond the cost list: clamped to its length
    [InlineData(-1, 3, 0)]
    [InlineData(2, 3, 2)]
    public void Saved_upgrade_levels_are_clamped_to_the_cost_list(int saved, int costs, int expected)
    {
        // In this raw string doubled braces are the interpolation holes and single ones are JSON.
        // Three costs give [1201,1201,1201] beside six values, so a saved 5 would still index a
        // value; getting 3 shows that the cost list sets the limit.
        UseTables($$"""{"catatb":[{"id":1,"atbType":1,"desc":"e","atbValue":[1,2,3,4,5,6],"costType":[{{string.Join(',', Enumerable.Repeat(1201, costs))}}],"costNum":[{{string.Join(',', Enumerable.Repeat(5, costs))}}]}]}""");
        LocalData.Instance.pListUpgradeData.Add(SaveRecords.ToJson(new UpgradeData { Id = 1, lvl = saved }));
        var gi = GameInfoLogic.GetInstance();
        gi.LoadFromLocal();
        Assert.Equal(expected, gi.GetUpgradeData(1).lvl);
    }

    [Fact]
    public void Unknown_saved_sections_are_dropped_and_a_locked_chosen_cat_falls_back_to_the_first()
    {
        var data = LocalData.Instance;
        data.pListPassSetion.Add(SaveRecords.ToJson(new SectionData { Id = 999999, UnLock = true }));
        data.pListPassSetion.Add(SaveRecords.ToJson(new SectionData { Id = FirstSection, UnLock = true, HighScore = 7 }));
        int second = ConfigData.cat!.GetConfigByIndex(1).id;
        // The chosen cat exists in the table but its record says locked, so the fallback is caused
        // by the lock and not by an unknown id.
        data.pRoleId = second;
        data.pListRoleData.Add(SaveRecords.ToJson(new RoleData { Id = second, UnLock = false }));
        var gi = GameInfoLogic.GetInstance();
        gi.LoadFromLocal();
        Assert.Equal(new[] { FirstSection }, gi.mListSectionData.Select(s => s.Id));
        Assert.Equal(ConfigData.cat.GetConfigByIndex(0).id, gi.pRoleId);
    }

    [Fact]
    public void Levels_pick_values_and_only_speed_keeps_its_fraction()
    {
        // Values are picked by level, counted from 1, and the fractions are chosen so that
        // rounding and cutting off differ: jump level 1 gives 3.7, held as 3, and power level 1
        // gives 1.99, held as 1.
        UseTables("""
            {"catatb":[
            {"id":1,"atbType":1,"desc":"e","atbValue":[12.9,20.5,30],"costType":[1201,1201],"costNum":[1,1]},
            {"id":2,"atbType":2,"desc":"j","atbValue":[3.7,4.2,5],"costType":[1201,1201],"costNum":[1,1]},
            {"id":3,"atbType":3,"desc":"p","atbValue":[1.99,2.5,3],"costType":[1201,1201],"costNum":[1,1]},
            {"id":4,"atbType":4,"desc":"s","atbValue":[12.9,2.25,3],"costType":[1201,1201],"costNum":[1,1]}]}
            """);
        var gi = GameInfoLogic.GetInstance();
        gi.LoadFromLocal();
        var cat = ConfigData.cat!.GetConfigByIndex(0); // energy 2, power 1, speed 2, jump 1
        gi.pRoleId = cat.id;
        gi.GetUpgradeData(4).lvl = 0;
        // One bought level is added to the cat's base: energy 2 + 1 = level 3, which picks the
        // third value, 30.
        gi.GetUpgradeData(1).lvl = 1;
        // Works from the chosen cat and the upgrade levels, so both are set before the call.
        gi.InitRoleInfo();
        var info = gi.RoleInfo;
        Assert.Equal(cat.id, info.Id);
        Assert.Equal((cat.atbEnergy + 1, 30), (info.EnergyLvl, info.EnergyVal));
        Assert.Equal((cat.atbJump, 3), (info.JumpLvl, info.JumpVal));
        Assert.Equal((cat.atbPower, 1), (info.PowerLvl, info.PowerVal));
        Assert.Equal(cat.atbSpeed, info.SpeedLvl);
        // Speed level 2 picks 2.25, and its fraction survives.
        Assert.Equal(2.25f, info.SpeedVal);
    }

    [Fact]
    public void The_next_section_is_unlocked_and_the_last_one_stays_last()
    {
        var gi = GameInfoLogic.GetInstance();
        gi.LoadFromLocal();
        gi.pSectionId = FirstSection;
        gi.UnlockNextSection(out int next);
        Assert.Equal(ConfigData.section!.GetConfigByIndex(1).id, next);
        Assert.True(gi.GetSectionData(next).UnLock);

        // There is no row after the last one, so the call must hand back the same section instead
        // of running past the table.
        gi.pSectionId = LastSection;
        gi.UnlockNextSection(out next);
        Assert.Equal(LastSection, next);
    }

    /// <summary>
    /// The rows assume a cat that costs 4 pieces. Holding 3 just reports the addition; 6 unlocks
    /// the cat and leaves 6 - 4 = 2. The tip list gains an entry when the player is away from the
    /// home screens, and a cat already in it is not added twice.
    /// </summary>
    public static TheoryData<int, bool, bool, int, string, bool, int> PieceRows => new()
    {
        // pieces held after the add, player on the home screens, already in the tip list
        // -> stored amount, event, cat unlocked, entries in the tip list
        { 3, true, false, 3, ListenID.CAT_PIECE_ADD, false, 0 },
        { 4, true, false, 0, ListenID.CAT_UNLOCK, true, 0 },
        { 6, false, false, 2, ListenID.CAT_UNLOCK, true, 1 },
        { 4, false, true, 0, ListenID.CAT_UNLOCK, true, 1 },
    };

    [Theory]
    [MemberData(nameof(PieceRows))]
    public void Pieces_unlock_their_cat_once_enough_are_held(int amount, bool isHost, bool alreadyTipped, int stored, string evt, bool unlocked, int tips)
    {
        Listen(ListenID.CAT_PIECE_ADD, ListenID.CAT_UNLOCK);
        var gi = GameInfoLogic.GetInstance();
        gi.LoadFromLocal();
        gi.pIsHost = isHost;
        // The price of 4 is part of the search because the amounts in the rows are built around
        // it.
        var cat = ConfigData.cat!.configDataAdapter.First(c => c.unlockType > 0 && c.unlockNum == 4);
        if (alreadyTipped) LocalData.Instance.pListCatTip.Add(cat.id);

        BigInteger held = amount;
        // The count goes in by reference: an unlock takes its price out of it, and otherwise it
        // comes back unchanged.
        gi.CheckCatUnlock(cat.unlockType, ref held);

        Assert.Equal(stored, (int)held);
        // Exactly one event is allowed, so an unlock must not also announce an added piece.
        var (name, args) = Assert.Single(_events);
        Assert.Equal(evt, name);
        Assert.Equal(cat.id, args[0]);
        if (evt == ListenID.CAT_PIECE_ADD) Assert.Equal(amount, args[1]);
        Assert.Equal(unlocked, gi.GetRoleData(cat.id).UnLock);
        Assert.Equal(unlocked ? new[] { cat.id } : [], LocalData.Instance.pListNewUnLockRole);
        // Counts entries instead of testing for presence, so a duplicate tip would show.
        Assert.Equal(tips, LocalData.Instance.pListCatTip.Count(id => id == cat.id));
    }

    [Fact]
    public void Adding_pieces_through_the_player_data_reaches_the_unlock_check()
    {
        var gi = GameInfoLogic.GetInstance();
        gi.LoadFromLocal();
        var cat = ConfigData.cat!.configDataAdapter.First(c => c.unlockType > 0);
        var data = LocalData.Instance;
        // The amounts add up: the first call stops one piece short and the second completes the
        // price. The unlock then spends the pieces, which is why the property reads 0 at the end.
        data.SetProperty(cat.unlockType, cat.unlockNum - 1, true, false);
        data.SetProperty(cat.unlockType, 1, true, false);
        Assert.True(gi.GetRoleData(cat.id).UnLock);
        Assert.Equal(0, (int)data.GetProperty(cat.unlockType));
    }
}
