using Pounce.Game.Foundation;

namespace Pounce.Game.UI;

/// <summary>Placeholder system, registered now so the start-up order holds; the work on effects in the UI replaces it.</summary>
public sealed class RenderUIEffectManager : SystemBase
{
    public static RenderUIEffectManager GetInstance() => Shared<RenderUIEffectManager>();
}
