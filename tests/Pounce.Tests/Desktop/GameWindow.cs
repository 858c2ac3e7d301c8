using Pounce.Engine.Core;
using Pounce.Engine.Platform;
using Pounce.Engine.UI;
using Pounce.Game.Data.Language;
using Pounce.Game.Data.Net;
using Pounce.Game.Sdk.Bridge;
using Pounce.Tests.Driving;

namespace Pounce.Tests.Desktop;

/// <summary>
/// The whole game in a real window, started as the executable starts it: fresh data and preference folders, the
/// window at 1280×720, the backend at the given address (or the game's own embedded one), the simulated advert
/// network without its overlay, and pointer input from the test through <see cref="Hand"/>.
/// </summary>
internal sealed class GameWindow : IDisposable
{
    public const int Width = 1280, Height = 720;

    private readonly GameSandbox _box;
    private readonly List<(string Name, string? Value)> _savedSettings = new();

    public TestWindow Window { get; }
    public ScriptedInput Input { get; }
    public PlayerHand Hand { get; }

    /// <param name="settings">Environment settings the start-up reads (developer menu, log panel...).</param>
    public GameWindow(string title, string? backendUrl = null, params (string Name, string Value)[] settings)
    {
        NeedsDisplay.Check();
        _box = new GameSandbox();
        try
        {
            foreach (var (name, value) in settings)
            {
                _savedSettings.Add((name, Environment.GetEnvironmentVariable(name)));
                GameSandbox.SetEnv(name, value);
            }
            Window = new TestWindow(title, Width, Height);
        }
        catch
        {
            RestoreSettings();
            _box.Dispose();
            throw;
        }
        if (backendUrl != null) BackendAddress.Use(backendUrl);
        JavaBridge.Side = new SimulatedAdNetwork { Overlay = null, WriteAnalyticsFile = false };
        Input = new ScriptedInput();
        Pounce.Engine.Platform.Input.Source = Input;
        Hand = new PlayerHand(Input, dt => Window.Step(dt));
    }

    /// <summary>Loads the first scene and runs frames until the home screen is up and the backend has answered.</summary>
    public void BootToHome() => Hand.BootToHome();

    public void Step(float dt = TestWindow.Frame) => Window.Step(dt);
    public void Frames(int frames) => Window.Frames(frames);
    public void Seconds(float seconds) => Window.Seconds(seconds);
    public string Shot(string name, float dt = TestWindow.Frame) => Window.Shot(name, dt);
    public Rect ScreenRect(Transform widget) => Window.ScreenRect(widget);

    /// <summary>The two languages with their tags for file names.</summary>
    public static readonly (LanguageSetting.ELanguage Language, string Tag)[] Languages =
        [(LanguageSetting.ELanguage.Chinese, "zh"), (LanguageSetting.ELanguage.English, "en")];

    /// <summary>Runs <paramref name="body"/> in Chinese and then in English, switched as the settings screen does.</summary>
    public static void InBothLanguages(Action<LanguageSetting.ELanguage, string> body)
    {
        foreach (var (language, tag) in Languages)
        {
            LanguageSetting.SetLanguage(language);
            body(language, tag);
        }
    }

    private void RestoreSettings()
    {
        foreach (var (name, value) in _savedSettings) GameSandbox.SetEnv(name, value);
    }

    public void Dispose()
    {
        try { Window.Dispose(); }
        finally
        {
            RestoreSettings();
            _box.Dispose();
        }
    }
}
