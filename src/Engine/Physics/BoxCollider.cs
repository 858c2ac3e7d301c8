/*
 * Gives the collider base a box built from the stored size; resizing only marks the shape dirty.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Pounce.Engine.Core;

namespace Pounce.Engine.Physics;

/// <summary>A box of <see cref="Size"/> around <see cref="Collider.Center"/>.</summary>
public sealed class BoxCollider : Collider
{
    [Serialize] private Vector3 _size = Vector3.One;

    public Vector3 Size
    {
        get => _size;
        set { _size = value; MarkShapeDirty(); }
    }

    /// <summary>
    /// A size of (-2, 0, 1) gives edges 2, 0.0001 and 1.
    /// </summary>
    internal override RigidBodyShape CreateInnerShape()
        => new BoxShape(MathF.Max(1e-4f, MathF.Abs(_size.X)), MathF.Max(1e-4f, MathF.Abs(_size.Y)), MathF.Max(1e-4f, MathF.Abs(_size.Z)));
}
