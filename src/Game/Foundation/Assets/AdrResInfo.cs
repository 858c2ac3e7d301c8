using Pounce.Engine.Assets;

namespace Pounce.Game.Foundation.Assets;

/// <summary>One cached asset: how many holders it has and the handle that releases it.</summary>
public sealed class AdrResInfo
{
    public int ResCount;
    public AssetHandle Handle = null!;
}
