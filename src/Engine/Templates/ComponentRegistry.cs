/*
 * Builds a lookup from component names to types by reflection, filling it on first use and growing
 * it when a name is missing. Resolve and Register both take the lock and make sure a first scan
 * has run; a scan first loads referenced assemblies, then indexes concrete Component subclasses by
 * short and full name. The private scanning methods take no lock themselves, so call them only
 * while Gate is held.
 */
using System.Reflection;
using Pounce.Engine.Core;

namespace Pounce.Engine.Templates;

/// <summary>Maps component type names used in scene and template files to classes.</summary>
public static class ComponentRegistry
{
    private static readonly object Gate = new();
    private static Dictionary<string, Type>? _byName;
    /// <summary>
    /// Short names claimed by more than one scanned type; Resolve checks this set before the map,
    /// which still holds the first claimant.
    /// </summary>
    private static readonly HashSet<string> Ambiguous = new();

    public static void Register(Type type, string? name = null)
    {
        lock (Gate)
        {
            // Scanning first lets the explicit registration overwrite scanned entries; Scanned
            // then keeps those assemblies from being indexed again over it.
            EnsureScanned();
            _byName![name ?? type.Name] = type;
            _byName[type.FullName!] = type;
            Ambiguous.Remove(name ?? type.Name);
        }
    }

    public static Type? Resolve(string name, out string? error)
    {
        lock (Gate)
        {
            EnsureScanned();
            error = null;
            if (Ambiguous.Contains(name))
            {
                error = $"component type name '{name}' is ambiguous; use its full name";
                return null;
            }
            if (_byName!.TryGetValue(name, out var t)) return t;
            // Assemblies loaded since the last scan (the game is loaded after the engine).
            ScanAll();
            if (_byName.TryGetValue(name, out t)) return t;
            error = $"unknown component type '{name}'";
            return null;
        }
    }

    private static void EnsureScanned()
    {
        if (_byName != null) return;
        _byName = new Dictionary<string, Type>(StringComparer.Ordinal);
        ScanAll();
    }

    private static readonly HashSet<Assembly> Scanned = new();

    /// <summary>
    /// Holds failed names as well as loaded ones, so a missing assembly is attempted once and
    /// reference cycles end.
    /// </summary>
    private static readonly HashSet<string> Tried = new(StringComparer.Ordinal);

    /// <summary>
    /// Loads the assemblies the program references (transitively) so their components can be named in files before
    /// any code has touched them: a scene can be the first user of a game type.
    /// </summary>
    private static void LoadReferenced()
    {
        // Breadth-first walk: each newly loaded assembly joins the queue, so its own references
        // are followed too.
        var queue = new Queue<Assembly>(AppDomain.CurrentDomain.GetAssemblies().Where(a => !a.IsDynamic));
        while (queue.Count > 0)
        {
            var asm = queue.Dequeue();
            AssemblyName[] refs;
            try { refs = asm.GetReferencedAssemblies(); }
            catch (Exception) { continue; }
            foreach (var r in refs)
            {
                var name = r.Name ?? string.Empty;
                if (IsPlatform(name) || !Tried.Add(name)) continue;
                try { queue.Enqueue(Assembly.Load(r)); }
                catch (Exception ex) when (ex is FileNotFoundException or FileLoadException or BadImageFormatException) { }
            }
        }
    }

    /// <summary>
    /// Matches by prefix and only stops loading from here; an assembly already in the process is
    /// still considered by ScanAll.
    /// </summary>
    private static bool IsPlatform(string name) =>
        name.StartsWith("System", StringComparison.Ordinal) || name.StartsWith("Microsoft", StringComparison.Ordinal)
        || name is "netstandard" or "mscorlib" || name.StartsWith("xunit", StringComparison.OrdinalIgnoreCase)
        || name.StartsWith("Raylib", StringComparison.Ordinal) || name.StartsWith("Jitter", StringComparison.Ordinal);

    private static void ScanAll()
    {
        LoadReferenced();
        foreach (var asm in AppDomain.CurrentDomain.GetAssemblies())
        {
            if (asm.IsDynamic || !Scanned.Add(asm)) continue;
            if (!References(asm)) continue;
            Type[] types;
            // When some types cannot load, the exception's array has nulls in their places; the
            // rest are still indexed.
            try { types = asm.GetTypes(); }
            catch (ReflectionTypeLoadException ex) { types = ex.Types.Where(t => t != null).ToArray()!; }
            foreach (var t in types)
            {
                if (t.IsAbstract || !typeof(Component).IsAssignableFrom(t) || t.IsGenericTypeDefinition) continue;
                // With A.Door and B.Door, the first takes "Door" and the second marks it
                // ambiguous; both stay reachable by full name.
                if (_byName!.TryGetValue(t.Name, out var existing) && existing != t) Ambiguous.Add(t.Name);
                else _byName[t.Name] = t;
                _byName[t.FullName!] = t;
            }
        }
    }

    private static bool References(Assembly asm)
    {
        // An assembly does not list itself as a reference, so the one defining Component needs its
        // own test.
        if (asm == typeof(Component).Assembly) return true;
        var mine = typeof(Component).Assembly.GetName().Name;
        return asm.GetReferencedAssemblies().Any(a => a.Name == mine);
    }
}
