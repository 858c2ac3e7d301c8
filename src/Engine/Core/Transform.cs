/*
 * Keeps a local pose as the stored truth and derives the world matrix and rotation from it on
 * demand. Pose setters write the local fields and call MarkDirty, which flags the whole subtree;
 * world getters go through Refresh, which rebuilds a flagged transform from its parent, up the
 * chain as far as needed. World setters convert their value into the parent's space and hand it to
 * the local setters. A parent link lives on both sides, in _parent and in the parent's _children,
 * so code that re-links must update both and then mark the moved subtree dirty.
 */
using System.Numerics;
using Pounce.Engine.Physics;

namespace Pounce.Engine.Core;

/// <summary>Position, rotation and scale of a scene object within its parent, and its place among its siblings.</summary>
public class Transform : Component
{
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Transform? _parent;
    /// <summary>
    /// The list order is the sibling order, which Find and FindDeep also follow when names repeat.
    /// </summary>
    private readonly List<Transform> _children = new();
    /// <summary>
    /// This and _worldRotation hold good only while _dirty is false, so read them after Refresh.
    /// </summary>
    private Matrix4x4 _world = Matrix4x4.Identity;
    private Quaternion _worldRotation = Quaternion.Identity;
    private bool _dirty = true;
    private Matrix4x4 _worldInverse = Matrix4x4.Identity;
    private bool _inverseStale = true;
    /// <summary>
    /// Describes _worldInverse, and means something only while _inverseStale is false.
    /// </summary>
    private bool _invertible = true;

    /// <summary>Bumped on every pose change of this transform or an ancestor; physics uses it to notice moves.</summary>
    public int Version { get; private set; }

    /// <summary>A body or collider sits here (or did): pose changes are queued for the physics world.</summary>
    internal bool PhysicsWatched;
    /// <summary>Already waiting in the physics world's queue of moved transforms.</summary>
    internal bool PhysicsQueued;

    public Transform? Parent => _parent;
    public int ChildCount => _children.Count;
    public ListView<Transform> Children => new(_children);
    public Transform Root => _parent == null ? this : _parent.Root;

