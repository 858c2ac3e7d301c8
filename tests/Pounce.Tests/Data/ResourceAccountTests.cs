/*
 * Checks the resource amounts kept in LocalData as "type|amount" strings: reading, adding, paying,
 * hints, and how they and other records survive saving. Tests open a GameSandbox first, then use
 * Fresh to fill the singleton's list, make a change and compare the list text itself, so the
 * stored format is tested along with the arithmetic. Events and static hooks on LocalData show the
 * side effects.
 */
using System.Globalization;
using System.Numerics;
using Pounce.Game.Data.Save;
using Pounce.Game.Foundation.Events;

namespace Pounce.Tests.Data;

public class ResourceAccountTests
{
    /// <summary>
    /// Works on the shared instance and replaces only the resource list. Call it after the sandbox
    /// is created, since the instance is fetched at that moment.
    /// </summary>
    private static LocalData Fresh(params string[] entries)
    {
        var data = LocalData.Instance;
        data.pListItem.Clear();
        data.pListItem.AddRange(entries);
        return data;
    }

    /// <summary>
    /// The returned list keeps filling as events arrive. It holds the first argument as text, or an
    /// empty string for an event without one, so its length is the number of posts.
    /// </summary>
    private static List<string> Listen(string evt)
    {
        var heard = new List<string>();
        EventManager.Instance!.AddListener(evt, args => heard.Add(args.Length > 0 ? args[0]?.ToString() ?? "" : ""));
        return heard;
    }

    [Fact]
    public void Reading_a_missing_account_creates_it_at_zero()
    {
        using var box = new GameSandbox();
        var data = Fresh();
        Assert.Equal(BigInteger.Zero, data.GetProperty(1201));
        // Reading has a side effect: the missing entry is added to the list, and would be saved
        // with it.
        Assert.Equal(["1201|0"], data.pListItem);
    }

    /// <summary>
    /// The third argument of SetProperty picks the sign, so 3 minus 5 is stored as "1201|-2".
    /// Entries are changed in place and keep their order. An amount that can't be parsed is neither
    /// replaced nor reset, so the damaged text survives.
    /// </summary>
    [Theory]
    [InlineData(new string[0], 1201, 5, true, new[] { "1201|5" })]
    [InlineData(new string[0], 1201, 5, false, new[] { "1201|-5" })] // subtracting from nothing subtracts
    [InlineData(new[] { "1201|3" }, 1201, 2, true, new[] { "1201|5" })]
    [InlineData(new[] { "1201|3" }, 1201, 5, false, new[] { "1201|-2" })] // no lower bound
    [InlineData(new[] { "1101|1", "1201|3" }, 1201, 1, true, new[] { "1101|1", "1201|4" })]
    [InlineData(new[] { "1201|oops" }, 1201, 4, true, new[] { "1201|oops" })] // unreadable amount left alone
    public void SetProperty_adds_or_subtracts(string[] start, int type, int value, bool isAdd, string[] expected)
    {
        using var box = new GameSandbox();
        var data = Fresh(start);
        data.SetProperty(type, value, isAdd, false);
        Assert.Equal(expected, data.pListItem);
    }

    [Fact]
    public void A_change_posts_the_refresh_event_only_when_asked_and_always_refreshes_the_upgrade_dot()
    {
        using var box = new GameSandbox();
        var heard = Listen(ListenID.REFRESH_RESOURCE_VAL);
        int dots = 0;
        // A static hook, so it counts changes made through any path; both calls below must reach
        // it, though only the first asks for the event.
        LocalData.RefreshUpgradeRedDot = () => dots++;
        var data = Fresh();

        data.SetProperty(1201, 5, true, true);
        data.SetProperty(1201, 1, false, false);

        Assert.Single(heard);
        Assert.Equal(2, dots);
    }

