using System.Numerics;

namespace Pounce.Engine.Platform;

/// <summary>One swipe as its handlers see it (screen pixels, origin bottom-left).</summary>
public sealed class SwipeGesture
{
    public int PointerId { get; internal set; }
    public Vector2 StartPosition { get; internal set; }
    public Vector2 Position { get; internal set; }
    /// <summary>Finger movement since the last swipe step.</summary>
    public Vector2 DeltaPosition { get; internal set; }
    /// <summary>From the start to now.</summary>
    public Vector2 SwipeVector => Position - StartPosition;
}
