/*
 * Maps the task table's JSON: deserialization fails without a "task" array.
 */
using System.Text.Json.Serialization;

namespace Pounce.Game.Data.Config;

public sealed class TaskCfgReader : ConfigReader<TaskCfgReader, TaskCfg>
{
    [JsonRequired]
    public TaskCfg[] task = [];
}
