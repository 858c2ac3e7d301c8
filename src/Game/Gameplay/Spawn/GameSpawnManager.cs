using Pounce.Engine.Core;
using Pounce.Engine.Pools;
using Pounce.Engine.Templates;
using Pounce.Game.Foundation.Assets;
using Pounce.Game.Foundation.Log;
using Pounce.Game.Foundation.Pools;
using Pounce.Game.Foundation.Systems;

namespace Pounce.Game.Gameplay.Spawn;

/// <summary>
/// Hands out pooled instances of effects and props by asset key from the pool "EffectPool". The first request
/// for a key loads its template; requests that arrive meanwhile wait and are served in order once it is in.
/// </summary>
public sealed class GameSpawnManager : SystemBase
{
    public const string EffectPoolName = "EffectPool";

    public sealed class SpawnInfo
    {
        public string name = string.Empty;
        public Action<Transform?>? callBack;
        public int maxCount;
    }

    private readonly Dictionary<string, Queue<SpawnInfo>> mResSyncLoading = new(StringComparer.Ordinal);
    private SpawnPool? mEffectPool;

    public static GameSpawnManager GetInstance() => Shared<GameSpawnManager>();

    /// <summary>Keys whose template is still loading.</summary>
    public bool IsLoading(string name) => mResSyncLoading.ContainsKey(name);

    protected override void OnInit()
    {
        base.OnInit();
        InitEffectPool();
    }

    private void InitEffectPool() => mEffectPool = PoolsManager.Instance?.GetPoolByName(EffectPoolName);

    private SpawnPool? Pool => mEffectPool is { } p && p.Group.IsAlive ? p : mEffectPool = PoolsManager.Instance?.GetPoolByName(EffectPoolName);

    /// <param name="name">Asset key of the template.</param>
    /// <param name="callBack">Gets the instance (inactive as it comes from the pool), or none for an empty key.</param>
    /// <param name="maxCount">How many instances the key's pool entry preloads; the first request for a key decides.</param>
    public void SpawnEffect(string name, Action<Transform?>? callBack, int maxCount)
    {
        if (name != null && mResSyncLoading.TryGetValue(name, out var waiting))
        {
            waiting.Enqueue(new SpawnInfo { name = name, callBack = callBack, maxCount = maxCount });
            return;
        }
        if (string.IsNullOrEmpty(name))
        {
            callBack?.Invoke(null);
            return;
        }
        var instance = Pool?.Spawn(name);
        if (instance != null)
        {
            Answer(callBack, instance, name);
            return;
        }
        mResSyncLoading[name] = new Queue<SpawnInfo>();
        AdrResManager.LoadAsset(name, asset => OnTemplateLoaded(name, asset, callBack, maxCount));
    }

    private void OnTemplateLoaded(string name, object asset, Action<Transform?>? callBack, int maxCount)
    {
        var pools = PoolsManager.Instance;
        if (asset is not Template template || pools == null)
        {
            TLogger.LogError($"{name} is not an object template");
            mResSyncLoading.Remove(name);
            return;
        }
        var go = template.Instantiate();
        go.Name = name;
        var entry = pools.CreatePrefabItem(go.Transform, maxCount, 1, 0);
        // The pool count is a preload, not a cap: a second drop of one model must never be refused.
        entry.LimitInstances = false;
        pools.AddPrefabToPool(EffectPoolName, entry, name);
        var pool = Pool;
        if (pool != null) go.Transform.SetParent(pool.Group, false);
        go.SetActive(false);
        var instance = pools.GetPrefabFromPool(EffectPoolName, name);
        Answer(callBack, instance, name);
        FlushPending(name);
    }

    private static void Answer(Action<Transform?>? callBack, Transform? instance, string name)
    {
        if (instance == null)
        {
            TLogger.LogError($"pool gave no instance of {name}");
            return;
        }
        if (callBack == null) return;
        try { callBack(instance); }
        catch (Exception ex) { Log.Exception(ex, $"spawn callback of {name}"); }
    }

    private void FlushPending(string name)
    {
        if (!mResSyncLoading.Remove(name, out var queue)) return;
        while (queue.Count > 0)
        {
            var info = queue.Dequeue();
            SpawnEffect(info.name, info.callBack, info.maxCount);
        }
    }

    public void Despawn(Transform? transform)
    {
        if (transform == null || !transform.IsAlive) return;
        Pool?.Despawn(transform);
    }

    public void Despawn(GameObject? gameObject)
    {
        if (gameObject == null || !gameObject.IsAlive) return;
        Despawn(gameObject.Transform);
    }

    protected override void OnRelease()
    {
        foreach (var q in mResSyncLoading.Values) q.Clear();
        mResSyncLoading.Clear();
        base.OnRelease();
    }
}
