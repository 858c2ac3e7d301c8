/*
 * Ties a component to its owner object and forwards tag, transform and lookup calls there. The
 * owner calls Attach only after the instance has been created, so a component's constructor must
 * not use GameObject, Transform or the lookups, which throw until then.
 */
namespace Pounce.Engine.Core;

/// <summary>A piece of behaviour or data attached to a scene object.</summary>
public abstract class Component : EngineObject
{
    private GameObject? _gameObject;

    public GameObject GameObject => _gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached");
    public Transform Transform => GameObject.Transform;

    /// <summary>
    /// The name belongs to the owner. Before attachment it reads as empty and a set is dropped,
    /// where Tag would throw.
    /// </summary>
    public override string Name
    {
        get => _gameObject?.Name ?? string.Empty;
        set { if (_gameObject != null) _gameObject.Name = value; }
    }

    public string Tag { get => GameObject.Tag; set => GameObject.Tag = value; }

    internal bool Awoken { get; set; }

    internal void Attach(GameObject go) => _gameObject = go;

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentsInChildren<T>(includeInactive);
    public bool TryGetComponent<T>(out T component) where T : class => GameObject.TryGetComponent(out component);
    public bool CompareTag(string tag) => GameObject.CompareTag(tag);

    internal void RemoveNow()
    {
        if (!IsAlive) return;
        // AddComponent refuses a second transform and this refuses to remove the first, so an
        // object keeps the one it was built with.
        if (this is Transform) throw new InvalidOperationException("A transform cannot be removed from its object");
        _gameObject?.RemoveComponentNow(this);
    }

    /// <summary>Called when the component's object is copied; lets a component fix up state the copier cannot see.</summary>
    protected internal virtual void OnCloned(Component source) { }
}
