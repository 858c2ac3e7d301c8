using System.Numerics;

namespace Pounce.Engine.Platform;

/// <summary>Where input comes from: the window (raylib) or a script in tests.</summary>
public interface IInputSource
{
    /// <summary>Fills this frame's state: pressed keys (names like "W", "Space", "Escape") and pointers.</summary>
    void Poll(HashSet<string> keysDown, List<(int Id, Vector2 Position, bool Down)> pointers, out Vector2 scroll);
}
