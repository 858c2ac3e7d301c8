namespace Pounce.Engine.Animation;

/// <summary>Whether an animator poses its objects while no camera draws them.</summary>
public enum AnimatorCullingMode
{
    /// <summary>Poses every frame, seen or not.</summary>
    AlwaysAnimate,
    /// <summary>
    /// Keeps time, states and events going but leaves the pose unwritten while none of its renderers was drawn in the
    /// last frame (decoration nobody reads back, such as a pulsing halo or a hit flash). The first frame after the
    /// animator is switched on is posed all the same.
    /// </summary>
    CullUpdateTransforms,
}
