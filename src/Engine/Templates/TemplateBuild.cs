/*
 * Turns JSON object trees into GameObjects that stay dormant until the caller wakes them.
 * BuildObject creates an object, then ApplyObject writes its properties, calling AddComponent for
 * components and BuildObject again for children. Fields that refer to other engine objects are
 * queued in _deferred, so a caller must run ResolveDeferred once the tree is complete, and
 * DiscardBuilt if either step throws. A nested template gets its own TemplateBuild, with its own
 * roots and queue, and shares only the set of keys being expanded. TemplateValues calls back into
 * the build for references and errors.
 */
using System.Numerics;
using System.Text.Json;
using Pounce.Engine.Assets;
using Pounce.Engine.Core;

namespace Pounce.Engine.Templates;

using Assets = Pounce.Engine.Assets.Assets;

/// <summary>
/// Builds objects from the JSON object format shared by scenes and templates:
/// <code>{ "name", "tag", "layer", "active", "position", "rotation" (Euler), "scale",
///   "components": [ { "type": "Name", "enabled": true, field: value... } ],
///   "children": [ ... ], "template": "key of a nested template" }</code>
/// References to other objects are written { "ref": "path" } (relative to the template root, or "/Root/Child" from a
/// scene root) or as a plain path string.
/// </summary>
public sealed class TemplateBuild
{
    private readonly List<Action> _deferred = new();
    /// <summary>
    /// Top objects of this build, recorded even when they hang under a parent: paths are searched
    /// from here, and DiscardBuilt destroys these.
    /// </summary>
    private readonly List<GameObject> _roots = new();
    /// <summary>
    /// Template keys being expanded at this moment; one set is shared down the whole chain of
    /// nested builds.
    /// </summary>
    private readonly HashSet<string> _nesting;

    public string File { get; }

    internal TemplateBuild(string file, HashSet<string>? nesting = null)
    {
        File = file;
        _nesting = nesting ?? new HashSet<string>(StringComparer.Ordinal);
    }

    public IReadOnlyList<GameObject> Roots => _roots;

    public TemplateException Error(string location, string problem) => new(File, location, problem);

    /// <summary>Builds one object tree, dormant (nothing woken yet).</summary>
    internal GameObject BuildObject(JsonElement o, Transform? parent, string location, bool isRoot)
    {
        if (o.ValueKind != JsonValueKind.Object) throw Error(location, $"an object must be a JSON object, found {TemplateValues.Describe(o)}");
        GameObject go;
        // An object that names a template starts as a full copy of it; ApplyObject then lays the
        // properties written beside the key over that copy.
        if (o.TryGetProperty("template", out var tk))
        {
            if (tk.ValueKind != JsonValueKind.String) throw Error(location + ".template", "template key must be text");
            var key = tk.GetString()!;
            go = InstantiateNested(key, parent, location);
        }
        else
        {
            // The transform's type goes into the constructor, so the component list is scanned for
            // it before anything is created. If several entries name a transform type, the last
            // one wins. Malformed entries are passed over here, as AddComponent reports them
            // later.
            var transformType = typeof(Transform);
            if (o.TryGetProperty("components", out var comps) && comps.ValueKind == JsonValueKind.Array)
            {
                foreach (var c in comps.EnumerateArray())
                {
                    if (c.ValueKind == JsonValueKind.Object && c.TryGetProperty("type", out var tn) && tn.ValueKind == JsonValueKind.String
                        && ComponentRegistry.Resolve(tn.GetString()!, out _) is { } t && typeof(Transform).IsAssignableFrom(t))
                        transformType = t;
                }
            }
            go = new GameObject(Text(o, "name", location) ?? "GameObject", transformType, parent, dormant: true);
        }
        // Recorded before the properties are applied, so that a failure in ApplyObject leaves a
        // root that DiscardBuilt can find.
        if (isRoot) _roots.Add(go);
        ApplyObject(o, go, location);
        return go;
    }

    /// <summary>
    /// Loads the template by key and builds it with a separate TemplateBuild, so that its paths
    /// resolve against its own root and its errors name its own file.
    /// </summary>
    private GameObject InstantiateNested(string key, Transform? parent, string location)
    {
        // If b includes c and c includes b, the set holds b and c when b comes up again, and Add
        // returns false. The key is removed on the way out, so siblings may use the same template.
        if (!_nesting.Add(key)) throw Error(location, $"template '{key}' includes itself");
        try
        {
            var t = Assets.LoadNow<Template>(key, out var err) ?? throw Error(location + ".template", err ?? $"cannot load template '{key}'");
            var nested = new TemplateBuild(t.Key, _nesting);
            try
            {
                var go = nested.BuildObject(t.Root, parent, "root", true);
                nested.ResolveDeferred();
                return go;
            }
            catch
            {
                // The outer build only knows the nested root once it is returned; a half-built one goes here.
                nested.DiscardBuilt();
                throw;
            }
        }
        finally { _nesting.Remove(key); }
    }

