/*
 * Parses small inline JSON tables and checks lookups by id, position and text, the defaults for
 * absent members, and the inputs that parsing refuses. Logging is switched on for each test and
 * captured, so a test can assert both the answer and what was logged, including that nothing was.
 * The switch is static, which is why the class sits in the ConfigStatics collection and turns it
 * off again in Dispose.
 */
using System.Text.Json;
using Pounce.Game.Data.Config;
using Pounce.Game.Foundation.Log;
using Pounce.Tests.Foundation;

namespace Pounce.Tests.Content;

/// <summary>Table lookups and parsing; turns the logger on to see what the lookups report.</summary>
[Collection(nameof(ConfigStatics))]
public sealed class ConfigTablesTests : IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor body, so the capture is in place when logging
    /// is turned on.
    /// </summary>
    private readonly LogCapture mCapture = new();

    public ConfigTablesTests() => TLogger.ShowLog = true;

    public void Dispose()
    {
        TLogger.ShowLog = false;
        mCapture.Dispose();
    }

    // The logger stamps each line with the time; only the message matters here.
    private List<string> mLog => mCapture.Errors.Select(l => l[(l.IndexOf("Log: ", StringComparison.Ordinal) + 5)..]).ToList();

    /// <summary>
    /// The ids 5 and 7 differ from the positions 0 and 1, so a lookup that confused the two would
    /// fail.
    /// </summary>
    private const string TwoSections =
        """{"section":[{"id":5,"title":"1","task":[1],"dropPoint":[],"dropItem":[],"desc":"a"},{"id":7,"title":"2","task":[1],"dropPoint":[],"dropItem":[],"desc":"b"}]}""";

    [Fact]
    public void LookupByIdAndPosition()
    {
        var table = SectionCfgReader.Parse(TwoSections);

        Assert.Equal("2", table.GetConfig(7, true)!.title);
        Assert.Same(table.section[0], table.GetConfigByIndex(0));
        Assert.Same(table.section, table.configDataAdapter);
        // Index 2 is one past the last of the two rows. A bad position throws, whereas an unknown
        // id answers null.
        Assert.Throws<ArgumentOutOfRangeException>(() => table.GetConfigByIndex(2));
        Assert.Empty(mLog);
    }

    [Theory]
    [InlineData(true, "SectionCfg 不存在当前 id:0")]
    [InlineData(false, null)]
    public void MissingIdAnswersNothingAndLogsOnlyWhenAsked(bool logMissing, string? expected)
    {
        var table = SectionCfgReader.Parse(TwoSections);

        Assert.Null(table.GetConfig(0, logMissing));

        Assert.Equal(expected is null ? [] : [expected], mLog);
    }

    /// <summary>
    /// A reader made with new has no rows. It stays silent even with logging of missing ids
    /// requested, unlike a parsed table that lacks the id.
    /// </summary>
    [Fact]
    public void NeverFilledTableAnswersNothingSilently()
    {
        Assert.Null(new SectionCfgReader().GetConfig(5, true));
        Assert.Null(new SectionCfgReader().GetConfig("a"));
        Assert.Empty(mLog);
    }

    [Fact]
    public void DuplicateIdKeepsTheFirstRowAndIsLogged()
    {
        var table = TaskCfgReader.Parse(
            """{"task":[{"id":3,"targetType":1,"targetItem":[1],"targetNum":2,"targetIcon":"","targetDesc":"x"},{"id":3,"targetType":2,"targetItem":[1],"targetNum":9,"targetIcon":"","targetDesc":"y"}]}""");

        // The rows share id 3 and have targetNum 2 and 9. The value 2 shows that the first row
        // wins; the duplicate is logged and does not stop the load.
        Assert.Equal(2, table.GetConfig(3, true)!.targetNum);
        Assert.Equal(["TaskCfg 重复 id:3"], mLog);
    }

    [Fact]
    public void LanguageTextKeyFindsTheFirstRowOfThatText()
    {
        var table = LanguageCfgReader.Parse(
            """{"language":[{"id":1,"zh":"返回","en":"Back","ja":"","ko":""},{"id":2,"zh":"返回","en":"Return","ja":"","ko":""}]}""");

        // Both rows have the same zh text, so the English text tells which one was indexed: "Back"
        // is the first.
        Assert.Equal("Back", table.GetConfig("返回")!.en);
        Assert.Null(table.GetConfig("没有"));
        // A section table has no text index, so a text lookup answers null instead of throwing.
        Assert.Null(SectionCfgReader.Parse(TwoSections).GetConfig("a"));
    }

    [Fact]
    public void OmittedOrNullMembersReadAsEmpty()
    {
        var table = SectionCfgReader.Parse("""{"section":[{"id":1,"title":null,"task":null}]}""");

        SectionCfg row = table.GetConfig(1, true)!;
        // title and task are null in the JSON while dropPoint, dropItem and desc are left out.
        // Both forms must give an empty string or array, so callers can read lengths without null
        // checks.
        Assert.Equal(("", 0, 0, 0, ""), (row.title, row.task.Length, row.dropPoint.Length, row.dropItem.Length, row.desc));
    }

    [Fact]
    public void FloatFieldsTakeIntegersAndSpeedKeepsItsFraction()
    {
        var table = CatAtbCfgReader.Parse("""{"catatb":[{"id":4,"atbType":4,"desc":"","atbValue":[1,12.9],"costType":[],"costNum":[]}]}""");

        Assert.Equal([1f, 12.9f], table.GetConfig(4, true)!.atbValue);
    }

    /// <summary>
    /// The cases cover a misspelled, null or null-holding table, a fractional and a quoted id, a
    /// root that is an array or null, and a trailing comma. They must surface as the same exception
    /// type, so a caller can catch JsonException alone.
    /// </summary>
    [Theory]
    [InlineData("""{"sections":[]}""")]
    [InlineData("""{"section":null}""")]
    [InlineData("""{"section":[null]}""")]
    [InlineData("""{"section":[{"id":1.5}]}""")]
    [InlineData("""{"section":[{"id":"1"}]}""")]
    [InlineData("""[]""")]
    [InlineData("""null""")]
    [InlineData("""{"section":[{"id":1},]}""")]
    public void BrokenTextIsAJsonError(string json)
    {
        Assert.Throws<JsonException>(() => SectionCfgReader.Parse(json));
    }

    [Fact]
    public void NamesAreCaseSensitive()
    {
        var table = SectionCfgReader.Parse("""{"section":[{"ID":4,"id":1,"Title":"9","title":"3"}]}""");

        Assert.Equal("3", table.GetConfig(1, true)!.title);
        // "ID" is skipped as an unknown member, not read as the id: id 4 finds nothing, and the
        // row is stored under 1.
        Assert.Null(table.GetConfig(4, false));
    }
    /// <summary>
    /// With unlockType 0 the count is not held to the grid rule, so 0 pieces pass. Otherwise 4 (2 x
    /// 2) and 9 (3 x 3) pass, 5 is not a square, and 16 is a square but too large. The refused
    /// count must appear in the message.
    /// </summary>
    [Theory]
    [InlineData(0, 0, true)]
    [InlineData(1101, 4, true)]
    [InlineData(1101, 9, true)]
    [InlineData(1101, 5, false)]
    [InlineData(1101, 16, false)]
    [InlineData(1101, 0, false)]
    public void A_cat_table_whose_puzzle_is_not_a_two_or_three_square_grid_is_refused_on_load(int pieces, int count, bool accepted)
    {
        string json = $$"""{"cat":[{"id":1},{"id":2,"unlockType":{{pieces}},"unlockNum":{{count}}}]}""";
        if (accepted) Assert.Equal(2, CatCfgReader.ParsePlayable(json).Count);
        else Assert.Contains($"unlockNum {count}", Assert.Throws<JsonException>(() => CatCfgReader.ParsePlayable(json)).Message);
    }
}
