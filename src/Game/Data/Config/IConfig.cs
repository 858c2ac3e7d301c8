namespace Pounce.Game.Data.Config;

// Row classes of the nine configuration files. Field names are the JSON member names,
// spelled exactly; arrays and texts start empty so an omitted member never reads as null.

/// <summary>Base of every configuration row: the row's key.</summary>
public class IConfig
{
    public int id;

    /// <summary>Replaces nulls a file may have written explicitly with empty values.</summary>
    internal virtual void Normalize()
    {
    }

    internal static T[] OrEmpty<T>(T[]? array) => array ?? [];

    internal static string OrEmpty(string? text) => text ?? "";
}
