using Pounce.Engine.Rendering;

namespace Pounce.Game.UI.Render;

/// <summary>The camera of one model preview.</summary>
public sealed class RenderUIView
{
    public Camera? mCamera;

    public void Release() => mCamera = null;
}
