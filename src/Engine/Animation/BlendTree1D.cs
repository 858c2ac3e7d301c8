namespace Pounce.Engine.Animation;

/// <summary>Clips laid out along a float parameter; the two nearest thresholds are mixed.</summary>
public sealed class BlendTree1D
{
    public string Parameter { get; init; } = string.Empty;
    public (float Threshold, AnimationClip Clip)[] Motions { get; init; } = [];
}
