using System.Collections;
using Pounce.Engine.Core;

namespace Pounce.Engine.Pools;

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
