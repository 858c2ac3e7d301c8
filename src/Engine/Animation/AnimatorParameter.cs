/*
 * Describes one parameter; its default is stored as a float whatever the type.
 */
namespace Pounce.Engine.Animation;

public sealed class AnimatorParameter
{
    public string Name { get; init; } = string.Empty;
    public AnimatorParameterType Type { get; init; }
    public float DefaultValue { get; init; }
}
