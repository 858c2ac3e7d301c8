/*
 * Cross-checks the section, prop and task tables against the scene JSON of each section and
 * returns the mismatches as a list of issues. Validate loads and parses one scene per row, then
 * hands its root to CheckScene, which looks up the expected nodes, gathers props and actors, and
 * weighs them against the row's tasks. CheckPlacement then compares positions with the floor and
 * ceiling. Find, FindPlaced, Children, Str and Vec read the JSON leniently, so a missing or
 * mistyped property becomes a default or null that the checks can handle.
 */
using System.Globalization;
using System.Numerics;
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
    /// Rule ids, passed as the first argument of each ConfigIssue. Several checks share an id, so
    /// only the message tells them apart.
    /// </summary>
    public const string ScenePresent = "scene-present";
    public const string SceneNodes = "scene-nodes";
    public const string SceneDropPoints = "scene-drop-points";
    public const string SceneActors = "scene-actors";
    public const string SceneProps = "scene-props";
    public const string SceneCrowded = "scene-crowded";
    public const string ScenePlacement = "scene-placement";

    /// <summary>How far below the floor's top a placed object may sit (rounding of authored heights).</summary>
    public const float FloorTolerance = 0.05f;

    /// <summary>The objects placed in the room at level start or walked by the actors.</summary>
    private static readonly string[] PlacedRoots = ["ScenePos", "PropBuild", "AIRoot", "Path"];

    /// <summary>Physical props a room holds at least, drops and built-in extras together.</summary>
    public const int MinKnockable = 50;

    public const string SceneKeyFormat = "Assets/AddressableRes/Scene/{0}.unity";
    /// <summary>
    /// These match TaskCfg.targetType and select the case in CheckScene's task switch; a task of
    /// another type gets no check there.
    /// </summary>
    private const int CatchTask = 3;
    private const int RideTask = 4;
    private const int KnockTask = 1;
    private const int CollectTask = 2;

    /// <param name="readScene">The text of a scene by its key, or null when there is no such scene.</param>
    /// <param name="requireEveryScene">False leaves a section without a scene unreported (the game turns such a level
    /// away with a hint when it is started).</param>
    public static IReadOnlyList<ConfigIssue> Validate(ConfigSet tables, Func<string, string?> readScene, bool requireEveryScene = true)
    {
        ArgumentNullException.ThrowIfNull(tables);
        ArgumentNullException.ThrowIfNull(readScene);
        var issues = new List<ConfigIssue>();
        foreach (SectionCfg row in tables.section.configDataAdapter)
        {
            string key = string.Format(CultureInfo.InvariantCulture, SceneKeyFormat, row.id);
            // Cuts off the folder prefix and appends ".json": section 3 has the key
            // "Assets/AddressableRes/Scene/3.unity" and the file "Scene/3.unity.json". The literal
            // must stay equal to the start of SceneKeyFormat.
            string file = key["Assets/AddressableRes/".Length..] + ".json";
            // Captures the current row and file, so the checks pass only a rule and a message.
            void Add(string rule, string message) => issues.Add(new ConfigIssue(rule, file, $"section {row.id}: {message}"));
            string? text = readScene(key);
            if (text == null)
            {
                if (requireEveryScene) Add(ScenePresent, $"no scene \"{key}\"");
                continue;
            }
            JsonDocument doc;
            try
            {
                // Parse errors are caught per section, so one broken scene costs one issue and the
                // loop goes on to the next row.
                doc = JsonDocument.Parse(text);
            }
            catch (JsonException e)
            {
                Add(ScenePresent, "the scene is not valid JSON: " + e.Message);
                continue;
            }
            // The JsonElements used by the checks are views into this document, so it is disposed
            // only after CheckScene returns, and none of them may be kept beyond that.
            using (doc)
                CheckScene(tables, row, doc.RootElement, Add);
        }
        return issues;
    }

    /// <summary>
    /// Never returns early: a missing node is reported once and then treated as having no children,
    /// so a single run also shows the problems that follow from it.
    /// </summary>
    private static void CheckScene(ConfigSet tables, SectionCfg row, JsonElement root, Action<string, string> add)
    {
        // A missing or non-array "objects" counts as an empty scene, which makes the node checks
        // below report what is absent.
        var objects = root.TryGetProperty("objects", out var o) && o.ValueKind == JsonValueKind.Array ? o.EnumerateArray().ToList() : [];
        // The first two nodes are looked up by tag, the other three by name; each search takes the
        // first match at any depth.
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
        // Names are compared case-sensitively. Without a "ScenePos" the set is empty, so each drop
        // point of the row is reported too.
        foreach (string point in row.dropPoint.Where(p => !pointNames.Contains(p)))
            add(SceneDropPoints, $"the drop point \"{point}\" is not a child of \"ScenePos\"");

        // Props: the drops, and the extras built in under "PropBuild" (named by id, made from the prop's model).
        var props = new List<ScenePropCfg>();
        // An id listed twice adds its prop twice, because each entry counts as one object in the
        // totals below. Ids missing from the table are skipped here without an issue.
        foreach (int id in row.dropItem)
            if (tables.sceneprop.GetConfig(id, false) is { } p) props.Add(p);
        var built = new List<ScenePropCfg>();
        if (propBuild is { } pb)
        {
            foreach (JsonElement child in Children(pb))
            {
                string name = Str(child, "name");
                // NumberStyles.None accepts digits only: "12" is an id, while "-12", " 12" and "12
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
                // A wrong model is reported, but the prop still counts below, since its id alone
                // decides which row it stands for.
                if (Str(child, "template") != p.modelId)
                    add(SceneProps, $"the \"PropBuild\" child {id} is not made from its model \"{p.modelId}\"");
                built.Add(p);
            }
        }

        // Each of these rows may be null when the table lacks it; the uses below test for that and
        // then leave out the matching count.
        ScenePropCfg? mouse = tables.sceneprop.GetConfig(ConfigValidator.PropCaughtMouse, false);
        ScenePropCfg? ride = tables.sceneprop.GetConfig(ConfigValidator.PropRideBonus, false);
        ScenePropCfg? pile = tables.sceneprop.GetConfig(ConfigValidator.PropAfterCategory86, false);
        bool IsActor(ScenePropCfg p) => p.id == ConfigValidator.PropCaughtMouse || p.id == ConfigValidator.PropRideBonus;

        // Actors: named by their points, every point a child of "Path".
        var points = path is { } pa ? Children(pa).Select(c => Str(c, "name")).ToHashSet(StringComparer.Ordinal) : [];
        // Must be filled from the actors before the task loop, which compares them with the catch
        // and ride targets.
        int mice = 0, movers = 0;
        if (aiRoot is { } ai)
        {
            foreach (JsonElement actor in Children(ai))
            {
                string name = Str(actor, "name");
                string template = Str(actor, "template");
                // Actors are recognised by the model they are made from, not by name. If both rows
                // had the same model, the actor would count as a mouse only.
                if (mouse != null && template == mouse.modelId) mice++;
                else if (ride != null && template == ride.modelId) movers++;
                // The name is the route: "A|B|C" refers to the points A, B and C. A name without
                // "|" gives one part, so it fails the length check and is still looked up as a
                // point.
                var parts = name.Split('|');
                if (parts.Length < 2)
                    add(SceneActors, $"the actor \"{name}\" names fewer than two path points");
                foreach (string part in parts.Where(x => !points.Contains(x)))
                    add(SceneActors, $"the actor \"{name}\" names the point \"{part}\", which is not a child of \"Path\"");
            }
        }

        foreach (int taskId in row.task)
        {
            // A task id without a row is passed over silently, as there is no target to compare
            // with.
            if (tables.task.GetConfig(taskId, false) is not { } t) continue;
            switch (t.targetType)
            {
                // The comparison is strict: a target of 3 is reported with 3 mice and passes with
                // 4.
                case CatchTask when mice <= t.targetNum:
                    add(SceneActors, $"task {t.id} catches {t.targetNum} mice, but the scene has {mice}; it needs more than the task asks for");
                    break;
                // One mover is enough whatever targetNum says.
                case RideTask when movers < 1:
                    add(SceneActors, $"task {t.id} is a ride, but the scene has no ride mover");
                    break;
                case KnockTask:
                {
                    // Each matching drop or built-in extra counts as one, whereas the collect case
                    // adds up getNum.
                    int count = props.Concat(built).Count(p => p.type == 1 && !IsActor(p) && t.targetItem.Contains(p.category));
                    if (count < t.targetNum)
                        add(SceneProps, $"task {t.id} knocks over {t.targetNum} of categories [{string.Join(", ", t.targetItem)}], but the scene holds {count}");
                    break;
                }
                case CollectTask:
                {
                    // Pickups in the drops, and the fish piles that breaking piggy banks leaves behind.
                    int count = props.Where(p => p.type == 2 && t.targetItem.Contains(p.category)).Sum(p => p.getNum);
                    // Each prop of the breaking category that has pieces adds one pile's getNum.
                    // With two pickups of 5 and three such props at 10 a pile, the count is 10 + 3
                    // * 10 = 40, which meets a target of 40 but not 41.
                    if (pile != null && t.targetItem.Contains(pile.category))
                        count += props.Concat(built).Count(p => p.category == ConfigValidator.CategorySpawnsAfterBreak && p.pieceItem.Length > 0) * pile.getNum;
                    if (count < t.targetNum)
                        add(SceneProps, $"task {t.id} collects {t.targetNum} of categories [{string.Join(", ", t.targetItem)}], but the scene gives {count}");
                    break;
                }
            }
        }

        CheckPlacement(objects, add);

        // Counts all categories, unlike the knock task, but again without the actor props: 49 is
        // reported, 50 passes.
        int knockable = props.Concat(built).Count(p => p.type == 1 && !IsActor(p));
        if (knockable < MinKnockable)
            add(SceneCrowded, $"holds {knockable} physical props to knock over; a room needs at least {MinKnockable}");
    }

    /// <summary>Every drop point, extra, actor and path point stands inside the room: over its floor, under its ceiling.</summary>
    private static void CheckPlacement(List<JsonElement> objects, Action<string, string> add)
    {
        var floor = FindPlaced(objects, "Floor", Vector3.Zero);
        var ceiling = FindPlaced(objects, "Ceiling", Vector3.Zero);
        // The scale is taken as the floor's full size around its position. A floor at y 0 with
        // scale (20, 1, 10) reaches 10 either way in x and 5 in z, and its top is at 0.5. An
        // unreadable scale gives null, which turns the range check off.
        Vector3? half = floor is { } f && Vec(f.Element, "scale", Vector3.One) is { } s ? s / 2 : null;
        foreach (string rootName in PlacedRoots)
        {
            if (FindPlaced(objects, rootName, Vector3.Zero) is not { } root) continue;
            foreach (JsonElement child in Children(root.Element))
            {
                string what = $"\"{rootName}/{Str(child, "name")}\"";
                // Tested before the floor is needed, so malformed positions are reported even in a
                // scene without a usable floor. A position that is not written counts as zero, not
                // as malformed.
                if (Vec(child, "position", Vector3.Zero) is not { } local)
                {
                    add(ScenePlacement, $"{what} has a position that is not three finite numbers");
                    continue;
                }
                Vector3 at = root.At + local;
                if (floor is not { } fl || half is not { } h) continue;
                float top = fl.At.Y + h.Y;
                // Without a ceiling there is no upper limit; with one, the limit is the height of
                // its position, not of its lower face.
                float roof = ceiling?.At.Y ?? float.PositiveInfinity;
                // The limits themselves are allowed in x, z and at the roof. With a floor top of
                // 0.5, heights down to about 0.45 pass.
                if (MathF.Abs(at.X - fl.At.X) > h.X || MathF.Abs(at.Z - fl.At.Z) > h.Z || at.Y < top - FloorTolerance || at.Y > roof)
                    add(ScenePlacement, string.Format(CultureInfo.InvariantCulture,
                        "{0} stands at ({1:0.##}, {2:0.##}, {3:0.##}), outside the room (x {4:0.##} to {5:0.##}, y {6:0.##} to {7:0.##}, z {8:0.##} to {9:0.##})",
                        what, at.X, at.Y, at.Z, fl.At.X - h.X, fl.At.X + h.X, top, roof, fl.At.Z - h.Z, fl.At.Z + h.Z));
            }
        }
    }

    /// <summary>The first object of that name, depth first, with its position in the scene (parents' offsets added).</summary>
    private static (JsonElement Element, Vector3 At)? FindPlaced(IEnumerable<JsonElement> objects, string name, Vector3 parent)
    {
        foreach (JsonElement e in objects)
        {
            // An unreadable position counts as no offset, so the search can go on below it. Only
            // offsets are added up; a parent's rotation and scale are not applied.
            Vector3 at = parent + (Vec(e, "position", Vector3.Zero) ?? Vector3.Zero);
            if (Str(e, "name") == name) return (e, at);
            // Passes on the summed position: a parent at x 1 with a child at x 2 puts the child at
            // x 3.
            if (FindPlaced(Children(e), name, at) is { } inner) return inner;
        }
        return null;
    }

    /// <summary>A vector written as [x, y, z] or {"x", "y", "z"}, <paramref name="absent"/> when not written; null when not finite.</summary>
    private static Vector3? Vec(JsonElement e, string name, Vector3 absent)
    {
        // The object test comes first because TryGetProperty throws on other kinds of element.
        if (e.ValueKind != JsonValueKind.Object || !e.TryGetProperty(name, out var v)) return absent;
        var f = new float[3];
        if (v.ValueKind == JsonValueKind.Array && v.GetArrayLength() == 3)
        {
            int i = 0;
            foreach (var c in v.EnumerateArray())
                if (!TryFinite(c, out f[i++])) return null;
        }
        else if (v.ValueKind == JsonValueKind.Object)
        {
            string[] axes = ["x", "y", "z"];
            // An axis that is not written stays 0 whatever the absent value is: {"x": 2} reads as
            // (2, 0, 0), even for a scale.
            for (int i = 0; i < 3; i++)
                if (v.TryGetProperty(axes[i], out var c) && !TryFinite(c, out f[i])) return null;
        }
        else return null;
        return new Vector3(f[0], f[1], f[2]);
    }

    private static bool TryFinite(JsonElement c, out float value)
    {
        value = 0;
        // The kind is tested first because TryGetDouble throws on non-numbers. The range is tested
        // as a double because a value such as 1e300 would turn into infinity in the cast.
        if (c.ValueKind != JsonValueKind.Number || !c.TryGetDouble(out double d) || !double.IsFinite(d) || Math.Abs(d) > float.MaxValue) return false;
        value = (float)d;
        return true;
    }

    /// <summary>
    /// Gives "" for a missing or non-string property, so callers can compare without null checks
    /// but cannot tell absent from empty.
    /// </summary>
    private static string Str(JsonElement e, string name) =>
        e.ValueKind == JsonValueKind.Object && e.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString()! : "";

    /// <summary>
    /// Yields nothing for an element without a "children" array, which ends the recursion in Find
    /// and FindPlaced.
    /// </summary>
    private static IEnumerable<JsonElement> Children(JsonElement e) =>
        e.ValueKind == JsonValueKind.Object && e.TryGetProperty("children", out var c) && c.ValueKind == JsonValueKind.Array
            ? c.EnumerateArray()
            : [];

    /// <summary>The first object, depth first, that matches.</summary>
    private static JsonElement? Find(IEnumerable<JsonElement> objects, Func<JsonElement, bool> match)
    {
        foreach (JsonElement e in objects)
        {
            // A parent is tested before its children, and its whole subtree before its next
            // sibling, so file order decides between duplicates.
            if (match(e)) return e;
            if (Find(Children(e), match) is { } inner) return inner;
        }
        return null;
    }
}
