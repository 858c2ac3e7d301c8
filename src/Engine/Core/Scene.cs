/*
 * Holds the roots of one scene in order and stamps the scene on each tree added; RootObjects is a
 * live view, so Runtime copies it before walking.
 */
namespace Pounce.Engine.Core;

/// <summary>A loaded scene: a named list of root objects.</summary>
public sealed class Scene
{
    private readonly List<GameObject> _roots = new();

    public string Name { get; }
    public string? Key { get; }
    public bool IsPersistent { get; }
    public bool IsLoaded { get; internal set; } = true;

    internal Scene(string name, string? key, bool persistent)
    {
        Name = name;
        Key = key;
        IsPersistent = persistent;
    }

    public IReadOnlyList<GameObject> RootObjects => _roots;

    internal void AddRoot(GameObject go)
    {
        if (!_roots.Contains(go)) _roots.Add(go);
        go.SetSceneRecursive(this);
    }

    internal void RemoveRoot(GameObject go) => _roots.Remove(go);
    internal int RootIndexOf(GameObject go) => _roots.IndexOf(go);

    internal void SetRootIndex(GameObject go, int index)
    {
        if (!_roots.Remove(go)) return;
        // The index counts positions after the removal: in A, B, C, moving A to 2 gives B, C, A,
        // and 5 is clamped to 2 as well.
        _roots.Insert(Math.Clamp(index, 0, _roots.Count), go);
    }

    public override string ToString() => $"Scene({Name})";
}
