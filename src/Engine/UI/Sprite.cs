using System.Numerics;
using System.Text.Json;
using Pounce.Engine.Assets;
using Pounce.Engine.Core;
using Pounce.Engine.Rendering;
using Pounce.Engine.Templates;

namespace Pounce.Engine.UI;

using Assets = Pounce.Engine.Assets.Assets;

/// <summary>
/// A named part of a texture: its rectangle in pixels (from the top-left of the texture), pivot (0..1 from the
/// bottom-left) and nine-slice border in pixels (left, bottom, right, top). A late-bound sprite names only its
/// atlas tag and sprite name until the atlas arrives.
/// </summary>
public sealed class Sprite
{
    public string Name { get; }
    public Texture? Texture { get; }
    public Rect Rect { get; }
    public Vector2 Pivot { get; }
    public Vector4 Border { get; }
    public float PixelsPerUnit { get; }
    public string AtlasTag { get; }
    public bool IsLateBound { get; }

    public Sprite(string name, Texture texture, Rect rect, Vector2? pivot = null, Vector4 border = default, float pixelsPerUnit = 100f, string atlasTag = "")
    {
        Name = name;
        Texture = texture;
        Rect = rect;
        Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        Border = border;
        PixelsPerUnit = pixelsPerUnit;
        AtlasTag = atlasTag;
    }

    private Sprite(string atlasTag, string name)
    {
        Name = name;
        AtlasTag = atlasTag;
        IsLateBound = true;
        PixelsPerUnit = 100f;
        Pivot = new Vector2(0.5f, 0.5f);
    }

    /// <summary>A placeholder that an image resolves through <see cref="SpriteAtlasManager"/> when it wakes.</summary>
    public static Sprite LateBound(string atlasTag, string name) => new(atlasTag, name);

    /// <summary>The whole texture as one sprite.</summary>
    public static Sprite FromTexture(Texture texture, string? name = null)
        => new(name ?? Path.GetFileNameWithoutExtension(texture.Key), texture, new Rect(0, 0, texture.Width, texture.Height));

    /// <summary>Texture coordinates of the bottom-left and top-right corners (0,0 is the texture's top-left).</summary>
    public (Vector2 BottomLeft, Vector2 TopRight) Uv
    {
        get
        {
            if (Texture == null || Texture.Width == 0 || Texture.Height == 0) return (new Vector2(0, 1), new Vector2(1, 0));
            float w = Texture.Width, h = Texture.Height;
            return (new Vector2(Rect.XMin / w, Rect.YMax / h), new Vector2(Rect.XMax / w, Rect.YMin / h));
        }
    }

    public override string ToString() => IsLateBound ? $"{AtlasTag}/{Name} (late-bound)" : Name;
}

/// <summary>
/// A texture with named sprite rectangles. File format (JSON, key "X.spriteatlas"):
/// <code>{ "tag": "Common", "texture": "Common.png", "pixelsPerUnit": 100,
///   "sprites": [ { "name": "btn", "rect": [x, y, w, h], "pivot": [0.5, 0.5], "border": [l, b, r, t] } ] }</code>
/// Rectangles are in pixels from the texture's top-left; the texture path is relative to the atlas file.
/// </summary>
public sealed class SpriteAtlas : IDisposable
{
    private readonly Dictionary<string, (Rect Rect, Vector2 Pivot, Vector4 Border)> _sprites = new(StringComparer.Ordinal);
    private readonly string? _textureKey;

    public string Key { get; }
    public string Tag { get; }
    public Texture Texture { get; }
    public float PixelsPerUnit { get; }
    public int SpriteCount => _sprites.Count;
    public IEnumerable<string> SpriteNames => _sprites.Keys;
    public bool IsDisposed { get; private set; }

    public SpriteAtlas(string key, string tag, Texture texture, float pixelsPerUnit = 100f, string? textureKey = null)
    {
        Key = key;
        Tag = tag;
        Texture = texture;
        PixelsPerUnit = pixelsPerUnit;
        _textureKey = textureKey;
    }

    public void Add(string name, Rect rect, Vector2? pivot = null, Vector4 border = default)
        => _sprites[name] = (rect, pivot ?? new Vector2(0.5f, 0.5f), border);

    public bool HasSprite(string name) => _sprites.ContainsKey(name);

    /// <summary>A new sprite object for the name, or null when the atlas has none.</summary>
    public Sprite? GetSprite(string name)
    {
        if (name == null || !_sprites.TryGetValue(name, out var s)) return null;
        return new Sprite(name, Texture, s.Rect, s.Pivot, s.Border, PixelsPerUnit, Tag);
    }

