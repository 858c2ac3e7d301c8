using Pounce.Engine.Assets;
using Pounce.Engine.Core;
using Pounce.Engine.Templates;

namespace Pounce.Game.Data.Config;

/// <summary>
/// Checks the content folder before the game reads any of it: the nine tables, every object template and scene
/// file (what the builder would stop at), and each level's scene against its table rows.
/// </summary>
public static class ContentCheck
{
    public const string FolderName = "Local_Config";
    public const string SceneFolder = "Scene";
    public const string TemplateRule = "template";

    private const string TemplateSuffix = ".prefab" + ContentKeys.StructuredSuffix;
    private const string SceneSuffix = ".unity" + ContentKeys.StructuredSuffix;

    /// <summary>Every broken rule of the content on disk; empty when the game can start on it.</summary>
    public static IReadOnlyList<ConfigIssue> Run()
    {
        var root = Settings.ContentRoot;
        var dir = Path.Combine(root, FolderName);
        try
        {
            var texts = ConfigSet.ReadTexts(dir);
            var issues = new List<ConfigIssue>();
            foreach (var table in ConfigTables.All)
                if (!texts.ContainsKey(table.FileName))
                    issues.Add(new ConfigIssue(ConfigValidator.JsonShape, table.FileName, $"file missing (looked in {dir})"));
            if (issues.Count > 0) return issues;
            issues.AddRange(ConfigValidator.Validate(texts, key => ContentKeys.TryResolve(key, out _, out _)));
            var scenes = ReadScenes(root);
            issues.AddRange(CheckFiles(root, TemplateSuffix, TemplateCheck.Template));
            foreach (var (key, text) in scenes) issues.AddRange(Issues(TemplateCheck.Scene(key, text)));
            // The level scenes are read against the tables only once both are sound. A level without its scene is
            // turned away when it is started, with a hint, and does not stop the game.
            if (issues.Count == 0)
                issues.AddRange(SceneValidator.Validate(ConfigSet.Parse(texts), key => scenes.GetValueOrDefault(key), requireEveryScene: false));
            return issues;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return [new ConfigIssue(ConfigValidator.JsonShape, FolderName, e.Message)];
        }
    }

    /// <summary>The scene files by asset key ("Assets/AddressableRes/Scene/101.unity").</summary>
    private static Dictionary<string, string> ReadScenes(string root)
    {
        var scenes = new Dictionary<string, string>(StringComparer.Ordinal);
        var dir = Path.Combine(root, SceneFolder);
        if (!Directory.Exists(dir)) return scenes;
        foreach (var path in Directory.EnumerateFiles(dir, "*" + SceneSuffix))
            scenes[KeyOf(root, path)] = File.ReadAllText(path);
        return scenes;
    }

    private static IEnumerable<ConfigIssue> CheckFiles(string root, string suffix, Func<string, string, IReadOnlyList<TemplateException>> check)
    {
        var found = new List<ConfigIssue>();
        var options = new EnumerationOptions { RecurseSubdirectories = true, AttributesToSkip = FileAttributes.Hidden };
        foreach (var path in Directory.EnumerateFiles(root, "*" + suffix, options))
            found.AddRange(Issues(check(KeyOf(root, path), File.ReadAllText(path))));
        return found;
    }

    private static IEnumerable<ConfigIssue> Issues(IReadOnlyList<TemplateException> problems) =>
        problems.Select(p => new ConfigIssue(TemplateRule, FileOf(p.File),
            p.Location.Length == 0 ? p.Problem : $"{p.Location}: {p.Problem}"));

    private static string KeyOf(string root, string path) =>
        ContentKeys.Prefix + Path.GetRelativePath(root, path).Replace('\\', '/')[..^ContentKeys.StructuredSuffix.Length];

    /// <summary>The file a key names, as the player finds it in the content folder.</summary>
    private static string FileOf(string key) =>
        (key.StartsWith(ContentKeys.Prefix, StringComparison.Ordinal) ? key[ContentKeys.Prefix.Length..] : key) + ContentKeys.StructuredSuffix;
}
