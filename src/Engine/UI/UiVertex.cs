using System.Numerics;
using Pounce.Engine.Core;

namespace Pounce.Engine.UI;

/// <summary>One vertex of UI geometry: local position, texture coordinate (0,0 top-left of the texture), colour.</summary>
public readonly record struct UiVertex(Vector2 Position, Vector2 Uv, Color Color);
