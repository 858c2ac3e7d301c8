/*
 * Holds one animation layer as data set at construction, with a lookup of its states by name.
 */
namespace Pounce.Engine.Animation;

public sealed class AnimatorLayer
{
    public string Name { get; init; } = "Base";
    public float Weight { get; init; } = 1f;
    public string DefaultState { get; init; } = string.Empty;
    public AnimatorState[] States { get; init; } = [];
    public AnimatorTransition[] AnyStateTransitions { get; init; } = [];

    /// <summary>
    /// Scans in array order, so the first match wins; null means no such state.
    /// </summary>
    public AnimatorState? Find(string name)
    {
        foreach (var s in States)
            if (s.Name == name) return s;
        return null;
    }
}
