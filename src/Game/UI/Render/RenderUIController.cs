using Pounce.Engine.Animation;
using Pounce.Engine.Core;
using Pounce.Game.Foundation.Assets;

namespace Pounce.Game.UI.Render;

/// <summary>One model preview: its models, its camera and the UI object a drag on which turns it.</summary>
public sealed class RenderUIController
{
    public RenderUIModel? mRenderUIModel;
    public RenderUIView? mRenderUIView;

    public RenderUIController()
    {
        mRenderUIModel = new RenderUIModel();
        mRenderUIView = new RenderUIView();
    }

    public GameObject? pObjControl { get; set; }

    /// <summary>Loads a model by key and places it (under <paramref name="node"/> or the preview's root).</summary>
    public void AddModel(string key, Action? onFinish = null, Action<Animator>? onAnimator = null, Transform? node = null)
    {
        AdrResManager.LoadAsset(key, asset =>
        {
            var model = mRenderUIModel;
            // The preview was cleared while the model loaded.
            if (model == null)
            {
                AdrResManager.ReleaseAsset(key);
                return;
            }
            model.OnResLoaded(asset, key, onFinish, onAnimator, node);
            model.HoldAsset(key, asset);
        });
    }

    public void Rotate(float angle) => mRenderUIModel?.Rotate(angle);

    public void Clear()
    {
        mRenderUIModel?.Clear();
        mRenderUIModel = null;
        mRenderUIView?.Release();
        mRenderUIView = null;
    }
}
