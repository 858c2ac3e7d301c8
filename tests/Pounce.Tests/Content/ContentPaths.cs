/*
 * Finds the content folder by climbing from the test binaries to the folder holding Pounce.sln,
 * and maps asset keys to files below it.
 */
namespace Pounce.Tests.Content;

/// <summary>Locates the repository's content folder from the test binaries.</summary>
internal static class ContentPaths
{
    /// <summary>
    /// The search runs once, on first use, and its result is kept. Climbing past the drive root
    /// without a match throws.
    /// </summary>
    private static readonly Lazy<string> Root = new(() =>
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Pounce.sln")))
                return Path.Combine(dir.FullName, "content");
        }
        throw new DirectoryNotFoundException("Pounce.sln not found above " + AppContext.BaseDirectory);
    });

    public static string ContentRoot => Root.Value;

    public static string LocalConfig => Path.Combine(ContentRoot, "Local_Config");

    /// <summary>The file an asset key addresses: "Assets/AddressableRes/X" is content/X.</summary>
    public static string FileOf(string assetKey)
    {
        // "Assets/AddressableRes/Prefab/A.prefab" becomes Prefab/A.prefab under the content
        // folder. A key without the prefix fails the running test.
        const string prefix = "Assets/AddressableRes/";
        Assert.StartsWith(prefix, assetKey);
        return Path.Combine(ContentRoot, assetKey[prefix.Length..]);
    }
}
