/*
 * Tells which door face a paw struck, so doors can pick the turn's sign.
 */
namespace Pounce.Game.Gameplay.Doors;

public enum EDoorColType
{
    Out = 0,
    In = 1,
}
