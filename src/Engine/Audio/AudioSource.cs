/*
 * Plays a clip through raylib while keeping its own playing, paused and time state, so that
 * callers see the same progress when no device is open. Play resets that state and calls
 * NativePlay, which makes a stream for long looping clips or a sound alias for others on first
 * need; Update advances the clock, feeds the stream and handles the end. Sources stay in a static
 * list from Awake to OnDestroy, through which volume changes, clip disposal and device closing
 * reach them. Their native handles have to be released before the clip's own sound is unloaded.
 */
using Pounce.Engine.Core;
using Raylib_cs;

namespace Pounce.Engine.Audio;

/// <summary>
/// Plays a clip: volume, mute, pitch, loop, play-on-awake; play, stop, pause. Looping long clips (music) are
/// streamed and fed every frame. Without an audio device it keeps the same state and clock, silently.
/// </summary>
public sealed class AudioSource : Behaviour
{
    /// <summary>Looping clips longer than this are streamed instead of held in memory.</summary>
    public const float StreamAbove = 5f;

    private static readonly List<AudioSource> All = new();

    [Serialize] private AudioClip? _clip;
    [Serialize] private float _volume = 1f;
    [Serialize] private float _pitch = 1f;
    [Serialize] private bool _mute;
    public bool Loop;
    public bool PlayOnAwake = true;

