using Pounce.Engine.Core;

namespace Pounce.Engine.Pools;

/// <summary>The pools by name.</summary>
public static class PoolManager
{
    private static readonly Dictionary<string, SpawnPool> ByName = new(StringComparer.Ordinal);

    internal static void ResetWorld() => ByName.Clear();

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
