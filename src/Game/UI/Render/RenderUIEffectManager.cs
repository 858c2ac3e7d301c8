using Pounce.Engine.Core;
using Pounce.Engine.Rendering;
using Pounce.Engine.Templates;
using Pounce.Engine.UI;
using Pounce.Game.Foundation.Assets;
using Pounce.Game.Foundation.Core;
using Pounce.Game.Foundation.Systems;

namespace Pounce.Game.UI.Render;

/// <summary>
/// Shows 3D effects inside the UI: an effect's copy stands before a render object's camera, and a raw image shows
/// that camera's texture through the "UI/RenderTexObj" shader. Single effects are keyed by name; effects that may
/// exist several times each bring their own render object.
/// </summary>
public sealed class RenderUIEffectManager : SystemBase
{
    public const string ShaderName = "UI/RenderTexObj";
    public const string ShaderKey = "Assets/AddressableRes/Shader/RenderTexObj.fs";
    public const int DefaultTextureSize = 512;

    private readonly Dictionary<string, RenderTexObj> mDicEffectRender = new(StringComparer.Ordinal);
    private readonly List<RenderTexObj> mListMulExistRender = new();
    private readonly Dictionary<string, object> mDicRes = new(StringComparer.Ordinal);
    // Every image given one of our textures, so a release can take the texture away before freeing it.
    private readonly List<RawImage> mListImages = new();
    private Material? mMaterial;

    public static RenderUIEffectManager GetInstance() => Shared<RenderUIEffectManager>();

    public IReadOnlyDictionary<string, RenderTexObj> EffectRenders => mDicEffectRender;
    public IReadOnlyList<RenderTexObj> MulExistRenders => mListMulExistRender;
    public IReadOnlyDictionary<string, object> Resources => mDicRes;

    /// <summary>The one material every effect image shares.</summary>
    public Material GetMaterial()
    {
        if (mMaterial != null) return mMaterial;
        if (Shaders.Get(ShaderKey) is { } shader) Shaders.Register(ShaderName, shader);
        mMaterial = new Material { Name = "RenderTexObj", Shader = ShaderName };
        return mMaterial;
    }

    /// <summary>Loads a single effect by key and shows it in <paramref name="rawImage"/>; its render object is made on first use.</summary>
    public void LoadUIEffect(string effectName, RawImage rawImage, Action? onDone)
    {
        if (!mDicEffectRender.ContainsKey(effectName))
            mDicEffectRender[effectName] = RenderTextureManager.GetInstance().CreateRenderTexObj(DefaultTextureSize, DefaultTextureSize);
        AdrResManager.LoadAsset(effectName, asset =>
        {
            OnResLoaded(asset, effectName, rawImage, onDone);
            Hold(effectName, asset);
        });
    }

    /// <summary>Loads an effect that may exist several times into the given render object.</summary>
    public void LoadUIEffect(string effectName, RenderTexObj renderObject, RawImage rawImage, Action<RenderTexObj>? onDone)
    {
        if (!mListMulExistRender.Contains(renderObject)) mListMulExistRender.Add(renderObject);
        AdrResManager.LoadAsset(effectName, asset =>
        {
            OnResLoaded(asset, renderObject, effectName, rawImage, onDone);
            Hold(effectName, asset);
        });
    }

    // One reference per key: a key already held gives the new reference back.
    private void Hold(string key, object asset)
    {
        if (!mDicRes.TryAdd(key, asset)) AdrResManager.ReleaseAsset(key);
    }

    public void OnResLoaded(object asset, string effectName, RawImage? rawImage, Action? onDone)
    {
        if (!mDicEffectRender.TryGetValue(effectName, out var renderObject) || renderObject == null)
        {
            Log.Warning($"effect {effectName} arrived without its render object");
            return;
        }
        if (Show(asset, renderObject, rawImage)) onDone?.Invoke();
    }

    public void OnResLoaded(object asset, RenderTexObj renderObject, string effectName, RawImage? rawImage, Action<RenderTexObj>? onDone)
    {
        if (Show(asset, renderObject, rawImage)) onDone?.Invoke(renderObject);
    }

    private bool Show(object asset, RenderTexObj renderObject, RawImage? rawImage)
    {
        if (asset is not Template template) return false;
        var copy = template.Instantiate(null);
        renderObject.SetTarget(copy);
        if (rawImage.Alive())
        {
            rawImage.GameObject.SafeSetActive(true);
            rawImage.RenderTexture = renderObject.mCamera.Alive() ? renderObject.mCamera.TargetTexture : null;
            rawImage.Material = GetMaterial();
            if (!mListImages.Contains(rawImage)) mListImages.Add(rawImage);
        }
        return true;
    }

    protected override void OnRelease()
    {
        // Images still on screen must not keep drawing textures that are about to be freed.
        foreach (var image in mListImages)
        {
            if (!image.Alive()) continue;
            image.RenderTexture = null;
            if (image.Material == mMaterial) image.Material = null;
        }
        mListImages.Clear();
        var textures = RenderTextureManager.GetInstance();
        foreach (var renderObject in mDicEffectRender.Values)
            if (renderObject != null) textures.ReleaseRenderTex(renderObject.mId);
        mDicEffectRender.Clear();
        foreach (var renderObject in mListMulExistRender) textures.ReleaseRenderTex(renderObject.mId);
        mListMulExistRender.Clear();
        foreach (var key in mDicRes.Keys) AdrResManager.ReleaseAsset(key);
        mDicRes.Clear();
    }
}