    /// <summary>
    /// The first amount, 20 nines, is already beyond the range of ulong, and the last has 39
    /// digits, beyond decimal, so a fixed-size number on the way would break these cases.
    /// </summary>
    [Theory]
    [InlineData("99999999999999999999", "1", true, "100000000000000000000")]
    [InlineData("-99999999999999999999", "99999999999999999999", true, "0")]
    [InlineData("100000000000000000000000000000000000000", "1", false, "99999999999999999999999999999999999999")]
    public void Amounts_have_no_size_limit(string held, string change, bool isAdd, string expected)
    {
        using var box = new GameSandbox();
        var data = Fresh("1201|" + held);
        data.SetProperty(1201, BigInteger.Parse(change, CultureInfo.InvariantCulture), isAdd, false);
        Assert.Equal(["1201|" + expected], data.pListItem);
        Assert.Equal(BigInteger.Parse(expected, CultureInfo.InvariantCulture), data.GetProperty(1201));
    }

    /// <summary>
    /// A balance equal to the cost is enough: 5 pays 5 and leaves 0. With 3 against 5 the answer is
    /// false and the entry stays as it was.
    /// </summary>
    [Theory]
    [InlineData("1201|3", 5, false, "1201|3")]
    [InlineData("1201|8", 5, true, "1201|3")]
    [InlineData("1201|5", 5, true, "1201|0")]
    public void Paying_one_cost_pays_all_or_nothing(string held, int cost, bool paid, string after)
    {
        using var box = new GameSandbox();
        var data = Fresh(held);
        Assert.Equal(paid, data.IsSourceEnough(1201, cost, false, false));
        Assert.Equal([after], data.pListItem);
    }

    /// <summary>
    /// Costs are summed per resource before anything is taken. Two costs of 5 on 1201 need 10, so a
    /// balance of 8 is refused although each cost alone would fit.
    /// </summary>
    public static TheoryData<string[], int[], int[], bool, string[]> MultiCases() => new()
    {
        { ["1201|10", "1101|1"], [1201, 1101], [4, 2], false, ["1201|10", "1101|1"] }, // second short: neither paid
        { ["1201|10", "1101|2"], [1201, 1101], [4, 2], true, ["1201|6", "1101|0"] },
        { ["1201|8"], [1201, 1201], [5, 5], false, ["1201|8"] }, // two costs of one resource are added up
        { ["1201|10"], [1201, 1201], [5, 5], true, ["1201|0"] },
        { ["1201|10"], [1201, 1101], [5], false, ["1201|10"] }, // unequal lists are refused
    };

    [Theory]
    [MemberData(nameof(MultiCases))]
    public void Paying_several_costs_pays_all_or_nothing(string[] held, int[] types, int[] vals, bool paid, string[] after)
    {
        using var box = new GameSandbox();
        var data = Fresh(held);
        Assert.Equal(paid, data.CheckSourceEnough(types, vals));
        // CheckSourceEnough only answers; the list must be unchanged before IsSourceEnough, with
        // the same verdict, does the paying.
        Assert.Equal(held, data.pListItem);
        Assert.Equal(paid, data.IsSourceEnough(types, vals, false, false));
        Assert.Equal(after, data.pListItem);
    }

    [Fact]
    public void Added_pieces_go_through_the_unlock_check_which_may_lower_the_stored_amount()
    {
        using var box = new GameSandbox();
        var seen = new List<(int Type, BigInteger Amount)>();
        // The hook gets the new total by reference, and what it leaves there is stored. Adding 1
        // shows it 1; adding 2 shows it 3, which it lowers to 0. The later subtraction then gives
        // -1 without a call.
        LocalData.CheckCatUnlock = (int type, ref BigInteger amount) =>
        {
            seen.Add((type, amount));
            if (type == 1103 && amount >= 3) amount -= 3;
        };
        var data = Fresh();

        data.SetProperty(1103, 1, true, false); // a first piece reaches the check too
        data.SetProperty(1103, 2, true, false);
        data.SetProperty(1103, 1, false, false); // subtracting is not checked
        data.SetProperty(1201, 9, true, false); // fish are not pieces

        Assert.Equal([(1103, BigInteger.One), (1103, new BigInteger(3))], seen);
        Assert.Equal(["1103|-1", "1201|9"], data.pListItem);
    }

