/*
 * Carries one cat's row, filled from JSON by field name, then normalized before indexing.
 */
namespace Pounce.Game.Data.Config;

/// <summary>One cat of the roster.</summary>
public class CatCfg : IConfig
{
    public string name = "";
    public int unlockType;
    /// <summary>
    /// When unlockType is above 0, CatCfgReader.RefuseUnplayable accepts only 4 or 9 here.
    /// </summary>
    public int unlockNum;
    public string desc = "";
    public int atbEnergy;
    public int atbPower;
    public int atbSpeed;
    public int atbJump;
    public string modelId = "";
    public string icon = "";

    internal override void Normalize()
    {
        name = OrEmpty(name);
        desc = OrEmpty(desc);
        modelId = OrEmpty(modelId);
        icon = OrEmpty(icon);
    }
}
