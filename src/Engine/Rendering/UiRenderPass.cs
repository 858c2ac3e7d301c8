/*
 * Draws the UI through raylib's batched immediate mode, with text coming from per-font glyph
 * atlases. Render collects the draw list, then for each graphic sets the clip, binds any custom
 * shader and hands over to DrawMesh or DrawText, which turn local geometry into screen-space
 * triangles in _verts for SubmitTriangles. Scissor, shader and culling are global GL state while
 * vertices wait in a batch, so the batch is flushed before such state changes. GPU objects are
 * made on first use and kept in the GpuHandle of the texture, target, shader or font they belong
 * to. GlyphAtlas rasterises missing characters in Require, which DrawText runs before it builds
 * quads.
 */
using System.Numerics;
using Pounce.Engine.Core;
using Pounce.Engine.Platform;
using Pounce.Engine.UI;
using RL = Raylib_cs;
using Raylib = Raylib_cs.Raylib;
using Rlgl = Raylib_cs.Rlgl;

namespace Pounce.Engine.Rendering;

/// <summary>
/// Draws every canvas after the 3D scene: graphics in sorting order, then hierarchy; rectangular clips as scissors;
/// custom materials through their shaders (with "_ScreenSize", "_CanvasCenter" and "_CanvasScale" set, so a shader
/// can turn gl_FragCoord into canvas units); text from signed-distance glyph atlases filled on demand.
/// Only the window host runs it.
/// </summary>
public sealed unsafe class UiRenderPass : IRenderPass
{
    public static UiRenderPass Instance { get; } = new();

    public int Order => 100;

    private readonly UiMesh _mesh = new();
    /// <summary>
    /// Shared scratch list, three entries per triangle, already in window pixels with y down.
    /// Whoever fills it clears it first, and SubmitTriangles reads it without emptying it.
    /// </summary>
    private readonly List<(Vector2 P, Vector2 Uv, RL.Color C)> _verts = new();
    private RL.Shader _sdf;
    private bool _sdfReady;
    /// <summary>
    /// The clip now in force, null for none. SetClip compares against it, so neighbouring graphics
    /// under the same clip can stay in one batch.
    /// </summary>
    private Rect? _scissor;
    private int _height;

    /// <summary>Graphics drawn in the last frame (for diagnostics).</summary>
    public int LastDrawCount { get; private set; }

