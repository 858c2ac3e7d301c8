using System.Numerics;
using Pounce.Engine.Animation;
using Pounce.Engine.Core;
using Pounce.Engine.Templates;
using Pounce.Game.Foundation.Assets;

namespace Pounce.Game.UI.Render;

/// <summary>The model objects of one preview and the assets it holds, one reference per key.</summary>
public sealed class RenderUIModel
{
    public const string ROOT_NAME = "UIModelRoot";

    public readonly Transform mTransRoot;
    public readonly List<GameObject> mListModel = new();
    public readonly Dictionary<string, object> mDicRes = new(StringComparer.Ordinal);

    public RenderUIModel()
    {
        mTransRoot = new GameObject(ROOT_NAME).Transform;
    }

    /// <summary>Places a copy of a loaded model; an asset that makes no scene object is ignored.</summary>
    public void OnResLoaded(object asset, string name, Action? onFinish, Action<Animator>? onAnimator, Transform? node)
    {
        if (asset is not Template template) return;
        var copy = template.Instantiate(node ?? mTransRoot);
        copy.Name = name;
        copy.Transform.SetParent(node ?? mTransRoot, false);
        copy.Transform.LocalPosition = Vector3.Zero;
        copy.Transform.LocalRotation = Quaternion.Identity;
        copy.Transform.LocalScale = Vector3.One;
        mListModel.Add(copy);
        onFinish?.Invoke();
        if (onAnimator != null && copy.GetComponentInChildren<Animator>() is { } animator) onAnimator(animator);
    }

    /// <summary>Keeps one reference per key: a second arrival of a key already held gives its reference back.</summary>
    public void HoldAsset(string key, object asset)
    {
        if (!mDicRes.TryAdd(key, asset)) AdrResManager.ReleaseAsset(key);
    }

    public void Rotate(float angle)
    {
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, angle * MathF.PI / 180f);
        foreach (var model in mListModel)
            if (model.Alive()) model.Transform.LocalRotation = Quaternion.Normalize(model.Transform.LocalRotation * turn);
    }

    public void Clear()
    {
        foreach (var model in mListModel)
            if (model.Alive()) EngineObject.Destroy(model);
        mListModel.Clear();
        foreach (var key in mDicRes.Keys) AdrResManager.ReleaseAsset(key);
        mDicRes.Clear();
        // The root goes with its models: the preview is dropped after this.
        if (mTransRoot.GameObject.Alive()) EngineObject.Destroy(mTransRoot.GameObject);
    }
}
