using Pounce.Game.Foundation;

namespace Pounce.Game.Gameplay;

/// <summary>Placeholder system, registered now so the start-up order holds; the work on scene loading and the loading type replaces it.</summary>
public sealed class GameSceneManager : SystemBase
{
    public static GameSceneManager GetInstance() => Shared<GameSceneManager>();
}
