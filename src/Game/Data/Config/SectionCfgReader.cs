using System.Text.Json.Serialization;

namespace Pounce.Game.Data.Config;

public sealed class SectionCfgReader : ConfigReader<SectionCfgReader, SectionCfg>
{
    [JsonRequired]
    public SectionCfg[] section = [];

    // The level select reads every title as a number and has room for three tasks; a table that breaks this is
    // reported when it loads, once, and the screen falls back instead of failing.
    internal override IEnumerable<ConfigIssue> LoadIssues() => ConfigValidator.CheckSectionTable(this);
}
