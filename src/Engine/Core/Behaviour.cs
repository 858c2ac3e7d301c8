using System.Collections;

namespace Pounce.Engine.Core;

/// <summary>
/// A component with a life cycle: Awake, OnEnable, Start, FixedUpdate, Update, LateUpdate, OnDisable, OnDestroy,
/// and the application focus, pause and quit messages.
/// </summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;

    /// <summary>The component's own enabled flag.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            Runtime.NoteTreeChange();
            if (!IsAlive || !Awoken || !GameObject.ActiveInHierarchy) return;
            if (value) Runtime.InvokeEnable(this);
            else Runtime.InvokeDisable(this);
        }
    }

    internal void EnabledSilently(bool value)
    {
        if (_enabled == value) return;
        _enabled = value;
        Runtime.NoteTreeChange();
    }

    /// <summary>Enabled and on an object active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => IsAlive && _enabled && GameObject.ActiveInHierarchy;

    internal bool Started { get; set; }
    internal bool EnabledNotified { get; set; }
    internal int UpdateIndex { get; set; } = -1;
    internal int FixedIndex = -1, FrameIndex = -1, LateIndex = -1;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnApplicationFocus(bool hasFocus) { }
    protected internal virtual void OnApplicationPause(bool paused) { }
    protected internal virtual void OnApplicationQuit() { }

    /// <summary>Starts a timed routine hosted by this component; it runs at once up to its first yield.</summary>
    public Routine StartRoutine(IEnumerator body) => Runtime.Routines.Start(this, body);

    public void StopRoutine(Routine? routine) => Runtime.Routines.Stop(routine);

    public void StopAllRoutines() => Runtime.Routines.StopAll(this);
}
