using System.Numerics;
using Pounce.Engine.Audio;
using Pounce.Engine.Core;
using Pounce.Engine.Platform;
using Pounce.Engine.Rendering;
using Raylib_cs;

namespace Pounce.Engine.Hosts;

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
    private volatile bool _quitRequested;

    public string Title { get; }

    /// <summary>The world this host runs (one per process).</summary>
    public World World => World.Current;

    public WindowHost(string title = "Pounce", int width = 1280, int height = 720)
    {
        Title = title;
        // Raylib crashes the process on a display it cannot open; an exception can be caught.
        if (!DisplayProbe.CanOpenDisplay()) throw new InvalidOperationException($"the window '{title}' needs a display, and none answers");
        EngineBoot.Boot();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(Settings.Msaa ? ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint : ConfigFlags.ResizableWindow);
        // A busy X server now and then refuses the first context; without a window every later call only warns.
        for (int attempt = 1; ; attempt++)
        {
            Raylib.InitWindow(width, height, title);
            if (Raylib.IsWindowReady()) break;
            if (attempt == 3) throw new InvalidOperationException($"the window '{title}' could not be opened");
            Log.Warning($"the window did not open (attempt {attempt}); trying again");
            Thread.Sleep(300);
        }
        Raylib.SetWindowMinSize(480, 270);
        Raylib.SetExitKey(KeyboardKey.Null);
        _open = true;
        Screen.SetSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        MouseButtonEvents.Install();
        Input.Source = new KeyboardPointers(new RaylibInput());
        AudioDevice.TryOpen();
        Runtime.AddRenderPass(_scene);
    }

    /// <summary>A screenshot asked for could not be written (the reason went to the error log).</summary>
    public bool ScreenshotFailed { get; private set; }

    /// <summary>Saves the next drawn frame as a PNG (written before the frame is shown).</summary>
    public void RequestScreenshot(string path) => _screenshotPath = Path.GetFullPath(path);

    /// <summary>Asks the loop to end after the current frame, as a close request would (any thread may ask).</summary>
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
        if (!_open) return;
        if (Raylib.IsWindowResized()) Screen.SetSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        Raylib.BeginDrawing();
        GlEntryPoints.ClearAll(Raylib_cs.Color.Black);
        FragmentCounter.Switch(FragmentCounter.Slot.Other);
        Runtime.Frame(dt);
        if (StartupFailure.IsSet) DrawStartupFailure();
        FragmentCounter.Switch(FragmentCounter.Slot.None);
        if (_screenshotPath != null)
        {
            Rlgl.DrawRenderBatchActive();
            var img = Raylib.LoadImageFromScreen();
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(_screenshotPath)!);
                if (!Raylib.ExportImage(img, _screenshotPath))
                {
                    Log.Error($"cannot write screenshot {_screenshotPath}");
                    ScreenshotFailed = true;
                }
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                // A bad --screenshot folder costs the picture, not the run.
                Log.Error($"cannot write screenshot {_screenshotPath}: {ex.Message}");
                ScreenshotFailed = true;
            }
            finally { Raylib.UnloadImage(img); }
            _screenshotPath = null;
        }
        Raylib.EndDrawing();
    }

    // Raylib's own font and plain shapes only: the game's fonts and textures may be what is missing.
    private static void DrawStartupFailure()
    {
        Rlgl.DrawRenderBatchActive();
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        Raylib.DrawRectangle(0, 0, w, h, new Raylib_cs.Color(24, 24, 32, 255));
        int size = Math.Clamp(h / 28, 12, 28);
        int x = size * 2, y = size * 2;
        Raylib.DrawText("Pounce cannot start: game content is missing or broken", x, y, size + 6, new Raylib_cs.Color(255, 120, 100, 255));
        y += size * 3;
        foreach (var line in StartupFailure.Lines.Take(12))
        {
            foreach (var part in Wrap(line, size, w - 2 * x))
            {
                Raylib.DrawText(part, x, y, size, Raylib_cs.Color.RayWhite);
                y += size + size / 2;
            }
            y += size / 2;
        }
        Raylib.DrawText("Reinstall the game or restore its content folder. Close the window to quit.", x, Math.Max(y + size, h - size * 3), size, Raylib_cs.Color.LightGray);
    }

    // Raylib's built-in font has ASCII glyphs only; anything else shows as '?'.
    private static IEnumerable<string> Wrap(string text, int size, int width)
    {
        var ascii = new string(text.Select(c => c is >= ' ' and <= '~' ? c : '?').ToArray());
        var line = "";
        foreach (var word in ascii.Split(' '))
        {
            var next = line.Length == 0 ? word : line + " " + word;
            if (line.Length > 0 && Raylib.MeasureText(next, size) > width)
            {
                yield return line;
                line = word;
            }
            else line = next;
        }
        if (line.Length > 0) yield return line;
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
        MouseButtonEvents.Uninstall();
        Raylib.CloseWindow();
        UiRenderPass.Instance.OnContextClosed();
    }
}

/// <summary>
/// Keyboard and mouse from the raylib window; the mouse is pointer 0, y flipped so the origin is bottom-left.
/// Every button press and release since the last frame is kept and handed out in order, one per frame, and a
/// key tapped between two frames is reported down for one frame.
/// </summary>
internal sealed class RaylibInput : IInputSource
{
    private static readonly (KeyboardKey Key, string Name)[] Keys = BuildKeys();
    private static readonly Dictionary<KeyboardKey, string> KeyNames = Keys.ToDictionary(k => k.Key, k => k.Name);

    private readonly PointerQueue _mouse = new();
    private readonly List<MouseButtonEvents.ButtonEvent> _events = new();
    private bool _rightTapped;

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
        // A key pressed and let go since the last frame still counts as one frame down.
        for (var k = (KeyboardKey)Raylib.GetKeyPressed(); k != KeyboardKey.Null; k = (KeyboardKey)Raylib.GetKeyPressed())
            if (KeyNames.TryGetValue(k, out var name) && !Raylib.IsKeyDown(k) && !keysDown.Contains(name)) keysDown.Add(name);

        TakeButtons();
        _mouse.Drain(pointers, forgetLifted: false);
        if (Raylib.IsMouseButtonDown(MouseButton.Right) || _rightTapped) keysDown.Add("MouseRight");
        _rightTapped = false;
        scroll = Raylib.GetMouseWheelMoveV();
    }

    private Vector2 Flip(Vector2 m) => new(m.X, Screen.Height - m.Y);

    private void TakeButtons()
    {
        var now = Flip(Raylib.GetMousePosition());
        if (MouseButtonEvents.Installed)
        {
            _events.Clear();
            MouseButtonEvents.Take(_events);
            foreach (var e in _events)
            {
                if (e.Button == (int)MouseButton.Left)
                {
                    if (e.Down) _mouse.Press(0, Flip(e.Position));
                    else _mouse.Release(0, Flip(e.Position));
                }
                else if (e.Button == (int)MouseButton.Right && e.Down) _rightTapped = true;
            }
        }
        else
        {
            // Raylib's own pressed/released marks: they catch a press or release between two frames.
            bool down = Raylib.IsMouseButtonDown(MouseButton.Left);
            bool pressed = Raylib.IsMouseButtonPressed(MouseButton.Left);
            bool released = Raylib.IsMouseButtonReleased(MouseButton.Left);
            if (pressed && !down) { _mouse.Press(0, now); _mouse.Release(0, now); }
            else if (released && down) { _mouse.Release(0, now); _mouse.Press(0, now); }
            else if (down) _mouse.Press(0, now);
            else _mouse.Release(0, now);
        }
        _mouse.Move(0, now);
    }
}
