/*
 * Checks the FPS component: how it measures the rate, that only one instance lives, and when and
 * where its label is drawn. Frame times are passed to the host by hand, so the expected rates can
 * be worked out. The label follows the static switch TLogger.ShowLog, which takes effect on the
 * next frame.
 */
using Pounce.Engine.Core;
using Pounce.Engine.Hosts;
using Pounce.Engine.Platform;
using Pounce.Engine.UI;
using Pounce.Game.Foundation.Log;

namespace Pounce.Tests.Foundation;

public class FpsTests
{
    [Fact]
    public void MeasuresOverHalfSecondsOfScaledTimeAndKeepsOneInstance()
    {
        using var host = new HeadlessHost();
        var fps = new GameObject("Fps").AddComponent<FPS>();
        Assert.True(fps.GameObject.IsPersistent);
        Assert.Equal("FPS=0", fps.Label);

        // At 0.02 s a frame, 25 frames come to about 0.5 s and the 26th goes past it, giving
        // roughly 26 / 0.52 = 50. The 14 frames left over do not complete a second period.
        host.StepFrames(40, 0.02f); // a period ends once more than 0.5 s has been counted
        Assert.InRange(fps.Rate, 48, 50);
        Assert.Equal($"FPS={fps.Rate}", fps.Label);

        int before = fps.Rate;
        // With the scale at zero, ten seconds of frames add no scaled time, so no period ends and
        // the old rate stands.
        Time.TimeScale = 0f;
        host.StepFrames(100, 0.1f);
        Assert.Equal(before, fps.Rate);

        var second = new GameObject("Fps2");
        second.AddComponent<FPS>();
        // The newcomer's whole object is destroyed at once, without waiting for a frame, and
        // Current still points at the first.
        Assert.False(second.IsAlive);
        Assert.Same(fps, FPS.Current);
        Assert.Equal((0f, Screen.Height / 2f, 100f, 200f), FPS.LabelRect);
    }

    [Fact]
    public void TheLabelShowsOnlyWhileTheLogIsOnAboveEverythingAtItsRectangle()
    {
        using var host = new HeadlessHost(height: 720);
        // ShowLog is static, so the finally turns it off even after a failed assert; otherwise it
        // would stay on for other tests.
        try
        {
            var fps = new GameObject("Fps").AddComponent<FPS>();
            host.StepFrames(40, 0.02f);
            Assert.False(fps.IsLabelShown);

            TLogger.ShowLog = true;
            host.Step(0.02f);
            Assert.True(fps.IsLabelShown);
            var text = fps.LabelText!;
            Assert.Equal(fps.Label, text.Value);
            var rect = ((RectTransform)text.Transform).WorldBounds;
            // LabelRect measures y from the top of the screen, but world bounds start at the
            // bottom: 720 - 360 - 200 puts the lower edge at 160.
            Assert.Equal((0f, 720f - 360f - 200f, 100f, 200f), (rect.XMin, rect.YMin, rect.Width, rect.Height));
            Assert.Equal(30, text.FontSize);
            Assert.Equal(FPS.TextColor, text.Color);
            Assert.True(text.Canvas!.EffectiveSortingOrder > 20000);

            // Steady frames rebuild nothing: the text object stays the same string.
            var shown = text.Value;
            // A few frames run first, so that one-time allocations are not counted.
            host.StepFrames(5, 0.02f);
            // The counter covers this thread alone, so tests running in parallel do not disturb
            // it.
            long before = GC.GetAllocatedBytesForCurrentThread();
            host.StepFrames(120, 0.02f);
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            TestContext.Current.TestOutputHelper?.WriteLine($"FPS label: {allocated} bytes over 120 steady frames");
            // 120 frames make 2.4 s, so several periods end here, and the text must still be the
            // same string object and not an equal new one.
            Assert.Same(shown, text.Value);
            Assert.Equal(0, allocated);

            TLogger.ShowLog = false;
            host.Step(0.02f);
            Assert.False(fps.IsLabelShown);
        }
        finally { TLogger.ShowLog = false; }
    }
}
