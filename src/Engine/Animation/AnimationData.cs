using System.Numerics;
using System.Text.Json;
using Pounce.Engine.Core;

namespace Pounce.Engine.Animation;

public enum AnimatedProperty { Position, Rotation, Scale, Active, Alpha }

public enum CurveInterpolation { Linear, Step }

/// <summary>Receives animated alpha (UI groups and graphics implement it; meshes use their material's "_Alpha").</summary>
public interface IAnimatedAlpha
{
    float Alpha { get; set; }
}

/// <summary>One key: time in seconds and a value (x only for active and alpha; Euler degrees for rotation).</summary>
public readonly record struct AnimationKey(float Time, Vector3 Value);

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

/// <summary>A named event at a clip time: calls <see cref="Function"/> with <see cref="Argument"/> on the animator's object.</summary>
public readonly record struct AnimationEvent(float Time, string Function, string Argument);

/// <summary>Keyed motion of an object tree over <see cref="Length"/> seconds, with events.</summary>
public sealed class AnimationClip
{
    public string Name { get; init; } = "Clip";
    public float Length { get; init; } = 1f;
    public bool Loop { get; init; }
    public AnimationCurve[] Curves { get; init; } = [];
    /// <summary>Sorted by time.</summary>
    public AnimationEvent[] Events { get; init; } = [];

    /// <summary>Clip time for a state time: wrapped when looping, held at the end otherwise.</summary>
    public float ClipTime(float stateTime)
    {
        if (Length <= 0) return 0;
        if (!Loop) return Math.Clamp(stateTime, 0, Length);
        float t = stateTime % Length;
        if (t < 0) t += Length;
        return t;
    }
}

public enum AnimatorParameterType { Float, Int, Bool, Trigger }

public sealed class AnimatorParameter
{
    public string Name { get; init; } = string.Empty;
    public AnimatorParameterType Type { get; init; }
    public float DefaultValue { get; init; }
}

public enum ConditionMode { If, IfNot, Greater, Less, Equals, NotEqual }

public readonly record struct AnimatorCondition(string Parameter, ConditionMode Mode, float Threshold);

public sealed class AnimatorTransition
{
    public string To { get; init; } = string.Empty;
    /// <summary>Cross-fade length: seconds when <see cref="FixedDuration"/>, else a fraction of the source state's length.</summary>
    public float Duration { get; init; }
    public bool FixedDuration { get; init; } = true;
    /// <summary>Normalised time of the source state after which the transition may run; null: any time.</summary>
    public float? ExitTime { get; init; }
    public AnimatorCondition[] Conditions { get; init; } = [];
}

/// <summary>Clips laid out along a float parameter; the two nearest thresholds are mixed.</summary>
public sealed class BlendTree1D
{
    public string Parameter { get; init; } = string.Empty;
    public (float Threshold, AnimationClip Clip)[] Motions { get; init; } = [];
}

public sealed class AnimatorState
{
    public string Name { get; init; } = string.Empty;
    /// <summary>The state's clip; null (and no blend) is an empty state that leaves the pose alone.</summary>
    public AnimationClip? Clip { get; init; }
    public BlendTree1D? Blend { get; init; }
    public float Speed { get; init; } = 1f;
    public AnimatorTransition[] Transitions { get; init; } = [];
}

public sealed class AnimatorLayer
{
    public string Name { get; init; } = "Base";
    public float Weight { get; init; } = 1f;
    public string DefaultState { get; init; } = string.Empty;
    public AnimatorState[] States { get; init; } = [];
    public AnimatorTransition[] AnyStateTransitions { get; init; } = [];

    public AnimatorState? Find(string name)
    {
        foreach (var s in States)
            if (s.Name == name) return s;
        return null;
    }
}

/// <summary>The state machines an <see cref="Animator"/> runs: parameters and layers of states and transitions.</summary>
public sealed class AnimatorController
{
    public string Key { get; init; } = string.Empty;
    public AnimatorParameter[] Parameters { get; init; } = [];
    public AnimatorLayer[] Layers { get; init; } = [];
}
