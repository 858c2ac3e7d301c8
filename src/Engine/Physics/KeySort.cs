namespace Pounce.Engine.Physics;

/// <summary>
/// Sorts items by a number of each, by the bytes of the numbers from the lowest up (a radix sort), skipping the
/// bytes all of them share: a crowd's thousands of pairs, numbered by two small collider ids, take four short
/// passes where a comparison sort takes a dozen over them.
/// </summary>
internal static class KeySort
{
    /// <summary>Below this many items a comparison sort is the quicker.</summary>
    private const int Small = 256;

    private static long[] _keys = [];
    private static readonly int[] Counts = new int[8 * 256];

    /// <summary>Sorts <paramref name="items"/> by <paramref name="keys"/> (one each, all different), both in place.</summary>
    public static void Sort<T>(Span<long> keys, Span<T> items)
    {
        int n = keys.Length;
        if (n < Small)
        {
            keys.Sort(items);
            return;
        }
        if (_keys.Length < n) _keys = new long[Math.Max(n, 2 * _keys.Length)];
        if (Scratch<T>.Items.Length < n) Scratch<T>.Items = new T[Math.Max(n, 2 * Scratch<T>.Items.Length)];
        var counts = Counts.AsSpan();
        counts.Clear();
        // Every byte's counts in one read; the sign bit flipped so negative numbers come first.
        for (int i = 0; i < n; i++)
        {
            ulong k = (ulong)keys[i] ^ 0x8000_0000_0000_0000UL;
            for (int b = 0; b < 8; b++) counts[b * 256 + (int)((k >> (8 * b)) & 0xFF)]++;
        }
        Span<long> fromKeys = keys, toKeys = _keys.AsSpan(0, n);
        Span<T> fromItems = items, toItems = Scratch<T>.Items.AsSpan(0, n);
        bool inScratch = false;
        for (int b = 0; b < 8; b++)
        {
            var count = counts.Slice(b * 256, 256);
            // A byte every number shares orders nothing.
            if (count[(int)((((ulong)keys[0] ^ 0x8000_0000_0000_0000UL) >> (8 * b)) & 0xFF)] == n) continue;
            int sum = 0;
            for (int d = 0; d < 256; d++)
            {
                int c = count[d];
                count[d] = sum;
                sum += c;
            }
            for (int i = 0; i < n; i++)
            {
                long key = fromKeys[i];
                int at = count[(int)((((ulong)key ^ 0x8000_0000_0000_0000UL) >> (8 * b)) & 0xFF)]++;
                toKeys[at] = key;
                toItems[at] = fromItems[i];
            }
            var k = fromKeys; fromKeys = toKeys; toKeys = k;
            var t = fromItems; fromItems = toItems; toItems = t;
            inScratch = !inScratch;
        }
        if (inScratch)
        {
            fromKeys.CopyTo(keys);
            fromItems.CopyTo(items);
        }
        // The scratch holds no references past the sort.
        Scratch<T>.Items.AsSpan(0, n).Clear();
    }

    private static class Scratch<T>
    {
        public static T[] Items = [];
    }
}
