/*
 * Provides timed routines: the objects a body can yield, the Routine that records what it is
 * waiting for, and the scheduler that resumes it. A yielded object passes from the enumerator to
 * Advance, which turns it into resume conditions on the Routine; Tick later checks these through
 * Ready and calls Advance again. Wait times are plain data recognised by type, while IWait objects
 * are polled. A Routine is itself an IWait, so one routine can wait for another to finish.
 */
using System.Collections;

namespace Pounce.Engine.Core;

public enum RoutinePhase { Frame, EndOfFrame }

/// <summary>Something a routine can wait on; polled once per frame.</summary>
public interface IWait
{
    bool KeepWaiting { get; }
}

/// <summary>Resume after this many scaled seconds (never while the time scale is 0).</summary>
public sealed class WaitForSeconds(float seconds)
{
    /// <summary>
    /// The countdown starts when the object is yielded, not when it is built, so one instance can
    /// serve several waits.
    /// </summary>
    public float Seconds { get; } = seconds;
}

/// <summary>Resume after this many real seconds, whatever the time scale.</summary>
public sealed class WaitForSecondsRealtime(float seconds)
{
    public float Seconds { get; } = seconds;
}

/// <summary>Resume at the end of the current frame, after drawing.</summary>
public sealed class WaitForEndOfFrame
{
    /// <summary>
    /// Carries no state and is matched by type, so one instance can be shared by several routines.
    /// </summary>
    public static readonly WaitForEndOfFrame Instance = new();
}

public sealed class WaitUntil(Func<bool> condition) : IWait
{
    /// <summary>
    /// Evaluated once at the yield and then on frame ticks from the next frame on, so the condition
    /// should be cheap and free of side effects.
    /// </summary>
    public bool KeepWaiting => !condition();
}

public sealed class WaitWhile(Func<bool> condition) : IWait
{
    public bool KeepWaiting => condition();
}

/// <summary>A running timed routine hosted by a component.</summary>
public sealed class Routine : IWait
{
    /// <summary>
    /// Nested bodies sit above the one that yielded them; the routine is finished when the stack is
    /// empty.
    /// </summary>
    internal readonly Stack<IEnumerator> Stack = new();
    internal Behaviour Host;
    /// <summary>
    /// Lowest frame count at which a Frame tick may resume the routine; it keeps a routine from
    /// moving twice in one frame.
    /// </summary>
    internal int ResumeFrame;
    /// <summary>
    /// Negative infinity means there is no deadline on this clock, so the test in Ready passes.
    /// </summary>
    internal float ResumeScaled = float.NegativeInfinity;
    internal double ResumeReal = double.NegativeInfinity;
    internal bool AtEndOfFrame;
    internal IWait? WaitOn;

    internal Routine(Behaviour host, IEnumerator body)
    {
        Host = host;
        Stack.Push(body);
    }

    public bool IsDone { get; internal set; }
    /// <summary>
    /// Turns false however the routine ends, whether it completed, was stopped or threw.
    /// </summary>
    public bool KeepWaiting => !IsDone;
}

/// <summary>Runs routines: yield null (next frame), <see cref="WaitForSeconds"/>, <see cref="WaitForSecondsRealtime"/>,
/// <see cref="WaitForEndOfFrame"/>, a nested enumerator, another routine or any <see cref="IWait"/>.</summary>
public sealed class RoutineScheduler
{
    private readonly List<Routine> _running = new();
    private Routine[] _tickBuffer = new Routine[32];

    public int Count => _running.Count;

    internal void Clear() => _running.Clear();

    public Routine Start(Behaviour host, IEnumerator body)
    {
        ArgumentNullException.ThrowIfNull(body);
        var r = new Routine(host, body);
        if (!host.IsAlive || !host.GameObject.ActiveInHierarchy)
        {
            Log.Warning($"routine not started: {host.GetType().Name} on {host.Name} is inactive");
            // A routine that never ran counts as done, which releases anything that waits on it.
            r.IsDone = true;
            return r;
        }
        // Must precede Advance: a body that finishes in its first step is removed by Stop, and
        // adding it afterwards would leave a dead entry in the list.
        _running.Add(r);
        Advance(r);
        return r;
    }

    public void Stop(Routine? r)
    {
        if (r == null) return;
        // The flag matters as much as the removal, because Tick may still hold the routine in its
        // copy and Advance may be in the middle of running it.
        r.IsDone = true;
        _running.Remove(r);
    }

