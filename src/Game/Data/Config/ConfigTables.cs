namespace Pounce.Game.Data.Config;

/// <summary>
/// The registry of the table files. Loading, parsing, installing and checking all walk this list, in this order;
/// a new table is its row class, its reader and one line here.
/// </summary>
public static class ConfigTables
{
    public const string AssetKeyPrefix = "Assets/AddressableRes/Local_Config/";

    public static readonly IReadOnlyList<ConfigTable> All =
    [
        new ConfigTable<CatAtbCfgReader, CatAtbCfg>("CatAtbCfg.json", step: 2),
        new ConfigTable<CatCfgReader, CatCfg>("CatCfg.json", step: 2),
        new ConfigTable<GlobalCfgReader, GlobalCfg>("GlobalCfg.json", step: 1),
        new ConfigTable<ItemCfgReader, ItemCfg>("ItemCfg.json", step: 2),
        new ConfigTable<LanguageCfgReader, LanguageCfg>("LanguageCfg.json", step: 1),
        new ConfigTable<MusicCfgReader, MusicCfg>("MusicCfg.json", step: 1),
        new ConfigTable<ScenePropCfgReader, ScenePropCfg>("ScenePropCfg.json", step: 2),
        new ConfigTable<SectionCfgReader, SectionCfg>("SectionCfg.json", step: 2),
        new ConfigTable<TaskCfgReader, TaskCfg>("TaskCfg.json", step: 2),
    ];

    /// <summary>The tables a load step brings in, in the order they are requested.</summary>
    public static IEnumerable<ConfigTable> OfStep(int step) => All.Where(t => t.Step == step);

    internal static ConfigTable<TReader, TRow> Of<TReader, TRow>()
        where TReader : ConfigReader<TReader, TRow>, new()
        where TRow : IConfig
    {
        var lines = All.OfType<ConfigTable<TReader, TRow>>().ToList();
        return lines.Count == 1
            ? lines[0]
            : throw new InvalidOperationException($"{nameof(ConfigTables)}.{nameof(All)} lists {typeof(TReader).Name} {lines.Count} times; every reader needs exactly one line");
    }
}
