namespace Pounce.Engine.UI;

/// <summary>The result of laying out a text in a rectangle.</summary>
public sealed class TextLayoutResult
{
    public List<PlacedGlyph> Glyphs { get; } = new();
    public List<string> Lines { get; } = new();
    /// <summary>Width of the widest line and height of all lines, in local units.</summary>
    public float Width { get; internal set; }
    public float Height { get; internal set; }
}
