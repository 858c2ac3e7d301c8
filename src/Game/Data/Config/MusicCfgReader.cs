/*
 * Receives the music rows; JsonRequired demands the member's presence, not a non-null value.
 */
using System.Text.Json.Serialization;

namespace Pounce.Game.Data.Config;

public sealed class MusicCfgReader : ConfigReader<MusicCfgReader, MusicCfg>
{
    [JsonRequired]
    public MusicCfg[] music = [];
}
