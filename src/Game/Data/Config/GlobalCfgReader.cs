/*
 * Maps the required JSON member "global" to rows; @ escapes the keyword.
 */
using System.Text.Json.Serialization;

namespace Pounce.Game.Data.Config;

public sealed class GlobalCfgReader : ConfigReader<GlobalCfgReader, GlobalCfg>
{
    [JsonRequired]
    public GlobalCfg[] @global = [];
}
