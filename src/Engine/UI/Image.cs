/*
 * Builds the mesh for a sprite and reports the sprite's size to layouts. PopulateMesh picks one of
 * three paths by Type: a plain quad, Sliced for bordered sprites, or Filled for partial ones,
 * where radial fills go on through Wedge and Hit. A late-bound sprite counts as no sprite for
 * drawing and layout until the atlas manager's answer replaces it. Fill geometry is worked out in
 * a unit square with the origin at the bottom left, then mapped to the rectangle and the texture
 * alike.
 */
using System.Numerics;
using Pounce.Engine.Core;
using Pounce.Engine.Rendering;

namespace Pounce.Engine.UI;

/// <summary>
/// Draws a sprite: stretched, nine-sliced by its border, or partly filled. A bar filled across or up keeps a bordered
/// sprite's ends at their size and cuts the sliced sprite at the fill, so a rounded bar shows a small amount as a
/// short bar rather than the stretched tip of its end.
/// </summary>
public sealed class Image : Graphic, ILayoutElement
{
    private Sprite? _sprite;
    private float _fillAmount = 1f;

    public ImageType Type = ImageType.Simple;
    public FillMethod FillMethod = FillMethod.Radial360;
    /// <summary>
    /// Numbered as in FillOrigins. Straight fills treat anything but 1 as left or bottom; radial
    /// fills wrap it into 0 to 3.
    /// </summary>
    public int FillOrigin;
    public bool FillClockwise = true;
    public bool FillCenter = true;
    public bool PreserveAspect;
    /// <summary>
    /// Only affects sliced borders: at 100 pixels per unit a 20-pixel border is 20 units wide, and
    /// a multiplier of 2 makes it 10.
    /// </summary>
    public float PixelsPerUnitMultiplier = 1f;

