/*
 * Pairs one texture with a table of named pixel rectangles and makes sprites from it on request.
 * Parse builds an atlas from JSON: it works out the texture's key with SiblingKey, loads the
 * texture through the caller's delegate, then checks each rectangle against the texture's size
 * before Add stores it. Dispose takes the atlas out of SpriteAtlasManager's tag table and gives
 * the texture key back to the asset system.
 */
using System.Numerics;
using System.Text.Json;
using Pounce.Engine.Rendering;
using Pounce.Engine.Templates;

namespace Pounce.Engine.UI;

using Assets = Pounce.Engine.Assets.Assets;

/// <summary>
/// A texture with named sprite rectangles. File format (JSON, key "X.spriteatlas"):
/// <code>{ "tag": "Common", "texture": "Common.png", "pixelsPerUnit": 100,
///   "sprites": [ { "name": "btn", "rect": [x, y, w, h], "pivot": [0.5, 0.5], "border": [l, b, r, t] } ] }</code>
/// Rectangles are in pixels from the texture's top-left; the texture path is relative to the atlas file.
/// </summary>
public sealed class SpriteAtlas : IDisposable
{
    private readonly Dictionary<string, (Rect Rect, Vector2 Pivot, Vector4 Border)> _sprites = new(StringComparer.Ordinal);
    /// <summary>
    /// Null when the atlas was built around a texture without a key; Dispose then leaves that
    /// texture alone.
    /// </summary>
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

    /// <summary>
    /// Adding a name again replaces the earlier entry. Bounds are not checked here; Parse does that
    /// before calling.
    /// </summary>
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
        // Without a tag the file name serves: "ui/Common.spriteatlas.json" loses ".json", then its
        // folder and last extension, giving "Common". A JSON null tag becomes empty, and
        // SpriteAtlasManager.Register ignores such an atlas.
        string tag = root.TryGetProperty("tag", out var tg) ? tg.GetString() ?? "" : Path.GetFileNameWithoutExtension(StripJson(key));
        if (!root.TryGetProperty("texture", out var tx) || tx.ValueKind != JsonValueKind.String)
            throw new TemplateException(key, "texture", "an atlas names its texture file");
        var textureKey = SiblingKey(key, tx.GetString()!);
        // The texture must come before the sprites, because its size bounds their rectangles.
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
                // Touching the edge is allowed: in a 100 pixel wide texture, x 90 with width 10
                // passes, while width 11 throws.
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
        // Backslashes become slashes first, so "ui\a.spriteatlas" with "a.png" gives "ui/a.png". A
        // key without a folder gives the file name unchanged.
        var k = key.Replace('\\', '/');
        int slash = k.LastIndexOf('/');
        return slash < 0 ? file : k[..(slash + 1)] + file;
    }

    public void Dispose()
    {
        if (IsDisposed) return;
        // Set before the clean-up, so a repeated or nested call returns at once and the texture
        // key is released only once.
        IsDisposed = true;
        SpriteAtlasManager.Forget(this);
        if (_textureKey != null) Assets.ReleaseKey(_textureKey, typeof(Texture));
    }
}
