using System.Buffers;
using System.Numerics;
using Pounce.Engine.Core;
using Pounce.Engine.Platform;
using Pounce.Engine.Rendering;

namespace Pounce.Engine.UI;

public interface IEventSystemHandler { }
public interface IPointerEnterHandler : IEventSystemHandler { void OnPointerEnter(PointerEventData e); }
public interface IPointerExitHandler : IEventSystemHandler { void OnPointerExit(PointerEventData e); }
public interface IPointerDownHandler : IEventSystemHandler { void OnPointerDown(PointerEventData e); }
public interface IPointerUpHandler : IEventSystemHandler { void OnPointerUp(PointerEventData e); }
public interface IPointerClickHandler : IEventSystemHandler { void OnPointerClick(PointerEventData e); }
public interface IInitializePotentialDragHandler : IEventSystemHandler { void OnInitializePotentialDrag(PointerEventData e); }
public interface IBeginDragHandler : IEventSystemHandler { void OnBeginDrag(PointerEventData e); }
public interface IDragHandler : IEventSystemHandler { void OnDrag(PointerEventData e); }
public interface IEndDragHandler : IEventSystemHandler { void OnEndDrag(PointerEventData e); }
public interface IScrollHandler : IEventSystemHandler { void OnScroll(PointerEventData e); }

/// <summary>One hit of a UI raycast; lower <see cref="Index"/> is nearer (drawn later).</summary>
public readonly record struct RaycastResult(GameObject GameObject, Graphic Graphic, int Index, int SortingOrder, Vector2 ScreenPosition)
{
    public bool IsValid => GameObject != null;
}

/// <summary>The state of one pointer as the event system sees it, handed to every handler.</summary>
public sealed class PointerEventData
{
    public int PointerId { get; set; }
    /// <summary>Screen pixels, origin bottom-left, y up.</summary>
    public Vector2 Position { get; set; }
    public Vector2 Delta { get; set; }
    public Vector2 PressPosition { get; set; }
    public Vector2 ScrollDelta { get; set; }
    public RaycastResult PointerCurrentRaycast { get; set; }
    public RaycastResult PointerPressRaycast { get; set; }
    public GameObject? PointerEnter { get; set; }
    /// <summary>The object that took the press (nearest down handler, or click handler).</summary>
    public GameObject? PointerPress { get; set; }
    public GameObject? RawPointerPress { get; set; }
    public GameObject? PointerClick { get; set; }
    public GameObject? PointerDrag { get; set; }
    public bool Dragging { get; set; }
    public bool EligibleForClick { get; set; }
    public int ClickCount { get; set; }
    public float ClickTime { get; set; }
    public bool UseDragThreshold { get; set; } = true;
    public List<GameObject> Hovered { get; } = new();
    public bool Used { get; private set; }
    public void Use() => Used = true;
    internal void Reset() => Used = false;
    public Camera? PressEventCamera => null;
    public Camera? EnterEventCamera => null;
}

/// <summary>Delivers events: to one object only, or bubbling up to the nearest object that handles them.</summary>
public static class ExecuteEvents
{
    public static readonly Action<IPointerEnterHandler, PointerEventData> PointerEnter = static (h, e) => h.OnPointerEnter(e);
    public static readonly Action<IPointerExitHandler, PointerEventData> PointerExit = static (h, e) => h.OnPointerExit(e);
    public static readonly Action<IPointerDownHandler, PointerEventData> PointerDown = static (h, e) => h.OnPointerDown(e);
    public static readonly Action<IPointerUpHandler, PointerEventData> PointerUp = static (h, e) => h.OnPointerUp(e);
    public static readonly Action<IPointerClickHandler, PointerEventData> PointerClick = static (h, e) => h.OnPointerClick(e);
    public static readonly Action<IInitializePotentialDragHandler, PointerEventData> InitializePotentialDrag = static (h, e) => h.OnInitializePotentialDrag(e);
    public static readonly Action<IBeginDragHandler, PointerEventData> BeginDrag = static (h, e) => h.OnBeginDrag(e);
    public static readonly Action<IDragHandler, PointerEventData> Drag = static (h, e) => h.OnDrag(e);
    public static readonly Action<IEndDragHandler, PointerEventData> EndDrag = static (h, e) => h.OnEndDrag(e);
    public static readonly Action<IScrollHandler, PointerEventData> Scroll = static (h, e) => h.OnScroll(e);

    private static bool Live(Component c) => c.IsAlive && c.GameObject.ActiveInHierarchy && c is not Behaviour { Enabled: false };

    public static bool CanHandle<T>(GameObject go) where T : class
    {
        if (!go.IsAlive || !go.ActiveInHierarchy) return false;
        foreach (var c in go.Components)
            if (c is T && Live(c)) return true;
        return false;
    }