    /// <summary>
    /// Device handles for the current clip, null until a play on an open device makes one; Stop
    /// keeps them for reuse.
    /// </summary>
    private Sound? _alias;
    private Music? _music;
    private bool _nativePlaying;

    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (_clip == value) return;
            // The native handles were made from the old clip, so they go before it is replaced;
            // the new clip waits for Play.
            Stop();
            ReleaseNative();
            _clip = value;
        }
    }

    public float Volume
    {
        get => _volume;
        set { _volume = Math.Clamp(value, 0f, 1f); ApplyVolume(); }
    }

    public float Pitch
    {
        get => _pitch;
        set { _pitch = Math.Clamp(value, 0.01f, 4f); ApplyPitch(); }
    }

    public bool Mute
    {
        get => _mute;
        set { _mute = value; ApplyVolume(); }
    }

    /// <summary>
    /// IsPlaying and IsPaused are never both true; both false means stopped.
    /// </summary>
    public bool IsPlaying { get; private set; }
    public bool IsPaused { get; private set; }
    /// <summary>Position in the clip in seconds.</summary>
    public float Time { get; set; }
    /// <summary>Times the clip was started with <see cref="Play"/> (for diagnostics and tests).</summary>
    public int PlayCount { get; private set; }
    /// <summary>Volume actually sent to the device: 0 when muted, else volume times the listener's.</summary>
    public float EffectiveVolume => _mute ? 0f : _volume * AudioListener.Volume;
    public bool IsStreamed => _clip != null && Loop && _clip.Length > StreamAbove;

    public static IReadOnlyList<AudioSource> Sources => All;

    static AudioSource() => AudioClip.EnsureRegistered();

    internal static void ResetWorld()
    {
        foreach (var s in All.ToArray()) s.ReleaseNative();
        All.Clear();
    }

    protected internal override void Awake() { if (!All.Contains(this)) All.Add(this); }

    protected internal override void OnEnable()
    {
        // Applies at every enable, not just the first, because OnDisable stops the source.
        if (PlayOnAwake && _clip != null && !IsPlaying) Play();
    }

    protected internal override void OnDisable()
    {
        Stop();
    }

    protected internal override void OnDestroy()
    {
        Stop();
        ReleaseNative();
        All.Remove(this);
    }

    protected internal override void OnCloned(Component source)
    {
        // The clone must not share device handles with its source, or one would unload what the
        // other still uses; they are forgotten here, not unloaded.
        _alias = null;
        _music = null;
        _nativePlaying = false;
        IsPlaying = false;
        IsPaused = false;
        Time = 0;
    }

    /// <summary>Starts the clip from the beginning (restarts it when already playing).</summary>
    public void Play()
    {
        if (_clip == null || _clip.IsDisposed) return;
        Stop();
        IsPlaying = true;
        IsPaused = false;
        Time = 0;
        PlayCount++;
        if (!IsActiveAndEnabled) { IsPlaying = false; return; }
        NativePlay();
    }

    public void Stop()
    {
        bool wasOn = IsPlaying || IsPaused;
        IsPlaying = false;
        IsPaused = false;
        Time = 0;
        if (wasOn || _nativePlaying) NativeStop();
    }

    public void Pause()
    {
        if (!IsPlaying) return;
        IsPlaying = false;
        IsPaused = true;
        if (_music is { } m) Raylib.PauseMusicStream(m);
        else if (_alias is { } a) Raylib.PauseSound(a);
    }

    public void UnPause()
    {
        if (!IsPaused) return;
        IsPaused = false;
        IsPlaying = true;
        if (_music is { } m) Raylib.ResumeMusicStream(m);
        else if (_alias is { } a) Raylib.ResumeSound(a);
    }

    protected internal override void Update()
    {
        if (!IsPlaying || _clip == null || AudioListener.Pause) return;
        // A stream holds only a short buffer and runs dry unless it is refilled regularly.
        if (_music is { } m) Raylib.UpdateMusicStream(m);
        float len = _clip.Length;
        // Unscaled time keeps the clock going when game time is slowed or stopped; at pitch 2 a
        // clip is used up in half the time.
        Time += Pounce.Engine.Core.Time.UnscaledDeltaTime * _pitch;
        // A looping clip of zero length stays playing here; a non-looping one ends at its first
        // update.
        if (Time < len || len <= 0 && Loop) return;
        if (Loop)
        {
            // Keeps the overshoot: a 2 s clip that reaches 2.05 goes on from 0.05.
            Time = len > 0 ? Time % len : 0;
            // Held sounds are restarted for the next round; streams loop by themselves.
            if (_music == null && _alias is { } a) Raylib.PlaySound(a);
        }
        else
        {
            IsPlaying = false;
            Time = 0;
            NativeStop();
        }
    }

    // ---- the device ----

    private void NativePlay()
    {
        if (!AudioDevice.IsOpen || _clip == null) return;
        if (IsStreamed)
        {
            if (_music == null)
            {
                var m = Raylib.LoadMusicStream(_clip.Path);
                // On failure the source stays IsPlaying and its clock runs on silently.
                if (!Raylib.IsMusicValid(m)) return;
                m.Looping = true;
                _music = m;
            }
            Raylib.PlayMusicStream(_music.Value);
        }
        else
        {
            if (_alias == null && _clip.NativeSound() is { } baseSound) _alias = Raylib.LoadSoundAlias(baseSound);
            if (_alias is not { } a) return;
            Raylib.PlaySound(a);
        }
        _nativePlaying = true;
        // The setters cannot reach a handle that does not exist yet, so the stored volume and
        // pitch are sent now.
        ApplyVolume();
        ApplyPitch();
    }

    private void NativeStop()
    {
        _nativePlaying = false;
        if (!AudioDevice.IsOpen) return;
        if (_music is { } m) Raylib.StopMusicStream(m);
        if (_alias is { } a) Raylib.StopSound(a);
    }

    private void ApplyVolume()
    {
        if (!AudioDevice.IsOpen) return;
        if (_music is { } m) Raylib.SetMusicVolume(m, EffectiveVolume);
        if (_alias is { } a) Raylib.SetSoundVolume(a, EffectiveVolume);
    }

    private void ApplyPitch()
    {
        if (!AudioDevice.IsOpen) return;
        if (_music is { } m) Raylib.SetMusicPitch(m, _pitch);
        if (_alias is { } a) Raylib.SetSoundPitch(a, _pitch);
    }

    private void ReleaseNative()
    {
        // With the device closed nothing is unloaded, but the handles are still forgotten so that
        // a later play makes new ones.
        if (AudioDevice.IsOpen)
        {
            if (_music is { } m) { Raylib.StopMusicStream(m); Raylib.UnloadMusicStream(m); }
            if (_alias is { } a) { Raylib.StopSound(a); Raylib.UnloadSoundAlias(a); }
        }
        _music = null;
        _alias = null;
        _nativePlaying = false;
    }

    /// <summary>
    /// Runs when the listener's volume changes, since EffectiveVolume includes it: 0.5 at a
    /// listener volume of 0.5 sends 0.25.
    /// </summary>
    internal static void RefreshAllVolumes()
    {
        foreach (var s in All) s.ApplyVolume();
    }

    /// <summary>
    /// The clip's Dispose calls this before unloading the sound that the aliases share.
    /// </summary>
    internal static void StopAllOf(AudioClip clip)
    {
        foreach (var s in All.ToArray())
        {
            if (s._clip != clip) continue;
            s.Stop();
            s.ReleaseNative();
        }
    }

    internal static void ReleaseAllNative()
    {
        foreach (var s in All.ToArray()) s.ReleaseNative();
    }
}
