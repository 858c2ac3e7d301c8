namespace Pounce.Game.Data.Save;

/// <summary>One cat: owned or not.</summary>
public sealed class RoleData
{
    public int Id { get; set; }
    public bool UnLock { get; set; }
}
