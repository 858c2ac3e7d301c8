using System.Buffers;
using System.Collections.Concurrent;
using System.Reflection;

namespace Pounce.Engine.Core;

/// <summary>Calls a method by name on a component, the way animation events and platform messages reach their receivers.</summary>
public static class MessageDispatch
{
    /// <summary>A receiver method and the type of its one parameter (null when it takes none).</summary>
    private sealed record Receiver(MethodInfo Method, Type? Parameter);

    private static readonly ConcurrentDictionary<(Type, string), Receiver?> Cache = new();

    /// <summary>Invokes <paramref name="method"/> with the argument (or with none if it takes none). False when absent.</summary>
    public static bool Invoke(object target, string method, object? argument)
    {
        var r = Cache.GetOrAdd((target.GetType(), method), static k => Lookup(k.Item1, k.Item2));
        if (r == null) return false;
        var m = r.Method;
        object?[] args = r.Parameter == null ? Array.Empty<object?>() : new[] { Convert(argument, r.Parameter) };
        try { m.Invoke(target, args); }
        catch (TargetInvocationException ex) { Log.Exception(ex.InnerException ?? ex, $"{target.GetType().Name}.{method}"); }
        return true;
    }

    /// <summary>Sends to every enabled behaviour on the object; true when at least one had the method.</summary>
    public static bool Send(GameObject go, string method, object? argument)
    {
        bool any = false;
        // A receiver may add or remove components: the ones there at the start are the ones asked.
        var comps = go.Components;
        int n = comps.Count;
        var snapshot = ArrayPool<Component>.Shared.Rent(n);
        try
        {
            for (int i = 0; i < n; i++) snapshot[i] = comps[i];
            for (int i = 0; i < n; i++)
                if (snapshot[i] is Behaviour { IsActiveAndEnabled: true } b && Invoke(b, method, argument)) any = true;
        }
        finally { ArrayPool<Component>.Shared.Return(snapshot, clearArray: true); }
        return any;
    }

    private static Receiver? Lookup(Type t, string name)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        for (var type = t; type != null && type != typeof(object); type = type.BaseType)
        {
            foreach (var m in type.GetMethods(flags | BindingFlags.DeclaredOnly))
            {
                if (m.Name != name || m.IsGenericMethodDefinition) continue;
                var ps = m.GetParameters();
                if (ps.Length <= 1) return new Receiver(m, ps.Length == 0 ? null : ps[0].ParameterType);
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
