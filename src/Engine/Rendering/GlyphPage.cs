using System.Runtime.InteropServices;
using RL = Raylib_cs;
using Raylib = Raylib_cs.Raylib;
using Rlgl = Raylib_cs.Rlgl;
using PixelFormat = Raylib_cs.PixelFormat;
using TextureFilter = Raylib_cs.TextureFilter;

namespace Pounce.Engine.Rendering;

/// <summary>
/// One glyph atlas page (grey and alpha, two bytes a pixel) with its whole mip chain kept on our side. New glyphs
/// redo the chain only under the rectangle they touched and send only that rectangle of each level: the software
/// rasteriser's own mipmap pass cost tens of milliseconds a page (much more the first time), and sending a whole
/// page with its chain about twenty.
/// </summary>
internal sealed unsafe class GlyphPage
{
    private const int Bpp = 2;
    private const PixelFormat Format = PixelFormat.UncompressedGrayAlpha;

    private readonly int _size;
    private readonly int _levels;
    private readonly int[] _offsets;
    private readonly (int X0, int Y0, int X1, int Y1)[] _rects;
    private int _x0 = int.MaxValue, _y0 = int.MaxValue, _x1 = -1, _y1 = -1;

    /// <summary>Level 0 followed by each smaller level.</summary>
    public readonly byte[] Chain;
    public RL.Texture2D Texture;
    public bool Dirty => _x1 >= 0;

    public GlyphPage(int size)
    {
        _size = size;
        _levels = 1 + (int)Math.Floor(Math.Log2(size));
        _offsets = new int[_levels];
        _rects = new (int, int, int, int)[_levels];
        int total = 0;
        for (int l = 0, s = size; l < _levels; l++, s = Math.Max(1, s / 2))
        {
            _offsets[l] = total;
            total += s * s * Bpp;
        }
        Chain = new byte[total];
        // Goes up once even before its first glyph.
        Touch(0, 0, 1, 1);
    }

    /// <summary>Level 0 pixels of a written rectangle; marks it for the next upload.</summary>
    public void Touch(int x, int y, int w, int h)
    {
        _x0 = Math.Min(_x0, x);
        _y0 = Math.Min(_y0, y);
        _x1 = Math.Max(_x1, x + w);
        _y1 = Math.Max(_y1, y + h);
    }

    /// <summary>The page's texture, brought up to date first when glyphs were added.</summary>
    public RL.Texture2D Upload()
    {
        if (!Dirty) return Texture;
        int x0 = _x0, y0 = _y0, x1 = Math.Min(_x1, _size), y1 = Math.Min(_y1, _size);
        _rects[0] = (x0, y0, x1, y1);
        for (int l = 1, s = _size / 2; l < _levels; l++, s = Math.Max(1, s / 2))
        {
            // The parent rectangle, halved outwards.
            x0 >>= 1; y0 >>= 1;
            x1 = Math.Max(Math.Min(s, (x1 + 1) >> 1), x0 + 1);
            y1 = Math.Max(Math.Min(s, (y1 + 1) >> 1), y0 + 1);
            _rects[l] = (x0, y0, x1, y1);
            Downsample(l, s, x0, y0, x1, y1);
        }
        _x0 = _y0 = int.MaxValue;
        _x1 = _y1 = -1;
        if (Texture.Id != 0 && Gl.Ready) SendRects();
        else Reload();
        return Texture;
    }

