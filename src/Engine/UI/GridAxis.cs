/*
 * Decides whether GridLayoutGroup fills rows first or columns first.
 */
namespace Pounce.Engine.UI;

public enum GridAxis { Horizontal, Vertical }
