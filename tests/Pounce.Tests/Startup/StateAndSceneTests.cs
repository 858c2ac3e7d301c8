/*
 * Checks how GameStateManager and GameSceneManager replace one scene with another, using scene
 * files that hold a single marker object. A listener set up in the constructor plays the loading
 * screen: when LOADING_OPEN_VIEW is raised, it asks for the scene asset to be loaded. _events
 * keeps the order of events and scene activations, the latter stamped with the number of frame
 * ends so far. A test changes the state and then steps the host until Ready has counted enough
 * state callbacks.
 */
using System.Collections;
using Pounce.Engine.Core;
using Pounce.Game.Foundation.Events;
using Pounce.Game.Gameplay;
using Pounce.Game.Gameplay.Progress;
using Pounce.Game.Gameplay.Scene;
using Pounce.Game.Gameplay.State;
using Pounce.Tests.Engine;

namespace Pounce.Tests.Startup;

/// <summary>The state machine switching scenes through the scene manager, with tiny scene files.</summary>
public sealed class StateAndSceneTests : IDisposable
{
    private readonly GameSandbox _box = new();
    private readonly ContentFixture _content = new();
    private readonly List<string> _events = new();
    private int _frameEnds;

    /// <summary>Counts frame ends; started first, so it counts before anything else in a frame end.</summary>
    private sealed class FrameEndCounter : Behaviour
    {
        /// <summary>
        /// Set right after the component is added and first read at a frame end, so it is filled by
        /// then.
        /// </summary>
        public StateAndSceneTests? Owner;

        protected internal override void Start() => StartRoutine(Count());

        private IEnumerator Count()
        {
            // Endless by design: the routine waits for a frame end, counts it and waits again for
            // as long as its object lives.
            while (true)
            {
                yield return WaitForEndOfFrame.Instance;
                Owner!._frameEnds++;
            }
        }
    }

    public StateAndSceneTests()
    {
        // In this raw string doubled braces insert a value and single ones are plain JSON, so
        // "101" gives a scene with one object named "Marker101".
        foreach (var name in new[] { "Main", "101", "102" })
            _content.Write($"Scene/{name}.unity.json", $$"""{ "objects": [ { "name": "Marker{{name}}" } ] }""");
        var entry = new GameObject("GameEntry").AddComponent<GameEntry>();
        // The counter sits on the GameEntry object, which outlives scene changes, so the count
        // goes on while scenes are swapped.
        entry.GameObject.AddComponent<FrameEndCounter>().Owner = this;
        var em = EventManager.Instance!;
        // The loading screen's part: load the scene once it is asked to open.
        em.AddListener(ListenID.LOADING_OPEN_VIEW, _ =>
        {
            _events.Add(ListenID.LOADING_OPEN_VIEW);
            GameSceneManager.GetInstance().LoadSceneAsset();
        });
        em.AddListener(ListenID.HIDE_ALL_PANEL, _ => _events.Add(ListenID.HIDE_ALL_PANEL));
        // Adds the state's name to the event, giving entries such as the callback's name followed
        // by ":GSFight"; Ready therefore compares just the beginning.
        em.AddListener(ListenID.STATE_CALLBACK, _ => _events.Add(ListenID.STATE_CALLBACK + ":" + GameStateManager.GetInstance().CurrentState?.mGameState));
        Runtime.SceneActivated += OnSceneActivated;
        // One frame lets the entry and the counter start before a test makes its first change.
        _box.Host.Step();
    }

    public void Dispose()
    {
        // Taken off first, because the event is static and would otherwise keep calling into this
        // instance.
        Runtime.SceneActivated -= OnSceneActivated;
        _content.Dispose();
        _box.Dispose();
    }

    private void OnSceneActivated(Scene s) => _events.Add($"scene {s.Name} @{_frameEnds}");

    /// <summary>
    /// The count covers the whole test, so a second change has to wait for 2 and not for 1.
    /// </summary>
    private bool Ready(int count) => _events.Count(e => e.StartsWith(ListenID.STATE_CALLBACK)) >= count;

