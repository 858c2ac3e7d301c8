using System.Reflection;

namespace Pounce.Game.UI.Atlas;

/// <summary>The sprite atlases by tag (field name) and asset key (value).</summary>
public static class EAtlasName
{
    public static string Common = "Assets/AddressableRes/UIAtlas/Common.spriteatlas";
    public static string Icon = "Assets/AddressableRes/UIAtlas/Icon.spriteatlas";
    public static string TaskIcon = "Assets/AddressableRes/UIAtlas/TaskIcon.spriteatlas";
    public static string CatIcon = "Assets/AddressableRes/UIAtlas/CatIcon.spriteatlas";

    /// <summary>The key of an atlas tag, or null when the tag is not one of the fields.</summary>
    public static string? KeyOf(string? tag)
    {
        if (string.IsNullOrEmpty(tag)) return null;
        var f = typeof(EAtlasName).GetField(tag, BindingFlags.Public | BindingFlags.Static);
        return f?.FieldType == typeof(string) ? f.GetValue(null) as string : null;
    }
}
