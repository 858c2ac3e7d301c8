using System.Numerics;
using Pounce.Engine.Core;
using Pounce.Engine.Rendering;

namespace Pounce.Engine.UI;

/// <summary>Draws a texture, or the picture of a render target, with a UV rectangle.</summary>
public sealed class RawImage : Graphic
{
    public Texture? Texture;
    /// <summary>A camera's render target shown instead of <see cref="Texture"/> when set.</summary>
    [NonSerializedField] public RenderTarget? RenderTexture;
    /// <summary>Part of the texture shown, in 0..1 with y up from the bottom.</summary>
    public Rect UvRect = new(0, 0, 1, 1);

    public override Texture? MainTexture => Texture;

    protected internal override void OnCloned(Component source)
    {
        base.OnCloned(source);
        if (source is RawImage r) RenderTexture = r.RenderTexture;
    }

    public override void PopulateMesh(UiMesh mesh)
    {
        var r = RectTransform.Rect;
        // Texture rows run top-down, UvRect bottom-up.
        var uvMin = new Vector2(UvRect.XMin, 1 - UvRect.YMin);
        var uvMax = new Vector2(UvRect.XMax, 1 - UvRect.YMax);
        mesh.AddQuad(r.Min, r.Max, uvMin, uvMax, Color);
    }

    public override void SetNativeSize()
    {
        int w = RenderTexture?.Width ?? Texture?.Width ?? 0;
        int h = RenderTexture?.Height ?? Texture?.Height ?? 0;
        if (w == 0 || h == 0) return;
        var rt = RectTransform;
        rt.SetAnchors(rt.AnchorMin, rt.AnchorMin);
        rt.SizeDelta = new Vector2(w * UvRect.Width, h * UvRect.Height);
    }
}
