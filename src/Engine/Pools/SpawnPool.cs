using System.Collections;
using System.Numerics;
using Pounce.Engine.Core;

namespace Pounce.Engine.Pools;

/// <summary>Implemented by components of pooled objects that want to know when they are handed out and taken back.</summary>
public interface IPoolable
{
    void OnSpawned(SpawnPool pool) { }
    void OnDespawned(SpawnPool pool) { }
}

/// <summary>
/// The instances of one template inside a pool: preloaded copies, an optional instance limit (off by default)
/// and extra reference names under which the template can be spawned.
/// </summary>
public sealed class PrefabPool
{
    private readonly List<Transform> _spawned = new();
    private readonly List<Transform> _despawned = new();
    private readonly List<string> _names = new();

    public PrefabPool(Transform template) => Template = template ?? throw new ArgumentNullException(nameof(template));

    /// <summary>The object copied for every instance.</summary>
    public Transform Template { get; }
    public int PreloadAmount = 1;
    /// <summary>Spread preloading over <see cref="PreloadFrames"/> frames after <see cref="PreloadDelay"/> seconds.</summary>
    public bool PreloadTime;
    public int PreloadFrames = 2;
    public float PreloadDelay;
    public bool LimitInstances;
    public int LimitAmount = 100;
    /// <summary>At the limit, reuse the oldest spawned instance instead of giving nothing.</summary>
    public bool LimitFifo;

    public SpawnPool? Pool { get; internal set; }
    public IReadOnlyList<string> ReferenceNames => _names;
    public IReadOnlyList<Transform> Spawned => Prune(_spawned);
    public IReadOnlyList<Transform> Despawned => Prune(_despawned);
    public int TotalCount => Spawned.Count + Despawned.Count;

    /// <summary>Adds a name unless it is empty or already listed.</summary>
    public void AddReferenceName(string? name)
    {
        if (string.IsNullOrEmpty(name) || _names.Contains(name)) return;
        _names.Add(name);
    }

    public bool HasReferenceName(string? name) => !string.IsNullOrEmpty(name) && _names.Contains(name);

    internal bool Owns(Transform t) => _spawned.Contains(t) || _despawned.Contains(t);
    internal bool IsSpawned(Transform t) => _spawned.Contains(t);

    private static List<Transform> Prune(List<Transform> list)
    {
        list.RemoveAll(t => !t.IsAlive);
        return list;
    }

    internal Transform NewInstance()
    {
        var go = Cloner.Clone(Template.GameObject, Pool!.Group, worldPositionStays: false, wake: false);
        go.Name = Template.GameObject.Name;
        go.SetActive(false);
        Cloner.WakeTree(go);
        _despawned.Add(go.Transform);
        return go.Transform;
    }

    internal Transform? Take()
    {
        Prune(_despawned);
        Prune(_spawned);
        Transform t;
        if (_despawned.Count > 0)
        {
            t = _despawned[0];
            _despawned.RemoveAt(0);
        }
        else if (LimitInstances && _spawned.Count >= LimitAmount)
        {
            if (!LimitFifo || _spawned.Count == 0) return null;
            t = _spawned[0];
            Pool!.Despawn(t);
            _despawned.Remove(t);
        }
        else
        {
            t = NewInstance();
            _despawned.Remove(t);
        }
        _spawned.Add(t);
        return t;
    }

    internal bool Give(Transform t)
    {
        if (!_spawned.Remove(t)) return false;
        _despawned.Add(t);
        return true;
    }

    internal IEnumerator PreloadOverTime()
    {
        if (PreloadDelay > 0) yield return new WaitForSeconds(PreloadDelay);
        int missing = PreloadAmount - TotalCount;
        int frames = Math.Max(1, PreloadFrames);
        int perFrame = Math.Max(1, (int)MathF.Ceiling(missing / (float)frames));
        while (TotalCount < PreloadAmount && Pool != null)
        {
            for (int i = 0; i < perFrame && TotalCount < PreloadAmount; i++) NewInstance();
            yield return null;
        }
    }
}

/// <summary>Hosts a pool's timed preloading on its group object.</summary>
public sealed class PoolGroup : Behaviour
{
    [NonSerializedField] public SpawnPool? Pool;
}

/// <summary>A named pool: its instances live under <see cref="Group"/> while despawned, and survive scene loads.</summary>
public sealed class SpawnPool
{
    private readonly List<PrefabPool> _prefabPools = new();
    private readonly Dictionary<string, PrefabPool> _byName = new(StringComparer.Ordinal);

    internal SpawnPool(string name)
    {
        Name = name;
        var go = new GameObject(name);
        GameObject.DontDestroyOnLoad(go);
        go.AddComponent<PoolGroup>().Pool = this;
        Group = go.Transform;
    }

    public string Name { get; }
    /// <summary>Parent of the pool's despawned instances (may be moved under another persistent object).</summary>
    public Transform Group { get; }
    /// <summary>The pool's entries in the order they were added.</summary>
    public IReadOnlyList<PrefabPool> PrefabPools => _prefabPools;
    /// <summary>Names the templates were registered under.</summary>
    public IReadOnlyDictionary<string, PrefabPool> Prefabs => _byName;

    public event Action<Transform>? InstanceSpawned;
    public event Action<Transform>? InstanceDespawned;

    public PrefabPool? GetPrefabPool(Transform template) => _prefabPools.FirstOrDefault(p => p.Template == template);

