/*
 * Pins down the tween base class through RecordingTween, which has no visible target, along with
 * its easing functions, curves, SpringLerp and object pool. Tests of timing create a HeadlessHost,
 * set up a tween, start it and advance time in chosen steps, then read Samples, Factor and
 * direction. The pure functions are called directly and need no host. Step sizes matter, because
 * the time windows asserted leave room for only a frame or so.
 */
using Pounce.Engine.Core;
using Pounce.Engine.Hosts;
using Pounce.Game.UI.Tween;
using Pounce.Tests.Foundation;
using UGUIMath = Pounce.Game.UI.Tween.Math;
using Method = Pounce.Game.UI.Tween.UITweenerBase.Method;
using Style = Pounce.Game.UI.Tween.UITweenerBase.Style;

namespace Pounce.Tests.UIFramework;

public class TweenBaseTests
{
    /// <summary>
    /// The tween is disabled as soon as it is added, so no update runs before its settings are in
    /// place. The caller starts it with Play or by setting Enabled.
    /// </summary>
    private static RecordingTween MakeTween(float duration, Style style = Style.Once, float delay = 0f)
    {
        var go = new GameObject("Tweened");
        var tw = go.AddComponent<RecordingTween>();
        tw.Enabled = false;
        tw.duration = duration;
        tw.style = style;
        tw.delay = delay;
        return tw;
    }

    /// <summary>
    /// Expected values are compared to three decimals. EaseIn at 0.5 is 1 - sin(45°) = 0.2929, and
    /// the steeper form squares that to 0.0858. BackIn goes below 0 and BackOut above 1, so callers
    /// must accept factors outside that range. An undefined method returns its input.
    /// </summary>
    [Theory]
    [InlineData(Method.Linear, 0.5f, false, 0.5f)]
    [InlineData(Method.EaseIn, 0.5f, false, 0.2929f)]
    [InlineData(Method.EaseIn, 0.5f, true, 0.0858f)]
    [InlineData(Method.EaseOut, 0.5f, false, 0.7071f)]
    [InlineData(Method.EaseOut, 0.5f, true, 0.9142f)]
    [InlineData(Method.EaseInOut, 0.25f, false, 0.0908f)]
    [InlineData(Method.EaseInOut, 0.5f, false, 0.5f)]
    [InlineData(Method.BounceIn, 0.5f, false, 0.7656f)]
    [InlineData(Method.BounceOut, 0.5f, false, 0.2344f)]
    [InlineData(Method.BackIn, 0.5f, false, -0.0877f)]
    [InlineData(Method.BackOut, 0.5f, false, 1.0877f)]
    [InlineData(Method.ElasticOut, 0.1f, false, 1.4619f)]
    [InlineData(Method.ElasticIn, 0.9f, false, 0.4619f)]
    [InlineData(Method.SineIn, 0.5f, false, 0.2929f)]
    [InlineData(Method.SineOut, 0.5f, false, 0.7071f)]
    [InlineData((Method)99, 0.3f, false, 0.3f)]
    public void EasingTable(Method method, float t, bool steeper, float expected)
        => Assert.Equal(expected, UITweenerBase.Ease(method, t, steeper), 3);

    [Fact]
    public void EveryMethodMapsItsEndsOntoThemselvesAndElasticOutPopsPastOne()
    {
        foreach (Method m in Enum.GetValues<Method>())
        {
            Assert.Equal(0f, UITweenerBase.Ease(m, 0f), 3);
            Assert.Equal(1f, UITweenerBase.Ease(m, 1f), 3);
        }
        float peak = 0f, at = 0f;
        // Scans the inside of the range in steps of 0.001 to find the highest point and where it
        // lies, about 1.46 near 0.1.
        for (int i = 1; i < 1000; i++)
        {
            float v = UITweenerBase.Ease(Method.ElasticOut, i / 1000f);
            if (v > peak) { peak = v; at = i / 1000f; }
        }
        Assert.InRange(peak, 1.455f, 1.47f);
        Assert.InRange(at, 0.09f, 0.11f);
        // Starts near 0.63 just after 0: the pop of the battle tips.
        Assert.InRange(UITweenerBase.Ease(Method.ElasticOut, 0.001f), 0.6f, 0.66f);
    }

    /// <summary>
    /// The curve must not clamp: an overshoot such as ElasticOut's 1.46 would be flattened to 1 and
    /// the pop would be lost.
    /// </summary>
    [Fact]
    public void DefaultCurveIsTheIdentityEvenOutsideZeroToOne()
    {
        var c = TweenCurve.Default();
        foreach (var t in new[] { -0.3f, 0f, 0.25f, 0.5f, 0.9f, 1f, 1.46f })
            Assert.Equal(t, c.Evaluate(t), 4);
        // Flat tangents at both ends give an S shape. A cubic of that kind is 3 × 0.0625 - 2 ×
        // 0.015625 = 0.156 at 0.25, well under the straight line.
        var ease = new TweenCurve(new TweenKey(0, 0, 0, 0), new TweenKey(1, 1, 0, 0));
        Assert.Equal(0.5f, ease.Evaluate(0.5f), 4);
        Assert.True(ease.Evaluate(0.25f) < 0.25f);
    }