    /// <summary>Calls every live handler of the kind on this object only; true when there was one.</summary>
    public static bool Execute<T>(GameObject? target, PointerEventData data, Action<T, PointerEventData> call) where T : class
    {
        if (target == null || !target.IsAlive) return false;
        bool any = false;
        // Handlers may add or remove components: the ones there at the start are the ones called.
        var comps = target.Components;
        int n = comps.Count;
        var snapshot = ArrayPool<Component>.Shared.Rent(n);
        try
        {
            for (int i = 0; i < n; i++) snapshot[i] = comps[i];
            for (int i = 0; i < n; i++)
            {
                var c = snapshot[i];
                if (c is not T h || !Live(c)) continue;
                any = true;
                try { call(h, data); }
                catch (Exception ex) { Log.Exception(ex, $"{typeof(T).Name} on {target.Name}"); }
            }
        }
        finally { ArrayPool<Component>.Shared.Return(snapshot, clearArray: true); }
        return any;
    }

    /// <summary>The nearest object from <paramref name="go"/> upwards that handles the kind.</summary>
    public static GameObject? GetEventHandler<T>(GameObject? go) where T : class
    {
        for (var t = go?.Transform; t != null; t = t.Parent)
            if (CanHandle<T>(t.GameObject)) return t.GameObject;
        return null;
    }

    /// <summary>Delivers to the nearest handler upwards; returns the object that handled it.</summary>
    public static GameObject? ExecuteHierarchy<T>(GameObject? go, PointerEventData data, Action<T, PointerEventData> call) where T : class
    {
        var handler = GetEventHandler<T>(go);
        if (handler != null) Execute(handler, data, call);
        return handler;
    }
}

/// <summary>A graphic in draw order, with what its ancestors impose: clip rectangle, alpha, raycast blocking.</summary>
public readonly record struct UiDrawItem(Graphic Graphic, Rect? Clip, float GroupAlpha, bool BlocksRaycasts, int SortingOrder, Canvas RootCanvas);

/// <summary>Walks the canvases: draw order is by sorting order, then hierarchy; parked subtrees are left out.</summary>
public static class UiTree
{
    private sealed class Bucket
    {
        public int Order;
        public int Seq;
        public readonly List<UiDrawItem> Items = new();
        /// <summary>Beside each item, the raycaster on its nearest canvas (switching it off makes the canvas click-through).</summary>
        public readonly List<GraphicRaycaster?> Raycasters = new();
    }

    /// <summary>One object of a walked canvas tree: what the draw order reads of it, found once per tree shape.</summary>
    private struct Node
    {
        public Transform Transform;
        public GameObject Object;
        /// <summary>Its first live canvas (a nested one may start a bucket of its own).</summary>
        public Canvas? Canvas;
        public CanvasGroup? Group;
        /// <summary>The raycaster on the nearest live canvas at or above it.</summary>
        public GraphicRaycaster? Raycaster;
        public int FirstGraphic;
        public int GraphicCount;
        public bool IsRect;
        /// <summary>Has a mask component, so it may clip its children.</summary>
        public bool MayClip;
        /// <summary>Index just past its subtree.</summary>
        public int End;
    }

    // The walk runs every frame (and per pointer while one is down): buckets and lists are kept between runs.
    private static readonly List<Bucket> Buckets = new();
    private static readonly List<Bucket> SpareBuckets = new();
    /// <summary>The canvas being walked, world to local: one inversion a walk instead of one a node.</summary>
    private static Matrix4x4 _rootWorldToLocal;
    private static readonly Comparison<Bucket> ByOrder = static (x, y) => x.Order != y.Order ? x.Order.CompareTo(y.Order) : x.Seq.CompareTo(y.Seq);

    // The canvas trees flattened parents first, kept while the scene's shape stays the same: a walk then reads
    // no component lists. Active flags, enabled flags, positions and group values are still read on every walk.
    private static Node[] _nodes = new Node[64];
    private static int _nodeCount;
    private static readonly List<Graphic> NodeGraphics = new();
    private static readonly List<(Canvas Canvas, int Node)> Roots = new();
    private static int _shapeVersion = -1;

    /// <summary>Every drawable graphic, back to front.</summary>
    public static List<UiDrawItem> DrawOrder()
    {
        var list = new List<UiDrawItem>();
        DrawOrder(list);
        return list;
    }

    /// <summary>Fills <paramref name="into"/> with every drawable graphic, back to front.</summary>
    public static void DrawOrder(List<UiDrawItem> into)
    {
        into.Clear();
        BuildBuckets();
        foreach (var b in Buckets) into.AddRange(b.Items);
        RecycleBuckets();
    }

