using System.Runtime.InteropServices;

namespace Pounce.Engine.Platform;

/// <summary>
/// File-system questions .NET does not answer: what kind of thing a path names (opening a named pipe to find out
/// would block), and flushing a folder's entries to disk after a rename.
/// </summary>
public static class DiskFiles
{
    /// <summary>
    /// What <paramref name="path"/> names, following symbolic links, when it is not a regular file: "a named pipe",
    /// "a device", "a socket". Null for a regular file, a missing one, or where the system cannot tell (then only
    /// the reader's own limits protect it).
    /// </summary>
    public static string? NotRegularFile(string path)
    {
        if (!OperatingSystem.IsLinux()) return null;
        var buffer = new byte[StatxSize];
        try
        {
            if (Statx(AtFdCwd, path, 0, StatxType, buffer) != 0) return null;
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            return null;
        }
        if ((BitConverter.ToUInt32(buffer, 0) & StatxType) == 0) return null;
        return (BitConverter.ToUInt16(buffer, StatxModeOffset) & SIfMt) switch
        {
            SIfReg => null,
            SIfIfo => "a named pipe",
            SIfChr or SIfBlk => "a device",
            SIfSock => "a socket",
            SIfDir => "a folder",
            _ => "not a regular file",
        };
    }

    /// <summary>
    /// Flushes a folder's entries (a rename into it) to disk, as databases do after replacing a file. False where
    /// the system or the file system does not offer it; the rename itself has happened either way.
    /// </summary>
    public static bool SyncFolder(string folder)
    {
        if (OperatingSystem.IsWindows()) return false;
        try
        {
            int fd = Open(folder, OReadOnly);
            if (fd < 0) return false;
            try { return FSync(fd) == 0; }
            finally { Close(fd); }
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            return false;
        }
    }

    // struct statx has one layout on every Linux architecture: stx_mask at 0, stx_mode at 28, 256 bytes in all.
    private const int StatxSize = 256, StatxModeOffset = 28, AtFdCwd = -100;
    private const uint StatxType = 0x1;
    private const int SIfMt = 0xF000, SIfIfo = 0x1000, SIfChr = 0x2000, SIfDir = 0x4000, SIfBlk = 0x6000,
        SIfReg = 0x8000, SIfSock = 0xC000;
    private const int OReadOnly = 0;

    [DllImport("libc", EntryPoint = "statx", SetLastError = true)]
    private static extern int Statx(int dirFd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, [Out] byte[] buffer);

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static extern int FSync(int fd);

    [DllImport("libc", EntryPoint = "close")]
    private static extern int Close(int fd);
}
