using Pounce.Game.Foundation;

namespace Pounce.Game.Gameplay;

/// <summary>Placeholder system, registered now so the start-up order holds; the work on the game state machine and its states replaces it.</summary>
public sealed class GameStateManager : SystemBase
{
    public static GameStateManager GetInstance() => Shared<GameStateManager>();
}
