/*
 * Builds a sphere shape from a serialized radius.
 */
using Jitter2.Collision.Shapes;
using Pounce.Engine.Core;

namespace Pounce.Engine.Physics;

public sealed class SphereCollider : Collider
{
    [Serialize] private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set { _radius = value; MarkShapeDirty(); }
    }

    /// <summary>
    /// A radius of 0 or -1 builds as 0.0001, though Radius still reads back unchanged.
    /// </summary>
    internal override RigidBodyShape CreateInnerShape() => new SphereShape(MathF.Max(1e-4f, _radius));
}
