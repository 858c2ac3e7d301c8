/*
 * Lists what a curve can drive; a clip's "property" text is matched to these names ignoring case.
 */
namespace Pounce.Engine.Animation;

public enum AnimatedProperty { Position, Rotation, Scale, Active, Alpha }
