using Pounce.Engine.Core;

namespace Pounce.Engine.UI;

/// <summary>Marks a canvas whose graphics the event system hit-tests; disabling it makes the canvas click-through.</summary>
public sealed class GraphicRaycaster : Behaviour
{
    public bool IgnoreReversedGraphics = true;
}
