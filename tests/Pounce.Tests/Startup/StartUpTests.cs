/*
 * Runs the game from its launch scene against a backend on loopback and checks what start-up
 * leaves behind: the state, the home view, the music, the saved data and the analytics. Each test
 * calls Start, which prepares the surroundings and loads the scene, then steps frames through
 * RunUntil until a condition holds. Whatever a test changes for the run, such as settings, the
 * configuration source or extra listeners, has to be in place before Start, since the scene is
 * loaded before Start returns. The listeners add event names to _events in order of arrival, and
 * the assertions read them there.
 */
using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using Pounce.Backend;
using Pounce.Engine.Animation;
using Pounce.Engine.Core;
using Pounce.Engine.Hosts;
using Pounce.Engine.Templates;
using Pounce.Engine.UI;
using Pounce.Game.Data.Config;
using Pounce.Game.Data.Net;
using Pounce.Game.Data.Save;
using Pounce.Game.Foundation.Audio;
using Pounce.Game.Foundation.Core;
using Pounce.Game.Foundation.Events;
using Pounce.Game.Foundation.Systems;
using Pounce.Game.Gameplay;
using Pounce.Game.Gameplay.Progress;
using Pounce.Game.Gameplay.Scene;
using Pounce.Game.Gameplay.State;
using Pounce.Game.Screens.Common;
using Pounce.Game.Sdk;
using Pounce.Game.Sdk.Bridge;
using Pounce.Game.UI.Framework;
using Pounce.Tests.Backend;

namespace Pounce.Tests.Startup;

/// <summary>The game started from its first scene against a real backend on loopback.</summary>
public sealed class StartUpTests(BackendFixture fx) : IClassFixture<BackendFixture>, IDisposable
{
    public const string LaunchKey = "Assets/AddressableRes/Scene/Launch.unity";
    /// <summary>
    /// Unix seconds given to the backend's clock, so the expected first login date comes from this
    /// constant and not from the machine's clock.
    /// </summary>
    private const long ServerSeconds = 1_700_000_000L;

    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so the sandbox, the ad network
    /// and the event list start fresh, while the backend fixture is shared by the class.
    /// </summary>
    private readonly GameSandbox _box = new();
    private readonly SimulatedAdNetwork _net = new() { Overlay = null };
    private readonly List<string> _events = new();

    public void Dispose() => _box.Dispose();

    /// <summary>
    /// The order matters: the clock, address, ad network and listeners are set before the scene
    /// loads, so the events raised during the load are recorded too. A null URL means the fixture's
    /// backend.
    /// </summary>
    private void Start(string? backendUrl = null)
    {
        fx.Clock.Now = DateTimeOffset.FromUnixTimeSeconds(ServerSeconds);
        BackendAddress.Use(backendUrl ?? fx.Backend.BaseUrl);
        JavaBridge.Side = _net;
        var em = EventManager.Instance!;
        foreach (var name in new[] { ListenID.HIDE_ALL_PANEL, ListenID.LOADING_OPEN_VIEW, ListenID.STATE_CALLBACK, ListenID.ENTER_HOST })
            em.AddListener(name, _ => _events.Add(name));
        SceneLoader.LoadNow(LaunchKey);
    }

    /// <summary>Runs frames until the condition holds; web answers arrive on real time.</summary>
    private void RunUntil(Func<bool> done, double seconds = 15)
    {
        // Limits the wait by real time, not by a number of frames, because web answers do not keep
        // pace with frames. A condition that never holds fails the test after the limit instead of
        // hanging it, and the short sleep leaves time for other threads to deliver answers.
        var clock = Stopwatch.StartNew();
        while (!done())
        {
            Assert.True(clock.Elapsed.TotalSeconds < seconds, $"not reached within {seconds} s");
            _box.Host.Step();
            Thread.Sleep(1);
        }
    }

    private static bool InHomeState => GameStateManager.GetInstance().CurrentState is GSMain;

    private static bool HomeViewShown => UIManager.GetInstance().GetView("View_Host") is { IsShow: true };

