namespace Pounce.Engine.Rendering;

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