    [Theory]
    [InlineData("sv-SE")] // writes U+2212 as its minus sign
    [InlineData("de-DE")] // comma decimals, dot thousands
    [InlineData("ar-SA")]
    public void Amounts_and_dates_are_written_and_read_the_same_in_every_culture(string culture)
    {
        using var box = new GameSandbox();
        var before = CultureInfo.CurrentCulture;
        try
        {
            // Writing happens under the tested culture and reading under the invariant one, so
            // culture-dependent text in the file would show up as a mismatch.
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(culture);
            var data = Fresh();
            data.SetProperty(1201, 3, false, false);
            data.SetProperty(1101, BigInteger.Parse("12345678901234567890"), true, false);
            // Single-digit month, day, hour, minute and second would expose a format whose reader
            // expects a different width or order.
            var when = new DateTime(2024, 3, 1, 9, 5, 7);
            data.pFirstLoginDate = LocalData.FormatDate(when);
            data.Save();

            CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
            // Drops the instance in memory, so the values checked below must come from the saved
            // file.
            LocalData.ResetInstance();
            var again = LocalData.Instance;
            again.Load("");
            Assert.Equal(["1201|-3", "1101|12345678901234567890"], again.pListItem);
            Assert.True(LocalData.TryParseDate(again.pFirstLoginDate, out var read));
            Assert.Equal(when, read);
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }

    [Fact]
    public void An_amount_with_a_typographic_minus_reads_as_negative()
    {
        using var box = new GameSandbox();
        // U+2212 is the minus sign some cultures write, so an amount stored with it has to remain
        // readable.
        Assert.Equal(new BigInteger(-3), Fresh("1201|\u22123").GetProperty(1201));
    }

    [Fact]
    public void Only_fish_have_a_shortage_hint()
    {
        using var box = new GameSandbox();
        var hints = Listen(ListenID.SET_HINT_DISPLAY);
        LocalData.Instance.SourceHintTip(1201);
        // This resource posts nothing, which is why a single hint is expected after two calls.
        LocalData.Instance.SourceHintTip(1101);
        Assert.Equal(["金币不足"], hints);
    }

    /// <summary>
    /// Ids that belong to no resource, such as 7 and 0, map to None instead of throwing.
    /// </summary>
    [Theory]
    [InlineData(1105, Enums.ESourceType.Piece5)]
    [InlineData(1201, Enums.ESourceType.Coin)]
    [InlineData(7, Enums.ESourceType.None)]
    [InlineData(0, Enums.ESourceType.None)]
    public void Resource_ids_map_to_their_type(int id, Enums.ESourceType expected) =>
        Assert.Equal(expected, LocalData.GetSourceType(id));

    [Fact]
    public void Saved_record_lists_are_read_whatever_their_length()
    {
        var one = new List<string> { SaveRecords.ToJson(new UpgradeData { Id = 3, lvl = 2 }) };
        var read = SaveRecords.ReadAll<UpgradeData>(one);
        Assert.Equal(3, Assert.Single(read).Id);

        // The middle entry is not valid JSON and is skipped without losing its neighbours, so ids
        // 1 and 2 remain. The last has null collections, which must come back empty so that
        // callers can use them without a null check.
        var sections = new List<string>
        {
            SaveRecords.ToJson(new SectionData { Id = 1, UnLock = true, Collect = { [86] = 2 }, CollectPoint = { "P1" } }),
            "{broken",
            "{\"Id\":2,\"Collect\":null,\"CollectPoint\":null}",
        };
        // Pins the exact saved text: property names, their order, and the number key 86 written as
        // a string, as JSON requires. Renaming or reordering a property fails here.
        Assert.Equal("{\"Id\":1,\"UnLock\":true,\"HighStar\":0,\"HighScore\":0,\"Collect\":{\"86\":2},\"CollectPoint\":[\"P1\"]}", sections[0]);
        var s = SaveRecords.ReadAll<SectionData>(sections);
        Assert.Equal([1, 2], s.Select(x => x.Id));
        Assert.Equal(2, s[0].Collect[86]);
        Assert.Empty(s[1].Collect);
        Assert.Empty(s[1].CollectPoint);
    }
}
