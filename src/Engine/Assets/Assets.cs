/*
 * Loads assets by key and type and shares each loaded value through a reference count. LoadAsync
 * posts the work to Runtime and LoadNow does it at once; both go through Finish, which tries the
 * cache, then resolves the key to a file and runs the loader for the type. A successful load takes
 * one reference, and Release or ReleaseKey gives it back; the last one drops the entry and
 * disposes the value if it can be disposed. A loader must be registered before a load of its type
 * reaches Finish.
 */
using Pounce.Engine.Core;

namespace Pounce.Engine.Assets;

/// <summary>The keyed asset store: typed loaders, reference-counted cache, deferred completion, release by key.</summary>
public static class Assets
{
    private sealed class Entry
    {
        public object? Value;
        public int RefCount;
    }

    private static readonly Dictionary<Type, Func<AssetSource, object>> Loaders = new();
    private static readonly Dictionary<string, Type> ExtensionTypes = new(StringComparer.OrdinalIgnoreCase);
    /// <summary>
    /// One file loaded as two types makes two entries, each with its own count. Keys are normalised
    /// before use.
    /// </summary>
    private static readonly Dictionary<(string, Type), Entry> Cache = new();

    static Assets()
    {
        RegisterLoader(src => new TextAsset(src.Key, File.ReadAllBytes(src.Path)));
    }

    internal static void ResetWorld() => Cache.Clear();

    public static void RegisterLoader<T>(Func<AssetSource, T> loader) where T : class
        => Loaders[typeof(T)] = src => loader(src);

    /// <summary>Which type an untyped load of a key with this extension produces (default: text).</summary>
    public static void MapExtension(string extension, Type type) => ExtensionTypes[extension] = type;

    public static Type TypeForKey(string key)
        => ExtensionTypes.TryGetValue(ContentKeys.ExtensionOf(key), out var t) ? t : typeof(TextAsset);

    public static AssetHandle LoadAsync<T>(string key) where T : class => LoadAsync(key, typeof(T));

    /// <summary>Starts a load; with no type the key's extension decides.</summary>
    public static AssetHandle LoadAsync(string key, Type? type = null)
    {
        type ??= TypeForKey(key ?? string.Empty);
        var handle = new AssetHandle(key ?? string.Empty, type);
        // Completion is always deferred to a later frame, even for cached assets.
        Runtime.Post(() => Finish(handle));
        return handle;
    }

    /// <summary>Loads now, on the calling thread, sharing the cache (for nested templates and tools).</summary>
    public static T? LoadNow<T>(string key, out string? error) where T : class
    {
        // The handle is dropped on return, so the reference it took has to be given back through
        // ReleaseKey.
        var h = new AssetHandle(key, typeof(T));
        Finish(h);
        error = h.Error;
        return h.Result as T;
    }

    private static void Finish(AssetHandle h)
    {
        if (h.Released)
        {
            // Given back before it arrived: nobody holds it, so it must not take a reference.
            h.Error = "released before it finished loading";
            h.Status = AssetStatus.Failed;
            return;
        }
        var cacheKey = (Normalise(h.Key), h.AssetType);
        if (Cache.TryGetValue(cacheKey, out var cached))
        {
            cached.RefCount++;
            h.Result = cached.Value;
            h.Status = AssetStatus.Succeeded;
            h.Complete();
            return;
        }
        if (!ContentKeys.TryResolve(h.Key, out var path, out var error))
        {
            Fail(h, error);
            return;
        }
        if (!Loaders.TryGetValue(h.AssetType, out var loader))
        {
            Fail(h, $"no loader for assets of type {h.AssetType.Name} (key '{h.Key}')");
            return;
        }
        object value;
        // A throwing loader becomes a failed handle and nothing is cached, so a later load of the
        // key tries again.
        try { value = loader(new AssetSource(h.Key, path)); }
        catch (Exception ex)
        {
            Fail(h, $"cannot read asset '{h.Key}' ({path}): {ex.Message}");
            return;
        }
        Cache[cacheKey] = new Entry { Value = value, RefCount = 1 };
        h.Result = value;
        h.Status = AssetStatus.Succeeded;
        h.Complete();
    }

    /// <summary>
    /// Error and Status are set before Complete runs, so callbacks see the final outcome.
    /// </summary>
    private static void Fail(AssetHandle h, string error)
    {
        h.Error = error;
        h.Status = AssetStatus.Failed;
        Log.Error(error);
        h.Complete();
    }

    /// <summary>Gives back one reference taken by a successful load.</summary>
    public static void Release(AssetHandle? handle)
    {
        if (handle == null || handle.Released || handle.Status == AssetStatus.Failed) return;
        // For a pending load the mark alone is enough, since Finish checks it before touching the
        // cache; it also stops a second release from giving back twice.
        handle.Released = true;
        if (handle.Status == AssetStatus.Succeeded) ReleaseKey(handle.Key, handle.AssetType);
    }

    public static void ReleaseKey(string key, Type type)
    {
        var cacheKey = (Normalise(key), type);
        if (!Cache.TryGetValue(cacheKey, out var e)) return;
        // With two holders the first release takes the count from 2 to 1 and stops here; the
        // second reaches 0 and goes on.
        if (--e.RefCount > 0) return;
        Cache.Remove(cacheKey);
        if (e.Value is IDisposable d)
        {
            try { d.Dispose(); } catch (Exception ex) { Log.Exception(ex, $"releasing {key}"); }
        }
    }

    public static int RefCount(string key, Type type) => Cache.TryGetValue((Normalise(key), type), out var e) ? e.RefCount : 0;

    public static int RefCount<T>(string key) => RefCount(key, typeof(T));

    private static string Normalise(string key)
    {
        var k = key.Replace('\\', '/');
        return k.StartsWith(ContentKeys.Prefix, StringComparison.Ordinal) ? k[ContentKeys.Prefix.Length..] : k;
    }
}
