namespace Pounce.Engine.Animation;

/// <summary>Receives animated alpha (UI groups and graphics implement it; meshes use their material's "_Alpha").</summary>
public interface IAnimatedAlpha
{
    float Alpha { get; set; }
}
