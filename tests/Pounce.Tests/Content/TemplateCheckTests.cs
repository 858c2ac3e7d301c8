/*
 * Runs the template checker over deliberately damaged content and over everything that ships. The
 * damaged texts come from one battle view, reparsed and edited for each case, plus one scene with
 * an impossible position. Each must give a problem that starts with the asset key and names the
 * object or field, while the shipped prefabs and scenes must give none.
 */
using System.Text.Json.Nodes;
using Pounce.Engine.Templates;

namespace Pounce.Tests.Content;

/// <summary>A template or scene the builder would stop at is found before it is needed, naming the object and field.</summary>
public class TemplateCheckTests
{
    private const string BattleKey = "Assets/AddressableRes/View/Battle/View_Battle.prefab";
    private static readonly string Battle = File.ReadAllText(ContentPaths.FileOf(BattleKey) + ".json");

    /// <summary>
    /// Walks down by child name from the given object, whose own name is not part of the path:
    /// "Content/MyRocker" is the child MyRocker of the child Content. First throws if a step is
    /// missing, so a renamed node in the shipped view shows up as an exception here.
    /// </summary>
    private static JsonObject Node(JsonObject o, string path)
    {
        foreach (var name in path.Split('/'))
            o = o["children"]!.AsArray().Select(c => c!.AsObject()).First(c => (string?)c["name"] == name);
        return o;
    }

    /// <summary>
    /// Parses the shared text anew on each call, so edits never add up. The object tree may sit
    /// under "root" or be the document itself; the edit gets the tree, and the whole document is
    /// written back.
    /// </summary>
    private static string Edit(Action<JsonObject> edit)
    {
        var doc = JsonNode.Parse(Battle)!.AsObject();
        edit(doc["root"] as JsonObject ?? doc);
        return doc.ToJsonString();
    }

    /// <summary>
    /// Found by type and not by position, though the expected message in the first number case also
    /// fixes its place as component 1.
    /// </summary>
    private static JsonObject Joystick(JsonObject root) =>
        Node(root, "Content/MyRocker/node")["components"]!.AsArray().Select(c => c!.AsObject()).First(c => (string?)c["type"] == "VirtualJoystick");

    /// <summary>
    /// Must stay a computed property: static fields are initialised in the order they are written,
    /// so a field here would read Cases while it is still null.
    /// </summary>
    public static TheoryData<string> CaseNames => new(Cases.Keys);

    // Each case: the edited text, and what the problem must say.
    private static readonly Dictionary<string, (Func<string> Text, string Says)> Cases = new()
    {
        ["truncated"] = (() => Battle[..(Battle.Length / 2)], "invalid JSON"),
        ["text in a number field"] = (() => Edit(r => Joystick(r)["Radius"] = "big"), "Content/MyRocker/node, component 1 VirtualJoystick.Radius: cannot read text \"big\""),
        ["number past a float"] = (() => Edit(r => Joystick(r)["Radius"] = 1e300), "VirtualJoystick.Radius: 1E+300 holds a number beyond a float's range"),
        ["position past a float"] = (() => Edit(r => Node(r, "Content/MyRocker")["position"] = new JsonArray(1e300, 0, 0)), "Content/MyRocker.position"),
        ["unknown field"] = (() => Edit(r => Joystick(r)["Radiuss"] = 3), "VirtualJoystick has no field 'Radiuss'"),
        ["unknown component"] = (() => Edit(r => Joystick(r)["type"] = "VirtualJoystik"), "unknown component type 'VirtualJoystik'"),
        ["layer out of range"] = (() => Edit(r => Node(r, "Content")["layer"] = 40), "Content.layer"),
        ["children not a list"] = (() => Edit(r => Node(r, "Content/MyRocker")["children"] = 3), "children must be a list"),
        ["nested template missing"] = (() => Edit(r => Node(r, "Content")["children"]!.AsArray().Add(new JsonObject { ["name"] = "X", ["template"] = "Assets/AddressableRes/Prefab/Gone.prefab" })),
            "Content/X.template: no asset at key 'Assets/AddressableRes/Prefab/Gone.prefab'"),
    };

    [Theory]
    [MemberData(nameof(CaseNames))]
    public void ABrokenTemplateIsFoundNamingTheFileAndTheObject(string name)
    {
        // The text is built only now, so an edit that throws fails its own case and not the setup
        // of the whole class. Values such as 1e300 are valid JSON and fit a double, but lie far
        // beyond the largest float, about 3.4e38.
        var (text, says) = Cases[name];
        var problems = TemplateCheck.Template(BattleKey, text());
        // Other problems may be reported as well; one message has to have both the key at its
        // start and the expected words.
        Assert.True(problems.Any(p => p.Message.StartsWith(BattleKey + ": ", StringComparison.Ordinal) && p.Message.Contains(says, StringComparison.Ordinal)),
            $"expected \"{says}\"; got:{Environment.NewLine}{string.Join(Environment.NewLine, problems.Select(p => p.Message))}");
    }

    [Fact]
    public void EveryShippedTemplateAndSceneReadsClean()
    {
        var root = ContentPaths.ContentRoot;
        var problems = new List<string>();
        int files = 0;
        foreach (var path in Directory.EnumerateFiles(root, "*.json", SearchOption.AllDirectories))
        {
            // Rebuilds the asset key from the path: View/Battle/View_Battle.prefab.json under the
            // root becomes Assets/AddressableRes/View/Battle/View_Battle.prefab. Backslashes are
            // replaced because keys use forward slashes on each platform.
            var key = "Assets/AddressableRes/" + Path.GetRelativePath(root, path).Replace('\\', '/')[..^".json".Length];
            IReadOnlyList<TemplateException>? found = path.EndsWith(".prefab.json", StringComparison.Ordinal) ? TemplateCheck.Template(key, File.ReadAllText(path))
                : path.EndsWith(".unity.json", StringComparison.Ordinal) ? TemplateCheck.Scene(key, File.ReadAllText(path)) : null;
            // JSON that is neither a prefab nor a scene is not checked or counted.
            if (found == null) continue;
            files++;
            problems.AddRange(found.Select(p => p.Message));
        }
        // Without a minimum, a wrong root holding few or no files would pass with no problems
        // found.
        Assert.True(files > 50, $"only {files} templates and scenes found under {root}");
        Assert.True(problems.Count == 0, string.Join(Environment.NewLine, problems));
    }

    [Fact]
    public void ABrokenSceneIsFoundNamingTheObject()
    {
        const string key = "Assets/AddressableRes/Scene/101.unity";
        var scene = JsonNode.Parse(File.ReadAllText(ContentPaths.FileOf(key) + ".json"))!.AsObject();
        var pos = scene["objects"]!.AsArray().Select(o => o!.AsObject()).First(o => (string?)o["name"] == "ScenePos");
        pos["children"]!.AsArray().Select(c => c!.AsObject()).First(c => (string?)c["name"] == "Table1")["position"] = new JsonArray(1e300, 0, 0);
        var problems = TemplateCheck.Scene(key, scene.ToJsonString());
        // The message must give the path from the scene's top object down to the field, so the
        // nested Table1 is reported as ScenePos/Table1.position.
        Assert.Contains(problems, p => p.Message.StartsWith(key + ": ScenePos/Table1.position: ", StringComparison.Ordinal));
    }
}
