/*
 * Receives the parsed table; deserialization fails when the catatb array is absent.
 */
using System.Text.Json.Serialization;

namespace Pounce.Game.Data.Config;

public sealed class CatAtbCfgReader : ConfigReader<CatAtbCfgReader, CatAtbCfg>
{
    [JsonRequired]
    public CatAtbCfg[] catatb = [];
}
