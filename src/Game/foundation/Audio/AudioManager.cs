namespace Pounce.Game.Foundation;

/// <summary>
/// Placeholder audio system: registered first so the start-up order holds; playback, the music table and the
/// volume settings replace this class.
/// </summary>
public sealed class AudioManager : SystemBase
{
    public static AudioManager GetInstance() => Shared<AudioManager>();
}
