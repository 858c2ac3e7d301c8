/*
 * Walks a template or scene as JSON and collects problems instead of throwing, without creating
 * any game object. Template and Scene each boot the engine, parse the text and hand the objects to
 * a Run, which holds the problem list for one file. Run.Object visits properties and recurses into
 * children, Component looks up types and fields, and Value checks one value against its declared
 * type; all three return at once when the list is full. The rules here repeat those in
 * TemplateBuild and TemplateValues, so a change to the format has to be made on both sides.
 */
using System.Text.Json;
using Pounce.Engine.Assets;
using Pounce.Engine.Core;
using Pounce.Engine.Hosts;

namespace Pounce.Engine.Templates;

/// <summary>
/// Reads a template or scene file the way the builder does, without building anything: the JSON, every object
/// property, nested template key, component type, field name and plain field value. What it finds is what a
/// build would stop at, found before the file is first needed. References into the built tree are left to the build,
/// and asset fields are checked only for a file that a full key names.
/// </summary>
public static class TemplateCheck
{
    /// <summary>A file rarely has more than one fault; a few say enough.</summary>
    public const int MaxProblemsPerFile = 5;

    /// <summary>
    /// Returns an empty list when nothing is found. A TemplateException from parsing becomes an
    /// entry in the result instead of reaching the caller.
    /// </summary>
    public static IReadOnlyList<TemplateException> Template(string key, string json)
    {
        // The asset fields are known by their readers, which the engine's modules register.
        EngineBoot.Boot();
        var run = new Run(key);
        try
        {
            var doc = JsonFile.Parse(key, json);
            // The same unwrapping as in Template.Parse: the value under root if there is one, else
            // the whole document.
            var root = doc.TryGetProperty("root", out var r) ? r : doc;
            if (root.ValueKind != JsonValueKind.Object) run.Add("root", "the template root must be an object");
            else run.Object(root, Run.NameOf(root, 0));
        }
        catch (TemplateException ex) { run.Problems.Add(ex); }
        return run.Problems;
    }

    /// <summary>
    /// One Run serves all objects of the scene, so the problem limit counts for the file and not
    /// for each object.
    /// </summary>
    public static IReadOnlyList<TemplateException> Scene(string key, string json)
    {
        EngineBoot.Boot();
        var run = new Run(key);
        try
        {
            var file = SceneFile.Parse(key, json);
            int i = 0;
            // The index grows for named objects too, so an unnamed third object is shown as [2].
            foreach (var o in file.Objects.EnumerateArray()) run.Object(o, Run.NameOf(o, i++));
        }
        catch (TemplateException ex) { run.Problems.Add(ex); }
        return run.Problems;
    }

    private sealed class Run(string key)
    {
        public readonly List<TemplateException> Problems = new();
        /// <summary>
        /// Has no roots and builds nothing; Convert needs it to word its errors. Value deals with
        /// references before calling Convert, so no path is looked up in it.
        /// </summary>
        private readonly TemplateBuild _values = new(key);

        /// <summary>
        /// Drops a problem silently once the limit is reached, so callers need not test for it.
        /// </summary>
        public void Add(string location, string problem)
        {
            if (Problems.Count < MaxProblemsPerFile) Problems.Add(new TemplateException(key, location, problem));
        }

        /// <summary>
        /// Tested on entry to Object, Component and Value: loops already running go on, but the
        /// calls they make return at once.
        /// </summary>
        private bool Full => Problems.Count >= MaxProblemsPerFile;

