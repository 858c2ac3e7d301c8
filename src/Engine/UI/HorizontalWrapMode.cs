/*
 * Two wrap choices; the zero value, Wrap, is the default.
 */
namespace Pounce.Engine.UI;

public enum HorizontalWrapMode { Wrap, Overflow }
