using System.Text.Json;

namespace Pounce.Game.Data.Config;

/// <summary>Text-to-table parsing shared by the nine readers.</summary>
internal static class ConfigJson
{
    internal static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        PropertyNameCaseInsensitive = false,
        ReadCommentHandling = JsonCommentHandling.Disallow,
        AllowTrailingCommas = false,
    };

    /// <summary>
    /// Parses one table file into its reader and indexes the rows.
    /// Throws <see cref="JsonException"/> when the text is not one object carrying the row array.
    /// </summary>
    internal static TReader Parse<TReader, TRow>(string json, string arrayName, Func<TReader, TRow[]?> rowsOf)
        where TReader : TConfig<TRow>
        where TRow : IConfig
    {
        ArgumentNullException.ThrowIfNull(json);
        TReader reader = JsonSerializer.Deserialize<TReader>(json, Options)
            ?? throw new JsonException($"{typeof(TRow).Name}: the file holds null instead of an object");
        TRow[] rows = rowsOf(reader)
            ?? throw new JsonException($"{typeof(TRow).Name}: the array \"{arrayName}\" is missing");
        for (int i = 0; i < rows.Length; i++)
        {
            if (rows[i] is null)
                throw new JsonException($"{typeof(TRow).Name}: row {i} of \"{arrayName}\" is null");
            rows[i].Normalize();
        }
        reader.SetData(rows);
        return reader;
    }
}
