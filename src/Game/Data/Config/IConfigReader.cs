namespace Pounce.Game.Data.Config;

/// <summary>A filled reader as code that treats every table alike sees it.</summary>
internal interface IConfigReader
{
    IReadOnlyList<IConfig> Rows { get; }

    /// <summary>Faults of the table reported once when the game loads it; the game plays on regardless.</summary>
    IEnumerable<ConfigIssue> LoadIssues();
}
