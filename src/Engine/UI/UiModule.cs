/*
 * Connects the UI to the asset system, the renderer and the template reader. EnsureRegistered
 * installs loaders that turn files into textures, fonts, atlases, sprites and shaders, adds the UI
 * render pass, and registers readers that turn JSON values into those types. The readers mostly
 * load assets by key at once, while sprites named by atlas tag are bound later through
 * SpriteAtlasManager. Failures in the readers are reported through the template build with the
 * position of the value.
 */
using System.Numerics;
using System.Text.Json;
using Pounce.Engine.Assets;
using Pounce.Engine.Core;
using Pounce.Engine.Rendering;
using Pounce.Engine.Templates;

namespace Pounce.Engine.UI;

using Assets = Pounce.Engine.Assets.Assets;

/// <summary>Wires the UI's asset loaders and template value readers.</summary>
public static class UiModule
{
    private static bool _registered;

    public static void EnsureRegistered()
    {
        if (_registered) return;
        // Set before the work, so a nested or later call does not register the loaders and the
        // render pass twice.
        _registered = true;

        Assets.RegisterLoader(src => ImageFile.LoadTexture(src.Key, File.ReadAllBytes(src.Path)));
        Assets.MapExtension(".png", typeof(Texture));
        // Fonts come in two forms: a path ending in ".json" is an alias that points to another
        // font, and anything else is read as a font file.
        Assets.RegisterLoader(src => src.Path.EndsWith(".json", StringComparison.OrdinalIgnoreCase)
            ? LoadFontAlias(src)
            : Font.FromFile(src.Key, src.Path));
        Assets.MapExtension(".ttf", typeof(Font));
        Assets.MapExtension(".otf", typeof(Font));
        Assets.MapExtension(".asset", typeof(Font));
        Assets.RegisterLoader(src =>
        {
            var atlas = SpriteAtlas.Parse(src.Key, File.ReadAllText(src.Path), LoadTextureRef);
            // Registering on load lets sprites that know only the tag find this atlas.
            SpriteAtlasManager.Register(atlas);
            return atlas;
        });
        Assets.MapExtension(".spriteatlas", typeof(SpriteAtlas));
        // No extension is mapped to this loader, as ".png" already stands for Texture; ReadSprite
        // reaches it by asking for a Sprite explicitly.
        Assets.RegisterLoader(src => Sprite.FromTexture(ImageFile.LoadTexture(src.Key, File.ReadAllBytes(src.Path))));
        Assets.RegisterLoader(src => ShaderAsset.FromFile(src.Key, src.Path));
        Assets.MapExtension(".fs", typeof(ShaderAsset));
        Assets.MapExtension(".glsl", typeof(ShaderAsset));

        Runtime.AddRenderPass(UiRenderPass.Instance);

        TemplateValues.Register(typeof(Sprite), ReadSprite);
        TemplateValues.Register(typeof(Font), (v, b, at) => v.ValueKind == JsonValueKind.Null ? null : Load<Font>(v, b, at));
        TemplateValues.Register(typeof(Texture), (v, b, at) => v.ValueKind == JsonValueKind.Null ? null : Load<Texture>(v, b, at));
        TemplateValues.Register(typeof(Material), ReadMaterial);
        TemplateValues.Register(typeof(Rect), (v, b, at) =>
        {
            var f = TemplateValues.Floats(v, 4);
            return new Rect(f[0], f[1], f[2], f[3]);
        });
        // Takes four numbers or an object with named members. Fractions in the array are cut off,
        // so 2.9 becomes 2.
        TemplateValues.Register(typeof(RectOffset), (v, b, at) =>
        {
            if (v.ValueKind == JsonValueKind.Array)
            {
                var f = TemplateValues.Floats(v, 4);
                return new RectOffset((int)f[0], (int)f[1], (int)f[2], (int)f[3]);
            }
            return TemplateValues.PlainObject(v, typeof(RectOffset), b, at);
        });
    }

    /// <summary>
    /// A font key that names another font file: { "font": "Latin.ttf", "fallback": "CJK.ttf" }, paths next to the
    /// alias. The alias hands out the same font object as the file's own key, so both share one glyph atlas.
    /// </summary>
    private static Font LoadFontAlias(AssetSource src)
    {
        var root = JsonFile.Parse(src.Key, File.ReadAllText(src.Path));
        if (!root.TryGetProperty("font", out var f) || f.ValueKind != JsonValueKind.String)
            throw new TemplateException(src.Key, "font", "a font alias names its font file");
        var font = LoadFontRef(SpriteAtlas.SiblingKey(src.Key, f.GetString()!));
        // The font object is shared with its own key and with other aliases, so a fallback already
        // set is kept: the first alias to set one wins. A font is not made its own fallback.
        if (root.TryGetProperty("fallback", out var fb) && fb.ValueKind == JsonValueKind.String && font.Fallback == null)
        {
            var fallback = LoadFontRef(SpriteAtlas.SiblingKey(src.Key, fb.GetString()!));
            if (!ReferenceEquals(fallback, font)) font.Fallback = fallback;
        }
        return font;
    }

    /// <summary>
    /// Turns a failed load into an exception, so that LoadFontAlias can rely on a font. The
    /// loader's own message is preferred when there is one.
    /// </summary>
    private static Font LoadFontRef(string key)
        => Assets.LoadNow<Font>(key, out var err) ?? throw new InvalidDataException(err ?? $"cannot load font '{key}'");

    private static Texture LoadTextureRef(string key)
        => Assets.LoadNow<Texture>(key, out var err) ?? throw new InvalidDataException(err ?? $"cannot load texture '{key}'");

