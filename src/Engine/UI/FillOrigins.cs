/*
 * Numbers for Image.FillOrigin, which only mean something together with the fill method: 1 is
 * right in a horizontal fill but top in a vertical one.
 */
namespace Pounce.Engine.UI;

/// <summary>Origins of each fill method, by their numbers.</summary>
public static class FillOrigins
{
    public const int HorizontalLeft = 0, HorizontalRight = 1;
    public const int VerticalBottom = 0, VerticalTop = 1;
    public const int Radial90BottomLeft = 0, Radial90TopLeft = 1, Radial90TopRight = 2, Radial90BottomRight = 3;
    public const int Radial180Bottom = 0, Radial180Left = 1, Radial180Top = 2, Radial180Right = 3;
    /// <summary>
    /// Sides run the other way round than for Radial180: 1 is right here, left there.
    /// </summary>
    public const int Radial360Bottom = 0, Radial360Right = 1, Radial360Top = 2, Radial360Left = 3;
}
