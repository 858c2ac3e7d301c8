/*
 * Selects a camera's clear mode through Camera.ClearFlags, which starts as SolidColor.
 */
namespace Pounce.Engine.Rendering;

public enum CameraClear { SolidColor, DepthOnly, Nothing }
