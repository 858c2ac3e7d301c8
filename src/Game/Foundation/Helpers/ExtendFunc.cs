using System.Globalization;
using System.Numerics;
using Pounce.Engine.Core;

namespace Pounce.Game.Foundation.Helpers;

/// <summary>Static helpers: compact big-number text and searches over the transform tree.</summary>
public static class ExtendFunc
{
    private static readonly string[] mSourceValRange =
    {
        "1000", "1000000", "1000000000", "1000000000000", "1000000000000000",
        "1000000000000000000", "1000000000000000000000", "1000000000000000000000000",
    };

    private static readonly string[] mUnits = { "K", "M", "G", "T", "P", "E", "Z", "Y" };

    private static BigInteger[]? mSourceVal;

    /// <summary>Amounts of a thousand and more as a quotient, up to two cut digits and a unit letter (12.34K, 1M, 1000Y).</summary>
    public static string FormatBigNumber(BigInteger value)
    {
        var thresholds = mSourceVal ??= mSourceValRange.Select(s => BigInteger.Parse(s, CultureInfo.InvariantCulture)).ToArray();
        if (value < thresholds[0]) return value.ToString(CultureInfo.InvariantCulture);
        int u = FindUnitIndex(thresholds, value);
        return FormatWithUnit(value, thresholds[u], mUnits[u]);
    }

    /// <summary>Index of the largest threshold not above <paramref name="value"/> (value at least the first one).</summary>
    private static int FindUnitIndex(BigInteger[] thresholds, BigInteger value)
    {
        int lo = 0, hi = thresholds.Length - 1;
        while (lo < hi)
        {
            int mid = (lo + hi + 1) / 2;
            if (thresholds[mid] <= value) lo = mid;
            else hi = mid - 1;
        }
        return lo;
    }

    private static string FormatWithUnit(BigInteger value, BigInteger threshold, string suffix)
    {
        // The quotient stays a big integer: amounts past 10^43 would overflow a 64-bit one.
        var q = BigInteger.Divide(value, threshold);
        string digits = value.ToString(CultureInfo.InvariantCulture);
        int at = digits.Length - threshold.ToString(CultureInfo.InvariantCulture).Length + 1;
        char d1 = digits[at], d2 = digits[at + 1];
        string whole = q.ToString(CultureInfo.InvariantCulture);
        if (d1 == '0' && d2 == '0') return string.Format(CultureInfo.InvariantCulture, "{0}{1}", whole, suffix);
        return string.Format(CultureInfo.InvariantCulture, "{0}.{1}{2}", whole, d1, d2) + suffix;
    }

    /// <summary>The direct children of <paramref name="root"/>, in child order.</summary>
    public static List<Transform> GetChildCollection(Transform root)
    {
        var list = new List<Transform>(root.ChildCount);
        for (int i = 0; i < root.ChildCount; i++) list.Add(root.GetChild(i));
        return list;
    }

    /// <summary>Appends tagged descendants, deeper ones before their ancestors; the root itself is not tested.</summary>
    public static void FindObjectsWithTagRecursive(Transform root, string tag, List<Transform> list)
    {
        for (int i = 0; i < root.ChildCount; i++)
        {
            var child = root.GetChild(i);
            if (child.ChildCount > 0) FindObjectsWithTagRecursive(child, tag, list);
            if (child.CompareTag(tag)) list.Add(child);
        }
    }

    public static void FindObjectsWithTagRecursive(GameObject root, string tag, List<GameObject> list)
    {
        var found = new List<Transform>();
        FindObjectsWithTagRecursive(root.Transform, tag, found);
        foreach (var t in found) list.Add(t.GameObject);
    }
}
