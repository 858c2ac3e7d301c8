/*
 * Holds the state of one routine between frames: its unfinished enumerators and the conditions for
 * resuming, which the scheduler writes and tests.
 */
using System.Collections;

namespace Pounce.Engine.Core;

/// <summary>A running timed routine hosted by a component.</summary>
public sealed class Routine : IWait
{
    /// <summary>
    /// The top is the innermost enumerator; the one beneath resumes once it finishes.
    /// </summary>
    internal readonly Stack<IEnumerator> Stack = new();
    internal Behaviour Host;
    internal int ResumeFrame;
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
    public bool KeepWaiting => !IsDone;
}