    public static SpriteAtlas Parse(string key, string json, Func<string, Texture> loadTexture)
    {
        var root = JsonFile.Parse(key, json);
        string tag = root.TryGetProperty("tag", out var tg) ? tg.GetString() ?? "" : Path.GetFileNameWithoutExtension(StripJson(key));
        if (!root.TryGetProperty("texture", out var tx) || tx.ValueKind != JsonValueKind.String)
            throw new TemplateException(key, "texture", "an atlas names its texture file");
        var textureKey = SiblingKey(key, tx.GetString()!);
        var texture = loadTexture(textureKey);
        float ppu = root.TryGetProperty("pixelsPerUnit", out var pp) ? pp.GetSingle() : 100f;
        var atlas = new SpriteAtlas(key, tag, texture, ppu, textureKey);
        if (root.TryGetProperty("sprites", out var list))
        {
            int i = 0;
            foreach (var s in list.EnumerateArray())
            {
                string at = $"sprites[{i++}]";
                var name = s.TryGetProperty("name", out var n) ? n.GetString() : null;
                if (string.IsNullOrEmpty(name)) throw new TemplateException(key, at, "a sprite needs a name");
                if (!s.TryGetProperty("rect", out var r)) throw new TemplateException(key, at, "a sprite needs a rect");
                var rf = TemplateValues.Floats(r, 4);
                var rect = new Rect(rf[0], rf[1], rf[2], rf[3]);
                if (rect.Width <= 0 || rect.Height <= 0 || rect.XMin < 0 || rect.YMin < 0 || rect.XMax > texture.Width || rect.YMax > texture.Height)
                    throw new TemplateException(key, at, $"sprite '{name}' rect lies outside the {texture.Width}x{texture.Height} texture");
                Vector2? pivot = s.TryGetProperty("pivot", out var pv) ? new Vector2(TemplateValues.Floats(pv, 2)[0], TemplateValues.Floats(pv, 2)[1]) : null;
                var border = s.TryGetProperty("border", out var bd) ? ToVec4(TemplateValues.Floats(bd, 4)) : Vector4.Zero;
                atlas.Add(name, rect, pivot, border);
            }
        }
        return atlas;
    }

    private static Vector4 ToVec4(float[] f) => new(f[0], f[1], f[2], f[3]);

    private static string StripJson(string key) => key.EndsWith(".json", StringComparison.OrdinalIgnoreCase) ? key[..^5] : key;

    /// <summary>The key of a file next to the one at <paramref name="key"/>.</summary>
    public static string SiblingKey(string key, string file)
    {
        var k = key.Replace('\\', '/');
        int slash = k.LastIndexOf('/');
        return slash < 0 ? file : k[..(slash + 1)] + file;
    }

    public void Dispose()
    {
        if (IsDisposed) return;
        IsDisposed = true;
        SpriteAtlasManager.Forget(this);
        if (_textureKey != null) Assets.ReleaseKey(_textureKey, typeof(Texture));
    }
}

/// <summary>
/// Loaded atlases by tag, and late binding: a sprite that names an atlas not yet loaded asks the registered
/// handler (<see cref="AtlasRequested"/>) for it; the handler loads the atlas and calls back.
/// </summary>
public static class SpriteAtlasManager
{
    private static readonly Dictionary<string, SpriteAtlas> ByTag = new(StringComparer.Ordinal);
    private static readonly HashSet<string> Warned = new(StringComparer.Ordinal);

    /// <summary>The game's handler: (atlas tag, callback taking the atlas).</summary>
    public static event Action<string, Action<SpriteAtlas>>? AtlasRequested;

    /// <summary>Raised when an atlas is registered (loaded or handed to a late-bound callback).</summary>
    public static event Action<SpriteAtlas>? AtlasRegistered;

    static SpriteAtlasManager()
    {
        Runtime.WorldReset += () => { ByTag.Clear(); Warned.Clear(); };
    }

    public static bool HasHandler => AtlasRequested != null;

    public static void ClearHandlers() => AtlasRequested = null;

    public static SpriteAtlas? Find(string tag) => ByTag.TryGetValue(tag, out var a) && !a.IsDisposed ? a : null;

    public static void Register(SpriteAtlas atlas)
    {
        if (atlas.IsDisposed || string.IsNullOrEmpty(atlas.Tag)) return;
        if (ByTag.TryGetValue(atlas.Tag, out var had) && ReferenceEquals(had, atlas)) return;
        ByTag[atlas.Tag] = atlas;
        try { AtlasRegistered?.Invoke(atlas); } catch (Exception ex) { Log.Exception(ex, "atlas registered hook"); }
    }

    internal static void Forget(SpriteAtlas atlas)
    {
        if (ByTag.TryGetValue(atlas.Tag, out var had) && ReferenceEquals(had, atlas)) ByTag.Remove(atlas.Tag);
    }

    /// <summary>Calls back with the named sprite: at once when its atlas is loaded, else once the handler delivers it.</summary>
    public static void RequestSprite(string tag, string name, Action<Sprite?> callback)
    {
        if (Find(tag) is { } atlas) { callback(atlas.GetSprite(name)); return; }
        var handler = AtlasRequested;
        if (handler == null)
        {
            if (Warned.Add(tag)) Log.Warning($"sprite '{name}' needs atlas '{tag}', which is not loaded and no atlas handler is registered");
            return;
        }
        try
        {
            handler(tag, a =>
            {
                if (a == null) return;
                Register(a);
                callback(a.GetSprite(name));
            });
        }
        catch (Exception ex) { Log.Exception(ex, $"atlas request for {tag}"); }
    }
}
