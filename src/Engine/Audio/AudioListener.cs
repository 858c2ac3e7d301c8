using Pounce.Engine.Core;

namespace Pounce.Engine.Audio;

/// <summary>The ears of the scene; its volume scales every source.</summary>
public sealed class AudioListener : Behaviour
{
    private static float _volume = 1f;

    /// <summary>Volume of everything heard (0 to 1).</summary>
    public static float Volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0f, 1f);
            AudioSource.RefreshAllVolumes();
        }
    }

    /// <summary>Pauses every source's clock and output while set.</summary>
    public static bool Pause { get; set; }

    internal static void ResetWorld() { _volume = 1f; Pause = false; }
}