    /// <summary>The chosen cat's model on the home stage, when it is the one shown.</summary>
    private static GameObject? ShownCat()
    {
        // The cat's object is looked up by the chosen role id written as text. The result is null
        // while the stage does not exist yet, or while no active child carries that name, so
        // callers can poll it from the first frame on.
        var node = GameObject.Find("CatNode");
        if (node == null) return null;
        var name = GameInfoLogic.GetInstance().pRoleId.ToString(CultureInfo.InvariantCulture);
        return node.Transform.Children.Select(c => c.GameObject).FirstOrDefault(c => c.Name == name && c.ActiveSelf);
    }

    /// <summary>
    /// The animator sits on the cat's first child, and the pose is read from layer index 1. A null
    /// cat or a missing animator makes the pattern fail and gives false, so this can be polled as
    /// well.
    /// </summary>
    private static bool Seated(GameObject? cat) =>
        cat?.Transform.GetChild(0).GameObject.GetComponent<Animator>() is { } a && a.GetCurrentAnimatorStateInfo(1).IsName("SitIdle");

    /// <summary>
    /// Checks without stepping any frames, so ReachHome must have returned first.
    /// </summary>
    private void AssertAtHome()
    {
        Assert.True(InHomeState);
        Assert.Null(UIManager.GetInstance().GetView("View_Loading"));
        Assert.True(HomeViewShown);
        var cat = ShownCat();
        Assert.NotNull(cat);
        Assert.True(Seated(cat));
        Assert.Equal(ConfigData.cat!.GetConfigByIndex(0).id.ToString(CultureInfo.InvariantCulture), cat!.Name); // a new player's cat
        // Both Single calls are checks in themselves: they throw if there is a second music pool,
        // or if more or fewer than one track is held in it.
        var music = AudioManager.GetInstance().Pools.Single(p => p.pEAudioType == EAudioType.Music).Items.Single();
        Assert.Equal(ConfigData.music!.GetConfig(2, false)!.name, music.GetClipName());
        Assert.True(music.mAudioSource!.IsPlaying);
        Assert.True(music.mAudioSource.Loop);
    }

    /// <summary>
    /// Waits for the cat's pose as well as the view, because AssertAtHome demands both at that very
    /// moment.
    /// </summary>
    private void ReachHome() => RunUntil(() => HomeViewShown && Seated(ShownCat()));

    /// <summary>
    /// Turns seconds into ticks of 100 ns, so 1,700,000,000 becomes 17,000,000,000,000,000, and
    /// then uses the game's own conversion and format to get the text it should have stored.
    /// </summary>
    private static string ExpectedLoginDate(long seconds) =>
        LocalData.FormatDate(Basic_Extension.ToLocalDateTime(seconds * TimeSpan.TicksPerSecond));

    [Fact]
    public void A_start_from_the_first_scene_reaches_the_home_screen_with_the_chosen_cat_seated()
    {
        // Holds how many analytics entries existed at the moment ENTER_HOST was raised. With 3
        // entries by then, an index from 0 to 2 means "Game_loading" was sent earlier; a missing
        // entry has index -1 and falls outside the range.
        int analyticsAtEnterHost = -1;
        EventManager.Instance!.AddListener(ListenID.ENTER_HOST, _ => analyticsAtEnterHost = _net.Analytics.Count);
        Start();
        ReachHome();
        AssertAtHome();
        int loading = _net.Analytics.Select(a => a.Name).ToList().IndexOf("Game_loading");
        Assert.InRange(loading, 0, analyticsAtEnterHost - 1); // "Game_loading" went out before ENTER_HOST
        Assert.Equal(1, _events.Count(e => e == ListenID.ENTER_HOST));
        Assert.Null(GameObject.Find("Logo"));
    }

    [Fact]
    public void A_first_start_dates_the_first_login_starts_the_systems_and_enters_the_home_state()
    {
        // The logo has to be read inside the event, because it is gone once the home screen is
        // reached.
        string? logoWhenLoadingOpens = null;
        EventManager.Instance!.AddListener(ListenID.LOADING_OPEN_VIEW, _ => logoWhenLoadingOpens = GameEntry.Instance!.mObjLogo?.Name);
        Start();
        var entry = GameEntry.Instance!;
        RunUntil(() => InHomeState);
        Assert.Equal(EPlatform.FOREIGN_ANDROID, VelmorSdk.platform); // the first scene's choice

        Assert.Equal(ExpectedLoginDate(ServerSeconds), LocalData.Instance.pFirstLoginDate);
        Assert.Null(GameObject.Find(GameEntry.DisConnectObjectName));
        Assert.Equal("Logo", logoWhenLoadingOpens);
        // Compares the order as well as the names, so adding, removing or moving a system means
        // changing this list.
        Assert.Equal(["AudioManager", "RenderTextureManager", "RenderUIModelManager", "RenderUIEffectManager", "GameSceneManager",
            "GameStateManager", "GameSpawnManager", "RedDotManager", "TimeManager"],
            SystemManager.GetInstance().Systems.Select(s => s.GetType().Name));
        Assert.Equal(0, GameSceneManager.GetInstance().LoadingType);
        Assert.Contains("Game_loading", _net.Analytics.Select(a => a.Name));
        // Just the first two events are compared, since later ones such as the state callback may
        // have followed by now.
        Assert.Equal([ListenID.HIDE_ALL_PANEL, ListenID.LOADING_OPEN_VIEW], _events.Take(2));
        Assert.True(entry.GameObject.IsPersistent);
    }

