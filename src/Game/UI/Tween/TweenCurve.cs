namespace Pounce.Game.UI.Tween;

/// <summary>
/// A cubic Hermite curve through its keys, applied to a tween's eased factor. Past its first or last key it carries
/// on along the straight line through the end segment's keys, so the default curve maps every input to itself and
/// an overshooting easing (elastic, back) still overshoots.
/// </summary>
public sealed class TweenCurve
{
    public TweenKey[] keys = Array.Empty<TweenKey>();

    public TweenCurve() { }

    public TweenCurve(params TweenKey[] keys)
    {
        this.keys = keys ?? Array.Empty<TweenKey>();
        Array.Sort(this.keys, static (a, b) => a.time.CompareTo(b.time));
    }

    /// <summary>(0, 0) to (1, 1) with unit slopes inside: the identity.</summary>
    public static TweenCurve Default() => new(new TweenKey(0f, 0f, 0f, 1f), new TweenKey(1f, 1f, 1f, 0f));

    public int length => keys.Length;

    public float Evaluate(float t)
    {
        var k = keys;
        if (k.Length == 0) return t;
        if (k.Length == 1) return k[0].value;
        if (t <= k[0].time) return Extrapolate(k[0], k[1], t);
        int last = k.Length - 1;
        if (t >= k[last].time) return Extrapolate(k[last - 1], k[last], t);
        int i = 0;
        while (i < last - 1 && t > k[i + 1].time) i++;
        return Hermite(k[i], k[i + 1], t);
    }

    private static float Extrapolate(TweenKey a, TweenKey b, float t)
    {
        float dt = b.time - a.time;
        if (dt <= 0f) return t <= a.time ? a.value : b.value;
        return a.value + (b.value - a.value) * (t - a.time) / dt;
    }

    private static float Hermite(TweenKey a, TweenKey b, float t)
    {
        float dt = b.time - a.time;
        if (dt <= 0f) return a.value;
        float s = (t - a.time) / dt;
        float s2 = s * s, s3 = s2 * s;
        float h00 = 2 * s3 - 3 * s2 + 1;
        float h10 = s3 - 2 * s2 + s;
        float h01 = -2 * s3 + 3 * s2;
        float h11 = s3 - s2;
        return h00 * a.value + h10 * dt * a.outTangent + h01 * b.value + h11 * dt * b.inTangent;
    }
}
