/*
 * Covers the concrete tweens and SpringPosition by what they write to their targets: scale,
 * anchored position, rotation, alpha, colour and counter text. Tests attach a tween with
 * AddComponent or a static Begin, step a HeadlessHost and read the target back. A tween added with
 * AddComponent starts without a Play call, so its settings must be made before the first step.
 */
using System.Numerics;
using Pounce.Engine.Core;
using Pounce.Engine.Hosts;
using Pounce.Engine.UI;
using Pounce.Game.UI.Tween;
using Pounce.Tests.Foundation;
using Style = Pounce.Game.UI.Tween.UITweenerBase.Style;

namespace Pounce.Tests.UIFramework;

public class TweenKindTests
{
    private static GameObject UiObject(string name, Transform? parent = null) => new(name, typeof(RectTransform), parent);

    [Fact]
    public void AnElasticPopOvershootsThenSettlesOnOne()
    {
        using var host = new HeadlessHost();
        var go = UiObject("Tip");
        var tw = UITweenScale.Begin(go, 0.5f, Vector3.Zero, Vector3.One, null);
        tw.method = UITweenerBase.Method.ElasticOut;
        float peak = 0;
        // 80 frames of 1/120 s last 0.67 s, longer than the 0.5 s tween. The peak comes about a
        // tenth of the way in, around the sixth frame, so coarser steps could miss it.
        for (int i = 0; i < 80; i++)
        {
            host.Step(1f / 120f);
            peak = MathF.Max(peak, go.Transform.LocalScale.X);
        }
        Assert.InRange(peak, 1.4f, 1.47f);
        Assert.Equal(Vector3.One, go.Transform.LocalScale);
        Assert.False(tw.Enabled);
    }

    [Fact]
    public void IgnoredAxesStayWhereTheyAre()
    {
        using var host = new HeadlessHost();
        var go = UiObject("Moved");
        var rt = (RectTransform)go.Transform;
        rt.AnchoredPosition3D = new Vector3(5, 6, 7);
        var tw = go.AddComponent<UITweenPosition>();
        // X and Z keep the 5 and 7 set above, and only Y reaches 100.
        tw.ignore = UITweenPosition.EIgnore.X | UITweenPosition.EIgnore.Z;
        tw.from = Vector3.Zero;
        tw.to = new Vector3(100, 100, 100);
        tw.duration = 1f;
        host.StepSeconds(2f);
        Assert.Equal(new Vector3(5, 100, 7), rt.AnchoredPosition3D);
    }

    /// <summary>
    /// Angles are interpolated as plain numbers, so 350 to 10 turns 340 degrees through 180, not 20
    /// degrees through 0. Over 8 s a step of 0.2 s turns 8.5 degrees, so some sample must fall
    /// within 10 of 180.
    /// </summary>
    [Fact]
    public void RotationsTurnEachAngleTheLongWayAndRestOnlyInTheDelayedPingPong()
    {
        using var host = new HeadlessHost();
        var go = UiObject("Spun");
        var tw = go.AddComponent<UITweenRotation>();
        tw.from = new Vector3(0, 0, 350);
        tw.to = new Vector3(0, 0, 10);
        tw.duration = 8f;
        var seen = new List<float>();
        for (int i = 0; i < 40; i++)
        {
            host.Step(0.2f);
            seen.Add(MathX.WrapAngle(go.Transform.LocalEulerAngles.Z));
        }
        Assert.Contains(seen, z => MathF.Abs(MathF.Abs(z) - 180f) < 10f); // passes 180 on its way down
        // Between 2 s and 5 s of a plain tween the object keeps turning.
        Assert.All(seen.Skip(11).Take(13), z => Assert.True(MathF.Abs(z) > 20f, $"{z}"));

        var rest = UiObject("Rocked").AddComponent<UITweenRotation>();
        rest.style = Style.DelyPingPong;
        rest.from = new Vector3(0, 0, -20);
        rest.to = new Vector3(0, 0, 20);
        rest.duration = 0.25f;
        // After 3 s the tween is in its resting part, where the rotation is identity although its
        // ends are -20 and 20.
        host.StepSeconds(3f, 0.1f);
        Assert.Equal(Quaternion.Identity, rest.Transform.LocalRotation);
    }

    /// <summary>
    /// Halfway through, alpha should be near 0.5; the range allows for a frame or so of offset.
    /// Only alpha is written, so the other channels stay at 1. With no graphic to be found, value
    /// reads as 1.
    /// </summary>
    [Fact]
    public void AnAlphaTweenFadesAChildGraphicWhenItsObjectHasNone()
    {
        using var host = new HeadlessHost();
        var go = UiObject("Group");
        var child = UiObject("Child", go.Transform).AddComponent<Image>();
        var tw = go.AddComponent<UITweenAlpha>();
        tw.from = 1f;
        tw.to = 0f;
        tw.duration = 0.5f;
        host.StepSeconds(0.25f, 0.05f);
        Assert.InRange(child.Color.A, 0.35f, 0.65f);
        host.StepSeconds(0.5f, 0.05f);
        Assert.Equal(0f, child.Color.A);
        Assert.Equal((1f, 1f, 1f), (child.Color.R, child.Color.G, child.Color.B));
        Assert.Equal(0f, tw.value);
        Assert.Equal(1f, UiObject("Empty").AddComponent<UITweenAlpha>().value);
    }

