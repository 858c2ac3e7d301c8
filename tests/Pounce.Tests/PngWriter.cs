/*
 * Encodes RGBA8 pixels as a PNG in memory: the signature, then IHDR, a single IDAT and an empty
 * IEND, each framed by WriteChunk with its length and checksum. Encode feeds the scanlines through
 * zlib, either in the seven Adam7 passes or in one pass that steps over every pixel. The checksum
 * runs on a table built at first use and shared by later calls.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Pounce.Tests;

/// <summary>Writes RGBA8 pixels as PNG files for tests that need pictures on disk (atlases, textures, decoder cases).</summary>
internal static class PngWriter
{
    private static readonly byte[] Signature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    // Adam7: start column, start row, column step, row step of each of the seven passes.
    private static readonly (int X, int Y, int Dx, int Dy)[] Passes =
        [(0, 0, 8, 8), (4, 0, 8, 8), (0, 4, 4, 8), (2, 0, 4, 4), (0, 2, 2, 4), (1, 0, 2, 2), (0, 1, 1, 2)];

    /// <summary>Encodes RGBA8 pixels (top row first) as a PNG, interlaced (Adam7) when asked.</summary>
    public static byte[] Encode(int width, int height, byte[] rgba, bool interlaced = false)
    {
        if (rgba.Length != width * height * 4) throw new ArgumentException("pixel buffer does not match the size");
        using var ms = new MemoryStream();
        ms.Write(Signature);
        var ihdr = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(ihdr, width);
        BinaryPrimitives.WriteInt32BigEndian(ihdr.AsSpan(4), height);
        // Bit depth 8 and colour type 6 (RGBA); bytes 10 and 11 stay zero, the only compression
        // and filter methods PNG defines.
        ihdr[8] = 8; ihdr[9] = 6; ihdr[12] = (byte)(interlaced ? 1 : 0);
        WriteChunk(ms, "IHDR", ihdr);
        using (var raw = new MemoryStream())
        {
            // Must be disposed before raw is read, since closing it writes the last compressed
            // data and the zlib checksum; leaveOpen keeps raw usable afterwards.
            using (var z = new ZLibStream(raw, CompressionLevel.Optimal, leaveOpen: true))
            {
                foreach (var (x0, y0, dx, dy) in interlaced ? Passes : [(0, 0, 1, 1)])
                {
                    // A pass without columns may not write even its filter bytes: at width 1, the
                    // pass starting at column 4 is left out.
                    if (x0 >= width) continue;
                    for (int y = y0; y < height; y += dy)
                    {
                        // Each scanline opens with its filter type; 0 means the pixels follow
                        // unchanged.
                        z.WriteByte(0);
                        for (int x = x0; x < width; x += dx) z.Write(rgba, (y * width + x) * 4, 4);
                    }
                }
            }
            WriteChunk(ms, "IDAT", raw.ToArray());
        }
        WriteChunk(ms, "IEND", []);
        return ms.ToArray();
    }

    private static void WriteChunk(Stream s, string type, byte[] body)
    {
        Span<byte> len = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(len, body.Length);
        s.Write(len);
        var t = System.Text.Encoding.ASCII.GetBytes(type);
        s.Write(t);
        s.Write(body);
        // The checksum covers type and body but not the length, so the running value passes from
        // one to the other and is inverted only at the end.
        uint crc = Crc(t, 0xFFFFFFFFu);
        crc = Crc(body, crc) ^ 0xFFFFFFFFu;
        BinaryPrimitives.WriteUInt32BigEndian(len, crc);
        s.Write(len);
    }

    private static readonly Lazy<uint[]> CrcTable = new(() =>
    {
        var t = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            t[n] = c;
        }
        return t;
    });

    private static uint Crc(byte[] data, uint crc)
    {
        var table = CrcTable.Value;
        foreach (var b in data) crc = table[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc;
    }
}