    private static void BuildBuckets()
    {
        if (_shapeVersion != Runtime.TreeVersion) Flatten();
        for (int i = 0; i < Roots.Count; i++)
        {
            var (canvas, node) = Roots[i];
            _rootWorldToLocal = canvas.Transform.WorldToLocal;
            Visit(node, canvas, NewBucket(canvas.SortingOrder), null, 1f, true, true);
        }
        Buckets.Sort(ByOrder);
    }

    private static void Flatten()
    {
        _nodeCount = 0;
        NodeGraphics.Clear();
        Roots.Clear();
        var canvases = Canvas.AllCanvases;
        for (int i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (!canvas.IsActiveAndEnabled || !canvas.IsRootCanvas) continue;
            Roots.Add((canvas, _nodeCount));
            Add(canvas.Transform, null);
        }
        // Cleared only now: anything the lookups above touched is part of this shape.
        _shapeVersion = Runtime.TreeVersion;
    }

    private static void Add(Transform t, Canvas? nearestAbove)
    {
        var go = t.GameObject;
        int at = _nodeCount++;
        if (at == _nodes.Length) Array.Resize(ref _nodes, at * 2);
        ref var n = ref _nodes[at];
        n = new Node { Transform = t, Object = go, IsRect = t is RectTransform, FirstGraphic = NodeGraphics.Count };
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c is Graphic g) NodeGraphics.Add(g);
            else if (c is Canvas cv) { if (n.Canvas == null && cv.IsAlive) n.Canvas = cv; }
            else if (c is CanvasGroup cg) { if (n.Group == null && cg.IsAlive) n.Group = cg; }
            else if (c is RectMask2D or Mask) n.MayClip = true;
        }
        n.GraphicCount = NodeGraphics.Count - n.FirstGraphic;
        var nearest = n.Canvas ?? nearestAbove;
        n.Raycaster = nearest?.GetComponent<GraphicRaycaster>();
        // An inactive subtree is left out: turning it on changes the shape, and the next walk flattens again.
        if (go.ActiveInHierarchy)
        {
            var children = t.Children;
            for (int i = 0; i < children.Count; i++) Add(children[i], nearest);
        }
        _nodes[at].End = _nodeCount;
    }

    private static void RecycleBuckets()
    {
        foreach (var b in Buckets)
        {
            b.Items.Clear();
            b.Raycasters.Clear();
            SpareBuckets.Add(b);
        }
        Buckets.Clear();
    }

    private static Bucket NewBucket(int order)
    {
        Bucket b;
        if (SpareBuckets.Count > 0) { b = SpareBuckets[^1]; SpareBuckets.RemoveAt(SpareBuckets.Count - 1); }
        else b = new Bucket();
        b.Order = order;
        b.Seq = Buckets.Count;
        Buckets.Add(b);
        return b;
    }

    /// <summary>Walks the node at <paramref name="index"/> and its subtree; returns the index after it.</summary>
    private static int Visit(int index, Canvas root, Bucket bucket, Rect? clip, float alpha, bool blocks, bool isRoot)
    {
        var nodes = _nodes;
        ref var n = ref nodes[index];
        int end = n.End;
        var go = n.Object;
        if (!go.ActiveInHierarchy) return end;
        if (!isRoot && Canvas.IsParked(n.Transform, in _rootWorldToLocal)) return end;
        if (!isRoot && n.Canvas is { } c && c.IsActiveAndEnabled && c.OverrideSorting)
            bucket = NewBucket(c.SortingOrder);
        if (n.Group is { } g && g.IsActiveAndEnabled)
        {
            alpha = g.IgnoreParentGroups ? g.Alpha : alpha * g.Alpha;
            blocks = g.IgnoreParentGroups ? g.BlocksRaycasts : blocks && g.BlocksRaycasts;
        }
        if (n.IsRect)
        {
            for (int i = n.FirstGraphic, last = n.FirstGraphic + n.GraphicCount; i < last; i++)
            {
                var gr = NodeGraphics[i];
                if (!gr.IsActiveAndEnabled) continue;
                bucket.Items.Add(new UiDrawItem(gr, clip, Math.Clamp(alpha, 0, 1), blocks, bucket.Order, root));
                bucket.Raycasters.Add(n.Raycaster);
            }
            if (n.MayClip && Clipper.ClipsChildren(go))
            {
                var r = ((RectTransform)n.Transform).WorldBounds;
                clip = clip is { } cl ? cl.Intersect(r) : r;
            }
        }
        for (int i = index + 1; i < end;) i = Visit(i, root, bucket, clip, alpha, blocks, false);
        return end;
    }

    /// <summary>Every graphic under a screen point that takes raycasts, nearest first.</summary>
    public static void RaycastAll(Vector2 screen, List<RaycastResult> results) => Raycast(screen, results, firstOnly: false);

    /// <summary>The nearest graphic under a screen point that takes raycasts (default when there is none).</summary>
    internal static RaycastResult RaycastFirst(Vector2 screen)
    {
        FirstHit.Clear();
        Raycast(screen, FirstHit, firstOnly: true);
        var hit = FirstHit.Count > 0 ? FirstHit[0] : default;
        FirstHit.Clear();
        return hit;
    }

    private static readonly List<RaycastResult> FirstHit = new(1);

    private static void Raycast(Vector2 screen, List<RaycastResult> results, bool firstOnly)
    {
        results.Clear();
        BuildBuckets();
        int index = 0;
        // Front to back straight from the sorted buckets: no merged copy of the draw order is needed.
        for (int bi = Buckets.Count - 1; bi >= 0; bi--)
        {
            var items = Buckets[bi].Items;
            var raycasters = Buckets[bi].Raycasters;
            for (int i = items.Count - 1; i >= 0; i--)
            {
                var item = items[i];
                var gr = item.Graphic;
                if (!gr.RaycastTarget || !item.BlocksRaycasts) continue;
                if (item.Clip is { } clip && !clip.Contains(screen)) continue;
                if (raycasters[i] is { Enabled: false }) continue;
                if (!gr.HitTest(screen, null)) continue;
                results.Add(new RaycastResult(gr.GameObject, gr, index++, item.SortingOrder, screen));
                if (firstOnly) goto done;
            }
        }
        done:
        RecycleBuckets();
    }
}

