/*
 * Tells PlayTween whether its tweens run backward, flip, run forward or halt.
 */
namespace Pounce.Game.UI.Tween;

public enum Direction
{
    Reverse = -1,
    Toggle = 0,
    Forward = 1,
    Stop = 2,
}
