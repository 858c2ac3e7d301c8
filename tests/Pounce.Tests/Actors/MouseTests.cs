/*
 * Runs the shipped mouse prefab in a headless engine, with a fake path agent in place of real path
 * finding, and checks where the mouse is sent and what happens when a collider touches it. A test
 * builds its scene with Room, puts the fake into mAIPath and then calls AIManager's Init, which
 * collects the path points and sends AI_INIT_FINISH. The path tests mostly drive the mouse by hand
 * through DoUpdate, while the catch test runs whole frames so that physics takes part. Listeners
 * added in the constructor fill _triggers and _ready, and xUnit builds a new instance for each
 * case, so both start empty.
 */
using System.Numerics;
using Pounce.Engine.Assets;
using Pounce.Engine.Core;
using Pounce.Engine.Hosts;
using Pounce.Engine.Physics;
using Pounce.Engine.Templates;
using Pounce.Game.Data.Config;
using Pounce.Game.Foundation.Events;
using Pounce.Game.Foundation.Log;
using Pounce.Game.Foundation.Pools;
using Pounce.Game.Foundation.Update;
using Pounce.Game.Gameplay;
using Pounce.Game.Gameplay.AI;
using Pounce.Game.Gameplay.Spawn;
using Pounce.Tests.Content;
using Pounce.Tests.Foundation;

namespace Pounce.Tests.Actors;

/// <summary>The shipped mouse in a small room: which points it walks, and what catching it does.</summary>
public sealed class MouseTests : IDisposable
{
    private const float Step = 0.02f;
    private const string MouseKey = "Assets/AddressableRes/Prefab/AI/Mouse.prefab";
    /// <summary>
    /// Loaded on first use and then shared by the cases, so the config tables are read from disk
    /// once.
    /// </summary>
    private static readonly Lazy<ConfigSet> Tables = new(() => ConfigSet.LoadDirectory(ContentPaths.LocalConfig));
    /// <summary>
    /// The field initializer runs before the constructor body, so this holds the static setting as
    /// it was before the test changed it.
    /// </summary>
    private readonly string _oldRoot = Settings.ContentRoot;
    private readonly HeadlessHost _host;
    private readonly List<object[]> _triggers = new();
    private int _ready;

    public MouseTests()
    {
        Settings.ContentRoot = ContentPaths.ContentRoot;
        _host = new HeadlessHost();
        Pounce.Engine.Physics.Physics.EnsureRegistered();
        ConfigData.Use(Tables.Value);
        GameLayers.ApplyCollisionMatrix();
        GameSpawnManager.GetInstance().Init();
        EventManager.Instance!.AddListener(ListenID.BATTLE_SECTION_PROP_TRIGGER, a => _triggers.Add(a));
        EventManager.Instance!.AddListener(ListenID.AI_INIT_FINISH, _ => _ready++);
    }

    /// <summary>
    /// ShowLog is static and one test turns it on, so it is turned off here even when that test
    /// fails. The AI manager is released while the host still exists, and the content root goes
    /// back last.
    /// </summary>
    public void Dispose()
    {
        TLogger.ShowLog = false;
        AIManager.GetInstance().Release();
        _host.Dispose();
        Settings.ContentRoot = _oldRoot;
    }

    /// <summary>
    /// Each frame steps the engine and then the game's own update with the same 0.02 s, so 30
    /// frames are 0.6 s of play.
    /// </summary>
    private void Frames(int n)
    {
        for (int i = 0; i < n; i++)
        {
            _host.Step(Step);
            UpdateManager.GetInstance().OnUpdate(Step);
        }
    }

    /// <summary>"Path" with the given points (a name may repeat) and "AIRoot" with one shipped mouse of that name.</summary>
    private static SceneAIMouse Room(string mouseName, params (string Name, Vector3 At)[] points)
    {
        var path = new GameObject(AIManager.PathName);
        foreach (var (name, at) in points)
            new GameObject(name, path.Transform).Transform.Position = at;
        var root = new GameObject(AIManager.AIRootName);
        var go = Assets.LoadNow<Template>(MouseKey, out var err)?.Instantiate() ?? throw new Xunit.Sdk.XunitException(err);
        // The object's name is the mouse's route: point names joined by "|", as in "A|B|C".
        go.Name = mouseName;
        go.Transform.SetParent(root.Transform, false);
        return go.GetComponent<SceneAIMouse>()!;
    }

