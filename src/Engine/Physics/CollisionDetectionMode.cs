/*
 * Names four collision detection modes, numbered 0 (Discrete) to 3.
 */
namespace Pounce.Engine.Physics;

public enum CollisionDetectionMode { Discrete, Continuous, ContinuousDynamic, ContinuousSpeculative }
