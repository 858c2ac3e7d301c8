using System.Numerics;
using Pounce.Engine.Core;
using Pounce.Engine.Rendering;

namespace Pounce.Engine.UI;

/// <summary>Something the UI draws and hit-tests: colour, raycast target, an optional material with a custom shader.</summary>
public abstract class Graphic : Behaviour
{
    private static readonly List<Graphic> All = new();

    public Color Color = Color.White;
    /// <summary>Whether pointer events can hit this graphic.</summary>
    public bool RaycastTarget = true;
    /// <summary>Custom material (a shader key and its uniforms); null draws with the default UI shader.</summary>
    public Material? Material;
    /// <summary>Colour multiplier set by controls (a pressed button's tint); not saved in templates.</summary>
    [NonSerializedField] public Color Tint = Color.White;

    internal static void ResetWorld() => All.Clear();

    public static IReadOnlyList<Graphic> AllGraphics => All;

    public RectTransform RectTransform => Transform as RectTransform
        ?? throw new InvalidOperationException($"{GetType().Name} on '{Name}' needs a RectTransform");

    public Canvas? Canvas => GameObject.GetComponentInParent<Canvas>();

    public float Alpha
    {
        get => Color.A;
        set => Color = Color with { A = value };
    }

    /// <summary>The texture drawn (null: plain white).</summary>
    public virtual Texture? MainTexture => null;

    protected internal override void OnEnable() { if (!All.Contains(this)) All.Add(this); }
    protected internal override void OnDisable() => All.Remove(this);

    protected internal override void OnCloned(Component source)
    {
        if (source is Graphic g && g.Material != null) Material = new Material(g.Material);
    }

    /// <summary>Fills the mesh in local rectangle space.</summary>
    public virtual void PopulateMesh(UiMesh mesh)
    {
        var r = RectTransform.Rect;
        mesh.AddQuad(r.Min, r.Max, new Vector2(0, 1), new Vector2(1, 0), Color);
    }

    /// <summary>Whether a screen point hits this graphic (its rectangle by default).</summary>
    public virtual bool HitTest(Vector2 screen, Camera? camera) => RectTransform.ContainsScreenPoint(screen, camera);

    public virtual void SetNativeSize() { }
}
