/*
 * Carries one table row, filled from JSON keys that must match its field names, case included.
 */
namespace Pounce.Game.Data.Config;

/// <summary>One upgradable cat attribute: 1 energy, 2 jump, 3 power, 4 speed.</summary>
public class CatAtbCfg : IConfig
{
    public int atbType;
    public string desc = "";
    public float[] atbValue = [];
    public int[] costType = [];
    public int[] costNum = [];

    /// <summary>
    /// Runs before indexing, because an explicit JSON null overwrites the field initializers.
    /// </summary>
    internal override void Normalize()
    {
        desc = OrEmpty(desc);
        atbValue = OrEmpty(atbValue);
        costType = OrEmpty(costType);
        costNum = OrEmpty(costNum);
    }
}
