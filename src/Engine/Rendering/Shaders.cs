using Pounce.Engine.Core;

namespace Pounce.Engine.Rendering;

using Assets = Pounce.Engine.Assets.Assets;

/// <summary>Shaders by key, kept for the run once asked for.</summary>
public static class Shaders
{
    private static readonly Dictionary<string, ShaderAsset?> Cache = new(StringComparer.Ordinal);

    internal static void ResetWorld() => Cache.Clear();

    /// <summary>Built-in names the renderers handle themselves.</summary>
    public static bool IsBuiltIn(string? name) => string.IsNullOrEmpty(name) || name is "Unlit" or "UI/Default";

    /// <summary>The shader at a key, or null (logged once) when it cannot be loaded.</summary>
    public static ShaderAsset? Get(string key)
    {
        if (IsBuiltIn(key)) return null;
        if (Cache.TryGetValue(key, out var s)) return s;
        s = Assets.LoadNow<ShaderAsset>(key, out _);
        Cache[key] = s;
        return s;
    }

    public static void Register(string key, ShaderAsset shader) => Cache[key] = shader;
}
