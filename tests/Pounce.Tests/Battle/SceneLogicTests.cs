/*
 * Builds a headless battle world around the shipped scene of section 101, lets a SceneLogic
 * component set itself up, and checks what it produced. LevelWorld prepares the shared singletons,
 * loads the scene and logs four lifecycle events with the frame they came in. Each test first
 * arranges its starting state (loaded models, collected points, edited tables, extra scene
 * objects), then calls Start, because set-up reads that state on the first frame. After that the
 * tests step the host until IsStarted, and inspect the logic's lists, the dropped props and the
 * logged events.
 */
using System.Numerics;
using Pounce.Engine.Assets;
using Pounce.Engine.Core;
using Pounce.Engine.Templates;
using Pounce.Game.Data.Config;
using Pounce.Game.Foundation.Assets;
using Pounce.Game.Foundation.Events;
using Pounce.Game.Gameplay.Level;
using Pounce.Game.Gameplay.Progress;
using Pounce.Game.Gameplay.Props;
using Pounce.Game.Gameplay.Spawn;

namespace Pounce.Tests.Battle;

/// <summary>A shipped level scene run by the level logic: the three readiness reports, the drops, the scene-wide calls.</summary>
public sealed class SceneLogicTests
{
    private const int Section = 101;
    private const string SceneKey = "Assets/AddressableRes/Scene/101.unity";

    public enum EProps
    {
        /// <summary>Every drop point was collected in an earlier attempt: nothing to drop.</summary>
        Collected,
        /// <summary>The drop models are pooled already and answer at once.</summary>
        Pooled,
        /// <summary>The drop models still have to load.</summary>
        Loading,
    }

    private sealed class LevelWorld : IDisposable
    {
        public readonly BattleWorld World;
        /// <summary>
        /// Listeners append here as events arrive, so entries stand in firing order and a repeated
        /// event shows up as a second entry.
        /// </summary>
        public readonly List<(string Name, int Frame)> Log = new();
        /// <summary>
        /// Raised before the host steps, so an event fired inside the first step is logged as frame
        /// 1.
        /// </summary>
        public int Frame;

        /// <summary>
        /// The order matters: the tables must be in before a cat row is read, the section and role
        /// ids before InitRoleInfo and InitSection use them, and the listeners before any
        /// SceneLogic exists, so that reports given during set-up are logged too.
        /// </summary>
        public LevelWorld(IReadOnlyDictionary<string, string>? tables = null)
        {
            World = new BattleWorld(tables);
            var info = GameInfoLogic.GetInstance();
            info.pSectionId = Section;
            info.pRoleId = ConfigData.cat!.GetConfigByIndex(0).id;
            info.InitRoleInfo();
            SectionLogic.GetInstance().Init();
            SectionLogic.GetInstance().InitSection();
            SceneLoader.LoadNow(SceneKey);
            foreach (var name in new[] { ListenID.ROLE_LOAD_FINISH, ListenID.AI_INIT_FINISH, ListenID.LOADING_DELETE_VIEW, ListenID.BATTLE_OPEN_START_VIEW })
            {
                var n = name;
                EventManager.Instance!.AddListener(n, _ => Log.Add((n, Frame)));
            }
        }

        public string CatModel => ConfigData.cat!.GetConfig(GameInfoLogic.GetInstance().RoleInfo.Id, false)!.modelId;

        /// <summary>
        /// Returns after exactly one frame: set-up has run, but the level has started only if
        /// nothing was left to load.
        /// </summary>
        public SceneLogic Start()
        {
            var logic = new GameObject("SceneLogic").AddComponent<SceneLogic>();
            Step(); // set-up runs on the first frame
            return logic;
        }

        public void Step(int frames = 1)
        {
            for (int i = 0; i < frames; i++)
            {
                Frame++;
                World.Host.Step();
            }
        }

        /// <summary>
        /// Single throws when the event is missing or was logged twice, so asking for the frame
        /// also checks that it came once.
        /// </summary>
        public int FrameOf(string name) => Log.Single(e => e.Name == name).Frame;

        public void Dispose() => World.Dispose();
    }

    /// <summary>
    /// Props placed in the scene by hand carry no drop point id, which is how the filter tells them
    /// from drops.
    /// </summary>
    private static IEnumerable<PropItem> Dropped() => Runtime.AllRoots()
        .SelectMany(r => r.GetComponentsInChildren<PropItem>(false))
        .Where(p => !string.IsNullOrEmpty(p.DropPointId));

