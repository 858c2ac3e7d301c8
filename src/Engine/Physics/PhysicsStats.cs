using System.Diagnostics;

namespace Pounce.Engine.Physics;

/// <summary>What the last physics step cost, for benches: all of our step, and Jitter's world step inside it.</summary>
public static class PhysicsStats
{
    /// <summary>Seconds of the whole last step: syncing the scene in and out, Jitter's step, pairs and events.</summary>
    public static double LastStepSeconds { get; private set; }

    /// <summary>Seconds of Jitter's own world step within the last step.</summary>
    public static double LastWorldStepSeconds { get; private set; }

    /// <summary>Whether the last step ran Jitter on its thread pool.</summary>
    public static bool LastStepMultiThreaded { get; private set; }

    internal static void Record(long start, long worldStart, long worldEnd, bool multiThreaded)
    {
        long end = Stopwatch.GetTimestamp();
        LastStepSeconds = (end - start) / (double)Stopwatch.Frequency;
        LastWorldStepSeconds = (worldEnd - worldStart) / (double)Stopwatch.Frequency;
        LastStepMultiThreaded = multiThreaded;
    }
}
