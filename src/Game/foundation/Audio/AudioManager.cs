namespace Pounce.Game.Foundation;

/// <summary>
/// Placeholder audio system: registered first so the start-up order holds; playback, the music table and the
/// volume settings replace this class.
/// </summary>
public sealed class AudioManager : SystemBase
{
    public static AudioManager GetInstance() => Shared<AudioManager>();

    /// <summary>Plays a row of the music table; silent until playback exists.</summary>
    public void PlayAudio(int audioId, EAudioType audioType, bool loop, bool isPlayOnAwake) { }

    /// <summary>Plays a clip by its asset key; silent until playback exists.</summary>
    public void PlayAudio(string audioName, EAudioType audioType, bool loop, bool isPlayOnAwake) { }

    /// <summary>Mutes everything while an advert shows; silent until playback exists.</summary>
    public void SetMute(bool mute) { }
}

public enum EAudioType
{
    Music = 0,
    UI = 1,
    Fight = 2,
}