    /// <summary>
    /// The number shown runs one unit ahead of the interpolated one and stops at the target: 0 to
    /// 10 at 0.5 is 5, shown as 6, and 10 to 0 at 0.5 is shown as 4. A factor above 1 gives the
    /// target.
    /// </summary>
    [Theory]
    [InlineData(0u, 10u, 0.04f, 1u)]
    [InlineData(0u, 10u, 0.5f, 6u)]
    [InlineData(0u, 10u, 1f, 10u)]
    [InlineData(10u, 0u, 0.5f, 4u)]
    [InlineData(10u, 0u, 2f, 0u)]
    [InlineData(5u, 5u, 0.7f, 5u)]
    public void CounterValues(uint from, uint to, float t, uint shown) => Assert.Equal(shown, UITweenNumberCounter.Lerp(from, to, t));

    [Fact]
    public void CounterThresholdsFireInTheirOrderOnePerUpdate()
    {
        using var host = new HeadlessHost();
        var go = UiObject("Score");
        var text = go.AddComponent<Text>();
        text.Value = "10";
        var fired = new List<int>();
        var counter = UITweenNumberCounter.Begin(go, 1f, 60);
        // Thresholds are listed with 50 before 20 to show that the given order counts, not the
        // size. One update jumps from 10 past both, yet only the first fires; the other waits for
        // the next update.
        counter.SetIntervalAction(new Dictionary<int, Action<bool>?> { [50] = _ => fired.Add(50), [20] = _ => fired.Add(20) });
        host.Step(2f); // the whole count in one update
        Assert.Equal("60", text.Value);
        Assert.Equal(new[] { 50 }, fired);
        counter.Play();
        host.Step(0.01f);
        Assert.Equal(new[] { 50, 20 }, fired);
    }

    [Fact]
    public void CounterTextIsPaddedAndUnreadableTextCountsFromZero()
    {
        using var host = new HeadlessHost();
        // Switched on so that the error about the unreadable text reaches LogCapture.
        Pounce.Game.Foundation.Log.TLogger.ShowLog = true;
        var go = UiObject("Count");
        var text = go.AddComponent<Text>();
        text.Value = "lots";
        var counter = go.AddComponent<UITweenNumberCounter>();
        counter.Enabled = false;
        using var logs = new LogCapture();
        Assert.Equal(0u, counter.GetCurrentValue());
        Assert.NotEmpty(logs.Errors);
        counter.limitLength = 3;
        counter.SetValue(7);
        Assert.Equal("007", text.Value);
        // Zero duration writes the final number at once, without a step. The padding to three
        // digits is kept because Begin reuses the counter already on the object.
        UITweenNumberCounter.Begin(go, 0f, 42);
        Assert.Equal("042", text.Value);
    }

    [Fact]
    public void ASpringBegunAtItsTargetFinishesOnItsNextUpdate()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("Spring");
        go.Transform.LocalPosition = new Vector3(3, 0, 0);
        var sp = SpringPosition.Begin(go, new Vector3(3, 0, 0), 10f);
        int done = 0;
        // Set after Begin has returned, so a spring already at its target must wait for the next
        // update before it reports.
        sp.onFinished = () => done++;
        host.Step();
        Assert.Equal(1, done);
        Assert.False(sp.Enabled);

        SpringPosition.Begin(go, new Vector3(0, 0, 0), 10f).onFinished = () => done++;
        host.StepSeconds(3f);
        Assert.Equal(2, done);
        // The exact match requires a final snap to the target, since closing a share of the gap at
        // each step would only come near it.
        Assert.Equal(Vector3.Zero, go.Transform.LocalPosition);
    }

    [Fact]
    public void ColourTweensStayBetweenTheirEnds()
    {
        using var host = new HeadlessHost();
        var go = UiObject("Tinted");
        var image = go.AddComponent<Image>();
        var tw = UITweenColor.Begin(go, 0.5f, Color.Black, Color.White);
        // BackOut overshoots 1 on the way, so the channels stay in range only if the colour blend
        // limits the factor.
        tw.method = UITweenerBase.Method.BackOut;
        for (int i = 0; i < 30; i++)
        {
            host.Step(1f / 60f);
            Assert.InRange(image.Color.R, 0f, 1f);
        }
        Assert.Equal(Color.White, image.Color);
    }
}
