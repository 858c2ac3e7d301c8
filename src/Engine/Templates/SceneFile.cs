/*
 * Turns a content key into a scene description that SceneLoader builds from. Load resolves the key
 * and reads the text, then Parse checks the outer shape only; entries of the objects list are not
 * examined until they are built. Unresolved keys, read failures and a wrong shape surface as
 * TemplateException carrying the key.
 */
using System.Text.Json;
using Pounce.Engine.Assets;

namespace Pounce.Engine.Templates;

/// <summary>A scene file read from content, ready to be built.</summary>
public sealed class SceneFile
{
    public string Key { get; }
    public string Name { get; }
    public JsonElement Objects { get; }
    public JsonElement? SceneSettings { get; }

    private SceneFile(string key, string name, JsonElement objects, JsonElement? settings)
    {
        Key = key;
        Name = name;
        Objects = objects;
        SceneSettings = settings;
    }

    public static SceneFile Parse(string key, string json)
    {
        var doc = JsonFile.Parse(key, json);
        if (doc.ValueKind != JsonValueKind.Object) throw new TemplateException(key, "", "a scene file must be a JSON object");
        if (!doc.TryGetProperty("objects", out var objs) || objs.ValueKind != JsonValueKind.Array)
            throw new TemplateException(key, "objects", "a scene file needs an \"objects\" list");
        // Without a name string the key supplies it, stripped of two extensions:
        // "maps/cave.scene.json" becomes "cave.scene", then "cave".
        string name = doc.TryGetProperty("name", out var n) && n.ValueKind == JsonValueKind.String
            ? n.GetString()!
            : Path.GetFileNameWithoutExtension(Path.GetFileNameWithoutExtension(key));
        // Stays null only when the property is absent; an explicit JSON null still yields an
        // element.
        JsonElement? settings = doc.TryGetProperty("settings", out var s) ? s.Clone() : null;
        return new SceneFile(key, name, objs.Clone(), settings);
    }

    public static SceneFile Load(string key)
    {
        if (!ContentKeys.TryResolve(key, out var path, out var error)) throw new TemplateException(key, "", error);
        string text;
        try { text = File.ReadAllText(path); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new TemplateException(key, "", $"cannot read: {ex.Message}");
        }
        return Parse(key, text);
    }
}
