/*
 * Supplies the values that tell a directional light from a point light.
 */
namespace Pounce.Engine.Rendering;

public enum LightKind { Directional, Point }
