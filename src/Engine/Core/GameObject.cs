/*
 * Keeps one node of the scene tree: its components, active state, layer, tag and scene, plus the
 * searches that walk the tree. The active state in the hierarchy is stored, so SetActive has to
 * push a change down through ApplyActive, which also notifies Runtime. While Dormant is set the
 * flags change without those notices, which lets a tree be built whole and woken afterwards.
 * Adding or removing a component raises the counters that cached lookups compare. Destruction
 * switches the subtree off, tears it down from the leaves up, and only then unlinks the top node.
 */
using Pounce.Engine.Physics;

namespace Pounce.Engine.Core;

/// <summary>A scene object: a named node of the scene tree with a transform and components.</summary>
public sealed class GameObject : EngineObject
{
    public const string Untagged = "Untagged";

    /// <summary>
    /// In the order they were added, with the transform at index 0; lookups return the first match
    /// in this order.
    /// </summary>
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;
    private bool _activeInHierarchy;
    private int _layer;
    private string _tag = Untagged;
    private int _componentsVersion;
    /// <summary>
    /// Starts at -1, which no version equals, so the first read of Receivers works out the mask.
    /// </summary>
    private int _receiverVersion = -1;
    private ReceiverMask _receivers;

    public Transform Transform { get; private set; }
    public Scene? Scene { get; private set; }

    /// <summary>While set, added components are not woken; templates and clones wake the whole tree at once.</summary>
    internal bool Dormant { get; set; }

    public GameObject() : this("GameObject") { }

    public GameObject(string name, Transform? parent = null) : this(name, typeof(Transform), parent) { }

    /// <summary>Creates an object whose transform is of the given type (a rect transform for UI objects).</summary>
    public GameObject(string name, Type transformType, Transform? parent = null, bool dormant = false)
    {
        Name = name;
        Dormant = dormant;
        if (!typeof(Transform).IsAssignableFrom(transformType)) throw new ArgumentException("not a transform type", nameof(transformType));
        Transform = (Transform)Activator.CreateInstance(transformType)!;
        Transform.Attach(this);
        _components.Add(Transform);
        Runtime.EnsureInitialised();
        Runtime.NoteTreeChange();
        if (parent != null)
        {
            Scene = parent.GameObject.Scene;
            Transform.SetParentInitial(parent);
            // A new object has its own flag set, so its state in the hierarchy is simply the
            // parent's.
            _activeInHierarchy = parent.GameObject.ActiveInHierarchy;
        }
        else
        {
            // A root goes into the scene being built, if there is one, and otherwise into the
            // active scene.
            Scene = Runtime.BuildTarget ?? Runtime.ActiveScene;
            Scene.AddRoot(this);
            _activeInHierarchy = true;
        }
    }

    public bool ActiveSelf => _activeSelf;
    public bool ActiveInHierarchy => _activeInHierarchy && IsAlive;

    public int Layer
    {
        get => _layer;
        // Throws outside 0 to 31; setting the same layer again sends no notice.
        set
        {
            if (value is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(value), "layers are 0 to 31");
            if (_layer == value) return;
            _layer = value;
            Runtime.NotifyLayerChanged(this);
        }
    }

    public string Tag
    {
        get => _tag;
        set => _tag = string.IsNullOrEmpty(value) ? Untagged : value;
    }

    public bool CompareTag(string tag) => _tag == tag;

    /// <summary>True when the object survives scene loads.</summary>
    public bool IsPersistent => Scene?.IsPersistent == true;

    public ListView<Component> Components => new(_components);

    /// <summary>Bumped whenever a component is added or removed, so callers may cache lookups.</summary>
    internal int ComponentsVersion => _componentsVersion;

    /// <summary>Goes up whenever any object's set of components changes.</summary>
    internal static int ComponentsEpoch { get; private set; }

    public void SetActive(bool value)
    {
        if (_activeSelf == value) return;
        // Read before the flag changes, because RefreshActiveInHierarchy needs the old state to
        // tell whether anything happened.
        bool was = ActiveInHierarchy;
        _activeSelf = value;
        RefreshActiveInHierarchy(was);
    }

    /// <summary>
    /// Works out the state from the object's own flag, its parent and its liveness; a root counts
    /// as having an active parent. Under an inactive parent, SetActive(true) therefore changes only
    /// the own flag, and the object comes on later with the parent.
    /// </summary>
    internal void RefreshActiveInHierarchy(bool wasActive)
    {
        bool parentActive = Transform.Parent?.GameObject.ActiveInHierarchy ?? true;
        bool now = _activeSelf && parentActive && IsAlive;
        if (now == wasActive && now == _activeInHierarchy) return;
        ApplyActive(now);
    }

    private void ApplyActive(bool now)
    {
        bool before = _activeInHierarchy;
        // Stored before Runtime is told, so callbacks that read ActiveInHierarchy already see the
        // new state.
        _activeInHierarchy = now;
        if (before != now) Runtime.NoteTreeChange();
        if (before != now && !Dormant)
        {
            if (now) Runtime.OnObjectActivated(this);
            else Runtime.OnObjectDeactivated(this);
        }
        // Walks a copy, since the callbacks above and below may add, remove or move children.
        foreach (var child in Transform.Children.ToArray())
        {
            var go = child.GameObject;
            // A child that was switched off by itself stays off when the parent comes on. Its
            // stored state then already matches, so its whole subtree is passed over.
            bool childNow = now && go._activeSelf;
            if (go._activeInHierarchy != childNow) go.ApplyActive(childNow);
        }
    }

