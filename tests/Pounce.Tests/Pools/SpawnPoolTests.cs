/*
 * Checks SpawnPool and PrefabPool directly: reuse of despawned copies, lookup by template or
 * reference name, instance limits, survival across a scene change, and preloading spread over
 * frames. Each test opens a HeadlessHost, creates a pool through PoolManager, registers a
 * PrefabPool around an inactive template and then spawns from it. Templates carry a Counter, which
 * records on each instance the calls that the engine and the pool make.
 */
using System.Numerics;
using Pounce.Engine.Core;
using Pounce.Engine.Hosts;
using Pounce.Engine.Pools;

namespace Pounce.Tests.Pools;

public class SpawnPoolTests
{
    /// <summary>
    /// Awakes tells a fresh copy from a reused one: reuse raises Spawns again but must not wake the
    /// component a second time.
    /// </summary>
    public sealed class Counter : Behaviour, IPoolable
    {
        [NonSerializedField] public int Spawns, Despawns, Awakes;
        protected internal override void Awake() => Awakes++;
        public void OnSpawned(SpawnPool pool) => Spawns++;
        public void OnDespawned(SpawnPool pool) => Despawns++;
    }

    private static Transform Template(string name)
    {
        var go = new GameObject(name);
        go.AddComponent<Counter>();
        // Lets a test see that an instance gets the template's children too.
        new GameObject("Child", go.Transform);
        go.SetActive(false);
        return go.Transform;
    }

    [Fact]
    public void ReusesADespawnedInstance()
    {
        using var host = new HeadlessHost();
        var pool = PoolManager.Create("EffectPool");
        var template = Template("Smoke");
        pool.CreatePrefabPool(new PrefabPool(template) { PreloadAmount = 1 }, "Effect/yanwu.prefab");
        // The preloaded copy is already waiting before the first spawn.
        Assert.Single(pool.PrefabPools[0].Despawned);

        var a = pool.Spawn("Effect/yanwu.prefab", new Vector3(1, 2, 3), Quaternion.Identity)!;
        Assert.True(a.GameObject.ActiveSelf);
        Assert.Equal(new Vector3(1, 2, 3), a.Position);
        Assert.NotNull(a.Find("Child"));
        var counter = a.GetComponent<Counter>()!;
        Assert.Equal((1, 0, 1), (counter.Spawns, counter.Despawns, counter.Awakes));

        pool.Despawn(a);
        Assert.False(a.GameObject.ActiveSelf);
        Assert.Same(pool.Group, a.Parent);
        var b = pool.Spawn("Effect/yanwu.prefab")!;
        Assert.Same(a, b);
        // The same component after two spawns and one despawn, still with its single Awake.
        Assert.Equal((2, 1, 1), (counter.Spawns, counter.Despawns, counter.Awakes));
        var c = pool.Spawn("Effect/yanwu.prefab")!;
        Assert.NotSame(a, c);
        // The first copy is in use, so the third spawn had to make another.
        Assert.Equal(2, pool.PrefabPools[0].TotalCount);
    }

    [Fact]
    public void ReferenceNamesAndUnknownNames()
    {
        using var host = new HeadlessHost();
        var pool = PoolManager.Create("P");
        var template = Template("Fish");
        var entry = new PrefabPool(template) { PreloadAmount = 0 };
        pool.CreatePrefabPool(entry, "");
        entry.AddReferenceName("yu");
        entry.AddReferenceName("yu");
        entry.AddReferenceName("");
        Assert.Equal(new[] { "yu" }, entry.ReferenceNames);
        Assert.False(entry.HasReferenceName(null));

        Assert.NotNull(pool.Spawn("Fish"));
        var byRef = pool.Spawn("yu")!;
        // A spawn without a pose places the instance at the origin.
        Assert.Equal(Vector3.Zero, byRef.Position);
        Assert.Null(pool.Spawn("nothing"));

        // A second entry for the same template changes nothing.
        pool.CreatePrefabPool(new PrefabPool(template), "other");
        Assert.Single(pool.PrefabPools);
        // The name given with the second entry is dropped, so it finds nothing;
        // PoolsManager.AddPrefabToPool, by contrast, adds such a name to the existing entry.
        Assert.Null(pool.Spawn("other"));
    }

    /// <summary>
    /// LimitAmount is 1 in each case but counts only when LimitInstances is set. Without it, two
    /// spawns give two copies. With it, the second spawn gives null, or under LimitFifo takes over
    /// the instance already in use, so the total stays at one.
    /// </summary>
    [Theory]
    [InlineData(false, false, 2)]
    [InlineData(true, false, 1)]
    [InlineData(true, true, 1)]
    public void InstanceLimitIsOffByDefault(bool limit, bool fifo, int distinct)
    {
        using var host = new HeadlessHost();
        var pool = PoolManager.Create("P");
        var entry = new PrefabPool(Template("T")) { PreloadAmount = 1, LimitInstances = limit, LimitAmount = 1, LimitFifo = fifo };
        pool.CreatePrefabPool(entry);
        var first = pool.Spawn("T");
        var second = pool.Spawn("T");
        Assert.NotNull(first);
        Assert.Equal(!limit || fifo, second != null);
        Assert.Equal(distinct, entry.TotalCount);
    }

    [Fact]
    public void DespawnAllAndInstancesSurviveSceneLoads()
    {
        using var host = new HeadlessHost();
        var pool = PoolManager.Create("P");
        var level = new GameObject("Level");
        pool.CreatePrefabPool(new PrefabPool(Template("T")) { PreloadAmount = 0 });
        // Spawned by template and placed under the level, so they would go down with it if
        // despawning left them there.
        var spawned = Enumerable.Range(0, 3).Select(_ => pool.Spawn(pool.PrefabPools[0].Template, Vector3.Zero, Quaternion.Identity, level.Transform)!).ToList();
        var seen = new List<Transform>();
        pool.InstanceDespawned += seen.Add;
        pool.DespawnAll();
        // InstanceDespawned is raised once for each instance, in the order they were spawned.
        Assert.Equal(spawned, seen);
        Assert.All(spawned, t => Assert.Same(pool.Group, t.Parent));

        // The swap destroys the level, while the instances live on because despawning moved them
        // under the pool's group.
        Runtime.SwapInScene(new Scene("Next", null, false));
        Assert.False(level.IsAlive);
        Assert.All(spawned, t => Assert.True(t.IsAlive));
        Assert.True(PoolManager.TryGet("P", out var again));
        Assert.Same(pool, again);
        Assert.Same(spawned[0], pool.Spawn("T"));
    }

    [Fact]
    public void PreloadOverTimeSpreadsCopiesOverFrames()
    {
        using var host = new HeadlessHost();
        var pool = PoolManager.Create("P");
        var entry = new PrefabPool(Template("T")) { PreloadAmount = 4, PreloadTime = true, PreloadFrames = 2 };
        // Four copies over two frames make two a frame: the first two exist as soon as the entry
        // is registered, the others after the host has stepped.
        pool.CreatePrefabPool(entry);
        Assert.Equal(2, entry.TotalCount);
        host.StepFrames(3);
        Assert.Equal(4, entry.TotalCount);
        Assert.True(PoolManager.Destroy("P"));
        // The group is checked only after another frame, which leaves room for a destruction that
        // takes effect during the step.
        host.Step();
        Assert.False(pool.Group.IsAlive);
        Assert.False(PoolManager.TryGet("P", out _));
    }
}
