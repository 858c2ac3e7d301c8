using System.Numerics;

namespace Pounce.Game.UI.Tween;

/// <summary>The nine anchor points of a rectangle, x to the right and y up.</summary>
public static class RTInterPos
{
    public static readonly Vector2 LeftTop = new(0f, 1f);
    public static readonly Vector2 LeftMiddle = new(0f, 0.5f);
    public static readonly Vector2 LeftBottom = new(0f, 0f);
    public static readonly Vector2 CenterTop = new(0.5f, 1f);
    public static readonly Vector2 CenterMiddle = new(0.5f, 0.5f);
    public static readonly Vector2 CenterBottom = new(0.5f, 0f);
    public static readonly Vector2 RightTop = new(1f, 1f);
    public static readonly Vector2 RightMiddle = new(1f, 0.5f);
    public static readonly Vector2 RightBottom = new(1f, 0f);
}
