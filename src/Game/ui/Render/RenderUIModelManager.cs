using Pounce.Game.Foundation;

namespace Pounce.Game.UI;

/// <summary>Placeholder system, registered now so the start-up order holds; the work on models in the UI replaces it.</summary>
public sealed class RenderUIModelManager : SystemBase
{
    public static RenderUIModelManager GetInstance() => Shared<RenderUIModelManager>();
}