    [Theory]
    // cat model already loaded, drop props | reports given during set-up
    [InlineData(true, EProps.Collected, "cat,props,AI")]
    [InlineData(true, EProps.Pooled, "cat,props,AI")]
    [InlineData(true, EProps.Loading, "cat,AI")]
    [InlineData(false, EProps.Collected, "props,AI")]
    [InlineData(false, EProps.Pooled, "props,AI")]
    [InlineData(false, EProps.Loading, "AI")]
    public void LevelStartsOnceWhenTheLastOfTheThreeReportsArrives(bool catLoaded, EProps props, string duringSetUp)
    {
        using var w = new LevelWorld();
        var row = ConfigData.section!.GetConfig(Section, false)!;
        // Waiting for the callback here means the model is in memory before Start, so the cat can
        // report inside the first frame.
        if (catLoaded)
        {
            bool got = false;
            AdrResManager.LoadAsset(w.CatModel, _ => got = true);
            Assert.NotEqual(-1, w.World.Host.RunUntil(() => got, 60));
        }
        if (props == EProps.Collected)
            GameInfoLogic.GetInstance().GetSectionData(Section).CollectPoint.AddRange(row.dropPoint);
        // Spawns one instance of each distinct drop model and hands it straight back, leaving it
        // in the pool. The count is raised before the spawn call, so a callback that answers at
        // once still brings it back to zero.
        if (props == EProps.Pooled)
        {
            int pending = 0;
            foreach (var id in row.dropItem.Distinct())
            {
                pending++;
                GameSpawnManager.GetInstance().SpawnEffect(ConfigData.sceneprop!.GetConfig(id, false)!.modelId, t => { GameSpawnManager.GetInstance().Despawn(t); pending--; }, 1);
            }
            Assert.NotEqual(-1, w.World.Host.RunUntil(() => pending == 0, 120));
        }

        // The actors report last in the set-up, at once: what has reported by then reported during the set-up.
        var sync = new List<string>();
        // Runs in the middle of Start, before the logic variable is assigned, hence the lookup by
        // name. A mPropCount of zero or less means no drop is still awaited. With the cat loaded
        // and the drops still loading, the list becomes "cat,AI".
        EventManager.Instance!.AddListener(ListenID.AI_INIT_FINISH, _ =>
        {
            var running = GameObject.Find("SceneLogic")!.GetComponent<SceneLogic>()!;
            if (w.Log.Any(e => e.Name == ListenID.ROLE_LOAD_FINISH)) sync.Add("cat");
            if (running.mPropCount <= 0) sync.Add("props");
            sync.Add("AI");
        });
        var logic = w.Start();
        Assert.Equal(duringSetUp, string.Join(",", sync));

        int expectedDrops = props == EProps.Collected ? 0 : row.dropPoint.Length;
        // RunUntil steps the host without going through LevelWorld.Step, so the condition advances
        // the frame counter itself; otherwise later events would all be logged under the set-up
        // frame.
        Assert.NotEqual(-1, w.World.Host.RunUntil(() => { w.Frame++; return logic.IsStarted; }, 300));
        // Five more frames give a second start the chance to show before the events are counted.
        w.Step(5);

        // Started exactly once, and not before the cat, the actors and every drop were in.
        Assert.Equal(1, w.Log.Count(e => e.Name == ListenID.LOADING_DELETE_VIEW));
        Assert.Equal(1, w.Log.Count(e => e.Name == ListenID.BATTLE_OPEN_START_VIEW));
        int start = w.FrameOf(ListenID.LOADING_DELETE_VIEW);
        // Equality is allowed, because the last report and the start it sets off can fall in the
        // same frame.
        Assert.True(w.FrameOf(ListenID.ROLE_LOAD_FINISH) <= start);
        Assert.True(w.FrameOf(ListenID.AI_INIT_FINISH) <= start);
        Assert.True(w.FrameOf(ListenID.BATTLE_OPEN_START_VIEW) >= start);
        Assert.Equal(expectedDrops, Dropped().Count());
        Assert.Equal(0, logic.mReadyCount);
        Assert.Single(w.World.Analytics, a => a == $"Level_in_{Section}");
        Assert.Equal(1, EventManager.Instance!.Call(CallID.GET_CAMERA_TYPE));
    }

