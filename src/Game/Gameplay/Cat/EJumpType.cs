/*
 * Distinguishes the stages of a jump; an unassigned field reads None.
 */
namespace Pounce.Game.Gameplay.Cat;

public enum EJumpType
{
    None = 0,
    JumpReady = 1,
    JumpUp = 2,
    JumpDown = 3,
    JumpOver = 4,
}
