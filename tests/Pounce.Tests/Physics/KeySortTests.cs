using Pounce.Engine.Physics;

namespace Pounce.Tests.Physics;

/// <summary>The byte-wise sort leaves items in the order a comparison sort of their numbers gives.</summary>
public class KeySortTests
{
    public enum Shape { PairOfIds, Counter, ThreeBytes, Anything }

    [Theory]
    [InlineData(Shape.PairOfIds, 3000)]
    [InlineData(Shape.PairOfIds, 300)]
    [InlineData(Shape.Counter, 800)]
    [InlineData(Shape.ThreeBytes, 2000)]
    [InlineData(Shape.Anything, 5000)]
    [InlineData(Shape.Anything, 40)]
    public void Items_come_out_in_the_order_of_their_numbers(Shape shape, int count)
    {
        var rng = new Random(count);
        var seen = new HashSet<long>();
        var keys = new List<long>();
        while (keys.Count < count)
        {
            long key = shape switch
            {
                // Two collider ids, the smaller in the high half, as contact pairs are numbered.
                Shape.PairOfIds => Pair(rng.Next(1, 5000), rng.Next(1, 5000)),
                Shape.Counter => 100_000 + rng.Next(0, 20 * count),
                // Numbers that differ in an odd number of bytes end their last pass in the scratch.
                Shape.ThreeBytes => rng.Next(0, 1 << 20),
                _ => rng.NextInt64(long.MinValue, long.MaxValue),
            };
            if (seen.Add(key)) keys.Add(key);
        }
        var items = keys.Select(k => $"item {k}").ToArray();
        var expected = keys.Zip(items).OrderBy(p => p.First).Select(p => p.Second).ToArray();

        var sortKeys = keys.ToArray();
        KeySort.Sort(sortKeys.AsSpan(), items.AsSpan());

        Assert.Equal(expected, items);
        Assert.True(sortKeys.SequenceEqual(keys.Order()));
    }

    private static long Pair(int a, int b) => ((long)Math.Min(a, b) << 32) | (uint)Math.Max(a, b);
}