    /// <summary>
    /// Applies properties in file order, except active, and stops at the first problem. A
    /// TemplateException from a deeper level passes the catches below unchanged, so it keeps its
    /// more exact location.
    /// </summary>
    private void ApplyObject(JsonElement o, GameObject go, string location)
    {
        foreach (var p in o.EnumerateObject())
        {
            string at = $"{location}.{p.Name}";
            try
            {
                switch (p.Name)
                {
                    case "name": go.Name = p.Value.GetString() ?? go.Name; break;
                    case "tag": go.Tag = p.Value.GetString() ?? GameObject.Untagged; break;
                    case "layer":
                        // The kind is tested first because TryGetInt32 throws on anything but a
                        // number; for 1.5 it returns false.
                        if (p.Value.ValueKind != JsonValueKind.Number || !p.Value.TryGetInt32(out int layer))
                            throw Error(at, $"layer must be a whole number, found {TemplateValues.Describe(p.Value)}");
                        if (layer is < 0 or > 31) throw Error(at, $"layer {layer} is outside 0 to 31");
                        go.Layer = layer;
                        break;
                    case "position": { var f = TemplateValues.Floats(p.Value, 3); go.Transform.LocalPosition = new Vector3(f[0], f[1], f[2]); break; }
                    case "rotation":
                        go.Transform.LocalRotation = (Quaternion)TemplateValues.Convert(p.Value, typeof(Quaternion), this, at)!;
                        break;
                    // Floats spreads a single number, so a scale of 2 becomes (2, 2, 2).
                    case "scale": { var f = TemplateValues.Floats(p.Value, 3); go.Transform.LocalScale = new Vector3(f[0], f[1], f[2]); break; }
                    case "active": break;
                    case "template": break;
                    case "components":
                        if (p.Value.ValueKind != JsonValueKind.Array) throw Error(at, "components must be a list");
                        int i = 0;
                        foreach (var c in p.Value.EnumerateArray()) AddComponent(go, c, $"{at}[{i++}]");
                        break;
                    case "children":
                        if (p.Value.ValueKind != JsonValueKind.Array) throw Error(at, "children must be a list");
                        int j = 0;
                        foreach (var c in p.Value.EnumerateArray()) BuildObject(c, go.Transform, $"{at}[{j++}]", false);
                        break;
                    case "comment": break;
                    default: throw Error(at, $"unknown object property '{p.Name}'");
                }
            }
            catch (TemplateValueException ex) { throw Error(at, ex.Message); }
            catch (InvalidOperationException ex) { throw Error(at, ex.Message); }
            // A number beyond a float's range.
            catch (FormatException) { throw Error(at, $"{TemplateValues.Describe(p.Value)} is out of range"); }
        }
        // Left until components and children exist, wherever the property stands in the file.
        if (o.TryGetProperty("active", out var a))
        {
            if (a.ValueKind is not (JsonValueKind.True or JsonValueKind.False)) throw Error(location + ".active", "active must be true or false");
            go.SetActive(a.GetBoolean());
        }
    }

    private void AddComponent(GameObject go, JsonElement c, string at)
    {
        if (c.ValueKind != JsonValueKind.Object) throw Error(at, "a component must be a JSON object");
        var typeName = Text(c, "type", at) ?? throw Error(at, "component has no \"type\"");
        var type = ComponentRegistry.Resolve(typeName, out var err) ?? throw Error(at + ".type", err!);
        Component comp;
        if (typeof(Transform).IsAssignableFrom(type))
        {
            // The object already has its transform, so this entry only fills its fields. The check
            // can fail when a nested template made the object with another transform type.
            if (!type.IsInstanceOfType(go.Transform)) throw Error(at, $"{typeName} must be the object's transform type");
            comp = go.Transform;
        }
        else
        {
            // With reuse set to true, a dormant object's existing component of this type is
            // changed in place, which lets a file override a component that came from a nested
            // template. Otherwise a new one is added.
            comp = go.GetComponent(type) is { } existing && go.Dormant && IsReuse(c) ? existing : Create(go, type, at);
        }
        foreach (var p in c.EnumerateObject())
        {
            if (p.Name is "type" or "reuse" or "comment") continue;
            string fat = $"{at}.{p.Name}";
            if (p.Name == "enabled")
            {
                if (p.Value.ValueKind is not (JsonValueKind.True or JsonValueKind.False)) throw Error(fat, "enabled must be true or false");
                if (comp is Behaviour b) b.EnabledSilently(p.Value.GetBoolean());
                continue;
            }
            var member = SerializedMembers.Find(type, p.Name) ?? throw Error(fat, $"{typeName} has no field '{p.Name}'");
            var mt = SerializedMembers.TypeOf(member);
            var value = p.Value;
            if (typeof(EngineObject).IsAssignableFrom(mt) || IsRefList(mt))
            {
                // References may point at objects built later in the file.
                _deferred.Add(() => SerializedMembers.Set(member, comp, TemplateValues.Convert(value, mt, this, fat)));
            }
            else
            {
                SerializedMembers.Set(member, comp, TemplateValues.Convert(value, mt, this, fat));
            }
        }
    }

