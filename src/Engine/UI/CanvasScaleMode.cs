/*
 * Selects whether CanvasScaler returns its fixed ScaleFactor or derives one from the window size.
 */
namespace Pounce.Engine.UI;

public enum CanvasScaleMode { ConstantPixelSize, ScaleWithScreenSize }
