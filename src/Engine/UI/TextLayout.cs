/*
 * Turns a string into placed glyphs, line strings and a block size. Layout drives the work:
 * ParseRich yields coloured code points, BreakLines wraps them to the width, then Layout drops
 * lines that don't fit and places the rest by alignment. Measuring and placing both take advances
 * from the font that Resolve returns, so line widths agree with glyph positions. Nothing is kept
 * between calls.
 */
using System.Numerics;
using System.Text;
using Pounce.Engine.Core;
using Pounce.Engine.Rendering;

namespace Pounce.Engine.UI;

/// <summary>Rich-text parsing and line layout, all in managed code.</summary>
public static class TextLayout
{
    private readonly record struct Run(int Codepoint, Color Color);

    /// <summary>Characters that never start a line (closing punctuation).</summary>
    private const string NoLineStart = "，。！？、；：）」』】》〉…·,.!?;:)]}%”’";

    /// <summary>Splits <c>&lt;color=#RRGGBB&gt;...&lt;/color&gt;</c> runs; b and i tags are dropped, other tags stay as text.</summary>
    public static List<(int Codepoint, Color Color)> ParseRich(string text, Color baseColor, bool rich)
    {
        var list = new List<(int, Color)>(text.Length);
        var stack = new Stack<Color>();
        var color = baseColor;
        int i = 0;
        while (i < text.Length)
        {
            if (rich && text[i] == '<')
            {
                // Without a closing bracket, or with a tag not handled below, only the '<' is
                // added as text and scanning goes on from the next character.
                int close = text.IndexOf('>', i + 1);
                if (close > i)
                {
                    var tag = text.Substring(i + 1, close - i - 1).Trim();
                    if (tag.StartsWith("color=", StringComparison.OrdinalIgnoreCase))
                    {
                        var v = tag[6..].Trim().Trim('"', '\'');
                        if (TryColor(v, out var c))
                        {
                            // The enclosing colour is saved so that the closing tag can restore
                            // it. The tag's alpha is scaled by the base colour's: 0.5 under a base
                            // of 0.5 gives 0.25, however deeply tags nest.
                            stack.Push(color);
                            color = c with { A = c.A * baseColor.A };
                            i = close + 1;
                            continue;
                        }
                    }
                    else if (tag.Equals("/color", StringComparison.OrdinalIgnoreCase))
                    {
                        // A closing tag with no open one falls back to the base colour.
                        color = stack.Count > 0 ? stack.Pop() : baseColor;
                        i = close + 1;
                        continue;
                    }
                    else if (tag is "b" or "/b" or "i" or "/i" or "B" or "/B" or "I" or "/I")
                    {
                        i = close + 1;
                        continue;
                    }
                }
            }
            int cp = CodepointAt(text, i, out int len);
            list.Add((cp, color));
            i += len;
        }
        return list;
    }

