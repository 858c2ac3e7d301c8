using System.Numerics;
using Pounce.Engine.Core;
using Pounce.Engine.Hosts;
using Pounce.Engine.Platform;
using Pounce.Engine.UI;
using Pounce.Game.UI.Framework;

namespace Pounce.Tests.Driving;

/// <summary>
/// Drives the game the way a player does: it taps only widgets that are on screen and on top at the spot tapped,
/// through the host's pointer input, so every press goes through the UI's own hit-testing and handlers. A widget
/// that is hidden, parked off the canvas or covered by another view cannot be tapped, and the failure says why.
/// </summary>
internal sealed class PlayerHand
{
    private readonly ScriptedInput mInput;
    private readonly Action<float> mStep;

    private readonly HeadlessHost? mHost;

    public PlayerHand(HeadlessHost host) : this(host.Input, dt => host.Step(dt)) => mHost = host;

    /// <summary>The headless host this hand plays on (tests that step frames themselves use it).</summary>
    public HeadlessHost Host => mHost ?? throw new InvalidOperationException("this hand plays on a window host");

    /// <summary>A hand on any host: its scripted input and its frame step (a window host draws each frame).</summary>
    public PlayerHand(ScriptedInput input, Action<float> step)
    {
        mInput = input;
        mStep = step;
    }

    public ScriptedInput Input => mInput;

    /// <summary>Runs one frame.</summary>
    public void Step() => mStep(HeadlessHost.DefaultFrame);

    /// <summary>The widget at a path under a view's object, or null when the view or the path is missing.</summary>
    public static Transform? Find(string viewName, string path)
    {
        var view = UIManager.GetInstance().GetView(viewName);
        if (view?.transform == null || !view.transform.GameObject.IsAlive) return null;
        return path.Length == 0 ? view.transform : view.transform.Find(path);
    }

    /// <summary>True when a tap at the widget's centre would land on it (or one of its children) first.</summary>
    public static bool CanTap(Transform? widget, out Vector2 at, out string why)
    {
        at = default;
        if (widget is not RectTransform rt || !widget.GameObject.IsAlive) { why = "missing"; return false; }
        if (!widget.GameObject.ActiveInHierarchy) { why = "inactive"; return false; }
        at = rt.LocalPointToScreen(rt.Rect.Center);
        var (w, h) = (Screen.Width, Screen.Height);
        if (at.X < 0 || at.Y < 0 || at.X >= w || at.Y >= h) { why = $"off screen at {at}"; return false; }
        var hits = EventSystem.RaycastAll(at);
        if (hits.Count == 0) { why = $"nothing takes a tap at {at}"; return false; }
        var top = hits[0].GameObject.Transform;
        for (var t = top; t != null; t = t.Parent)
            if (t == widget) { why = ""; return true; }
        why = $"covered by {Path(top)} at {at}";
        return false;
    }

    /// <summary>Presses and releases over the widget's centre, one frame each; fails when the widget can't be tapped.</summary>
    public void Tap(Transform? widget)
    {
        if (!CanTap(widget, out var at, out var why))
            throw new Xunit.Sdk.XunitException($"cannot tap {(widget == null ? "(null)" : Path(widget))}: {why}");
        mInput.PointerDown(at);
        mStep(HeadlessHost.DefaultFrame);
        mInput.PointerUp();
        mStep(HeadlessHost.DefaultFrame);
    }

    public void Tap(string viewName, string path) => Tap(Find(viewName, path));

    /// <summary>Presses and releases over the widget's centre before one frame, as a touchpad tap or a fast click does.</summary>
    public void QuickTap(Transform? widget)
    {
        if (!CanTap(widget, out var at, out var why))
            throw new Xunit.Sdk.XunitException($"cannot tap {(widget == null ? "(null)" : Path(widget))}: {why}");
        mInput.PointerDown(at);
        mInput.PointerUp();
        Step();
        Step();
    }

    /// <summary>Presses over the widget's centre and holds; <see cref="Release"/> lets go.</summary>
    public void Press(Transform? widget)
    {
        if (!CanTap(widget, out var at, out var why))
            throw new Xunit.Sdk.XunitException($"cannot press {(widget == null ? "(null)" : Path(widget))}: {why}");
        mInput.PointerDown(at);
        Step();
    }

    public void Release()
    {
        mInput.PointerUp();
        Step();
    }

