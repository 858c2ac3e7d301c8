/*
 * Runs the game for thirty frames under strace and checks the order of the file calls it made.
 * From each rename of the temporary save, the test looks back for the open of that file and a
 * flush of its descriptor, then forward for an open and flush of the save folder. Opened and
 * Synced turn trace lines into descriptor numbers, which is how a flush is tied to its file.
 */
using System.Diagnostics;
using System.Text.RegularExpressions;
using Pounce.Engine.Core;

namespace Pounce.Tests.Desktop;

/// <summary>A save survives a power cut: the new file is on disk before it replaces the old, and the rename after.</summary>
public sealed partial class SaveDurabilityTests
{
    [Fact]
    public void EachSaveIsFlushedBeforeItsRenameAndItsFolderAfter()
    {
        if (!OperatingSystem.IsLinux() || !CanTrace()) Assert.Skip("needs strace, allowed to trace (./run-tests.sh installs it)");
        using var box = new GameSandbox();
        var traces = Path.Combine(box.Root, "trace");
        Directory.CreateDirectory(traces);
        // One file per thread, so no call is split by another thread's.
        using var game = new GameProcess(["--headless", "--frames", "30"],
            new Dictionary<string, string?> { [Settings.DataDirVar] = box.DataDir, [Settings.ConfigDirVar] = box.ConfigDir },
            under: ["strace", "-ff", "-qq", "-e", "trace=openat,open,fsync,fdatasync,rename,renameat,renameat2", "-o", Path.Combine(traces, "t")]);
        var code = game.WaitForExit(TimeSpan.FromSeconds(60));
        Assert.True(code == 0, $"exit {code?.ToString() ?? "none"}:\n{game.Output}");

        var temp = box.SaveFile + ".tmp";
        int renames = 0;
        // Open, flush and rename are sought within one trace, so a save must make these calls on
        // one thread to pass.
        foreach (var file in Directory.EnumerateFiles(traces))
        {
            var calls = File.ReadAllLines(file);
            for (int r = 0; r < calls.Length; r++)
            {
                if (!calls[r].StartsWith("rename", StringComparison.Ordinal) || !calls[r].Contains($"\"{temp}\"")) continue;
                renames++;
                // Searches backwards from the rename for the nearest open. Descriptor numbers are
                // reused, so an older open could pair with the wrong flush.
                var opened = Array.FindLastIndex(calls, r, c => Opened(c, temp) != null);
                Assert.True(opened >= 0, $"the rename at line {r + 1} of {file} has no open of {temp} before it");
                var fd = Opened(calls[opened], temp);
                // If the open answered 57, only a successful sync of 57 between it and the rename
                // counts; a sync of 12 belongs to another file.
                Assert.True(calls[opened..r].Any(c => Synced(c) == fd), $"{temp} was renamed without being flushed first:\n{string.Join('\n', calls[opened..(r + 1)])}");
                // The next rename in this trace ends the search, so a later save's folder flush
                // cannot count for this one. Without another rename, the search runs to the end.
                var end = Array.FindIndex(calls, r + 1, c => c.StartsWith("rename", StringComparison.Ordinal));
                var after = calls[(r + 1)..(end < 0 ? calls.Length : end)];
                var folder = after.Select(c => Opened(c, box.SaveDir)).FirstOrDefault(f => f != null);
                Assert.True(folder != null && after.Any(c => Synced(c) == folder), $"the folder was not flushed after the rename:\n{string.Join('\n', after.Take(20))}");
            }
        }
        Assert.True(renames > 0, "no save was written in the run:\n" + game.Output);
    }

    // The descriptor an open of exactly this path answered, or null.
    private static string? Opened(string call, string path)
    {
        var m = OpenCall().Match(call);
        return m.Success && m.Groups["path"].Value == path ? m.Groups["fd"].Value : null;
    }

    private static string? Synced(string call) => SyncCall().Match(call) is { Success: true } m ? m.Groups["fd"].Value : null;

    /// <summary>
    /// A failed open ends in -1 and an error name, so it does not match and yields no descriptor.
    /// </summary>
    [GeneratedRegex(@"^open(at)?\((AT_FDCWD, )?""(?<path>[^""]*)"".* = (?<fd>\d+)$")]
    private static partial Regex OpenCall();

    [GeneratedRegex(@"^f(data)?sync\((?<fd>\d+)\)\s*= 0$")]
    private static partial Regex SyncCall();

    /// <summary>
    /// False both when strace is not installed, which makes Start throw, and when it runs but exits
    /// with an error, as when tracing is not permitted.
    /// </summary>
    private static bool CanTrace()
    {
        try
        {
            using var p = Process.Start(new ProcessStartInfo("strace", ["-o", "/dev/null", "true"]) { RedirectStandardError = true, UseShellExecute = false })!;
            p.WaitForExit();
            return p.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception) { return false; }
    }
}