    [Theory]
    [InlineData(EGameState.GSMain, 0, "Main")]
    [InlineData(EGameState.GSFight, 101, "101")]
    [InlineData(EGameState.GSFight, 102, "102")]
    public void A_state_change_hides_views_opens_the_loading_screen_and_reports_its_scene_ready(EGameState target, int section, string scene)
    {
        var survivor = new GameObject("Survivor");
        // One object is marked to persist and the next is not, which shows that a scene change
        // removes only what was left unmarked.
        GameObject.DontDestroyOnLoad(survivor);
        var leftBehind = new GameObject("OldSceneObject");
        GameInfoLogic.GetInstance().pSectionId = section;

        if (target == EGameState.GSMain) GameStateManager.GetInstance().ChangeState<GSMain>();
        else GameStateManager.GetInstance().ChangeState<GSFight>();
        // No frame has run yet, so both events must have been raised inside ChangeState, and in
        // this order.
        Assert.Equal(new[] { ListenID.HIDE_ALL_PANEL, ListenID.LOADING_OPEN_VIEW }, _events);

        Assert.True(_box.Host.RunUntil(() => Ready(1), 20) >= 0);
        Assert.Equal(4, _events.Count);
        Assert.StartsWith($"scene {scene} @", _events[2]);
        Assert.Equal($"{ListenID.STATE_CALLBACK}:{target}", _events[3]);

        // Reads the stamp after the "@": activation at frame end 3 and a callback seen at 5 give
        // 2, the smallest gap allowed.
        int activatedAt = int.Parse(_events[2].Split('@')[1]);
        Assert.True(_frameEnds - activatedAt >= 2, $"only {_frameEnds - activatedAt} frame ends before the state callback");
        Assert.NotNull(GameObject.Find("Marker" + scene));
        Assert.True(survivor.Alive() && GameEntry.Instance.Alive());
        Assert.False(leftBehind.Alive());
        Assert.Equal(scene, GameSceneManager.GetInstance().SceneName);
        Assert.Equal(GameSceneManager.SceneKey(scene), GameSceneManager.GetInstance().SceneInstance?.Key);
    }

    [Fact]
    public void Restarting_a_level_creates_a_fresh_state_and_reloads_the_scene()
    {
        var gsm = GameStateManager.GetInstance();
        GameInfoLogic.GetInstance().pSectionId = 101;
        gsm.ChangeState<GSFight>();
        _box.Host.RunUntil(() => Ready(1), 20);
        // The old state and marker are kept for comparison, since their replacements have the same
        // type and name and could not be told apart otherwise.
        var first = gsm.CurrentState;
        var marker = GameObject.Find("Marker101");

        gsm.ChangeState<GSFight>();
        Assert.True(_box.Host.RunUntil(() => Ready(2), 20) >= 0);
        Assert.NotSame(first, gsm.CurrentState);
        Assert.False(marker.Alive());
        Assert.NotNull(GameObject.Find("Marker101"));
        Assert.Equal(2, _events.Count(e => e == ListenID.HIDE_ALL_PANEL));
    }

    [Fact]
    public void A_follow_up_action_runs_on_every_ready_report_until_the_next_change()
    {
        var gsm = GameStateManager.GetInstance();
        int ran = 0;
        gsm.ChangeState<GSMain>(() =>
        {
            // It runs after the state's own report.
            Assert.EndsWith(EGameState.GSMain.ToString(), _events.Last());
            ran++;
        });
        _box.Host.RunUntil(() => Ready(1), 20);
        // Reports the scene ready a second time by hand, so the action runs twice for one state
        // change.
        gsm.NotifySceneReady();
        Assert.Equal(2, ran);
        gsm.ChangeState<GSMain>();
        // The third report comes from a change made without an action. The count staying at 2
        // shows that the earlier action was dropped.
        _box.Host.RunUntil(() => Ready(3), 20);
        Assert.Equal(2, ran);
    }

    [Fact]
    public void A_scene_that_cannot_load_logs_its_key_and_never_reports_ready()
    {
        using var log = new Pounce.Tests.Foundation.LogCapture();
        // No scene file was written for 999, so the load has to fail.
        GameInfoLogic.GetInstance().pSectionId = 999;
        GameStateManager.GetInstance().ChangeState<GSFight>();
        // There is no event to wait for in this case, so a fixed number of frames gives a late
        // report the chance to show up.
        _box.Host.StepFrames(10);
        Assert.False(Ready(1));
        Assert.Contains(log.Errors, e => e == "Can't Load Scene,Please check key Assets/AddressableRes/Scene/999.unity ");
    }
}
