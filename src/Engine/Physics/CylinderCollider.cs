/*
 * Builds a cylinder along Y from radius and height, leaving the turn onto another axis to the
 * basis matrix.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Pounce.Engine.Core;

namespace Pounce.Engine.Physics;

/// <summary>A cylinder of <see cref="Height"/> along axis <see cref="Direction"/> (0 X, 1 Y, 2 Z).</summary>
public sealed class CylinderCollider : Collider
{
    [Serialize] private float _radius = 0.5f;
    [Serialize] private float _height = 2f;
    [Serialize] private int _direction = 1;

    public float Radius { get => _radius; set { _radius = value; MarkShapeDirty(); } }
    public float Height { get => _height; set { _height = value; MarkShapeDirty(); } }
    public int Direction { get => _direction; set { _direction = Math.Clamp(value, 0, 2); MarkShapeDirty(); } }

    /// <summary>
    /// Setters store sizes unchecked; zero or negative ones become 1e-4 here.
    /// </summary>
    internal override RigidBodyShape CreateInnerShape() => new CylinderShape(MathF.Max(1e-4f, _height), MathF.Max(1e-4f, _radius));

    /// <summary>
    /// Applied before the centre offset, so turning the axis leaves Center where it was.
    /// </summary>
    internal override Matrix4x4 ShapeBasis => AxisBasis(_direction);
}
