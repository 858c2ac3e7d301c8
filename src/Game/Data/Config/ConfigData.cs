using Pounce.Game.Foundation.Core;

namespace Pounce.Game.Data.Config;

/// <summary>
/// The loaded tables, filled in two steps: step 1 (global, language, music) during start-up,
/// step 2 (cat attributes, cats, items, scene props, sections, tasks) after the first loading screen.
/// A table is usable as soon as its own load completes.
/// </summary>
public static class ConfigData
{
    public const int Step1TableCount = 3;
    public const int Step2TableCount = 6;

    public static CatAtbCfgReader? catatb { get; private set; }
    public static CatCfgReader? cat { get; private set; }
    public static GlobalCfgReader? @global { get; private set; }
    public static ItemCfgReader? item { get; private set; }
    public static LanguageCfgReader? language { get; private set; }
    public static MusicCfgReader? music { get; private set; }
    public static ScenePropCfgReader? sceneprop { get; private set; }
    public static SectionCfgReader? section { get; private set; }
    public static TaskCfgReader? task { get; private set; }

    /// <summary>Tables of step 1 still outstanding.</summary>
    public static int mStep1Count { get; private set; } = Step1TableCount;

    /// <summary>Tables of step 2 still outstanding.</summary>
    public static int mStep2Count { get; private set; } = Step2TableCount;

    public static Action? mActStep1 { get; private set; }
    public static Action? mActStep2 { get; private set; }

    private static bool mStep1Started;
    private static bool mStep2Started;

    static ConfigData()
    {
        GameReset.Register(Reset);
    }

    /// <summary>
    /// Where the table texts are loaded from. Set once at start-up, before Step1: in the game an
    /// adapter over the asset loader, elsewhere a <see cref="DirectoryConfigSource"/>.
    /// </summary>
    public static IConfigTextSource? Source { get; set; } = new AssetConfigSource();

    /// <summary>Raised with the asset key and the reason when a table's text cannot be parsed; that step never completes.</summary>
    public static event Action<string, string>? LoadFailed;

    /// <summary>Loads the global, language and music tables; <paramref name="done"/> runs once all three are in.</summary>
    public static void Step1(Action? done)
    {
        if (mStep1Count <= 0)
        {
            done?.Invoke();
            return;
        }
        mActStep1 = done;
        // A second call while loading only replaces the action; loading twice would run it twice.
        if (mStep1Started)
            return;
        mStep1Started = true;
        GlobalCfgReader.Init(r => { @global = r; OnStep1Loaded(); });
        LanguageCfgReader.Init(r => { language = r; OnStep1Loaded(); });
        MusicCfgReader.Init(r => { music = r; OnStep1Loaded(); });
    }

    /// <summary>Loads the cat attribute, cat, item, scene prop, section and task tables.</summary>
    public static void Step2(Action? done)
    {
        if (mStep2Count <= 0)
        {
            done?.Invoke();
            return;
        }
        mActStep2 = done;
        if (mStep2Started)
            return;
        mStep2Started = true;
        CatAtbCfgReader.Init(r => { catatb = r; OnStep2Loaded(); });
        CatCfgReader.Init(r => { cat = r; OnStep2Loaded(); });
        ItemCfgReader.Init(r => { item = r; OnStep2Loaded(); });
        ScenePropCfgReader.Init(r => { sceneprop = r; OnStep2Loaded(); });
        SectionCfgReader.Init(r => { section = r; ReportSectionIssues(r); OnStep2Loaded(); });
        TaskCfgReader.Init(r => { task = r; OnStep2Loaded(); });
    }

    private static void OnStep1Loaded()
    {
        mStep1Count--;
        if (mStep1Count == 0)
            mActStep1?.Invoke();
    }

    private static void OnStep2Loaded()
    {
        mStep2Count--;
        if (mStep2Count == 0)
            mActStep2?.Invoke();
    }

    // The level select reads every title as a number and has room for three tasks; a table that breaks this is
    // reported here, once, and the screen falls back instead of failing.
    private static void ReportSectionIssues(SectionCfgReader table)
    {
        foreach (var issue in ConfigValidator.CheckSectionTable(table)) Pounce.Engine.Core.Log.Error(issue.ToString());
    }

    internal static void ReportLoadFailed(string assetKey, string reason)
    {
        // Always written, like the asset loader's own failures: start-up cannot go on without the table.
        Pounce.Engine.Core.Log.Error($"配置表 {assetKey} 解析失败: {reason}");
        Pounce.Engine.Hosts.StartupFailure.Report(Path.GetFileName(assetKey), reason);
        LoadFailed?.Invoke(assetKey, reason);
    }

    /// <summary>
    /// Installs already parsed tables as if both steps had completed, without loading anything.
    /// For tests and tools that need the tables but not the asset loader.
    /// </summary>
    public static void Use(ConfigSet set)
    {
        ArgumentNullException.ThrowIfNull(set);
        catatb = set.catatb;
        cat = set.cat;
        @global = set.@global;
        item = set.item;
        language = set.language;
        music = set.music;
        sceneprop = set.sceneprop;
        section = set.section;
        task = set.task;
        mStep1Count = 0;
        mStep2Count = 0;
        mStep1Started = true;
        mStep2Started = true;
    }

    /// <summary>Back to the state before any load: no tables, both steps not started, no source.</summary>
    public static void Reset()
    {
        catatb = null;
        cat = null;
        @global = null;
        item = null;
        language = null;
        music = null;
        sceneprop = null;
        section = null;
        task = null;
        mStep1Count = Step1TableCount;
        mStep2Count = Step2TableCount;
        mActStep1 = null;
        mActStep2 = null;
        mStep1Started = false;
        mStep2Started = false;
        Source = new AssetConfigSource();
        LoadFailed = null;
    }
}
