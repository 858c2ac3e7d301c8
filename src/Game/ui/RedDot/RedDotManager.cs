using Pounce.Game.Foundation;

namespace Pounce.Game.UI;

/// <summary>Placeholder system, registered now so the start-up order holds; the work on the red-dot states replaces it.</summary>
public sealed class RedDotManager : SystemBase
{
    public static RedDotManager GetInstance() => Shared<RedDotManager>();
}
