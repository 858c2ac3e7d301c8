using System.Text.Json.Serialization;

namespace Pounce.Game.Data.Config;

public sealed class LanguageCfgReader : ConfigReader<LanguageCfgReader, LanguageCfg>
{
    [JsonRequired]
    public LanguageCfg[] language = [];

    // The text index is built at parse time, before anyone is handed the table, so a lookup can never
    // run against a half-built index.
    internal override void OnIndexed()
    {
        for (int i = 0; i < Count; i++)
            AddKey(configDataAdapter[i].zh, i);
    }
}
