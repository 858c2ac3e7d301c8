using System.Numerics;
using Pounce.Engine.Core;
using Pounce.Engine.Rendering;

namespace Pounce.Engine.UI;

/// <summary>
/// The transform of a UI object: a rectangle placed inside its parent's rectangle by anchors, pivot, anchored
/// position and size delta. The local position stays the stored value; when the parent's rectangle changes the
/// children are moved so that their anchored positions hold.
/// </summary>
public class RectTransform : Transform
{
    // Serialized so copies carry them before the clone's rectangles are refreshed, parents first.
    [Serialize] private Vector2 _anchorMin = new(0.5f, 0.5f);
    [Serialize] private Vector2 _anchorMax = new(0.5f, 0.5f);
    [Serialize] private Vector2 _pivot = new(0.5f, 0.5f);
    [Serialize] private Vector2 _sizeDelta = new(100, 100);
    [Serialize] private Rect _rect = new(-50, -50, 100, 100);

    /// <summary>The nodes with layout work below this root, as of <see cref="LayoutNodesVersion"/> of the scene tree.</summary>
    internal List<RectTransform>? LayoutNodes;
    internal int LayoutNodesVersion = -1;
    internal bool LayoutNodesInUse;

    static RectTransform()
    {
        Runtime.HierarchyChanged += t => { if (t is RectTransform rt) rt.RefreshRect(); };
    }

