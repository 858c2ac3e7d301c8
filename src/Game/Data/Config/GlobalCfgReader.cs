using System.Text.Json.Serialization;

namespace Pounce.Game.Data.Config;

public sealed class GlobalCfgReader : TConfig<GlobalCfg>
{
    public const string FileName = "GlobalCfg.json";
    public const string ArrayName = "global";
    public const string AssetKey = ConfigTables.AssetKeyPrefix + FileName;

    [JsonRequired]
    public GlobalCfg[] @global = [];

    /// <summary>Parses the file's text into a filled table.</summary>
    public static GlobalCfgReader Parse(string json) =>
        ConfigJson.Parse<GlobalCfgReader, GlobalCfg>(json, ArrayName, r => r.@global);

    /// <summary>Loads the table asset, parses it and hands the filled table to <paramref name="done"/>.</summary>
    public static void Init(Action<GlobalCfgReader> done) => ConfigLoading.Load(AssetKey, Parse, done);
}
