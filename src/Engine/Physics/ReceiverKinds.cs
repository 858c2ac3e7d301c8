/*
 * Works out by reflection which contact callbacks a component type takes, and caches the answer
 * per type. Of joins the masks of a whole component list, while HandlesStay asks about one type;
 * both go through OfType, which fills the shared cache on a miss.
 */
using Pounce.Engine.Core;

namespace Pounce.Engine.Physics;

/// <summary>The contact callbacks an object's components take.</summary>
[Flags]
internal enum ReceiverMask : byte
{
    None = 0,
    Collision = 1,
    CollisionStay = 2,
    Trigger = 4,
    TriggerStay = 8,
}

/// <summary>Which receiver types implement the stay callbacks themselves rather than keeping the empty default.</summary>
internal static class ReceiverKinds
{
    // Read from a crowded step's worker threads too.
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, ReceiverMask> Known = new();

    internal static bool HandlesStay(Type type, bool trigger)
        => (OfType(type) & (trigger ? ReceiverMask.TriggerStay : ReceiverMask.CollisionStay)) != 0;

    internal static ReceiverMask Of(List<Component> components)
    {
        var mask = ReceiverMask.None;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is ICollisionReceiver or ITriggerReceiver) mask |= OfType(components[i].GetType());
        return mask;
    }

    private static ReceiverMask OfType(Type type)
    {
        if (Known.TryGetValue(type, out var known)) return known;
        var mask = ReceiverMask.None;
        // A type with its own OnCollisionStay gets 1 | 2 = 3 here; one that keeps the default gets
        // 1.
        if (typeof(ICollisionReceiver).IsAssignableFrom(type))
            mask |= ReceiverMask.Collision | (Overrides(type, typeof(ICollisionReceiver), nameof(ICollisionReceiver.OnCollisionStay)) ? ReceiverMask.CollisionStay : 0);
        if (typeof(ITriggerReceiver).IsAssignableFrom(type))
            mask |= ReceiverMask.Trigger | (Overrides(type, typeof(ITriggerReceiver), nameof(ITriggerReceiver.OnTriggerStay)) ? ReceiverMask.TriggerStay : 0);
        // Threads that miss together each work out the same mask, so whichever write lands last
        // changes nothing.
        Known[type] = mask;
        return mask;
    }

    /// <summary>
    /// Looks up which method answers the interface call for this type; that method is declared by
    /// the interface itself only when nothing else supplies a body.
    /// </summary>
    private static bool Overrides(Type type, Type face, string name)
    {
        var map = type.GetInterfaceMap(face);
        for (int i = 0; i < map.InterfaceMethods.Length; i++)
            if (map.InterfaceMethods[i].Name == name)
                return map.TargetMethods[i].DeclaringType != face; // the interface's own body is the empty default
        return true;
    }
}