    private static T Load<T>(JsonElement v, TemplateBuild b, string at) where T : class
    {
        // Only a JSON null reaches the error here; GetString throws InvalidOperationException for
        // numbers, objects and the like, which ReadMaterial turns into a template error.
        var key = v.GetString() ?? throw b.Error(at, "expected an asset key");
        return Assets.LoadNow<T>(key, out var err) ?? throw b.Error(at, err ?? $"cannot load '{key}'");
    }

    /// <summary>
    /// A sprite is written "Tag/name" or { "atlas": "Tag", "sprite": "name" } (late-bound through the atlas
    /// manager), { "atlasKey": key, "sprite": name } (loaded now), or as the key of a PNG (the whole picture).
    /// </summary>
    private static object? ReadSprite(JsonElement v, TemplateBuild b, string at)
    {
        switch (v.ValueKind)
        {
            case JsonValueKind.Null: return null;
            case JsonValueKind.String:
            {
                var s = v.GetString()!;
                // Tested before the slash split, because a picture's key may contain slashes too
                // and would otherwise be taken for a tag and a name.
                if (s.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
                    return Assets.LoadNow<Sprite>(s, out var err) ?? throw b.Error(at, err ?? $"cannot load sprite '{s}'");
                int slash = s.LastIndexOf('/');
                // Splitting at the last slash lets tags contain slashes: "UI/Common/btn" gives tag
                // "UI/Common" and name "btn". Refused are "btn", "/btn" and "Common/", where one
                // half would be missing.
                if (slash <= 0 || slash == s.Length - 1) throw b.Error(at, $"a sprite is written \"AtlasTag/name\", found \"{s}\"");
                return Sprite.LateBound(s[..slash], s[(slash + 1)..]);
            }
            case JsonValueKind.Object:
            {
                var name = v.TryGetProperty("sprite", out var n) ? n.GetString() : null;
                if (string.IsNullOrEmpty(name)) throw b.Error(at, "a sprite object needs \"sprite\"");
                // When both are given, "atlasKey" wins over "atlas". This path fails at once on a
                // missing atlas or sprite, whereas the late-bound one does not look the sprite up
                // here.
                if (v.TryGetProperty("atlasKey", out var k))
                {
                    var key = k.GetString()!;
                    var atlas = Assets.LoadNow<SpriteAtlas>(key, out var err) ?? throw b.Error(at, err ?? $"cannot load atlas '{key}'");
                    SpriteAtlasManager.Register(atlas);
                    return atlas.GetSprite(name) ?? throw b.Error(at, $"atlas '{key}' has no sprite '{name}'");
                }
                var tag = v.TryGetProperty("atlas", out var t) ? t.GetString() : null;
                if (string.IsNullOrEmpty(tag)) throw b.Error(at, "a sprite object needs \"atlas\" or \"atlasKey\"");
                return Sprite.LateBound(tag, name);
            }
            default: throw b.Error(at, $"cannot read {TemplateValues.Describe(v)} as a sprite");
        }
    }

    /// <summary>{ "shader": key, "floats": {...}, "ints": {...}, "vectors": {...}, "colors": {...} } or just a shader key.</summary>
    private static object? ReadMaterial(JsonElement v, TemplateBuild b, string at)
    {
        // Null means no material, a string gives a material with just that shader, and an object
        // is applied property by property in file order, so a repeated property overwrites the
        // earlier value. Unknown names are errors, which catches misspellings.
        if (v.ValueKind == JsonValueKind.Null) return null;
        var m = new Material();
        if (v.ValueKind == JsonValueKind.String) { m.Shader = v.GetString() ?? ""; return m; }
        if (v.ValueKind != JsonValueKind.Object) throw b.Error(at, "a material is a shader key or an object");
        foreach (var p in v.EnumerateObject())
        {
            string pat = $"{at}.{p.Name}";
            // Value errors, and the InvalidOperationException that JSON getters throw on a wrong
            // kind, are raised again with the property's path, such as "material.floats" when the
            // position is "material".
            try
            {
                switch (p.Name)
                {
                    case "shader": m.Shader = p.Value.GetString() ?? ""; break;
                    case "name": m.Name = p.Value.GetString() ?? m.Name; break;
                    case "transparent": m.Transparent = p.Value.GetBoolean(); break;
                    case "texture": m.Texture = Load<Texture>(p.Value, b, pat); break;
                    case "floats": foreach (var f in p.Value.EnumerateObject()) m.SetFloat(f.Name, f.Value.GetSingle()); break;
                    case "ints": foreach (var f in p.Value.EnumerateObject()) m.SetInt(f.Name, f.Value.GetInt32()); break;
                    case "colors": foreach (var f in p.Value.EnumerateObject()) m.SetColor(f.Name, TemplateValues.ParseColor(f.Value)); break;
                    case "vectors":
                        foreach (var f in p.Value.EnumerateObject())
                        {
                            // Asks for as many floats as the array holds and fills the missing
                            // components with 0: [1, 2] becomes (1, 2, 0, 0). Entries after the
                            // fourth are not used.
                            var n = f.Value.GetArrayLength();
                            var fl = TemplateValues.Floats(f.Value, n);
                            m.SetVector(f.Name, new Vector4(fl[0], n > 1 ? fl[1] : 0, n > 2 ? fl[2] : 0, n > 3 ? fl[3] : 0));
                        }
                        break;
                    default: throw b.Error(pat, $"unknown material property '{p.Name}'");
                }
            }
            catch (TemplateValueException ex) { throw b.Error(pat, ex.Message); }
            catch (InvalidOperationException) { throw b.Error(pat, $"cannot read {TemplateValues.Describe(p.Value)}"); }
        }
        return m;
    }
}
