/*
 * Checks the scene validator from both sides: the shipped scenes and tables must produce no issue,
 * and each entry in a table of small breakages must produce the issue it names. A breakage edits a
 * freshly parsed copy of one section's scene, or the text of one config table, or removes the
 * scene altogether. The edited texts are parsed and handed to the validator with a reader function
 * that substitutes the changed scene and serves the shipped file for every other key. The unedited
 * table texts are shared by all the tests, so they must never be changed in place.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Pounce.Game.Data.Config;
using static Pounce.Game.Data.Config.SceneValidator;

namespace Pounce.Tests.Content;

public class SceneValidatorTests
{
    private static readonly Dictionary<string, string> Tables = ConfigSet.ReadTexts(ContentPaths.LocalConfig);

    /// <summary>
    /// Returns null when the file does not exist, which is also how a reader tells the validator
    /// that a section has no scene.
    /// </summary>
    private static string? ShippedScene(string key)
    {
        string file = ContentPaths.FileOf(key) + ".json";
        return File.Exists(file) ? File.ReadAllText(file) : null;
    }

    [Fact]
    public void ShippedScenesBreakNoRule()
    {
        var issues = Validate(ConfigSet.Parse(Tables), ShippedScene);
        Assert.True(issues.Count == 0, string.Join(Environment.NewLine, issues));
    }

    private static JsonArray Objects(JsonObject scene) => scene["objects"]!.AsArray();

    /// <summary>
    /// Matches on name or tag, so an edit can find an object by either. Single throws when nothing
    /// matches or when two objects do, so an ambiguous name stops the test instead of editing the
    /// wrong object.
    /// </summary>
    private static JsonObject Named(JsonObject scene, string name) =>
        Objects(scene).Select(o => o!.AsObject()).Single(o => (string?)o["name"] == name || (string?)o["tag"] == name);

    private static JsonArray Kids(JsonObject o) => o["children"]!.AsArray();

    // One small edit of a shipped scene (or of the tables) that must break the named rule.
    private sealed record Case(int Section, Action<JsonObject>? Edit, string Rule, string Fragment, Func<string, string>? TaskEdit = null,
        string TableFile = "TaskCfg.json");

    /// <summary>
    /// Sibling names may repeat, so this takes the first match; it throws if there is none.
    /// </summary>
    private static JsonObject Kid(JsonObject scene, string parent, string name) =>
        Kids(Named(scene, parent)).Select(c => c!.AsObject()).First(c => (string?)c["name"] == name);

    /// <summary>
    /// Each key doubles as the test's display name. For example, "knock-over target beyond the
    /// room" has no scene edit: it raises task 2091's targetNum from 5 to 80 in the table text, and
    /// the unedited scene 109 must then fail SceneProps with a message containing "task 2091".
    /// </summary>
    private static readonly Dictionary<string, Case> Cases = new()
    {
        ["scene missing"] = new(104, null, ScenePresent, "no scene"),
        ["no ScenePos"] = new(105, s => Named(s, "ScenePos").Remove("tag"), SceneNodes, "\"ScenePos\""),
        ["drop point renamed"] = new(104, s => Kids(Named(s, "ScenePos")).Select(c => c!.AsObject()).First(c => (string?)c["name"] == "Desk2")["name"] = "Desk9",
            SceneDropPoints, "\"Desk2\""),
        ["only as many mice as the catch task"] = new(110, s => { var a = Kids(Named(s, "AIRoot")); while (a.Count > 4) a.RemoveAt(0); }, SceneActors, "needs more"),
        ["ride without a mover"] = new(106, s => Kids(Named(s, "AIRoot")).Clear(), SceneActors, "no ride mover"),
        ["actor names an unknown point"] = new(103, s => Kids(Named(s, "AIRoot"))[0]!["name"] = "P1|Q9", SceneActors, "\"Q9\""),
        ["extra made from another model"] = new(101, s => Kids(Named(s, "PropBuild"))[0]!["template"] = "Assets/AddressableRes/Prefab/Prop/Mug.prefab",
            SceneProps, "not made from its model"),
        ["extra not a prop id"] = new(102, s => Kids(Named(s, "PropBuild"))[0]!["name"] = "Jar", SceneProps, "\"Jar\""),
        ["room nearly empty"] = new(107, s => { var b = Kids(Named(s, "PropBuild")); while (b.Count > 5) b.RemoveAt(0); }, SceneCrowded, "at least 50"),
        ["knock-over target beyond the room"] = new(109, null, SceneProps, "task 2091",
            TaskEdit: t => t.Replace("\"id\": 2091, \"targetType\": 1, \"targetItem\": [9], \"targetNum\": 5", "\"id\": 2091, \"targetType\": 1, \"targetItem\": [9], \"targetNum\": 80")),
        ["drop point beyond a float's range"] = new(101, s => Kid(s, "ScenePos", "Table1")["position"]![0] = 1e300, ScenePlacement, "\"ScenePos/Table1\" has a position"),
        ["extra outside the walls"] = new(101, s => Kids(Named(s, "PropBuild"))[0]!["position"]![0] = 50, ScenePlacement, "outside the room"),
        ["drop point under the floor"] = new(104, s => Kid(s, "ScenePos", "Desk2")["position"]![1] = -2, ScenePlacement, "\"ScenePos/Desk2\" stands at"),
        ["extra whose prop row was deleted"] = new(101, null, SceneProps, "names a prop that ScenePropCfg.json does not have",
            TaskEdit: t => System.Text.RegularExpressions.Regex.Replace(t, @"\s*\{""id"": 10036,[^\n]*\},?", ""), TableFile: "ScenePropCfg.json"),
    };

    public static TheoryData<string> CaseNames => new(Cases.Keys);

    [Theory]
    [MemberData(nameof(CaseNames))]
    public void BrokenSceneFailsItsRule(string name)
    {
        Case c = Cases[name];
        string key = $"Assets/AddressableRes/Scene/{c.Section}.unity";
        string? edited = null;
        if (c.Edit != null)
        {
            var scene = JsonNode.Parse(ShippedScene(key)!)!.AsObject();
            c.Edit(scene);
            edited = scene.ToJsonString();
        }
        // A copy, so that a table edit made for one case does not leak into the next.
        var texts = new Dictionary<string, string>(Tables);
        if (c.TaskEdit != null)
        {
            string before = texts[c.TableFile];
            texts[c.TableFile] = c.TaskEdit(before);
            // The table edits are text replacements, which do nothing if the shipped wording
            // changes. This catches an edit that no longer matches.
            Assert.NotEqual(before, texts[c.TableFile]);
        }
        // For the section under test there are three outcomes: null when the case has no edit at
        // all (the missing scene), the edited text when the scene was changed, and the shipped
        // text when only a table was.
        string? Read(string k) => k == key ? (c.Edit == null && c.TaskEdit == null ? null : edited ?? ShippedScene(k)) : ShippedScene(k);

        var issues = Validate(ConfigSet.Parse(texts), Read);

        // One edit may break several rules, so further issues are tolerated; one must carry both
        // the expected rule and the fragment.
        var hit = issues.FirstOrDefault(i => i.Rule == c.Rule && i.Message.Contains(c.Fragment, StringComparison.Ordinal));
        Assert.True(hit is not null, $"expected [{c.Rule}] mentioning \"{c.Fragment}\"; got:{Environment.NewLine}{string.Join(Environment.NewLine, issues)}");
        Assert.StartsWith($"[{c.Rule}] Scene/{c.Section}.unity.json: section {c.Section}:", hit.ToString());
    }
}
