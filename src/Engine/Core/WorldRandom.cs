namespace Pounce.Engine.Core;

/// <summary>
/// The world's random numbers: seeded afresh with every world, so a run played with the same input plays out the
/// same way (tests and benches replay a level exactly); players never notice a fixed seed for sound picks.
/// </summary>
public static class WorldRandom
{
    private const int Seed = 20261230;

    public static Random Shared { get; private set; } = new(Seed);

    internal static void ResetWorld() => Shared = new Random(Seed);
}
