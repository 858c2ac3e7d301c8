using Pounce.Game.Foundation.Systems;

namespace Pounce.Game.Gameplay.State;

/// <summary>Base of the game states: a system that is entered and told when its scene is ready.</summary>
public abstract class GameState : SystemBase
{
    public EGameState mGameState;

    public virtual void OnEnter() { }

    public virtual void OnSceneReady() { }
}
