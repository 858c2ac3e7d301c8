namespace Pounce.Engine.Rendering;

/// <summary>An off-screen surface a camera can draw into (and UI can show).</summary>
public sealed class RenderTarget : IDisposable
{
    public int Width { get; }
    public int Height { get; }
    public object? GpuHandle { get; set; }
    public static Action<RenderTarget>? Unload { get; set; }

    public RenderTarget(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
    }

    public void Dispose()
    {
        if (GpuHandle != null) Unload?.Invoke(this);
        GpuHandle = null;
    }
}
