namespace Pounce.Game.Gameplay.Progress;

/// <summary>The chosen cat's effective attributes for one level: level and value of each of the four attributes.</summary>
public sealed class RoleInfo
{
    public int Id { get; set; }
    public int EnergyLvl { get; set; }
    /// <summary>The level's starting and maximum energy.</summary>
    public int EnergyVal { get; set; }
    public int JumpLvl { get; set; }
    public int JumpVal { get; set; }
    public int PowerLvl { get; set; }
    /// <summary>Push strength applied to knocked props.</summary>
    public int PowerVal { get; set; }
    /// <summary>Also drives the cat's run animation.</summary>
    public int SpeedLvl { get; set; }
    public float SpeedVal { get; set; }
}
