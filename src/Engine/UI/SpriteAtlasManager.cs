using Pounce.Engine.Core;

namespace Pounce.Engine.UI;

/// <summary>
/// Loaded atlases by tag, and late binding: a sprite that names an atlas not yet loaded asks the registered
/// handler (<see cref="AtlasRequested"/>) for it; the handler loads the atlas and calls back.
/// </summary>
public static class SpriteAtlasManager
{
    private static readonly Dictionary<string, SpriteAtlas> ByTag = new(StringComparer.Ordinal);
    private static readonly HashSet<string> Warned = new(StringComparer.Ordinal);

    /// <summary>The game's handler: (atlas tag, callback taking the atlas).</summary>
    public static event Action<string, Action<SpriteAtlas>>? AtlasRequested;

    /// <summary>Raised when an atlas is registered (loaded or handed to a late-bound callback).</summary>
    public static event Action<SpriteAtlas>? AtlasRegistered;

    internal static void ResetWorld() { ByTag.Clear(); Warned.Clear(); }

    public static bool HasHandler => AtlasRequested != null;

    public static void ClearHandlers() => AtlasRequested = null;

    public static SpriteAtlas? Find(string tag) => ByTag.TryGetValue(tag, out var a) && !a.IsDisposed ? a : null;

    public static void Register(SpriteAtlas atlas)
    {
        if (atlas.IsDisposed || string.IsNullOrEmpty(atlas.Tag)) return;
        if (ByTag.TryGetValue(atlas.Tag, out var had) && ReferenceEquals(had, atlas)) return;
        ByTag[atlas.Tag] = atlas;
        try { AtlasRegistered?.Invoke(atlas); } catch (Exception ex) { Log.Exception(ex, "atlas registered hook"); }
    }

    internal static void Forget(SpriteAtlas atlas)
    {
        if (ByTag.TryGetValue(atlas.Tag, out var had) && ReferenceEquals(had, atlas)) ByTag.Remove(atlas.Tag);
    }

    /// <summary>Calls back with the named sprite: at once when its atlas is loaded, else once the handler delivers it.</summary>
    public static void RequestSprite(string tag, string name, Action<Sprite?> callback)
    {
        if (Find(tag) is { } atlas) { callback(atlas.GetSprite(name)); return; }
        var handler = AtlasRequested;
        if (handler == null)
        {
            if (Warned.Add(tag)) Log.Warning($"sprite '{name}' needs atlas '{tag}', which is not loaded and no atlas handler is registered");
            return;
        }
        try
        {
            handler(tag, a =>
            {
                if (a == null) return;
                Register(a);
                callback(a.GetSprite(name));
            });
        }
        catch (Exception ex) { Log.Exception(ex, $"atlas request for {tag}"); }
    }
}