    /// <summary>
    /// "A" appears twice on purpose: the first one wins, so an x of 9 in a result would mean the
    /// later one replaced it.
    /// </summary>
    private static readonly (string, Vector3)[] Points =
    [
        ("A", new(1, 0, 0)), ("B", new(2, 0, 0)), ("C", new(3, 0, 0)), ("A", new(9, 0, 9)),
    ];

    /// <summary>
    /// Five arrivals give six numbers, because the mouse is also sent to a point at the start of
    /// its run. In "A|X|C" no point is called X, so it is skipped and the loop is 1, 3.
    /// </summary>
    public static TheoryData<string, string> PathCases => new()
    {
        // name, the points it is sent to over five arrivals (x of each; the second "A" is never used)
        { "A|B|C", "1 2 3 1 2 3" },
        { "C|A", "3 1 3 1 3 1" },
        { "A|X|C", "1 3 1 3 1 3" },
        { "B", "2 2 2 2 2 2" },
    };

    [Theory]
    [MemberData(nameof(PathCases))]
    public void AWokenMouseWalksItsKnownPointsInALoop(string name, string expected)
    {
        var mouse = Room(name, Points);
        var agent = new FakePathAgent();
        mouse.mAIPath = agent;
        AIManager.GetInstance().Init();
        Assert.Equal(1, _ready);
        Assert.Equal(new Vector3(1, 0, 0), AIManager.GetInstance().mDicPathPos["A"]);

        mouse.StartRun();
        for (int i = 0; i < 5; i++)
        {
            // The fake drops its claim whenever it gets a new destination, so the claim is raised
            // again before each update; otherwise the mouse would move on only once.
            agent.ClaimArrival = true;
            mouse.DoUpdate(Step);
            Assert.True(agent.Enabled);
        }
        Assert.Equal(expected, string.Join(" ", agent.Sent.Select(p => p.X.ToString(System.Globalization.CultureInfo.InvariantCulture))));
        Frames(1);
        Assert.Equal("Run", State(mouse));
    }

    [Fact]
    public void AMouseWithNoKnownPointWarnsAndStaysPut()
    {
        // The test reads the warning from the captured lines, so logging is on for its length;
        // Dispose turns it off again.
        TLogger.ShowLog = true;
        using var log = new LogCapture();
        var mouse = Room("X|Y", Points);
        var agent = new FakePathAgent();
        mouse.mAIPath = agent;
        AIManager.GetInstance().Init();
        mouse.StartRun();
        // Arrival is claimed although the agent was never enabled, and the empty Sent list below
        // shows the mouse does not act on it.
        agent.ClaimArrival = true;
        mouse.DoUpdate(Step);
        Assert.Contains(log.Lines, l => l.Message.Contains(SceneAIBase.NoPathPoints) && l.Level == LogLevel.Warning);
        Assert.Empty(agent.Sent);
        Assert.False(agent.Enabled);
        Assert.False(mouse.mIsActiveRun);
    }

    /// <summary>
    /// The scene has neither a path object nor an AI root here, yet Init must still report once,
    /// with an empty actor list.
    /// </summary>
    [Fact]
    public void ARoomWithoutActorsStillReportsReady()
    {
        AIManager.GetInstance().Init();
        Assert.Equal(1, _ready);
        Assert.Empty(AIManager.GetInstance().mListAI);
    }

    private static string State(SceneAIMouse mouse) => mouse.mAnimator!.GetCurrentAnimatorStateInfo(0).Name;

