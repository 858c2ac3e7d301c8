/*
 * Works out by reflection which members of a type hold data, and caches the answer per type. Find
 * builds its name map on the field list from Of and adds writable properties; TypeOf and Set then
 * treat both kinds alike. The cached field array is shared between callers, so it must not be
 * changed.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Pounce.Engine.Core;

/// <summary>The fields of a type that templates set and cloning copies: public instance fields and [Serialize] ones.</summary>
public static class SerializedMembers
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> Cache = new();
    private static readonly ConcurrentDictionary<Type, Dictionary<string, MemberInfo>> Settable = new();

    public static FieldInfo[] Of(Type type) => Cache.GetOrAdd(type, static t =>
    {
        var list = new List<FieldInfo>();
        // Reflection on a derived type leaves out the private fields of its bases, so each level
        // is asked for its own; the walk stops at the engine base classes, whose fields stay out.
        for (var k = t; k != null && k != typeof(Component) && k != typeof(Behaviour) && k != typeof(object); k = k.BaseType)
        {
            foreach (var f in k.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsInitOnly || f.IsLiteral) continue;
                if (f.IsDefined(typeof(NonSerializedFieldAttribute)) || f.IsDefined(typeof(NonSerializedAttribute))) continue;
                if (f.IsPublic || f.IsDefined(typeof(SerializeAttribute))) list.Add(f);
            }
        }
        return list.ToArray();
    });

    /// <summary>Members a template may set by name: the serialized fields and public writable properties.</summary>
    public static MemberInfo? Find(Type type, string name)
    {
        var map = Settable.GetOrAdd(type, static t =>
        {
            var d = new Dictionary<string, MemberInfo>(StringComparer.Ordinal);
            foreach (var f in Of(t)) d.TryAdd(f.Name, f);
            // This walk goes on through Behaviour and Component, so their public writable
            // properties can be set too. TryAdd keeps the first entry: a field wins over a
            // property of the same name, and a derived property over a base one.
            for (var k = t; k != null && k != typeof(object); k = k.BaseType)
                foreach (var p in k.GetProperties(BindingFlags.Instance | BindingFlags.Public | BindingFlags.DeclaredOnly))
                    if (p.CanWrite && p.SetMethod is { IsPublic: true } && p.GetIndexParameters().Length == 0 && !p.IsDefined(typeof(NonSerializedFieldAttribute)))
                        d.TryAdd(p.Name, p);
            return d;
        });
        if (map.TryGetValue(name, out var m)) return m;
        // Templates may write fields in camelCase or PascalCase.
        foreach (var kv in map)
            if (string.Equals(kv.Key, name, StringComparison.OrdinalIgnoreCase)) return kv.Value;
        return null;
    }

    public static Type TypeOf(MemberInfo m) => m is FieldInfo f ? f.FieldType : ((PropertyInfo)m).PropertyType;

    /// <summary>
    /// Nothing is parsed here: a string given for an int member throws an ArgumentException.
    /// </summary>
    public static void Set(MemberInfo m, object target, object? value)
    {
        if (m is FieldInfo f) f.SetValue(target, value);
        else ((PropertyInfo)m).SetValue(target, value);
    }
}
