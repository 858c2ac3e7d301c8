using System.Text.Json.Serialization;

namespace Pounce.Game.Data.Config;

public sealed class CatCfgReader : TConfig<CatCfg>
{
    public const string FileName = "CatCfg.json";
    public const string ArrayName = "cat";
    public const string AssetKey = ConfigTables.AssetKeyPrefix + FileName;

    [JsonRequired]
    public CatCfg[] cat = [];

    /// <summary>Parses the file's text into a filled table.</summary>
    public static CatCfgReader Parse(string json) =>
        ConfigJson.Parse<CatCfgReader, CatCfg>(json, ArrayName, r => r.cat);

    /// <summary>Loads the table asset, parses it and hands the filled table to <paramref name="done"/>.</summary>
    public static void Init(Action<CatCfgReader> done) => ConfigLoading.Load(AssetKey, ParsePlayable, done);

    /// <summary>
    /// Parses the table and refuses it when a cat's puzzle is not a 2 by 2 or 3 by 3 grid: any other piece count
    /// would cut pieces from outside the cat's picture.
    /// </summary>
    public static CatCfgReader ParsePlayable(string json)
    {
        var reader = Parse(json);
        foreach (var row in reader.cat)
        {
            if (row.unlockType > 0 && row.unlockNum != 4 && row.unlockNum != 9)
                throw new System.Text.Json.JsonException($"CatCfg id {row.id}: unlockNum {row.unlockNum} must be 4 or 9 (the puzzle is a square grid)");
        }
        return reader;
    }
}
