/*
 * Names two ways to fill in between curve keys; Linear is the zero value.
 */
namespace Pounce.Engine.Animation;

public enum CurveInterpolation { Linear, Step }