    /// <summary>
    /// The atlas alpha holds a distance, with 0.5 on the glyph's outline. fwidth gives its change
    /// across one screen pixel, so the edge stays about as soft at any text size: with w = 0.05, a
    /// distance of 0.45 gives alpha 0, 0.5 gives half and 0.55 gives 1. The floor of 0.0001 keeps
    /// the two smoothstep edges apart where the distance is constant.
    /// </summary>
    private const string SdfFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            float d = texture(texture0, fragTexCoord).a;
            float w = max(fwidth(d), 0.0001);
            float a = smoothstep(0.5 - w, 0.5 + w, d);
            finalColor = vec4(fragColor.rgb, fragColor.a * a) * colDiffuse;
        }
        """;

    private readonly List<UiDrawItem> _items = new();

    public void Render()
    {
        var items = _items;
        UiTree.DrawOrder(items);
        LastDrawCount = 0;
        if (items.Count == 0) return;
        // UI y runs up from the bottom of the window and raylib's runs down from the top, so y is
        // written as _height - y below. Read once, so that clips and vertices of a frame agree.
        _height = Screen.Height;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();
        _scissor = null;
        foreach (var item in items)
        {
            var g = item.Graphic;
            if (!g.IsAlive) continue;
            // An active mask told not to show itself is skipped here; the clip its children need
            // travels in their own draw items.
            if (g.GetComponent<Mask>() is { ShowMaskGraphic: false } m && m.IsActiveAndEnabled) continue;
            float alpha = item.GroupAlpha * g.Color.A * g.Tint.A;
            // Text is exempt because its glyphs carry their own colours, so the graphic's colour
            // does not decide whether they can be seen.
            if (alpha <= 0.001f && g is not Text) continue;
            SetClip(item.Clip);
            var shader = CustomShader(g.Material);
            if (shader is { } s)
            {
                Raylib.BeginShaderMode(s);
                SetUniforms(s, g.Material!, item.RootCanvas);
            }
            // One graphic that throws is logged and the rest are still drawn. The catch ends
            // before the shader is unbound, so a failure cannot leave a custom shader on for the
            // next graphic.
            try
            {
                if (g is Text t) DrawText(t, item.GroupAlpha);
                else DrawMesh(g, item.GroupAlpha);
            }
            catch (Exception ex) { Log.Exception(ex, $"drawing {g.GetType().Name} on {g.Name}"); }
            if (shader != null)
            {
                // Queued vertices are drawn with whatever shader is bound at the flush, so they go
                // out while this one still is, with this graphic's uniforms.
                Rlgl.DrawRenderBatchActive();
                Raylib.EndShaderMode();
            }
            LastDrawCount++;
        }
        SetClip(null);
        // SetClip flushes only when a clip was in force, so the last graphics may still be queued
        // and must be drawn before culling returns.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        items.Clear();
    }

    private void SetClip(Rect? clip)
    {
        if (clip == _scissor) return;
        // The scissor acts when the batch is drawn, not when vertices are queued, so what was
        // queued under the old clip goes first.
        Rlgl.DrawRenderBatchActive();
        if (_scissor != null) Raylib.EndScissorMode();
        _scissor = clip;
        if (clip is { } c)
        {
            // Rounded outwards to whole pixels, so a partly covered pixel is kept, and flipped so
            // that YMax becomes the top. In a window 1080 high, YMin 100.5 and YMax 300.25 give y
            // = 779 and a bottom of 980, so h = 201.
            int x = (int)MathF.Floor(c.XMin), y = (int)MathF.Floor(_height - c.YMax);
            int w = (int)MathF.Ceiling(c.XMax) - x, h = (int)MathF.Ceiling(_height - c.YMin) - y;
            Raylib.BeginScissorMode(x, y, Math.Max(0, w), Math.Max(0, h));
        }
    }

    // ---- meshes ----

    private void DrawMesh(Graphic g, float groupAlpha)
    {
        _mesh.Clear();
        g.PopulateMesh(_mesh);
        if (_mesh.Vertices.Count == 0) return;
        uint tex;
        bool flipV = false;
        if (g is RawImage { RenderTexture: { } rt })
        {
            tex = EnsureTarget(rt).Texture.Id;
            flipV = true; // render textures are stored bottom row first
        }
        else if (g.MainTexture is { } t) tex = EnsureTexture(t).Id;
        else tex = Rlgl.GetTextureIdDefault();
        var m = g.Transform.LocalToWorld;
        var tint = g.Tint;
        _verts.Clear();
        foreach (var v in _mesh.Vertices)
        {
            var w = Vector3.Transform(new Vector3(v.Position, 0), m);
            var c = v.Color * tint;
            var uv = flipV ? new Vector2(v.Uv.X, 1 - v.Uv.Y) : v.Uv;
            // Group alpha scales only the alpha, after vertex colour and tint have been
            // multiplied.
            _verts.Add((new Vector2(w.X, _height - w.Y), uv, ToRl(c with { A = c.A * groupAlpha })));
        }
        SubmitTriangles(tex);
    }

    /// <summary>Triangles as quads with a repeated last corner, so they share raylib's quad batches.</summary>
    private void SubmitTriangles(uint texture)
    {
        for (int i = 0; i + 2 < _verts.Count; i += 3)
        {
            // Makes room for the whole quad first, since a flush in the middle would split it. The
            // quad is drawn as corners 0-1-2 and 0-2-3; with corner 3 equal to 2, the second
            // triangle has no area.
            Rlgl.CheckRenderBatchLimit(4);
            Rlgl.Begin(DrawModeQuads);
            // Set after Begin, because a change of draw mode there starts a new draw with the
            // default texture.
            Rlgl.SetTexture(texture);
            Emit(_verts[i]); Emit(_verts[i + 1]); Emit(_verts[i + 2]); Emit(_verts[i + 2]);
            Rlgl.End();
        }
        Rlgl.SetTexture(0);
    }

    private const int DrawModeQuads = 0x0007;

    private static void Emit((Vector2 P, Vector2 Uv, RL.Color C) v)
    {
        // Vertex2f stores the vertex with the current colour and texture coordinate, so both must
        // be set before it.
        Rlgl.Color4ub(v.C.R, v.C.G, v.C.B, v.C.A);
        Rlgl.TexCoord2f(v.Uv.X, v.Uv.Y);
        Rlgl.Vertex2f(v.P.X, v.P.Y);
    }

    private static RL.Color ToRl(Color c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new RL.Color(r, g, b, a);
    }

    // ---- text ----

    private void DrawText(Text t, float groupAlpha)
    {
        var layout = t.GetLayout();
        if (layout.Glyphs.Count == 0) return;
        EnsureSdf();
        // A text can mix fonts and each has its own atlas, so missing characters are requested
        // font by font.
        if (AnyGlyphMissing(layout))
            foreach (var group in layout.Glyphs.GroupBy(gl => gl.Font)) GlyphAtlas.For(group.Key).Require(group.Select(gl => gl.Codepoint));
        var m = t.Transform.LocalToWorld;
        var tint = t.Tint;
        Rlgl.DrawRenderBatchActive();
        Raylib.BeginShaderMode(_sdf);
        uint currentTex = 0;
        _verts.Clear();
        foreach (var gl in layout.Glyphs)
        {
            var atlas = GlyphAtlas.For(gl.Font);
            // Width 0 marks a character with nothing to draw, such as one that could not be
            // rasterised.
            if (!atlas.TryGet(gl.Codepoint, out var info) || info.Width == 0) continue;
            // Converts atlas pixels to layout units. For a font of 1000 units per em and a
            // PixelScale of 0.048, size 24 gives 24 / 1000 / 0.048 = 0.5, so a box 30 pixels wide
            // becomes 15 units.
            float k = gl.Size / gl.Font.UnitsPerEm / atlas.PixelScale;
            float left = gl.Baseline.X + info.OffsetX * k;
            float top = gl.Baseline.Y - info.Top * k;
            float right = left + info.Width * k, bottom = top - info.Height * k;
            var tex = atlas.PageTexture(info.Page);
            // One submission has one texture, so a glyph on another page or in another font first
            // sends off those collected so far. The count check covers the first glyph, when
            // currentTex is still 0.
            if (tex.Id != currentTex && _verts.Count > 0) { SubmitTriangles(currentTex); _verts.Clear(); }
            currentTex = tex.Id;
            float pw = atlas.PageSize, ph = atlas.PageSize;
            var uv0 = new Vector2(info.X / pw, info.Y / ph);
            var uv1 = new Vector2((info.X + info.Width) / pw, (info.Y + info.Height) / ph);
            var c = gl.Color * tint;
            var col = ToRl(c with { A = c.A * groupAlpha });
            (Vector2, Vector2, RL.Color) V(float x, float y, float u, float v)
            {
                var w = Vector3.Transform(new Vector3(x, y, 0), m);
                return (new Vector2(w.X, _height - w.Y), new Vector2(u, v), col);
            }
            // Layout y runs up but atlas rows run down, so the top corners take the smaller v.
            var tl = V(left, top, uv0.X, uv0.Y); var bl = V(left, bottom, uv0.X, uv1.Y);
            var br = V(right, bottom, uv1.X, uv1.Y); var tr = V(right, top, uv1.X, uv0.Y);
            _verts.Add(tl); _verts.Add(bl); _verts.Add(br);
            _verts.Add(tl); _verts.Add(br); _verts.Add(tr);
        }
        if (_verts.Count > 0) SubmitTriangles(currentTex);
        Rlgl.DrawRenderBatchActive();
        Raylib.EndShaderMode();
    }

    // Checked first so that a text whose glyphs are all rasterised draws without allocating.
    private static bool AnyGlyphMissing(TextLayoutResult layout)
    {
        var glyphs = layout.Glyphs;
        // Looks for an entry, not for pixels: characters stored with zero width count as present,
        // so blanks do not send the text to Require every frame.
        for (int i = 0; i < glyphs.Count; i++)
            if (!GlyphAtlas.For(glyphs[i].Font).TryGet(glyphs[i].Codepoint, out _)) return true;
        return false;
    }

    /// <summary>The window's GL context is gone: the text shader must be built again in the next one.</summary>
    internal void OnContextClosed() => _sdfReady = false;

    private void EnsureSdf()
    {
        if (_sdfReady) return;
        // Set before loading, so there is one attempt per GL context. The null below selects
        // raylib's default vertex shader, which supplies fragTexCoord and fragColor.
        _sdfReady = true;
        _sdf = Raylib.LoadShaderFromMemory(null, SdfFragment);
    }

    // ---- custom shaders ----

    private static RL.Shader? CustomShader(Material? mat)
    {
        // The handle has three states: null for not tried yet, a shader once compiled, and false
        // after a failed compile. A null result means the graphic is drawn without a custom
        // shader.
        if (mat == null || Shaders.IsBuiltIn(mat.Shader)) return null;
        var asset = Shaders.Get(mat.Shader);
        if (asset == null) return null;
        if (asset.GpuHandle is RL.Shader s) return s;
        if (asset.GpuHandle is false) return null; // failed once: not compiled (and reported) again every frame
        var sh = Raylib.LoadShaderFromMemory(asset.VertexSource, asset.FragmentSource);
        if (!Raylib.IsShaderValid(sh))
        {
            Log.Error($"shader '{asset.Key}' does not compile");
            asset.GpuHandle = false;
            return null;
        }
        asset.GpuHandle = sh;
        ShaderAsset.Unload ??= a => { if (a.GpuHandle is RL.Shader x) Raylib.UnloadShader(x); };
        return sh;
    }

    private static void SetUniforms(RL.Shader s, Material mat, Canvas root)
    {
        // A negative location means the shader does not use that name, so materials may hold
        // properties it lacks.
        void F(string n, float v) { int l = Raylib.GetShaderLocation(s, n); if (l >= 0) Raylib.SetShaderValue(s, l, v, RL.ShaderUniformDataType.Float); }
        void V2(string n, Vector2 v) { int l = Raylib.GetShaderLocation(s, n); if (l >= 0) Raylib.SetShaderValue(s, l, v, RL.ShaderUniformDataType.Vec2); }
        void V4(string n, Vector4 v) { int l = Raylib.GetShaderLocation(s, n); if (l >= 0) Raylib.SetShaderValue(s, l, v, RL.ShaderUniformDataType.Vec4); }
        void I(string n, int v) { int l = Raylib.GetShaderLocation(s, n); if (l >= 0) Raylib.SetShaderValue(s, l, v, RL.ShaderUniformDataType.Int); }
        V2("_ScreenSize", new Vector2(Screen.Width, Screen.Height));
        var centre = root.Transform.Position;
        V2("_CanvasCenter", new Vector2(centre.X, centre.Y));
        F("_CanvasScale", root.ScaleFactor);
        // Material values come last, so a property named like one of the built-in uniforms above
        // overrides it.
        foreach (var (n, v) in mat.Floats) F(n, v);
        foreach (var (n, v) in mat.Ints) I(n, v);
        foreach (var (n, v) in mat.Vectors) V4(n, v);
        foreach (var (n, c) in mat.Colors) V4(n, new Vector4(c.R, c.G, c.B, c.A));
    }

    // ---- textures ----

    internal static RL.Texture2D EnsureTexture(Texture t)
    {
        if (t.GpuHandle is RL.Texture2D existing) return existing;
        // The pixels stay pinned just for the upload. The image only borrows the managed array, so
        // it must not be unloaded through raylib.
        fixed (byte* p = t.Pixels)
        {
            var img = new RL.Image { Data = p, Width = t.Width, Height = t.Height, Mipmaps = 1, Format = RL.PixelFormat.UncompressedR8G8B8A8 };
            var tex = Raylib.LoadTextureFromImage(img);
            Raylib.SetTextureFilter(tex, RL.TextureFilter.Bilinear);
            // Clamping stops bilinear filtering from blending in the opposite edge at the borders.
            Raylib.SetTextureWrap(tex, RL.TextureWrap.Clamp);
            t.GpuHandle = tex;
            Texture.Unload ??= x => { if (x.GpuHandle is RL.Texture2D tx) Raylib.UnloadTexture(tx); };
            return tex;
        }
    }

    internal static RL.RenderTexture2D EnsureTarget(RenderTarget rt)
    {
        if (rt.GpuHandle is RL.RenderTexture2D existing) return existing;
        var r = Raylib.LoadRenderTexture(rt.Width, rt.Height);
        rt.GpuHandle = r;
        RenderTarget.Unload ??= x => { if (x.GpuHandle is RL.RenderTexture2D t) Raylib.UnloadRenderTexture(t); };
        return r;
    }
}

/// <summary>
/// Signed-distance glyphs of one font, rasterised on first use into atlas pages. Glyph boxes are kept in the
/// rasteriser's pixels at <see cref="BaseSize"/>; <see cref="PixelScale"/> turns font units into those pixels.
/// </summary>
internal sealed unsafe class GlyphAtlas
{
    public const int BaseSize = 48;
    public const int PageSizeDefault = 2048;
    private const int Gap = 2;

    /// <summary>
    /// Box position and size in page pixels. Top is measured down from the baseline, so it is
    /// negative for a glyph that rises above it. The default value, with zero width, means nothing
    /// to draw.
    /// </summary>
    public readonly record struct Glyph(int Page, int X, int Y, int Width, int Height, int OffsetX, int Top);

    private readonly Font _font;
    private readonly Dictionary<int, Glyph> _glyphs = new();
    private readonly List<GlyphPage> _pages = new();
    private int _penX = Gap, _penY = Gap, _rowH;
    private readonly int _ascentPx;

    public int PageSize { get; } = PageSizeDefault;
    /// <summary>Rasteriser pixels per font unit.</summary>
    public float PixelScale { get; }

    private GlyphAtlas(Font font)
    {
        _font = font;
        // The full height from ascender to descender maps to BaseSize: 800 and -200 give 48 / 1000
        // = 0.048 pixels per unit, and an ascent of 38 after truncation.
        PixelScale = BaseSize / (float)(font.Ascender - font.Descender);
        _ascentPx = (int)(font.Ascender * PixelScale);
    }

    public static GlyphAtlas For(Font font)
    {
        // The font's handle holds its atlas, so callers share one per font until that handle is
        // replaced.
        if (font.GpuHandle is GlyphAtlas a) return a;
        a = new GlyphAtlas(font);
        font.GpuHandle = a;
        return a;
    }

    public bool TryGet(int codepoint, out Glyph g) => _glyphs.TryGetValue(codepoint, out g);

    public RL.Texture2D PageTexture(int page) => _pages[page].Upload();

    /// <summary>Rasterises the characters not in the atlas yet.</summary>
    public void Require(IEnumerable<int> codepoints)
    {
        var missing = codepoints.Where(c => !_glyphs.ContainsKey(c)).Distinct().ToArray();
        if (missing.Length == 0) return;
        RL.GlyphInfo* glyphs;
        fixed (byte* data = _font.Data)
        fixed (int* cps = missing)
            glyphs = Raylib.LoadFontData(data, _font.Data.Length, BaseSize, cps, missing.Length, RL.FontType.Sdf);
        if (glyphs == null)
        {
            // Recorded as blank so that these characters count as present and are not rasterised
            // again on each draw.
            foreach (var c in missing) _glyphs[c] = default;
            return;
        }
        try
        {
            for (int i = 0; i < missing.Length; i++)
            {
                var gi = glyphs[i];
                int w = gi.Image.Width, h = gi.Image.Height;
                if (gi.Image.Data == null || w <= 0 || h <= 0) { _glyphs[missing[i]] = default; continue; }
                var (page, x, y) = Place(w, h);
                var pixels = _pages[page].Chain;
                var src = (byte*)gi.Image.Data;
                for (int row = 0; row < h; row++)
                for (int col = 0; col < w; col++)
                {
                    // Two bytes per pixel: constant white, then the distance, which the text
                    // shader reads as alpha. The first pixel of a glyph at (2, 2) on a 2048-wide
                    // page is at byte (2 * 2048 + 2) * 2 = 8196.
                    int o = ((y + row) * PageSize + x + col) * 2;
                    pixels[o] = 255;
                    pixels[o + 1] = src[row * w + col];
                }
                _pages[page].Touch(x, y, w, h);
                // The rasteriser's offset counts from the top of the line; taking off the ascent
                // makes it relative to the baseline. An offset of 10 with an ascent of 38 gives
                // -28.
                _glyphs[missing[i]] = new Glyph(page, x, y, w, h, gi.OffsetX, gi.OffsetY - _ascentPx);
            }
        }
        finally { Raylib.UnloadFontData(glyphs, missing.Length); }
    }

    private (int Page, int X, int Y) Place(int w, int h)
    {
        if (_pages.Count == 0) NewPage();
        // Glyphs fill rows from left to right, and a new row starts below the tallest glyph of the
        // last. With boxes 30 wide and at most 40 high, x runs 2, 34, 66 and so on; at 2018 the
        // next would need 2050, so it goes to (2, 44).
        if (_penX + w + Gap > PageSize) { _penX = Gap; _penY += _rowH + Gap; _rowH = 0; }
        if (_penY + h + Gap > PageSize) { NewPage(); }
        // Read after both checks, since either may have moved the pen or added a page. Glyphs go
        // on the last page only; earlier pages are not revisited.
        var at = (_pages.Count - 1, _penX, _penY);
        _penX += w + Gap;
        _rowH = Math.Max(_rowH, h);
        return at;
    }

    private void NewPage()
    {
        _pages.Add(new GlyphPage(PageSize));
        _penX = Gap; _penY = Gap; _rowH = 0;
    }
}
