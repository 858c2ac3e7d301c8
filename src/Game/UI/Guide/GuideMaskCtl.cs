using System.Numerics;
using Pounce.Engine.Core;
using Pounce.Engine.Rendering;
using Pounce.Engine.UI;
using Pounce.Game.Foundation.Guide;
using Pounce.Game.UI.Framework;

namespace Pounce.Game.UI.Guide;

/// <summary>
/// Sits on the tutorial's full-screen mask image: works out where the hole goes, in the canvas's local units, and
/// writes its shape into the image's material ("_MaskType", "_Center", "_Center1", "_Silder", "_Rect"); it also
/// tells the click pass-through which widget may be clicked. The hole is placed at once, not animated.
/// </summary>
public sealed class GuideMaskCtl : Behaviour
{
    public const int MaskCircle = 1;
    public const int MaskRect = 2;
    public const int MaskTwoCircles = 3;
    /// <summary>Circle size of the two-circle hole, whatever the targets' sizes.</summary>
    public const float TwoCircleSize = 104f;

    public const string PropMaskType = "_MaskType";
    public const string PropCenter = "_Center";
    public const string PropCenter1 = "_Center1";
    public const string PropSilder = "_Silder";
    public const string PropRect = "_Rect";

    public EventPermeate? pEventPermeate;
    public Canvas? pCanvas;
    public Material? material;
    public float diameter;
    public readonly Vector3[] corners = new Vector3[4];
    public RectTransform? mRTTarget;
    public float mSize;

    protected override void Awake()
    {
        // The image's own material instance: each view copy writes its own hole.
        material = GetComponent<Graphic>()?.Material;
        if (material == null) Log.Error($"{GameObject.Name} has no mask material");
    }

    /// <summary>One circle around the target, of half its diagonal times <paramref name="size"/>.</summary>
    public void NotifyMask(bool isFullTouch, bool clearWhenNoTarget, Canvas? canvas, RectTransform? target, float size)
    {
        Begin(isFullTouch, canvas);
        material?.SetInt(PropMaskType, MaskCircle);
        if (target != null)
        {
            SetTarget(target.GameObject);
            mRTTarget = target;
            mSize = size;
            RefreshCircle();
            return;
        }
        SetTarget(null);
        if (clearWhenNoTarget) material?.SetFloat(PropSilder, 0f);
    }

    /// <summary>One rectangle of <paramref name="size"/> centred on the target plus <paramref name="offset"/>.</summary>
    public void NotifyRectMask(bool isFullTouch, Canvas? canvas, RectTransform? target, Vector2 offset, Vector2 size)
    {
        Begin(isFullTouch, canvas);
        material?.SetInt(PropMaskType, MaskRect);
        if (target == null)
        {
            SetTarget(null);
            return;
        }
        SetTarget(target.GameObject);
        mRTTarget = target;
        var c = CenterOf(target) + offset;
        material?.SetVector(PropCenter, new Vector4(c.X, c.Y, 0f, 0f));
        material?.SetVector(PropRect, new Vector4(size.X, size.Y, 0f, 0f));
    }

    /// <summary>Two circles, one on each target; clicks are not let through to either.</summary>
    public void NotifyTowCircle(bool isFullTouch, Canvas? canvas, RectTransform? first, RectTransform? second)
    {
        Begin(isFullTouch, canvas);
        material?.SetInt(PropMaskType, MaskTwoCircles);
        SetTarget(null);
        if (first != null)
        {
            var c = CenterOf(first);
            material?.SetVector(PropCenter, new Vector4(c.X, c.Y, 0f, 0f));
        }
        if (second != null)
        {
            var c = CenterOf(second);
            material?.SetVector(PropCenter1, new Vector4(c.X, c.Y, 0f, 0f));
        }
        material?.SetFloat(PropSilder, TwoCircleSize);
    }

    private void Begin(bool isFullTouch, Canvas? canvas)
    {
        pCanvas = canvas;
        if (pEventPermeate != null) pEventPermeate.IsFullTouch = isFullTouch;
    }

    private void SetTarget(GameObject? go)
    {
        if (pEventPermeate != null) pEventPermeate.target = go;
    }

    private void RefreshCircle()
    {
        if (mRTTarget == null) return;
        mRTTarget.GetWorldCorners(corners);
        var a = WorldToCanvasPoint(corners[0]);
        var b = WorldToCanvasPoint(corners[2]);
        diameter = Vector2.Distance(a, b) * 0.5f * mSize;
        var c = CenterOf(mRTTarget);
        material?.SetVector(PropCenter, new Vector4(c.X, c.Y, 0f, 0f));
        material?.SetFloat(PropSilder, diameter);
    }

    /// <summary>Takes the hole away (the screen stays dimmed): for a step whose widget is not there.</summary>
    public void ClearHole()
    {
        material?.SetFloat(PropSilder, 0f);
        material?.SetVector(PropRect, Vector4.Zero);
    }

    /// <summary>The target's width and height in canvas units.</summary>
    public Vector2 CanvasSizeOf(RectTransform target)
    {
        target.GetWorldCorners(corners);
        var c0 = WorldToCanvasPoint(corners[0]);
        var c1 = WorldToCanvasPoint(corners[1]);
        var c3 = WorldToCanvasPoint(corners[3]);
        return new Vector2(Vector2.Distance(c0, c3), Vector2.Distance(c0, c1));
    }

    /// <summary>The target's centre in canvas units.</summary>
    public Vector2 CenterOf(RectTransform target)
    {
        target.GetWorldCorners(corners);
        var centre = new Vector3(corners[0].X + (corners[3].X - corners[0].X) * 0.5f, corners[0].Y + (corners[1].Y - corners[0].Y) * 0.5f, 0f);
        return WorldToCanvasPoint(centre);
    }

    /// <summary>A UI world position (screen pixels on an overlay canvas) in the local units of <see cref="pCanvas"/>.</summary>
    public Vector2 WorldToCanvasPoint(Vector3 position)
    {
        if (pCanvas == null) return new Vector2(position.X, position.Y);
        var camera = pCanvas.GetComponent<Camera>();
        return UIManager.ScreenToLocalPoint(pCanvas.RectTransform, camera, new Vector2(position.X, position.Y));
    }
}
