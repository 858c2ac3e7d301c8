/*
 * Contract for a group of sources: InitInfo builds them, Play uses one, the setters reach them
 * all.
 */
using Pounce.Engine.Audio;
using Pounce.Engine.Core;

namespace Pounce.Game.Foundation.Audio;

public interface IAudioPool
{
    void InitInfo(Transform parent, EAudioType type, int count);
    void Play(AudioClip clip, bool loop, bool isPlayOnAwake, bool mute, float volume);
    void SetVolume(float volume);
    void SetMute(bool mute);
    void Destroy();
}
