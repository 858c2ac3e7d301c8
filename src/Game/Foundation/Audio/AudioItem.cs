using Pounce.Engine.Audio;
using Pounce.Engine.Core;

namespace Pounce.Game.Foundation.Audio;

/// <summary>One engine audio source; every operation does nothing once the source is gone.</summary>
public sealed class AudioItem : IAudio
{
    public AudioSource? mAudioSource;

    public void SetAudioSource(AudioSource source) => mAudioSource = source;

    public void SetAudioInfo(AudioClip clip, bool loop, bool isPlayOnAwake, float volume, bool mute)
    {
        if (!mAudioSource.Alive()) return;
        mAudioSource.Clip = clip;
        mAudioSource.Loop = loop;
        mAudioSource.PlayOnAwake = isPlayOnAwake;
        mAudioSource.Volume = volume;
        mAudioSource.Mute = mute;
    }

    public void Play() { if (mAudioSource.Alive()) mAudioSource.Play(); }
    public void Stop() { if (mAudioSource.Alive()) mAudioSource.Stop(); }
    public void SetVolume(float volume) { if (mAudioSource.Alive()) mAudioSource.Volume = volume; }
    public void SetMute(bool mute) { if (mAudioSource.Alive()) mAudioSource.Mute = mute; }
    public void UnMute() => SetMute(false);
    public void Mute() => SetMute(true);

    /// <summary>The key of the clip on the source, or empty.</summary>
    public string GetClipName() => mAudioSource.Alive() && mAudioSource.Clip is { } c ? c.Key : string.Empty;

    public void Destroy()
    {
        if (!mAudioSource.Alive()) return;
        // The clip's data belongs to the asset cache, which frees it when its key is released.
        mAudioSource.Stop();
        mAudioSource.Clip = null;
        EngineObject.Destroy(mAudioSource);
        mAudioSource = null;
    }
}