    /// <summary>
    /// Four points meet three items, so the fourth point has no partner by position. Of the other
    /// three one is unknown and one already collected, which leaves a single drop at Table1.
    /// </summary>
    [Fact]
    public void DropsLandOnTheirPointsKeepTheirRotationAndBadAuthoringIsSkipped()
    {
        // Table1 drops; "Nope" is no point of the scene; Table2 was collected before; Shelf1 has no item.
        var texts = ConfigSet.ReadTexts(Pounce.Tests.Content.ContentPaths.LocalConfig);
        var section = System.Text.Json.Nodes.JsonNode.Parse(texts["SectionCfg.json"])!;
        var first = section["section"]![0]!;
        first["dropPoint"] = new System.Text.Json.Nodes.JsonArray("Table1", "Nope", "Table2", "Shelf1");
        first["dropItem"] = new System.Text.Json.Nodes.JsonArray(10001, 10001, 10001);
        using var w = new LevelWorld(new Dictionary<string, string> { ["SectionCfg.json"] = section.ToJsonString() });
        GameInfoLogic.GetInstance().GetSectionData(Section).CollectPoint.Add("Table2");
        var errors = new List<string>();
        void OnLog(string message, string stack, LogLevel level) { if (level == LogLevel.Error) errors.Add(message); }
        // The log event is static, so the handler is taken off in the finally block; left on, it
        // would keep collecting messages from later tests.
        Pounce.Engine.Core.Log.MessageReceived += OnLog;
        try
        {
            // A holder whose name is no prop id is skipped, not fatal.
            var built = GameObject.Find("PropBuild")!.Transform.Children.Select(c => c.Name).ToList();
            // Added after the holder names were captured, so the comparison at the end shows both
            // that lamp was left out and that the real holders kept their order.
            new GameObject("lamp", GameObject.Find("PropBuild")!.Transform);
            var logic = w.Start();
            Assert.NotEqual(-1, w.World.Host.RunUntil(() => logic.IsStarted, 300));

            var drop = Assert.Single(Dropped());
            Assert.Equal("Table1", drop.DropPointId);
            var point = GameObject.FindWithTag("ScenePos")!.Transform.Find("Table1")!;
            Assert.True(Vector3.Distance(point.Position, drop.Transform.Position) < 1e-4f);
            var template = Assets.LoadNow<Template>("Assets/AddressableRes/Prefab/Prop/Mug.prefab", out _)!.Instantiate();
            // For unit quaternions a dot product near 1 means the same rotation. The fresh
            // template instance supplies the authored rotation to compare with.
            Assert.True(Quaternion.Dot(template.Transform.Rotation, drop.Transform.Rotation) > 0.9999f);

            Assert.Contains("掉落点：Nope 不存在", errors);
            Assert.Contains(errors, e => e.Contains("lamp"));
            Assert.Contains(errors, e => e.Contains("drop items"));
            Assert.Equal(built, logic.mListPropBuild.Select(p => p.GameObject.Name));
        }
        finally { Pounce.Engine.Core.Log.MessageReceived -= OnLog; }
    }

    [Fact]
    public void ALevelGoneWithoutReleaseTakesItsCameraOffTheSwipes()
    {
        using var w = new LevelWorld();
        var logic = w.Start();
        Assert.NotEqual(-1, w.World.Host.RunUntil(() => logic.IsStarted, 300));
        // The reference is taken before the destroy, so the camera object can still be examined
        // once its level is gone.
        var cams = logic.mSceneCamera!;
        cams.RegisterSwipe();

        EngineObject.Destroy(logic.GameObject);
        // The check waits one frame, giving the destroyed level's clean-up time to run.
        w.Step();

        Assert.False(cams.mIsInitSwpieEvent);
    }

    [Fact]
    public void RecycledPlacedPropsLeaveTheListAndOnlyBreakablesAreHidden()
    {
        using var w = new LevelWorld();
        // A teacup placed by hand: it has a breakable version.
        var cup = Assets.LoadNow<Template>("Assets/AddressableRes/Prefab/Prop/Teacup.prefab", out _)!.Instantiate(GameObject.Find("PropBuild")!.Transform);
        // The object's name serves as its prop id, and it must be in place before Start because
        // the list of placed props is built during set-up.
        cup.Name = "10002";
        var logic = w.Start();
        Assert.NotEqual(-1, w.World.Host.RunUntil(() => logic.IsStarted, 300));
        var remote = logic.mListPropBuild.Single(p => p.GameObject.Name == "10016"); // no breakable version
        var teacup = logic.mListPropBuild.Single(p => p.GameObject.Name == "10002");
        // Shares its name with a listed prop but is not in the list itself, so the unchanged count
        // shows that removal goes by instance and not by name.
        var stranger = new GameObject("10016").AddComponent<PropItem>();
        int placed = logic.mListPropBuild.Count;

        EventManager.Instance!.Notify(ListenID.SCENE_PROPBUILD_RECYCLE, stranger);
        Assert.Equal(placed, logic.mListPropBuild.Count);
        EventManager.Instance.Notify(ListenID.SCENE_PROPBUILD_RECYCLE, remote);
        Assert.DoesNotContain(remote, logic.mListPropBuild);
        Assert.True(remote.GameObject.ActiveSelf);
        EventManager.Instance.Notify(ListenID.SCENE_PROPBUILD_RECYCLE, teacup);
        Assert.DoesNotContain(teacup, logic.mListPropBuild);
        Assert.False(teacup.GameObject.ActiveSelf);
        Assert.Equal(placed - 2, logic.mListPropBuild.Count);
    }
}
