/*
 * Maps the prop table's JSON: deserialization fails without a "sceneprop" array.
 */
using System.Text.Json.Serialization;

namespace Pounce.Game.Data.Config;

public sealed class ScenePropCfgReader : ConfigReader<ScenePropCfgReader, ScenePropCfg>
{
    [JsonRequired]
    public ScenePropCfg[] sceneprop = [];
}
