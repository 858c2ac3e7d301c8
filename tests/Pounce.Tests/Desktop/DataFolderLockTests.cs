/*
 * Runs three real game processes in turn against one data folder to check which of them may use
 * it. The first has no frame limit, and its save file appearing is the sign that it is up. The
 * second must then leave with the in-use exit code and message while the first lives on. Once the
 * first is killed, a third must run to a normal exit in the same folder.
 */
using System.Diagnostics;
using Pounce.App;
using Pounce.Engine.Core;

namespace Pounce.Tests.Desktop;

/// <summary>One game per data folder: a second one says so and leaves, and a killed game's folder is free again.</summary>
public sealed class DataFolderLockTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task ASecondGameOnAFolderInUseSaysSoAndExitsAndAKilledGamesFolderIsFreeAgain(bool secondHasWindow)
    {
        if (secondHasWindow) NeedsDisplay.Check();
        using var box = new GameSandbox();
        var env = new Dictionary<string, string?> { [Settings.DataDirVar] = box.DataDir, [Settings.ConfigDirVar] = box.ConfigDir };
        using var first = new GameProcess(["--headless"], env);
        var wait = Stopwatch.StartNew();
        while (!File.Exists(box.SaveFile) && wait.Elapsed < TimeSpan.FromSeconds(30) && !first.Process.HasExited) await Task.Delay(50);
        Assert.True(File.Exists(box.SaveFile), "the first game wrote no save:\n" + first.Output);

        // The 30-frame limit makes a second game that got into the folder end by itself, so a
        // failure shows its exit code.
        using (var second = new GameProcess(secondHasWindow ? ["--frames", "30"] : ["--headless", "--frames", "30"], env))
        {
            var code = second.WaitForExit(TimeSpan.FromSeconds(10));
            Assert.True(code == Program.ExitFolderInUse, $"exit {code?.ToString() ?? "none (still running)"}:\n{second.Output}");
            Assert.Equal(string.Format(Program.FolderInUseMessage, box.DataDir), second.Output.Trim());
        }
        Assert.False(first.Process.HasExited, "the first game ended:\n" + first.Output);

        // A kill leaves the lock file behind, and no lock.
        first.Process.Kill();
        // The third game may start only after the killed one has really ended, or it could still
        // find the folder in use.
        first.Process.WaitForExit();
        Assert.True(File.Exists(Path.Combine(box.DataDir, DataFolderLock.FileName)));
        using var third = new GameProcess(["--headless", "--frames", "30"], env);
        var thirdCode = third.WaitForExit(TimeSpan.FromSeconds(30));
        Assert.True(thirdCode == Program.ExitOk, $"exit {thirdCode?.ToString() ?? "none (still running)"}:\n{third.Output}");
    }
}
