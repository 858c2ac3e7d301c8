/*
 * Converts between PNG files and RGBA8 pixel arrays, and can wrap decoded pixels in a Texture.
 * Decode first walks the chunks to collect the header, palette, transparency and compressed data,
 * then checks the header, inflates the data into one buffer and passes each row through Unfilter
 * and ExpandRow. Encode goes the other way in a single format, 8-bit RGBA with unfiltered rows,
 * and frames its chunks with WriteChunk. The only state kept and changed between calls is the CRC
 * table, built on first use.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Pounce.Engine;

/// <summary>PNG reading and writing in managed code, so textures load (and tests draw) without a window.</summary>
public static class Png
{
    private static readonly byte[] Signature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];
    private const int MaxSide = 16384;

    /// <summary>Decodes to RGBA8, top row first.</summary>
    public static (int Width, int Height, byte[] Rgba) Decode(byte[] data)
    {
        // The length test comes first because slicing a shorter array would throw a different
        // exception.
        if (data.Length < 8 || !data.AsSpan(0, 8).SequenceEqual(Signature)) throw new InvalidDataException("not a PNG file");
        int pos = 8, width = 0, height = 0, bitDepth = 0, colorType = 0, interlace = 0;
        byte[]? palette = null, trns = null;
        using var idat = new MemoryStream();
        bool seenHeader = false;
        // A chunk is a 4-byte length, a 4-byte type, the body and a 4-byte CRC, so at least 8
        // bytes must remain to read the first two.
        while (pos + 8 <= data.Length)
        {
            int len = BinaryPrimitives.ReadInt32BigEndian(data.AsSpan(pos));
            // The sum is done in long because a length near int.MaxValue would wrap negative and
            // pass the test.
            if (len < 0 || pos + 12 + (long)len > data.Length) throw new InvalidDataException("truncated PNG chunk");
            var type = System.Text.Encoding.ASCII.GetString(data, pos + 4, 4);
            var body = data.AsSpan(pos + 8, len);
            switch (type)
            {
                case "IHDR":
                    if (len < 13) throw new InvalidDataException("bad PNG header");
                    width = BinaryPrimitives.ReadInt32BigEndian(body);
                    height = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
                    bitDepth = body[8];
                    colorType = body[9];
                    interlace = body[12];
                    seenHeader = true;
                    break;
                case "PLTE": palette = body.ToArray(); break;
                case "tRNS": trns = body.ToArray(); break;
                // Image data may be split over several IDAT chunks that form one zlib stream, so
                // the bodies are joined before inflating.
                case "IDAT": idat.Write(body); break;
            }
            pos += 12 + len;
            if (type == "IEND") break;
        }
        if (!seenHeader) throw new InvalidDataException("PNG has no header");
        if (width <= 0 || height <= 0 || width > MaxSide || height > MaxSide) throw new InvalidDataException($"PNG size {width}x{height} is not supported");
        if (interlace != 0) throw new InvalidDataException("interlaced PNG is not supported");
        // Samples per pixel: gray 1, RGB 3, palette index 1, gray with alpha 2, RGBA 4.
        int channels = colorType switch { 0 => 1, 2 => 3, 3 => 1, 4 => 2, 6 => 4, _ => throw new InvalidDataException($"PNG colour type {colorType} is not supported") };
        // Depths under 8 are allowed for gray and palette images alone, which lets Channel assume
        // whole bytes.
        if (bitDepth is not (1 or 2 or 4 or 8 or 16) || (bitDepth < 8 && colorType is not (0 or 3)) || (bitDepth == 16 && colorType == 3))
            throw new InvalidDataException($"PNG bit depth {bitDepth} with colour type {colorType} is not supported");
        int bitsPerPixel = channels * bitDepth;
        // Rows are padded to whole bytes: 10 pixels of 1 bit give (10 + 7) / 8 = 2 bytes.
        int stride = (width * bitsPerPixel + 7) / 8;
        // Distance in bytes to the matching byte of the pixel on the left; packed pixels use 1,
        // the neighbouring byte.
        int bpp = Math.Max(1, bitsPerPixel / 8);
        // Each row is preceded by one byte naming its filter, hence stride + 1.
        var raw = new byte[(long)(stride + 1) * height];
        idat.Position = 0;
        using (var z = new ZLibStream(idat, CompressionMode.Decompress))
        {
            int read = 0;
            // A read may return fewer bytes than asked for, so it repeats until the buffer is
            // full.
            while (read < raw.Length)
            {
                int n = z.Read(raw, read, raw.Length - read);
                if (n == 0) throw new InvalidDataException("PNG image data ends early");
                read += n;
            }
        }
        var cur = new byte[stride];
        // Starts as zeros, which is what the filters expect above the first row.
        var prev = new byte[stride];
        var rgba = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
        {
            int rowStart = y * (stride + 1);
            byte filter = raw[rowStart];
            Array.Copy(raw, rowStart + 1, cur, 0, stride);
            // Unfiltering works in place and must precede expansion; the swap below then hands the
            // restored row to the next one as its predecessor.
            Unfilter(filter, cur, prev, bpp);
            ExpandRow(cur, y, width, bitDepth, colorType, palette, trns, rgba);
            (cur, prev) = (prev, cur);
        }
        return (width, height, rgba);
    }

    /// <summary>
    /// Undoes a row's filter by adding the predicted value back to each byte, modulo 256. It runs
    /// left to right because predictions use bytes of cur already restored.
    /// </summary>
    private static void Unfilter(byte filter, byte[] cur, byte[] prev, int bpp)
    {
        switch (filter)
        {
            case 0: return;
            case 1: for (int i = bpp; i < cur.Length; i++) cur[i] += cur[i - bpp]; return;
            case 2: for (int i = 0; i < cur.Length; i++) cur[i] += prev[i]; return;
            case 3:
                // The sum is taken as int before halving: 200 and 100 give 150, where a byte sum
                // would have wrapped to 44.
                for (int i = 0; i < cur.Length; i++)
                    cur[i] += (byte)(((i >= bpp ? cur[i - bpp] : 0) + prev[i]) >> 1);
                return;
            case 4:
                for (int i = 0; i < cur.Length; i++)
                {
                    // Paeth predictor: of left (a), above (b) and upper left (c), take the one
                    // nearest a + b - c, ties going to a, then b. With a = 10, b = 20, c = 15 the
                    // estimate is 15, so c is added.
                    int a = i >= bpp ? cur[i - bpp] : 0, b = prev[i], c = i >= bpp ? prev[i - bpp] : 0;
                    int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
                    cur[i] += (byte)(pa <= pb && pa <= pc ? a : pb <= pc ? b : c);
                }
                return;
            default: throw new InvalidDataException($"unknown PNG filter {filter}");
        }
    }

    private static void ExpandRow(byte[] row, int y, int width, int depth, int colorType, byte[]? palette, byte[]? trns, byte[] rgba)
    {
        int o = y * width * 4;
        for (int x = 0; x < width; x++, o += 4)
        {
            byte r, g, b, a = 255;
            switch (colorType)
            {
                case 0:
                {
                    int v = Sample(row, x, depth);
                    int max = (1 << Math.Min(depth, 8)) - 1;
                    // Shallow samples are stretched to the full range: 2 at depth 2 becomes 2 *
                    // 255 / 3 = 170.
                    r = g = b = (byte)(depth >= 8 ? v : v * 255 / max);
                    // The transparent gray is compared with the unscaled sample, both bytes of it
                    // at depth 16, since v holds just the high byte there.
                    if (trns is { Length: >= 2 } && BinaryPrimitives.ReadUInt16BigEndian(trns) == RawGray(row, x, depth)) a = 0;
                    break;
                }
                case 2:
                    r = Channel(row, x * 3, depth); g = Channel(row, x * 3 + 1, depth); b = Channel(row, x * 3 + 2, depth);
                    if (trns is { Length: >= 6 } && depth == 8 && trns[1] == r && trns[3] == g && trns[5] == b) a = 0;
                    break;
                case 3:
                {
                    int idx = Sample(row, x, depth);
                    if (palette == null || idx * 3 + 2 >= palette.Length) throw new InvalidDataException("PNG palette index out of range");
                    r = palette[idx * 3]; g = palette[idx * 3 + 1]; b = palette[idx * 3 + 2];
                    // tRNS may list fewer entries than the palette; the remaining colours stay
                    // opaque.
                    if (trns != null && idx < trns.Length) a = trns[idx];
                    break;
                }
                case 4:
                    r = g = b = Channel(row, x * 2, depth); a = Channel(row, x * 2 + 1, depth);
                    break;
                default:
                    r = Channel(row, x * 4, depth); g = Channel(row, x * 4 + 1, depth); b = Channel(row, x * 4 + 2, depth); a = Channel(row, x * 4 + 3, depth);
                    break;
            }
            rgba[o] = r; rgba[o + 1] = g; rgba[o + 2] = b; rgba[o + 3] = a;
        }
    }

    /// <summary>
    /// At depth 16 samples are big-endian, so the first byte is the high one and the low one is
    /// dropped.
    /// </summary>
    private static byte Channel(byte[] row, int index, int depth) => depth == 16 ? row[index * 2] : row[index];

    private static int RawGray(byte[] row, int x, int depth) => depth == 16 ? (row[x * 2] << 8) | row[x * 2 + 1] : Sample(row, x, depth);

    private static int Sample(byte[] row, int x, int depth)
    {
        if (depth == 8) return row[x];
        if (depth == 16) return row[x * 2];
        int bit = x * depth;
        // Pixels are packed from the high bits down: at depth 2, x = 5 starts at bit 10, so byte 1
        // is shifted right by 8 - 2 - 2 = 4.
        int shift = 8 - depth - (bit & 7);
        return (row[bit >> 3] >> shift) & ((1 << depth) - 1);
    }

    /// <summary>Encodes RGBA8 pixels (top row first) as a PNG.</summary>
    public static byte[] Encode(int width, int height, byte[] rgba)
    {
        if (rgba.Length != width * height * 4) throw new ArgumentException("pixel buffer does not match the size");
        using var ms = new MemoryStream();
        ms.Write(Signature);
        var ihdr = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(ihdr, width);
        BinaryPrimitives.WriteInt32BigEndian(ihdr.AsSpan(4), height);
        // Bit depth 8 and colour type 6 (RGBA); the last three bytes stay zero, the last of them
        // meaning no interlacing.
        ihdr[8] = 8; ihdr[9] = 6;
        WriteChunk(ms, "IHDR", ihdr);
        using (var raw = new MemoryStream())
        {
            // Disposing the compressor writes out its remaining data, so this block must close
            // before raw is copied.
            using (var z = new ZLibStream(raw, CompressionLevel.Optimal, leaveOpen: true))
            {
                for (int y = 0; y < height; y++)
                {
                    // Filter 0 marks the row as stored unchanged.
                    z.WriteByte(0);
                    z.Write(rgba, y * width * 4, width * 4);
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
        // The CRC covers type and body but not the length; the running value passes from one call
        // to the next and is inverted only at the end.
        uint crc = Crc(t, 0xFFFFFFFFu);
        crc = Crc(body, crc) ^ 0xFFFFFFFFu;
        BinaryPrimitives.WriteUInt32BigEndian(len, crc);
        s.Write(len);
    }

    private static uint[]? _crcTable;

    private static uint Crc(byte[] data, uint crc)
    {
        var table = _crcTable ??= BuildCrc();
        foreach (var b in data) crc = table[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc;
    }

    /// <summary>
    /// Tabulates the CRC-32 remainder of each byte value, using the bit-reversed polynomial, so Crc
    /// can advance a byte at a time.
    /// </summary>
    private static uint[] BuildCrc()
    {
        var t = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            t[n] = c;
        }
        return t;
    }

    /// <summary>
    /// Exceptions from Decode pass through, so unreadable data yields no Texture.
    /// </summary>
    public static Texture LoadTexture(string key, byte[] data)
    {
        var (w, h, px) = Decode(data);
        return new Texture(key, w, h, px);
    }
}
