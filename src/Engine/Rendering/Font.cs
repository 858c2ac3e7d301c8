/*
 * Parses a font file's tables once, in the constructor, into a character-to-glyph map and an array
 * of advances, so later measuring is a lookup scaled by size / UnitsPerEm. ReadTables checks the
 * table directory, Table hands out offsets from it, and ReadCmap picks one character map and
 * expands it. Resolve chooses the font for a character and may load the global fallback, which all
 * fonts share, as they do the flag limiting that load to one attempt, until ResetWorld clears
 * both.
 */
using System.Buffers.Binary;
using Pounce.Engine.Assets;
using Pounce.Engine.Core;

namespace Pounce.Engine.Rendering;

using Assets = Pounce.Engine.Assets.Assets;

/// <summary>
/// A TrueType font loaded by key (".ttf"/".otf"). Metrics are read here in managed code, so text measures and lays
/// out without a window; the UI render pass rasterises the glyphs it draws. Sizes are em sizes in canvas units.
/// </summary>
public sealed class Font
{
    /// <summary>
    /// Glyph 0 is never stored, so a key being present means the font has the character.
    /// </summary>
    private readonly Dictionary<int, int> _cmap;
    private readonly ushort[] _advances;

    public string Key { get; }
    public string Name { get; }
    /// <summary>The font file; the renderer rasterises from it.</summary>
    public byte[] Data { get; }
    public int UnitsPerEm { get; }
    /// <summary>Horizontal-header ascender, descender (negative) and line gap in font units.</summary>
    public int Ascender { get; }
    public int Descender { get; }
    public int LineGap { get; }
    public int GlyphCount { get; }

    /// <summary>Used for characters this font lacks (a Latin font falling back on a CJK one).</summary>
    public Font? Fallback { get; set; }

    /// <summary>Last resort for characters that neither a text's font nor its fallbacks have.</summary>
    public static Font? GlobalFallback { get; set; }

    /// <summary>Loaded as <see cref="GlobalFallback"/> on the first miss when none is set (the CJK content font).</summary>
    public static string DefaultFallbackKey { get; set; } = "Assets/AddressableRes/Font/CJK.ttf";

    /// <summary>
    /// Set before the load is attempted, so a missing default font costs one lookup instead of one
    /// per unknown character.
    /// </summary>
    private static bool _fallbackTried;

    /// <summary>Renderer-owned glyph atlas.</summary>
    public object? GpuHandle { get; set; }

    /// <summary>
    /// DefaultFallbackKey is kept, so the next miss tries the same key again.
    /// </summary>
    internal static void ResetWorld() { GlobalFallback = null; _fallbackTried = false; }

