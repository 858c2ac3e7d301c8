/*
 * Hands out engine pools by name and routes spawning and returning through them. GetPoolByName is
 * the shared way in, and an unknown name makes a new pool, so callers needn't create one first.
 * Entries built by CreatePrefabItem go in through AddPrefabToPool and are then spawned by
 * GetPrefabFromPool.
 */
using Pounce.Engine.Core;
using Pounce.Engine.Pools;
using Pounce.Game.Foundation.Core;

namespace Pounce.Game.Foundation.Pools;

/// <summary>The game's named object pools, kept under the persistent object "PoolsManager".</summary>
public sealed class PoolsManager : MonoSingleton<PoolsManager>
{
    public readonly Dictionary<string, SpawnPool> PoolDic = new(StringComparer.Ordinal);

    public SpawnPool GetPoolByName(string name)
    {
        // A cached pool whose group object is no longer alive counts as missing; CreatePool then
        // overwrites its entry.
        if (PoolDic.TryGetValue(name, out var pool) && pool.Group.IsAlive) return pool;
        return CreatePool(name);
    }

    private SpawnPool CreatePool(string name)
    {
        var pool = PoolManager.Create(name);
        pool.Group.SetParent(Transform, false);
        PoolDic[name] = pool;
        return pool;
    }

    /// <summary>A new entry preloading <paramref name="amount"/> copies over <paramref name="frames"/> frames after <paramref name="delay"/> s.</summary>
    public PrefabPool CreatePrefabItem(Transform template, int amount, int frames, float delay) => new(template)
    {
        PreloadAmount = amount,
        PreloadFrames = frames,
        PreloadDelay = delay,
        PreloadTime = true,
        LimitInstances = true,
        LimitAmount = Math.Max(1, amount),
    };

    public void AddPrefabToPool(string poolName, PrefabPool entry, string refName)
    {
        var pool = GetPoolByName(poolName);
        var found = pool.GetPrefabPool(entry.Template);
        if (found != null)
        {
            // The template already has an entry, so the new one's preload and limit settings are
            // dropped and just its name is added.
            found.AddReferenceName(refName);
            return;
        }
        pool.CreatePrefabPool(entry, refName);
    }

    public Transform? GetPrefabFromPool(string poolName, string name)
    {
        var pool = GetPoolByName(poolName);
        var t = pool.Spawn(name);
        if (t != null) return t;
        // The pool found nothing under the name itself, so it is tried as a reference name; the
        // first entry carrying it wins.
        foreach (var entry in pool.PrefabPools)
            if (entry.HasReferenceName(name)) return pool.Spawn(entry.Template);
        return null;
    }

    public void ReturnPrfabToPool(string poolName, Transform instance) => GetPoolByName(poolName).Despawn(instance);

    public void ReleasePools()
    {
        // Pools stay in PoolDic for reuse, unlike after RemovePool.
        foreach (var pool in PoolDic.Values)
            if (pool.Group.IsAlive) pool.DespawnAll();
    }

    public void RemovePool(string name)
    {
        if (!PoolDic.Remove(name)) return;
        PoolManager.Destroy(name);
    }
}
