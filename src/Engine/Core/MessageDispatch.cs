using System.Collections.Concurrent;
using System.Reflection;

namespace Pounce.Engine;

/// <summary>Calls a method by name on a component, the way animation events and platform messages reach their receivers.</summary>
public static class MessageDispatch
{
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> Cache = new();

    /// <summary>Invokes <paramref name="method"/> with the argument (or with none if it takes none). False when absent.</summary>
    public static bool Invoke(object target, string method, object? argument)
    {
        var m = Cache.GetOrAdd((target.GetType(), method), static k => Lookup(k.Item1, k.Item2));
        if (m == null) return false;
        var ps = m.GetParameters();
        object?[] args = ps.Length == 0 ? Array.Empty<object?>() : new[] { Convert(argument, ps[0].ParameterType) };
        try { m.Invoke(target, args); }
        catch (TargetInvocationException ex) { Log.Exception(ex.InnerException ?? ex, $"{target.GetType().Name}.{method}"); }
        return true;
    }

    /// <summary>Sends to every enabled behaviour on the object; true when at least one had the method.</summary>
    public static bool Send(GameObject go, string method, object? argument)
    {
        bool any = false;
        foreach (var c in go.Components.ToArray())
            if (c is Behaviour { IsActiveAndEnabled: true } b && Invoke(b, method, argument)) any = true;
        return any;
    }

    private static MethodInfo? Lookup(Type t, string name)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        for (var type = t; type != null && type != typeof(object); type = type.BaseType)
        {
            foreach (var m in type.GetMethods(flags | BindingFlags.DeclaredOnly))
            {
                if (m.Name != name || m.IsGenericMethodDefinition) continue;
                if (m.GetParameters().Length <= 1) return m;
            }
        }
        return null;
    }

    private static object? Convert(object? value, Type target)
    {
        if (value == null) return target.IsValueType ? Activator.CreateInstance(target) : null;
        if (target.IsInstanceOfType(value)) return value;
        if (target == typeof(string)) return value.ToString();
        try { return System.Convert.ChangeType(value, target, System.Globalization.CultureInfo.InvariantCulture); }
        catch (Exception) { return target.IsValueType ? Activator.CreateInstance(target) : null; }
    }
}
