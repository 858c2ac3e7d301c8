/*
 * Tracks one scene load from request to finish, and lets a caller hold back the switch to the new
 * scene. SceneLoader fills in File, Scene and Status from a posted callback, then calls Complete
 * to fire the subscribers. When activation was not requested up front, Activate later posts the
 * build of the already parsed file.
 */
using Pounce.Engine.Assets;
using Pounce.Engine.Core;

namespace Pounce.Engine.Templates;

/// <summary>One asynchronous single-mode scene load.</summary>
public sealed class SceneLoadOperation : IWait
{
    private CompletionCallbacks<SceneLoadOperation> _completed;
    private SceneActivation? _activation;

    internal SceneLoadOperation(string key, bool activateOnLoad)
    {
        Key = key;
        ActivateOnLoad = activateOnLoad;
    }

    public string Key { get; }
    public bool ActivateOnLoad { get; }
    public AssetStatus Status { get; internal set; }
    public string? Error { get; internal set; }
    public Scene? Scene { get; internal set; }
    internal SceneFile? File { get; set; }
    public bool IsDone => Status != AssetStatus.Pending;
    public bool KeepWaiting => !IsDone;

    public event Action<SceneLoadOperation> Completed
    {
        add => _completed.Add(value, IsDone, this, $"scene callback for {Key}");
        remove => _completed.Remove(value);
    }

    /// <summary>Activates a scene loaded without activation; a scene already active reports done at once.</summary>
    public SceneActivation Activate()
    {
        // Repeated calls share one activation, so the scene is not queued for building twice.
        if (_activation != null) return _activation;
        _activation = new SceneActivation();
        if (Status != AssetStatus.Succeeded) return _activation;
        if (Scene is { IsLoaded: true } && Runtime.Scenes.Contains(Scene)) { _activation.IsDone = true; return _activation; }
        var act = _activation;
        void TryActivate()
        {
            // Reposts itself until the caller allows activation, leaving the current scenes
            // running meanwhile.
            if (!act.AllowSceneActivation) { Runtime.Post(TryActivate); return; }
            try { SceneLoader.ActivateBuilt(this); }
            catch (Exception ex)
            {
                // A failed build also turns an operation that had Succeeded into Failed, so both
                // objects report the error.
                Error = act.Error = ex.Message;
                Status = AssetStatus.Failed;
                Log.Error(ex.Message);
            }
            // Reached after success or failure alike, so waiters must check Error to tell them
            // apart.
            act.IsDone = true;
        }
        Runtime.Post(TryActivate);
        return act;
    }

    internal void Complete() => _completed.Fire(this, $"scene callback for {Key}");
}
