/*
 * Starts the real game, sends it a termination signal and checks that it exits with code 0 within
 * two seconds and leaves a complete save. The cases vary the signal, the window and whether the
 * backend is embedded or run by the test. ReadSave loads the save file in the test's own process
 * before and after the signal, so what the quit added can be told from what start-up wrote.
 */
using System.Diagnostics;
using Pounce.Engine.Core;
using Pounce.Game.Data.Save;

namespace Pounce.Tests.Desktop;

/// <summary>The termination signals quit the real executable the way closing the window does: saved, exit 0, at once.</summary>
public sealed class QuitSignalTests
{
    public const int SIGHUP = 1, SIGINT = 2, SIGTERM = 15;

    [Theory]
    [InlineData(SIGTERM, true, false)]
    [InlineData(SIGINT, true, false)]
    [InlineData(SIGHUP, true, false)]
    [InlineData(SIGTERM, false, false)]
    [InlineData(SIGTERM, true, true)]
    [InlineData(SIGINT, false, true)]
    public async Task ASignalSavesTheSessionAndExitsAtOnce(int signal, bool embeddedBackend, bool window)
    {
        if (!OperatingSystem.IsLinux()) Assert.Skip("POSIX signals");
        if (window) NeedsDisplay.Check();
        using var box = new GameSandbox();
        Pounce.Tests.Backend.BackendFixture? external = null;
        try
        {
            // Stays null for the embedded backend. GameProcess removes a variable whose value is
            // null, so the game cannot inherit a backend address from the test's environment.
            string? url = null;
            if (!embeddedBackend)
            {
                external = new Pounce.Tests.Backend.BackendFixture();
                await external.InitializeAsync();
                url = external.Backend.BaseUrl;
            }
            using var game = new GameProcess(window ? [] : ["--headless"], new Dictionary<string, string?>
            {
                [Settings.DataDirVar] = box.DataDir,
                [Settings.ConfigDirVar] = box.ConfigDir,
                [Settings.BackendUrlVar] = url,
            });
            // The first save (the defaults) is written at start-up, before the server time is asked.
            var wait = Stopwatch.StartNew();
            while (!File.Exists(box.SaveFile) && wait.Elapsed < TimeSpan.FromSeconds(30) && !game.Process.HasExited) await Task.Delay(50);
            Assert.True(File.Exists(box.SaveFile), "no save written at start-up:\n" + game.Output);
            Assert.False(ReadSave().pIsOld, "a brand-new player is not marked returning before quitting");
            // Long enough for the server time to arrive and date the first login.
            await Task.Delay(2500);

            var clock = Stopwatch.StartNew();
            game.Signal(signal);
            // The limit is wider than the two seconds asserted below, so a slow exit is reported
            // with its time and only a longer one as still running.
            var code = game.WaitForExit(TimeSpan.FromSeconds(10));
            var took = clock.Elapsed;
            TestContext.Current.TestOutputHelper?.WriteLine($"signal {signal} (embedded backend: {embeddedBackend}, window: {window}): exit {code?.ToString() ?? "none"} after {took.TotalSeconds:F2} s");

            Assert.True(code == 0, $"exit code {code?.ToString() ?? "none (still running)"}:\n{game.Output}");
            Assert.True(took < TimeSpan.FromSeconds(2), $"took {took.TotalSeconds:F2} s to exit");
            var saved = ReadSave();
            Assert.True(saved.pIsOld, "the quit's returning-player mark is not in the save:\n" + game.Output);
            Assert.False(string.IsNullOrEmpty(saved.pFirstLoginDate), "the session's first-login date is not in the save");
        }
        finally
        {
            // The game is declared inside the try block, so it is disposed before this runs and
            // does not lose its backend while still alive.
            if (external != null) await external.DisposeAsync();
        }
    }

    private static LocalData ReadSave()
    {
        // LocalData is a singleton in the test process. Without the reset, the second read would
        // load into the instance that the first had filled.
        LocalData.ResetInstance();
        var data = LocalData.Instance;
        data.Load("");
        return data;
    }
}
