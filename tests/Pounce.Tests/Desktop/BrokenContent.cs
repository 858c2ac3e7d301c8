using Pounce.Engine;

namespace Pounce.Tests.Desktop;

/// <summary>
/// A copy of the shipped content in a temporary folder, to break one file of; the tables and fonts are real
/// copies, the other folders links to the shipped ones. Points the game at it until disposed.
/// </summary>
internal sealed class BrokenContent : IDisposable
{
    private readonly string? _oldRoot;
    public string Root { get; }

    public BrokenContent(bool install = true)
    {
        var shipped = Pounce.Tests.Content.ContentPaths.ContentRoot;
        Root = Directory.CreateTempSubdirectory("pounce-broken-content").FullName;
        foreach (var entry in Directory.EnumerateFileSystemEntries(shipped))
        {
            var name = Path.GetFileName(entry);
            var target = Path.Combine(Root, name);
            if (name is "Local_Config" or "Font")
            {
                Directory.CreateDirectory(target);
                foreach (var f in Directory.EnumerateFiles(entry)) File.Copy(f, Path.Combine(target, Path.GetFileName(f)));
            }
            else if (Directory.Exists(entry)) Directory.CreateSymbolicLink(target, entry);
            else File.Copy(entry, target);
        }
        if (install)
        {
            _oldRoot = Settings.ContentRoot;
            Settings.ContentRoot = Root;
        }
    }

    public string PathOf(string relative) => Path.Combine(Root, relative);

    public void Dispose()
    {
        if (_oldRoot != null) Settings.ContentRoot = _oldRoot;
        try { Directory.Delete(Root, recursive: true); } catch (IOException) { }
    }
}
