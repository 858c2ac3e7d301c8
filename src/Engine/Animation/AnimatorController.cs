namespace Pounce.Engine.Animation;

/// <summary>The state machines an <see cref="Animator"/> runs: parameters and layers of states and transitions.</summary>
public sealed class AnimatorController
{
    public string Key { get; init; } = string.Empty;
    public AnimatorParameter[] Parameters { get; init; } = [];
    public AnimatorLayer[] Layers { get; init; } = [];
}
