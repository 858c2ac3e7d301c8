namespace Pounce.Game.Data.Config;

/// <summary>All the tables parsed at once, outside the two-step load.</summary>
public sealed record ConfigSet
{
    private readonly IReadOnlyDictionary<Type, IConfigReader> mReaders;

    private ConfigSet(IReadOnlyDictionary<Type, IConfigReader> readers) => mReaders = readers;

    public CatAtbCfgReader catatb { get => Get<CatAtbCfgReader>(); init => mReaders = With(value); }
    public CatCfgReader cat { get => Get<CatCfgReader>(); init => mReaders = With(value); }
    public GlobalCfgReader @global { get => Get<GlobalCfgReader>(); init => mReaders = With(value); }
    public ItemCfgReader item { get => Get<ItemCfgReader>(); init => mReaders = With(value); }
    public LanguageCfgReader language { get => Get<LanguageCfgReader>(); init => mReaders = With(value); }
    public MusicCfgReader music { get => Get<MusicCfgReader>(); init => mReaders = With(value); }
    public ScenePropCfgReader sceneprop { get => Get<ScenePropCfgReader>(); init => mReaders = With(value); }
    public SectionCfgReader section { get => Get<SectionCfgReader>(); init => mReaders = With(value); }
    public TaskCfgReader task { get => Get<TaskCfgReader>(); init => mReaders = With(value); }

    /// <summary>The table read by <typeparamref name="TReader"/>.</summary>
    public TReader Get<TReader>() where TReader : class => (TReader)mReaders[typeof(TReader)];

    internal IConfigReader this[ConfigTable table] => mReaders[table.ReaderType];

    // A copy with one table replaced, for "with { language = ... }".
    private Dictionary<Type, IConfigReader> With(IConfigReader reader)
    {
        ArgumentNullException.ThrowIfNull(reader);
        return new Dictionary<Type, IConfigReader>(mReaders) { [reader.GetType()] = reader };
    }

    /// <summary>Parses every table's text, keyed by file name ("SectionCfg.json", ...). Throws on a missing or broken file.</summary>
    public static ConfigSet Parse(IReadOnlyDictionary<string, string> textsByFileName)
    {
        ArgumentNullException.ThrowIfNull(textsByFileName);
        var readers = new Dictionary<Type, IConfigReader>();
        foreach (ConfigTable table in ConfigTables.All)
        {
            string text = textsByFileName.TryGetValue(table.FileName, out string? found)
                ? found
                : throw new FileNotFoundException($"table {table.FileName} is missing", table.FileName);
            readers[table.ReaderType] = table.ParseReader(text);
        }
        return new ConfigSet(readers);
    }

    /// <summary>The table texts of a Local_Config folder, keyed by file name.</summary>
    public static Dictionary<string, string> ReadTexts(string localConfigDir)
    {
        var texts = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (ConfigTable table in ConfigTables.All)
        {
            string path = Path.Combine(localConfigDir, table.FileName);
            if (File.Exists(path))
                texts[table.FileName] = File.ReadAllText(path);
        }
        return texts;
    }

    /// <summary>Parses the table files of a Local_Config folder.</summary>
    public static ConfigSet LoadDirectory(string localConfigDir) => Parse(ReadTexts(localConfigDir));
}
