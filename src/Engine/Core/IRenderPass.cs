namespace Pounce.Engine.Core;

/// <summary>A drawing pass the host runs once per frame (3D scene, UI canvas, overlays), in <see cref="Order"/>.</summary>
public interface IRenderPass
{
    int Order { get; }
    void Render();
}
