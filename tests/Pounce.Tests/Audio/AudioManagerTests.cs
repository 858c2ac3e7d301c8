/*
 * Runs the game's audio manager on a sandboxed headless host and checks its source pools, its mute
 * flag and its stored volumes. Each test calls Start, which installs the config tables before
 * Init, and then requests sounds by row id. Clips load over later frames, so tests call Settle
 * before Sources and ClipOf read what the pool items hold. The manager, config and preferences are
 * shared by the whole process, so Dispose resets the config and then the sandbox after each test.
 */
using Pounce.Engine.Audio;
using Pounce.Engine.Core;
using Pounce.Engine.Hosts;
using Pounce.Engine.Platform;
using Pounce.Game.Data.Config;
using Pounce.Game.Foundation.Assets;
using Pounce.Game.Foundation.Audio;
using Pounce.Game.Foundation.Events;

namespace Pounce.Tests.Audio;

public class AudioManagerTests : IDisposable
{
    private GameSandbox _box = new();

    private static AudioManager Start()
    {
        ConfigData.Use(ConfigSet.LoadDirectory(Pounce.Tests.Content.ContentPaths.LocalConfig));
        var am = AudioManager.GetInstance();
        am.Init();
        return am;
    }

    public void Dispose()
    {
        ConfigData.Reset();
        _box.Dispose();
    }

    /// <summary>
    /// Sorting by name makes index n the object Itemn, which the tests use to follow the order of
    /// play. This holds while the numbers have one digit: Item10 would sort before Item2.
    /// </summary>
    private AudioSource[] Sources(EAudioType type) =>
        AudioManager.GetInstance().Pools.First(p => p.pEAudioType == type).Items.Select(i => i.mAudioSource!).OrderBy(s => s.Name).ToArray();

    private void Settle() => _box.Host.StepFrames(30);

    private static string ClipOf(AudioSource s) => s.Clip?.Key ?? "";

    [Fact]
    public void FirstLaunchBuildsThePoolsUnmutedAtFullVolume()
    {
        var am = Start();
        Assert.False(am.IsMute);
        Assert.Equal((1f, 1f), (am.SoundVolume, am.MusicVolume));
        var root = GameObject.Find(AudioManager.RootName)!;
        Assert.True(root.IsPersistent);
        Assert.NotNull(root.GetComponent<AudioListener>());
        Assert.Equal(new[] { "Music", "UI", "Fight" }, root.Transform.Children.Select(c => c.GameObject.Name));
        // Other tests rest on these sizes: one music item means a new track replaces the old one,
        // and five UI items mean the sixth sound returns to the first.
        Assert.Equal(new[] { 1, 5, 6 }, am.Pools.Select(p => p.Items.Count));
        Assert.Equal("Item4", root.Transform.Find("UI/Item4")!.GameObject.Name);
        Assert.Equal(new[] { "Item0", "Item1", "Item2", "Item3", "Item4", "Item5" }, Sources(EAudioType.Fight).Select(s => s.Name));
    }

    [Fact]
    public void SixInterfaceSoundsInARowTheSixthCutsOffTheFirst()
    {
        var am = Start();
        int[] ids = [1, 6, 7, 8, 9, 18];
        foreach (var id in ids.Take(5))
        {
            am.PlayAudio(id, EAudioType.UI, false, true);
            Settle();
        }
        var ui = Sources(EAudioType.UI);
        // Five different clips on five items show that each request took an item of its own.
        Assert.Equal(5, ui.Select(ClipOf).Distinct().Count());
        Assert.EndsWith("ui_click.wav", ClipOf(ui[0]));
        am.PlayAudio(18, EAudioType.UI, false, true);
        Settle();
        // The sixth request wraps round to Item0, while Item1 keeps the second sound (id 6), so
        // items are reused in turn.
        Assert.EndsWith("upgrade.wav", ClipOf(ui[0]));
        Assert.EndsWith("meow_1.wav", ClipOf(ui[1]));
    }

    [Fact]
    public void MusicReplacesMusicAtOnceAndTheMusicSwitchSilencesIt()
    {
        var am = Start();
        am.PlayAudio(2, EAudioType.Music, true, true);
        Settle();
        var music = Sources(EAudioType.Music).Single();
        Assert.EndsWith("bgm_home.wav", ClipOf(music));
        am.PlayAudio(3, EAudioType.Music, true, true);
        Settle();
        Assert.EndsWith("bgm_level.wav", ClipOf(music));
        Assert.True(music.IsPlaying && music.Loop);

        EventManager.Instance!.Notify(ListenID.SETTING_MUSIC, false);
        Assert.Equal(0f, music.EffectiveVolume);
        Assert.Equal(0f, EventManager.Instance.Call(CallID.GET_MUSIC_VAL));
        // The fallback is 1, so reading 0 proves that the switch was stored and not just applied
        // to the source.
        Assert.Equal(0f, Prefs.GetFloat(AudioManager.MUSIC, 1f));
    }

