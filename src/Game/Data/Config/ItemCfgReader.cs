using System.Text.Json.Serialization;

namespace Pounce.Game.Data.Config;

public sealed class ItemCfgReader : TConfig<ItemCfg>
{
    public const string FileName = "ItemCfg.json";
    public const string ArrayName = "item";
    public const string AssetKey = ConfigTables.AssetKeyPrefix + FileName;

    [JsonRequired]
    public ItemCfg[] item = [];

    /// <summary>Parses the file's text into a filled table.</summary>
    public static ItemCfgReader Parse(string json) =>
        ConfigJson.Parse<ItemCfgReader, ItemCfg>(json, ArrayName, r => r.item);

    /// <summary>Loads the table asset, parses it and hands the filled table to <paramref name="done"/>.</summary>
    public static void Init(Action<ItemCfgReader> done) => ConfigLoading.Load(AssetKey, Parse, done);
}
