using Pounce.Game.Foundation;

namespace Pounce.Game.Gameplay;

/// <summary>Placeholder system, registered now so the start-up order holds; the work on spawning, the player's cat and pooled effects replaces it.</summary>
public sealed class GameSpawnManager : SystemBase
{
    public static GameSpawnManager GetInstance() => Shared<GameSpawnManager>();
}