    /// <summary>
    /// Taps a widget that a tutorial step shows through the hole of its mask: the step's pass-through layer is on top
    /// and hands the tap on to exactly that widget. Fails when the widget is neither on top nor the step's target.
    /// </summary>
    public void TapThroughGuide(Transform? widget)
    {
        if (CanTap(widget, out var at, out var why)) { Tap(widget); return; }
        if (widget is not RectTransform rt || !widget.GameObject.ActiveInHierarchy)
            throw new Xunit.Sdk.XunitException($"cannot tap {(widget == null ? "(null)" : Path(widget))}: {why}");
        at = rt.LocalPointToScreen(rt.Rect.Center);
        var hits = EventSystem.RaycastAll(at);
        var layer = hits.Count > 0 ? hits[0].GameObject.GetComponent<Pounce.Game.Foundation.Guide.EventPermeate>() : null;
        if (layer == null || layer.IsFullTouch || !ReferenceEquals(layer.target, widget.GameObject)
            || !hits.Any(h => ReferenceEquals(h.GameObject, widget.GameObject)))
            throw new Xunit.Sdk.XunitException($"cannot tap {Path(widget)} through a tutorial hole: {why}");
        mInput.PointerDown(at);
        Step();
        mInput.PointerUp();
        Step();
    }

    /// <summary>
    /// Runs frames until the widget can be tapped (views animate in, buttons wait for their step), then taps it.
    /// Fails naming the widget and what stood in the way when it never becomes tappable.
    /// </summary>
    public void TapWhenReady(string viewName, string path, float maxSeconds = 10f)
    {
        string why = "";
        int frames = (int)(maxSeconds / HeadlessHost.DefaultFrame);
        for (int i = 0; i < frames; i++)
        {
            var w = Find(viewName, path);
            if (w != null && CanTap(w, out _, out why))
            {
                // One more frame so a view that just arrived has finished its own show step.
                mStep(HeadlessHost.DefaultFrame);
                if (CanTap(Find(viewName, path), out _, out why)) { Tap(Find(viewName, path)); return; }
            }
            else if (w == null) why = "not there";
            mStep(HeadlessHost.DefaultFrame);
        }
        throw new Xunit.Sdk.XunitException($"{viewName}/{path} never became tappable in {maxSeconds} s: {why}");
    }

    /// <summary>
    /// Taps the widget whenever it can be tapped, every half second, until <paramref name="done"/> holds: a button
    /// that is shown before it answers (its screen still animating in) is tapped again, as a player would.
    /// </summary>
    public void TapUntil(string viewName, string path, Func<bool> done, float maxSeconds = 15f)
    {
        int frames = (int)(maxSeconds / HeadlessHost.DefaultFrame);
        int wait = 0;
        for (int i = 0; i < frames && !done(); i++)
        {
            if (wait-- <= 0 && CanTap(Find(viewName, path), out _, out _))
            {
                Tap(Find(viewName, path));
                wait = (int)(0.5f / HeadlessHost.DefaultFrame);
                continue;
            }
            mStep(HeadlessHost.DefaultFrame);
        }
        if (!done()) throw new Xunit.Sdk.XunitException($"tapping {viewName}/{path} for {maxSeconds} s did not get anywhere");
    }

    /// <summary>Runs frames until the condition holds; fails with the message when it never does.</summary>
    public void WaitFor(Func<bool> condition, float maxSeconds, string what) => WaitFor(condition, maxSeconds, () => what);

    /// <summary>As above, with the message made when it fails (to say what was on screen then).</summary>
    public void WaitFor(Func<bool> condition, float maxSeconds, Func<string> what)
    {
        int frames = (int)(maxSeconds / HeadlessHost.DefaultFrame);
        for (int i = 0; i < frames; i++)
        {
            if (condition()) return;
            mStep(HeadlessHost.DefaultFrame);
        }
        if (!condition()) throw new Xunit.Sdk.XunitException($"timed out after {maxSeconds} s waiting for {what()}");
    }

    /// <summary>
    /// Starts the game from its first scene, as the executable does, and runs frames until the home screen shows.
    /// Start-up waits on the backend in real time, so the limit is in wall seconds.
    /// </summary>
    public void BootToHome(float maxWallSeconds = 30f)
    {
        if (!Pounce.Tests.Battle.Driving.LevelRun.BootToHome(mStep, maxWallSeconds))
            throw new Xunit.Sdk.XunitException("the home screen never showed");
    }

    /// <summary>True when the view exists and is shown (not parked).</summary>
    public static bool Showing(string viewName) => UIManager.GetInstance().GetView(viewName)?.IsShow == true;

    public static string Path(Transform t)
    {
        var parts = new List<string>();
        for (var c = t; c != null; c = c.Parent) parts.Add(c.GameObject.Name);
        parts.Reverse();
        return string.Join("/", parts);
    }
}
