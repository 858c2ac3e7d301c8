using System.Numerics;

namespace Pounce.Engine.Platform;

/// <summary>Input for tests: set keys and pointers, the next frame sees them. Presses and releases queue up,
/// so a down and an up before one frame still give a down frame and an up frame, in order.</summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly HashSet<string> _keys = new(StringComparer.OrdinalIgnoreCase);
    private readonly PointerQueue _pointers = new();
    public Vector2 ScrollDelta { get; set; }

    public void Press(string key) => _keys.Add(key);
    public void Release(string key) => _keys.Remove(key);
    public void PointerDown(Vector2 pos, int id = 0) => _pointers.Press(id, pos);
    public void PointerMove(Vector2 pos, int id = 0) => _pointers.Move(id, pos);
    public void PointerUp(int id = 0) => _pointers.Release(id);

    /// <summary>True while a press or release waits for a later frame.</summary>
    public bool HasPendingPointers => _pointers.HasPending;

    public void Poll(HashSet<string> keysDown, List<(int Id, Vector2 Position, bool Down)> pointers, out Vector2 scroll)
    {
        foreach (var k in _keys) keysDown.Add(k);
        _pointers.Drain(pointers, forgetLifted: true);
        scroll = ScrollDelta;
        ScrollDelta = Vector2.Zero;
    }
}
