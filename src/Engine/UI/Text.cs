using System.Numerics;
using Pounce.Engine.Core;
using Pounce.Engine.Rendering;

namespace Pounce.Engine.UI;

using Assets = Pounce.Engine.Assets.Assets;

/// <summary>A text graphic: font by asset key, size, colour, alignment, wrapping, overflow and colour rich text.</summary>
public sealed class Text : Graphic, ILayoutElement
{
    private string _value = string.Empty;
    private Font? _font;
    private TextLayoutResult? _cache;
    private (string, Font?, float, Color, Rect, TextAnchor, HorizontalWrapMode, VerticalWrapMode, float, bool) _cacheKey;

    public float FontSize = 32f;
    public TextAnchor Alignment = TextAnchor.UpperLeft;
    public HorizontalWrapMode HorizontalOverflow = HorizontalWrapMode.Wrap;
    public VerticalWrapMode VerticalOverflow = VerticalWrapMode.Truncate;
    public float LineSpacing = 1f;
    public bool RichText = true;

    /// <summary>Texts let clicks through unless a template asks otherwise: labels never steal a button's press.</summary>
    public Text() => RaycastTarget = false;

    /// <summary>The shown string (may carry colour tags).</summary>
    public string Value
    {
        get => _value;
        set => _value = value ?? string.Empty;
    }

    /// <summary>The font; templates give it by asset key. Without one the default font is used.</summary>
    public Font? Font
    {
        get => _font;
        set => _font = value;
    }

    protected internal override void OnCloned(Component source)
    {
        base.OnCloned(source);
        if (source is Text t) { _value = t._value; _font = t._font; }
    }

    /// <summary>The font actually used: the text's own, or <see cref="DefaultFont"/>.</summary>
    public Font? EffectiveFont => _font ?? DefaultFont;

    /// <summary>Font for texts without one: the Latin content font (characters it lacks fall back on the CJK one).</summary>
    public static Font? DefaultFont
    {
        get
        {
            if (_defaultFont != null) return _defaultFont;
            if (_defaultTried) return null;
            _defaultTried = true;
            _defaultFont = Assets.LoadNow<Font>("Assets/AddressableRes/Font/Latin.ttf", out _);
            return _defaultFont;
        }
        set { _defaultFont = value; _defaultTried = value != null; }
    }

    private static Font? _defaultFont;
    private static bool _defaultTried;

    internal static void ForgetDefaultFont() { _defaultFont = null; _defaultTried = false; }

    /// <summary>The layout for the current rectangle (cached until something changes).</summary>
    public TextLayoutResult GetLayout() => LayoutIn(RectTransform.Rect, HorizontalOverflow, VerticalOverflow);

    private TextLayoutResult LayoutIn(Rect rect, HorizontalWrapMode wrap, VerticalWrapMode vertical)
    {
        var font = EffectiveFont;
        if (font == null) return new TextLayoutResult();
        (string, Font?, float, Color, Rect, TextAnchor, HorizontalWrapMode, VerticalWrapMode, float, bool) key = (_value, font, FontSize, Color, rect, Alignment, wrap, vertical, LineSpacing, RichText);
        if (_cache != null && key.Equals(_cacheKey)) return _cache;
        _cache = TextLayout.Layout(_value, font, FontSize, Color, rect, Alignment, wrap, vertical, LineSpacing, RichText);
        _cacheKey = key;
        return _cache;
    }

    // Layout groups ask for these several times a frame; a full layout each time is the costliest part of the UI.
    private (string, Font, float, float, bool) _widthKey;
    private float _preferredWidth = -1;
    private (string, Font, float, float, bool, HorizontalWrapMode, float) _heightKey;
    private float _preferredHeight = -1;

    /// <summary>Width of the text without wrapping.</summary>
    public float PreferredWidth
    {
        get
        {
            var font = EffectiveFont;
            if (font == null) return 0;
            var key = (_value, font, FontSize, LineSpacing, RichText);
            if (_preferredWidth >= 0 && key.Equals(_widthKey)) return _preferredWidth;
            _preferredWidth = TextLayout.Layout(_value, font, FontSize, Color, new Rect(0, 0, float.PositiveInfinity, float.PositiveInfinity),
                Alignment, HorizontalWrapMode.Overflow, VerticalWrapMode.Overflow, LineSpacing, RichText).Width;
            _widthKey = key;
            return _preferredWidth;
        }
    }

    /// <summary>Height of the text wrapped at the current width.</summary>
    public float PreferredHeight
    {
        get
        {
            var font = EffectiveFont;
            if (font == null) return 0;
            var r = RectTransform.Rect;
            var key = (_value, font, FontSize, LineSpacing, RichText, HorizontalOverflow, r.Width);
            if (_preferredHeight >= 0 && key.Equals(_heightKey)) return _preferredHeight;
            _preferredHeight = TextLayout.Layout(_value, font, FontSize, Color, new Rect(0, 0, r.Width, float.PositiveInfinity),
                Alignment, HorizontalOverflow, VerticalWrapMode.Overflow, LineSpacing, RichText).Height;
            _heightKey = key;
            return _preferredHeight;
        }
    }

    public float MinWidth => 0;
    public float MinHeight => 0;
    public float FlexibleWidth => -1;
    public float FlexibleHeight => -1;
    public int LayoutPriority => 0;

    public override void PopulateMesh(UiMesh mesh) { }

    public override void SetNativeSize()
    {
        var rt = RectTransform;
        rt.SizeDelta = new Vector2(PreferredWidth, PreferredHeight);
    }
}