    private Component Create(GameObject go, Type type, string at)
    {
        try { return go.AddComponent(type); }
        catch (Exception ex) when (ex is MemberAccessException or System.Reflection.TargetInvocationException)
        {
            throw Error(at, $"cannot create {type.Name}: {(ex.InnerException ?? ex).Message}");
        }
    }

    private static bool IsReuse(JsonElement c) => c.TryGetProperty("reuse", out var r) && r.ValueKind == JsonValueKind.True;

    private static bool IsRefList(Type t)
    {
        var et = t.IsArray ? t.GetElementType() : t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>) ? t.GetGenericArguments()[0] : null;
        return et != null && typeof(EngineObject).IsAssignableFrom(et);
    }

    /// <summary>Resolves a reference value to an object, transform or component of the built tree.</summary>
    public object? Reference(JsonElement v, Type type, string location)
    {
        if (v.ValueKind == JsonValueKind.Null) return null;
        string? path = v.ValueKind switch
        {
            JsonValueKind.String => v.GetString(),
            JsonValueKind.Object when v.TryGetProperty("ref", out var r) => r.GetString(),
            _ => throw Error(location, $"a reference must be a path or {{\"ref\": path}}, found {TemplateValues.Describe(v)}"),
        };
        // A null path, as in {"ref": null}, gives a null reference instead of an error.
        if (path == null) return null;
        var target = FindPath(path) ?? throw Error(location, $"no object at path '{path}'");
        if (type == typeof(GameObject)) return target.GameObject;
        if (typeof(Transform).IsAssignableFrom(type))
            return type.IsInstanceOfType(target) ? target : throw Error(location, $"'{path}' has no {type.Name}");
        return target.GameObject.GetComponent(type) ?? throw Error(location, $"'{path}' has no {type.Name} component");
    }

    /// <summary>
    /// Returns null when nothing matches. For "/A/B/C" the first root named A is chosen and B/C is
    /// looked up under it; later roots of the same name are not tried. Other paths are tried under
    /// each root in turn, and the first hit wins.
    /// </summary>
    private Transform? FindPath(string path)
    {
        if (_roots.Count == 0) return null;
        if (path.StartsWith('/'))
        {
            var trimmed = path[1..];
            int slash = trimmed.IndexOf('/');
            string rootName = slash < 0 ? trimmed : trimmed[..slash];
            string rest = slash < 0 ? "" : trimmed[(slash + 1)..];
            foreach (var r in _roots)
                if (r.Name == rootName) return r.Transform.Find(rest);
            return null;
        }
        if (path is "" or ".") return _roots[0].Transform;
        foreach (var r in _roots)
            if (r.Transform.Find(path) is { } hit) return hit;
        return null;
    }

    /// <summary>
    /// Must run after the whole tree is built, since queued paths may name objects that came later.
    /// If an assignment throws, the rest are not run and the queue is not cleared; the callers then
    /// discard the build.
    /// </summary>
    internal void ResolveDeferred()
    {
        foreach (var a in _deferred.ToArray()) a();
        _deferred.Clear();
    }

    /// <summary>
    /// Destroys the recorded roots and empties the list, so a second call has nothing left to
    /// destroy.
    /// </summary>
    internal void DiscardBuilt()
    {
        foreach (var r in _roots) r.DestroyNow();
        _roots.Clear();
    }

    /// <summary>
    /// A missing property gives null, but a present value other than text is an error, JSON null
    /// included.
    /// </summary>
    private string? Text(JsonElement o, string name, string location)
    {
        if (!o.TryGetProperty(name, out var v)) return null;
        if (v.ValueKind != JsonValueKind.String) throw Error($"{location}.{name}", $"{name} must be text");
        return v.GetString();
    }
}