    public void StopAll(Behaviour host)
    {
        for (int i = _running.Count - 1; i >= 0; i--)
            if (_running[i].Host == host) { _running[i].IsDone = true; _running.RemoveAt(i); }
    }

    internal void StopAllOn(GameObject go)
    {
        for (int i = _running.Count - 1; i >= 0; i--)
        {
            var h = _running[i].Host;
            // A dead host is tested before its GameObject is read, and its routines are removed
            // along with those on the given object.
            if (!h.IsAlive || h.GameObject == go) { _running[i].IsDone = true; _running.RemoveAt(i); }
        }
    }

    internal void Tick(RoutinePhase phase)
    {
        if (_running.Count == 0) return;
        // Routines start and stop others while they run, so the tick walks a copy (in a reused buffer).
        int n = _running.Count;
        if (_tickBuffer.Length < n) _tickBuffer = new Routine[Math.Max(n, _tickBuffer.Length * 2)];
        // Routines started during the tick are not in this copy; Start has already given them
        // their first step.
        _running.CopyTo(0, _tickBuffer, 0, n);
        for (int i = 0; i < n; i++)
        {
            var r = _tickBuffer[i];
            _tickBuffer[i] = null!;
            // An earlier routine in this same tick may have stopped this one.
            if (r is null || r.IsDone) continue;
            // Only the host's life is checked here; whether its object is active is checked in
            // Start.
            if (!r.Host.IsAlive) { Stop(r); continue; }
            if (!Ready(r, phase)) continue;
            Advance(r);
        }
    }

    private static bool Ready(Routine r, RoutinePhase phase)
    {
        if (r.AtEndOfFrame) return phase == RoutinePhase.EndOfFrame;
        if (phase != RoutinePhase.Frame) return false;
        if (Time.FrameCount < r.ResumeFrame) return false;
        if (Time.TimeSinceStart + 1e-6f < r.ResumeScaled) return false;
        if (Time.RealtimeSinceStartup + 1e-9 < r.ResumeReal) return false;
        // When the awaited object is a routine, list order counts: if it finishes earlier in this
        // tick the waiter resumes in the same frame, otherwise a frame later.
        if (r.WaitOn is { KeepWaiting: true }) return false;
        return true;
    }

    private void Advance(Routine r)
    {
        r.AtEndOfFrame = false;
        r.WaitOn = null;
        r.ResumeScaled = float.NegativeInfinity;
        r.ResumeReal = double.NegativeInfinity;
        while (true)
        {
            if (r.IsDone) return;
            var top = r.Stack.Peek();
            bool moved;
            try { moved = top.MoveNext(); }
            catch (Exception ex)
            {
                // The error is logged and confined to this routine, so the rest of the tick goes
                // on.
                Log.Exception(ex, $"routine on {r.Host.GetType().Name} ({r.Host.Name})");
                Stop(r);
                return;
            }
            if (!moved)
            {
                r.Stack.Pop();
                if (r.Stack.Count == 0) { Stop(r); return; }
                // Returns to the enumerator beneath, which runs on in the same frame.
                continue;
            }
            switch (top.Current)
            {
                case null:
                    r.ResumeFrame = Runtime.NextFrame;
                    return;
                case WaitForSeconds w:
                    r.ResumeFrame = Runtime.NextFrame;
                    // Yielded at time 10 with 0.5 seconds, it resumes on the first Frame tick at
                    // 10.5 or later; with 0 seconds it still waits for the next frame.
                    r.ResumeScaled = Time.TimeSinceStart + w.Seconds;
                    return;
                case WaitForSecondsRealtime w:
                    r.ResumeFrame = Runtime.NextFrame;
                    r.ResumeReal = Time.RealtimeSinceStartup + w.Seconds;
                    return;
                case WaitForEndOfFrame:
                    r.AtEndOfFrame = true;
                    return;
                // Tested before IWait, so an object that is both is run as a nested body rather
                // than polled.
                case IEnumerator nested:
                    r.Stack.Push(nested);
                    continue;
                case IWait wait:
                    if (!wait.KeepWaiting) continue;
                    r.WaitOn = wait;
                    r.ResumeFrame = Runtime.NextFrame;
                    return;
                // A value of an unrecognised type waits one frame, just as null does.
                default:
                    r.ResumeFrame = Runtime.NextFrame;
                    return;
            }
        }
    }
}
