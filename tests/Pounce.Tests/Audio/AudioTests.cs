/*
 * Checks clips and sources on a headless host with no audio device open, so playing state and
 * position advance with the host's frame steps. Most tests create a host, load a clip by key, put
 * it on a source with the Clip and Source helpers, then step frames and read the state. The wav
 * test needs no host: it writes small files built by Wav and reads them with AudioClip.Load.
 */
using Pounce.Engine.Assets;
using Pounce.Engine.Audio;
using Pounce.Engine.Core;
using Pounce.Engine.Hosts;

namespace Pounce.Tests.Audio;

public class AudioTests
{
    /// <summary>
    /// Loads at once, without stepping frames. A failed load ends the test with the loader's own
    /// message instead of a null clip that would fail later.
    /// </summary>
    private static AudioClip Clip(string key) => Assets.LoadNow<AudioClip>(key, out var err) ?? throw new Xunit.Sdk.XunitException(err);

    private static AudioSource Source(string name, AudioClip? clip = null, bool loop = false)
    {
        var go = new GameObject(name);
        var s = go.AddComponent<AudioSource>();
        // Turned off before the clip is set, so that a source plays only when a test calls Play
        // and PlayCount stays predictable.
        s.PlayOnAwake = false;
        s.Loop = loop;
        s.Clip = clip;
        return s;
    }

    /// <summary>
    /// The two keys show that the leading Assets/AddressableRes/ folder may be written or left out.
    /// </summary>
    [Theory]
    [InlineData("Assets/AddressableRes/Audio/Fight/jump.wav", 0.2f, 0.21f)]
    [InlineData("Audio/Music/bgm_home.wav", 10f, 20f)]
    public void ClipsLoadByKeyWithTheirLength(string key, float min, float max)
    {
        using var host = new HeadlessHost();
        Assert.False(AudioDevice.IsOpen);
        var clip = Clip(key);
        Assert.InRange(clip.Length, min, max);
        Assert.Equal(typeof(AudioClip), Assets.TypeForKey(key));
    }

    [Fact]
    public void WithoutADeviceSourcesKeepTheirStateAndClock()
    {
        using var host = new HeadlessHost();
        var clip = Clip("Audio/Fight/jump.wav");
        var s = Source("Item0", clip);
        Assert.False(s.IsPlaying);
        s.Volume = 0.5f;
        s.Pitch = 2f;
        s.Play();
        Assert.True(s.IsPlaying);
        // At pitch 2 the position moves twice as fast as real time: 0.05 s of host time gives 0.1
        // s of clip time.
        host.Step(0.05f);
        Assert.Equal(0.1f, s.Time, 3);
        s.Pause();
        host.Step(0.05f);
        Assert.True(s.IsPaused);
        Assert.False(s.IsPlaying);
        Assert.Equal(0.1f, s.Time, 3);
        s.UnPause();
        // Ten frames give 10 x 0.05 x 2 = 1 s of clip time, well past the end of a clip of at most
        // 0.21 s.
        host.StepFrames(10, 0.05f);
        // Not looping: it ends by itself at the clip's length.
        Assert.False(s.IsPlaying);
        Assert.Equal(0f, s.Time);
        // Mute brings only the effective volume to 0; the set volume of 0.5 is kept and returns
        // when the mute is lifted.
        s.Mute = true;
        Assert.Equal(0f, s.EffectiveVolume);
        s.Mute = false;
        Assert.Equal(0.5f, s.EffectiveVolume);
    }

    [Fact]
    public void LoopingMusicIsStreamedAndWraps()
    {
        using var host = new HeadlessHost();
        var clip = Clip("Audio/Music/bgm_home.wav");
        var music = Source("Music", clip, loop: true);
        Assert.True(music.IsStreamed);
        music.Play();
        float len = clip.Length;
        // Enough quarter-second frames to pass the end by at least 1 s and less than 1.25 s. With
        // a length of 12.1 s, 13.1 / 0.25 = 52.4 rounds up to 53 frames, or 13.25 s, so the
        // position wraps to 1.15 s, inside the 1.3 s limit.
        int frames = (int)MathF.Ceiling((len + 1f) / 0.25f);
        host.StepFrames(frames, 0.25f);
        Assert.True(music.IsPlaying);
        Assert.InRange(music.Time, 0f, 1.3f);
        music.Stop();
        Assert.False(music.IsPlaying);
    }

