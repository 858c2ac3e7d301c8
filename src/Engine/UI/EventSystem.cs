/*
 * Turns raw pointer input into handler calls on UI objects, with one active system doing the work
 * per frame. Update brings canvas layout up to date, then passes each pointer to Process, which
 * hit-tests it, refreshes hover, and runs Press, DragStep or Release according to its phase. A
 * PointerEventData per pointer id carries the press, drag and hover state from frame to frame,
 * until Release drops it. Scrolling is handled last and keeps no state.
 */
using System.Numerics;
using Pounce.Engine.Core;
using Pounce.Engine.Platform;

namespace Pounce.Engine.UI;

/// <summary>Reads the pointers each frame, hit-tests the UI and sends pointer, click and drag events.</summary>
public sealed class EventSystem : Behaviour
{
    /// <summary>
    /// Keyed by pointer id. Process adds an entry at the first phase other than Ended or None, and
    /// Release removes it.
    /// </summary>
    private readonly Dictionary<int, PointerEventData> _pointers = new();
    private readonly List<PointerEventData> _gone = new();

    /// <summary>Pixels a pointer must travel before a press turns into a drag (and stops counting as a click).</summary>
    public float DragThreshold = 10f;

    public static EventSystem? Current { get; set; }

    internal static void ResetWorld() => Current = null;

    protected internal override void OnEnable() { Current ??= this; }

    /// <summary>
    /// Giving up Current lets another enabled system claim it in its next Update.
    /// </summary>
    protected internal override void OnDisable()
    {
        if (Current == this) Current = null;
    }

    /// <summary>Hits under a pointer, nearest first (the tutorial's pass-through uses this).</summary>
    public void RaycastAll(PointerEventData data, List<RaycastResult> results) => UiTree.RaycastAll(data.Position, results);

    public static List<RaycastResult> RaycastAll(Vector2 screen)
    {
        var list = new List<RaycastResult>();
        UiTree.RaycastAll(screen, list);
        return list;
    }

    protected internal override void Update()
    {
        // Another active system holds the role, so this one stays idle. If the holder is missing
        // or inactive, this one takes over.
        if (Current != null && Current != this && Current.IsActiveAndEnabled) return;
        Current = this;
        var pointers = Input.Pointers;
        // Tracked pointers keep the frame going even without input, because one that has vanished
        // still needs its release.
        if (pointers.Count == 0 && Input.Scroll == Vector2.Zero && _pointers.Count == 0) return;
        // Hit tests read rectangles, so pending layout has to be applied first.
        Canvas.ForceUpdateCanvases();
        for (int i = 0; i < pointers.Count; i++) Process(pointers[i]);
        // Pointers that vanished without an end report are released.
        _gone.Clear();
        // Collected first and released afterwards, since Release removes entries from the
        // dictionary being enumerated here.
        foreach (var (id, data) in _pointers)
            if (!HasPointer(pointers, id)) _gone.Add(data);
        foreach (var data in _gone) Release(data);
        _gone.Clear();
        if (Input.Scroll != Vector2.Zero) ProcessScroll(Input.PointerPosition, Input.Scroll);
    }

    private static bool HasPointer(IReadOnlyList<Pointer> pointers, int id)
    {
        for (int i = 0; i < pointers.Count; i++)
            if (pointers[i].Id == id) return true;
        return false;
    }

    // Only the nearest hit is wanted here: the ones below it are not tested.
    private static RaycastResult Hit(Vector2 pos) => UiTree.RaycastFirst(pos);

    private void Process(Pointer p)
    {
        if (!_pointers.TryGetValue(p.Id, out var data))
        {
            if (p.Phase == PointerPhase.Ended || p.Phase == PointerPhase.None) return;
            // Starting at the pointer's own position makes its first Delta zero.
            data = new PointerEventData { PointerId = p.Id, Position = p.Position };
            _pointers[p.Id] = data;
        }
        data.Reset();
        data.Delta = p.Position - data.Position;
        data.Position = p.Position;
        var hit = Hit(p.Position);
        data.PointerCurrentRaycast = hit;
        UpdateEnterExit(data, hit.GameObject);
        // A repeated Began does not press again while a press is held or a click is still
        // possible.
        if (p.Phase == PointerPhase.Began && data.PointerPress == null && !data.EligibleForClick) Press(data, hit);
        if (p.Phase is PointerPhase.Moved or PointerPhase.Stationary or PointerPhase.Began) DragStep(data);
        if (p.Phase == PointerPhase.Ended) Release(data);
    }

    private void Press(PointerEventData data, RaycastResult hit)
    {
        var go = hit.GameObject;
        data.EligibleForClick = true;
        data.Dragging = false;
        data.PressPosition = data.Position;
        data.PointerPressRaycast = hit;
        data.Delta = Vector2.Zero;
        // The press belongs to the nearest pointer-down handler, or failing that to the nearest
        // click handler. Click and drag targets are looked up separately, so all three can be
        // different ancestors of the hit object.
        var pressed = ExecuteEvents.ExecuteHierarchy(go, data, ExecuteEvents.PointerDown)
                      ?? ExecuteEvents.GetEventHandler<IPointerClickHandler>(go);
        data.PointerPress = pressed;
        data.RawPointerPress = go;
        data.PointerClick = ExecuteEvents.GetEventHandler<IPointerClickHandler>(go);
        data.PointerDrag = ExecuteEvents.GetEventHandler<IDragHandler>(go);
        if (data.PointerDrag != null) ExecuteEvents.Execute(data.PointerDrag, data, ExecuteEvents.InitializePotentialDrag);
    }

