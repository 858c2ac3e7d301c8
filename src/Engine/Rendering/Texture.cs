using Pounce.Engine.Core;

namespace Pounce.Engine.Rendering;

/// <summary>A texture known by size; the window host uploads its pixels to the GPU on first draw.</summary>
public sealed class Texture : IDisposable
{
    public string Key { get; }
    public int Width { get; }
    public int Height { get; }
    /// <summary>RGBA8 pixels, top row first (kept for headless tests and for upload).</summary>
    public byte[] Pixels { get; }
    /// <summary>Renderer-owned GPU data.</summary>
    public object? GpuHandle { get; set; }
    public static Action<Texture>? Unload { get; set; }

    public Texture(string key, int width, int height, byte[] pixels)
    {
        Key = key;
        Width = width;
        Height = height;
        Pixels = pixels;
    }

    public Color GetPixel(int x, int y)
    {
        int i = (y * Width + x) * 4;
        return Color.FromBytes(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    public void Dispose()
    {
        if (GpuHandle != null) Unload?.Invoke(this);
        GpuHandle = null;
    }
}