/// <summary>Reads the pointers each frame, hit-tests the UI and sends pointer, click and drag events.</summary>
public sealed class EventSystem : Behaviour
{
    private readonly Dictionary<int, PointerEventData> _pointers = new();
    private readonly List<PointerEventData> _gone = new();

    /// <summary>Pixels a pointer must travel before a press turns into a drag (and stops counting as a click).</summary>
    public float DragThreshold = 10f;

    public static EventSystem? Current { get; set; }

    static EventSystem() => Runtime.WorldReset += () => Current = null;

    protected internal override void OnEnable() { Current ??= this; }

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
        if (Current != null && Current != this && Current.IsActiveAndEnabled) return;
        Current = this;
        var pointers = Input.Pointers;
        if (pointers.Count == 0 && Input.Scroll == Vector2.Zero && _pointers.Count == 0) return;
        Canvas.ForceUpdateCanvases();
        for (int i = 0; i < pointers.Count; i++) Process(pointers[i]);
        // Pointers that vanished without an end report are released.
        _gone.Clear();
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
            data = new PointerEventData { PointerId = p.Id, Position = p.Position };
            _pointers[p.Id] = data;
        }
        data.Reset();
        data.Delta = p.Position - data.Position;
        data.Position = p.Position;
        var hit = Hit(p.Position);
        data.PointerCurrentRaycast = hit;
        UpdateEnterExit(data, hit.GameObject);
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
            if (data.PointerPress != null && data.PointerPress != data.PointerDrag)
            {
                ExecuteEvents.Execute(data.PointerPress, data, ExecuteEvents.PointerUp);
                data.PointerPress = null;
                data.RawPointerPress = null;
            }
        }
        if (data.Dragging && data.PointerDrag != null && data.Delta != Vector2.Zero)
            ExecuteEvents.Execute(data.PointerDrag, data, ExecuteEvents.Drag);
    }

    private void Release(PointerEventData data)
    {
        var over = data.PointerCurrentRaycast.GameObject;
        if (data.PointerPress != null) ExecuteEvents.Execute(data.PointerPress, data, ExecuteEvents.PointerUp);
        var clickHere = ExecuteEvents.GetEventHandler<IPointerClickHandler>(over);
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

    private void UpdateEnterExit(PointerEventData data, GameObject? target)
    {
        if (data.PointerEnter == target) return;
        var newChain = new List<GameObject>();
        for (var t = target?.Transform; t != null; t = t.Parent) newChain.Add(t.GameObject);
        for (int i = data.Hovered.Count - 1; i >= 0; i--)
        {
            var h = data.Hovered[i];
            if (newChain.Contains(h)) continue;
            ExecuteEvents.Execute(h, data, ExecuteEvents.PointerExit);
            data.Hovered.RemoveAt(i);
        }
        data.PointerEnter = target;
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
        var data = new PointerEventData { PointerId = -1, Position = position, ScrollDelta = scroll };
        var hit = Hit(position);
        data.PointerCurrentRaycast = hit;
        ExecuteEvents.ExecuteHierarchy(hit.GameObject, data, ExecuteEvents.Scroll);
    }
}
