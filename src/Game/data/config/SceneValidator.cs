/*
 * Goes through the section table, derives a scene key from each row's id, and parses the text that
 * the caller's reader returns for it. CheckScene then looks up the named nodes, gathers the
 * dropped and built-in props, counts the actors, and finally weighs those totals against the row's
 * tasks and the crowding minimum. The props must therefore be gathered before the task loop runs.
 * Problems become issues in one shared list and do not stop the run, so a single pass reports on
 * all sections.
 */
using System.Globalization;
using System.Text.Json;

namespace Pounce.Game.Data.Config;

/// <summary>
/// Checks every section's scene file against its table row: the objects the level code finds by tag and name, the
/// drop points, the actors its catch and ride tasks need, enough props of the counted kinds, and a room crowded
/// enough to be worth knocking about. Pure: tables and a reader of scene texts in, issues out.
/// </summary>
public static class SceneValidator
{
    /// <summary>
    /// Covers both a scene that is absent and one whose text does not parse; either way the
    /// section's remaining checks are skipped.
    /// </summary>
    public const string ScenePresent = "scene-present";
    public const string SceneNodes = "scene-nodes";
    public const string SceneDropPoints = "scene-drop-points";
    public const string SceneActors = "scene-actors";
    public const string SceneProps = "scene-props";
    public const string SceneCrowded = "scene-crowded";

    /// <summary>Physical props a room holds at least, drops and built-in extras together.</summary>
    public const int MinKnockable = 50;

    public const string SceneKeyFormat = "Assets/AddressableRes/Scene/{0}.unity";
    /// <summary>
    /// These four numbers are matched against a task row's targetType; a task of another type
    /// passes unchecked.
    /// </summary>
    private const int CatchTask = 3;
    private const int RideTask = 4;
    private const int KnockTask = 1;
    private const int CollectTask = 2;

    /// <param name="readScene">The text of a scene by its key, or null when there is no such scene.</param>
    public static IReadOnlyList<ConfigIssue> Validate(ConfigSet tables, Func<string, string?> readScene)
    {
        ArgumentNullException.ThrowIfNull(tables);
        ArgumentNullException.ThrowIfNull(readScene);
        var issues = new List<ConfigIssue>();
        foreach (SectionCfg row in tables.section.configDataAdapter)
        {
            // For id 7 the key is "Assets/AddressableRes/Scene/7.unity" and the file named in
            // issues is "Scene/7.unity.json".
            string key = string.Format(CultureInfo.InvariantCulture, SceneKeyFormat, row.id);
            string file = key["Assets/AddressableRes/".Length..] + ".json";
            void Add(string rule, string message) => issues.Add(new ConfigIssue(rule, file, $"section {row.id}: {message}"));
            string? text = readScene(key);
            if (text == null)
            {
                Add(ScenePresent, $"no scene \"{key}\"");
                continue;
            }
            JsonDocument doc;
            try
            {
                doc = JsonDocument.Parse(text);
            }
            catch (JsonException e)
            {
                Add(ScenePresent, "the scene is not valid JSON: " + e.Message);
                continue;
            }
            // The JsonElements read from the document are valid only until it is disposed, so
            // CheckScene has to finish inside this block and passes on strings only.
            using (doc)
                CheckScene(tables, row, doc.RootElement, Add);
        }
        return issues;
    }

