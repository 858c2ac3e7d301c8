using System.Text.Json.Serialization;

namespace Pounce.Game.Data.Config;

public sealed class LanguageCfgReader : TConfig<LanguageCfg>
{
    public const string FileName = "LanguageCfg.json";
    public const string ArrayName = "language";
    public const string AssetKey = ConfigTables.AssetKeyPrefix + FileName;

    [JsonRequired]
    public LanguageCfg[] language = [];

    /// <summary>Parses the file's text into a filled table.</summary>
    public static LanguageCfgReader Parse(string json)
    {
        var reader = ConfigJson.Parse<LanguageCfgReader, LanguageCfg>(json, ArrayName, r => r.language);
        // The text index is built here, before anyone is handed the table, so a lookup can never
        // run against a half-built index.
        for (int i = 0; i < reader.Count; i++)
            reader.AddKey(reader.configDataAdapter[i].zh, i);
        return reader;
    }

    /// <summary>Loads the table asset, parses it and hands the filled table to <paramref name="done"/>.</summary>
    public static void Init(Action<LanguageCfgReader> done) => ConfigLoading.Load(AssetKey, Parse, done);
}
