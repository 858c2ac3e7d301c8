/*
 * Three sizing choices; the zero value, Unconstrained, is the default.
 */
namespace Pounce.Engine.UI;

public enum FitMode { Unconstrained, MinSize, PreferredSize }
