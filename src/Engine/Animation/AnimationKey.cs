using System.Numerics;

namespace Pounce.Engine.Animation;

/// <summary>One key: time in seconds and a value (x only for active and alpha; Euler degrees for rotation).</summary>
public readonly record struct AnimationKey(float Time, Vector3 Value);
