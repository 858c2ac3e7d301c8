namespace Pounce.Game.Data.Save;

/// <summary>One level: unlocked, best stars and score, collected counts per prop category, collected drop points.</summary>
public sealed class SectionData
{
    public int Id { get; set; }
    public bool UnLock { get; set; }
    public int HighStar { get; set; }
    public int HighScore { get; set; }
    public Dictionary<int, int> Collect { get; set; } = new();
    public List<string> CollectPoint { get; set; } = new();
}
