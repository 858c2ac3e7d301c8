using Pounce.Engine.Core;
using Pounce.Engine.UI;
using Pounce.Game.Foundation.Assets;
using Pounce.Game.Foundation.Core;
using Pounce.Game.Foundation.Log;

namespace Pounce.Game.UI.Atlas;

/// <summary>
/// Keeps the run-long atlases (one reference each, never released) and answers the engine's late-bound atlas
/// requests for sprites drawn from templates.
/// </summary>
public sealed class AtlasManager : NoMonoSingleton<AtlasManager>
{
    private readonly Dictionary<string, SpriteAtlas> mDicNormalAtlas = new();

    /// <summary>Loads the Common and Icon atlases for the whole run.</summary>
    public void Init()
    {
        foreach (var key in new[] { EAtlasName.Common, EAtlasName.Icon })
            AdrResManager.LoadAsset(key, asset => { if (asset is SpriteAtlas a) AddAtlas(key, a); });
    }

    /// <summary>Makes the manager the engine's handler for late-bound atlases (once, however often called).</summary>
    public static void RegisterLateBinding()
    {
        SpriteAtlasManager.AtlasRequested -= OnAtlasRequested;
        SpriteAtlasManager.AtlasRequested += OnAtlasRequested;
    }

    // Static so the handler always reaches the current manager, also after the game was reset.
    private static void OnAtlasRequested(string tag, Action<SpriteAtlas> callback) => GetInstance().Request(tag, callback);

    private void AddAtlas(string key, SpriteAtlas atlas)
    {
        if (mDicNormalAtlas.ContainsKey(key))
        {
            AdrResManager.ReleaseAsset(key);
            return;
        }
        mDicNormalAtlas[key] = atlas;
    }

    /// <summary>Delivers the atlas of a tag: at once when held, else after loading it (then it is held for the run).</summary>
    public void Request(string tag, Action<SpriteAtlas> callback)
    {
        var key = EAtlasName.KeyOf(tag);
        if (key == null || callback == null) return;
        if (mDicNormalAtlas.TryGetValue(key, out var held))
        {
            callback(held);
            return;
        }
        AdrResManager.LoadAsset(key, asset =>
        {
            if (asset is not SpriteAtlas atlas)
            {
                Log.Error($"{key} is not a sprite atlas");
                AdrResManager.ReleaseAsset(key);
                return;
            }
            try { callback(atlas); }
            finally { AddAtlas(key, atlas); }
        });
    }

    public bool HasAtlas(string key) => key != null && mDicNormalAtlas.ContainsKey(key);

    /// <summary>A new sprite from a held atlas; null (with an error) when the atlas is not held here.</summary>
    public Sprite? GetSprite(string key, string spriteName)
    {
        if (key != null && mDicNormalAtlas.TryGetValue(key, out var atlas)) return atlas.GetSprite(spriteName);
        TLogger.LogError(string.Format("请求图集中不包含当前{0} 精灵{1},属于UIView的子对象请调用View的GetSprite方法", key, spriteName));
        return null;
    }
}
