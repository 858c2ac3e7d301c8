namespace Pounce.Engine.Platform;

/// <summary>The drawing surface: size in pixels and the device settings the game asks for.</summary>
public static class Screen
{
    public static int Width { get; internal set; } = 1280;
    public static int Height { get; internal set; } = 720;
    public static bool NeverSleep { get; set; }
    public static bool RunInBackground { get; set; } = true;
    public static string Orientation { get; set; } = "LandscapeLeft";
    public static bool AutoRotate { get; set; }

    /// <summary>Hosts report the surface size here (a resize, the headless default).</summary>
    public static void SetSize(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
    }
}
