/*
 * Checks the command line first by calling Program.Parse directly, then by starting the executable
 * in its own process and reading its exit code and output. Those runs get the sandbox's data and
 * config folders through the environment, so they do not touch the player's own. Tests that need a
 * display, or a machine without a sound card, skip themselves elsewhere. The last test compares
 * the game library with the web project.
 */
using Pounce.App;
using Pounce.Engine.Audio;
using Pounce.Engine.Core;
using Pounce.Game.Data.Net;

namespace Pounce.Tests.Desktop;

/// <summary>The executable's command line, its exits, and what the game library may depend on.</summary>
public sealed class CommandLineTests
{
    [Theory]
    [InlineData("Launch", "Assets/AddressableRes/Scene/Launch.unity")]
    [InlineData("Main", "Assets/AddressableRes/Scene/Main.unity")]
    [InlineData("Assets/AddressableRes/Scene/Main.unity", "Assets/AddressableRes/Scene/Main.unity")]
    public void SceneTakesTheNamesHelpListsAndFullKeys(string given, string key)
    {
        Assert.Equal(key, Program.Parse(["--scene", given]).Scene);
        // Cuts the key down to its short name, so ".../Scene/Main.unity" becomes "Main", and
        // requires help to list it.
        Assert.Contains(key[(Program.SceneKeyPrefix.Length)..^".unity".Length], Program.Help);
    }

    [Theory]
    [InlineData("Nowhere")]
    [InlineData("../Launch")]
    [InlineData("")]
    public void AnUnknownSceneIsRefusedNamingTheScenesThereAre(string given)
    {
        // A relative path and an empty name are refused in the same way as an unknown one. The
        // message must offer both a named scene and a numbered one.
        var e = Assert.Throws<ArgumentException>(() => Program.Parse(["--scene", given]));
        Assert.Contains("Launch", e.Message);
        Assert.Contains("101", e.Message);
    }

    /// <summary>A level loaded on its own has no cat or HUD; the command line sends the player to the level select.</summary>
    [Theory]
    [InlineData("101")]
    [InlineData("Assets/AddressableRes/Scene/106.unity")]
    public void ALevelSceneIsRefusedPointingToTheLevelSelect(string given)
    {
        // The number and the full key are both recognised as a level, so writing out the key is no
        // way around the refusal.
        var e = Assert.Throws<ArgumentException>(() => Program.Parse(["--scene", given]));
        Assert.Contains("level select", e.Message);
    }

    [Fact]
    public void EveryShippedSceneIsListedByHelp()
    {
        // Reads the names from the content folder, "101.unity.json" giving "101", so a newly
        // shipped scene fails here until help mentions it.
        var scenes = Directory.EnumerateFiles(Path.Combine(Pounce.Tests.Content.ContentPaths.ContentRoot, "Scene"), "*.unity.json")
            .Select(p => Path.GetFileName(p)[..^".unity.json".Length]).ToList();
        // Assert.All passes on an empty list, so finding no scenes has to fail separately.
        Assert.NotEmpty(scenes);
        Assert.All(scenes, s => Assert.Contains(s, Program.Help));
    }

    // Unset; a server nobody runs; a name Xlib cannot parse; a Wayland session without XWayland (the window library speaks X11 only).
    [Theory]
    [InlineData(null, null)]
    [InlineData(":987", null)]
    [InlineData("garbage", null)]
    [InlineData(null, "wayland-0")]
    public void WithoutADisplayTheWindowRunSaysSoAndExitsTwoWithoutCrashing(string? display, string? wayland)
    {
        if (!OperatingSystem.IsLinux()) Assert.Skip("the display variables are a Linux matter");
        using var box = new GameSandbox();
        using var game = new GameProcess(["--frames", "5"], new Dictionary<string, string?>
        {
            ["DISPLAY"] = display,
            ["WAYLAND_DISPLAY"] = wayland,
            [Settings.DataDirVar] = box.DataDir,
            [Settings.ConfigDirVar] = box.ConfigDir,
        });
        var code = game.WaitForExit(TimeSpan.FromSeconds(30));
        Assert.True(code == Program.ExitUsage, $"exit {code?.ToString() ?? "none"}:\n{game.Output}");
        // The whole output has to be this one message, so a stack trace or a line from the window
        // library fails the test.
        Assert.Equal(Program.NoDisplayMessage, game.Output.Trim());
    }

