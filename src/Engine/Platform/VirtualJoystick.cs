using System.Numerics;
using Pounce.Engine.Core;
using Pounce.Engine.UI;

namespace Pounce.Engine.Platform;

/// <summary>
/// An on-screen stick: pointer events (delivered or forwarded) move it from the centre of its rect; the offset
/// over <see cref="Radius"/>, past a radial <see cref="DeadZone"/>, is published as the two named axes.
/// </summary>
public sealed class VirtualJoystick : Behaviour, IPointerDownHandler, IPointerUpHandler, IDragHandler, IPointerEnterHandler
{
    /// <summary>Stick travel in the rect's own units.</summary>
    public float Radius = 100f;
    /// <summary>Fraction of the radius treated as rest.</summary>
    public float DeadZone = 0.1f;
    public string HorizontalAxis = InputBindings.Horizontal;
    public string VerticalAxis = InputBindings.Vertical;
    /// <summary>Optional knob moved with the stick.</summary>
    public RectTransform? Knob;

    private Vector2 _centre;
    private int _pointer = -1;

    public Vector2 Value { get; private set; }
    public bool IsHeld => _pointer >= 0;

    public void OnPointerDown(PointerEventData e)
    {
        _pointer = e.PointerId;
        _centre = ScreenCentre();
        Follow(e.Position);
    }

    public void OnDrag(PointerEventData e)
    {
        if (e.PointerId == _pointer) Follow(e.Position);
    }

    public void OnPointerEnter(PointerEventData e) { }

    public void OnPointerUp(PointerEventData e)
    {
        if (e.PointerId != _pointer) return;
        Release();
    }

    protected internal override void OnDisable() => Release();

    private void Release()
    {
        _pointer = -1;
        Value = Vector2.Zero;
        if (Knob.Alive()) Knob.AnchoredPosition = Vector2.Zero;
        VirtualInput.ClearOwner(this);
    }

    private Vector2 ScreenCentre()
    {
        if (Transform is RectTransform rt)
        {
            var b = rt.WorldBounds;
            return new Vector2(b.X + b.Width / 2, b.Y + b.Height / 2);
        }
        return Vector2.Zero;
    }

    private float PixelsPerUnit => MathF.Abs(Transform.LossyScale.X) is > 1e-6f and var s ? s : 1f;

    private void Follow(Vector2 screen)
    {
        float r = MathF.Max(1e-3f, Radius * PixelsPerUnit);
        var v = (screen - _centre) / r;
        if (v.Length() > 1f) v = Vector2.Normalize(v);
        if (Knob.Alive()) Knob.AnchoredPosition = v * Radius;
        float len = v.Length();
        // Past the dead zone the axes start from 0 again, so small touches do not creep.
        Value = len <= DeadZone ? Vector2.Zero : v / len * ((len - DeadZone) / (1f - DeadZone));
        VirtualInput.SetAxis(this, HorizontalAxis, Value.X);
        VirtualInput.SetAxis(this, VerticalAxis, Value.Y);
    }
}
