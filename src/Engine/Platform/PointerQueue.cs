using System.Numerics;

namespace Pounce.Engine.Platform;

/// <summary>
/// Pointer presses and releases as they happened, handed out one per pointer per frame. A press and release
/// that both come before one frame's poll stay two frames (down, then up), so the UI still sees the click.
/// </summary>
public sealed class PointerQueue
{
    private sealed class Track
    {
        public Vector2 Position;
        public bool Down;
        public readonly Queue<(Vector2 Position, bool Down)> Pending = new();
        // The last state asked for; moves land on it.
        public (Vector2 Position, bool Down) Newest;
    }

    private readonly Dictionary<int, Track> _tracks = new();
    private readonly List<int> _lifted = new();

    /// <summary>True when a press or release is waiting for a later frame.</summary>
    public bool HasPending
    {
        get
        {
            foreach (var t in _tracks.Values)
                if (t.Pending.Count > 0) return true;
            return false;
        }
    }

    public void Press(int id, Vector2 pos) => Push(id, pos, true);

    public void Release(int id, Vector2 pos) => Push(id, pos, false);

    /// <summary>Releases where the pointer last was; a pointer never seen is ignored.</summary>
    public void Release(int id)
    {
        if (_tracks.TryGetValue(id, out var t)) Push(id, t.Newest.Position, false);
    }

    /// <summary>Moves the pointer without a press or release; an unknown pointer starts hovering there.</summary>
    public void Move(int id, Vector2 pos)
    {
        if (!_tracks.TryGetValue(id, out var t))
        {
            _tracks[id] = new Track { Position = pos, Newest = (pos, false) };
            return;
        }
        t.Newest = (pos, t.Newest.Down);
        if (t.Pending.Count == 0) t.Position = pos;
        else ReplaceLast(t.Pending, t.Newest);
    }

    private void Push(int id, Vector2 pos, bool down)
    {
        if (!_tracks.TryGetValue(id, out var t))
        {
            if (!down) return;
            _tracks[id] = t = new Track { Position = pos, Newest = (pos, false) };
            t.Pending.Enqueue((pos, true));
            t.Newest = (pos, true);
            return;
        }
        if (t.Newest.Down == down)
        {
            // No change of state: only the position moves.
            Move(id, pos);
            return;
        }
        t.Newest = (pos, down);
        t.Pending.Enqueue(t.Newest);
    }

    private static void ReplaceLast(Queue<(Vector2, bool)> q, (Vector2, bool) value)
    {
        int n = q.Count;
        for (int i = 0; i < n - 1; i++) q.Enqueue(q.Dequeue());
        q.Dequeue();
        q.Enqueue(value);
    }

    /// <summary>
    /// Writes each pointer's state for this frame: its oldest waiting press or release, or where it is now.
    /// With <paramref name="forgetLifted"/>, a released pointer is reported once and then forgotten.
    /// </summary>
    public void Drain(List<(int Id, Vector2 Position, bool Down)> pointers, bool forgetLifted)
    {
        _lifted.Clear();
        foreach (var (id, t) in _tracks)
        {
            if (t.Pending.TryDequeue(out var next))
            {
                t.Position = next.Position;
                t.Down = next.Down;
            }
            pointers.Add((id, t.Position, t.Down));
            if (forgetLifted && !t.Down && t.Pending.Count == 0) _lifted.Add(id);
        }
        foreach (var id in _lifted) _tracks.Remove(id);
    }

    public void Clear() => _tracks.Clear();
}