    /// <summary>Raised after the rectangle's size or placement inside the object changed.</summary>
    public event Action<RectTransform>? RectChanged;

    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set => SetAnchors(value, _anchorMax);
    }

    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set => SetAnchors(_anchorMin, value);
    }

    public Vector2 Pivot
    {
        get => _pivot;
        set
        {
            if (_pivot == value) return;
            var ap = AnchoredPosition3D;
            _pivot = value;
            AnchoredPosition3D = ap;
            RefreshRect();
        }
    }

    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set
        {
            if (_sizeDelta == value) return;
            _sizeDelta = value;
            RefreshRect();
        }
    }

    /// <summary>Position of the pivot relative to the anchor reference point, with the local Z.</summary>
    public Vector3 AnchoredPosition3D
    {
        get
        {
            var r = AnchorReference(ParentRect);
            var lp = LocalPosition;
            return new Vector3(lp.X - r.X, lp.Y - r.Y, lp.Z);
        }
        set
        {
            var r = AnchorReference(ParentRect);
            var target = new Vector3(r.X + value.X, r.Y + value.Y, value.Z);
            if (LocalPosition != target) LocalPosition = target;
        }
    }

    public Vector2 AnchoredPosition
    {
        get { var a = AnchoredPosition3D; return new Vector2(a.X, a.Y); }
        set => AnchoredPosition3D = new Vector3(value.X, value.Y, LocalPosition.Z);
    }

    /// <summary>Lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - _sizeDelta * _pivot;
        set
        {
            var shift = value - OffsetMin;
            var ap = AnchoredPosition;
            _sizeDelta -= shift;
            AnchoredPosition = ap + shift * (Vector2.One - _pivot);
            RefreshRect();
        }
    }

    /// <summary>Upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + _sizeDelta * (Vector2.One - _pivot);
        set
        {
            var shift = value - OffsetMax;
            var ap = AnchoredPosition;
            _sizeDelta += shift;
            AnchoredPosition = ap + shift * _pivot;
            RefreshRect();
        }
    }

    /// <summary>The rectangle in local units, relative to the pivot.</summary>
    public Rect Rect => _rect;

    /// <summary>Size of the rectangle (width and height of <see cref="Rect"/>).</summary>
    public Vector2 Size => _rect.Size;

    /// <summary>Z rotation in degrees (the only rotation UI uses in practice).</summary>
    public float RotationZ
    {
        get => MathX.WrapAngle(LocalEulerAngles.Z);
        set => LocalEulerAngles = new Vector3(0, 0, value);
    }

    public RectTransform? ParentRectTransform => Parent as RectTransform;

    private Rect ParentRect => Parent is RectTransform p ? p._rect : default;

    /// <summary>Point of the parent's rectangle the anchored position is measured from.</summary>
    private Vector2 AnchorReference(Rect parent)
    {
        var amin = parent.Min + parent.Size * _anchorMin;
        var amax = parent.Min + parent.Size * _anchorMax;
        return amin + (amax - amin) * _pivot;
    }

    public void SetAnchors(Vector2 min, Vector2 max)
    {
        if (_anchorMin == min && _anchorMax == max) return;
        var ap = AnchoredPosition3D;
        _anchorMin = min;
        _anchorMax = max;
        AnchoredPosition3D = ap;
        RefreshRect();
    }

    /// <summary>Anchors (0,0)-(1,1) with zero offsets: the rectangle covers its parent.</summary>
    public void Stretch()
    {
        SetAnchors(Vector2.Zero, Vector2.One);
        Pivot = new Vector2(0.5f, 0.5f);
        SizeDelta = Vector2.Zero;
        AnchoredPosition = Vector2.Zero;
    }

    /// <summary>Sets the width or height (not the size delta), keeping the anchors.</summary>
    public void SetSizeWithCurrentAnchors(int axis, float size)
    {
        var parent = ParentRect.Size;
        var sd = _sizeDelta;
        if (axis == 0) sd.X = size - parent.X * (_anchorMax.X - _anchorMin.X);
        else sd.Y = size - parent.Y * (_anchorMax.Y - _anchorMin.Y);
        SizeDelta = sd;
    }

    public void SetSize(Vector2 size)
    {
        SetSizeWithCurrentAnchors(0, size.X);
        SetSizeWithCurrentAnchors(1, size.Y);
    }

    private Vector2? _drivenSize;

    /// <summary>Size imposed by a root canvas (the window in canvas units); anchors and size delta stay as authored.</summary>
    internal Vector2? DrivenSize
    {
        get => _drivenSize;
        set
        {
            if (_drivenSize == value) return;
            _drivenSize = value;
            RefreshRect();
        }
    }

    private bool IsDriven => _drivenSize != null && GameObject.GetComponent<Canvas>() is { IsAlive: true, Enabled: true } c && c.IsRootCanvas;

    /// <summary>Recomputes the rectangle from the parent's; children are moved to keep their anchored positions.</summary>
    public void RefreshRect()
    {
        var parent = ParentRect;
        var w = parent.Width * (_anchorMax.X - _anchorMin.X) + _sizeDelta.X;
        var h = parent.Height * (_anchorMax.Y - _anchorMin.Y) + _sizeDelta.Y;
        if (IsDriven) { w = _drivenSize!.Value.X; h = _drivenSize.Value.Y; }
        var rect = new Rect(-_pivot.X * w, -_pivot.Y * h, w, h);
        if (rect == _rect) return;
        var old = _rect;
        _rect = rect;
        foreach (var c in Children)
        {
            if (c is not RectTransform child) continue;
            var shift = child.AnchorReference(rect) - child.AnchorReference(old);
            if (shift != Vector2.Zero) child.LocalPosition += new Vector3(shift, 0);
            child.RefreshRect();
        }
        RectChanged?.Invoke(this);
    }

    /// <summary>World corners: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Vector3[] corners)
    {
        if (corners.Length < 4) throw new ArgumentException("needs room for four corners", nameof(corners));
        WriteWorldCorners(corners);
    }

    private void WriteWorldCorners(Span<Vector3> corners)
    {
        var m = LocalToWorld;
        var r = _rect;
        corners[0] = Vector3.Transform(new Vector3(r.XMin, r.YMin, 0), m);
        corners[1] = Vector3.Transform(new Vector3(r.XMin, r.YMax, 0), m);
        corners[2] = Vector3.Transform(new Vector3(r.XMax, r.YMax, 0), m);
        corners[3] = Vector3.Transform(new Vector3(r.XMax, r.YMin, 0), m);
    }

    public Vector3[] GetWorldCorners()
    {
        var c = new Vector3[4];
        GetWorldCorners(c);
        return c;
    }

    /// <summary>Axis-aligned bounds of the world corners (screen pixels for overlay canvases).</summary>
    public Rect WorldBounds
    {
        get
        {
            // Read for every clipping rectangle on every frame: corners on the stack.
            Span<Vector3> c = stackalloc Vector3[4];
            WriteWorldCorners(c);
            float x0 = MathF.Min(MathF.Min(c[0].X, c[1].X), MathF.Min(c[2].X, c[3].X));
            float x1 = MathF.Max(MathF.Max(c[0].X, c[1].X), MathF.Max(c[2].X, c[3].X));
            float y0 = MathF.Min(MathF.Min(c[0].Y, c[1].Y), MathF.Min(c[2].Y, c[3].Y));
            float y1 = MathF.Max(MathF.Max(c[0].Y, c[1].Y), MathF.Max(c[2].Y, c[3].Y));
            return Rect.MinMax(x0, y0, x1, y1);
        }
    }

    /// <summary>
    /// Screen pixel (origin bottom-left, y up) to a point in this rectangle's local space. Screen-space canvases
    /// place UI world units on screen pixels, so the camera is only needed for world-space canvases.
    /// </summary>
    public bool ScreenPointToLocalPoint(Vector2 screen, Camera? camera, out Vector2 local)
    {
        local = Vector2.Zero;
        // Without a camera there is no world-space case to look for: the canvas is not looked up.
        var canvas = camera != null ? GameObject.GetComponentInParent<Canvas>()?.RootCanvas : null;
        if (canvas != null && canvas.RenderMode == CanvasRenderMode.WorldSpace && camera != null)
        {
            var ray = camera.ScreenPointToRay(screen);
            var m = LocalToWorld;
            var origin = m.Translation;
            var normal = Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitZ, m));
            float denom = Vector3.Dot(ray.Direction, normal);
            if (MathF.Abs(denom) < 1e-6f) return false;
            float t = Vector3.Dot(origin - ray.Origin, normal) / denom;
            if (t < 0) return false;
            var p = InverseTransformPoint(ray.GetPoint(t));
            local = new Vector2(p.X, p.Y);
            return true;
        }
        if (!TryGetWorldToLocal(out var inv)) return false;
        // Project along the rectangle's normal onto its plane: the overlay looks straight down -Z.
        var a = Vector3.Transform(new Vector3(screen, 0), inv);
        var b = Vector3.Transform(new Vector3(screen, 1), inv);
        float dz = b.Z - a.Z;
        var hit = MathF.Abs(dz) < 1e-9f ? a : a + (b - a) * (-a.Z / dz);
        local = new Vector2(hit.X, hit.Y);
        return float.IsFinite(local.X) && float.IsFinite(local.Y);
    }

    /// <summary>A local point of this rectangle to a screen pixel (origin bottom-left).</summary>
    public Vector2 LocalPointToScreen(Vector2 local, Camera? camera = null)
    {
        var w = TransformPoint(new Vector3(local, 0));
        var canvas = GameObject.GetComponentInParent<Canvas>()?.RootCanvas;
        if (canvas != null && canvas.RenderMode == CanvasRenderMode.WorldSpace && camera != null)
        {
            var s = camera.WorldToScreenPoint(w);
            return new Vector2(s.X, s.Y);
        }
        return new Vector2(w.X, w.Y);
    }

    /// <summary>Whether a screen point lies inside the rectangle.</summary>
    public bool ContainsScreenPoint(Vector2 screen, Camera? camera = null)
        => ScreenPointToLocalPoint(screen, camera, out var p) && _rect.Contains(p);

    protected internal override void OnCloned(Component source) => RefreshRect();
}
