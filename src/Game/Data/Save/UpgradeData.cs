namespace Pounce.Game.Data.Save;

/// <summary>The upgrade level of one cat attribute (1 energy, 2 jump, 3 power, 4 speed).</summary>
public sealed class UpgradeData
{
    public int Id { get; set; }
    public int lvl { get; set; }
}
