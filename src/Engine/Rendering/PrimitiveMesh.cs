/*
 * Lists the built-in shapes a mesh renderer can choose from.
 */
namespace Pounce.Engine.Rendering;

public enum PrimitiveMesh { Box, Sphere, Cylinder, Capsule, Plane, Quad, Cone }
