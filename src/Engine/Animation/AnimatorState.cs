namespace Pounce.Engine.Animation;

public sealed class AnimatorState
{
    public string Name { get; init; } = string.Empty;
    /// <summary>The state's clip; null (and no blend) is an empty state that leaves the pose alone.</summary>
    public AnimationClip? Clip { get; init; }
    public BlendTree1D? Blend { get; init; }
    public float Speed { get; init; } = 1f;
    public AnimatorTransition[] Transitions { get; init; } = [];
}
