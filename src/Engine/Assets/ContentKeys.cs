using Pounce.Engine.Core;

namespace Pounce.Engine.Assets;

/// <summary>Maps asset keys to files under the content root. The one place that knows the mapping.</summary>
public static class ContentKeys
{
    public const string Prefix = "Assets/AddressableRes/";

    /// <summary>Structured assets of our own format may be stored with ".json" added to the key's file name.</summary>
    public const string StructuredSuffix = ".json";

    /// <summary>Resolves a key ("Assets/AddressableRes/X" or plain "X") to an existing file, or explains why not.</summary>
    public static bool TryResolve(string? key, out string path, out string error)
    {
        path = string.Empty;
        error = string.Empty;
        if (string.IsNullOrWhiteSpace(key)) { error = "empty asset key"; return false; }
        var rel = key.Replace('\\', '/');
        if (rel.StartsWith(Prefix, StringComparison.Ordinal)) rel = rel[Prefix.Length..];
        if (rel.Length == 0 || rel.StartsWith('/') || rel.Contains(':') || rel.Split('/').Any(p => p == ".."))
        {
            error = $"asset key '{key}' escapes the content folder";
            return false;
        }
        var root = Settings.ContentRoot;
        var full = Path.GetFullPath(Path.Combine(root, rel));
        var rootWithSep = root.EndsWith(Path.DirectorySeparatorChar) ? root : root + Path.DirectorySeparatorChar;
        if (!full.StartsWith(rootWithSep, StringComparison.Ordinal))
        {
            error = $"asset key '{key}' escapes the content folder";
            return false;
        }
        if (File.Exists(full)) { path = full; return true; }
        if (File.Exists(full + StructuredSuffix)) { path = full + StructuredSuffix; return true; }
        error = $"no asset at key '{key}' (looked for {full})";
        return false;
    }

    /// <summary>The extension of the key's own file name ("x.prefab" gives ".prefab"), lower case.</summary>
    public static string ExtensionOf(string key) => Path.GetExtension(key).ToLowerInvariant();
}
