/*
 * Describes one parameter test of a transition; If and IfNot ignore Threshold.
 */
namespace Pounce.Engine.Animation;

public readonly record struct AnimatorCondition(string Parameter, ConditionMode Mode, float Threshold);
