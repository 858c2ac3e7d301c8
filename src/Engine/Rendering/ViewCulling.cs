using System.Numerics;
using Pounce.Engine.Core;

namespace Pounce.Engine.Rendering;

/// <summary>
/// Which mesh renderers a camera can see: a bounding sphere per renderer tested against the view volume.
/// Conservative: a renderer partly in view always counts as visible.
/// </summary>
public static class ViewCulling
{
    // Every primitive fits the unit cube centred on its origin.
    private const float UnitRadius = 0.8660254f;

    /// <summary>World-space centre and radius of a sphere around the drawn mesh.</summary>
    public static (Vector3 Center, float Radius) Bounds(in Matrix4x4 mesh)
    {
        var center = new Vector3(mesh.M41, mesh.M42, mesh.M43);
        float sx = new Vector3(mesh.M11, mesh.M12, mesh.M13).Length();
        float sy = new Vector3(mesh.M21, mesh.M22, mesh.M23).Length();
        float sz = new Vector3(mesh.M31, mesh.M32, mesh.M33).Length();
        return (center, UnitRadius * MathF.Max(sx, MathF.Max(sy, sz)));
    }

    /// <summary>The camera's view volume in its own axes, computed once per camera per frame.</summary>
    public readonly struct Volume
    {
        private readonly Vector3 _pos, _right, _up, _forward;
        private readonly float _near, _far, _tanX, _tanY, _secX, _secY, _halfW, _halfH;
        private readonly bool _ortho;
        private readonly float _pixelsPerUnitAtOne;

        public Volume(Camera cam)
        {
            var t = cam.Transform;
            _pos = t.Position;
            _right = t.Right;
            _up = t.Up;
            _forward = t.Forward;
            _near = cam.NearClip;
            _far = cam.FarClip;
            _ortho = cam.Orthographic;
            _tanY = MathF.Tan(cam.FieldOfView * 0.5f * MathX.Deg2Rad);
            _tanX = _tanY * cam.Aspect;
            _secX = MathF.Sqrt(1 + _tanX * _tanX);
            _secY = MathF.Sqrt(1 + _tanY * _tanY);
            _halfH = cam.OrthographicSize;
            _halfW = _halfH * cam.Aspect;
            _pixelsPerUnitAtOne = _ortho ? cam.PixelHeight * 0.5f / MathF.Max(_halfH, 1e-6f) : cam.PixelHeight * 0.5f / MathF.Max(_tanY, 1e-6f);
        }

        /// <summary>True when any part of the sphere may be inside the view volume.</summary>
        public bool Sees(Vector3 center, float radius)
        {
            var v = center - _pos;
            float z = Vector3.Dot(v, _forward);
            if (z + radius < _near || z - radius > _far) return false;
            float x = MathF.Abs(Vector3.Dot(v, _right));
            float y = MathF.Abs(Vector3.Dot(v, _up));
            if (_ortho) return x - radius <= _halfW && y - radius <= _halfH;
            // Distance to each side plane through the eye: (|x| - z tan) / sec.
            return x - z * _tanX <= radius * _secX && y - z * _tanY <= radius * _secY;
        }

        /// <summary>Rough radius on screen in pixels, for choosing mesh detail.</summary>
        public float ScreenRadius(Vector3 center, float radius)
        {
            if (_ortho) return radius * _pixelsPerUnitAtOne;
            float z = Vector3.Dot(center - _pos, _forward);
            return z <= radius ? float.MaxValue : radius * _pixelsPerUnitAtOne / z;
        }

        /// <summary>Squared distance from the eye, for ordering.</summary>
        public float DistanceSquared(Vector3 p) => Vector3.DistanceSquared(_pos, p);
    }
}
