using Pounce.Engine.Core;
using Pounce.Game.Data.Config;

namespace Pounce.Game.Screens.Host;

/// <summary>How the four attributes look on the home screens: name key, icon of the "Icon" atlas and colour.</summary>
public static class CatAtbStyle
{
    public const int Energy = 1;
    public const int Jump = 2;
    public const int Power = 3;
    public const int Speed = 4;

    /// <summary>The name's language key; empty for an id outside 1 to 4.</summary>
    public static string NameKey(int attributeId) => attributeId switch
    {
        Energy => "精力",
        Jump => "跳跃",
        Power => "力量",
        Speed => "速度",
        _ => string.Empty,
    };

    public static string Icon(int attributeId) => attributeId switch
    {
        Energy => "icon_jingli",
        Jump => "icon_tiaoyue",
        Power => "icon_liliang",
        Speed => "icon_sudu",
        _ => string.Empty,
    };

    public static string ColorHex(int attributeId) => attributeId switch
    {
        Energy => "#fa9b16",
        Jump => "#ff6b4e",
        Power => "#6ab0f8",
        Speed => "#bd5de6",
        _ => "#ffffff",
    };

    /// <summary>The attribute's colour; white for an id outside 1 to 4.</summary>
    public static Color Colour(int attributeId) => Color.TryParseHex(ColorHex(attributeId), out var c) ? c : Color.White;

    /// <summary>The cat's base level of the attribute; 0 for an id outside 1 to 4.</summary>
    public static int BaseLevel(CatCfg cat, int attributeId) => attributeId switch
    {
        Energy => cat.atbEnergy,
        Jump => cat.atbJump,
        Power => cat.atbPower,
        Speed => cat.atbSpeed,
        _ => 0,
    };

    /// <summary>Upgrade steps an attribute has: one per entry of both price lists (a shorter list ends them early).</summary>
    public static int MaxLevel(CatAtbCfg row) => Math.Min(row.costType.Length, row.costNum.Length);
}
