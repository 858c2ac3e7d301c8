/*
 * Drives the settings screen by taps in a headless game, each test in its own sandbox that boots
 * to the home screen first. The music test reads the setting from two sides, the switch nodes on
 * the screen and the volume of the audio sources, then restarts the sandbox and reads both again,
 * so the choice has to outlive the running game. The developer test taps the hidden button past
 * its unlock count and follows the log overlay from button to menu to panel.
 */
using Pounce.Engine.Audio;
using Pounce.Engine.Core;
using Pounce.Game.Foundation.Audio;
using Pounce.Game.Screens.Common;
using Pounce.Game.Screens.Setting;
using Pounce.Tests.Driving;

namespace Pounce.Tests.Road;

/// <summary>A player switches the music off in the settings, and it stays off when the game starts again.</summary>
public sealed class SettingsRoadTests
{
    /// <summary>
    /// Goes through the manager on each call, so a check after the restart reads the pool of that
    /// moment and not sources kept from before.
    /// </summary>
    private static AudioSource[] MusicSources()
        => AudioManager.GetInstance().Pools.First(p => p.pEAudioType == EAudioType.Music).Items.Select(i => i.mAudioSource!).ToArray();

    /// <summary>A music source that is playing and could be heard.</summary>
    private static bool MusicAudible() => MusicSources().Any(s => s.IsPlaying && s.EffectiveVolume > 0f);

    /// <summary>
    /// Tells the state from which child node is active; "on" wins if both are, and "none" makes a
    /// switch with neither lit fail the comparison.
    /// </summary>
    private static string SwitchShows(string path)
    {
        var t = PlayerHand.Find(nameof(View_Setting), path)!;
        return t.Find(View_Setting.OPENNODE)!.GameObject.ActiveSelf ? "on" : t.Find(View_Setting.CLOSENODE)!.GameObject.ActiveSelf ? "off" : "none";
    }

    [Fact]
    public void Music_switched_off_in_the_settings_stays_off_after_a_restart()
    {
        using var box = new GameSandbox();
        var hand = new PlayerHand(box.Host);
        hand.BootToHome();
        hand.WaitFor(MusicAudible, 10f, "the home music");

        hand.TapWhenReady("View_Host", "UIHostTopLeft/BtnSetting");
        hand.TapWhenReady(nameof(View_Setting), "Content/BtnMusic");
        Assert.Equal("off", SwitchShows("Content/BtnMusic"));
        Assert.Equal("on", SwitchShows("Content/BtnSound"));
        Assert.False(MusicAudible());
        hand.TapWhenReady(nameof(View_Setting), "BtnBack");
        hand.WaitFor(() => !PlayerHand.Showing(nameof(View_Setting)), 5f, "the settings to close");

        box.Restart();
        // The hand is built again from box.Host after the restart, so its taps go to the game now
        // running.
        hand = new PlayerHand(box.Host);
        hand.BootToHome();
        // Give the home music time to load and start as it did in the first run.
        box.Host.StepSeconds(2f);
        Assert.Equal(0f, AudioManager.GetInstance().MusicVolume);
        // Sound is still at 1, which shows that the music switch touched only its own channel.
        Assert.Equal(1f, AudioManager.GetInstance().SoundVolume);
        Assert.False(MusicAudible());

        hand.TapWhenReady("View_Host", "UIHostTopLeft/BtnSetting");
        hand.WaitFor(() => PlayerHand.Showing(nameof(View_Setting)), 5f, "the settings");
        box.Host.StepFrames(2);
        Assert.Equal("off", SwitchShows("Content/BtnMusic"));
        Assert.Equal("on", SwitchShows("Content/BtnSound"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_hidden_test_button_brings_up_the_developer_menu_only_in_developer_builds(bool developer)
    {
        using var box = new GameSandbox();
        // Set ahead of the boot, so the whole run goes under the chosen value.
        GameSandbox.SetEnv(Settings.DeveloperVar, developer ? "1" : null);
        var hand = new PlayerHand(box.Host);
        hand.BootToHome();
        var overlay = GameObject.Find("View_GameLog")?.GetComponent<View_GameLog>();
        Assert.NotNull(overlay);
        hand.TapWhenReady("View_Host", "UIHostTopLeft/BtnSetting");
        hand.WaitFor(() => PlayerHand.Showing(nameof(View_Setting)), 5f, "the settings");
        // The bound is inclusive, so this makes TestUnlockCount + 1 taps: a count of 5 would give
        // six.
        for (int i = 0; i <= View_Setting.TestUnlockCount; i++) hand.TapWhenReady(nameof(View_Setting), "BtnTest");
        Assert.True(PlayerHand.Showing(nameof(View_Setting)));
        Assert.Equal(developer, overlay!.IsGMButtonShown);
        if (!developer) return;

        var gm = overlay.Transform.Find("BtnGM");
        hand.Tap(gm);
        Assert.True(overlay.IsMenuShown);
        hand.Tap(overlay.Transform.Find("Layout/Button"));
        Assert.True(overlay.IsPanelShown);
        // Logged only once the panel is open, so the text has to reach a panel already showing.
        Log.Warning("seen in the panel");
        Assert.Contains("seen in the panel", overlay.PanelText);
    }
}