    /// <summary>
    /// With a delay of 0.5 and a duration of 1 the end is due 1.5 s after Play. The checks fall at
    /// 0.45 s (still waiting), 1.35 s (running) and 1.6 s (finished), and a further second shows
    /// that the listener is not called again.
    /// </summary>
    [Fact]
    public void OnceWithDelayWaitsThenFinishesOnceAndDisablesItself()
    {
        using var host = new HeadlessHost();
        var tw = MakeTween(1f, Style.Once, delay: 0.5f);
        int finished = 0;
        tw.AddOnFinished(_ => finished++);
        // Moves the clock off zero before Play, so the delay has to be counted from the start of
        // play.
        host.Step(0.1f);
        float enabledAt = Pounce.Engine.Core.Time.UnscaledTimeSinceStart;
        tw.Play();
        host.StepSeconds(0.45f, 0.05f);
        Assert.Empty(tw.Samples);
        host.StepSeconds(0.9f, 0.05f);
        Assert.NotEmpty(tw.Samples);
        Assert.Equal(0, finished);
        Assert.True(tw.Enabled);
        host.StepSeconds(0.25f, 0.05f);
        Assert.Equal(1, finished);
        Assert.False(tw.Enabled);
        var last = tw.Samples[^1];
        Assert.True(last.Finished);
        Assert.Equal(1f, last.Value);
        Assert.InRange(last.Time - enabledAt, 1.4f, 1.6f);
        host.StepSeconds(1f, 0.05f);
        Assert.Equal(1, finished);
    }

    /// <summary>
    /// The duration is 1, so a single step of n seconds moves the factor by n. Only the fraction
    /// past the end is kept: PingPong at 1.2 gives 1 - 0.2 = 0.8, and at 2.25 it gives 1 - 0.25 =
    /// 0.75, still in reverse because one update turns it round once. Loop at 2.3 restarts at 0.3.
    /// </summary>
    [Theory]
    [InlineData(Style.PingPong, 1.2f, 0.8f, Direction.Reverse)]
    [InlineData(Style.PingPong, 2.25f, 0.75f, Direction.Reverse)]
    [InlineData(Style.Loop, 2.3f, 0.3f, Direction.Forward)]
    [InlineData(Style.Loop, 0.4f, 0.4f, Direction.Forward)]
    public void WrappingAtTheEnds(Style style, float step, float factor, Direction dir)
    {
        using var host = new HeadlessHost();
        var tw = MakeTween(1f, style);
        tw.Play();
        host.Step(step);
        Assert.Equal(factor, tw.Factor, 3);
        Assert.Equal(dir, tw.direction);
        Assert.True(tw.Enabled);
    }

    /// <summary>
    /// The cycle is 5 s long whatever the duration of 0.5: movement up to 2 s, rest until 5 s, then
    /// the same again. The windows stop at least one 0.1 s step short of those marks, since the
    /// switch can fall on either side of them. While resting, the value stays at one end, 0 or 1.
    /// </summary>
    [Fact]
    public void DelyPingPongMovesForTwoSecondsAndRestsForThree()
    {
        using var host = new HeadlessHost();
        var tw = MakeTween(0.5f, Style.DelyPingPong);
        tw.Play();
        host.StepSeconds(12f, 0.1f);
        float t0 = tw.Samples[0].Time;
        IEnumerable<float> Between(float a, float b) => tw.Samples.Where(s => s.Time - t0 > a && s.Time - t0 < b).Select(s => s.Value);
        Assert.True(Between(0f, 1.9f).Distinct().Count() > 5);
        var rest = Between(2.1f, 4.9f).ToList();
        Assert.NotEmpty(rest);
        Assert.Single(rest.Distinct());
        Assert.True(rest[0] is 0f or 1f);
        Assert.True(Between(5.1f, 6.9f).Distinct().Count() > 5);
        Assert.Single(Between(7.2f, 9.9f).Distinct());
    }

    [Fact]
    public void ZeroDurationFinishesOnItsFirstUpdate()
    {
        using var host = new HeadlessHost();
        var tw = MakeTween(0f);
        int finished = 0;
        tw.AddOnFinished(_ => finished++);
        tw.Enabled = true;
        host.Step();
        Assert.Equal(1, finished);
        Assert.False(tw.Enabled);
    }

