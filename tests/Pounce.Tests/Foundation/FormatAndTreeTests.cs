/*
 * Checks the helpers in ExtendFunc: the short form of large numbers and two walks over an object
 * tree. The tag search goes through all levels and appends to a list the caller supplies, while
 * GetChildCollection returns direct children only. The number tests need no host, but the tree
 * test does.
 */
using System.Numerics;
using Pounce.Engine.Core;
using Pounce.Engine.Hosts;
using Pounce.Game.Foundation.Helpers;

namespace Pounce.Tests.Foundation;

public class FormatAndTreeTests
{
    /// <summary>
    /// Digits are cut, not rounded: 12345 gives 12.34K and 999999 stays 999.99K. A fraction that
    /// cuts to zero is dropped, so 1005 is 1K, while 1500 keeps both decimals as 1.50K. Negative
    /// numbers are printed unscaled. Y is the last unit, at 10 to the 24th, so beyond it the whole
    /// part simply grows.
    /// </summary>
    [Theory]
    [InlineData("0", "0")]
    [InlineData("999", "999")]
    [InlineData("-5000", "-5000")]
    [InlineData("1000", "1K")]
    [InlineData("1005", "1K")]
    [InlineData("1050", "1.05K")]
    [InlineData("1500", "1.50K")]
    [InlineData("12345", "12.34K")]
    [InlineData("999999", "999.99K")]
    [InlineData("1001000", "1M")]
    [InlineData("1234567", "1.23M")]
    [InlineData("1000000000000000000000000", "1Y")]
    [InlineData("1000000000000000000000000000", "1000Y")]
    [InlineData("123456789000000000000000000000000000000000000000", "123456789000000000000000Y")]
    [InlineData("123456789012345678901234567890123456789012345678", "123456789012345678901234.56Y")]
    public void FormatBigNumber(string value, string expected)
        => Assert.Equal(expected, ExtendFunc.FormatBigNumber(BigInteger.Parse(value)));

    [Fact]
    public void TaggedDescendantsComeBeforeTheirAncestorsAndTheRootIsNotTested()
    {
        using var host = new HeadlessHost();
        // The root carries the searched tag as well, so it would show up in the result if it were
        // tested.
        var root = new GameObject("root") { Tag = "AtkLeft" };
        var a = new GameObject("A", root.Transform) { Tag = "AtkLeft" };
        var b = new GameObject("B", a.Transform) { Tag = "AtkLeft" };
        var c = new GameObject("C", root.Transform) { Tag = "Other" };
        var d = new GameObject("D", root.Transform) { Tag = "AtkLeft" };

        // Starts with an entry to show that the search appends and does not clear the list.
        var found = new List<GameObject> { c };
        ExtendFunc.FindObjectsWithTagRecursive(root, "AtkLeft", found);
        Assert.Equal(new[] { "C", "B", "A", "D" }, found.Select(g => g.Name));

        var leaf = new List<Transform>();
        // B has the tag but no children, and as the root of this search it is not tested itself.
        ExtendFunc.FindObjectsWithTagRecursive(b.Transform, "AtkLeft", leaf);
        Assert.Empty(leaf);
        // B is missing because it is a grandchild, and C is present because tags play no part
        // here.
        Assert.Equal(new[] { "A", "C", "D" }, ExtendFunc.GetChildCollection(root.Transform).Select(t => t.Name));
    }
}
