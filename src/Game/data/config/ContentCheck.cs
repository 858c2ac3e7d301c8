using Pounce.Engine;

namespace Pounce.Game.Data.Config;

/// <summary>Runs the table validator over the content folder's tables before the game reads them.</summary>
public static class ContentCheck
{
    public const string FolderName = "Local_Config";

    /// <summary>Every broken rule of the nine tables on disk; empty when the game can start on them.</summary>
    public static IReadOnlyList<ConfigIssue> Run()
    {
        var dir = Path.Combine(Settings.ContentRoot, FolderName);
        try
        {
            var texts = ConfigSet.ReadTexts(dir);
            var issues = new List<ConfigIssue>();
            foreach (var table in ConfigTables.All)
                if (!texts.ContainsKey(table.FileName))
                    issues.Add(new ConfigIssue(ConfigValidator.JsonShape, table.FileName, $"file missing (looked in {dir})"));
            if (issues.Count > 0) return issues;
            return ConfigValidator.Validate(texts, key => ContentKeys.TryResolve(key, out _, out _));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return [new ConfigIssue(ConfigValidator.JsonShape, FolderName, e.Message)];
        }
    }
}
