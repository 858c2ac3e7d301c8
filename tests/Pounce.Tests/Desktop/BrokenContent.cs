using Pounce.Engine.Core;

namespace Pounce.Tests.Desktop;

/// <summary>
/// A copy of the shipped content in a temporary folder, to break one file of; the tables, fonts, views and scenes
/// are real copies, the other folders links to the shipped ones. Points the game at it until disposed.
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
            if (name is "Local_Config" or "Font" or "View" or "Scene") Copy(entry, target);
            else if (Directory.Exists(entry)) Directory.CreateSymbolicLink(target, entry);
            else File.Copy(entry, target);
        }
        if (install)
        {
            _oldRoot = Settings.ContentRoot;
            Settings.ContentRoot = Root;
        }
    }

    private static void Copy(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var f in Directory.EnumerateFiles(from)) File.Copy(f, Path.Combine(to, Path.GetFileName(f)));
        foreach (var d in Directory.EnumerateDirectories(from)) Copy(d, Path.Combine(to, Path.GetFileName(d)));
    }

    public string PathOf(string relative) => Path.Combine(Root, relative);

    public void Dispose()
    {
        if (_oldRoot != null) Settings.ContentRoot = _oldRoot;
        try { Directory.Delete(Root, recursive: true); } catch (IOException) { }
    }
}
