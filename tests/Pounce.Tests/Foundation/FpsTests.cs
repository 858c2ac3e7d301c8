using Pounce.Engine;
using Pounce.Game.Foundation;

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

        host.StepFrames(40, 0.02f); // a period ends once more than 0.5 s has been counted
        Assert.InRange(fps.Rate, 48, 50);
        Assert.Equal($"FPS={fps.Rate}", fps.Label);

        int before = fps.Rate;
        Time.TimeScale = 0f;
        host.StepFrames(100, 0.1f);
        Assert.Equal(before, fps.Rate);

        var second = new GameObject("Fps2");
        second.AddComponent<FPS>();
        Assert.False(second.IsAlive);
        Assert.Same(fps, FPS.Current);
        Assert.Equal((0f, Screen.Height / 2f, 100f, 200f), FPS.LabelRect);
    }
}