    public Font(string key, byte[] data)
    {
        Key = key;
        Data = data;
        Name = Path.GetFileNameWithoutExtension(key);
        var tables = ReadTables(data);
        // The length asked of Table must cover the fixed offsets read after it; here the read at
        // 18 needs 20 of the 54 bytes.
        var head = Table(tables, "head", 54);
        UnitsPerEm = BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(head + 18));
        if (UnitsPerEm is < 16 or > 16384) throw new InvalidDataException($"font '{key}' has {UnitsPerEm} units per em");
        var hhea = Table(tables, "hhea", 36);
        Ascender = BinaryPrimitives.ReadInt16BigEndian(data.AsSpan(hhea + 4));
        Descender = BinaryPrimitives.ReadInt16BigEndian(data.AsSpan(hhea + 6));
        LineGap = BinaryPrimitives.ReadInt16BigEndian(data.AsSpan(hhea + 8));
        int numHMetrics = BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(hhea + 34));
        var maxp = Table(tables, "maxp", 6);
        GlyphCount = BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(maxp + 4));
        // Each entry takes four bytes, of which only the leading advance is read below.
        var hmtx = Table(tables, "hmtx", numHMetrics * 4);
        if (numHMetrics == 0) throw new InvalidDataException($"font '{key}' has no horizontal metrics");
        _advances = new ushort[Math.Max(GlyphCount, numHMetrics)];
        for (int g = 0; g < _advances.Length; g++)
        {
            // Glyphs past the last entry share its advance: with 3 entries and 5 glyphs, glyphs 3
            // and 4 read entry 2. The zero check above keeps this index from becoming -1.
            int i = Math.Min(g, numHMetrics - 1);
            _advances[g] = BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(hmtx + i * 4));
        }
        _cmap = ReadCmap(data, Table(tables, "cmap", 4), key);
    }

    public static Font FromFile(string key, string path) => new(key, File.ReadAllBytes(path));

    public bool HasGlyph(int codepoint) => _cmap.ContainsKey(codepoint);

    public int GlyphIndex(int codepoint) => _cmap.TryGetValue(codepoint, out var g) ? g : 0;

    public IEnumerable<int> Codepoints => _cmap.Keys;

    /// <summary>Scale from font units to canvas units at an em size.</summary>
    public float Scale(float size) => size / UnitsPerEm;

    /// <summary>
    /// A character the font lacks measures as glyph 0, not as nothing; a glyph number past the end
    /// of the array gives 0.
    /// </summary>
    public float AdvanceUnits(int codepoint)
    {
        int g = GlyphIndex(codepoint);
        return g < _advances.Length ? _advances[g] : 0;
    }

    public float Advance(int codepoint, float size) => AdvanceUnits(codepoint) * Scale(size);
    public float Ascent(float size) => Ascender * Scale(size);
    /// <summary>
    /// Descender is negative, so subtracting it adds height: 800, -200 and a gap of 90 at 1000
    /// units per em and size 20 give 21.8.
    /// </summary>
    public float LineHeight(float size) => (Ascender - Descender + LineGap) * Scale(size);

    /// <summary>The font that draws a character: this one, its fallbacks, then the global fallback (or this when none has it).</summary>
    public Font Resolve(int codepoint)
    {
        if (HasGlyph(codepoint)) return this;
        // Stopping at this font lets two fonts name each other as fallback without looping.
        for (var f = Fallback; f != null && f != this; f = f.Fallback)
            if (f.HasGlyph(codepoint)) return f;
        if (GlobalFallback == null && !_fallbackTried)
        {
            _fallbackTried = true;
            if (ContentKeys.TryResolve(DefaultFallbackKey, out _, out _)) GlobalFallback = Assets.LoadNow<Font>(DefaultFallbackKey, out _);
        }
        if (GlobalFallback is { } g && g.HasGlyph(codepoint)) return g;
        return this;
    }

    /// <summary>
    /// Table records of 16 bytes follow a 12-byte header; the offset sits at byte 8 of a record and
    /// the length at byte 12. If a name repeats, the later record wins.
    /// </summary>
    private static Dictionary<string, (int Offset, int Length)> ReadTables(byte[] data)
    {
        if (data.Length < 12) throw new InvalidDataException("font file is too short");
        uint tag = BinaryPrimitives.ReadUInt32BigEndian(data);
        if (tag == 0x74746366) throw new InvalidDataException("font collections are not supported");
        int n = BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(4));
        var map = new Dictionary<string, (int, int)>(StringComparer.Ordinal);
        for (int i = 0; i < n; i++)
        {
            int rec = 12 + i * 16;
            if (rec + 16 > data.Length) throw new InvalidDataException("font table directory is truncated");
            var name = System.Text.Encoding.ASCII.GetString(data, rec, 4);
            int off = (int)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(rec + 8));
            int len = (int)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(rec + 12));
            // Values above int.MaxValue turn negative in the casts and are refused, and adding as
            // long keeps the sum from wrapping past the check.
            if (off < 0 || len < 0 || (long)off + len > data.Length) throw new InvalidDataException($"font table '{name}' lies outside the file");
            map[name] = (off, len);
        }
        return map;
    }

    private static int Table(Dictionary<string, (int Offset, int Length)> tables, string name, int minLength)
    {
        if (!tables.TryGetValue(name, out var t)) throw new InvalidDataException($"font has no '{name}' table");
        if (t.Length < minLength) throw new InvalidDataException($"font table '{name}' is too short");
        return t.Offset;
    }

    private static Dictionary<int, int> ReadCmap(byte[] d, int cmap, string key)
    {
        int n = U16(d, cmap + 2);
        int best = -1, bestRank = -1;
        for (int i = 0; i < n; i++)
        {
            int rec = cmap + 4 + i * 8;
            int platform = U16(d, rec), encoding = U16(d, rec + 2);
            // Subtable offsets count from the start of the cmap table, not of the file.
            int off = cmap + (int)BinaryPrimitives.ReadUInt32BigEndian(d.AsSpan(rec + 4));
            if (off + 4 > d.Length) continue;
            int format = U16(d, off);
            // Format 12 reaches beyond 0xFFFF, so its Unicode entries outrank format 4. Rank -1
            // never beats the starting bestRank, which leaves other formats unchosen, and on a tie
            // the first record stays.
            int rank = (platform, encoding, format) switch
            {
                (3, 10, 12) or (0, 4, 12) or (0, 6, 12) => 3,
                (3, 1, 4) or (0, _, 4) => 2,
                (_, _, 12) => 1,
                (_, _, 4) => 0,
                _ => -1,
            };
            if (rank > bestRank) { bestRank = rank; best = off; }
        }
        if (best < 0) throw new InvalidDataException($"font '{key}' has no Unicode character map");
        var map = new Dictionary<int, int>();
        if (U16(d, best) == 12)
        {
            uint groups = BinaryPrimitives.ReadUInt32BigEndian(d.AsSpan(best + 12));
            for (uint gI = 0; gI < groups; gI++)
            {
                int at = best + 16 + (int)gI * 12;
                // The group count comes from the file, so running out of data ends the loop and
                // keeps the groups read so far.
                if (at + 12 > d.Length) break;
                uint start = BinaryPrimitives.ReadUInt32BigEndian(d.AsSpan(at));
                uint end = BinaryPrimitives.ReadUInt32BigEndian(d.AsSpan(at + 4));
                uint glyph = BinaryPrimitives.ReadUInt32BigEndian(d.AsSpan(at + 8));
                // Skips reversed groups and ones wider than the Unicode range, which would
                // otherwise flood the map.
                if (end < start || end - start > 0x10FFFF) continue;
                for (uint c = start; c <= end; c++)
                {
                    // Glyphs run in step with characters: start 65, end 67 and glyph 10 map 65,
                    // 66, 67 to 10, 11, 12.
                    uint g = glyph + (c - start);
                    if (g != 0) map[(int)c] = (int)g;
                }
            }
            return map;
        }
        int segX2 = U16(d, best + 6);
        int seg = segX2 / 2;
        // Four parallel arrays of segX2 bytes each, with two bytes of padding after the first. For
        // 3 segments segX2 is 6, so they begin at best + 14, + 22, + 28 and + 34.
        int ends = best + 14, starts = ends + segX2 + 2, deltas = starts + segX2, ranges = deltas + segX2;
        for (int i = 0; i < seg; i++)
        {
            int end = U16(d, ends + i * 2), start = U16(d, starts + i * 2);
            short delta = (short)U16(d, deltas + i * 2);
            int rangeAt = ranges + i * 2;
            int range = U16(d, rangeAt);
            if (start > end) continue;
            // 0xFFFF is left out because it marks the closing segment rather than a character.
            for (int c = start; c <= end && c != 0xFFFF; c++)
            {
                int g;
                // The sum wraps at 16 bits, as the format requires; character 65 with delta -29
                // gives glyph 36.
                if (range == 0) g = (c + delta) & 0xFFFF;
                else
                {
                    // The range value is a byte distance from its own slot, hence rangeAt in the
                    // sum. With range 4 and start 65, character 67 is read 8 bytes past the slot.
                    int addr = rangeAt + range + 2 * (c - start);
                    if (addr + 2 > d.Length) continue;
                    g = U16(d, addr);
                    // Zero means no glyph and must be tested before delta is added, or a missing
                    // character would gain a wrong glyph.
                    if (g != 0) g = (g + delta) & 0xFFFF;
                }
                if (g != 0) map[c] = g;
            }
        }
        return map;
    }

    /// <summary>
    /// Reads past the end of the data give 0 instead of throwing, so a cut-off character map yields
    /// fewer characters rather than a failed load.
    /// </summary>
    private static int U16(byte[] d, int at) => at + 2 <= d.Length ? BinaryPrimitives.ReadUInt16BigEndian(d.AsSpan(at)) : 0;
}
