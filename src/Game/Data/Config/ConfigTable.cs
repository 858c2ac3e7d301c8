using System.Reflection;
using System.Text.Json;

namespace Pounce.Game.Data.Config;

/// <summary>One table file as every loop over the tables sees it: its name, row array, row class and load step.</summary>
public abstract class ConfigTable(string fileName, int step)
{
    private protected static readonly JsonSerializerOptions JsonOptions = new()
    {
        IncludeFields = true,
        PropertyNameCaseInsensitive = false,
        ReadCommentHandling = JsonCommentHandling.Disallow,
        AllowTrailingCommas = false,
    };

    public string FileName { get; } = fileName;

    /// <summary>1: loaded during start-up; 2: loaded after the first loading screen.</summary>
    public int Step { get; } = step;

    public string AssetKey => ConfigTables.AssetKeyPrefix + FileName;

    /// <summary>The file's one top-level member: the row array, named as the reader's field.</summary>
    public abstract string ArrayName { get; }

    public abstract Type RowType { get; }

    public abstract Type ReaderType { get; }

    /// <summary>Parses the text into a filled reader; throws <see cref="JsonException"/> when it is broken.</summary>
    internal abstract IConfigReader ParseReader(string json);

    /// <summary>Loads the table as the game does and hands the filled reader to <paramref name="done"/>.</summary>
    internal abstract void Load(Action<IConfigReader> done);
}

/// <summary>
/// One table file read into its reader <typeparamref name="TReader"/>: the text parsed, the rows indexed by id, the
/// table's own checks run. The row array is the reader's one public <typeparamref name="TRow"/>[] field.
/// </summary>
public sealed class ConfigTable<TReader, TRow> : ConfigTable
    where TReader : ConfigReader<TReader, TRow>, new()
    where TRow : IConfig
{
    private readonly FieldInfo mRows;

    public ConfigTable(string fileName, int step) : base(fileName, step)
    {
        var fields = typeof(TReader).GetFields(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly)
            .Where(f => f.FieldType == typeof(TRow[])).ToArray();
        mRows = fields.Length == 1
            ? fields[0]
            : throw new InvalidOperationException(
                $"{typeof(TReader).Name} must declare exactly one public {typeof(TRow).Name}[] field, named as the row array of {fileName}");
    }

    public override string ArrayName => mRows.Name;

    public override Type RowType => typeof(TRow);

    public override Type ReaderType => typeof(TReader);

    /// <summary>
    /// Parses one table file into its reader and indexes the rows.
    /// Throws <see cref="JsonException"/> when the text is not one object carrying the row array.
    /// </summary>
    public TReader Parse(string json)
    {
        ArgumentNullException.ThrowIfNull(json);
        TReader reader = JsonSerializer.Deserialize<TReader>(json, JsonOptions)
            ?? throw new JsonException($"{typeof(TRow).Name}: the file holds null instead of an object");
        TRow[] rows = (TRow[]?)mRows.GetValue(reader)
            ?? throw new JsonException($"{typeof(TRow).Name}: the array \"{ArrayName}\" is missing");
        for (int i = 0; i < rows.Length; i++)
        {
            if (rows[i] is null)
                throw new JsonException($"{typeof(TRow).Name}: row {i} of \"{ArrayName}\" is null");
            rows[i].Normalize();
        }
        reader.SetData(rows);
        reader.OnIndexed();
        return reader;
    }

    /// <summary>Parses the table as the game takes it in: also refused when the game cannot play on it.</summary>
    public TReader ParsePlayable(string json)
    {
        TReader reader = Parse(json);
        reader.RefuseUnplayable();
        return reader;
    }

    /// <summary>Loads the table asset, parses it, hands the filled reader to <paramref name="done"/> and releases the asset.</summary>
    public void Init(Action<TReader> done)
    {
        ArgumentNullException.ThrowIfNull(done);
        IConfigTextSource source = ConfigData.Source
            ?? throw new InvalidOperationException("ConfigData.Source is not set; the tables have nowhere to load from");
        source.Load(AssetKey, text =>
        {
            TReader reader;
            try
            {
                reader = ParsePlayable(text);
            }
            catch (JsonException e)
            {
                // A broken table would otherwise leave start-up waiting for its step without a word.
                source.Release(AssetKey);
                ConfigData.ReportLoadFailed(AssetKey, e.Message);
                return;
            }
            try
            {
                done(reader);
            }
            finally
            {
                source.Release(AssetKey);
            }
        });
    }

    internal override IConfigReader ParseReader(string json) => Parse(json);

    internal override void Load(Action<IConfigReader> done) => Init(reader => done(reader));
}
