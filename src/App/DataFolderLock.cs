using Pounce.Engine.Core;

namespace Pounce.App;

/// <summary>
/// One running game per data folder: each loads the save once and writes its whole state later, so a second one
/// would undo the first one's progress. The lock is the operating system's lock on an open file, held while the
/// process lives; the system drops it on any exit, a kill included, so a file left behind by a dead process
/// holds nothing.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "Pounce.lock";

    private readonly FileStream? _file;

    private DataFolderLock(FileStream? file) => _file = file;

    /// <summary>
    /// Takes the folder's lock; null when another process holds it. Where no lock file can be made (a read-only
    /// folder) the run goes on unlocked: its saves fail there anyway, and say so.
    /// </summary>
    public static DataFolderLock? TryTake(string dataDir)
    {
        var path = Path.Combine(dataDir, FileName);
        try
        {
            Directory.CreateDirectory(dataDir);
            // FileShare.None is an exclusive flock on Unix and a sharing lock on Windows.
            return new DataFolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (IOException e) when (HeldByAnother(e))
        {
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"the data folder {dataDir} cannot be locked ({e.Message}); a second game on it would not be stopped");
            return new DataFolderLock(null);
        }
    }

    // EWOULDBLOCK from flock (11 on Linux, 35 on macOS and the BSDs); a sharing or lock violation on Windows.
    private static bool HeldByAnother(IOException e) =>
        e.GetType() == typeof(IOException)
        && e.HResult is 11 or 35 or unchecked((int)0x80070020) or unchecked((int)0x80070021);

    public void Dispose() => _file?.Dispose();
}
