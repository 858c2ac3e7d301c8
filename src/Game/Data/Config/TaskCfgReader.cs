using System.Text.Json.Serialization;

namespace Pounce.Game.Data.Config;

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
