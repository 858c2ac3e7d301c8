namespace Pounce.Engine.Core;

/// <summary>The parts an assembly adds to the world, in the order they are reset; named by <see cref="WorldPartsAttribute"/>.</summary>
public interface IWorldParts
{
    IReadOnlyList<WorldPart> Parts { get; }
}
