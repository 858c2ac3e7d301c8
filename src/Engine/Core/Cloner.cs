/*
 * Copies an object tree in passes that must keep their order. CloneTree first builds dormant
 * objects and notes each original and its copy in a map; CopyFields then fills the components,
 * using that map to redirect references; OnCloned hooks follow, and WakeTree comes last. Nothing
 * is woken while its fields still hold constructor defaults.
 */
using System.Collections;

namespace Pounce.Engine.Core;

/// <summary>Copies object hierarchies: objects, components and serialized fields; references into the copied tree are re-pointed.</summary>
internal static class Cloner
{
    public static GameObject Clone(GameObject original, Transform? parent, bool worldPositionStays, bool wake = true)
    {
        if (!original.IsAlive) throw new InvalidOperationException("cannot copy a destroyed object");
        var map = new Dictionary<EngineObject, EngineObject>(ReferenceEqualityComparer.Instance);
        var root = CloneTree(original, parent, map);
        // With no parent, the world pose becomes the local one: an original at local (1,0,0) under
        // an unrotated, unscaled parent at (5,0,0) gives a copy at (6,0,0).
        if (parent == null)
        {
            root.Transform.LocalPosition = original.Transform.Position;
            root.Transform.LocalRotation = original.Transform.Rotation;
        }
        else if (worldPositionStays)
        {
            root.Transform.Position = original.Transform.Position;
            root.Transform.Rotation = original.Transform.Rotation;
        }
        // Needs the finished map, since a field may point at an object that sits later in the
        // tree.
        foreach (var (src, dst) in map)
            if (src is Component sc && dst is Component dc) CopyFields(sc, dc, map);
        // A loop of its own, so that a hook can read other copied components with their fields
        // already filled.
        foreach (var (src, dst) in map)
            if (src is Component sc && dst is Component dc) dc.OnCloned(sc);
        if (wake) WakeTree(root);
        return root;
    }

    private static GameObject CloneTree(GameObject src, Transform? parent, Dictionary<EngineObject, EngineObject> map)
    {
        var go = new GameObject(src.Name, src.Transform.GetType(), parent, dormant: true)
        {
            Tag = src.Tag,
        };
        go.Layer = src.Layer;
        go.Transform.CopyPoseFrom(src.Transform);
        map[src] = go;
        map[src.Transform] = go.Transform;
        foreach (var c in src.Components)
        {
            // The GameObject constructor has already made a transform of the same type.
            if (c is Transform || !c.IsAlive) continue;
            var copy = (Component)Activator.CreateInstance(c.GetType())!;
            go.AddClonedComponent(copy);
            if (c is Behaviour b) ((Behaviour)copy).EnabledSilently(b.Enabled);
            map[c] = copy;
        }
        foreach (var child in src.Transform.Children)
            if (child.GameObject.IsAlive) CloneTree(child.GameObject, go.Transform, map);
        if (!src.ActiveSelf) go.SetActive(false);
        return go;
    }

    private static void CopyFields(Component src, Component dst, Dictionary<EngineObject, EngineObject> map)
    {
        foreach (var f in SerializedMembers.Of(src.GetType()))
            f.SetValue(dst, CopyValue(f.GetValue(src), map));
    }

    private static object? CopyValue(object? value, Dictionary<EngineObject, EngineObject> map)
    {
        switch (value)
        {
            case null: return null;
            // A reference to something outside the copied tree stays as it is.
            case EngineObject eo: return map.TryGetValue(eo, out var m) ? m : eo;
            case string: return value;
            case Array arr:
            {
                var copy = Array.CreateInstance(arr.GetType().GetElementType()!, arr.Length);
                for (int i = 0; i < arr.Length; i++) copy.SetValue(CopyValue(arr.GetValue(i), map), i);
                return copy;
            }
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
            {
                var copy = (IList)Activator.CreateInstance(value.GetType())!;
                foreach (var item in list) copy.Add(CopyValue(item, map));
                return copy;
            }
            // Other class instances end up shared by the original and the copy.
            default: return value;
        }
    }

    /// <summary>Ends the dormant state of a built tree and wakes what is active, parents first.</summary>
    public static void WakeTree(GameObject root)
    {
        // The whole tree leaves the dormant state first: a component woken early may switch
        // objects further down, and those must send their notices.
        ClearDormant(root);
        if (root.ActiveInHierarchy) Activate(root);
    }

    private static void ClearDormant(GameObject go)
    {
        go.Dormant = false;
        foreach (var c in go.Transform.Children) ClearDormant(c.GameObject);
    }

    private static void Activate(GameObject go)
    {
        // Checked again at each level, because a callback higher up may have switched off or
        // destroyed this object.
        if (!go.ActiveInHierarchy || !go.IsAlive) return;
        Runtime.OnObjectActivated(go);
        foreach (var c in go.Transform.Children.ToArray()) Activate(c.GameObject);
    }
}
