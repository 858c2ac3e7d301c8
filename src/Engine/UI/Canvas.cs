using System.Buffers;
using System.Numerics;
using Pounce.Engine.Core;
using Pounce.Engine.Platform;

namespace Pounce.Engine.UI;

/// <summary>
/// The root of a UI tree, or a nested canvas with its own sorting order. A root screen-space canvas covers the
/// window: its world units are screen pixels (origin bottom-left, y up) and its local units are canvas pixels.
/// </summary>
public sealed class Canvas : Behaviour
{
    private static readonly List<Canvas> All = new();

    /// <summary>Objects whose pivot lies this far (canvas units) from the canvas centre count as parked off screen.</summary>
    public const float ParkedDistance = 5000f;

    public CanvasRenderMode RenderMode = CanvasRenderMode.ScreenSpaceOverlay;
    /// <summary>A nested canvas with this set is drawn by its own sorting order instead of its place in the tree.</summary>
    public bool OverrideSorting;
    public int SortingOrder;
    public string SortingLayerName = "Default";
    /// <summary>Screen pixels per canvas unit, set by the scaler on root canvases.</summary>
    public float ScaleFactor = 1f;

    public static IReadOnlyList<Canvas> AllCanvases => All;

    internal static void ResetWorld() => All.Clear();

    public RectTransform RectTransform => Transform as RectTransform
        ?? throw new InvalidOperationException($"canvas on '{Name}' needs a RectTransform");

    public bool IsRootCanvas => ParentCanvas == null;

    public Canvas? ParentCanvas
    {
        get
        {
            for (var t = Transform.Parent; t != null; t = t.Parent)
                if (t.GameObject.GetComponent<Canvas>() is { IsAlive: true, Enabled: true } c) return c;
            return null;
        }
    }

    public Canvas RootCanvas
    {
        get
        {
            var c = this;
            while (c.ParentCanvas is { } p) c = p;
            return c;
        }
    }

    /// <summary>The order this canvas draws at: its own when it overrides (or is a root), else its parent's.</summary>
    public int EffectiveSortingOrder
    {
        get
        {
            if (OverrideSorting || IsRootCanvas) return SortingOrder;
            return ParentCanvas!.EffectiveSortingOrder;
        }
    }

    protected internal override void OnEnable()
    {
        if (!All.Contains(this)) All.Add(this);
        if (Transform is RectTransform) UpdateRoot();
    }

    protected internal override void OnDisable()
    {
        All.Remove(this);
        if (Transform is RectTransform rt) rt.RefreshRect();
    }

    protected internal override void LateUpdate()
    {
        if (!IsRootCanvas) return;
        UpdateRoot();
        LayoutRebuilder.RebuildTree(RectTransform);
    }

    /// <summary>Places a root screen-space canvas over the window at its scale factor.</summary>
    public void UpdateRoot()
    {
        if (!IsRootCanvas || RenderMode != CanvasRenderMode.ScreenSpaceOverlay || Transform is not RectTransform rt) return;
        var scaler = GetComponent<CanvasScaler>();
        float s = scaler != null && scaler.IsAlive ? scaler.ComputeScaleFactor(Screen.Width, Screen.Height) : ScaleFactor;
        if (s <= 0 || !float.IsFinite(s)) s = 1f;
        ScaleFactor = s;
        var size = new Vector2(Screen.Width / s, Screen.Height / s);
        rt.DrivenSize = size;
        var parentScale = rt.Parent?.LossyScale ?? Vector3.One;
        var wantScale = new Vector3(s / Nz(parentScale.X), s / Nz(parentScale.Y), s / Nz(parentScale.Z));
        if (Vector3.DistanceSquared(rt.LocalScale, wantScale) > 1e-12f) rt.LocalScale = wantScale;
        if (rt.Rotation != Quaternion.Identity) rt.Rotation = Quaternion.Identity;
        // The rectangle's centre sits on the window's centre, whatever the pivot.
        var offset = (new Vector2(0.5f, 0.5f) - rt.Pivot) * size * s;
        var center = new Vector3(Screen.Width * 0.5f - offset.X, Screen.Height * 0.5f - offset.Y, 0);
        if (Vector3.DistanceSquared(rt.Position, center) > 1e-8f) rt.Position = center;
    }

    private static float Nz(float v) => MathF.Abs(v) < 1e-9f ? 1f : v;

    /// <summary>Brings every root canvas up to the window size and runs pending layout (tests call this after building UI).</summary>
    public static void ForceUpdateCanvases()
    {
        // Layout may enable or disable canvases: the ones there at the start are the ones brought up.
        int n = All.Count;
        var snapshot = ArrayPool<Canvas>.Shared.Rent(n);
        try
        {
            All.CopyTo(snapshot);
            for (int i = 0; i < n; i++)
            {
                var c = snapshot[i];
                if (!c.IsActiveAndEnabled || !c.IsRootCanvas) continue;
                c.UpdateRoot();
                LayoutRebuilder.RebuildTree(c.RectTransform);
            }
        }
        finally { ArrayPool<Canvas>.Shared.Return(snapshot, clearArray: true); }
    }

    /// <summary>True when the object sits parked far off its root canvas (hidden views stay active out there).</summary>
    public static bool IsParked(Transform t, Canvas root) => IsParked(t, root.Transform.WorldToLocal);

    /// <summary>The same, with the root's world-to-local matrix worked out once for a whole walk.</summary>
    internal static bool IsParked(Transform t, in Matrix4x4 rootWorldToLocal)
    {
        var local = Vector3.Transform(t.Position, rootWorldToLocal);
        return MathF.Abs(local.X) > ParkedDistance || MathF.Abs(local.Y) > ParkedDistance || MathF.Abs(local.Z) > ParkedDistance;
    }
}
