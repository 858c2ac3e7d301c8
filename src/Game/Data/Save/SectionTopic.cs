namespace Pounce.Game.Data.Save;

/// <summary>One topic of the level select: unlocked or not.</summary>
public sealed class SectionTopic
{
    public int Id { get; set; }
    public bool UnLock { get; set; }
}