    // A missing folder is made, as for the save; one that cannot be made, or a file raylib cannot write, fails the run.
    [Theory]
    [InlineData("missing/folders/shot.png", Program.ExitOk)]
    [InlineData("a-file/shot.png", Program.ExitUsage)]
    [InlineData("shot.unknown-kind", Program.ExitUsage)]
    public void AScreenshotIsWrittenWhereAskedOrTheRunSaysWhyNotAndFails(string where, int exit)
    {
        NeedsDisplay.Check();
        using var box = new GameSandbox();
        // Takes the name "a-file" as a plain file, so that the folder needed by the second row
        // cannot be made.
        File.WriteAllText(Path.Combine(box.Root, "a-file"), "a file, not a folder");
        var shot = Path.Combine(box.Root, where);
        using var game = new GameProcess(["--frames", "5", "--screenshot", shot], new Dictionary<string, string?>
        {
            [Settings.DataDirVar] = box.DataDir,
            [Settings.ConfigDirVar] = box.ConfigDir,
        });
        var code = game.WaitForExit(TimeSpan.FromSeconds(60));
        Assert.True(code == exit, $"exit {code?.ToString() ?? "none"}:\n{game.Output}");
        // A PNG starts with the byte 0x89 and the letters PNG; checking them shows that an image
        // was written, not just a file with that name.
        if (exit == Program.ExitOk)
            Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }, File.ReadAllBytes(shot)[..4]);
        else
        {
            // A failed run must leave no partial file and must name the full path it could not
            // write.
            Assert.False(File.Exists(shot));
            Assert.Contains($"cannot write screenshot {shot}", game.Output);
        }
    }

    [Fact]
    public void WithoutASoundCardTheWindowSaysSoundIsOffOnceAndTheSoundLibraryStaysQuiet()
    {
        NeedsDisplay.Check();
        // The reverse of the usual skip: only a machine without a sound card can show this
        // behaviour.
        if (AudioDevice.HasSoundCard()) Assert.Skip("this machine has a sound card");
        using var box = new GameSandbox();
        using var game = new GameProcess(["--frames", "30"], new Dictionary<string, string?>
        {
            [Settings.DataDirVar] = box.DataDir,
            [Settings.ConfigDirVar] = box.ConfigDir,
        });
        var code = game.WaitForExit(TimeSpan.FromSeconds(60));
        Assert.True(code == 0, $"exit {code?.ToString() ?? "none"}:\n{game.Output}");
        var lines = game.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // Exactly one line: the notice must neither be missing nor repeat during the thirty
        // frames.
        Assert.Single(lines, l => l.Contains("sound is off"));
        Assert.DoesNotContain(lines, l => l.Contains("ALSA") || l.Contains("AUDIO:"));
    }

    [Fact]
    public void TheGameLibraryKnowsNothingOfTheWebProjectAndSharesItsRequestPaths()
    {
        // Reads the references from the compiled assembly, so it checks what the library's code
        // really uses.
        var references = typeof(BackendAddress).Assembly.GetReferencedAssemblies().Select(a => a.Name).ToList();
        Assert.DoesNotContain("Pounce.Backend", references);
        Assert.DoesNotContain(references, r => r!.StartsWith("Microsoft.AspNetCore", StringComparison.Ordinal));
        // The library may not refer to the web project, so each side keeps its own copy of the
        // paths. This test sees both and fails when one changes alone.
        Assert.Equal(Pounce.Backend.BackendHost.ServerTimePath, BackendAddress.ServerTimePath);
        Assert.Equal(Pounce.Backend.BackendHost.RemoteConfigPath, BackendAddress.RemoteConfigPath);
    }
}
