/*
 * Packs layer numbers into an int, one bit each, and tests them.
 */
namespace Pounce.Engine.Physics;

/// <summary>Layer masks by layer number.</summary>
public static class LayerMask
{
    public const int AllLayers = -1;

    public static int Of(params int[] layers)
    {
        int m = 0;
        foreach (var l in layers)
        {
            if (l is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(layers), "layers are 0 to 31");
            // Layers 1 and 3 give 2 | 8 = 10; repeats change nothing.
            m |= 1 << l;
        }
        return m;
    }

    /// <summary>
    /// Layer 31 is the sign bit, so a test for &gt; 0 would miss it.
    /// </summary>
    public static bool Contains(int mask, int layer) => (mask & (1 << layer)) != 0;
}
