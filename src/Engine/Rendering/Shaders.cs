using Pounce.Engine.Assets;
using Pounce.Engine.Core;

namespace Pounce.Engine.Rendering;

using Assets = Pounce.Engine.Assets.Assets;

/// <summary>
/// A GLSL shader loaded by key: a fragment shader file (".fs" or ".glsl", GLSL 330) and, optionally, a vertex
/// shader next to it with the same name and ".vs". Materials name it by key in <see cref="Material.Shader"/>;
/// their float, int, vector and colour properties become uniforms of the same names.
/// </summary>
public sealed class ShaderAsset : IDisposable
{
    public string Key { get; }
    public string? VertexSource { get; }
    public string FragmentSource { get; }
    /// <summary>Renderer-owned program.</summary>
    public object? GpuHandle { get; set; }
    public static Action<ShaderAsset>? Unload { get; set; }

    public ShaderAsset(string key, string? vertexSource, string fragmentSource)
    {
        Key = key;
        VertexSource = vertexSource;
        FragmentSource = fragmentSource;
    }

    public static ShaderAsset FromFile(string key, string path)
    {
        var vs = Path.ChangeExtension(path, ".vs");
        return new ShaderAsset(key, File.Exists(vs) && vs != path ? File.ReadAllText(vs) : null, File.ReadAllText(path));
    }

    public void Dispose()
    {
        if (GpuHandle != null) Unload?.Invoke(this);
        GpuHandle = null;
    }
}

/// <summary>Shaders by key, kept for the run once asked for.</summary>
public static class Shaders
{
    private static readonly Dictionary<string, ShaderAsset?> Cache = new(StringComparer.Ordinal);

    static Shaders() => Runtime.WorldReset += () => Cache.Clear();

    /// <summary>Built-in names the renderers handle themselves.</summary>
    public static bool IsBuiltIn(string? name) => string.IsNullOrEmpty(name) || name is "Unlit" or "UI/Default";

    /// <summary>The shader at a key, or null (logged once) when it cannot be loaded.</summary>
    public static ShaderAsset? Get(string key)
    {
        if (IsBuiltIn(key)) return null;
        if (Cache.TryGetValue(key, out var s)) return s;
        s = Assets.LoadNow<ShaderAsset>(key, out _);
        Cache[key] = s;
        return s;
    }

    public static void Register(string key, ShaderAsset shader) => Cache[key] = shader;
}
