using System.Text.Json.Serialization;

namespace Pounce.Game.Data.Config;

public sealed class SectionCfgReader : TConfig<SectionCfg>
{
    public const string FileName = "SectionCfg.json";
    public const string ArrayName = "section";
    public const string AssetKey = ConfigTables.AssetKeyPrefix + FileName;

    [JsonRequired]
    public SectionCfg[] section = [];

    /// <summary>Parses the file's text into a filled table.</summary>
    public static SectionCfgReader Parse(string json) =>
        ConfigJson.Parse<SectionCfgReader, SectionCfg>(json, ArrayName, r => r.section);

    /// <summary>Loads the table asset, parses it and hands the filled table to <paramref name="done"/>.</summary>
    public static void Init(Action<SectionCfgReader> done) => ConfigLoading.Load(AssetKey, Parse, done);
}
