using System.Numerics;
using Pounce.Engine.Core;

namespace Pounce.Engine.Animation;

/// <summary>Keys for one property of one object, found by its path below the animator ("" is the animator's own object).</summary>
public sealed class AnimationCurve
{
    public string Path { get; init; } = string.Empty;
    public AnimatedProperty Property { get; init; }
    public CurveInterpolation Interpolation { get; init; }
    public AnimationKey[] Keys { get; init; } = [];

    /// <summary>The value at clip time <paramref name="t"/> (rotation as Euler degrees interpolated on the sphere).</summary>
    public Vector3 Evaluate(float t)
    {
        var keys = Keys;
        if (keys.Length == 0) return Vector3.Zero;
        if (t <= keys[0].Time) return keys[0].Value;
        if (t >= keys[^1].Time) return keys[^1].Value;
        int hi = 1;
        while (hi < keys.Length - 1 && keys[hi].Time < t) hi++;
        var a = keys[hi - 1];
        var b = keys[hi];
        if (Interpolation == CurveInterpolation.Step || Property == AnimatedProperty.Active) return t >= b.Time ? b.Value : a.Value;
        float span = b.Time - a.Time;
        float f = span <= 1e-9f ? 1f : (t - a.Time) / span;
        return Vector3.Lerp(a.Value, b.Value, f);
    }

    public Quaternion EvaluateRotation(float t)
    {
        var keys = Keys;
        if (keys.Length == 0) return Quaternion.Identity;
        // The keys' Euler angles turned into rotations once, not twice a frame.
        var rotations = _rotations is { } r && r.Length == keys.Length ? r : _rotations = ToRotations(keys);
        if (t <= keys[0].Time) return rotations[0];
        if (t >= keys[^1].Time) return rotations[^1];
        int hi = 1;
        while (hi < keys.Length - 1 && keys[hi].Time < t) hi++;
        var a = keys[hi - 1];
        var b = keys[hi];
        if (Interpolation == CurveInterpolation.Step) return t >= b.Time ? rotations[hi] : rotations[hi - 1];
        float span = b.Time - a.Time;
        float f = span <= 1e-9f ? 1f : (t - a.Time) / span;
        return Quaternion.Slerp(rotations[hi - 1], rotations[hi], f);
    }

    private Quaternion[]? _rotations;

    private static Quaternion[] ToRotations(AnimationKey[] keys)
    {
        var r = new Quaternion[keys.Length];
        for (int i = 0; i < keys.Length; i++) r[i] = MathX.Euler(keys[i].Value);
        return r;
    }
}