    private void DragStep(PointerEventData data)
    {
        if (data.PointerPress == null && data.PointerDrag == null && !data.EligibleForClick) return;
        // With a threshold of 10, a press at (100, 100) moved to (106, 108) has travelled exactly
        // 10 and counts as beyond. The position checks below stop a drag without a threshold from
        // starting before the pointer has moved.
        bool beyond = (data.Position - data.PressPosition).Length() >= DragThreshold || !data.UseDragThreshold;
        if (beyond && data.EligibleForClick && data.Position != data.PressPosition)
        {
            // Moving off the press turns it into a drag: no click at the release.
            data.EligibleForClick = false;
        }
        if (data.PointerDrag != null && !data.Dragging && beyond && data.Position != data.PressPosition)
        {
            ExecuteEvents.Execute(data.PointerDrag, data, ExecuteEvents.BeginDrag);
            data.Dragging = true;
            // When the drag goes to a different object, the pressed one gets its PointerUp now.
            // Clearing PointerPress keeps Release from sending a second one.
            if (data.PointerPress != null && data.PointerPress != data.PointerDrag)
            {
                ExecuteEvents.Execute(data.PointerPress, data, ExecuteEvents.PointerUp);
                data.PointerPress = null;
                data.RawPointerPress = null;
            }
        }
        // Runs in the same step as BeginDrag too, so the movement that crossed the threshold is
        // also delivered as a Drag.
        if (data.Dragging && data.PointerDrag != null && data.Delta != Vector2.Zero)
            ExecuteEvents.Execute(data.PointerDrag, data, ExecuteEvents.Drag);
    }

    /// <summary>
    /// Handlers see PointerUp, then the click, then EndDrag, then the exits. The press and drag
    /// fields are cleared only after the first three, because those handlers may read them.
    /// </summary>
    private void Release(PointerEventData data)
    {
        var over = data.PointerCurrentRaycast.GameObject;
        if (data.PointerPress != null) ExecuteEvents.Execute(data.PointerPress, data, ExecuteEvents.PointerUp);
        var clickHere = ExecuteEvents.GetEventHandler<IPointerClickHandler>(over);
        // A click needs the same click handler under the pointer at press and release. Pressing a
        // button's label and releasing on its icon still clicks the button if both resolve to it.
        if (data.EligibleForClick && data.PointerClick != null && data.PointerClick == clickHere)
        {
            data.ClickCount++;
            data.ClickTime = Time.UnscaledTimeSinceStart;
            ExecuteEvents.Execute(data.PointerClick, data, ExecuteEvents.PointerClick);
        }
        if (data.Dragging && data.PointerDrag != null) ExecuteEvents.Execute(data.PointerDrag, data, ExecuteEvents.EndDrag);
        data.EligibleForClick = false;
        data.PointerPress = null;
        data.RawPointerPress = null;
        data.PointerClick = null;
        data.PointerDrag = null;
        data.Dragging = false;
        // A lifted finger leaves whatever it was over.
        UpdateEnterExit(data, null);
        _pointers.Remove(data.PointerId);
    }

    /// <summary>
    /// Hover covers the target and all its ancestors. Moving from child B to child C of the same
    /// parent A exits B and enters C, while A gets neither event.
    /// </summary>
    private void UpdateEnterExit(PointerEventData data, GameObject? target)
    {
        if (data.PointerEnter == target) return;
        var newChain = new List<GameObject>();
        for (var t = target?.Transform; t != null; t = t.Parent) newChain.Add(t.GameObject);
        // Hovered is filled outermost first, so walking it backwards exits children before parents
        // and allows removal by index.
        for (int i = data.Hovered.Count - 1; i >= 0; i--)
        {
            var h = data.Hovered[i];
            if (newChain.Contains(h)) continue;
            ExecuteEvents.Execute(h, data, ExecuteEvents.PointerExit);
            data.Hovered.RemoveAt(i);
        }
        data.PointerEnter = target;
        // The new chain runs from the target upwards, so the reverse walk enters parents before
        // children.
        for (int i = newChain.Count - 1; i >= 0; i--)
        {
            var go = newChain[i];
            if (data.Hovered.Contains(go)) continue;
            data.Hovered.Add(go);
            ExecuteEvents.Execute(go, data, ExecuteEvents.PointerEnter);
        }
    }

    private void ProcessScroll(Vector2 position, Vector2 scroll)
    {
        // Scroll uses throwaway data with id -1 that never joins _pointers, so it cannot disturb a
        // press or drag. The event bubbles to the nearest scroll handler above the hit.
        var data = new PointerEventData { PointerId = -1, Position = position, ScrollDelta = scroll };
        var hit = Hit(position);
        data.PointerCurrentRaycast = hit;
        ExecuteEvents.ExecuteHierarchy(hit.GameObject, data, ExecuteEvents.Scroll);
    }
}
