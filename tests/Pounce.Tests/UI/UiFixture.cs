/*
 * Builds a small headless UI world for tests and simulates a pointer in it. The constructor sets
 * up host, camera, canvas and event system; tests then add rects with Rect, components with With,
 * and drive input through Press, Move, Release or Click. Each input call converts canvas
 * coordinates to screen pixels, queues the input and steps a frame so that the event system can
 * deliver it. EventLog can be added to an object to record what reached it.
 */
using System.Numerics;
using Pounce.Engine.Core;
using Pounce.Engine.Hosts;
using Pounce.Engine.UI;

namespace Pounce.Tests.UI;

/// <summary>A headless world with a 1920×1080 screen-space canvas and an event system.</summary>
internal sealed class UiFixture : IDisposable
{
    public HeadlessHost Host { get; }
    public Canvas Canvas { get; }
    public RectTransform Root => Canvas.RectTransform;
    public EventSystem Events { get; }

    public UiFixture(int width = 1920, int height = 1080)
    {
        // The host must exist first: the objects below are created without naming a world.
        Host = new HeadlessHost(width: width, height: height);
        var cam = new GameObject("UICamera");
        var canvasGo = new GameObject("Canvas", typeof(RectTransform), cam.Transform);
        canvasGo.AddComponent<CanvasScaler>();
        Canvas = canvasGo.AddComponent<Canvas>();
        Events = new GameObject("EventSystem").AddComponent<EventSystem>();
        // Sizes the canvas at once, so Root can be used before the first frame.
        Canvas.ForceUpdateCanvases();
    }

    /// <summary>A child rect: anchors at the centre, given size and anchored position.</summary>
    public static RectTransform Rect(string name, Transform parent, Vector2 size, Vector2 position = default)
    {
        // The cast holds because the object is created with a RectTransform.
        var rt = (RectTransform)new GameObject(name, typeof(RectTransform), parent).Transform;
        rt.SizeDelta = size;
        rt.AnchoredPosition = position;
        return rt;
    }

    public static T With<T>(RectTransform rt) where T : Component, new() => rt.GameObject.AddComponent<T>();

    /// <summary>A canvas-local point as a screen pixel.</summary>
    public Vector2 Screen(Vector2 canvasLocal) => Root.LocalPointToScreen(canvasLocal);

    public void Press(Vector2 canvasLocal) { Host.Input.PointerDown(Screen(canvasLocal)); Host.Step(); }
    public void Move(Vector2 canvasLocal) { Host.Input.PointerMove(Screen(canvasLocal)); Host.Step(); }
    public void Release() { Host.Input.PointerUp(); Host.Step(); }

    /// <summary>
    /// Takes two frames, one for the press and one for the release.
    /// </summary>
    public void Click(Vector2 canvasLocal) { Press(canvasLocal); Release(); }

    public void Dispose() => Host.Dispose();
}

/// <summary>Records the pointer events that reach its object.</summary>
internal sealed class EventLog : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
    IPointerEnterHandler, IPointerExitHandler
{
    /// <summary>
    /// Shared by all instances, so entries keep the order across objects but outlive a test; clear
    /// the list before relying on its content.
    /// </summary>
    public static readonly List<string> Calls = new();
    public void OnPointerDown(PointerEventData e) => Calls.Add($"{Name}.down");
    public void OnPointerUp(PointerEventData e) => Calls.Add($"{Name}.up");
    public void OnPointerClick(PointerEventData e) => Calls.Add($"{Name}.click");
    public void OnPointerEnter(PointerEventData e) => Calls.Add($"{Name}.enter");
    public void OnPointerExit(PointerEventData e) => Calls.Add($"{Name}.exit");
}
