using System.Text.Json.Serialization;

namespace Pounce.Game.Data.Config;

// One reader per file: the parsed file itself, holding the row array under the file's array name.

public sealed class CatAtbCfgReader : TConfig<CatAtbCfg>
{
    public const string FileName = "CatAtbCfg.json";
    public const string ArrayName = "catatb";
    public const string AssetKey = ConfigTables.AssetKeyPrefix + FileName;

    [JsonRequired]
    public CatAtbCfg[] catatb = [];

    /// <summary>Parses the file's text into a filled table.</summary>
    public static CatAtbCfgReader Parse(string json) =>
        ConfigJson.Parse<CatAtbCfgReader, CatAtbCfg>(json, ArrayName, r => r.catatb);

    /// <summary>Loads the table asset, parses it and hands the filled table to <paramref name="done"/>.</summary>
    public static void Init(Action<CatAtbCfgReader> done) => ConfigLoading.Load(AssetKey, Parse, done);
}
