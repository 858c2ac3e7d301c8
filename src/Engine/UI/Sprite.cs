using System.Numerics;
using Pounce.Engine.Rendering;

namespace Pounce.Engine.UI;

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
