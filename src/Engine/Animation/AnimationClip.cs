namespace Pounce.Engine.Animation;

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