    /// <summary>
    /// Adds an entry and registers its template under <paramref name="name"/> (its object's name when empty), then
    /// preloads it. An entry whose template is already in the pool is left alone.
    /// </summary>
    public void CreatePrefabPool(PrefabPool entry, string? name = null)
    {
        if (GetPrefabPool(entry.Template) != null) return;
        entry.Pool = this;
        _prefabPools.Add(entry);
        _byName[string.IsNullOrEmpty(name) ? entry.Template.GameObject.Name : name] = entry;
        if (entry.PreloadTime && Group.GameObject.GetComponent<PoolGroup>() is { } host && host.IsActiveAndEnabled)
            host.StartRoutine(entry.PreloadOverTime());
        else
            while (entry.TotalCount < entry.PreloadAmount) entry.NewInstance();
    }

    /// <summary>
    /// An instance of the template registered under the name; else of the first entry listing the name as a
    /// reference name, at the origin without rotation; else nothing.
    /// </summary>
    public Transform? Spawn(string name)
    {
        if (_byName.TryGetValue(name, out var entry)) return Spawn(entry, entry.Template.Position, entry.Template.Rotation, null);
        foreach (var e in _prefabPools)
            if (e.HasReferenceName(name)) return Spawn(e, Vector3.Zero, Quaternion.Identity, null);
        return null;
    }

    public Transform? Spawn(string name, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        var entry = _byName.TryGetValue(name, out var e) ? e : _prefabPools.FirstOrDefault(p => p.HasReferenceName(name));
        return entry == null ? null : Spawn(entry, position, rotation, parent);
    }

    /// <summary>An instance of the template (an entry is made for it when the pool has none).</summary>
    public Transform? Spawn(Transform template, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        var entry = GetPrefabPool(template);
        if (entry == null)
        {
            entry = new PrefabPool(template) { PreloadAmount = 0 };
            CreatePrefabPool(entry);
        }
        return Spawn(entry, position, rotation, parent);
    }

    public Transform? Spawn(Transform template) => Spawn(template, template.Position, template.Rotation);

    private Transform? Spawn(PrefabPool entry, Vector3 position, Quaternion rotation, Transform? parent)
    {
        var t = entry.Take();
        if (t == null) return null;
        if (parent != null && t.Parent != parent) t.SetParent(parent, false);
        t.Position = position;
        t.Rotation = rotation;
        t.GameObject.SetActive(true);
        foreach (var p in t.GetComponentsInChildren<IPoolable>(true))
        {
            try { p.OnSpawned(this); } catch (Exception ex) { Log.Exception(ex, $"OnSpawned of {t.Name}"); }
        }
        try { InstanceSpawned?.Invoke(t); } catch (Exception ex) { Log.Exception(ex, "pool spawn listener"); }
        return t;
    }

    public bool IsSpawned(Transform instance) => _prefabPools.Any(p => p.IsSpawned(instance));

    /// <summary>Takes an instance back: hidden and parked under the group. Unknown or already despawned ones are ignored.</summary>
    public void Despawn(Transform? instance)
    {
        if (instance == null || !instance.IsAlive) return;
        var entry = _prefabPools.FirstOrDefault(p => p.IsSpawned(instance));
        if (entry == null)
        {
            if (!_prefabPools.Any(p => p.Owns(instance))) Log.Warning($"pool {Name}: {instance.Name} is not one of its instances");
            return;
        }
        entry.Give(instance);
        instance.GameObject.SetActive(false);
        if (instance.Parent != Group) instance.SetParent(Group, false);
        foreach (var p in instance.GetComponentsInChildren<IPoolable>(true))
        {
            try { p.OnDespawned(this); } catch (Exception ex) { Log.Exception(ex, $"OnDespawned of {instance.Name}"); }
        }
        try { InstanceDespawned?.Invoke(instance); } catch (Exception ex) { Log.Exception(ex, "pool despawn listener"); }
    }

    /// <summary>Takes back every spawned instance of the pool.</summary>
    public void DespawnAll()
    {
        foreach (var entry in _prefabPools.ToArray())
            foreach (var t in entry.Spawned.ToArray()) Despawn(t);
    }

    internal void Release()
    {
        DespawnAll();
        foreach (var e in _prefabPools) e.Pool = null;
        _prefabPools.Clear();
        _byName.Clear();
        if (Group.IsAlive) EngineObject.Destroy(Group.GameObject);
    }
}

/// <summary>The pools by name.</summary>
public static class PoolManager
{
    private static readonly Dictionary<string, SpawnPool> ByName = new(StringComparer.Ordinal);

    static PoolManager() => Runtime.WorldReset += () => ByName.Clear();

    public static IReadOnlyCollection<SpawnPool> Pools => ByName.Values;

    /// <summary>Creates a pool (or returns the one of that name).</summary>
    public static SpawnPool Create(string name)
    {
        if (ByName.TryGetValue(name, out var p) && p.Group.IsAlive) return p;
        p = new SpawnPool(name);
        ByName[name] = p;
        return p;
    }

    public static bool TryGet(string name, out SpawnPool pool)
    {
        if (ByName.TryGetValue(name, out var p) && p.Group.IsAlive) { pool = p; return true; }
        pool = null!;
        return false;
    }

    /// <summary>Despawns everything of the pool and destroys it with its group object.</summary>
    public static bool Destroy(string name)
    {
        if (!ByName.Remove(name, out var p)) return false;
        p.Release();
        return true;
    }
}
