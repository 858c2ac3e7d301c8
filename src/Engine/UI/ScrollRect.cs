/*
 * Moves a content rectangle behind a viewport in response to dragging, the wheel, inertia and
 * normalized positions. Pointer handlers set the content's position directly, while Step, run from
 * LateUpdate, measures drag speed and, once the drag ends, coasts or springs back to the edge.
 * Both rely on CalculateOffset, which compares ContentBounds with ViewBounds in viewport space.
 * User and inertia moves pass through SetContentPosition, which holds disabled axes still; the
 * normalized setters write the position themselves. Clipper is a separate helper that tells
 * whether an object has an active mask.
 */
using System.Numerics;
using Pounce.Engine.Core;

namespace Pounce.Engine.UI;

internal static class Clipper
{
    public static bool ClipsChildren(GameObject go)
    {
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is RectMask2D or Mask && ((Behaviour)comps[i]).IsActiveAndEnabled) return true;
        return false;
    }
}

/// <summary>Drags a content rectangle inside a viewport, with inertia and elastic or clamped edges.</summary>
public sealed class ScrollRect : Behaviour, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    public RectTransform? Content;
    public RectTransform? Viewport;
    public bool Horizontal = true;
    public bool Vertical = true;
    public ScrollMovement MovementType = ScrollMovement.Elastic;
    public float Elasticity = 0.1f;
    public bool Inertia = true;
    public float DecelerationRate = 0.135f;
    public float ScrollSensitivity = 1f;
    [NonSerializedField] public UiEvent<Vector2> OnValueChanged = new();

    private Vector2 _pointerStart;
    private Vector2 _contentStart;
    private Vector2 _prevPosition;
    private bool _dragging;
    private Vector2 _velocity;
    private readonly Vector3[] _corners = new Vector3[4];

    public Vector2 Velocity { get => _velocity; set => _velocity = value; }
    public bool IsDragging => _dragging;

    /// <summary>
    /// Falls back to this object's own transform, which must then be a RectTransform or the cast
    /// throws.
    /// </summary>
    private RectTransform ViewRect => Viewport ?? (RectTransform)Transform;

    protected internal override void Awake()
    {
        // Scroll views always clip their content.
        var v = ViewRect.GameObject;
        if (v.GetComponent<RectMask2D>() == null && v.GetComponent<Mask>() == null) v.AddComponent<RectMask2D>();
    }

    /// <summary>
    /// Gives the copy its own event, so it doesn't notify the source's listeners.
    /// </summary>
    protected internal override void OnCloned(Component source) => OnValueChanged = new UiEvent<Vector2>();

    protected internal override void OnDisable()
    {
        // A drag cut off here stays dead: OnDrag ignores further moves until another OnBeginDrag
        // succeeds.
        _dragging = false;
        _velocity = Vector2.Zero;
    }

    /// <summary>
    /// A press stops coasting content before any drag begins.
    /// </summary>
    public void OnInitializePotentialDrag(PointerEventData e) => _velocity = Vector2.Zero;

    public void OnBeginDrag(PointerEventData e)
    {
        if (Content == null || !IsActiveAndEnabled) return;
        // If the pointer can't be projected onto the viewport, _dragging isn't set and the
        // following OnDrag calls do nothing.
        if (!ViewRect.ScreenPointToLocalPoint(e.Position, null, out _pointerStart)) return;
        _contentStart = Content.AnchoredPosition;
        _dragging = true;
    }

    public void OnDrag(PointerEventData e)
    {
        if (!_dragging || Content == null) return;
        if (!ViewRect.ScreenPointToLocalPoint(e.Position, null, out var local)) return;
        // Measured from the drag's start rather than summed per event, so corrections at the edges
        // don't build up and the content stays tied to the pointer.
        var position = _contentStart + (local - _pointerStart);
        // The bounds reflect where the content is now, so the planned move is passed as a
        // difference from the current position.
        var offset = CalculateOffset(position - Content.AnchoredPosition);
        position += offset;
        if (MovementType == ScrollMovement.Elastic)
        {
            var view = ViewBounds.Size;
            // The offset has already put the content on the edge; subtracting the damped part,
            // which has the offset's sign, lets it hang past the edge again by less than the
            // pointer's pull.
            if (offset.X != 0) position.X -= RubberDelta(offset.X, view.X);
            if (offset.Y != 0) position.Y -= RubberDelta(offset.Y, view.Y);
        }
        SetContentPosition(position);
    }

    public void OnEndDrag(PointerEventData e) => _dragging = false;

    public void OnScroll(PointerEventData e)
    {
        if (Content == null) return;
        var d = e.ScrollDelta * 20f * ScrollSensitivity;
        // With vertical scrolling off, an ordinary wheel moves the content sideways.
        if (!Vertical) d = new Vector2(d.X + d.Y, 0);
        // Y is negated: a scroll delta of 1 at sensitivity 1 moves the content 20 units down.
        var position = Content.AnchoredPosition + new Vector2(d.X, -d.Y);
        // Elastic content may overshoot here; Step brings it back on later frames.
        if (MovementType == ScrollMovement.Clamped) position += CalculateOffset(position - Content.AnchoredPosition);
        SetContentPosition(position);
    }

    protected internal override void LateUpdate() => Step(Time.UnscaledDeltaTime);

    /// <summary>One frame of inertia and edge return (LateUpdate runs it; tests may call it directly).</summary>
    public void Step(float dt)
    {
        // A zero dt must not get through, as the drag speed below divides by it.
        if (Content == null || dt <= 0) return;
        var offset = CalculateOffset(Vector2.Zero);
        var position = Content.AnchoredPosition;
        // The offset test matters even at rest: content left outside its edges, say after a
        // resize, is still pulled back.
        if (!_dragging && (offset != Vector2.Zero || _velocity != Vector2.Zero))
        {
            for (int axis = 0; axis < 2; axis++)
            {
                float v = _velocity[axis];
                float p = position[axis];
                if (MovementType == ScrollMovement.Elastic && offset[axis] != 0)
                {
                    // Out of bounds the spring replaces inertia on this axis and runs even with
                    // Inertia off; it carries the velocity on between frames.
                    p = MathX.SmoothDamp(p, p + offset[axis], ref v, Elasticity, dt);
                    if (MathF.Abs(v) < 1) v = 0;
                }
                else if (Inertia)
                {
                    // DecelerationRate is the share of speed left after one second, whatever the
                    // frame rate: at 0.135, 1000 units/s falls to 135. Speeds under 1 are cut to
                    // zero so that the motion ends.
                    v *= MathF.Pow(DecelerationRate, dt);
                    if (MathF.Abs(v) < 1) v = 0;
                    p += v * dt;
                }
                else v = 0;
                if (axis == 0) { _velocity.X = v; position.X = p; } else { _velocity.Y = v; position.Y = p; }
            }
            if (MovementType == ScrollMovement.Clamped) position += CalculateOffset(position - Content.AnchoredPosition);
            SetContentPosition(position);
        }
        if (_dragging && Inertia)
        {
            var now = (Content.AnchoredPosition - _prevPosition) / dt;
            // Smooths the release speed over recent frames: a 0.02 s frame counts for 20%, and one
            // of 0.1 s or longer replaces the old value.
            _velocity = Vector2.Lerp(_velocity, now, MathF.Min(1, dt * 10));
        }
        // Updated on idle frames too, so a new drag's first speed doesn't include older movement.
        _prevPosition = Content.AnchoredPosition;
    }

    private void SetContentPosition(Vector2 position)
    {
        if (Content == null) return;
        var cur = Content.AnchoredPosition;
        if (!Horizontal) position.X = cur.X;
        if (!Vertical) position.Y = cur.Y;
        // Listeners hear about real changes alone.
        if (position == cur) return;
        Content.AnchoredPosition = position;
        OnValueChanged.Invoke(NormalizedPosition);
    }

    /// <summary>
    /// Damps an overshoot so that it nears, but doesn't reach, the viewport's size: 50 over in a
    /// view of 100 gives (1 - 1/1.275) * 100, about 21.6. The sign of the input is kept, and the
    /// 1e-3 floor avoids dividing by a zero-sized view.
    /// </summary>
    private static float RubberDelta(float over, float viewSize)
        => (1 - 1 / (MathF.Abs(over) * 0.55f / MathF.Max(1e-3f, viewSize) + 1)) * viewSize * MathF.Sign(over);

    /// <summary>The viewport rectangle in its own local space.</summary>
    public Rect ViewBounds => ViewRect.Rect;

    /// <summary>The content's bounds in viewport space, grown to the viewport's size when smaller.</summary>
    public Rect ContentBounds
    {
        get
        {
            if (Content == null) return default;
            var corners = _corners;
            // Going through world corners takes the content's scale and rotation into account. The
            // buffer is reused on each read.
            Content.GetWorldCorners(corners);
            var view = ViewRect;
            float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
            foreach (var c in corners)
            {
                var l = view.InverseTransformPoint(c);
                x0 = MathF.Min(x0, l.X); y0 = MathF.Min(y0, l.Y); x1 = MathF.Max(x1, l.X); y1 = MathF.Max(y1, l.Y);
            }
            var size = new Vector2(x1 - x0, y1 - y0);
            var center = new Vector2(x0, y0) + size * 0.5f;
            var viewSize = ViewBounds.Size;
            var pivot = Content.Pivot;
            var excess = viewSize - size;
            // Spare room is shared out by the pivot, so small content rests against its pivot
            // side: with pivot Y 1, 40 high in a view of 100, the centre drops by 30 and the top
            // edge stays put.
            if (excess.X > 0) { center.X -= excess.X * (pivot.X - 0.5f); size.X = viewSize.X; }
            if (excess.Y > 0) { center.Y -= excess.Y * (pivot.Y - 0.5f); size.Y = viewSize.Y; }
            return new Rect(center.X - size.X * 0.5f, center.Y - size.Y * 0.5f, size.X, size.Y);
        }
    }

    /// <summary>How far the content must move to be back inside the viewport after a move by <paramref name="delta"/>.</summary>
    public Vector2 CalculateOffset(Vector2 delta)
    {
        if (MovementType == ScrollMovement.Unrestricted || Content == null) return Vector2.Zero;
        var view = ViewBounds;
        var content = ContentBounds;
        var min = content.Min + delta;
        var max = content.Max + delta;
        var offset = Vector2.Zero;
        if (Horizontal)
        {
            // Bounds are at least as large as the view, so normally one side at most shows a gap.
            // With a view of 0..100, content whose right edge would land at 70 gets +30.
            if (min.X > view.XMin) offset.X = view.XMin - min.X;
            else if (max.X < view.XMax) offset.X = view.XMax - max.X;
        }
        if (Vertical)
        {
            if (max.Y < view.YMax) offset.Y = view.YMax - max.Y;
            else if (min.Y > view.YMin) offset.Y = view.YMin - min.Y;
        }
        return offset;
    }

    /// <summary>Scroll position 0..1 per axis (0 left / bottom, 1 right / top).</summary>
    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        // Each axis may raise OnValueChanged by itself; the first call still reports the old
        // vertical value.
        set { HorizontalNormalizedPosition = value.X; VerticalNormalizedPosition = value.Y; }
    }

    public float HorizontalNormalizedPosition
    {
        get => Normalized(0);
        set => SetNormalized(0, value);
    }

    public float VerticalNormalizedPosition
    {
        get => Normalized(1);
        set => SetNormalized(1, value);
    }

    private float Normalized(int axis)
    {
        var view = ViewBounds; var content = ContentBounds;
        float range = content.Size[axis] - view.Size[axis];
        // Nothing to scroll: dividing would be meaningless, so the answer is one end or the other.
        if (range <= 1e-4f) return view.Min[axis] > content.Min[axis] ? 1 : 0;
        // Content 300 wide in a view of 100 has a range of 200; with its left edge 50 before the
        // view's, the result is 0.25.
        return (view.Min[axis] - content.Min[axis]) / range;
    }

    private void SetNormalized(int axis, float value)
    {
        if (Content == null) return;
        var view = ViewBounds; var content = ContentBounds;
        float range = content.Size[axis] - view.Size[axis];
        // Inverse of Normalized: 0.25 of a 200 range puts the content's min 50 before the view's.
        // The value isn't clamped, and neither the movement type nor the axis switches are
        // consulted.
        float wantMin = view.Min[axis] - value * range;
        float shift = wantMin - content.Min[axis];
        if (MathF.Abs(shift) < 1e-5f) return;
        var p = Content.AnchoredPosition;
        if (axis == 0) p.X += shift; else p.Y += shift;
        Content.AnchoredPosition = p;
        // Leftover inertia would otherwise carry the content away from the requested position.
        _velocity = Vector2.Zero;
        OnValueChanged.Invoke(NormalizedPosition);
    }
}
