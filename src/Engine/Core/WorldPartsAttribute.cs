namespace Pounce.Engine.Core;

/// <summary>
/// Names the <see cref="IWorldParts"/> of an assembly built on the engine (the game), so the world resets that
/// assembly's state too once it is loaded; the engine itself knows nothing of the game.
/// </summary>
[AttributeUsage(AttributeTargets.Assembly, AllowMultiple = false)]
public sealed class WorldPartsAttribute(Type list) : Attribute
{
    /// <summary>A class with a public parameterless constructor that implements <see cref="IWorldParts"/>.</summary>
    public Type List { get; } = list;
}