    private static void CheckScene(ConfigSet tables, SectionCfg row, JsonElement root, Action<string, string> add)
    {
        // A missing or non-array "objects" becomes an empty list, so the node checks below report
        // each absent object instead of throwing.
        var objects = root.TryGetProperty("objects", out var o) && o.ValueKind == JsonValueKind.Array ? o.EnumerateArray().ToList() : [];
        // Each lookup searches the whole tree and takes the first match; a second object with the
        // same tag or name is ignored.
        JsonElement? global = Find(objects, e => Str(e, "tag") == "GlobalNode");
        JsonElement? scenePos = Find(objects, e => Str(e, "tag") == "ScenePos");
        JsonElement? propBuild = Find(objects, e => Str(e, "name") == "PropBuild");
        JsonElement? path = Find(objects, e => Str(e, "name") == "Path");
        JsonElement? aiRoot = Find(objects, e => Str(e, "name") == "AIRoot");
        if (global is null) add(SceneNodes, "no object tagged \"GlobalNode\"");
        else if (!Children(global.Value).Any(c => Str(c, "name") == "A*")) add(SceneNodes, "\"GlobalNode\" has no \"A*\" child");
        if (scenePos is null) add(SceneNodes, "no object tagged \"ScenePos\"");
        else if (!Children(scenePos.Value).Any(c => Str(c, "name") == "BornPos")) add(SceneNodes, "\"ScenePos\" has no \"BornPos\" child");
        if (propBuild is null) add(SceneNodes, "no \"PropBuild\" object");
        if (path is null) add(SceneNodes, "no \"Path\" object");
        if (aiRoot is null) add(SceneNodes, "no \"AIRoot\" object");

        // Drop points are direct children of "ScenePos".
        var pointNames = scenePos is { } sp ? Children(sp).Select(c => Str(c, "name")).ToHashSet(StringComparer.Ordinal) : [];
        // Without a "ScenePos" the name set is empty, so each drop point is reported in addition
        // to the missing node.
        foreach (string point in row.dropPoint.Where(p => !pointNames.Contains(p)))
            add(SceneDropPoints, $"the drop point \"{point}\" is not a child of \"ScenePos\"");

        // Props: the drops, and the extras built in under "PropBuild" (named by id, made from the prop's model).
        var props = new List<ScenePropCfg>();
        // An id listed twice counts as two props, while an id without a table row adds nothing and
        // raises no issue here.
        foreach (int id in row.dropItem)
            if (tables.sceneprop.GetConfig(id, false) is { } p) props.Add(p);
        var built = new List<ScenePropCfg>();
        if (propBuild is { } pb)
        {
            foreach (JsonElement child in Children(pb))
            {
                string name = Str(child, "name");
                // NumberStyles.None accepts digits only: "12" is an id, but "-12", " 12" and "12
                // (1)" are reported.
                if (!int.TryParse(name, NumberStyles.None, CultureInfo.InvariantCulture, out int id))
                {
                    add(SceneProps, $"the \"PropBuild\" child \"{name}\" is not a prop id");
                    continue;
                }
                if (tables.sceneprop.GetConfig(id, false) is not { } p)
                {
                    add(SceneProps, $"the \"PropBuild\" child \"{name}\" names a prop that {ScenePropCfgReader.FileName} does not have");
                    continue;
                }
                if (Str(child, "template") != p.modelId)
                    add(SceneProps, $"the \"PropBuild\" child {id} is not made from its model \"{p.modelId}\"");
                // A prop made from the wrong model is still counted, so that one mistake does not
                // also show up as a shortage below.
                built.Add(p);
            }
        }

        ScenePropCfg? mouse = tables.sceneprop.GetConfig(ConfigValidator.PropCaughtMouse, false);
        ScenePropCfg? ride = tables.sceneprop.GetConfig(ConfigValidator.PropRideBonus, false);
        ScenePropCfg? pile = tables.sceneprop.GetConfig(ConfigValidator.PropAfterCategory86, false);
        // Mouse and ride rows are kept out of the knock-over and crowding counts, even when they
        // appear among the drops.
        bool IsActor(ScenePropCfg p) => p.id == ConfigValidator.PropCaughtMouse || p.id == ConfigValidator.PropRideBonus;

        // Actors: named by their points, every point a child of "Path".
        var points = path is { } pa ? Children(pa).Select(c => Str(c, "name")).ToHashSet(StringComparer.Ordinal) : [];
        int mice = 0, movers = 0;
        if (aiRoot is { } ai)
        {
            foreach (JsonElement actor in Children(ai))
            {
                string name = Str(actor, "name");
                string template = Str(actor, "template");
                // Actors are recognised by their template matching the model id in the prop table;
                // if that row is missing, the count stays at zero.
                if (mouse != null && template == mouse.modelId) mice++;
                else if (ride != null && template == ride.modelId) movers++;
                // "P1|P2" gives two points and passes this test; "P1" gives one and is reported.
                // Parts are compared untrimmed, so a space around the bar makes a name unknown.
                var parts = name.Split('|');
                if (parts.Length < 2)
                    add(SceneActors, $"the actor \"{name}\" names fewer than two path points");
                foreach (string part in parts.Where(x => !points.Contains(x)))
                    add(SceneActors, $"the actor \"{name}\" names the point \"{part}\", which is not a child of \"Path\"");
            }
        }

        foreach (int taskId in row.task)
        {
            // A task id without a row is skipped without an issue.
            if (tables.task.GetConfig(taskId, false) is not { } t) continue;
            switch (t.targetType)
            {
                // Equality fails too: a task for 3 mice needs at least 4 in the scene.
                case CatchTask when mice <= t.targetNum:
                    add(SceneActors, $"task {t.id} catches {t.targetNum} mice, but the scene has {mice}; it needs more than the task asks for");
                    break;
                // One mover is enough, whatever the task's targetNum.
                case RideTask when movers < 1:
                    add(SceneActors, $"task {t.id} is a ride, but the scene has no ride mover");
                    break;
                case KnockTask:
                {
                    // Counts objects, drops and built-ins alike, whose category is any of the
                    // task's target categories; their sum has to reach targetNum.
                    int count = props.Concat(built).Count(p => p.type == 1 && !IsActor(p) && t.targetItem.Contains(p.category));
                    if (count < t.targetNum)
                        add(SceneProps, $"task {t.id} knocks over {t.targetNum} of categories [{string.Join(", ", t.targetItem)}], but the scene holds {count}");
                    break;
                }
                case CollectTask:
                {
                    // Pickups in the drops, and the fish piles that breaking piggy banks leaves behind.
                    int count = props.Where(p => p.type == 2 && t.targetItem.Contains(p.category)).Sum(p => p.getNum);
                    // Each breakable prop with a non-empty pieceItem is credited with one pile: 3
                    // of them and a pile getNum of 5 add 15. Built-in breakables count here,
                    // whereas pickups in the sum above come from the drops alone.
                    if (pile != null && t.targetItem.Contains(pile.category))
                        count += props.Concat(built).Count(p => p.category == ConfigValidator.CategorySpawnsAfterBreak && p.pieceItem.Length > 0) * pile.getNum;
                    if (count < t.targetNum)
                        add(SceneProps, $"task {t.id} collects {t.targetNum} of categories [{string.Join(", ", t.targetItem)}], but the scene gives {count}");
                    break;
                }
            }
        }

        // Applies to each section regardless of its tasks: 49 is reported, 50 passes.
        int knockable = props.Concat(built).Count(p => p.type == 1 && !IsActor(p));
        if (knockable < MinKnockable)
            add(SceneCrowded, $"holds {knockable} physical props to knock over; a room needs at least {MinKnockable}");
    }

    /// <summary>
    /// A missing or non-string property reads as "", so malformed objects simply fail to match
    /// instead of throwing.
    /// </summary>
    private static string Str(JsonElement e, string name) =>
        e.ValueKind == JsonValueKind.Object && e.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString()! : "";

    /// <summary>
    /// An object without a "children" array counts as a leaf, which is also what ends the recursion
    /// in Find.
    /// </summary>
    private static IEnumerable<JsonElement> Children(JsonElement e) =>
        e.ValueKind == JsonValueKind.Object && e.TryGetProperty("children", out var c) && c.ValueKind == JsonValueKind.Array
            ? c.EnumerateArray()
            : [];

    /// <summary>The first object, depth first, that matches.</summary>
    private static JsonElement? Find(IEnumerable<JsonElement> objects, Func<JsonElement, bool> match)
    {
        // A parent is tested before its children, and its whole subtree before the next sibling;
        // null means nothing matched.
        foreach (JsonElement e in objects)
        {
            if (match(e)) return e;
            if (Find(Children(e), match) is { } inner) return inner;
        }
        return null;
    }
}
