/*
 * Checks how PoolsManager creates pools by name, registers prefabs under reference names, and
 * lends, takes back and releases instances, and how HideEffectWithSpawn returns an effect to its
 * pool once its time is up. Each test opens its own HeadlessHost before it reads
 * PoolsManager.Instance, and builds its templates as inactive objects. The timing test moves time
 * on through Frames, which steps the host and then UpdateManager.
 */
using System.Numerics;
using Pounce.Engine.Core;
using Pounce.Engine.Hosts;
using Pounce.Engine.Pools;
using Pounce.Game.Foundation.Pools;
using Pounce.Game.Foundation.Update;
using Pounce.Game.Gameplay.Spawn;

namespace Pounce.Tests.Pools;

public class PoolsManagerTests
{
    private static Transform Template(string name)
    {
        var go = new GameObject(name);
        go.SetActive(false);
        return go.Transform;
    }

    [Fact]
    public void GetPoolByNameCreatesOncePerNameUnderTheManager()
    {
        using var host = new HeadlessHost();
        var pm = PoolsManager.Instance!;
        pm.ReleasePools(); // nothing to do yet
        var a = pm.GetPoolByName("EffectPool");
        var b = pm.GetPoolByName("EffectPool");
        Assert.Same(a, b);
        Assert.Single(pm.PoolDic);
        Assert.Same(pm.Transform, a.Group.Parent);
        Assert.True(a.Group.GameObject.IsPersistent);
    }

    [Fact]
    public void AnEntryForARegisteredTemplateOnlyAddsItsReferenceName()
    {
        using var host = new HeadlessHost();
        var pm = PoolsManager.Instance!;
        var template = Template("Smoke");
        pm.AddPrefabToPool("EffectPool", pm.CreatePrefabItem(template, 1, 1, 0), "Effect/yanwu.prefab");
        var second = pm.CreatePrefabItem(template, 3, 1, 0);
        // This entry wraps a template the pool already has, so the first PrefabPool stays the only
        // one and merely gains the new name.
        pm.AddPrefabToPool("EffectPool", second, "Effect/smoke2.prefab");
        var pool = pm.GetPoolByName("EffectPool");
        Assert.Single(pool.PrefabPools);
        Assert.True(pool.PrefabPools[0].HasReferenceName("Effect/smoke2.prefab"));

        var byRef = pm.GetPrefabFromPool("EffectPool", "Effect/smoke2.prefab");
        Assert.NotNull(byRef);
        // The instance carries the template's name, not the reference name it was asked for by.
        Assert.Equal("Smoke", byRef!.GameObject.Name);
        Assert.Null(pm.GetPrefabFromPool("EffectPool", "Effect/unknown.prefab"));

        pm.ReturnPrfabToPool("EffectPool", byRef);
        Assert.False(byRef.GameObject.ActiveSelf);
        pm.RemovePool("EffectPool");
        Assert.Empty(pm.PoolDic);
    }

    [Fact]
    public void ReleasePoolsDespawnsEverythingButKeepsPoolsAndTemplates()
    {
        using var host = new HeadlessHost();
        var pm = PoolsManager.Instance!;
        var entry = pm.CreatePrefabItem(Template("Fish"), 2, 1, 0);
        // Two instances are out at the same time below, so the entry must not cap them.
        entry.LimitInstances = false;
        pm.AddPrefabToPool("EffectPool", entry, "fish");
        var spawned = new[] { pm.GetPrefabFromPool("EffectPool", "fish")!, pm.GetPrefabFromPool("EffectPool", "fish")! };
        pm.ReleasePools();
        Assert.All(spawned, t => Assert.False(t.GameObject.ActiveSelf));
        // The pool, its template and the despawned copies outlive the release, and the copy
        // spawned first is handed out first again.
        Assert.Same(spawned[0], pm.GetPrefabFromPool("EffectPool", "fish"));
    }

    /// <summary>Drives the game's per-frame list the way the bootstrap object does.</summary>
    private static void Frames(HeadlessHost host, int n, float dt)
    {
        for (int i = 0; i < n; i++)
        {
            host.Step(dt);
            UpdateManager.GetInstance().OnUpdate(dt);
        }
    }

    [Fact]
    public void ATimedEffectCountsFromEachEnabling()
    {
        using var host = new HeadlessHost();
        var pool = PoolsManager.Instance!.GetPoolByName(GameSpawnManager.EffectPoolName);
        var template = Template("Hit");
        pool.CreatePrefabPool(new PrefabPool(template) { PreloadAmount = 1 }, "Effect/da.prefab");
        var fx = pool.Spawn("Effect/da.prefab", Vector3.One, Quaternion.Identity)!;
        var hide = fx.GameObject.GetOrAddComponent<HideEffectWithSpawn>();
        hide.hideTime = 2f;

        // 15 frames use up 1.5 s of the 2 s. Switching the effect off and on starts the count
        // again, so after 19 more frames it stands at 1.9 s and the effect still shows, though 3.4
        // s have passed in all. Two further frames bring it to 2.1 s, clear of rounding at exactly
        // 2 s.
        Frames(host, 15, 0.1f);
        fx.GameObject.SetActive(false);
        fx.GameObject.SetActive(true);
        Frames(host, 19, 0.1f);
        Assert.True(fx.GameObject.ActiveSelf);
        Assert.True(pool.IsSpawned(fx));
        Frames(host, 2, 0.1f);
        Assert.False(fx.GameObject.ActiveSelf);
        Assert.False(pool.IsSpawned(fx));
        // Going back to the pool also moves the effect back under the pool's group.
        Assert.Same(pool.Group, fx.Parent);
    }
}
