/*
 * Checks when routines resume: after scaled or real seconds, on the next frame, at the end of a
 * frame, and not at all once stopped or orphaned. Most tests run Mark on an empty Host behaviour
 * and read its log, where "start" is written before the wait and "done" after it. The last test
 * uses StartsInPhysics to measure a wait begun inside a physics step.
 */
using System.Collections;
using Pounce.Engine.Core;
using Pounce.Engine.Hosts;

namespace Pounce.Tests.Engine;

public class RoutineTests
{
    private sealed class Host : Behaviour { }

    private static IEnumerator Mark(object wait, List<string> log, string name)
    {
        log.Add(name + ":start");
        yield return wait;
        log.Add(name + ":done");
    }

    [Theory]
    [InlineData(1f, true, true)]   // scaled and real waits both finish
    [InlineData(0f, false, true)]  // at time scale 0 only the real-time wait finishes
    public void WaitsFollowTheirClock(float timeScale, bool scaledDone, bool realDone)
    {
        using var host = new HeadlessHost();
        var h = new GameObject("h").AddComponent<Host>();
        var log = new List<string>();
        Time.TimeScale = timeScale;
        h.StartRoutine(Mark(new WaitForSeconds(0.5f), log, "scaled"));
        h.StartRoutine(Mark(new WaitForSecondsRealtime(0.5f), log, "real"));
        // Twelve frames of 0.05 s, two more than the 0.5 s wait needs, so rounding can't decide
        // the result.
        host.StepSeconds(0.6f, 0.05f);
        Assert.Equal(scaledDone, log.Contains("scaled:done"));
        Assert.Equal(realDone, log.Contains("real:done"));
    }

    [Fact]
    public void NextFrameEndOfFrameAndStop()
    {
        using var host = new HeadlessHost();
        var h = new GameObject("h").AddComponent<Host>();
        var log = new List<string>();
        h.StartRoutine(Mark(null!, log, "next"));
        h.StartRoutine(Mark(WaitForEndOfFrame.Instance, log, "eof"));
        var stopped = h.StartRoutine(Mark(null!, log, "stopped"));
        h.StopRoutine(stopped);
        // All three starts are logged before any frame runs: StartRoutine runs the body up to its
        // first yield, and stopping only prevents the rest.
        Assert.Equal(new[] { "next:start", "eof:start", "stopped:start" }, log);
        host.Step();
        Assert.Contains("next:done", log);
        Assert.Contains("eof:done", log);
        Assert.DoesNotContain("stopped:done", log);
    }

    [Fact]
    public void RoutinesStopWhenTheirHostIsDestroyed()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("h");
        var h = go.AddComponent<Host>();
        var log = new List<string>();
        h.StartRoutine(Mark(new WaitForSeconds(0.1f), log, "a"));
        EngineObject.Destroy(go);
        // Five times the routine's wait, so it would have finished had it outlived its object.
        host.StepSeconds(0.5f);
        Assert.DoesNotContain("a:done", log);
        Assert.Equal(0, Runtime.Routines.Count);
    }

    /// <summary>
    /// Starts a single routine from its first FixedUpdate and records the frame it began in and the
    /// time it ended; -1 means not yet.
    /// </summary>
    private sealed class StartsInPhysics : Behaviour
    {
        public float DoneAt = -1;
        public int HostStep, StartedInStep = -1;

        protected internal override void FixedUpdate()
        {
            if (StartedInStep >= 0) return;
            // The test sets HostStep before each frame, so this value indexes the matching entry
            // in frameTimes.
            StartedInStep = HostStep;
            StartRoutine(Wait());
        }

        private IEnumerator Wait()
        {
            yield return new WaitForSeconds(1f);
            DoneAt = Time.TimeSinceStart;
        }
    }

    [Fact]
    public void ARoutineStartedInAPhysicsStepWaitsItsSecondsFromThatFrame()
    {
        using var host = new HeadlessHost();
        var b = new GameObject("b").AddComponent<StartsInPhysics>();
        var frameTimes = new List<float>();
        // The limit of 200 frames is about 3.3 s; if the routine never ends, DoneAt stays -1 and
        // the range check fails.
        for (int i = 0; i < 200 && b.DoneAt < 0; i++)
        {
            b.HostStep = i;
            host.Step(1f / 60f);
            // The tolerance of 0.0001 s used below is far smaller than a frame of about 0.0167 s,
            // so resuming one frame early or late fails.
            frameTimes.Add(Time.TimeSinceStart);
        }
        // One second after the frame whose physics step started it, not a frame early.
        Assert.InRange(b.DoneAt - frameTimes[b.StartedInStep], 1f - 1e-4f, 1f + 1e-4f);
    }
}
