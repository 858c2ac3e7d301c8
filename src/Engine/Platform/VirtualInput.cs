using Pounce.Engine.Core;

namespace Pounce.Engine.Platform;

/// <summary>Named axes published by on-screen controls (and the keyboard), -1 to 1, 0 at rest.</summary>
public static class VirtualInput
{
    private static readonly Dictionary<string, Dictionary<object, float>> Axes = new(StringComparer.Ordinal);

    internal static void ResetWorld() => Axes.Clear();

    /// <summary>The axis from every control that publishes it plus the keyboard, clamped to [-1, 1].</summary>
    public static float GetAxis(string name)
    {
        float v = InputBindings.KeyAxis(name);
        if (Axes.TryGetValue(name, out var by))
            foreach (var x in by.Values) v += x;
        return Math.Clamp(v, -1f, 1f);
    }

    public static void SetAxis(object owner, string name, float value)
    {
        if (!Axes.TryGetValue(name, out var by)) Axes[name] = by = new Dictionary<object, float>(ReferenceEqualityComparer.Instance);
        if (value == 0) by.Remove(owner);
        else by[owner] = Math.Clamp(value, -1f, 1f);
    }

    public static void ClearOwner(object owner)
    {
        foreach (var by in Axes.Values) by.Remove(owner);
    }
}
