/*
 * Each state stamps its own value into mGameState during OnInit.
 */
namespace Pounce.Game.Gameplay.State;

public enum EGameState
{
    GSMain = 0,
    GSFight = 1,
}
