namespace Pounce.Game.Data.Config;

/// <summary>
/// Reads table texts straight from a content folder ("Assets/AddressableRes/X" is "root/X"),
/// synchronously. For tools, tests and running without the asset loader.
/// </summary>
public sealed class DirectoryConfigSource : IConfigTextSource
{
    public const string KeyPrefix = "Assets/AddressableRes/";

    private readonly string mRoot;

    public DirectoryConfigSource(string contentRoot)
    {
        ArgumentException.ThrowIfNullOrEmpty(contentRoot);
        mRoot = Path.GetFullPath(contentRoot);
    }

    /// <summary>The file a key addresses, or null when the key does not lie inside the content folder.</summary>
    public string? PathOf(string assetKey)
    {
        if (assetKey is null || !assetKey.StartsWith(KeyPrefix, StringComparison.Ordinal))
            return null;
        string relative = assetKey[KeyPrefix.Length..];
        if (relative.Length == 0 || Path.IsPathRooted(relative) || relative.Contains('\\'))
            return null;
        string full = Path.GetFullPath(Path.Combine(mRoot, relative));
        string rootWithSep = mRoot.EndsWith(Path.DirectorySeparatorChar) ? mRoot : mRoot + Path.DirectorySeparatorChar;
        return full.StartsWith(rootWithSep, StringComparison.Ordinal) ? full : null;
    }

    public void Load(string assetKey, Action<string> onLoaded)
    {
        ArgumentNullException.ThrowIfNull(onLoaded);
        string? path = PathOf(assetKey);
        if (path is null || !File.Exists(path))
        {
            Pounce.Engine.Core.Log.Error(string.Format("Can't find {0} ResObj,Please check the address", assetKey));
            return;
        }
        onLoaded(File.ReadAllText(path));
    }

    public void Release(string assetKey)
    {
    }
}