    /// <summary>
    /// The cases show the fallbacks: "DEV" and "dev" give the same platform, an unknown name ends
    /// up at the same default as null, and the test flag is on for "1" but off for null and "0".
    /// </summary>
    [Theory]
    [InlineData(null, null, EPlatform.FOREIGN_ANDROID, false)]
    [InlineData("DEV", null, EPlatform.DEV, false)]
    [InlineData("dev", "1", EPlatform.DEV, true)]
    [InlineData("nonsense", "0", EPlatform.FOREIGN_ANDROID, false)]
    public void Settings_can_choose_the_advertising_variant_and_test_flag(string? platform, string? isTest, EPlatform expected, bool test)
    {
        GameSandbox.SetEnv(Settings.PlatformVar, platform);
        GameSandbox.SetEnv(Settings.TestFlagVar, isTest);
        Start();
        _box.Host.Step();
        Assert.Equal(expected, VelmorSdk.platform);
        Assert.Equal(test, VelmorSdk.IsTest);
    }

    [Fact]
    public void A_saved_first_login_date_is_kept_and_reads_back_under_any_culture()
    {
        // This date lies 100,000,000 seconds before the backend's clock, so a start that overwrote
        // it with the current date would be noticed.
        var saved = ExpectedLoginDate(1_600_000_000L);
        LocalData.Instance.Load("");
        LocalData.Instance.pFirstLoginDate = saved;
        LocalData.Instance.Save();
        // Ends the first session between the save and the second start, as closing and reopening
        // the game would.
        _box.Host.Dispose();
        World.Current.Reset();

        Start();
        RunUntil(() => InHomeState);
        Assert.Equal(saved, LocalData.Instance.pFirstLoginDate);

        // The culture belongs to the thread and would leak into later tests, hence the restore in
        // the finally block. The chosen cultures differ in date order and separators, and ar-SA
        // also in its default calendar; the culture's name is passed as the message to tell which
        // one failed.
        var before = CultureInfo.CurrentCulture;
        try
        {
            foreach (var culture in new[] { "de-DE", "ar-SA", "ja-JP", "en-US" })
            {
                CultureInfo.CurrentCulture = new CultureInfo(culture);
                Assert.True(LocalData.TryParseDate(saved, out var read), culture);
                Assert.Equal(DateTimeOffset.FromUnixTimeSeconds(1_600_000_000L).UtcDateTime, read.ToUniversalTime());
            }
        }
        finally { CultureInfo.CurrentCulture = before; }
    }

    /// <summary>
    /// Port 0 lets the system pick an unused port. The listener is stopped again, so connections to
    /// that port are refused at first and a backend can bind it later.
    /// </summary>
    private static int FreePort()
    {
        var l = new TcpListener(IPAddress.Loopback, 0);
        l.Start();
        int port = ((IPEndPoint)l.LocalEndpoint).Port;
        l.Stop();
        return port;
    }

    private static Button RetryButton() =>
        GameObject.FindIncludingInactive("BtnRetry")!.GetComponent<Button>()!;

