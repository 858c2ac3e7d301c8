namespace Pounce.Game.Data.Config;

/// <summary>
/// What every table reader shares. A reader is the parsed file itself: it declares only its row array, named as the
/// file's array, and whatever its table needs beyond that. Where the file lives and when it loads is its line in
/// <see cref="ConfigTables.All"/>.
/// </summary>
public abstract class ConfigReader<TReader, TRow> : TConfig<TRow>, IConfigReader
    where TReader : ConfigReader<TReader, TRow>, new()
    where TRow : IConfig
{
    private static ConfigTable<TReader, TRow>? sTable;

    /// <summary>This reader's line in the registry.</summary>
    public static ConfigTable<TReader, TRow> Table => sTable ??= ConfigTables.Of<TReader, TRow>();

    public static string FileName => Table.FileName;

    public static string ArrayName => Table.ArrayName;

    public static string AssetKey => Table.AssetKey;

    /// <summary>Parses the file's text into a filled table.</summary>
    public static TReader Parse(string json) => Table.Parse(json);

    /// <summary>Loads the table asset, parses it and hands the filled table to <paramref name="done"/>.</summary>
    public static void Init(Action<TReader> done) => Table.Init(done);

    /// <summary>Runs once the rows are indexed, before anyone is handed the table.</summary>
    internal virtual void OnIndexed()
    {
    }

    /// <summary>Throws a <see cref="System.Text.Json.JsonException"/> when the game cannot play on the table.</summary>
    internal virtual void RefuseUnplayable()
    {
    }

    internal virtual IEnumerable<ConfigIssue> LoadIssues() => [];

    IReadOnlyList<IConfig> IConfigReader.Rows => configDataAdapter;

    IEnumerable<ConfigIssue> IConfigReader.LoadIssues() => LoadIssues();
}