    /// <summary>
    /// The beginning depends on the direction: after a reverse play it is 1, and the reset also
    /// sends a sample with that value. Passing true goes to 0 regardless.
    /// </summary>
    [Fact]
    public void ResetToBeginningAfterAReversePlayGoesToOne()
    {
        using var host = new HeadlessHost();
        var tw = MakeTween(1f);
        tw.PlayReverse();
        host.Step(0.3f);
        tw.ResetToBeginning();
        Assert.Equal(1f, tw.Factor);
        Assert.Equal(1f, tw.Samples[^1].Value);
        tw.ResetToBeginning(true);
        Assert.Equal(0f, tw.Factor);
    }

    /// <summary>
    /// Begin reuses only a tween of group 0. The object has just one of group 2 at first, so a
    /// second component is added, and the next Begin returns that one.
    /// </summary>
    [Fact]
    public void BeginSkipsGroupedTweensAndFinishesZeroDurationAtOnce()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("B");
        var grouped = go.AddComponent<RecordingTween>();
        grouped.tweenGroup = 2;
        grouped.Enabled = false;
        var begun = UITweenerBase.Begin<RecordingTween>(go, 0.5f);
        Assert.NotSame(grouped, begun);
        Assert.Equal(2, go.GetComponents<RecordingTween>().Length);
        Assert.Same(begun, UITweenerBase.Begin<RecordingTween>(go, 0.3f));
        Assert.Same(begun, UITweenerBase.GetTween<RecordingTween>(go.Transform, 0));
        Assert.Same(grouped, UITweenerBase.GetTween<RecordingTween>(go.Transform, 2));
        Assert.Single(UITweenerBase.GetTweens<RecordingTween>(go.Transform, 2)!);
        Assert.Null(UITweenerBase.GetTweens(null, null, 0));

        // No host step follows, so the final sample and the disabling must come from within Begin.
        var instant = UITweenerBase.Begin<RecordingTween>(new GameObject("C"), 0f);
        Assert.False(instant.Enabled);
        Assert.Equal((1f, true), (instant.Samples[^1].Value, instant.Samples[^1].Finished));
    }

    [Fact]
    public void AListenerAddedTwiceRunsOncePerFinish()
    {
        using var host = new HeadlessHost();
        var tw = MakeTween(0.2f);
        int calls = 0;
        Action<UITweenerBase> l = _ => calls++;
        tw.AddOnFinished(l);
        tw.AddOnFinished(l);
        tw.Play();
        host.StepSeconds(0.5f);
        Assert.Equal(1, calls);
    }

    /// <summary>
    /// The inner tween has zero duration and is played before "outer" is noted, so a nested
    /// notification would put "inner" first. UITweenerBase.current must still be the outer tween
    /// after that call, and null once both have been told.
    /// </summary>
    [Fact]
    public void AFinishInsideAnotherTweensListenerIsToldAfterItNotLost()
    {
        using var host = new HeadlessHost();
        var outer = MakeTween(0.2f);
        var inner = MakeTween(0f);
        var order = new List<string>();
        outer.AddOnFinished(t =>
        {
            inner.Play();
            order.Add("outer");
            Assert.Same(outer, UITweenerBase.current);
        });
        inner.AddOnFinished(t =>
        {
            order.Add("inner");
            Assert.Same(inner, UITweenerBase.current);
        });
        outer.Play();
        host.StepSeconds(0.5f);
        Assert.Equal(new[] { "outer", "inner" }, order);
        Assert.Null(UITweenerBase.current);
    }

    /// <summary>
    /// A strength of 10 closes 1% of the gap per millisecond, so 16 ms gives 1 - 0.99^16 = 0.1485.
    /// Time is capped at 1 s, or 1000 steps, which is why 5 s gives the same result.
    /// </summary>
    [Fact]
    public void SpringLerpRunsOneStepPerMillisecondUpToASecond()
    {
        Assert.Equal(0.1485f, UGUIMath.SpringLerp(10f, 0.016f), 4);
        Assert.Equal(UGUIMath.SpringLerp(10f, 1f), UGUIMath.SpringLerp(10f, 5f));
        Assert.Equal(1f - MathF.Pow(0.99f, 1000), UGUIMath.SpringLerp(10f, 1f), 4);
    }

    [Fact]
    public void APoolNeverHandsOneElementToTwoUsers()
    {
        using var logs = new LogCapture();
        var pool = new UITweenObjectPool<List<int>>(null, l => l.Clear());
        var a = pool.Get();
        a.Add(1);
        pool.Release(a);
        // Without the check for a repeated release, the list would sit in the pool twice and the
        // two Gets below would share it. The second Get has to create a new one, which makes
        // countAll 2.
        pool.Release(a);
        Assert.Contains(logs.Errors, e => e.Contains("already released to pool"));
        Assert.Same(a, pool.Get());
        Assert.Empty(a);
        Assert.NotSame(a, pool.Get());
        Assert.Equal(2, pool.countAll);
    }
}