    [Fact]
    public void OneClipPlaysOnSeveralSourcesAtOnce()
    {
        using var host = new HeadlessHost();
        var clip = Clip("Audio/Fight/win.wav");
        var a = Source("A", clip);
        var b = Source("B", clip);
        a.Play();
        host.Step(0.1f);
        b.Play();
        host.Step(0.1f);
        Assert.True(a.IsPlaying && b.IsPlaying);
        Assert.True(a.Time > b.Time);
        // Playing again restarts this source from 0 and counts as a second play.
        a.Play();
        Assert.Equal(0f, a.Time);
        Assert.Equal(2, a.PlayCount);
    }

    [Fact]
    public void PlayOnAwakeDisableAndTimeScale()
    {
        using var host = new HeadlessHost();
        var clip = Clip("Audio/Fight/win.wav");
        var go = new GameObject("Auto");
        // The object is inactive while the component is added and given its clip, so activation is
        // what starts the sound.
        go.SetActive(false);
        var s = go.AddComponent<AudioSource>();
        s.Clip = clip;
        Assert.False(s.IsPlaying);
        go.SetActive(true);
        Assert.True(s.IsPlaying);
        Time.TimeScale = 0;
        host.Step(0.1f);
        Assert.Equal(0.1f, s.Time, 3); // sound runs on real time
        go.SetActive(false);
        Assert.False(s.IsPlaying);
    }

    /// <summary>A mono 16-bit wav of one second at 8000 Hz, with an extra chunk before the format.</summary>
    private static byte[] Wav(byte[] extraId, short bits = 16)
    {
        using var ms = new MemoryStream();
        using var w = new BinaryWriter(ms);
        // 16 bits give 2 bytes a sample and 16000 bytes in all. 4 bits divide to 0, so the floor
        // of 1 still writes 8000 data bytes, while the header's block size becomes 0.
        int rate = 8000, dataBytes = rate * Math.Max(1, bits / 8);
        w.Write("RIFF"u8); w.Write(0); w.Write("WAVE"u8);
        w.Write(extraId); w.Write(2); w.Write((short)0);
        w.Write("fmt "u8); w.Write(16); w.Write((short)1); w.Write((short)1); w.Write(rate); w.Write(rate * bits / 8); w.Write((short)(bits / 8)); w.Write(bits);
        w.Write("data"u8); w.Write(dataBytes); w.Write(new byte[dataBytes]);
        return ms.ToArray();
    }

    /// <summary>
    /// The last two ids hold bytes outside ASCII. A reader that took ids as text could consume the
    /// wrong number of bytes and miss the chunks that follow.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { (byte)'L', (byte)'I', (byte)'S', (byte)'T' })]
    [InlineData(new byte[] { 0xE2, 0x82, 0xAC, 0x20 })]
    [InlineData(new byte[] { 0xFF, 0xFE, 0x00, 0x80 })]
    public void WavLengthSurvivesChunksWithAnyBytesInTheirIds(byte[] extraId)
    {
        var path = Path.Combine(Path.GetTempPath(), $"pounce-wav-{Guid.NewGuid():N}.wav");
        try
        {
            File.WriteAllBytes(path, Wav(extraId));
            var clip = AudioClip.Load("t.wav", path);
            Assert.Equal(1f, clip.Length, 4);
            Assert.Equal(8000, clip.Frequency);
            Assert.Equal(1, clip.Channels);

            // The same path now holds a header with a block size of 0, which must be refused as
            // invalid data.
            File.WriteAllBytes(path, Wav(extraId, bits: 4));
            Assert.Throws<InvalidDataException>(() => AudioClip.Load("t.wav", path));
        }
        finally { File.Delete(path); }
    }

    [Fact]
    public void ReleasingTheClipStopsItsSources()
    {
        using var host = new HeadlessHost();
        var h = Assets.LoadAsync<AudioClip>("Audio/Fight/jump.wav");
        host.Step();
        var clip = (AudioClip)h.Result!;
        var s = Source("S", clip);
        s.Play();
        // This handle is the only one on the clip, so releasing it disposes the clip; the source
        // stops, and a later Play does nothing.
        Assets.Release(h);
        Assert.True(clip.IsDisposed);
        Assert.False(s.IsPlaying);
        s.Play();
        Assert.False(s.IsPlaying);
    }
}
