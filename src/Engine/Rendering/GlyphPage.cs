using RL = Raylib_cs;
using Raylib = Raylib_cs.Raylib;
using Rlgl = Raylib_cs.Rlgl;
using PixelFormat = Raylib_cs.PixelFormat;
using TextureFilter = Raylib_cs.TextureFilter;

namespace Pounce.Engine;

/// <summary>
/// One glyph atlas page (grey and alpha, two bytes a pixel) with its whole mip chain kept on our side. New glyphs
/// redo the chain only under the rectangle they touched, and the page goes up with every level at once: the
/// software rasteriser's own mipmap pass costs tens of milliseconds a page (and much more the first time).
/// </summary>
internal sealed unsafe class GlyphPage
{
    private const int Bpp = 2;

    private readonly int _size;
    private readonly int _levels;
    private readonly int[] _offsets;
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
        int x0 = _x0, y0 = _y0, x1 = _x1, y1 = _y1;
        for (int l = 1, s = _size / 2; l < _levels; l++, s = Math.Max(1, s / 2))
        {
            // The parent rectangle, halved outwards.
            x0 >>= 1; y0 >>= 1; x1 = Math.Min(s, (x1 + 1) >> 1); y1 = Math.Min(s, (y1 + 1) >> 1);
            Downsample(l, s, x0, y0, Math.Max(x1, x0 + 1), Math.Max(y1, y0 + 1));
        }
        _x0 = _y0 = int.MaxValue;
        _x1 = _y1 = -1;
        // Quads already batched may still point at the old texture: draw them before it goes.
        if (Texture.Id != 0)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.UnloadTexture(Texture.Id);
        }
        uint id;
        fixed (byte* p = Chain) id = Rlgl.LoadTexture(p, _size, _size, PixelFormat.UncompressedGrayAlpha, _levels);
        Texture = new RL.Texture2D { Id = id, Width = _size, Height = _size, Mipmaps = _levels, Format = PixelFormat.UncompressedGrayAlpha };
        Raylib.SetTextureFilter(Texture, TextureFilter.Trilinear);
        return Texture;
    }

    /// <summary>Each texel of the rectangle on level <paramref name="l"/> (size <paramref name="s"/>) is the mean of its four parents.</summary>
    private void Downsample(int l, int s, int x0, int y0, int x1, int y1)
    {
        int ps = Math.Max(1, _size >> (l - 1));
        int src = _offsets[l - 1], dst = _offsets[l];
        x1 = Math.Min(x1, s); y1 = Math.Min(y1, s);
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
}
