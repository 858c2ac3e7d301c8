using System.Numerics;

namespace Pounce.Engine.Platform;

/// <summary>One finger or the mouse: screen position in pixels, origin bottom-left, y up.</summary>
public readonly record struct Pointer(int Id, Vector2 Position, Vector2 Delta, PointerPhase Phase);
