using Pounce.Game.Foundation;

namespace Pounce.Game.UI;

/// <summary>Placeholder system, registered now so the start-up order holds; the work on the render-texture pool and models in the UI replaces it.</summary>
public sealed class RenderTextureManager : SystemBase
{
    public static RenderTextureManager GetInstance() => Shared<RenderTextureManager>();
}
