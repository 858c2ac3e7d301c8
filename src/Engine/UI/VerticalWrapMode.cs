/*
 * Names two vertical wrap choices; an unset field holds Truncate, value zero.
 */
namespace Pounce.Engine.UI;

public enum VerticalWrapMode { Truncate, Overflow }
