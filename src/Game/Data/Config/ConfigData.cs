using Pounce.Game.Foundation.Core;

namespace Pounce.Game.Data.Config;

/// <summary>
/// The loaded tables, filled in two steps: step 1 (global, language, music) during start-up,
/// step 2 (cat attributes, cats, items, scene props, sections, tasks) after the first loading screen.
/// Which table belongs to which step is its line in <see cref="ConfigTables.All"/>.
/// A table is usable as soon as its own load completes.
/// </summary>
public static class ConfigData
{
    public static readonly int Step1TableCount = ConfigTables.OfStep(1).Count();
    public static readonly int Step2TableCount = ConfigTables.OfStep(2).Count();

    private static readonly Dictionary<Type, IConfigReader> mLoaded = [];

    public static CatAtbCfgReader? catatb => Get<CatAtbCfgReader>();
    public static CatCfgReader? cat => Get<CatCfgReader>();
    public static GlobalCfgReader? @global => Get<GlobalCfgReader>();
    public static ItemCfgReader? item => Get<ItemCfgReader>();
    public static LanguageCfgReader? language => Get<LanguageCfgReader>();
    public static MusicCfgReader? music => Get<MusicCfgReader>();
    public static ScenePropCfgReader? sceneprop => Get<ScenePropCfgReader>();
    public static SectionCfgReader? section => Get<SectionCfgReader>();
    public static TaskCfgReader? task => Get<TaskCfgReader>();

    /// <summary>The loaded table read by <typeparamref name="TReader"/>, or null until its load completes.</summary>
    public static TReader? Get<TReader>() where TReader : class =>
        mLoaded.TryGetValue(typeof(TReader), out IConfigReader? reader) ? (TReader)reader : null;

    /// <summary>Tables of step 1 still outstanding.</summary>
    public static int mStep1Count => mSteps[0].Count;

    /// <summary>Tables of step 2 still outstanding.</summary>
    public static int mStep2Count => mSteps[1].Count;

    public static Action? mActStep1 => mSteps[0].Action;
    public static Action? mActStep2 => mSteps[1].Action;

    private sealed class StepState(int tables)
    {
        public readonly int Tables = tables;
        public int Count = tables;
        public Action? Action;
        public bool Started;
    }

    private static readonly StepState[] mSteps = [new(Step1TableCount), new(Step2TableCount)];

    /// <summary>
    /// Where the table texts are loaded from. Set once at start-up, before Step1: in the game an
    /// adapter over the asset loader, elsewhere a <see cref="DirectoryConfigSource"/>.
    /// </summary>
    public static IConfigTextSource? Source { get; set; } = new AssetConfigSource();

    /// <summary>Raised with the asset key and the reason when a table's text cannot be parsed; that step never completes.</summary>
    public static event Action<string, string>? LoadFailed;

    /// <summary>Loads the global, language and music tables; <paramref name="done"/> runs once all three are in.</summary>
    public static void Step1(Action? done) => RunStep(1, done);

    /// <summary>Loads the cat attribute, cat, item, scene prop, section and task tables.</summary>
    public static void Step2(Action? done) => RunStep(2, done);

    private static void RunStep(int step, Action? done)
    {
        StepState state = mSteps[step - 1];
        if (state.Count <= 0)
        {
            done?.Invoke();
            return;
        }
        state.Action = done;
        // A second call while loading only replaces the action; loading twice would run it twice.
        if (state.Started)
            return;
        state.Started = true;
        foreach (ConfigTable table in ConfigTables.OfStep(step))
        {
            table.Load(reader =>
            {
                mLoaded[table.ReaderType] = reader;
                foreach (var issue in reader.LoadIssues()) Pounce.Engine.Core.Log.Error(issue.ToString());
                OnLoaded(state);
            });
        }
    }

    private static void OnLoaded(StepState state)
    {
        state.Count--;
        if (state.Count == 0)
            state.Action?.Invoke();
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
        foreach (ConfigTable table in ConfigTables.All)
            mLoaded[table.ReaderType] = set[table];
        foreach (StepState state in mSteps)
        {
            state.Count = 0;
            state.Started = true;
        }
    }

    /// <summary>Back to the state before any load: no tables, both steps not started, no source.</summary>
    public static void Reset()
    {
        mLoaded.Clear();
        foreach (StepState state in mSteps)
        {
            state.Count = state.Tables;
            state.Action = null;
            state.Started = false;
        }
        Source = new AssetConfigSource();
        LoadFailed = null;
    }
}
