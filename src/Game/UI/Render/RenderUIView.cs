using Pounce.Engine;

namespace Pounce.Game.UI;

/// <summary>The camera of one model preview.</summary>
public sealed class RenderUIView
{
    public Camera? mCamera;

    public void Release() => mCamera = null;
}
