/*
 * Checks how Text measures, wraps, colours, aligns and falls back between fonts, using the real
 * font files and a headless canvas. The tests build a world with UiFixture, make labels through
 * NewText, then compare preferred sizes, line strings or glyph positions from GetLayout. Expected
 * sizes come from the font's own metrics, so they hold for whatever font file is loaded. The
 * fitter test differs in that it must step the host before reading a rect, because layout is
 * applied during a frame.
 */
using System.Numerics;
using Pounce.Engine.Assets;
using Pounce.Engine.Core;
using Pounce.Engine.Rendering;
using Pounce.Engine.UI;

namespace Pounce.Tests.UI;

public class TextTests
{
    /// <summary>
    /// A failed load comes back as null, so the loader's own error text becomes the exception and
    /// the test stops with the cause.
    /// </summary>
    private static Font Load(string file) => Assets.LoadNow<Font>("Assets/AddressableRes/Font/" + file, out var err) ?? throw new Exception(err);

    /// <summary>
    /// The rect is centred on the canvas and 300 high, so a label of width 400 has its edges at x =
    /// ±200 and y = ±150, the numbers the alignment cases expect.
    /// </summary>
    private static Text NewText(UiFixture ui, Font font, string value, float width, float size = 40)
    {
        var rt = UiFixture.Rect("Text", ui.Root, new Vector2(width, 300));
        var t = UiFixture.With<Text>(rt);
        t.Font = font;
        t.FontSize = size;
        t.Value = value;
        return t;
    }

    [Fact]
    public void ChineseTextIsFullWidthAndWrapsPerCharacter()
    {
        using var ui = new UiFixture();
        var cjk = Load("CJK.ttf");
        var t = NewText(ui, cjk, "一二三四五，六", 100);
        // Full-width glyphs advance by the font size: 7 characters at 40 give 280, measured as one
        // unwrapped line.
        Assert.Equal(7 * 40, t.PreferredWidth, 1);
        var layout = t.GetLayout();
        // Two characters per 100-wide line; the comma may not start a line, so it travels with its character.
        Assert.Equal(["一二", "三四", "五，", "六"], layout.Lines);
        Assert.Equal(cjk.LineHeight(40) * 4, t.PreferredHeight, 2);
        // Glyph positions count from the centre of the rect, so the right edge of a 100-wide label
        // is at 50; the extra 0.01 absorbs float rounding.
        Assert.All(layout.Glyphs, g => Assert.True(g.Baseline.X + g.Font.Advance(g.Codepoint, 40) <= 50.01f));
    }

    [Fact]
    public void LatinTextWrapsAtSpacesAndIgnoresColourTags()
    {
        using var ui = new UiFixture();
        var latin = Load("Latin.ttf");
        // A width of 10000 keeps the text on one line, so the comparison is about tags and not
        // about wrapping.
        var plain = NewText(ui, latin, "Catch the mouse", 10000);
        var tagged = NewText(ui, latin, "Catch the <color=#FF0000>mouse</color>", 10000);
        Assert.Equal(plain.PreferredWidth, tagged.PreferredWidth, 3);
        float catchW = NewText(ui, latin, "Catch", 10000).PreferredWidth;
        Assert.InRange(catchW, 40 * 2f, 40 * 4f);
        var glyphs = tagged.GetLayout().Glyphs;
        Assert.Equal(Color.Red, glyphs[^1].Color);
        Assert.Equal(Color.White, glyphs[0].Color);
        float mouseW = NewText(ui, latin, "mouse", 10000).PreferredWidth;
        // Wide enough for the longest word but not for two words with a space, so each word gets
        // its own line.
        var narrow = NewText(ui, latin, "Catch the mouse", MathF.Max(catchW, mouseW) + 5);
        Assert.Equal(["Catch", "the", "mouse"], narrow.GetLayout().Lines);
        Assert.Equal(latin.LineHeight(40) * 3, narrow.PreferredHeight, 2);
        narrow.HorizontalOverflow = HorizontalWrapMode.Overflow;
        Assert.Single(narrow.GetLayout().Lines);
    }

