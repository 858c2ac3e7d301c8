namespace Pounce.Game.Data.Config;

/// <summary>All nine tables parsed at once, outside the two-step load.</summary>
public sealed record ConfigSet(
    CatAtbCfgReader catatb,
    CatCfgReader cat,
    GlobalCfgReader @global,
    ItemCfgReader item,
    LanguageCfgReader language,
    MusicCfgReader music,
    ScenePropCfgReader sceneprop,
    SectionCfgReader section,
    TaskCfgReader task)
{
    /// <summary>Parses the nine texts, keyed by file name ("SectionCfg.json", ...). Throws on a missing or broken file.</summary>
    public static ConfigSet Parse(IReadOnlyDictionary<string, string> textsByFileName)
    {
        ArgumentNullException.ThrowIfNull(textsByFileName);
        string Text(string fileName) => textsByFileName.TryGetValue(fileName, out string? text)
            ? text
            : throw new FileNotFoundException($"table {fileName} is missing", fileName);
        return new ConfigSet(
            CatAtbCfgReader.Parse(Text(CatAtbCfgReader.FileName)),
            CatCfgReader.Parse(Text(CatCfgReader.FileName)),
            GlobalCfgReader.Parse(Text(GlobalCfgReader.FileName)),
            ItemCfgReader.Parse(Text(ItemCfgReader.FileName)),
            LanguageCfgReader.Parse(Text(LanguageCfgReader.FileName)),
            MusicCfgReader.Parse(Text(MusicCfgReader.FileName)),
            ScenePropCfgReader.Parse(Text(ScenePropCfgReader.FileName)),
            SectionCfgReader.Parse(Text(SectionCfgReader.FileName)),
            TaskCfgReader.Parse(Text(TaskCfgReader.FileName)));
    }

    /// <summary>The nine texts of a Local_Config folder, keyed by file name.</summary>
    public static Dictionary<string, string> ReadTexts(string localConfigDir)
    {
        var texts = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (ConfigTables.Table table in ConfigTables.All)
        {
            string path = Path.Combine(localConfigDir, table.FileName);
            if (File.Exists(path))
                texts[table.FileName] = File.ReadAllText(path);
        }
        return texts;
    }

    /// <summary>Parses the nine files of a Local_Config folder.</summary>
    public static ConfigSet LoadDirectory(string localConfigDir) => Parse(ReadTexts(localConfigDir));
}
