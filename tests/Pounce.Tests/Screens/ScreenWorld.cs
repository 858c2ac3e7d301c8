using Pounce.Engine.Core;
using Pounce.Engine.Hosts;
using Pounce.Engine.Rendering;
using Pounce.Engine.Templates;
using Pounce.Engine.UI;
using Pounce.Game.Data.Config;
using Pounce.Game.Foundation.Events;
using Pounce.Game.Foundation.Helpers;
using Pounce.Game.Gameplay;
using Pounce.Game.UI.Atlas;
using Pounce.Game.UI.Framework;

namespace Pounce.Tests.Screens;

/// <summary>
/// A headless 1920x1080 world over the real content with what the screens need: the bootstrap driving the frame
/// lists, the UI camera and its canvas, the event system, the view manager, the preloaded atlases and (on request)
/// the first configuration step. Data and preference folders are temporary.
/// </summary>
internal sealed class ScreenWorld : IDisposable
{
    private readonly GameSandbox _box;

    public HeadlessHost Host => _box.Host;
    public string SaveFile => _box.SaveFile;
    public Transform CanvasRoot { get; }
    public readonly List<string> Warnings = new();

    public ScreenWorld(bool step1 = true, bool step2 = false, string? scene = null, (int Width, int Height)? screen = null)
    {
        _box = new GameSandbox(screen ?? (1920, 1080));
        Log.MessageReceived += OnLog;
        if (scene != null) Assert.NotNull(SceneLoader.LoadNow($"Assets/AddressableRes/Scene/{scene}.unity"));

        new GameObject("GameEntry").AddComponent<GameEntry>();
        var cam = new GameObject("UICamera") { Tag = TagDefine.UICAMERA };
        cam.AddComponent<Camera>();
        var canvas = new GameObject("Canvas", typeof(RectTransform), cam.Transform);
        canvas.AddComponent<CanvasScaler>();
        canvas.AddComponent<Canvas>();
        CanvasRoot = canvas.Transform;
        new GameObject("EventSystem") { Tag = TagDefine.EVENTSYSTEM }.AddComponent<EventSystem>();
        UIManager.GetInstance().Init();
        AtlasManager.RegisterLateBinding();
        AtlasManager.GetInstance().Init();
        if (step1) Load(ConfigData.Step1);
        if (step2) Load(ConfigData.Step2);
        Host.StepFrames(3);
    }

    private void Load(Action<Action?> step)
    {
        bool done = false;
        step(() => done = true);
        Assert.NotEqual(-1, Host.RunUntil(() => done, 200));
    }

    private void OnLog(string message, string stack, LogLevel level)
    {
        if (level >= LogLevel.Warning) lock (Warnings) Warnings.Add(message);
    }

    public void Post(string name, params object[] args) => EventManager.Instance!.Notify(name, args);

    /// <summary>Records every notification of the given events, as "NAME" or "NAME:arg,arg".</summary>
    public List<string> Record(params string[] names)
    {
        var heard = new List<string>();
        foreach (var n in names)
        {
            var name = n;
            EventManager.Instance!.AddListener(name, a => heard.Add(a.Length == 0 ? name : name + ":" + string.Join(",", a)));
        }
        return heard;
    }

    /// <summary>Steps frames of <paramref name="dt"/> real seconds until the condition holds.</summary>
    public void Until(Func<bool> condition, int maxFrames = 300, float dt = 1 / 60f)
        => Assert.NotEqual(-1, Host.RunUntil(condition, maxFrames, dt));

    public void Dispose()
    {
        Log.MessageReceived -= OnLog;
        _box.Dispose();
    }
}

internal static class Pointer
{
    /// <summary>Presses and releases the pointer over the centre of a UI object, one frame each.</summary>
    public static void Click(HeadlessHost host, Transform target)
    {
        var at = ((RectTransform)target).LocalPointToScreen(System.Numerics.Vector2.Zero);
        host.Input.PointerDown(at);
        host.Step();
        host.Input.PointerUp();
        host.Step();
    }
}
