/*
 * Checks how ConfigData counts table loads and when it runs the action passed to a step. The tests
 * swap in FakeSource, which answers inside Load or queues the callbacks so that a test can
 * complete them in a chosen order; one test uses DirectoryConfigSource instead. ConfigData is
 * static, so it is reset before and after each test, and the class belongs to the non-parallel
 * ConfigStatics collection.
 */
using Pounce.Game.Data.Config;

namespace Pounce.Tests.Content;

/// <summary>The two-step load over a fake asset source that can answer at once or later, in any order.</summary>
[Collection(nameof(ConfigStatics))]
public sealed class ConfigDataTests : IDisposable
{
    /// <summary>
    /// Keyed by full asset key, the form ConfigData passes to Load, not by bare file name.
    /// </summary>
    private static readonly Dictionary<string, string> Texts =
        ConfigSet.ReadTexts(ContentPaths.LocalConfig).ToDictionary(kv => ConfigTables.AssetKeyPrefix + kv.Key, kv => kv.Value);

    private readonly FakeSource mSource = new();

    /// <summary>
    /// The reset comes first, so the fake is installed on cleared state and is not itself undone by
    /// the reset.
    /// </summary>
    public ConfigDataTests()
    {
        ConfigData.Reset();
        ConfigData.Source = mSource;
    }

    public void Dispose() => ConfigData.Reset();

    private sealed class FakeSource : IConfigTextSource
    {
        public bool Deferred;
        public readonly List<string> Requested = [];
        public readonly List<string> Released = [];
        public readonly List<(string Key, Action<string> Done)> Pending = [];
        public readonly Dictionary<string, string> Overrides = [];

        /// <summary>
        /// When not deferred, the callback runs before Load returns, so a table can finish while
        /// the step is still requesting the others.
        /// </summary>
        public void Load(string assetKey, Action<string> onLoaded)
        {
            Requested.Add(assetKey);
            if (Deferred)
                Pending.Add((assetKey, onLoaded));
            else
                onLoaded(TextOf(assetKey));
        }

        public string TextOf(string key) => Overrides.TryGetValue(key, out string? t) ? t : Texts[key];

        /// <summary>
        /// The entry leaves the queue before its callback runs, so the queue is already up to date
        /// inside the callback. Later entries move down one index.
        /// </summary>
        public void Complete(int index)
        {
            var (key, done) = Pending[index];
            Pending.RemoveAt(index);
            done(TextOf(key));
        }

        public void Release(string assetKey) => Released.Add(assetKey);
    }

    [Fact]
    public void AnsweredAtOnceEveryTableIsInBeforeTheActionRuns()
    {
        int runs = 0;
        bool languageReady = false;
        ConfigData.Step1(() =>
        {
            runs++;
            // the text index must already be complete when start-up continues
            languageReady = ConfigData.language?.GetConfig("返回")?.en == "Back";
        });

        Assert.Equal(1, runs);
        Assert.True(languageReady);
        Assert.NotNull(ConfigData.@global);
        Assert.NotNull(ConfigData.music);
        Assert.Equal(
            ["GlobalCfg.json", "LanguageCfg.json", "MusicCfg.json"],
            mSource.Requested.Select(Path.GetFileName));
        // Each requested text is also released, in the same order, once it has been handed over.
        Assert.Equal(mSource.Requested, mSource.Released);
    }

    /// <summary>
    /// Each number is a position in the initial request list, not in the shrinking queue.
    /// </summary>
    public static TheoryData<int[]> CompletionOrders => new(
        [0, 1, 2, 3, 4, 5],
        [5, 4, 3, 2, 1, 0],
        [2, 0, 5, 1, 4, 3]);