    [Fact]
    public async Task Without_a_backend_the_panel_shows_each_failed_retry_and_a_retry_after_it_comes_up_goes_on()
    {
        int port = FreePort();
        var url = $"http://127.0.0.1:{port}";
        int panelsDestroyed = 0;
        // A named local function, so that the same handler can be taken off the static event in
        // the finally block; otherwise it would go on counting after the test.
        void OnRemoved(Component c) { if (c is View_DisConnect) panelsDestroyed++; }
        Runtime.ComponentRemoved += OnRemoved;
        Start(url);
        var panel = GameObject.Find(GameEntry.DisConnectObjectName)!.GetComponent<View_DisConnect>()!;
        RunUntil(() => panel.IsShown);

        RetryButton().Press();
        Assert.False(panel.IsShown); // hidden while the retry runs
        // The panel must come back after the failed retry, which shows that a failure can be
        // repeated and does not end the start-up.
        RunUntil(() => panel.IsShown);
        Assert.False(InHomeState);

        RunningBackend? backend = null;
        try
        {
            // The backend comes up at the URL the game already uses, so the next press of the
            // button succeeds without any change on the game's side.
            backend = await BackendHost.StartAsync(url);
            RetryButton().Press();
            ReachHome();
            AssertAtHome();
            // The panel must be destroyed and not just hidden: the search includes inactive
            // objects and still finds none, and the removal is counted once.
            Assert.False(panel.Alive());
            Assert.Null(GameObject.FindIncludingInactive(GameEntry.DisConnectObjectName));
            Assert.Equal(1, panelsDestroyed);
            // The start-up ran once: one set of systems.
            Assert.Equal(9, SystemManager.GetInstance().Systems.Count);
        }
        finally
        {
            Runtime.ComponentRemoved -= OnRemoved;
            if (backend != null) await backend.DisposeAsync();
        }
    }

    [Fact]
    public void Pausing_saves_and_quitting_marks_the_player_as_returning()
    {
        Start();
        RunUntil(() => InHomeState);
        var file = LocalData.Instance.FilePath;

        Runtime.SendPause(true);
        Assert.True(File.Exists(file));
        // Deleting the file makes a further save visible: if quitting wrote again, the file would
        // be back. The returning mark is therefore checked in memory here.
        File.Delete(file);
        Runtime.SendQuit(); // a pause already saved
        Assert.False(File.Exists(file));
        Assert.True(LocalData.Instance.pIsOld);
    }

    [Fact]
    public void Quitting_saves_the_returning_player()
    {
        Start();
        RunUntil(() => InHomeState);
        Runtime.SendPause(true);
        // Resuming before the quit makes the difference to the test above: the earlier pause no
        // longer counts as the save, so quitting has to write the file itself.
        Runtime.SendPause(false);
        Runtime.SendQuit();
        // Holds the save path, which is compared after the reset to show that the data was loaded
        // from the same place.
        var text = LocalData.Instance.FilePath;
        _box.Host.Dispose();
        World.Current.Reset();
        LocalData.Instance.Load("");
        Assert.True(LocalData.Instance.pIsOld);
        Assert.Equal(text, LocalData.Instance.FilePath);
    }

    /// <summary>Hands out the shipped tables but a broken music table.</summary>
    private sealed class BrokenMusicSource : IConfigTextSource
    {
        private readonly AssetConfigSource _inner = new();

        /// <summary>
        /// Cuts the music table off inside its first row, so parsing it fails, while other keys get
        /// their real text from the inner source.
        /// </summary>
        public void Load(string assetKey, Action<string> onLoaded)
        {
            if (assetKey.EndsWith("MusicCfg.json", StringComparison.Ordinal)) onLoaded("{ \"music\": [ {");
            else _inner.Load(assetKey, onLoaded);
        }

        public void Release(string assetKey) => _inner.Release(assetKey);
    }

    [Fact]
    public void A_broken_configuration_table_is_shown_to_the_player_instead_of_a_silent_hang()
    {
        var hints = new List<string>();
        // Keeps the first argument as the hint's text. A hint without one is stored as an empty
        // string, which then fails the check for the table's name.
        EventManager.Instance!.AddListener(ListenID.SET_HINT_DISPLAY, a => hints.Add(a.Length > 0 ? a[0]?.ToString() ?? "" : ""));
        ConfigData.Source = new BrokenMusicSource();
        Start();
        // Waits for two hints, because one would not show that the message is repeated while the
        // table stays broken.
        RunUntil(() => hints.Count >= 2, 20); // told at once, and again while it stays broken
        Assert.All(hints, h => Assert.Contains("MusicCfg.json", h));
        Assert.Contains("MusicCfg.json", GameEntry.Instance!.StartupError);
        Assert.False(InHomeState);
    }
}
