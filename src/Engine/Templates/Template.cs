using System.Text.Json;
using Pounce.Engine.Core;

namespace Pounce.Engine.Templates;

using Assets = Pounce.Engine.Assets.Assets;

/// <summary>An object template loaded from content: one object tree that can be instantiated many times.</summary>
public sealed class Template
{
    public string Key { get; }
    public JsonElement Root { get; }

    private Template(string key, JsonElement root)
    {
        Key = key;
        Root = root;
    }

    static Template()
    {
        Assets.RegisterLoader(src => Parse(src.Key, File.ReadAllText(src.Path)));
        Assets.MapExtension(".prefab", typeof(Template));
    }

    /// <summary>Makes sure the loader is registered before the first keyed load.</summary>
    public static void EnsureRegistered() { }

    /// <summary>Parses template text; the root may be written as { "root": {...} } or as the object itself.</summary>
    public static Template Parse(string key, string json)
    {
        var doc = JsonFile.Parse(key, json);
        var root = doc.TryGetProperty("root", out var r) ? r : doc;
        if (root.ValueKind != JsonValueKind.Object) throw new TemplateException(key, "root", "the template root must be an object");
        return new Template(key, root.Clone());
    }

    /// <summary>Builds a new copy under <paramref name="parent"/> (or as a root of the active scene) and wakes it.</summary>
    public GameObject Instantiate(Transform? parent = null)
    {
        var build = new TemplateBuild(Key);
        GameObject go;
        try
        {
            go = build.BuildObject(Root, parent, "root", true);
            build.ResolveDeferred();
        }
        catch
        {
            build.DiscardBuilt();
            throw;
        }
        Cloner.WakeTree(go);
        return go;
    }
}
