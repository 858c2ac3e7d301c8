/*
 * Contract for one playable source: SetAudioSource attaches it, the other calls act on it, and
 * Destroy ends it.
 */
using Pounce.Engine.Audio;

namespace Pounce.Game.Foundation.Audio;

public interface IAudio
{
    void SetAudioSource(AudioSource source);
    void SetAudioInfo(AudioClip clip, bool loop, bool isPlayOnAwake, float volume, bool mute);
    void Play();
    void Stop();
    void SetVolume(float volume);
    void SetMute(bool mute);
    void UnMute();
    void Mute();
    void Destroy();
}
