/*
 * Checks ConfigValidator from both sides: the shipped tables must raise no issue, and small edits
 * of them must each raise the expected one. Cases holds the edits by name;
 * BrokenFixtureFailsItsRule takes a name, applies the edit to a copy of the shipped texts,
 * validates the whole set and searches the issues for the rule and a message fragment. The edits
 * address real rows by id or text, so changing the shipped content can require changing a case
 * here.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Pounce.Game.Data.Config;
using static Pounce.Game.Data.Config.ConfigValidator;

namespace Pounce.Tests.Content;

public class ContentValidatorTests
{
    /// <summary>
    /// Read once and shared by all the tests in this class, so a test that changes a table must
    /// work on its own copy.
    /// </summary>
    private static readonly Dictionary<string, string> Shipped = ConfigSet.ReadTexts(ContentPaths.LocalConfig);

    // As the game resolves keys: structured assets are stored with ".json" added.
    private static bool AssetExists(string key) => File.Exists(ContentPaths.FileOf(key)) || File.Exists(ContentPaths.FileOf(key) + ".json");

    [Fact]
    public void ShippedTablesBreakNoRule()
    {
        // Compares the counts first, so a missing or extra file shows up as such before the rules
        // are looked at.
        Assert.Equal(ConfigTables.All.Count, Shipped.Count);
        var issues = Validate(Shipped, AssetExists);
        // Puts all issues into the failure message, so a content error can be located from the
        // test output alone.
        Assert.True(issues.Count == 0, string.Join(Environment.NewLine, issues));
    }

    /// <summary>
    /// These are demands on the amount and variety of content, separate from the validator's rules:
    /// a set can obey the rules and still fail here.
    /// </summary>
    [Fact]
    public void ShippedGameIsComplete()
    {
        ConfigSet set = ConfigSet.Parse(Shipped);
        Assert.True(set.section.Count >= 10, "at least ten levels");
        var typesUsed = set.section.configDataAdapter
            .SelectMany(s => s.task)
            .Select(id => set.task.GetConfig(id, false)!.targetType)
            .ToHashSet();
        // The set drops repeats, so this asks for exactly the types 1 to 4: a type that no section
        // uses fails, and so does an additional one.
        Assert.Equal([1, 2, 3, 4], typesUsed.Order());
        Assert.True(set.cat.Count >= 6, "at least six cats");
        // The first row is left out because it is the starting cat, which must not need pieces.
        // The others must name a piece resource from 1101 to 1110, both ends included.
        Assert.All(set.cat.configDataAdapter.Skip(1), c => Assert.InRange(c.unlockType, 1101, 1110));
    }

    // Each case is one small edit of the shipped tables that must break exactly the named rule
    // (other rules may fire too when the edit has knock-on effects).
    private sealed record Case(string File, Action<JsonObject>? Edit, string Rule, string Fragment,
        Func<string, string>? RawEdit = null, string? ReportedIn = null);

    /// <summary>
    /// A table file is an object with one member, the row array. Taking that member by position
    /// works whatever its name is; a second root member would throw.
    /// </summary>
    private static JsonArray Rows(JsonObject root) => root.Single().Value!.AsArray();

    /// <summary>
    /// Throws when the id is missing or used twice, so an edit aimed at a row that has left the
    /// content fails loudly instead of changing nothing.
    /// </summary>
    private static JsonObject Row(JsonObject root, int id) =>
        Rows(root).Select(r => r!.AsObject()).Single(r => (int)r["id"]! == id);

    /// <summary>
    /// Takes the first match, since texts are not looked up by id here. No match throws, as in Row.
    /// </summary>
    private static JsonObject RowWhere(JsonObject root, string field, string value) =>
        Rows(root).Select(r => r!.AsObject()).First(r => (string?)r[field] == value);

    /// <summary>
    /// The row is found and removed as the same node object, so no other row with equal content can
    /// be taken out by mistake.
    /// </summary>
    private static void Remove(JsonObject root, int id) => Rows(root).Remove(Row(root, id));

    /// <summary>
    /// The key is the test's display name; the values are the file to edit, the edit, the rule and
    /// a fragment that the message must contain. Fragments name the id or value that was broken, so
    /// an issue of the same rule about another row does not satisfy the case. A node that already
    /// has a parent cannot be attached a second time, hence DeepClone wherever an existing value is
    /// reused. Cutting the last element of one array, as in the drop and cost cases, leaves its
    /// partner one longer, which is what PairedArrays must notice.
    /// </summary>
    private static readonly Dictionary<string, Case> Cases = new()
    {
        ["root member renamed"] = new("SectionCfg.json", r => { var a = r["section"]; r.Remove("section"); r["sections"] = a!.DeepClone(); }, JsonShape, "\"section\""),
        ["not json"] = new("TaskCfg.json", null, JsonShape, "not valid JSON", RawEdit: t => t[..(t.Length / 2)]),
        ["fraction in an integer field"] = new("TaskCfg.json", r => Row(r, 2011)["targetNum"] = 2.5, JsonShape, "does not parse"),
        ["field missing"] = new("TaskCfg.json", r => Row(r, 2011).Remove("targetNum"), FieldsPresent, "row id 2011 lacks the field \"targetNum\""),
        ["field name in the wrong case"] = new("ScenePropCfg.json", r => { var p = Row(r, 10001); p["modelID"] = p["modelId"]!.DeepClone(); p.Remove("modelId"); }, FieldsPresent, "unknown field \"modelID\""),
        ["duplicate id"] = new("TaskCfg.json", r => Rows(r).Add(Row(r, 2011).DeepClone()), UniqueIds, "id 2011 is used by 2 rows"),
        ["duplicate language key"] = new("LanguageCfg.json", r => RowWhere(r, "zh", "打翻")["zh"] = "打翻:", UniqueIds, "\"打翻:\""),
        ["section names a missing task"] = new("SectionCfg.json", r => Row(r, 101)["task"]![1] = 9999, ReferencedIds, "task 9999"),
        ["section drops a missing prop"] = new("SectionCfg.json", r => Row(r, 103)["dropItem"]![0] = 99999, ReferencedIds, "drop prop 99999"),
        ["drop arrays differ in length"] = new("SectionCfg.json", r => { var a = Row(r, 101)["dropItem"]!.AsArray(); a.RemoveAt(a.Count - 1); }, PairedArrays, "id 101"),
        ["cost arrays differ in length"] = new("CatAtbCfg.json", r => { var a = Row(r, 1)["costNum"]!.AsArray(); a.RemoveAt(a.Count - 1); }, PairedArrays, "id 1"),
        ["title not an integer"] = new("SectionCfg.json", r => Row(r, 101)["title"] = "1a", TitleInteger, "\"1a\""),
        ["titles out of play order"] = new("SectionCfg.json", r => Row(r, 102)["title"] = "1", TitleInteger, "id 102"),
        ["cat unlocked by a non-piece"] = new("CatCfg.json", r => Row(r, 2)["unlockType"] = 1300, ResourceRange, "unlockType 1300"),
        ["prop grants an unknown resource"] = new("ScenePropCfg.json", r => Row(r, 10003)["getType"] = 1500, ResourceRange, "getType 1500"),
        ["upgrade priced in an unknown resource"] = new("CatAtbCfg.json", r => Row(r, 2)["costType"]![0] = 7, ResourceRange, "costType 7"),
        ["base level zero"] = new("CatCfg.json", r => Row(r, 1)["atbPower"] = 0, AttributeLevels, "base level 0 of attribute 3"),
        ["upgrades run past atbValue"] = new("CatAtbCfg.json", r => { var a = Row(r, 2)["atbValue"]!.AsArray(); a.RemoveAt(a.Count - 1); }, AttributeLevels, "attribute 2", ReportedIn: "CatCfg.json"),
        ["caught-mouse prop missing"] = new("ScenePropCfg.json", r => Remove(r, 10094), FixedIds, "prop 10094"),
        ["ride seat delay missing"] = new("GlobalCfg.json", r => Remove(r, 4), FixedIds, "global row 4"),
        ["no category 86 prop"] = new("ScenePropCfg.json", r => Row(r, 10020)["category"] = 9, FixedIds, "category 86"),
        ["attribute missing"] = new("CatAtbCfg.json", r => Remove(r, 3), FixedIds, "exactly 1, 2, 3, 4"),
        ["cat name without a language row"] = new("CatCfg.json", r => Row(r, 1)["name"] = "未知猫", LanguageKeys, "\"未知猫\"", ReportedIn: "LanguageCfg.json"),
        ["code text without a language row"] = new("LanguageCfg.json", r => Rows(r).Remove(RowWhere(r, "zh", "关卡未解锁")), LanguageKeys, "\"关卡未解锁\""),
        ["english drops a placeholder"] = new("LanguageCfg.json", r => RowWhere(r, "zh", "第{0}关")["en"] = "Level", LanguageText, "same placeholders"),
        ["english missing"] = new("LanguageCfg.json", r => RowWhere(r, "zh", "返回")["en"] = "", LanguageText, "no English text"),
        ["played audio id without a row"] = new("MusicCfg.json", r => Remove(r, 13), MusicIds, "audio id 13"),
        ["clip key outside the asset root"] = new("MusicCfg.json", r => Row(r, 1)["name"] = "Audio/UI/ui_click.wav", AssetKeys, "not an asset key"),
        ["prop model missing"] = new("ScenePropCfg.json", r => Row(r, 10001)["modelId"] = "Assets/AddressableRes/Prefab/Prop/Gone.prefab", AssetKeys, "id 10001 modelId: no asset"),
        ["breakable version missing"] = new("ScenePropCfg.json", r => Row(r, 10002)["pieceItem"] = "Assets/AddressableRes/Prefab/Piece/Gone.prefab", AssetKeys, "id 10002 pieceItem: no asset"),
        ["cat model missing"] = new("CatCfg.json", r => Row(r, 2)["modelId"] = "Assets/AddressableRes/Model/Cat/Gone.prefab", AssetKeys, "id 2 modelId: no asset"),
        ["clip file missing"] = new("MusicCfg.json", r => Row(r, 1)["name"] = "Assets/AddressableRes/Audio/UI/missing.wav", AssetKeys, "no asset"),
        ["unknown task type"] = new("TaskCfg.json", r => Row(r, 2011)["targetType"] = 5, TaskShape, "targetType 5"),
        ["zero target"] = new("TaskCfg.json", r => Row(r, 2012)["targetNum"] = 0, TaskShape, "targetNum 0"),
        ["four tasks in a section"] = new("SectionCfg.json", r => Row(r, 101)["task"]!.AsArray().Add(2021), TaskShape, "has 4 tasks"),
        ["ride as a side task"] = new("SectionCfg.json", r => Row(r, 106)["task"] = new JsonArray(2062, 2061, 2063), TaskShape, "ride task 2061"),
        ["catch task not aimed at mice"] = new("TaskCfg.json", r => Row(r, 2031)["targetItem"] = new JsonArray(1), TaskKinds, "id 2031"),
        ["collect task aimed at physical props"] = new("TaskCfg.json", r => Row(r, 2012)["targetItem"] = new JsonArray(1), TaskKinds, "collects category 1"),
        ["target beyond the drops"] = new("TaskCfg.json", r => Row(r, 2013)["targetNum"] = 9, TaskAchievable, "task 2013 needs 9", ReportedIn: "SectionCfg.json"),
        ["main task fed by one-time pickups"] = new("SectionCfg.json", r => Row(r, 103)["task"] = new JsonArray(2033, 2031, 2032), MainTaskRepeatable, "main task 2033"),
        ["reward no task pays"] = new("SectionCfg.json", r => Row(r, 101)["dropItem"]![0] = 10051, RewardReachable, "prop 10051"),
        ["drop point twice"] = new("SectionCfg.json", r => Row(r, 101)["dropPoint"]![1] = "Table1", DropPoints, "\"Table1\""),
        ["puzzle not square"] = new("CatCfg.json", r => Row(r, 3)["unlockNum"] = 5, CatUnlock, "unlockNum 5"),
        ["starting cat needs pieces"] = new("CatCfg.json", r => Row(r, 1)["unlockType"] = 1108, CatUnlock, "starting cat"),
        ["two cats share pieces"] = new("CatCfg.json", r => Row(r, 3)["unlockType"] = 1101, CatUnlock, "pieces 1101"),
        ["category 86 without a breakable version"] = new("ScenePropCfg.json", r => Row(r, 10020)["pieceItem"] = "", PropShape, "id 10020"),
        ["unknown prop type"] = new("ScenePropCfg.json", r => Row(r, 10001)["type"] = 3, PropShape, "type 3"),
        ["guide prop not in the second section"] = new("SectionCfg.json", r => Row(r, 102)["dropItem"]![0] = 10009, TutorialSections, "prop 10091"),
        ["first section not a paw level"] = new("SectionCfg.json", r => Row(r, 101)["task"] = new JsonArray(2031, 2032, 2033), TutorialSections, "knock-over"),
        ["attack costs more than any cat's energy"] = new("GlobalCfg.json", null, ValueRange, "id 1 FloatValues[0] (the attack's energy cost)",
            RawEdit: t => t.Replace("\"id\": 1, \"FloatValues\": [2]", "\"id\": 1, \"FloatValues\": [1e300]")),
        ["attack costs a third of the energy"] = new("GlobalCfg.json", r => Row(r, 1)["FloatValues"]![0] = 100, ValueRange, "it must be 0 to 30"),
        ["negative move cost"] = new("GlobalCfg.json", r => Row(r, 3)["FloatValues"]![0] = -1, ValueRange, "id 3 FloatValues[0]"),
        ["seat delay of a minute"] = new("GlobalCfg.json", r => Row(r, 4)["FloatValues"]![0] = 60, ValueRange, "seat delay"),
        ["speed past the room"] = new("CatAtbCfg.json", r => Row(r, 4)["atbValue"]![7] = 50, ValueRange, "id 4 atbValue[7] is 50"),
        ["jump through the ceiling"] = new("CatAtbCfg.json", r => Row(r, 2)["atbValue"]![0] = 1e30, ValueRange, "id 2 atbValue[0]"),
        ["upgrade price out of reach"] = new("CatAtbCfg.json", r => Row(r, 3)["costNum"]![4] = 2000000000, ValueRange, "id 3 costNum[4]"),
        ["prop score out of range"] = new("ScenePropCfg.json", r => Row(r, 10001)["value"] = 2000000000, ValueRange, "id 10001 value"),
        ["pickup reward out of range"] = new("ScenePropCfg.json", r => Row(r, 10040)["getNum"] = 1000000, ValueRange, "id 10040 getNum"),
        ["ride of a day"] = new("TaskCfg.json", r => Row(r, 2061)["targetNum"] = 86400, ValueRange, "id 2061 targetNum"),
    };

    /// <summary>
    /// Passes names instead of Case objects: strings are simple for the test runner to list and
    /// rerun one by one, and a new entry in Cases becomes a test without further work.
    /// </summary>
    public static TheoryData<string> CaseNames => new(Cases.Keys);

    [Theory]
    [MemberData(nameof(CaseNames))]
    public void BrokenFixtureFailsItsRule(string name)
    {
        Case c = Cases[name];
        // A shallow copy is enough, because strings cannot change and only the entry for the
        // edited file is replaced. The other tables stay as shipped, so rules that compare tables
        // still see a full set.
        var texts = new Dictionary<string, string>(Shipped);
        string text = texts[c.File];
        if (c.Edit is not null)
        {
            // Parsed anew for each case, so an edit cannot leak into the next one.
            var root = JsonNode.Parse(text)!.AsObject();
            c.Edit(root);
            text = root.ToJsonString(new JsonSerializerOptions { Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping });
        }
        // Runs on the text left by Edit, or on the shipped text when Edit is null. It serves
        // damage that a JSON tree cannot express, such as a file cut in half, and replacements of
        // exact text. The attack cost replacement depends on the spacing in GlobalCfg.json: if
        // that layout changes, Replace finds nothing and the case fails for want of an issue.
        if (c.RawEdit is not null)
            text = c.RawEdit(text);
        texts[c.File] = text;

        var issues = Validate(texts, AssetExists);

        // Rule and fragment must match in the same issue. Further issues are allowed, because one
        // edit can break several rules.
        var hit = issues.FirstOrDefault(i => i.Rule == c.Rule && i.Message.Contains(c.Fragment, StringComparison.Ordinal));
        Assert.True(hit is not null,
            $"expected [{c.Rule}] mentioning \"{c.Fragment}\"; got:{Environment.NewLine}{string.Join(Environment.NewLine, issues)}");
        // Also pins the printed form "[rule] file:". The file named is the one where the rule
        // finds the problem, which need not be the edited one: shortening atbValue in
        // CatAtbCfg.json is reported under CatCfg.json, whose levels then run past the array.
        // ReportedIn names it in such cases.
        Assert.StartsWith($"[{c.Rule}] {c.ReportedIn ?? c.File}:", hit.ToString());
    }

    /// <summary>
    /// An absent table must come back as a JsonShape issue under its own file name. An exception
    /// would hide the findings about the remaining tables.
    /// </summary>
    [Fact]
    public void MissingFileIsReportedNotThrown()
    {
        var texts = new Dictionary<string, string>(Shipped);
        texts.Remove("MusicCfg.json");
        // No asset check is passed here, since the outcome does not depend on files behind asset
        // keys.
        var issues = Validate(texts);
        Assert.Contains(issues, i => i.Rule == JsonShape && i.File == "MusicCfg.json");
    }
}
