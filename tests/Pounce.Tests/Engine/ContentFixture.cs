/*
 * Points the static Settings.ContentRoot at a new temporary folder and puts the old value back on
 * disposal. The setting is shared, so nested fixtures must be disposed in reverse order.
 */
using Pounce.Engine.Core;

namespace Pounce.Tests.Engine;

/// <summary>A throw-away content folder; the engine reads from it until disposed.</summary>
public sealed class ContentFixture : IDisposable
{
    private readonly string _oldRoot;
    public string Root { get; }

    public ContentFixture()
    {
        _oldRoot = Settings.ContentRoot;
        Root = Directory.CreateTempSubdirectory("pounce-content").FullName;
        Settings.ContentRoot = Root;
    }

    public string Write(string relative, string text)
    {
        var path = Path.Combine(Root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
        return path;
    }

    public void Dispose()
    {
        // Restored before the delete, so a folder that can't be removed doesn't leave the engine
        // reading from it.
        Settings.ContentRoot = _oldRoot;
        try { Directory.Delete(Root, true); } catch (IOException) { }
    }
}
