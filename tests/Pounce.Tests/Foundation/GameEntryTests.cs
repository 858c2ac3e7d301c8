/*
 * Checks how the GameEntry component passes engine events on: frames, physics steps and
 * after-frame passes to UpdateManager, focus changes to the registered systems and the time scale,
 * pause and quit to the save hooks. Each test opens a HeadlessHost before it creates the entry,
 * then drives the entry from outside with host steps or Runtime.Send calls and compares what a
 * recorder, probe or list received.
 */
using Pounce.Engine.Core;
using Pounce.Engine.Hosts;
using Pounce.Game.Foundation.Systems;
using Pounce.Game.Foundation.Time;
using Pounce.Game.Foundation.Update;
using Pounce.Game.Gameplay;

namespace Pounce.Tests.Foundation;

public class GameEntryTests
{
    private sealed class Recorder
    {
        public readonly List<float> Fixed = new(), Frame = new(), Late = new();
        public void OnFixed(float dt) => Fixed.Add(dt);
        public void OnFrame(float dt) => Frame.Add(dt);
        public void OnLate(float dt) => Late.Add(dt);
    }

    private static GameEntry NewEntry() => new GameObject("GameEntry").AddComponent<GameEntry>();

    [Theory]
    [InlineData(0.05f, 1f, 10, 0.05f)]
    [InlineData(0.05f, 0.5f, 5, 0.025f)]
    [InlineData(0.05f, 0f, 0, 0f)]
    public void ForwardsFramesPhysicsStepsAndAfterFramePasses(float frame, float scale, int physicsSteps, float scaledDt)
    {
        using var host = new HeadlessHost();
        var entry = NewEntry();
        Assert.Same(entry, GameEntry.Instance);
        Assert.True(entry.GameObject.IsPersistent);
        var rec = new Recorder();
        var um = UpdateManager.GetInstance();
        um.AddFixedUpdate(rec.OnFixed);
        um.AddUpdate(rec.OnFrame);
        um.AddLateUpdate(rec.OnLate);
        host.Step(0.01f); // the bootstrap starts
        // Drops whatever the start-up step delivered, so the counts below cover just the four
        // measured frames.
        rec.Fixed.Clear(); rec.Frame.Clear(); rec.Late.Clear();

        Time.TimeScale = scale;
        host.StepFrames(4, frame);
        Assert.Equal(4, rec.Frame.Count);
        Assert.Equal(4, rec.Late.Count);
        // Frame and late callbacks get scaled time (0.05 s at scale 0.5 gives 0.025) and still run
        // at scale 0, with a delta of 0.
        Assert.All(rec.Frame.Concat(rec.Late), dt => Assert.Equal(scaledDt, dt, 5));
        // The step count is scaled time over the fixed step: 4 x 0.05 s = 0.2 s gives about 10
        // steps, 0.1 s about 5. One step either way is accepted, and Math.Max keeps the lower
        // bound at 0 when time stands still.
        Assert.InRange(rec.Fixed.Count, Math.Max(0, physicsSteps - 1), physicsSteps + 1);
        Assert.All(rec.Fixed, dt => Assert.Equal(Time.FixedDeltaTime, dt));
    }

    private sealed class FocusProbe : SystemBase
    {
        public readonly List<bool> Seen = new();
        public override void OnFocusChanged(bool hasFocus) => Seen.Add(hasFocus);
    }

    [Theory]
    [InlineData(false, false, 1f)]
    [InlineData(true, false, 1f)]
    [InlineData(false, true, 0f)]
    [InlineData(true, true, 0f)]
    public void FocusChangesReachEverySystemAndRestoreTimeUnlessPaused(bool hasFocus, bool resultScreenPaused, float scale)
    {
        using var host = new HeadlessHost();
        NewEntry();
        var probe = new FocusProbe();
        SystemManager.GetInstance().Register(probe);
        var tm = TimeManager.GetInstance();
        if (resultScreenPaused) tm.PauseGame();
        // Leaves the time scale at 0, so the 1 expected in the unpaused rows can only come from
        // the focus message, whether focus was gained or lost.
        tm.StopTime(); // an advert was showing
        Runtime.SendFocus(hasFocus);
        Assert.Equal(new[] { hasFocus }, probe.Seen);
        Assert.Equal(scale, Time.TimeScale);
    }

    [Fact]
    public void PauseSavesOnceAndQuitWhilePausedOnlyMarksTheReturningPlayer()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        GameEntry.SavePlayerData = () => log.Add("save");
        GameEntry.MarkReturningPlayer = () => log.Add("returning");
        var entry = NewEntry();

        Runtime.SendPause(true);
        Assert.True(entry.IsPaused);
        Runtime.SendQuit();
        // The single "save" comes from the pause; quitting while still paused adds "returning" but
        // no second save.
        Assert.Equal(new[] { "save", "returning" }, log);
    }

    [Fact]
    public void QuitAfterResumeSavesAfterMarking()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        GameEntry.SavePlayerData = () => log.Add("save");
        GameEntry.MarkReturningPlayer = () => log.Add("returning");
        NewEntry();
        Runtime.SendPause(true);
        Runtime.SendPause(false);
        Runtime.SendQuit();
        // The first "save" belongs to the pause. Resuming ends the paused state, so the quit marks
        // the player and then saves again.
        Assert.Equal(new[] { "save", "returning", "save" }, log);
    }
}
