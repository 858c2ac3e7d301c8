using System.Text.Json.Serialization;

namespace Pounce.Game.Data.Config;

public sealed class ScenePropCfgReader : TConfig<ScenePropCfg>
{
    public const string FileName = "ScenePropCfg.json";
    public const string ArrayName = "sceneprop";
    public const string AssetKey = ConfigTables.AssetKeyPrefix + FileName;

    [JsonRequired]
    public ScenePropCfg[] sceneprop = [];

    /// <summary>Parses the file's text into a filled table.</summary>
    public static ScenePropCfgReader Parse(string json) =>
        ConfigJson.Parse<ScenePropCfgReader, ScenePropCfg>(json, ArrayName, r => r.sceneprop);

    /// <summary>Loads the table asset, parses it and hands the filled table to <paramref name="done"/>.</summary>
    public static void Init(Action<ScenePropCfgReader> done) => ConfigLoading.Load(AssetKey, Parse, done);
}
