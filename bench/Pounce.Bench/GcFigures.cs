/*
 * Measures garbage collection by difference: Start stores the runtime's running totals as a
 * baseline, and Print reads them again and writes what was added since. Call both on the same
 * thread, as the per-thread total belongs to the caller.
 */
namespace Pounce.Bench;

/// <summary>Collections and allocation over a measured stretch: garbage is what makes frames stall.</summary>
internal readonly record struct GcFigures(int Gen0, int Gen1, int Gen2, long All, long Main, TimeSpan Paused)
{
    public static GcFigures Start() => new(GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2),
        GC.GetTotalAllocatedBytes(), GC.GetAllocatedBytesForCurrentThread(), GC.GetTotalPauseDuration());

    public void Print(int frames)
    {
        long main = GC.GetAllocatedBytesForCurrentThread() - Main;
        long all = GC.GetTotalAllocatedBytes() - All;
        // Zero frames divides by one instead of throwing.
        Console.WriteLine(FormattableString.Invariant(
            $"gc: gen0 {GC.CollectionCount(0) - Gen0}, gen1 {GC.CollectionCount(1) - Gen1}, gen2 {GC.CollectionCount(2) - Gen2}, paused {(GC.GetTotalPauseDuration() - Paused).TotalMilliseconds:F0} ms; allocated {all / 1048576.0:F1} MB ({main / Math.Max(1, frames)} bytes a frame on the game thread)"));
    }
}
