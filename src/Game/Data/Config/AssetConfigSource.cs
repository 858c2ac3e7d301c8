using Pounce.Engine.Assets;
using Pounce.Game.Foundation.Assets;

namespace Pounce.Game.Data.Config;

/// <summary>The game's table source: the asset loader, one reference per table, released once parsed.</summary>
public sealed class AssetConfigSource : IConfigTextSource
{
    public void Load(string assetKey, Action<string> onLoaded)
    {
        ArgumentNullException.ThrowIfNull(onLoaded);
        AdrResManager.LoadAsset(assetKey, asset =>
        {
            if (asset is TextAsset text) onLoaded(text.Text);
            else ConfigData.ReportLoadFailed(assetKey, $"{assetKey} is not a text asset");
        }, reason => ConfigData.ReportLoadFailed(assetKey, reason));
    }

    public void Release(string assetKey) => AdrResManager.ReleaseAsset(assetKey);
}
