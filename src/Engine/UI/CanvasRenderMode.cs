/*
 * Decides whether Canvas.UpdateRoot fits a root canvas to the window: only ScreenSpaceOverlay is.
 */
namespace Pounce.Engine.UI;

public enum CanvasRenderMode { ScreenSpaceOverlay, WorldSpace }
