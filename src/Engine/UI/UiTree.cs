using System.Numerics;
using Pounce.Engine.Core;

namespace Pounce.Engine.UI;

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
