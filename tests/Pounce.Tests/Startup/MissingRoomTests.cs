/*
 * Starts a level whose scene file is absent and checks that the player ends up on a working home
 * screen with one error hint. The constructor builds a temporary content folder of symbolic links
 * that lacks the room, points ContentRoot at it, and then creates the sandbox. The test drives the
 * game through PlayerHand, and Dispose puts the content root back and removes the links.
 */
using Pounce.Game.Foundation.Events;
using Pounce.Game.Gameplay.Scene;
using Pounce.Game.Gameplay.State;
using Pounce.Game.Screens.Hint;
using Pounce.Game.Screens.Loading;
using Pounce.Tests.Battle.Driving;
using Pounce.Tests.Driving;

namespace Pounce.Tests.Startup;

/// <summary>A section whose room is not in the build: starting it must bring the player back home, told why.</summary>
public sealed class MissingRoomTests : IDisposable
{
    private const int Section = 104;
    /// <summary>
    /// Read before the constructor changes ContentRoot, so it is both the source of the links and
    /// the value to restore.
    /// </summary>
    private readonly string _shippedContent = Pounce.Engine.Core.Settings.ContentRoot;
    private readonly string _content;
    /// <summary>
    /// Not initialised here, because the sandbox's host must start after ContentRoot has been
    /// switched.
    /// </summary>
    private readonly GameSandbox _box;

    public MissingRoomTests()
    {
        // The shipped content with one room left out: links to everything else, so nothing is copied.
        _content = Directory.CreateTempSubdirectory("pounce-content").FullName;
        foreach (var entry in Directory.EnumerateFileSystemEntries(_shippedContent))
        {
            var name = Path.GetFileName(entry);
            // Scene is rebuilt below as a real folder; a link to the whole folder would bring the
            // missing room back.
            if (name == "Scene") continue;
            if (Directory.Exists(entry)) Directory.CreateSymbolicLink(Path.Combine(_content, name), entry);
            else File.CreateSymbolicLink(Path.Combine(_content, name), entry);
        }
        var scenes = Directory.CreateDirectory(Path.Combine(_content, "Scene")).FullName;
        // The dot is part of the prefix, so 104.unity is left out while a name such as 1040.unity
        // would still be linked.
        foreach (var file in Directory.EnumerateFiles(Path.Combine(_shippedContent, "Scene")))
            if (!Path.GetFileName(file).StartsWith($"{Section}.", StringComparison.Ordinal))
                File.CreateSymbolicLink(Path.Combine(scenes, Path.GetFileName(file)), file);
        Pounce.Engine.Core.Settings.ContentRoot = _content;
        _box = new GameSandbox();
    }

    public void Dispose()
    {
        Pounce.App.EmbeddedBackend.Stop();
        _box.Dispose();
        Pounce.Engine.Core.Settings.ContentRoot = _shippedContent;
        // Deleting recursively removes the symbolic links themselves and does not follow them, so
        // the shipped content stays.
        try { Directory.Delete(_content, recursive: true); } catch (IOException) { }
    }

    [Fact]
    public void A_level_whose_scene_cannot_load_returns_to_the_home_screens_with_the_level_error_hint()
    {
        var hand = new PlayerHand(_box.Host);
        hand.BootToHome();
        var hints = new List<string>();
        // Registered after the boot, so earlier hints are not counted, and before the level
        // starts, so the error hint is not missed.
        EventManager.Instance!.AddListener(ListenID.SET_HINT_DISPLAY, a => hints.Add(a.Length > 0 ? a[0]?.ToString() ?? "" : ""));

        LevelRun.StartSection(Section);
        hand.WaitFor(() => PlayerHand.Showing("View_Host"), 20f, "the home screen after the failed level");
        hand.WaitFor(() => hints.Count > 0, 5f, "the hint");

        // The list must hold this hint and nothing more, so a repeated or additional hint fails.
        Assert.Equal([GameSceneManager.LevelErrorHint], hints);
        Assert.IsType<GSMain>(GameStateManager.GetInstance().CurrentState);
        Assert.False(PlayerHand.Showing(nameof(View_Loading)));
        hand.WaitFor(() => PlayerHand.Showing(nameof(View_Hint)), 2f, "the hint view");
        // The home screen answers taps again.
        hand.TapWhenReady("View_Host", "Content/BtnFight");
    }
}
