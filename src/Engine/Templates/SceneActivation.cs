using Pounce.Engine.Core;

namespace Pounce.Engine.Templates;

/// <summary>Follows a scene activation; done once the new scene's objects are live.</summary>
public sealed class SceneActivation : IWait
{
    public bool AllowSceneActivation { get; set; } = true;
    public bool IsDone { get; internal set; }
    /// <summary>Set when the scene could not be built; the current scenes then stay.</summary>
    public string? Error { get; internal set; }
    public bool KeepWaiting => !IsDone;
}
