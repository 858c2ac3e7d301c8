using System.Numerics;
using Pounce.Engine.Core;
using Pounce.Engine.UI;

namespace Pounce.Engine.Platform;

/// <summary>
/// Turns finger drags that do not begin on UI into swipe start, swipe (each frame it moves) and swipe end events.
/// </summary>
public static class SwipeDetector
{
    private sealed class Track
    {
        public SwipeGesture Gesture = new();
        public bool Ignored;
        public bool Started;
    }

    private static readonly Dictionary<int, Track> Tracks = new();
    // Swipes whose finger moved in the frame it lifted: that last step is a swipe step of its own, and the end
    // follows at the next poll, after the step has been used.
    private static readonly List<SwipeGesture> Ending = new();

    /// <summary>Pixels a finger must travel before it counts as a swipe.</summary>
    public static float MinDistance { get; set; } = 10f;

    public static event Action<SwipeGesture>? SwipeStarted;
    public static event Action<SwipeGesture>? Swiped;
    public static event Action<SwipeGesture>? SwipeEnded;

    static SwipeDetector() => Runtime.InputPoll += Update;

    // The handlers belong to the world's objects, which a reset drops without telling them.
    internal static void ResetWorld()
    {
        Tracks.Clear();
        Ending.Clear();
        MinDistance = 10f;
        ClearHandlers();
    }

    public static void EnsureRegistered() { }

    /// <summary>Removes every handler (levels add theirs and must take them away again).</summary>
    public static void ClearHandlers()
    {
        SwipeStarted = null;
        Swiped = null;
        SwipeEnded = null;
    }

    private static void Update()
    {
        if (Ending.Count > 0)
        {
            var ended = Ending.ToArray();
            Ending.Clear();
            foreach (var g in ended) Raise(SwipeEnded, g);
        }
        var pointers = Input.Pointers;
        for (int i = 0; i < pointers.Count; i++)
        {
            var p = pointers[i];
            if (p.Id >= KeyboardPointers.FirstId) continue;
            switch (p.Phase)
            {
                case PointerPhase.Began:
                    Tracks[p.Id] = new Track
                    {
                        Ignored = EventSystem.RaycastAll(p.Position).Count > 0,
                        Gesture = new SwipeGesture { PointerId = p.Id, StartPosition = p.Position, Position = p.Position },
                    };
                    break;
                case PointerPhase.Moved or PointerPhase.Stationary:
                    if (Tracks.TryGetValue(p.Id, out var t) && !t.Ignored) Step(t, p.Position);
                    break;
                case PointerPhase.Ended:
                    if (Tracks.Remove(p.Id, out var done) && !done.Ignored)
                    {
                        if (Step(done, p.Position)) Ending.Add(done.Gesture);
                        else if (done.Started) Raise(SwipeEnded, done.Gesture);
                    }
                    break;
            }
        }
    }

    /// <summary>
    /// Moves the gesture to where the finger is; starts it once it has come far enough, and raises a swipe step
    /// when it moved. The first step carries the whole way from the press, so a swipe's steps add up to its
    /// length. Answers whether a step was raised.
    /// </summary>
    private static bool Step(Track t, Vector2 position)
    {
        var g = t.Gesture;
        g.DeltaPosition = position - g.Position;
        g.Position = position;
        if (!t.Started && g.SwipeVector.Length() >= MinDistance)
        {
            t.Started = true;
            g.DeltaPosition = g.SwipeVector;
            Raise(SwipeStarted, g);
        }
        if (!t.Started || g.DeltaPosition == Vector2.Zero) return false;
        Raise(Swiped, g);
        return true;
    }

    private static void Raise(Action<SwipeGesture>? e, SwipeGesture g)
    {
        if (e == null) return;
        try { e(g); } catch (Exception ex) { Log.Exception(ex, "swipe handler"); }
    }
}
