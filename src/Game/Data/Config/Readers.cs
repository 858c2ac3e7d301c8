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

public sealed class TaskCfgReader : TConfig<TaskCfg>
{
    public const string FileName = "TaskCfg.json";
    public const string ArrayName = "task";
    public const string AssetKey = ConfigTables.AssetKeyPrefix + FileName;

    [JsonRequired]
    public TaskCfg[] task = [];

    /// <summary>Parses the file's text into a filled table.</summary>
    public static TaskCfgReader Parse(string json) =>
        ConfigJson.Parse<TaskCfgReader, TaskCfg>(json, ArrayName, r => r.task);

    /// <summary>Loads the table asset, parses it and hands the filled table to <paramref name="done"/>.</summary>
    public static void Init(Action<TaskCfgReader> done) => ConfigLoading.Load(AssetKey, Parse, done);
}