    public Transform GetChild(int index) => _children[index];

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            // The same value again is no change: nothing below is dirtied and the version stays.
            if (_localPosition == value) return;
            _localPosition = value;
            MarkDirty();
        }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            // Normalised before the compare, as the stored value is unit length. A negated
            // quaternion is the same rotation but compares unequal, so it still dirties the
            // subtree.
            var q = Quaternion.Normalize(value);
            if (_localRotation == q) return;
            _localRotation = q;
            MarkDirty();
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            if (_localScale == value) return;
            _localScale = value;
            MarkDirty();
        }
    }

    public Vector3 LocalEulerAngles
    {
        get => MathX.ToEuler(_localRotation);
        set => LocalRotation = MathX.Euler(value);
    }

    public Matrix4x4 LocalToWorld { get { Refresh(); return _world; } }

    public Matrix4x4 WorldToLocal
    {
        get
        {
            TryGetWorldToLocal(out var inv);
            return inv;
        }
    }

    /// <summary>The inverse of <see cref="LocalToWorld"/>, worked out once per pose; false when it has none.</summary>
    internal bool TryGetWorldToLocal(out Matrix4x4 inverse)
    {
        Refresh();
        if (_inverseStale)
        {
            // Inversion fails when, for example, one axis has scale 0, and the matrix is then
            // filled with NaN. The failure is cached like a success and not retried until Refresh
            // rebuilds the world matrix.
            _invertible = Matrix4x4.Invert(_world, out _worldInverse);
            _inverseStale = false;
        }
        inverse = _worldInverse;
        return _invertible;
    }

    public Vector3 Position
    {
        get { Refresh(); return _world.Translation; }
        set
        {
            // With a parent at (10, 0, 0) scaled by 2, setting world (14, 0, 0) stores local (2,
            // 0, 0).
            if (_parent == null) LocalPosition = value;
            else LocalPosition = Vector3.Transform(value, _parent.WorldToLocal);
        }
    }

    public Quaternion Rotation
    {
        get { Refresh(); return _worldRotation; }
        set
        {
            // Refresh builds world as parent times local, so the local part is the parent's
            // inverse times the world rotation, in that order.
            if (_parent == null) LocalRotation = value;
            else LocalRotation = Quaternion.Inverse(_parent.Rotation) * value;
        }
    }

    public Vector3 EulerAngles
    {
        get => MathX.ToEuler(Rotation);
        set => Rotation = MathX.Euler(value);
    }

    /// <summary>World scale, ignoring any skew from rotated, non-uniformly scaled parents.</summary>
    public Vector3 LossyScale => _parent == null ? _localScale : _parent.LossyScale * _localScale;

    public Vector3 Forward
    {
        get => Vector3.Transform(Vector3.UnitZ, Rotation);
        set => Rotation = MathX.LookRotation(value);
    }

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Vector3 TransformPoint(Vector3 p) => Vector3.Transform(p, LocalToWorld);
    public Vector3 InverseTransformPoint(Vector3 p) => Vector3.Transform(p, WorldToLocal);
    /// <summary>
    /// Undoes rotation only, so position and scale have no effect and the vector keeps its length.
    /// </summary>
    public Vector3 InverseTransformDirection(Vector3 d) => Vector3.Transform(d, Quaternion.Inverse(Rotation));

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    public void Rotate(Vector3 eulerDegrees, bool worldSpace = false)
    {
        var q = MathX.Euler(eulerDegrees);
        // The right-hand factor applies first: q on the left turns about the world axes, q on the
        // right about the object's own.
        if (worldSpace) Rotation = q * Rotation;
        else LocalRotation = _localRotation * q;
    }

    public void LookAt(Vector3 worldTarget) => LookAt(worldTarget, Vector3.UnitY);

    public void LookAt(Vector3 worldTarget, Vector3 up)
    {
        var dir = worldTarget - Position;
        // A target practically at this position gives no direction, so the rotation is left alone.
        if (dir.LengthSquared() > MathX.Epsilon) Rotation = MathX.LookRotation(dir, up);
    }

    /// <summary>
    /// Without a parent the index comes from the scene's root list, or is 0 when there is no scene.
    /// </summary>
    public int GetSiblingIndex() => _parent?._children.IndexOf(this) ?? GameObject.Scene?.RootIndexOf(GameObject) ?? 0;

    public void SetSiblingIndex(int index)
    {
        Runtime.NoteTreeChange();
        if (_parent == null) { GameObject.Scene?.SetRootIndex(GameObject, index); return; }
        _parent._children.Remove(this);
        // Clamped after the removal, so the count is the last valid slot: with four children,
        // int.MaxValue becomes 3, the end of the remaining three.
        _parent._children.Insert(Math.Clamp(index, 0, _parent._children.Count), this);
        Runtime.NotifyHierarchyChanged(this);
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetParent(Transform? parent) => SetParent(parent, true);

    /// <summary>Re-parents; with <paramref name="worldPositionStays"/> the world pose is kept, otherwise the local one.</summary>
    public void SetParent(Transform? parent, bool worldPositionStays)
    {
        if (parent == _parent) return;
        // Starts at the new parent itself, so parenting to itself is refused too. A cycle would
        // make every upward walk endless.
        for (var p = parent; p != null; p = p._parent)
            if (p == this) throw new InvalidOperationException("A transform cannot become a child of its own descendant");
        Vector3 wp = default; Quaternion wr = default; Vector3 ws = default;
        // Must be read before _parent changes, because these getters work through the old parent.
        if (worldPositionStays) { wp = Position; wr = Rotation; ws = LossyScale; }
        bool wasActive = GameObject.ActiveInHierarchy;
        var scene = GameObject.Scene;
        if (_parent != null) _parent._children.Remove(this);
        else scene?.RemoveRoot(GameObject);
        _parent = parent;
        if (parent != null)
        {
            parent._children.Add(this);
            // The subtree takes over the new parent's scene.
            GameObject.SetSceneRecursive(parent.GameObject.Scene);
        }
        else
        {
            (scene ?? Runtime.ActiveScene).AddRoot(GameObject);
        }
        if (worldPositionStays)
        {
            var ps = parent?.LossyScale ?? Vector3.One;
            // Written straight to the field, so the MarkDirty below has to announce it. A world
            // scale of 6 under a parent scale of 3 becomes 2.
            _localScale = new Vector3(Div(ws.X, ps.X), Div(ws.Y, ps.Y), Div(ws.Z, ps.Z));
            _dirty = true;
            Position = wp;
            Rotation = wr;
        }
        // Needed even after the setters above: they return early when the local value comes out
        // unchanged, and with the local pose kept they never run, yet the new parent alters the
        // world pose.
        MarkDirty();
        Runtime.NoteTreeChange();
        // Comes after the links are changed and gets the activity recorded before them, so the two
        // states can be compared.
        GameObject.RefreshActiveInHierarchy(wasActive);
        Runtime.NotifyHierarchyChanged(this);
    }

    /// <summary>
    /// A divisor near zero returns the first value unchanged instead of an infinite or huge scale.
    /// </summary>
    private static float Div(float a, float b) => MathF.Abs(b) < MathX.Epsilon ? a : a / b;

    /// <summary>Finds a descendant by a slash-separated path of names ("Content/BtnBack").</summary>
    public Transform? Find(string path)
    {
        if (string.IsNullOrEmpty(path)) return this;
        var current = this;
        foreach (var part in path.Split('/'))
        {
            // Empty parts are skipped, so "A//B/" finds the same object as "A/B".
            if (part.Length == 0) continue;
            Transform? next = null;
            // Takes the first child of that name and never backtracks: a second "Content" is not
            // searched if the first lacks the rest of the path.
            foreach (var c in current._children)
                if (c.GameObject.Name == part) { next = c; break; }
            if (next == null) return null;
            current = next;
        }
        return current;
    }

    /// <summary>Depth-first search of the whole subtree (this included) for an object of that name.</summary>
    public Transform? FindDeep(string name)
    {
        if (GameObject.Name == name) return this;
        // Each child's subtree is finished before the next child, so a deep match under the first
        // child wins over the second child itself.
        foreach (var c in _children)
            if (c.FindDeep(name) is { } hit) return hit;
        return null;
    }

    public bool IsChildOf(Transform other)
    {
        // Begins at this transform, so it counts as a child of itself.
        for (var p = this; p != null; p = p._parent)
            if (p == other) return true;
        return false;
    }

    /// <summary>
    /// Only links the two sides and keeps the local pose. Unlike SetParent it does not check for
    /// cycles, remove the transform from a former parent or the root list, or update scene and
    /// active state.
    /// </summary>
    internal void SetParentInitial(Transform parent)
    {
        _parent = parent;
        parent._children.Add(this);
        Runtime.NoteTreeChange();
        MarkDirty();
    }

    /// <summary>
    /// Drops the parent's side of the link only; the child's own reference stays until
    /// ClearParentForDestroy.
    /// </summary>
    internal void DetachChildForDestroy(Transform child)
    {
        _children.Remove(child);
        Runtime.NoteTreeChange();
    }

    internal void ClearParentForDestroy() => _parent = null;

    internal void AttachClonedChild(Transform child)
    {
        child._parent = this;
        _children.Add(child);
        Runtime.NoteTreeChange();
        child.MarkDirty();
    }

    /// <summary>
    /// Copies the fields directly, so the subtree is marked once instead of up to three times.
    /// </summary>
    internal void CopyPoseFrom(Transform other)
    {
        _localPosition = other._localPosition;
        _localRotation = other._localRotation;
        _localScale = other._localScale;
        MarkDirty();
    }

    protected void MarkDirty()
    {
        // There is no early exit when already dirty, because Version must rise on every change,
        // read or not.
        _dirty = true;
        Version++;
        if (PhysicsWatched && !PhysicsQueued) PhysicsWorld.NoteMoved(this);
        // Runs with this transform already flagged, so an override that reads the world pose gets
        // the new one. The children are flagged only afterwards and may still return their old
        // pose here.
        OnPoseChanged();
        // A hook run from this loop must not add or remove children of this transform, as changing
        // the list during enumeration throws.
        foreach (var c in _children) c.MarkDirty();
    }

    /// <summary>Hook for derived transforms (rect layouts) that depend on the pose.</summary>
    protected virtual void OnPoseChanged() { }

    private void Refresh()
    {
        if (!_dirty) return;
        // Vectors multiply from the left, so scale applies first, then rotation, then translation.
        var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
        if (_parent == null)
        {
            _world = local;
            _worldRotation = _localRotation;
        }
        else
        {
            // Reading the parent's property refreshes it first, so a dirty chain is rebuilt from
            // the top down.
            _world = local * _parent.LocalToWorld;
            // Normalised so rounding errors do not build up along deep hierarchies.
            _worldRotation = Quaternion.Normalize(_parent.Rotation * _localRotation);
        }
        // Only flagged here; the inversion waits until someone asks for it.
        _inverseStale = true;
        _dirty = false;
    }
}
