namespace Pounce.Engine.Animation;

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