    /// <summary>
    /// Which contact callbacks the object's components take, worked out again only after the set changed. A
    /// crowded physics step reads it from several threads at once (while the set stands still): the mask is
    /// stored before the version that says it is current.
    /// </summary>
    internal ReceiverMask Receivers
    {
        get
        {
            // Read once, before the components are examined, so the mask is stored under the
            // version it was started from. Threads that arrive together may each work it out, and
            // with the set standing still they get the same result.
            int version = _componentsVersion;
            if (Volatile.Read(ref _receiverVersion) == version) return _receivers;
            var mask = ReceiverKinds.Of(_components);
            _receivers = mask;
            Volatile.Write(ref _receiverVersion, version);
            return mask;
        }
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(typeof(T));

    /// <summary>
    /// Creates the component through its parameterless constructor, attaches it and registers it
    /// before waking it. On an active object that is not dormant the waking happens before this
    /// returns, so fields the caller sets afterwards are not yet there when the component wakes.
    /// </summary>
    public Component AddComponent(Type type)
    {
        if (!IsAlive) throw new InvalidOperationException($"cannot add {type.Name} to destroyed object {Name}");
        if (typeof(Transform).IsAssignableFrom(type)) throw new InvalidOperationException("an object has exactly one transform");
        var c = (Component)(Activator.CreateInstance(type) ?? throw new InvalidOperationException($"cannot create {type.Name}"));
        c.Attach(this);
        _components.Add(c);
        _componentsVersion++;
        ComponentsEpoch++;
        Runtime.NoteTreeChange();
        Runtime.OnComponentAdded(c);
        if (!Dormant && ActiveInHierarchy) Runtime.Wake(c);
        return c;
    }

    /// <summary>
    /// T may be an interface as well as a component type. Destroyed components are passed over,
    /// disabled ones are not.
    /// </summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && c.IsAlive) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in _components)
            if (type.IsInstanceOfType(c) && c.IsAlive) return c;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        var c = GetComponent<T>();
        component = c!;
        return c != null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in _components)
            if (c is T t && c.IsAlive) list.Add(t);
        return list.ToArray();
    }

    public T GetOrAddComponent<T>() where T : Component, new() => GetComponent<T>() ?? AddComponent<T>();

    /// <summary>
    /// Looks at the object itself, then depth first through its children. Unless inactive ones are
    /// asked for, an inactive object hides everything below it.
    /// </summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        if (GetComponent<T>() is { } own) return own;
        foreach (var child in Transform.Children)
            if (child.GameObject.GetComponentInChildren<T>(includeInactive) is { } hit) return hit;
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list.ToArray();
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) without allocating a new array.</summary>
    public void GetComponentsInChildren<T>(bool includeInactive, List<T> results) where T : class
    {
        results.Clear();
        CollectInChildren(results, includeInactive);
    }

    /// <summary>
    /// Appends without clearing, because the recursion shares one list; the public callers supply
    /// an empty one. Parents come before their children.
    /// </summary>
    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        foreach (var c in _components)
            if (c is T t && c.IsAlive) list.Add(t);
        foreach (var child in Transform.Children) child.GameObject.CollectInChildren(list, includeInactive);
    }

    /// <summary>
    /// Starts at the object itself and climbs to the root, whether or not the objects on the way
    /// are active.
    /// </summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
            if (t.GameObject.GetComponent<T>() is { } hit) return hit;
        return null;
    }

    internal void RemoveComponentNow(Component c)
    {
        if (!_components.Contains(c)) return;
        // Torn down while still attached and listed, so its last callbacks can still reach the
        // owner object and its other components.
        Runtime.TearDown(c);
        _components.Remove(c);
        _componentsVersion++;
        ComponentsEpoch++;
        Runtime.NoteTreeChange();
    }

    /// <summary>
    /// Same bookkeeping as AddComponent, but it takes a finished instance and never wakes it;
    /// Cloner does that once the fields are copied.
    /// </summary>
    internal void AddClonedComponent(Component c)
    {
        c.Attach(this);
        _components.Add(c);
        _componentsVersion++;
        ComponentsEpoch++;
        Runtime.NoteTreeChange();
        Runtime.OnComponentAdded(c);
    }

    /// <summary>
    /// Each object stores its scene, so moving a root to another scene has to rewrite the whole
    /// subtree.
    /// </summary>
    internal void SetSceneRecursive(Scene? scene)
    {
        Scene = scene;
        foreach (var c in Transform.Children) c.GameObject.SetSceneRecursive(scene);
    }

    internal void DestroyNow()
    {
        if (!IsAlive) return;
        // Disable the whole subtree first, then destroy it, children before parents.
        if (ActiveInHierarchy && !Dormant) Runtime.OnObjectDeactivated(this, recursive: true);
        DestroySubtree();
        // Only the top node is unlinked, and only after the teardown, so callbacks during it can
        // still walk up to the parent.
        var parent = Transform.Parent;
        if (parent != null) parent.DetachChildForDestroy(Transform);
        else Scene?.RemoveRoot(this);
        Transform.ClearParentForDestroy();
    }

    private void DestroySubtree()
    {
        foreach (var child in Transform.Children.ToArray()) child.GameObject.DestroySubtree();
        // Runs backwards, so the transform at index 0 goes last and the other components still
        // have it during their teardown. They are passed as already disabled because DestroyNow
        // has dealt with the subtree by then.
        for (int i = _components.Count - 1; i >= 0; i--) Runtime.TearDown(_components[i], alreadyDisabled: true);
        _activeInHierarchy = false;
        IsAlive = false;
        Runtime.NoteTreeChange();
        Runtime.Routines.StopAllOn(this);
    }

    // ---- lookups over every loaded scene ----

    /// <summary>Finds an active object by name, or by a path "Root/Child" from a root object.</summary>
    public static GameObject? Find(string nameOrPath)
    {
        if (nameOrPath.Contains('/'))
        {
            // A leading slash is optional. "/Level/Door/Handle" gives root name "Level" and rest
            // "Door/Handle"; "/Level" leaves the rest empty.
            var trimmed = nameOrPath.TrimStart('/');
            int slash = trimmed.IndexOf('/');
            string rootName = slash < 0 ? trimmed : trimmed[..slash];
            string rest = slash < 0 ? "" : trimmed[(slash + 1)..];
            // Several roots may share a name, so the search goes on when one lacks the path or its
            // match is inactive.
            foreach (var root in Runtime.AllRoots())
                if (root.Name == rootName && root.Transform.Find(rest) is { } hit && hit.GameObject.ActiveInHierarchy) return hit.GameObject;
            return null;
        }
        foreach (var root in Runtime.AllRoots())
            if (FindActive(root.Transform, nameOrPath) is { } hit) return hit.GameObject;
        return null;
    }

    /// <summary>Finds an object by name among all loaded objects, inactive ones included.</summary>
    public static GameObject? FindIncludingInactive(string name)
    {
        foreach (var root in Runtime.AllRoots())
            if (root.Transform.FindDeep(name) is { } hit) return hit.GameObject;
        return null;
    }

    /// <summary>
    /// Checks a node before its children and gives up on an inactive node at once, as nothing below
    /// it can be active.
    /// </summary>
    private static Transform? FindActive(Transform t, string name)
    {
        if (!t.GameObject.ActiveInHierarchy) return null;
        if (t.GameObject.Name == name) return t;
        foreach (var c in t.Children)
            if (FindActive(c, name) is { } hit) return hit;
        return null;
    }

    public static GameObject? FindWithTag(string tag)
    {
        foreach (var root in Runtime.AllRoots())
            if (FindTag(root.Transform, tag) is { } hit) return hit;
        return null;
    }

    private static GameObject? FindTag(Transform t, string tag)
    {
        if (!t.GameObject.ActiveInHierarchy) return null;
        if (t.GameObject._tag == tag) return t.GameObject;
        foreach (var c in t.Children)
            if (FindTag(c, tag) is { } hit) return hit;
        return null;
    }

    private static void CollectTag(Transform t, string tag, List<GameObject> list)
    {
        if (!t.GameObject.ActiveInHierarchy) return;
        if (t.GameObject._tag == tag) list.Add(t.GameObject);
        foreach (var c in t.Children) CollectTag(c, tag, list);
    }

    /// <summary>
    /// Finds only components on active objects, since the search keeps its default of leaving
    /// inactive ones out.
    /// </summary>
    public static T? FindObjectOfType<T>() where T : class
    {
        foreach (var root in Runtime.AllRoots())
            if (root.GetComponentInChildren<T>() is { } hit) return hit;
        return null;
    }

    /// <summary>Copies a hierarchy with its components and their field values; references inside the copy are re-pointed.</summary>
    public static GameObject Instantiate(GameObject original, Transform? parent = null, bool worldPositionStays = false)
        => Cloner.Clone(original, parent, worldPositionStays);

    public static GameObject Instantiate(GameObject original, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null)
    {
        // Left asleep until the pose is set, because components may read it on waking:
        // VirtualCamera takes its first State from the transform in OnEnable.
        var go = Cloner.Clone(original, parent, false, wake: false);
        go.Transform.Position = position;
        go.Transform.Rotation = rotation;
        Cloner.WakeTree(go);
        return go;
    }

    /// <summary>Keeps the object (a root) alive across scene loads.</summary>
    public static void DontDestroyOnLoad(GameObject go)
    {
        // Given a child, this moves the entire tree it belongs to.
        var root = go.Transform.Root.GameObject;
        if (root.Scene == Runtime.PersistentScene) return;
        // Has to run before SetSceneRecursive, which overwrites the reference to the old scene.
        root.Scene?.RemoveRoot(root);
        Runtime.PersistentScene.AddRoot(root);
        root.SetSceneRecursive(Runtime.PersistentScene);
    }
}
