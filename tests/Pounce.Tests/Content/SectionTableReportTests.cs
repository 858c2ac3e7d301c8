/*
 * Each case changes one row of the section table, loads the tables through ConfigData from an
 * in-memory source, and looks at the errors logged meanwhile. ConfigData and the log event are
 * static, so the constructor resets and subscribes, and Dispose undoes both; the collection keeps
 * these tests from running in parallel with others that belong to it.
 */
using System.Text.Json.Nodes;
using Pounce.Engine.Core;
using Pounce.Game.Data.Config;

namespace Pounce.Tests.Content;

/// <summary>
/// A section table the level select cannot show as it is (a title that is not a number, more than three tasks)
/// is reported when the tables load, and loading still completes.
/// </summary>
[Collection(nameof(ConfigStatics))]
public sealed class SectionTableReportTests : IDisposable
{
    /// <summary>
    /// Keys get the asset prefix because the source below is asked for full asset keys.
    /// </summary>
    private static readonly Dictionary<string, string> Texts =
        ConfigSet.ReadTexts(ContentPaths.LocalConfig).ToDictionary(kv => ConfigTables.AssetKeyPrefix + kv.Key, kv => kv.Value);

    private readonly List<string> mErrors = new();

    public SectionTableReportTests()
    {
        ConfigData.Reset();
        Log.MessageReceived += OnLog;
    }

    public void Dispose()
    {
        Log.MessageReceived -= OnLog;
        ConfigData.Reset();
    }

    private void OnLog(string message, string stack, LogLevel level)
    {
        if (level >= LogLevel.Error) lock (mErrors) mErrors.Add(message);
    }

    private sealed class Source(Dictionary<string, string> texts) : IConfigTextSource
    {
        /// <summary>
        /// Calls back before returning, so no frames have to be pumped for the load to finish; a
        /// key that is not in the dictionary throws.
        /// </summary>
        public void Load(string assetKey, Action<string> onLoaded) => onLoaded(texts[assetKey]);
        public void Release(string assetKey) { }
    }

    /// <summary>
    /// A null title or task list leaves that column as shipped, and a null expectation means no
    /// report. Row 110 with title "10" is the good case: a two-digit number must pass.
    /// </summary>
    [Theory]
    [InlineData("first", 101, "one", null, "title \"one\"")]
    [InlineData("ten", 110, "10", null, null)]
    [InlineData("four tasks", 102, null, new[] { 2021, 2022, 2023, 2011 }, "has 4 tasks")]
    [InlineData("no task", 103, null, new int[0], "has 0 tasks")]
    public void A_bad_section_row_is_reported_at_load(string _, int id, string? title, int[]? tasks, string? expected)
    {
        var texts = new Dictionary<string, string>(Texts);
        var key = ConfigTables.AssetKeyPrefix + SectionCfgReader.FileName;
        var doc = JsonNode.Parse(texts[key])!;
        var row = doc["section"]!.AsArray().First(r => (int)r!["id"]! == id)!;
        if (title != null) row["title"] = title;
        if (tasks != null) row["task"] = new JsonArray(tasks.Select(t => (JsonNode)t).ToArray());
        texts[key] = doc.ToJsonString();
        ConfigData.Source = new Source(texts);

        bool done = false;
        ConfigData.Step2(() => done = true);

        Assert.True(done);
        // Only errors that mention the section table count, so an error about another table cannot
        // satisfy or spoil a case.
        var reports = mErrors.Where(e => e.Contains(SectionCfgReader.FileName)).ToList();
        if (expected == null) Assert.Empty(reports);
        else Assert.Contains(reports, e => e.Contains($"id {id}") && e.Contains(expected));
    }
}