    [Fact]
    public void TheSoundSwitchAppliesOnlyToSoundsStartedAfterIt()
    {
        var am = Start();
        am.PlayAudio(19, EAudioType.Fight, false, true);
        Settle();
        var fight = Sources(EAudioType.Fight);
        Assert.Equal(1f, fight[0].Volume);
        EventManager.Instance!.Notify(ListenID.SETTING_SOUND, false);
        Assert.Equal(1f, fight[0].Volume);
        // The clip is cached by the first request, so no Settle is needed. The three requests in
        // this test take items 0, 1 and 2 in turn, which lets each volume be read separately.
        am.PlayAudio(19, EAudioType.Fight, false, true);
        Assert.Equal(0f, fight[1].Volume);
        Assert.Equal(0f, EventManager.Instance.Call(CallID.GET_SOUND_VAL));
        EventManager.Instance.Notify(ListenID.SETTING_SOUND, true);
        am.PlayAudio(19, EAudioType.Fight, false, true);
        Assert.Equal(1f, fight[2].Volume);
    }

    [Fact]
    public void AdvertMuteDoesNotOutliveTheRunAndLeavesTheSettingsAlone()
    {
        var am = Start();
        EventManager.Instance!.Notify(ListenID.SETTING_SOUND, false);
        am.SetMute(true);
        Assert.All(am.Pools.SelectMany(p => p.Items), i => Assert.True(i.mAudioSource!.Mute));

        // The next launch reads the preferences from disk.
        var dir = _box.ConfigDir;
        // Order matters for the simulated relaunch: the manager lets go of its objects, the world
        // is emptied, and the preferences are read again before Start builds a new set of pools.
        am.Release();
        World.Current.Reset();
        Prefs.Reload();
        var again = Start();
        Assert.False(again.IsMute);
        Assert.Equal(0, Prefs.GetInt(AudioManager.MUTE));
        // The sound switch was stored, so it is still 0 after the relaunch; music was never
        // switched and stays at 1. Only the mute is forgotten.
        Assert.Equal(0f, again.SoundVolume);
        Assert.Equal(1f, again.MusicVolume);
        again.PlayAudio(9, EAudioType.UI, false, true);
        Settle();
        Assert.False(Sources(EAudioType.UI)[0].Mute);
        again.SetMute(true);
        Assert.True(Sources(EAudioType.UI)[0].Mute);
        Assert.True(File.Exists(Path.Combine(dir, Prefs.FileName)));
    }

    [Fact]
    public void TwoRequestsWhileAClipLoadsPlayTwiceAndCacheOnce()
    {
        var am = Start();
        am.PlayAudio(9, EAudioType.UI, false, true);
        am.PlayAudio(9, EAudioType.UI, false, true);
        // No frame has run since the two requests, so the clip is still loading and the second
        // request cannot be served from the cache.
        Assert.Empty(am.Clips);
        Settle();
        var ui = Sources(EAudioType.UI);
        Assert.EndsWith("collect.wav", ClipOf(ui[0]));
        Assert.EndsWith("collect.wav", ClipOf(ui[1]));
        Assert.Equal(1, ui[0].PlayCount);
        Assert.Single(am.Clips);
        var key = am.Clips.Keys.Single();
        // Both requests share one cached clip that holds a single resource reference; Release must
        // bring that count back to 0.
        Assert.Equal(1, AdrResManager.ResCount(key));

        am.Release();
        Assert.Equal(0, AdrResManager.ResCount(key));
        Assert.Empty(am.Pools);
        // The pool objects are looked up only after a frame has run, which gives their removal
        // time to take effect.
        _box.Host.Step();
        Assert.Null(GameObject.Find("Item0"));
    }

    [Fact]
    public void AMissingRowPlaysNothing()
    {
        var am = Start();
        // Neither an id without a row nor an empty text key may throw or put a clip on a source.
        am.PlayAudio(9999, EAudioType.UI, false, true);
        am.PlayAudio("", EAudioType.UI, false, true);
        Settle();
        Assert.All(Sources(EAudioType.UI), s => Assert.Null(s.Clip));
    }
}