        /// <summary>
        /// A fault is noted and the loop goes on to the next property, whereas ApplyObject throws
        /// at the first. Locations grow with the names, such as Player/Gun.layer, or
        /// Player/[1].layer for an unnamed second child.
        /// </summary>
        public void Object(JsonElement o, string at)
        {
            if (Full) return;
            if (o.ValueKind != JsonValueKind.Object)
            {
                Add(at, $"an object must be a JSON object, found {TemplateValues.Describe(o)}");
                return;
            }
            foreach (var p in o.EnumerateObject())
            {
                string pat = $"{at}.{p.Name}";
                var v = p.Value;
                switch (p.Name)
                {
                    case "name" or "tag":
                        if (v.ValueKind is not (JsonValueKind.String or JsonValueKind.Null)) Add(pat, $"{p.Name} must be text");
                        break;
                    case "layer":
                        // The tests need this order: TryGetInt32 throws on a non-number, and layer
                        // is only set once it has run. 31 passes; 32 and 1.5 are reported.
                        if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out int layer) || layer is < 0 or > 31)
                            Add(pat, $"layer must be a whole number from 0 to 31, found {TemplateValues.Describe(v)}");
                        break;
                    case "active":
                        if (v.ValueKind is not (JsonValueKind.True or JsonValueKind.False)) Add(pat, "active must be true or false");
                        break;
                    case "template":
                        // Only the key is resolved; the named template's own contents are not
                        // walked in this run.
                        if (v.ValueKind != JsonValueKind.String) Add(pat, "template key must be text");
                        else if (!ContentKeys.TryResolve(v.GetString(), out _, out var missing)) Add(pat, missing);
                        break;
                    case "position" or "scale" or "rotation":
                        // Ends up in Convert, so lists, x/y/z objects and single numbers are
                        // accepted here just as in a build.
                        Value(v, p.Name == "rotation" ? typeof(System.Numerics.Quaternion) : typeof(System.Numerics.Vector3), pat);
                        break;
                    case "components":
                        // This break leaves only the switch, so the object's remaining properties
                        // are still checked.
                        if (v.ValueKind != JsonValueKind.Array) { Add(pat, "components must be a list"); break; }
                        int i = 0;
                        foreach (var c in v.EnumerateArray()) Component(c, $"{at}, component {i++}");
                        break;
                    case "children":
                        if (v.ValueKind != JsonValueKind.Array) { Add(pat, "children must be a list"); break; }
                        int j = 0;
                        foreach (var c in v.EnumerateArray()) Object(c, $"{at}/{NameOf(c, j++)}");
                        break;
                    case "comment": break;
                    default: Add(pat, $"unknown object property '{p.Name}'"); break;
                }
            }
        }

        private void Component(JsonElement c, string at)
        {
            if (Full) return;
            if (c.ValueKind != JsonValueKind.Object) { Add(at, "a component must be a JSON object"); return; }
            if (!c.TryGetProperty("type", out var tn) || tn.ValueKind != JsonValueKind.String) { Add(at, "component has no \"type\""); return; }
            var type = ComponentRegistry.Resolve(tn.GetString()!, out var err);
            if (type == null) { Add(at, err!); return; }
            foreach (var p in c.EnumerateObject())
            {
                if (p.Name is "type" or "comment") continue;
                string fat = $"{at} {tn.GetString()}.{p.Name}";
                if (p.Name is "enabled" or "reuse")
                {
                    if (p.Value.ValueKind is not (JsonValueKind.True or JsonValueKind.False)) Add(fat, $"{p.Name} must be true or false");
                    continue;
                }
                var member = SerializedMembers.Find(type, p.Name);
                if (member == null) Add(fat, $"{type.Name} has no field '{p.Name}'");
                else Value(p.Value, SerializedMembers.TypeOf(member), fat);
            }
        }

        /// <summary>
        /// Follows the order of cases in Convert: nullable, registered converter, reference, then
        /// the rest. Lists, string-keyed dictionaries and plain objects are opened here and not in
        /// Convert, which would stop at the first bad item; this way several can be reported in one
        /// run.
        /// </summary>
        private void Value(JsonElement v, Type type, string at)
        {
            if (Full) return;
            var underlying = Nullable.GetUnderlyingType(type);
            if (underlying != null)
            {
                if (v.ValueKind != JsonValueKind.Null) Value(v, underlying, at);
                return;
            }
            // Asset fields load what they name and references point into the built tree: the build reads both. An
            // asset named by its full key is looked for here.
            if (TemplateValues.HasConverter(type))
            {
                if (v.ValueKind == JsonValueKind.String && v.GetString() is { } assetKey && assetKey.StartsWith(ContentKeys.Prefix, StringComparison.Ordinal)
                    && !ContentKeys.TryResolve(assetKey, out _, out var missing))
                    Add(at, missing);
                return;
            }
            // Only the shape is tested, because the tree in which a path would be searched does
            // not exist.
            if (typeof(EngineObject).IsAssignableFrom(type))
            {
                if (v.ValueKind is not (JsonValueKind.Null or JsonValueKind.String or JsonValueKind.Object))
                    Add(at, $"a reference must be a path or {{\"ref\": path}}, found {TemplateValues.Describe(v)}");
                return;
            }
            if (ElementType(type) is { } et)
            {
                if (v.ValueKind != JsonValueKind.Array) { Add(at, $"expected a list, found {TemplateValues.Describe(v)}"); return; }
                int i = 0;
                foreach (var item in v.EnumerateArray()) Value(item, et, $"{at}[{i++}]");
                return;
            }
            if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(Dictionary<,>) && type.GetGenericArguments()[0] == typeof(string))
            {
                if (v.ValueKind != JsonValueKind.Object) { Add(at, $"expected an object, found {TemplateValues.Describe(v)}"); return; }
                foreach (var p in v.EnumerateObject()) Value(p.Value, type.GetGenericArguments()[1], $"{at}.{p.Name}");
                return;
            }
            // A value that is not a JSON object falls through to Convert, which reports it as
            // unreadable.
            if (IsPlainObject(type) && v.ValueKind == JsonValueKind.Object)
            {
                foreach (var p in v.EnumerateObject())
                {
                    var member = TemplateValues.FindMember(type, p.Name);
                    if (member == null) Add($"{at}.{p.Name}", $"{type.Name} has no field '{p.Name}'");
                    else Value(p.Value, SerializedMembers.TypeOf(member), $"{at}.{p.Name}");
                }
                return;
            }
            // Convert runs for its errors; its result is only tested for finiteness. A
            // TemplateException already has file and location in its message, so just the problem
            // text is taken and Add supplies the rest.
            try
            {
                if (!IsFinite(TemplateValues.Convert(v, type, _values, at))) Add(at, $"{Shown(v)} holds a number beyond a float's range");
            }
            catch (TemplateException ex) { Add(at, ex.Problem); }
            catch (TemplateValueException ex) { Add(at, ex.Message); }
            catch (FormatException) { Add(at, $"{TemplateValues.Describe(v)} is out of range for {type.Name}"); }
        }

        /// <summary>A child by its name where it has one, else by its place.</summary>
        public static string NameOf(JsonElement o, int index) =>
            o.ValueKind == JsonValueKind.Object && o.TryGetProperty("name", out var n) && n.ValueKind == JsonValueKind.String
                ? n.GetString()! : $"[{index}]";

        private static string Shown(JsonElement v)
        {
            // Values of up to 60 characters are quoted as written; longer ones are described, so a
            // long list becomes "a list".
            var raw = v.GetRawText();
            return raw.Length <= 60 ? raw : TemplateValues.Describe(v);
        }

        // A number past a float's range reads as infinity and puts the object nowhere.
        private static bool IsFinite(object? value) => value switch
        {
            float f => float.IsFinite(f),
            double d => double.IsFinite(d),
            System.Numerics.Vector2 v => float.IsFinite(v.X) && float.IsFinite(v.Y),
            System.Numerics.Vector3 v => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z),
            System.Numerics.Vector4 v => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z) && float.IsFinite(v.W),
            System.Numerics.Quaternion q => float.IsFinite(q.X) && float.IsFinite(q.Y) && float.IsFinite(q.Z) && float.IsFinite(q.W),
            _ => true,
        };

        private static Type? ElementType(Type t) =>
            t.IsArray ? t.GetElementType() : t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>) ? t.GetGenericArguments()[0] : null;

        /// <summary>
        /// Structs pass without a constructor, while classes need a public one without parameters,
        /// matching what Convert can fill. Numerics types and Color are left out because Convert
        /// reads them by rules of their own.
        /// </summary>
        private static bool IsPlainObject(Type t) =>
            t != typeof(string) && !t.IsPrimitive && !t.IsEnum && t.Namespace != "System.Numerics" && t != typeof(Color)
            && (t.IsValueType || t.GetConstructor(Type.EmptyTypes) != null);
    }
}
