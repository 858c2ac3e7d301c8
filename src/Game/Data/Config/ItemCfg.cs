/*
 * Holds one item's texts; Normalize turns nulls written explicitly in JSON into empty strings.
 */
namespace Pounce.Game.Data.Config;

/// <summary>Item name and icon.</summary>
public class ItemCfg : IConfig
{
    public string name = "";
    public string icon = "";

    internal override void Normalize()
    {
        name = OrEmpty(name);
        icon = OrEmpty(icon);
    }
}
