/*
 * Checks how the shared effect spawner answers requests on a headless host. Callbacks for a
 * template that is still loading wait until the host runs frames and then arrive in request order,
 * while a pooled instance or an empty key is answered inside the call itself. Each test creates
 * its host before calling Init on the spawner, and the static content root is swapped in the
 * constructor and put back in Dispose.
 */
using Pounce.Engine.Core;
using Pounce.Engine.Hosts;
using Pounce.Game.Foundation.Assets;
using Pounce.Game.Foundation.Pools;
using Pounce.Game.Gameplay.Spawn;
using Pounce.Tests.Content;

namespace Pounce.Tests.Level;

public sealed class SpawnTests : IDisposable
{
    private const string Key = "Assets/AddressableRes/Effect/da.prefab";
    private readonly string _oldRoot = Settings.ContentRoot;

    public SpawnTests() => Settings.ContentRoot = ContentPaths.ContentRoot;

    public void Dispose() => Settings.ContentRoot = _oldRoot;

    [Fact]
    public void RequestsWhileATemplateLoadsShareOneLoadAndAreServedInOrder()
    {
        using var host = new HeadlessHost();
        var spawner = GameSpawnManager.GetInstance();
        spawner.Init();
        var got = new List<(int, Transform?)>();
        // Pool size 1 for every request: the second and third must still get an instance of their own.
        for (int i = 0; i < 3; i++)
        {
            // Each lambda needs its own copy: it runs after the loop has ended, when a captured i
            // would read 3 for all of them.
            int n = i;
            spawner.SpawnEffect(Key, t => got.Add((n, t)), 1);
        }
        Assert.Empty(got);
        Assert.True(spawner.IsLoading(Key));
        host.RunUntil(() => got.Count == 3, 20);

        Assert.Equal(new[] { 0, 1, 2 }, got.Select(g => g.Item1));
        Assert.All(got, g => Assert.NotNull(g.Item2));
        Assert.Equal(3, got.Select(g => g.Item2).Distinct().Count());
        Assert.Equal(1, AdrResManager.ResCount(Key));
        var pool = PoolsManager.Instance!.GetPoolByName(GameSpawnManager.EffectPoolName);
        Assert.Single(pool.PrefabPools);

        // Handed back and asked again: served at once from the pool.
        spawner.Despawn(got[0].Item2);
        Transform? again = null;
        // No frame runs between this call and the assert, so the callback must have fired before
        // SpawnEffect returned.
        spawner.SpawnEffect(Key, t => again = t, 1);
        Assert.Same(got[0].Item2, again);
    }

    [Fact]
    public void AnEmptyKeyAnswersNoneAtOnce()
    {
        using var host = new HeadlessHost();
        var spawner = GameSpawnManager.GetInstance();
        spawner.Init();
        bool called = false;
        spawner.SpawnEffect("", t => { called = true; Assert.Null(t); }, 1);
        Assert.True(called);
    }
}
