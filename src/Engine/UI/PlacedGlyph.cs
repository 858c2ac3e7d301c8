using System.Numerics;
using Pounce.Engine.Core;
using Pounce.Engine.Rendering;

namespace Pounce.Engine.UI;

/// <summary>One placed character: the font that draws it, its pen position on the baseline (local units) and colour.</summary>
public readonly record struct PlacedGlyph(int Codepoint, Font Font, Vector2 Baseline, float Size, Color Color);
