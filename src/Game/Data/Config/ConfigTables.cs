namespace Pounce.Game.Data.Config;

/// <summary>The nine table files: file name, row array name, asset key and load step.</summary>
public static class ConfigTables
{
    public const string AssetKeyPrefix = "Assets/AddressableRes/Local_Config/";

    public sealed record Table(string FileName, string ArrayName, int Step)
    {
        public string AssetKey => AssetKeyPrefix + FileName;
    }

    public static readonly IReadOnlyList<Table> All =
    [
        new(CatAtbCfgReader.FileName, CatAtbCfgReader.ArrayName, 2),
        new(CatCfgReader.FileName, CatCfgReader.ArrayName, 2),
        new(GlobalCfgReader.FileName, GlobalCfgReader.ArrayName, 1),
        new(ItemCfgReader.FileName, ItemCfgReader.ArrayName, 2),
        new(LanguageCfgReader.FileName, LanguageCfgReader.ArrayName, 1),
        new(MusicCfgReader.FileName, MusicCfgReader.ArrayName, 1),
        new(ScenePropCfgReader.FileName, ScenePropCfgReader.ArrayName, 2),
        new(SectionCfgReader.FileName, SectionCfgReader.ArrayName, 2),
        new(TaskCfgReader.FileName, TaskCfgReader.ArrayName, 2),
    ];
}
