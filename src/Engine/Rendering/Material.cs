using System.Numerics;
using Pounce.Engine.Core;

namespace Pounce.Engine.Rendering;

/// <summary>How a surface looks: a colour, an optional texture and named float and colour properties ("_Color", "_Alpha").</summary>
public sealed class Material
{
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Color> _colors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Vector4> _vectors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> _ints = new(StringComparer.Ordinal);

    public string Name { get; set; } = "Material";
    public Texture? Texture { get; set; }
    /// <summary>Name of a custom shader the renderer knows ("" is the default lit one, "Unlit" skips lighting).</summary>
    public string Shader { get; set; } = string.Empty;
    public bool Transparent { get; set; }

    public Material() { }

    public Material(Color color) => Color = color;

    public Material(Material other)
    {
        Name = other.Name;
        Texture = other.Texture;
        Shader = other.Shader;
        Transparent = other.Transparent;
        foreach (var kv in other._floats) _floats[kv.Key] = kv.Value;
        foreach (var kv in other._colors) _colors[kv.Key] = kv.Value;
        foreach (var kv in other._vectors) _vectors[kv.Key] = kv.Value;
        foreach (var kv in other._ints) _ints[kv.Key] = kv.Value;
    }

    public Color Color
    {
        get => GetColor("_Color");
        set => SetColor("_Color", value);
    }

    public float GetFloat(string name) => _floats.TryGetValue(name, out var v) ? v : name == "_Alpha" ? 1f : 0f;
    public void SetFloat(string name, float value) => _floats[name] = value;
    public bool HasFloat(string name) => _floats.ContainsKey(name);
    public Color GetColor(string name) => _colors.TryGetValue(name, out var c) ? c : Color.White;
    public void SetColor(string name, Color value) => _colors[name] = value;
    public Vector4 GetVector(string name) => _vectors.TryGetValue(name, out var v) ? v : Vector4.Zero;
    public void SetVector(string name, Vector4 value) => _vectors[name] = value;
    public int GetInt(string name) => _ints.TryGetValue(name, out var v) ? v : 0;
    public void SetInt(string name, int value) => _ints[name] = value;

    /// <summary>Every named property, for renderers that pass them to a shader as uniforms.</summary>
    public IReadOnlyDictionary<string, float> Floats => _floats;
    public IReadOnlyDictionary<string, Color> Colors => _colors;
    public IReadOnlyDictionary<string, Vector4> Vectors => _vectors;
    public IReadOnlyDictionary<string, int> Ints => _ints;

    /// <summary>The colour actually drawn: _Color with its alpha times _Alpha.</summary>
    public Color EffectiveColor
    {
        get
        {
            var c = Color;
            return c with { A = c.A * GetFloat("_Alpha") };
        }
    }

    public bool IsTransparent => Transparent || EffectiveColor.A < 0.999f;
}