    [Theory]
    [MemberData(nameof(CompletionOrders))]
    public void StepActionRunsOnceInsideTheLastCompletion(int[] order)
    {
        mSource.Deferred = true;
        int runs = 0;
        ConfigData.Step2(() => runs++);
        var keys = mSource.Pending.Select(p => p.Key).ToList();
        Assert.Equal(6, keys.Count);

        for (int k = 0; k < order.Length; k++)
        {
            // Looked up by key because positions shift: once the first entry is completed, the
            // second sits at index 0.
            int index = mSource.Pending.FindIndex(p => p.Key == keys[order[k]]);
            mSource.Complete(index);
            // With six tables the count stays 0 through the fifth completion and becomes 1 inside
            // the sixth, whatever the order.
            Assert.Equal(k == order.Length - 1 ? 1 : 0, runs);
        }

        Assert.Equal(0, ConfigData.mStep2Count);
        Assert.NotNull(ConfigData.section?.GetConfigByIndex(0));
        Assert.NotNull(ConfigData.task);
    }

    [Fact]
    public void TableIsUsableBeforeItsStepCompletes()
    {
        mSource.Deferred = true;
        ConfigData.Step2(null);
        mSource.Complete(mSource.Pending.FindIndex(p => p.Key == SectionCfgReader.AssetKey));

        Assert.NotNull(ConfigData.section?.GetConfig(101, true));
        Assert.Null(ConfigData.cat);
        // mStep2Count holds the tables still outstanding: 6 at the start, 5 after one completion.
        // The finished table can already be queried while the others are null.
        Assert.Equal(5, ConfigData.mStep2Count);
    }

    [Fact]
    public void StepCalledAgainAfterItCompletedRunsTheActionAtOnceAndLoadsNothing()
    {
        // The source answers at once here, so this call completes the whole step before the second
        // one.
        ConfigData.Step2(null);
        int requests = mSource.Requested.Count;
        int runs = 0;

        ConfigData.Step2(() => runs++);

        Assert.Equal(1, runs);
        Assert.Equal(requests, mSource.Requested.Count);
    }

    [Fact]
    public void StepCalledAgainWhileLoadingKeepsOneLoadAndTheNewAction()
    {
        mSource.Deferred = true;
        var calls = new List<string>();
        ConfigData.Step1(() => calls.Add("first"));
        ConfigData.Step1(() => calls.Add("second"));

        Assert.Equal(3, mSource.Requested.Count);
        while (mSource.Pending.Count > 0)
            mSource.Complete(0);

        // The second call replaces the waiting action and requests nothing more, so the first
        // action is dropped.
        Assert.Equal(["second"], calls);
    }

    [Fact]
    public void BrokenTableIsReportedAndHoldsItsStep()
    {
        // Valid JSON, but the id is a string where the reader needs an integer, so the failure
        // comes from mapping the row.
        mSource.Overrides[MusicCfgReader.AssetKey] = "{\"music\":[{\"id\":\"one\"}]}";
        var failed = new List<string>();
        ConfigData.LoadFailed += (key, _) => failed.Add(key);
        bool done = false;

        ConfigData.Step1(() => done = true);

        Assert.False(done);
        Assert.Equal([MusicCfgReader.AssetKey], failed);
        Assert.Null(ConfigData.music);
        Assert.NotNull(ConfigData.language);
        // The text is released even though parsing it failed.
        Assert.Contains(MusicCfgReader.AssetKey, mSource.Released);
    }

    [Fact]
    public void DirectorySourceServesTheShippedTablesAndRefusesKeysOutsideTheContentFolder()
    {
        var source = new DirectoryConfigSource(ContentPaths.ContentRoot);
        ConfigData.Source = source;
        bool done = false;

        // Step2 starts inside Step1's action, which shows that the steps can be chained from the
        // callback.
        ConfigData.Step1(() => ConfigData.Step2(() => done = true));

        Assert.True(done);
        Assert.Equal(12, ConfigData.section!.Count);
        // The three refused keys climb out with "..", lack the asset prefix, or leave a rooted
        // path once the prefix is cut off. Path.Combine would drop the content folder in front of
        // a rooted path.
        Assert.Null(source.PathOf("Assets/AddressableRes/../Pounce.sln"));
        Assert.Null(source.PathOf("/etc/passwd"));
        Assert.Null(source.PathOf("Assets/AddressableRes//etc/passwd"));
    }
}