    private static int CodepointAt(string s, int i, out int len)
    {
        // A surrogate pair is one code point of length 2. A lone surrogate becomes U+FFFD, since
        // ConvertFromUtf32 in Layout would throw on it.
        if (char.IsHighSurrogate(s[i]) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1])) { len = 2; return char.ConvertToUtf32(s[i], s[i + 1]); }
        len = 1;
        return char.IsSurrogate(s[i]) ? 0xFFFD : s[i];
    }

    private static bool TryColor(string v, out Color c)
    {
        switch (v.ToLowerInvariant())
        {
            case "white": c = Color.White; return true;
            case "black": c = Color.Black; return true;
            case "red": c = Color.Red; return true;
            case "green": c = Color.Green; return true;
            case "blue": c = Color.Blue; return true;
            case "yellow": c = Color.Yellow; return true;
        }
        return Color.TryParseHex(v, out c);
    }

    private static bool IsCjk(int cp) => cp is >= 0x2E80 and <= 0x9FFF or >= 0xAC00 and <= 0xD7AF or >= 0xF900 and <= 0xFAFF or >= 0xFF00 and <= 0xFFEF or >= 0x20000 and <= 0x2FFFF;

    /// <summary>Lays out text in a rectangle (local units, y up). A max width of infinity never wraps.</summary>
    public static TextLayoutResult Layout(string text, Font font, float size, Color color, Rect rect, TextAnchor alignment,
        HorizontalWrapMode wrap, VerticalWrapMode vertical, float lineSpacing = 1f, bool rich = true)
    {
        var result = new TextLayoutResult();
        if (string.IsNullOrEmpty(text) || size <= 0) return result;
        // BreakLines ends lines on '\n' only, so Windows line ends are folded first.
        var runs = ParseRich(text.Replace("\r\n", "\n"), color, rich);
        float maxWidth = wrap == HorizontalWrapMode.Wrap ? rect.Width : float.PositiveInfinity;
        var lines = BreakLines(runs, font, size, maxWidth);
        float lineHeight = font.LineHeight(size);
        float step = lineHeight * lineSpacing;
        float ascent = font.Ascent(size);
        int count = lines.Count;
        // With line height and step 20, a height of 60 gives floor(2 + 1.0001) = 3 lines and 59
        // gives 2. The extra 0.0001 absorbs rounding, and the floor on step prevents division by
        // zero when line spacing is 0.
        if (vertical == VerticalWrapMode.Truncate && count > 1)
        {
            // Keep the lines that fit entirely; the first line always shows.
            int fit = Math.Max(1, (int)MathF.Floor((rect.Height - lineHeight) / MathF.Max(1e-3f, step) + 1.0001f));
            count = Math.Min(count, fit);
        }
        // The first line takes its full height and later ones add a step: three lines of 20 at
        // spacing 1.5 make 20 + 2 * 30 = 80.
        float blockHeight = count == 0 ? 0 : lineHeight + (count - 1) * step;
        // Relies on the enum's values running in rows of three, left to right and top to bottom: 5
        // gives column 2, row 1, which is right and middle.
        int col = (int)alignment % 3, row = (int)alignment / 3;
        float top = row switch
        {
            0 => rect.YMax,
            1 => rect.YMin + (rect.Height + blockHeight) * 0.5f,
            _ => rect.YMin + blockHeight,
        };
        float widest = 0;
        for (int li = 0; li < count; li++)
        {
            var line = lines[li];
            float w = line.Width;
            widest = MathF.Max(widest, w);
            float x = col switch
            {
                0 => rect.XMin,
                1 => rect.XMin + (rect.Width - w) * 0.5f,
                _ => rect.XMax - w,
            };
            // Y points up, so lines go down by subtraction: top 100, ascent 16 and step 20 put the
            // second baseline at 64.
            float baseline = top - ascent - li * step;
            var sb = new StringBuilder();
            foreach (var (cp, c) in line.Runs)
            {
                var f = font.Resolve(cp);
                result.Glyphs.Add(new PlacedGlyph(cp, f, new Vector2(x, baseline), size, c));
                x += f.Advance(cp, size);
                sb.Append(char.ConvertFromUtf32(cp));
            }
            result.Lines.Add(sb.ToString());
        }
        // Lines cut by truncation don't count towards the width or height.
        result.Width = widest;
        result.Height = blockHeight;
        return result;
    }

    private sealed class Line
    {
        public List<(int Cp, Color C)> Runs = new();
        public float Width;
    }

    private static float Adv(Font font, int cp, float size) => font.Resolve(cp).Advance(cp, size);

    private static List<Line> BreakLines(List<(int Cp, Color C)> runs, Font font, float size, float maxWidth)
    {
        var lines = new List<Line>();
        var cur = new Line();
        int lastBreak = -1; // index in cur.Runs where a new line may start
        foreach (var run in runs)
        {
            // The newline is not stored. Text ending in one yields a last empty line, which still
            // adds to the height.
            if (run.Cp == '\n')
            {
                Finish(cur, font, size);
                lines.Add(cur);
                cur = new Line();
                lastBreak = -1;
                continue;
            }
            float adv = Adv(font, run.Cp, size);
            bool isSpace = run.Cp == ' ' || run.Cp == 0x3000;
            // Spaces don't cause a wrap; they may hang past the edge. The first character of a
            // line is accepted even if too wide, so each line makes progress.
            if (!isSpace && cur.Runs.Count > 0 && cur.Width + adv > maxWidth + 1e-3f)
            {
                int cut;
                // Prefers a break right here, then the last one seen: "hello wor" overflowing on
                // 'l' cuts at 6 and carries "wor" down. With no break, "abc" followed by a comma
                // cuts at 2, giving "ab" and "c,". Otherwise the word itself is split.
                if (CanBreakBefore(cur.Runs[^1].Cp, run.Cp)) cut = cur.Runs.Count;
                else if (lastBreak > 0) cut = lastBreak;
                else if (NoLineStart.Contains((char)Math.Min(run.Cp, 0xFFFF)) && cur.Runs.Count > 1) cut = cur.Runs.Count - 1; // carry the last character along
                else cut = cur.Runs.Count;
                if (cut > 0)
                {
                    var rest = cur.Runs.GetRange(cut, cur.Runs.Count - cut);
                    cur.Runs.RemoveRange(cut, cur.Runs.Count - cut);
                    Finish(cur, font, size);
                    lines.Add(cur);
                    cur = new Line();
                    while (rest.Count > 0 && rest[0].Cp == ' ') rest.RemoveAt(0);
                    cur.Runs.AddRange(rest);
                    // The old width and break index described the finished line, so both are
                    // rebuilt from the carried characters.
                    cur.Width = Measure(cur.Runs, font, size);
                    lastBreak = -1;
                    for (int k = 1; k < cur.Runs.Count; k++)
                        if (CanBreakBefore(cur.Runs[k - 1].Cp, cur.Runs[k].Cp)) lastBreak = k;
                }
            }
            cur.Runs.Add(run);
            cur.Width += adv;
            int idx = cur.Runs.Count - 1;
            if (idx > 0 && CanBreakBefore(cur.Runs[idx - 1].Cp, run.Cp)) lastBreak = idx;
            // The index of the character still to come: after "ab " it is 3.
            if (isSpace) lastBreak = cur.Runs.Count; // after a space
        }
        // Added even when empty, so the result has at least one line.
        Finish(cur, font, size);
        lines.Add(cur);
        return lines;
    }

    private static bool CanBreakBefore(int prev, int cp)
    {
        // Clamping stops the cast from wrapping: U+1002C would otherwise turn into a comma.
        if (NoLineStart.Contains((char)Math.Min(cp, 0xFFFF))) return false;
        if (prev == ' ') return true;
        return IsCjk(cp) || IsCjk(prev) && cp != ' ';
    }

    private static void Finish(Line line, Font font, float size)
    {
        // Trailing spaces take no room at the end of a line.
        while (line.Runs.Count > 0 && line.Runs[^1].Cp == ' ') line.Runs.RemoveAt(line.Runs.Count - 1);
        // Measured again because the running width included the trimmed spaces, which would shift
        // centred and right-aligned lines.
        line.Width = Measure(line.Runs, font, size);
    }

    private static float Measure(List<(int Cp, Color C)> runs, Font font, float size)
    {
        float w = 0;
        foreach (var (cp, _) in runs) w += Adv(font, cp, size);
        return w;
    }
}
