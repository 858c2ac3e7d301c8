namespace Pounce.Engine.Animation;

/// <summary>What a layer is playing: state name, time in state lengths, length and loop flag.</summary>
public readonly record struct AnimatorStateInfo(string Name, float NormalizedTime, float Length, bool Loop, float Speed)
{
    public bool IsName(string name) => Name == name;
}
