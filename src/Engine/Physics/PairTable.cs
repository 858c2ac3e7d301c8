using System.Reflection;
using Jitter2.Collision;

namespace Pounce.Engine.Physics;

/// <summary>
/// Starts the broad phase's table of nearby shape pairs small. Jitter begins it at 16,384 slots and walks every
/// slot on each step, while a room holds a few dozen pairs: in the busiest room that walk was 8% of a frame. The table
/// still doubles as pairs are added (to Jitter's own size once it outgrows this one), so crowded worlds are as before.
/// The table is internal to Jitter, so it is reached by name; a Jitter build without it keeps its own size.
/// </summary>
internal static class PairTable
{
    /// <summary>Slots a new world starts with (a power of two, as the table's hashing needs).</summary>
    internal const int StartSlots = 1024;

    private static readonly FieldInfo? SetField =
        typeof(DynamicTree).GetField("potentialPairs", BindingFlags.Instance | BindingFlags.NonPublic);
    private static readonly FieldInfo? SlotsField = SetField?.FieldType.GetField("Slots", BindingFlags.Instance | BindingFlags.Public);

    /// <summary>Swaps the empty table of a new tree for a small one; a tree already holding pairs is left alone.</summary>
    internal static void StartSmall(DynamicTree tree)
    {
        if (tree.HashSetInfo.TotalSize > StartSlots) StartWith(tree, StartSlots);
    }

    /// <summary>Gives a tree that holds no pairs yet an empty table of <paramref name="slots"/> (a power of two).</summary>
    internal static void StartWith(DynamicTree tree, int slots)
    {
        if (SetField?.GetValue(tree) is not { } set || SlotsField?.FieldType.GetElementType() is not { } pair) return;
        if (tree.HashSetInfo.Count != 0 || !int.IsPow2(slots)) return;
        SlotsField.SetValue(set, Array.CreateInstance(pair, slots));
    }
}
