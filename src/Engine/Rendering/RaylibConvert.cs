using System.Numerics;
using Pounce.Engine.Core;
using RL = Raylib_cs;

namespace Pounce.Engine.Rendering;

/// <summary>The one place where the left-handed world meets raylib's right-handed one: Z is negated.</summary>
internal static class RaylibConvert
{
    private static readonly Matrix4x4 FlipZ = Matrix4x4.CreateScale(1, 1, -1);

    public static Vector3 Point(Vector3 v) => new(v.X, v.Y, -v.Z);

    /// <summary>A left-handed, row-vector object-to-world matrix as raylib's column-vector matrix in its own space.</summary>
    public static Matrix4x4 Model(Matrix4x4 m) => Matrix4x4.Transpose(FlipZ * m * FlipZ);

    public static RL.Color Color(Color c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new RL.Color(r, g, b, a);
    }
}
