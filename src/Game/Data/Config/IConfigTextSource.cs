namespace Pounce.Game.Data.Config;

/// <summary>
/// Where the table texts come from. In the game this is the asset loader: LoadAsset of the key
/// handing over the text asset's text, ReleaseAsset afterwards. Completions may arrive before
/// <see cref="Load"/> returns; a key that cannot be loaded never completes.
/// </summary>
public interface IConfigTextSource
{
    void Load(string assetKey, Action<string> onLoaded);

    void Release(string assetKey);
}
