/*
 * Turns raw per-frame input into states the rest of the engine can query. Runtime.InputPoll drives
 * Poll, which keeps the last frame's keys, asks Source for fresh ones and compares each reported
 * pointer with its entry in Last to pick a phase. Current holds the pointers that are pressed or
 * ending this frame, while Last also remembers hovering ones. With no Source, keys come up empty
 * and pressed pointers end.
 */
using System.Numerics;
using Pounce.Engine.Core;

namespace Pounce.Engine.Platform;

/// <summary>The frame's input: keys, pointers with their phases, mouse-style buttons.</summary>
public static class Input
{
    private static readonly HashSet<string> Down = new(StringComparer.OrdinalIgnoreCase);
    private static readonly HashSet<string> Previous = new(StringComparer.OrdinalIgnoreCase);
    private static readonly List<(int Id, Vector2 Position, bool Down)> Raw = new();
    private static readonly Dictionary<int, Pointer> Last = new();
    private static readonly List<Pointer> Current = new();
    private static readonly HashSet<int> Seen = new();
    private static readonly List<int> Vanished = new();

    public static IInputSource? Source { get; set; }
    public static Vector2 Scroll { get; private set; }

    /// <summary>
    /// Runs once, on first use of the class, which is why calling the empty EnsureRegistered is
    /// enough to hook up Poll.
    /// </summary>
    static Input() => Runtime.InputPoll += Poll;

    internal static void ResetWorld() { Down.Clear(); Previous.Clear(); Last.Clear(); Current.Clear(); }

    /// <summary>Makes sure the poll hook is in place.</summary>
    public static void EnsureRegistered() { }

    public static IReadOnlyList<Pointer> Pointers => Current;
    public static int PointerCount => Current.Count;

    public static bool GetKey(string key) => Down.Contains(key);
    public static bool GetKeyDown(string key) => Down.Contains(key) && !Previous.Contains(key);
    public static bool GetKeyUp(string key) => !Down.Contains(key) && Previous.Contains(key);

    /// <summary>The first pointer's position (the mouse on the desktop).</summary>
    public static Vector2 PointerPosition => Current.Count > 0 ? Current[0].Position : Last.Count > 0 ? Last.Values.First().Position : Vector2.Zero;

    private static void Poll()
    {
        // Copied before Down is refilled, because GetKeyDown and GetKeyUp find key changes by
        // comparing the two sets.
        Previous.Clear();
        foreach (var k in Down) Previous.Add(k);
        Down.Clear();
        Raw.Clear();
        Vector2 scroll = Vector2.Zero;
        Source?.Poll(Down, Raw, out scroll);
        Scroll = scroll;
        Current.Clear();
        var seen = Seen;
        seen.Clear();
        foreach (var (id, pos, down) in Raw)
        {
            seen.Add(id);
            // Only a pointer that was pressed can move or end; a mouse hovering since the last frame (None) starts a press.
            bool had = Last.TryGetValue(id, out var prev)
                       && prev.Phase is PointerPhase.Began or PointerPhase.Moved or PointerPhase.Stationary;
            if (down)
            {
                // The limit is a squared length, so a step must exceed 0.1 pixel to count as
                // Moved; 0.05 gives 0.0025 and stays Stationary, though Delta still carries it.
                var phase = !had ? PointerPhase.Began : (pos - prev.Position).LengthSquared() > 0.01f ? PointerPhase.Moved : PointerPhase.Stationary;
                var p = new Pointer(id, pos, had ? pos - prev.Position : Vector2.Zero, phase);
                Current.Add(p);
                Last[id] = p;
            }
            else if (had)
            {
                var p = new Pointer(id, pos, pos - prev.Position, PointerPhase.Ended);
                Current.Add(p);
                Last[id] = p;
            }
            else
            {
                // Hovering or already ended: kept out of Current, but PointerPosition can still
                // fall back on it.
                Last[id] = new Pointer(id, pos, Vector2.Zero, PointerPhase.None);
            }
        }
        // A pointer that vanished without an up report ends now.
        Vanished.Clear();
        // Ids are gathered first so that Last is not edited while its keys are enumerated.
        foreach (var id in Last.Keys)
            if (!seen.Contains(id)) Vanished.Add(id);
        foreach (var id in Vanished)
        {
            var prev = Last[id];
            if (prev.Phase is PointerPhase.Began or PointerPhase.Moved or PointerPhase.Stationary)
            {
                // Ends at the last known position; if still absent at the next poll, its Ended
                // phase leads to removal.
                var p = prev with { Delta = Vector2.Zero, Phase = PointerPhase.Ended };
                Current.Add(p);
                Last[id] = p;
            }
            else Last.Remove(id);
        }
    }
}
