/*
 * Names the ways a condition can test a value, by truth or by comparison.
 */
namespace Pounce.Engine.Animation;

public enum ConditionMode { If, IfNot, Greater, Less, Equals, NotEqual }
