using System.Numerics;
using Pounce.Engine.Core;

namespace Pounce.Engine.Rendering;

/// <summary>Draws one primitive mesh (unit size, centred, scaled by the transform) with a material.</summary>
public sealed class MeshRenderer : Behaviour
{
    private static readonly List<MeshRenderer> All = new();
    private Material? _material;

    public PrimitiveMesh Mesh = PrimitiveMesh.Box;
    /// <summary>The colour written in templates; it seeds the material.</summary>
    public Color Color = Color.White;
    /// <summary>Key of a texture asset drawn on the mesh (optional).</summary>
    public string TextureKey = string.Empty;
    public bool Transparent;
    public bool CastShadows = true;
    /// <summary>Extra offset and scale of the mesh inside its object (lets one object draw a stretched part).</summary>
    public Vector3 MeshOffset;
    public Vector3 MeshScale = Vector3.One;

    public static IReadOnlyList<MeshRenderer> AllRenderers => All;

    /// <summary>The frame a camera last drew this renderer in; -1 when none has.</summary>
    internal int DrawnFrame = -1;

    /// <summary>Whether a camera drew it in this frame or the one before.</summary>
    public bool IsVisible => DrawnFrame >= 0 && DrawnFrame >= Time.FrameCount - 1;

    /// <summary>This renderer's own material (created from <see cref="Color"/> on first use).</summary>
    public Material Material
    {
        get => _material ??= new Material(Color) { Transparent = Transparent };
        set => _material = value;
    }

    public bool HasMaterial => _material != null;

    protected internal override void OnEnable() { if (!All.Contains(this)) All.Add(this); }
    protected internal override void OnDisable() => All.Remove(this);

    internal static void ResetWorld() => All.Clear();

    protected internal override void OnCloned(Component source)
    {
        if (source is MeshRenderer m && m._material != null) _material = new Material(m._material);
    }

    /// <summary>Object-to-world matrix of the drawn mesh.</summary>
    public Matrix4x4 MeshMatrix => Matrix4x4.CreateScale(MeshScale) * Matrix4x4.CreateTranslation(MeshOffset) * Transform.LocalToWorld;
}