    /// <summary>
    /// The layer decides what the mouse takes the touch for: the same small solid sphere serves as
    /// a paw or as the cat's body.
    /// </summary>
    private static GameObject Collider(string name, int layer, Vector3 at, bool trigger = false)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = at;
        var c = go.AddComponent<SphereCollider>();
        c.Radius = 0.05f;
        c.IsTrigger = trigger;
        return go;
    }

    /// <summary>
    /// Finds the effect's pools by template name or reference name and returns only spawned objects
    /// that are active, so an effect already put away does not count.
    /// </summary>
    private static IEnumerable<Transform> Shown(string key)
    {
        var pool = PoolsManager.Instance!.GetPoolByName(GameSpawnManager.EffectPoolName);
        return pool.PrefabPools.Where(p => p.Template.Name == key || p.HasReferenceName(key)).SelectMany(p => p.Spawned).Where(t => t.GameObject.ActiveInHierarchy);
    }

    /// <summary>
    /// PawTwice leaves the zone and comes back, and PawThenWake brings the cat's body in after the
    /// catch; both must still give a single trigger.
    /// </summary>
    public enum Touch { Paw, PawTwice, CatBody, PawThenWake }

    [Theory]
    [InlineData(Touch.Paw, 1)]
    [InlineData(Touch.PawTwice, 1)]
    [InlineData(Touch.CatBody, 0)]
    [InlineData(Touch.PawThenWake, 1)]
    public void APawInTheCatchZoneCatchesTheMouseOnce(Touch touch, int caught)
    {
        var mouse = Room("A|B|C", Points);
        mouse.Transform.Position = new Vector3(0, 0, 0);
        var agent = new FakePathAgent();
        mouse.mAIPath = agent;
        AIManager.GetInstance().Init();
        // Five units off along z, so the toucher starts outside the catch zone and has to enter
        // it.
        var far = new Vector3(0, 0.1f, 5f);
        var inZone = new Vector3(0, 0.08f, 0);
        var toucher = Collider("Touch", touch == Touch.CatBody ? GameLayers.CatBody : GameLayers.Paw, far);
        Frames(3);
        Assert.NotNull(mouse.mTexture); // the caught texture copy is in before anything can catch it

        toucher.Transform.Position = inZone;
        Frames(2);
        if (touch == Touch.PawTwice)
        {
            toucher.Transform.Position = far;
            Frames(2);
            toucher.Transform.Position = inZone;
            Frames(2);
        }
        if (touch == Touch.PawThenWake)
        {
            // The cat's body reaches the wake-up zone only after the paw caught it.
            Collider("CatBody", GameLayers.CatBody, new Vector3(0.5f, 0.1f, 0.5f));
            Frames(2);
        }
        // Another 0.6 s, so that a second catch arriving late would still show in the count below.
        Frames(30);

        Assert.Equal(caught, _triggers.Count);
        if (caught == 0)
        {
            Assert.False(mouse.IsCaught);
            Assert.Empty(Shown(SceneAIMouse.EffectSoul));
            return;
        }
        var args = _triggers[0];
        Assert.Equal(SceneAIMouse.MousePropId, args[0]);
        Assert.Equal(string.Empty, args[1]);
        Assert.True(mouse.IsCaught);
        Assert.Equal("Die", State(mouse));
        // The mouse now wears the copy prepared before the catch; the same object is expected, not
        // an equal one.
        Assert.Same(mouse.mTexture, mouse.mMaterial!.Texture);
        var soul = Assert.Single(Shown(SceneAIMouse.EffectSoul));
        Assert.True(Vector3.Distance(soul.Position, mouse.Transform.Position) < 1e-3f);
        var hit = Assert.Single(Shown(SceneAIMouse.EffectHit));
        // No cat owns this paw: the flash is where the paw was.
        Assert.True(Vector3.Distance(hit.Position, inZone) < 1e-3f, $"hit flash at {hit.Position}");

        // Caught means caught: an agent that claims arrival is not followed and nothing wakes it.
        int sent = agent.Sent.Count;
        agent.ClaimArrival = true;
        mouse.DoUpdate(Step);
        mouse.StartRun();
        Frames(2);
        Assert.Equal(sent, agent.Sent.Count);
        Assert.False(agent.Enabled);
        Assert.Equal("Die", State(mouse));
    }
}
