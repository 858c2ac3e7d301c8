using System.Numerics;

namespace Pounce.Engine.Physics;

/// <summary>One point of contact between two colliders, seen from <see cref="ThisCollider"/>.</summary>
public readonly record struct ContactPoint(Vector3 Point, Vector3 Normal, Collider ThisCollider, Collider OtherCollider, float Separation);
