using Pounce.Engine.Core;

namespace Pounce.Engine.Rendering;

/// <summary>A light; the renderer uses the first enabled directional light plus the scene's ambient colour.</summary>
public sealed class Light : Behaviour
{
    private static readonly List<Light> All = new();

    public LightKind Kind = LightKind.Directional;
    public Color Color = Color.White;
    public float Intensity = 1f;
    public float Range = 10f;

    public static IReadOnlyList<Light> AllLights => All;

    protected internal override void OnEnable() { if (!All.Contains(this)) All.Add(this); }
    protected internal override void OnDisable() => All.Remove(this);

    internal static void ResetWorld() => All.Clear();
}
