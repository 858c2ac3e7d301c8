using Pounce.Engine.Core;
using Pounce.Engine.Hosts;
using Pounce.Engine.Platform;
using Pounce.Engine.Rendering;
using Pounce.Engine.UI;

namespace Pounce.Tests.Desktop;

/// <summary>
/// A real window (Xvfb on CI) over a fresh world of its size, for tests that look at what is drawn. Screenshots go to
/// a temporary folder that goes with the window; with POUNCE_KEEP_SHOTS set they are copied there first, to be
/// looked at. Without a display the test is skipped (or fails on CI) before anything is opened.
/// </summary>
internal sealed class TestWindow : IDisposable
{
    public const string KeepShotsVar = "POUNCE_KEEP_SHOTS";
    public const float Frame = 1 / 60f;

    private readonly List<string> _shots = new();
    private bool _disposed;

    public WindowHost Host { get; }
    public int Width { get; }
    public int Height { get; }
    public string ShotDir { get; }
    public IReadOnlyList<string> Shots => _shots;

    public TestWindow(string title, int width, int height)
    {
        NeedsDisplay.Check();
        Width = width;
        Height = height;
        ShotDir = Directory.CreateTempSubdirectory("pounce-window").FullName;
        try
        {
            Host = new WindowHost(title, width, height);
        }
        catch
        {
            Directory.Delete(ShotDir, true);
            throw;
        }
        World.Current.Reset();
        Screen.SetSize(width, height);
    }

    public void Step(float dt = Frame) => Host.RunOneFrame(dt);

    public void Frames(int frames, float dt = Frame)
    {
        for (int i = 0; i < frames; i++) Host.RunOneFrame(dt);
    }

    public void Seconds(float seconds) => Frames((int)(seconds * 60));

    /// <summary>Saves the next frame as <paramref name="name"/> (".png" added when missing) and runs it; returns the file.</summary>
    public string Shot(string name, float dt = Frame)
    {
        var path = Path.Combine(ShotDir, name.EndsWith(".png", StringComparison.Ordinal) ? name : name + ".png");
        Host.RequestScreenshot(path);
        Host.RunOneFrame(dt);
        _shots.Add(path);
        return path;
    }

    /// <summary>A screenshot's pixels, RGBA8 with the top row first.</summary>
    public static (int Width, int Height, byte[] Rgba) Pixels(string shot) => ImageFile.Decode(File.ReadAllBytes(shot));

    /// <summary>A widget's rectangle in screenshot pixels (top row first).</summary>
    public Rect ScreenRect(Transform widget)
    {
        var b = ((RectTransform)widget).WorldBounds;
        return new Rect(b.X, Height - b.YMax, b.Width, b.Height);
    }

    /// <summary>Closes the window; the screenshots stay until disposal.</summary>
    public void Close() => Host.Dispose();

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        Host.Dispose();
        try
        {
            if (Environment.GetEnvironmentVariable(KeepShotsVar) is { Length: > 0 } keep)
            {
                Directory.CreateDirectory(keep);
                foreach (var shot in _shots.Where(File.Exists)) File.Copy(shot, Path.Combine(keep, Path.GetFileName(shot)), true);
            }
        }
        finally
        {
            World.Current.Reset();
            try { Directory.Delete(ShotDir, true); } catch (IOException) { }
        }
    }
}