    private void Reload()
    {
        // Quads already batched may still point at the old texture: draw them before it goes.
        if (Texture.Id != 0)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.UnloadTexture(Texture.Id);
        }
        uint id;
        fixed (byte* p = Chain) id = Rlgl.LoadTexture(p, _size, _size, Format, _levels);
        Texture = new RL.Texture2D { Id = id, Width = _size, Height = _size, Mipmaps = _levels, Format = Format };
        Raylib.SetTextureFilter(Texture, TextureFilter.Trilinear);
    }

    /// <summary>Each level's changed rectangle into the texture in place; glyphs already drawn keep their texels.</summary>
    private void SendRects()
    {
        uint internalFormat, format, type;
        Rlgl.GetGlTextureFormats(Format, &internalFormat, &format, &type);
        int align, rowLength;
        Gl.GetIntegerv(Gl.UnpackAlignment, &align);
        Gl.GetIntegerv(Gl.UnpackRowLength, &rowLength);
        Rlgl.EnableTexture(Texture.Id);
        Gl.PixelStorei(Gl.UnpackAlignment, 1);
        fixed (byte* chain = Chain)
        {
            for (int l = 0, s = _size; l < _levels; l++, s = Math.Max(1, s / 2))
            {
                var (x0, y0, x1, y1) = _rects[l];
                Gl.PixelStorei(Gl.UnpackRowLength, s);
                Gl.TexSubImage2D(Gl.Texture2D, l, x0, y0, x1 - x0, y1 - y0, format, type, chain + _offsets[l] + (y0 * s + x0) * Bpp);
            }
        }
        Gl.PixelStorei(Gl.UnpackRowLength, rowLength);
        Gl.PixelStorei(Gl.UnpackAlignment, align);
        Rlgl.DisableTexture();
    }

    /// <summary>Each texel of the rectangle on level <paramref name="l"/> (size <paramref name="s"/>) is the mean of its four parents.</summary>
    private void Downsample(int l, int s, int x0, int y0, int x1, int y1)
    {
        int ps = Math.Max(1, _size >> (l - 1));
        int src = _offsets[l - 1], dst = _offsets[l];
        for (int y = y0; y < y1; y++)
        {
            int r0 = Math.Min(2 * y, ps - 1), r1 = Math.Min(2 * y + 1, ps - 1);
            for (int x = x0; x < x1; x++)
            {
                int c0 = Math.Min(2 * x, ps - 1), c1 = Math.Min(2 * x + 1, ps - 1);
                int a = src + (r0 * ps + c0) * Bpp, b = src + (r0 * ps + c1) * Bpp;
                int c = src + (r1 * ps + c0) * Bpp, d = src + (r1 * ps + c1) * Bpp;
                int o = dst + (y * s + x) * Bpp;
                Chain[o] = (byte)((Chain[a] + Chain[b] + Chain[c] + Chain[d] + 2) >> 2);
                Chain[o + 1] = (byte)((Chain[a + 1] + Chain[b + 1] + Chain[c + 1] + Chain[d + 1] + 2) >> 2);
            }
        }
    }

    /// <summary>The three GL entry points raylib does not offer with a mip level; without them a page is sent whole.</summary>
    private static class Gl
    {
        public const uint Texture2D = 0x0DE1, UnpackAlignment = 0x0CF5, UnpackRowLength = 0x0CF2;

        private static readonly delegate* unmanaged<uint, int, int, int, int, int, uint, uint, void*, void> SubImage;
        private static readonly delegate* unmanaged<uint, int, void> Store;
        private static readonly delegate* unmanaged<uint, int*, void> Get;

        public static readonly bool Ready;

        static Gl()
        {
            if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libGL.so.1", out var lib)) return;
            if (!NativeLibrary.TryGetExport(lib, "glTexSubImage2D", out var a) || !NativeLibrary.TryGetExport(lib, "glPixelStorei", out var b)
                || !NativeLibrary.TryGetExport(lib, "glGetIntegerv", out var c))
                return;
            SubImage = (delegate* unmanaged<uint, int, int, int, int, int, uint, uint, void*, void>)a;
            Store = (delegate* unmanaged<uint, int, void>)b;
            Get = (delegate* unmanaged<uint, int*, void>)c;
            Ready = true;
        }

        public static void TexSubImage2D(uint target, int level, int x, int y, int w, int h, uint format, uint type, void* data)
            => SubImage(target, level, x, y, w, h, format, type, data);

        public static void PixelStorei(uint name, int value) => Store(name, value);

        public static void GetIntegerv(uint name, int* value) => Get(name, value);
    }
}
