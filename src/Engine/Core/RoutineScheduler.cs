/*
 * Drives routines by stepping their enumerators until one yields something that has to be waited
 * for. Start runs the body at once; later Tick calls go through the running list, ask Ready
 * whether the stored conditions are met, and hand the routine back to Advance, which stores the
 * next ones. IsDone and membership of the running list are the shared state: Stop sets the flag
 * before removing, so a tick already under way skips the routine.
 */
using System.Collections;

namespace Pounce.Engine.Core;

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
            // Marked done so that another routine waiting on this one carries on instead of
            // hanging.
            r.IsDone = true;
            return r;
        }
        // Listed before its first step, so that the body can already be stopped while that step
        // runs. The step may also finish it, so the returned routine can be done already.
        _running.Add(r);
        Advance(r);
        return r;
    }

    public void Stop(Routine? r)
    {
        if (r == null) return;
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
        // Walks backwards because RemoveAt shifts the later entries down.
        for (int i = _running.Count - 1; i >= 0; i--)
        {
            var h = _running[i].Host;
            // Also sweeps out routines whose host is dead, whatever object they were on; that test
            // comes first so GameObject is read from live hosts.
            if (!h.IsAlive || h.GameObject == go) { _running[i].IsDone = true; _running.RemoveAt(i); }
        }
    }

    internal void Tick(RoutinePhase phase)
    {
        if (_running.Count == 0) return;
        // Routines start and stop others while they run, so the tick walks a copy (in a reused buffer).
        int n = _running.Count;
        // Grows at least twofold: 33 routines give 64 slots, 100 give 100.
        if (_tickBuffer.Length < n) _tickBuffer = new Routine[Math.Max(n, _tickBuffer.Length * 2)];
        _running.CopyTo(0, _tickBuffer, 0, n);
        for (int i = 0; i < n; i++)
        {
            var r = _tickBuffer[i];
            // The buffer outlives the tick, so a slot left filled would keep a finished routine in
            // memory.
            _tickBuffer[i] = null!;
            if (r is null || r.IsDone) continue;
            if (!r.Host.IsAlive) { Stop(r); continue; }
            if (!Ready(r, phase)) continue;
            Advance(r);
        }
    }

    private static bool Ready(Routine r, RoutinePhase phase)
    {
        // Checked first because an end-of-frame wait ignores the other conditions, and those are
        // tested in the Frame phase alone.
        if (r.AtEndOfFrame) return phase == RoutinePhase.EndOfFrame;
        if (phase != RoutinePhase.Frame) return false;
        if (Time.FrameCount < r.ResumeFrame) return false;
        // A condition not in use stays at negative infinity and passes; the small tolerance
        // absorbs rounding in the clock sums.
        if (Time.TimeSinceStart + 1e-6f < r.ResumeScaled) return false;
        if (Time.RealtimeSinceStartup + 1e-9 < r.ResumeReal) return false;
        if (r.WaitOn is { KeepWaiting: true }) return false;
        return true;
    }

    private void Advance(Routine r)
    {
        // Clears the previous wait, so that the coming yield alone decides when to resume.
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
                // An exception ends the whole routine, including the outer enumerators, which get
                // no chance to catch it.
                Log.Exception(ex, $"routine on {r.Host.GetType().Name} ({r.Host.Name})");
                Stop(r);
                return;
            }
            if (!moved)
            {
                r.Stack.Pop();
                if (r.Stack.Count == 0) { Stop(r); return; }
                continue;
            }
            switch (top.Current)
            {
                case null:
                    r.ResumeFrame = Runtime.NextFrame;
                    return;
                case WaitForSeconds w:
                    r.ResumeFrame = Runtime.NextFrame;
                    r.ResumeScaled = Time.TimeSinceStart + w.Seconds;
                    return;
                case WaitForSecondsRealtime w:
                    r.ResumeFrame = Runtime.NextFrame;
                    r.ResumeReal = Time.RealtimeSinceStartup + w.Seconds;
                    return;
                case WaitForEndOfFrame:
                    r.AtEndOfFrame = true;
                    return;
                // Runs the nested body in this same frame; when it ends, the loop pops it and the
                // outer one continues without a frame's delay.
                case IEnumerator nested:
                    r.Stack.Push(nested);
                    continue;
                case IWait wait:
                    // A wait already satisfied costs no frame.
                    if (!wait.KeepWaiting) continue;
                    r.WaitOn = wait;
                    r.ResumeFrame = Runtime.NextFrame;
                    return;
                default:
                    r.ResumeFrame = Runtime.NextFrame;
                    return;
            }
        }
    }
}
