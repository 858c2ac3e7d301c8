using System.Numerics;
using Raylib_cs;

namespace Pounce.Engine;

/// <summary>
/// The desktop window on raylib: 1280×720 landscape by default, resizable, capped at the target frame rate.
/// Window focus gives focus messages, minimise and restore give pause true/false, a close request gives the
/// quit message and then the window closes.
/// </summary>
public sealed class WindowHost : IDisposable
{
    private readonly RaylibScenePass _scene = new();
    private string? _screenshotPath;
    private bool _open;
    private bool _focused = true;
    private bool _minimised;
    private bool _quitRequested;

    public string Title { get; }

    public WindowHost(string title = "Pounce", int width = 1280, int height = 720)
    {
        Title = title;
        EngineBoot.Boot();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(Settings.Msaa ? ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint : ConfigFlags.ResizableWindow);
        Raylib.InitWindow(width, height, title);
        Raylib.SetWindowMinSize(480, 270);
        Raylib.SetExitKey(KeyboardKey.Null);
        _open = true;
        Screen.SetSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        Input.Source = new KeyboardPointers(new RaylibInput());
        AudioDevice.TryOpen();
        Runtime.AddRenderPass(_scene);
    }

    /// <summary>Saves the next drawn frame as a PNG (written before the frame is shown).</summary>
    public void RequestScreenshot(string path) => _screenshotPath = Path.GetFullPath(path);

    /// <summary>Asks the loop to end after the current frame, as a close request would.</summary>
    public void RequestQuit() => _quitRequested = true;

    /// <summary>Runs frames until the window closes, quit is asked, or <paramref name="maxFrames"/> have run (0 = no limit).</summary>
    public void Run(int maxFrames = 0, string? screenshotAtEnd = null)
    {
        int frame = 0;
        while (_open)
        {
            if (Raylib.WindowShouldClose() || _quitRequested) break;
            Raylib.SetTargetFPS(Time.TargetFrameRate);
            TrackWindowState();
            if (maxFrames > 0 && frame == maxFrames - 1 && screenshotAtEnd != null) RequestScreenshot(screenshotAtEnd);
            RunOneFrame(Raylib.GetFrameTime());
            frame++;
            if (maxFrames > 0 && frame >= maxFrames) break;
        }
        Runtime.SendQuit();
    }

    /// <summary>One frame with a given delta (tests drive the window this way).</summary>
    public void RunOneFrame(float dt)
    {
        if (Raylib.IsWindowResized()) Screen.SetSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        Runtime.Frame(dt);
        if (_screenshotPath != null)
        {
            Rlgl.DrawRenderBatchActive();
            var img = Raylib.LoadImageFromScreen();
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(_screenshotPath)!);
                if (!Raylib.ExportImage(img, _screenshotPath)) Log.Error($"cannot write screenshot {_screenshotPath}");
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                // A bad --screenshot folder costs the picture, not the run.
                Log.Error($"cannot write screenshot {_screenshotPath}: {ex.Message}");
            }
            finally { Raylib.UnloadImage(img); }
            _screenshotPath = null;
        }
        Raylib.EndDrawing();
    }

    private void TrackWindowState()
    {
        bool focused = Raylib.IsWindowFocused();
        if (focused != _focused)
        {
            _focused = focused;
            Runtime.SendFocus(focused);
        }
        bool minimised = Raylib.IsWindowMinimized();
        if (minimised != _minimised)
        {
            _minimised = minimised;
            Runtime.SendPause(minimised);
        }
    }

    public void Dispose()
    {
        if (!_open) return;
        _open = false;
        Runtime.RemoveRenderPass(_scene);
        if (Input.Source is RaylibInput or KeyboardPointers { Inner: RaylibInput }) Input.Source = null;
        AudioDevice.Close();
        Raylib.CloseWindow();
        UiRenderPass.Instance.OnContextClosed();
    }
}

/// <summary>Keyboard and mouse from the raylib window; the mouse is pointer 0, y flipped so the origin is bottom-left.</summary>
internal sealed class RaylibInput : IInputSource
{
    private static readonly (KeyboardKey Key, string Name)[] Keys = BuildKeys();

    private static (KeyboardKey, string)[] BuildKeys()
    {
        var list = new List<(KeyboardKey, string)>();
        for (var k = KeyboardKey.A; k <= KeyboardKey.Z; k++) list.Add((k, k.ToString()));
        for (var k = KeyboardKey.Zero; k <= KeyboardKey.Nine; k++) list.Add((k, ((int)(k - KeyboardKey.Zero)).ToString()));
        list.AddRange(new[]
        {
            (KeyboardKey.Space, "Space"), (KeyboardKey.Escape, "Escape"), (KeyboardKey.Enter, "Enter"), (KeyboardKey.Tab, "Tab"),
            (KeyboardKey.Left, "Left"), (KeyboardKey.Right, "Right"), (KeyboardKey.Up, "Up"), (KeyboardKey.Down, "Down"),
            (KeyboardKey.LeftShift, "LeftShift"), (KeyboardKey.RightShift, "RightShift"), (KeyboardKey.LeftControl, "LeftControl"),
            (KeyboardKey.Backspace, "Backspace"), (KeyboardKey.F1, "F1"), (KeyboardKey.F2, "F2"), (KeyboardKey.F12, "F12"),
        });
        return list.ToArray();
    }

    public void Poll(HashSet<string> keysDown, List<(int Id, Vector2 Position, bool Down)> pointers, out Vector2 scroll)
    {
        foreach (var (key, name) in Keys)
            if (Raylib.IsKeyDown(key)) keysDown.Add(name);
        var m = Raylib.GetMousePosition();
        var pos = new Vector2(m.X, Screen.Height - m.Y);
        pointers.Add((0, pos, Raylib.IsMouseButtonDown(MouseButton.Left)));
        if (Raylib.IsMouseButtonDown(MouseButton.Right)) keysDown.Add("MouseRight");
        scroll = Raylib.GetMouseWheelMoveV();
    }
}
