using System.Numerics;
using Pounce.Engine.Core;

namespace Pounce.Engine.Pools;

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