    [Fact]
    public void FittedLabelFollowsItsTextSizeAndWidthFrameByFrame()
    {
        using var ui = new UiFixture();
        var latin = Load("Latin.ttf");
        var t = NewText(ui, latin, "Catch", 10000);
        var rt = t.RectTransform;
        var fitter = UiFixture.With<ContentSizeFitter>(rt);
        fitter.HorizontalFit = FitMode.PreferredSize;
        fitter.VerticalFit = FitMode.PreferredSize;
        ui.Host.Step();
        float catchW = rt.Rect.Width;
        Assert.InRange(catchW, 40 * 2f, 40 * 4f);
        Assert.Equal(latin.LineHeight(40), rt.Rect.Height, 2);

        t.Value = "Catch the mouse";
        ui.Host.Step();
        float lineW = rt.Rect.Width;
        Assert.True(lineW > catchW * 2);

        t.FontSize = 80;
        ui.Host.Step();
        // Width scales linearly with font size, so going from 40 to 80 doubles it.
        Assert.Equal(lineW * 2, rt.Rect.Width, 1);

        // The height follows the width it wraps at.
        t.FontSize = 40;
        t.Value = "Catch Catch Catch";
        // The horizontal fit has to be off, or the fitter would replace the width set on the next
        // line.
        fitter.HorizontalFit = FitMode.Unconstrained;
        rt.SetSizeWithCurrentAnchors(0, catchW + 5);
        ui.Host.Step();
        Assert.Equal(latin.LineHeight(40) * 3, rt.Rect.Height, 2);
        rt.SetSizeWithCurrentAnchors(0, 10000);
        ui.Host.Step();
        Assert.Equal(latin.LineHeight(40), rt.Rect.Height, 2);
    }

    [Fact]
    public void LatinFontFallsBackOnCjkForChinese()
    {
        using var ui = new UiFixture();
        var latin = Load("Latin.ttf");
        var cjk = Load("CJK.ttf");
        // Precondition: without this gap in the Latin font no fallback would take place.
        Assert.False(latin.HasGlyph('猫'));
        var t = NewText(ui, latin, "Lv.3 猫", 10000);
        var g = t.GetLayout().Glyphs;
        Assert.Same(cjk, g[^1].Font); // the content's CJK font is the default last resort
        Assert.Same(latin, g[0].Font);
        // Same font data under a second Font object, so a reference check can tell the explicit
        // fallback from the default one.
        var other = new Font("other", cjk.Data);
        latin.Fallback = other;
        Assert.Same(other, NewText(ui, latin, "猫", 1000).GetLayout().Glyphs[0].Font);
        // Puts the font back to the default last resort for later users of the instance.
        latin.Fallback = null;
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft, -200, 150)]
    [InlineData(TextAnchor.MiddleCenter, 0, 0)]
    [InlineData(TextAnchor.LowerRight, 200, -150)]
    public void AlignmentPlacesTheBlock(TextAnchor anchor, float edgeX, float edgeY)
    {
        using var ui = new UiFixture();
        var t = NewText(ui, Load("CJK.ttf"), "猫猫", 400);
        t.Alignment = anchor;
        var layout = t.GetLayout();
        // Two glyphs of 40 make the block 80 wide.
        float left = layout.Glyphs[0].Baseline.X, right = left + 80;
        float lineH = t.EffectiveFont!.LineHeight(40);
        // Y grows upwards, so the top of the line is its baseline plus the ascent.
        float top = layout.Glyphs[0].Baseline.Y + t.EffectiveFont.Ascent(40);
        // Anchors are numbered row by row with three to a row: the remainder gives the column and
        // the quotient the row, so 4 is column 1, row 1, the middle.
        switch ((int)anchor % 3)
        {
            case 0: Assert.Equal(edgeX, left, 2); break;
            case 1: Assert.Equal(edgeX, (left + right) / 2, 2); break;
            default: Assert.Equal(edgeX, right, 2); break;
        }
        switch ((int)anchor / 3)
        {
            case 0: Assert.Equal(edgeY, top, 2); break;
            // The block is a single line, so its centre lies half a line height below the top.
            case 1: Assert.Equal(edgeY, top - lineH / 2, 2); break;
            default: Assert.Equal(edgeY, top - lineH, 2); break;
        }
    }
}
