/*
 * Selects whether Selectable tints by state or stays plain white.
 */
namespace Pounce.Engine.UI;

public enum SelectionTransition { None, ColorTint }
