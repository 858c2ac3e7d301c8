using System.Text;
using Pounce.Engine.Assets;
using Pounce.Engine.Core;
using Pounce.Engine.Templates;
using Pounce.Game.Foundation.Core;

namespace Pounce.Game.Foundation.Assets;

using Assets = Pounce.Engine.Assets.Assets;
using Log = Pounce.Engine.Core.Log;

/// <summary>
/// The game's gateway to keyed assets and scenes. Loads one asset at a time from a first-come queue, keeps
/// loaded assets in a reference-counted cache (one reference per delivered callback) and frees an asset when
/// its last holder releases it.
/// </summary>
public static class AdrResManager
{
    private readonly record struct Request(Action<object> Callback, Action<string>? Failed);

    private static readonly Dictionary<string, AdrResInfo> mDicCache = new();
    private static AdrLoadType mAdrLoadType = AdrLoadType.None;
    private static readonly List<string> mListWait = new();
    private static readonly Dictionary<string, List<Request>> mDicLoadedCallBack = new();
    private static Action<Scene>? mSceneCallBack;
    private static Action<string>? mSceneFailed;
    private static readonly StringBuilder mStbSceneKey = new();

    internal static void ResetWorld()
    {
        mDicCache.Clear();
        mAdrLoadType = AdrLoadType.None;
        mListWait.Clear();
        mDicLoadedCallBack.Clear();
        mSceneCallBack = null;
        mSceneFailed = null;
        mStbSceneKey.Clear();
    }

    internal static AdrLoadType LoadType => mAdrLoadType;
    internal static IReadOnlyList<string> Waiting => mListWait;

    /// <summary>References held on a cached key (0 when it is not cached).</summary>
    public static int ResCount(string key) => mDicCache.TryGetValue(key, out var info) ? info.ResCount : 0;

    /// <summary>
    /// Delivers the asset of <paramref name="key"/> to <paramref name="callback"/>: at once when cached, else after
    /// its queued load. A failed load leaves the callback waiting for a later successful load of the key.
    /// </summary>
    public static void LoadAsset(string key, Action<object> callback) => LoadAsset(key, callback, null);

    /// <summary>
    /// As <see cref="LoadAsset(string, Action{object})"/>, but a failed load answers <paramref name="failed"/> with
    /// the key and drops this request, so the caller can report the failure instead of waiting forever.
    /// </summary>
    public static void LoadAsset(string key, Action<object> callback, Action<string>? failed)
    {
        if (callback == null) return;
        if (mDicCache.TryGetValue(key, out var cached))
        {
            cached.ResCount++;
            Invoke(key, callback, cached.Handle.Result!);
            return;
        }
        if (!mListWait.Contains(key)) mListWait.Add(key);
        if (!mDicLoadedCallBack.TryGetValue(key, out var list))
        {
            list = new List<Request>();
            mDicLoadedCallBack[key] = list;
        }
        list.Add(new Request(callback, failed));
        if (mAdrLoadType == AdrLoadType.None) StartLoad(key);
    }

    private static void StartLoad(string key)
    {
        mAdrLoadType = AdrLoadType.Loading;
        var handle = Assets.LoadAsync(key);
        handle.Completed += OnAssetLoaded;
    }

    private static void OnAssetLoaded(AssetHandle handle)
    {
        object? asset = handle.Status == AssetStatus.Succeeded ? handle.Result : null;
        string key = mListWait.Count > 0 ? mListWait[0] : handle.Key;
        if (mListWait.Count > 0) mListWait.RemoveAt(0);

        if (asset == null)
        {
            Log.Error(string.Format("Can't find {0} ResObj,Please check the address", key));
            if (mDicLoadedCallBack.TryGetValue(key, out var waiting))
            {
                // Requests that asked to hear about failure get their answer; the rest keep waiting.
                var failedOnes = waiting.Where(r => r.Failed != null).ToArray();
                waiting.RemoveAll(r => r.Failed != null);
                if (waiting.Count == 0) mDicLoadedCallBack.Remove(key);
                foreach (var r in failedOnes)
                {
                    try { r.Failed!(key); }
                    catch (Exception ex) { Log.Exception(ex, $"asset failure callback for {key}"); }
                }
            }
        }
        else if (mDicLoadedCallBack.TryGetValue(key, out var list))
        {
            var info = new AdrResInfo { Handle = handle, ResCount = list.Count };
            mDicCache[key] = info;
            int n = list.Count;
            for (int i = 0; i < n; i++) Invoke(key, list[i].Callback, asset);
            mDicLoadedCallBack.Remove(key);
        }
        else
        {
            // Nobody waits for it any more: give the asset back at once.
            Assets.Release(handle);
        }

        mAdrLoadType = AdrLoadType.None;
        if (mListWait.Count > 0) StartLoad(mListWait[0]);
    }

    // A throwing callback must not stall the queue for everyone else.
    private static void Invoke(string key, Action<object> callback, object asset)
    {
        try { callback(asset); }
        catch (Exception ex) { Log.Exception(ex, $"asset callback for {key}"); }
    }

    public static void ReleaseAsset(string key)
    {
        if (!mDicCache.TryGetValue(key, out var info)) return;
        info.ResCount--;
        if (info.ResCount > 0) return;
        Assets.Release(info.Handle);
        mDicCache.Remove(key);
    }

    /// <summary>
    /// Loads a scene in place of every loaded one; a newer request replaces the pending callbacks. A failed load is
    /// logged and answers <paramref name="failed"/> with the key.
    /// </summary>
    public static void LoadScene(string key, Action<Scene> callback, Action<string>? failed = null)
    {
        mStbSceneKey.Clear().Append(key);
        mSceneCallBack = callback;
        mSceneFailed = failed;
        var op = SceneLoader.LoadAsync(key, activateOnLoad: true);
        op.Completed += OnSceneLoaded;
    }

    private static void OnSceneLoaded(SceneLoadOperation op)
    {
        if (op.Status == AssetStatus.Succeeded && op.Scene != null)
        {
            mSceneCallBack?.Invoke(op.Scene);
            return;
        }
        Log.Error(string.Format("Can't Load Scene,Please check key {0} ", mStbSceneKey));
        var failed = mSceneFailed;
        mSceneFailed = null;
        try { failed?.Invoke(mStbSceneKey.ToString()); }
        catch (Exception ex) { Log.Exception(ex, $"scene failure callback for {mStbSceneKey}"); }
    }
}
