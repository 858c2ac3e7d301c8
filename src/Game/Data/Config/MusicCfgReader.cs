using System.Text.Json.Serialization;

namespace Pounce.Game.Data.Config;

public sealed class MusicCfgReader : TConfig<MusicCfg>
{
    public const string FileName = "MusicCfg.json";
    public const string ArrayName = "music";
    public const string AssetKey = ConfigTables.AssetKeyPrefix + FileName;

    [JsonRequired]
    public MusicCfg[] music = [];

    /// <summary>Parses the file's text into a filled table.</summary>
    public static MusicCfgReader Parse(string json) =>
        ConfigJson.Parse<MusicCfgReader, MusicCfg>(json, ArrayName, r => r.music);

    /// <summary>Loads the table asset, parses it and hands the filled table to <paramref name="done"/>.</summary>
    public static void Init(Action<MusicCfgReader> done) => ConfigLoading.Load(AssetKey, Parse, done);
}