    /// <summary>The sprite; a late-bound one (atlas tag and name only) is resolved when the image wakes.</summary>
    public Sprite? Sprite
    {
        get => _sprite;
        set
        {
            _sprite = value;
            // Before the image wakes only the field is set; Awake then makes the request, so an
            // early assignment does not ask twice.
            if (value is { IsLateBound: true } && Awoken) RequestLateBound(value);
        }
    }

    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = Math.Clamp(value, 0f, 1f);
    }

    public override Texture? MainTexture => _sprite?.Texture;

    protected internal override void Awake()
    {
        if (_sprite is { IsLateBound: true } s) RequestLateBound(s);
    }

    protected internal override void OnCloned(Component source)
    {
        base.OnCloned(source);
        // Copies the fields rather than going through Sprite, so cloning itself sends no atlas
        // request.
        if (source is Image i) { _sprite = i._sprite; _fillAmount = i._fillAmount; }
    }

    /// <summary>
    /// The answer is written to the field, not the property, so it cannot set off another request.
    /// </summary>
    private void RequestLateBound(Sprite pending)
    {
        SpriteAtlasManager.RequestSprite(pending.AtlasTag, pending.Name, s =>
        {
            // A sprite set in the meantime wins over the late answer.
            if (ReferenceEquals(_sprite, pending) && IsAlive) _sprite = s;
        });
    }

    public float MinWidth => 0;
    public float MinHeight => 0;
    /// <summary>
    /// Pixels are scaled to 100 per unit: 64 pixels at 200 per unit prefer 32. The floor on the
    /// divisor avoids dividing by zero.
    /// </summary>
    public float PreferredWidth => _sprite is { IsLateBound: false } s ? s.Rect.Width * 100f / MathF.Max(1e-3f, s.PixelsPerUnit) : 0;
    public float PreferredHeight => _sprite is { IsLateBound: false } s ? s.Rect.Height * 100f / MathF.Max(1e-3f, s.PixelsPerUnit) : 0;
    public float FlexibleWidth => -1;
    public float FlexibleHeight => -1;
    public int LayoutPriority => 0;

    /// <summary>Sets the size to the sprite's pixel size.</summary>
    public override void SetNativeSize()
    {
        if (_sprite == null || _sprite.IsLateBound) return;
        var rt = RectTransform;
        // Both anchors go to one point so that SizeDelta is the full size, not a difference from a
        // stretched area. The result equals the sprite's pixel count only at 100 pixels per unit.
        rt.SetAnchors(rt.AnchorMin, rt.AnchorMin);
        rt.SizeDelta = _sprite.Rect.Size / MathF.Max(1e-3f, _sprite.PixelsPerUnit / 100f);
    }

    public override void PopulateMesh(UiMesh mesh)
    {
        var rect = RectTransform.Rect;
        var sprite = _sprite is { IsLateBound: false } s ? s : null;
        var (uvMin, uvMax) = sprite?.Uv ?? (new Vector2(0, 1), new Vector2(1, 0));
        switch (Type)
        {
            // A sliced image without a border falls through to the plain quad, where
            // PreserveAspect applies; real slicing ignores it.
            case ImageType.Sliced when sprite != null && sprite.Border != Vector4.Zero:
                Sliced(mesh, rect, sprite);
                break;
            // Has to stand before the general Filled case, which would otherwise stretch the
            // border along with the rest.
            case ImageType.Filled when sprite != null && sprite.Border != Vector4.Zero && FillMethod is FillMethod.Horizontal or FillMethod.Vertical:
                if (_fillAmount > 0) Sliced(mesh, rect, sprite, FillPart(rect));
                break;
            case ImageType.Filled:
                Filled(mesh, DrawRect(rect, sprite), uvMin, uvMax);
                break;
            default:
                var r = DrawRect(rect, sprite);
                mesh.AddQuad(r.Min, r.Max, uvMin, uvMax, Color);
                break;
        }
    }

    /// <summary>
    /// Shrinks one side to match the sprite and lets the pivot share out the gap: a 200 by 100
    /// sprite in a 100 by 100 rectangle becomes 50 high, raised by 25 at pivot 0.5.
    /// </summary>
    private Rect DrawRect(Rect rect, Sprite? sprite)
    {
        if (!PreserveAspect || sprite == null || sprite.Rect.Height <= 0 || rect.Height <= 0) return rect;
        float spriteAspect = sprite.Rect.Width / sprite.Rect.Height;
        float rectAspect = rect.Width / rect.Height;
        var pivot = RectTransform.Pivot;
        if (spriteAspect > rectAspect)
        {
            float h = rect.Width / spriteAspect;
            return new Rect(rect.X, rect.Y + (rect.Height - h) * pivot.Y, rect.Width, h);
        }
        float w = rect.Height * spriteAspect;
        return new Rect(rect.X + (rect.Width - w) * pivot.X, rect.Y, w, rect.Height);
    }

    /// <summary>The part of the rectangle a straight fill covers.</summary>
    private Rect FillPart(Rect rect)
    {
        float a = _fillAmount;
        if (FillMethod == FillMethod.Horizontal)
        {
            float w = rect.Width * a;
            // A quarter fill of a 200-wide bar is 50 wide; from the right it starts at XMax - 50.
            return new Rect(FillOrigin == FillOrigins.HorizontalRight ? rect.XMax - w : rect.XMin, rect.YMin, w, rect.Height);
        }
        float h = rect.Height * a;
        return new Rect(rect.XMin, FillOrigin == FillOrigins.VerticalTop ? rect.YMax - h : rect.YMin, rect.Width, h);
    }

    /// <param name="keep">Only this part of the rectangle is drawn (a fill); the slices are cut at its edges.</param>
    private void Sliced(UiMesh mesh, Rect rect, Sprite sprite, Rect? keep = null)
    {
        var (uvMin, uvMax) = sprite.Uv;
        var b = sprite.Border; // left, bottom, right, top in sprite pixels
        float unitsPerPixel = 100f / MathF.Max(1e-3f, sprite.PixelsPerUnit * PixelsPerUnitMultiplier);
        float l = b.X * unitsPerPixel, bo = b.Y * unitsPerPixel, r = b.Z * unitsPerPixel, t = b.W * unitsPerPixel;
        // Borders shrink together when the rectangle is smaller than they are.
        if (l + r > rect.Width && l + r > 0) { float k = rect.Width / (l + r); l *= k; r *= k; }
        // Borders of 20 and 20 in a height of 30 scale by 0.75 to 15 each, leaving no middle row.
        if (bo + t > rect.Height && bo + t > 0) { float k = rect.Height / (bo + t); bo *= k; t *= k; }
        // Built on every draw: the slice edges stay on the stack.
        Span<float> xs = [rect.XMin, rect.XMin + l, rect.XMax - r, rect.XMax];
        Span<float> ys = [rect.YMin, rect.YMin + bo, rect.YMax - t, rect.YMax];
        var sw = sprite.Rect.Width; var sh = sprite.Rect.Height;
        float du = uvMax.X - uvMin.X, dv = uvMax.Y - uvMin.Y;
        // Texture cuts use the unshrunk borders, so a squeezed border still shows its whole
        // artwork, only smaller.
        Span<float> us = [uvMin.X, uvMin.X + du * (b.X / sw), uvMax.X - du * (b.Z / sw), uvMax.X];
        Span<float> vs = [uvMin.Y, uvMin.Y + dv * (b.Y / sh), uvMax.Y - dv * (b.W / sh), uvMax.Y];
        for (int yi = 0; yi < 3; yi++)
        for (int xi = 0; xi < 3; xi++)
        {
            if (xi == 1 && yi == 1 && !FillCenter) continue;
            // Empty slices are dropped here, which also keeps the division by span below from
            // meeting a zero.
            if (xs[xi + 1] - xs[xi] <= 0 || ys[yi + 1] - ys[yi] <= 0) continue;
            Vector2 p0 = new(xs[xi], ys[yi]), p1 = new(xs[xi + 1], ys[yi + 1]);
            Vector2 uv0 = new(us[xi], vs[yi]), uv1 = new(us[xi + 1], vs[yi + 1]);
            if (keep is { } k)
            {
                // Cuts the slice to the fill and moves its texture coordinates by the same
                // fraction: a slice from 0 to 20 cut at 5 shows the first quarter of its texture
                // range.
                var c0 = Vector2.Max(p0, k.Min);
                var c1 = Vector2.Min(p1, k.Max);
                if (c1.X <= c0.X || c1.Y <= c0.Y) continue;
                var span = p1 - p0;
                var uvSpan = uv1 - uv0;
                (uv0, uv1) = (uv0 + (c0 - p0) / span * uvSpan, uv0 + (c1 - p0) / span * uvSpan);
                (p0, p1) = (c0, c1);
            }
            mesh.AddQuad(p0, p1, uv0, uv1, Color);
        }
    }

    private void Filled(UiMesh mesh, Rect rect, Vector2 uvMin, Vector2 uvMax)
    {
        float amount = _fillAmount;
        if (amount <= 0) return;
        Vector2 P(Vector2 n) => rect.Min + n * rect.Size;
        Vector2 U(Vector2 n) => uvMin + n * (uvMax - uvMin);
        UiVertex V(Vector2 n) => new(P(n), U(n), Color);
        switch (FillMethod)
        {
            case FillMethod.Horizontal:
            {
                // From the right, an amount of 0.25 covers 0.75 to 1, so the picture is uncovered
                // in place rather than squeezed.
                var (a, b) = FillOrigin == FillOrigins.HorizontalRight ? (1 - amount, 1f) : (0f, amount);
                mesh.AddQuad(P(new(a, 0)), P(new(b, 1)), U(new(a, 0)), U(new(b, 1)), Color);
                return;
            }
            case FillMethod.Vertical:
            {
                var (a, b) = FillOrigin == FillOrigins.VerticalTop ? (1 - amount, 1f) : (0f, amount);
                mesh.AddQuad(P(new(0, a)), P(new(1, b)), U(new(0, a)), U(new(1, b)), Color);
                return;
            }
        }
        // Radial fills: a wedge from an apex, cut to the unit square of the rectangle.
        Vector2 apex; float start; float span;
        // The second remainder handles negative numbers: -1 becomes 3.
        int o = ((FillOrigin % 4) + 4) % 4;
        switch (FillMethod)
        {
            case FillMethod.Radial90:
            {
                apex = o switch { 0 => new(0, 0), 1 => new(0, 1), 2 => new(1, 1), _ => new(1, 0) };
                // q is the lower angle of the quarter turn that faces into the square from that
                // corner; a clockwise fill starts at its upper end.
                float q = o switch { 0 => 0f, 1 => -90f, 2 => 180f, _ => 90f };
                span = 90f;
                start = FillClockwise ? q + 90f : q;
                break;
            }
            case FillMethod.Radial180:
            {
                apex = o switch { 0 => new(0.5f, 0), 1 => new(0, 0.5f), 2 => new(0.5f, 1), _ => new(1, 0.5f) };
                // n points from the middle of the side straight into the square, so the half turn
                // runs 90 degrees to either side of it.
                float n = o switch { 0 => 90f, 1 => 0f, 2 => -90f, _ => 180f };
                span = 180f;
                start = FillClockwise ? n + 90f : n - 90f;
                break;
            }
            default:
                apex = new Vector2(0.5f, 0.5f);
                start = o switch { 0 => -90f, 1 => 0f, 2 => 90f, _ => 180f };
                span = 360f;
                break;
        }
        float sweep = span * amount;
        // Wedge only sweeps counterclockwise, so a clockwise fill begins at its far end: from the
        // top at amount 0.25, start 90 and sweep 90 give 0 to 90, the upper right quarter.
        float from = FillClockwise ? start - sweep : start;
        var poly = Wedge(apex, from * MathX.Deg2Rad, sweep * MathX.Deg2Rad);
        var c = V(apex);
        // A fan around the apex; it relies on the points being in angular order.
        for (int i = 0; i + 1 < poly.Count; i++) mesh.AddTriangle(c, V(poly[i]), V(poly[i + 1]));
    }

    /// <summary>The boundary points of the unit square seen from the apex between two angles, in order.</summary>
    private static List<Vector2> Wedge(Vector2 apex, float from, float sweep)
    {
        // From the centre, 0 to 90 degrees gives (1, 0.5), the corner (1, 1), then (0.5, 1).
        // Without the corner the fill would be cut off diagonally.
        var pts = new List<Vector2> { Hit(apex, from) };
        (float A, Vector2 P)[] corners = [(0, new(0, 0)), (0, new(1, 0)), (0, new(1, 1)), (0, new(0, 1))];
        var inside = new List<(float, Vector2)>();
        foreach (var (_, p) in corners)
        {
            var d = p - apex;
            // A corner that is the apex itself has no direction.
            if (d.LengthSquared() < 1e-10f) continue;
            float a = MathF.Atan2(d.Y, d.X) - from;
            a %= MathF.Tau;
            // Angles are measured from the start of the sweep and brought into one positive turn,
            // so they can be compared with sweep.
            if (a < 0) a += MathF.Tau;
            // The margins leave out corners that coincide with an end point, which would add empty
            // triangles.
            if (a > 1e-5f && a < sweep - 1e-5f) inside.Add((a, p));
        }
        inside.Sort((x, y) => x.Item1.CompareTo(y.Item1));
        foreach (var (_, p) in inside) pts.Add(p);
        pts.Add(Hit(apex, from + sweep));
        return pts;
    }

    private static Vector2 Hit(Vector2 apex, float angle)
    {
        var d = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        float t = float.MaxValue;
        // Takes the nearest side the ray meets. Tiny components are ignored: at 180 degrees the
        // float sine is slightly negative, and with an apex on the bottom edge it would give
        // distance 0 and collapse the ray.
        if (d.X > 1e-6f) t = MathF.Min(t, (1 - apex.X) / d.X);
        else if (d.X < -1e-6f) t = MathF.Min(t, -apex.X / d.X);
        if (d.Y > 1e-6f) t = MathF.Min(t, (1 - apex.Y) / d.Y);
        else if (d.Y < -1e-6f) t = MathF.Min(t, -apex.Y / d.Y);
        if (t == float.MaxValue || t < 0) t = 0;
        var p = apex + d * t;
        // Removes rounding overshoot, so no vertex leaves the rectangle.
        return new Vector2(Math.Clamp(p.X, 0, 1), Math.Clamp(p.Y, 0, 1));
    }
}
