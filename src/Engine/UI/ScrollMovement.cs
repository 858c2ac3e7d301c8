/*
 * Names how ScrollRect treats content edges: ignored, springy or hard.
 */
namespace Pounce.Engine.UI;

public enum ScrollMovement { Unrestricted, Elastic, Clamped }
