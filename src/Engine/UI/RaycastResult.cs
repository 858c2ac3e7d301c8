using System.Numerics;
using Pounce.Engine.Core;

namespace Pounce.Engine.UI;

/// <summary>One hit of a UI raycast; lower <see cref="Index"/> is nearer (drawn later).</summary>
public readonly record struct RaycastResult(GameObject GameObject, Graphic Graphic, int Index, int SortingOrder, Vector2 ScreenPosition)
{
    public bool IsValid => GameObject != null;
}
