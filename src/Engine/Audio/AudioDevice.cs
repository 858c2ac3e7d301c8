using Pounce.Engine.Core;
using Raylib_cs;

namespace Pounce.Engine.Audio;

/// <summary>
/// The sound output. Hosts with a window open it; when no device can be opened (headless runs, machines without
/// sound) everything plays silently and keeps its state and time as if it were heard.
/// </summary>
public static class AudioDevice
{
    private static float _master = 1f;
    private static bool _toldOff;

    /// <summary>A real output device is open.</summary>
    public static bool IsOpen { get; private set; }

    /// <summary>Tries to open the default device; false (and silent audio) when there is none.</summary>
    public static bool TryOpen()
    {
        if (IsOpen) return true;
        if (!HasSoundCard())
        {
            // Opening the device anyway only fills the terminal with the sound library's complaints.
            if (!_toldOff) Log.Info("sound is off: no sound card found");
            _toldOff = true;
            return false;
        }
        try
        {
            Raylib.InitAudioDevice();
            IsOpen = Raylib.IsAudioDeviceReady();
            if (IsOpen) Raylib.SetMasterVolume(_master);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            IsOpen = false;
        }
        if (!IsOpen) Log.Info("sound is off: the audio device did not open");
        return IsOpen;
    }

    /// <summary>
    /// Whether the machine has a sound card to open. On Linux a card shows in /proc/asound/cards or as a PCM
    /// device under /dev/snd; other systems are assumed to have one.
    /// </summary>
    public static bool HasSoundCard()
    {
        if (!OperatingSystem.IsLinux()) return true;
        try
        {
            if (File.Exists("/proc/asound/cards"))
            {
                var cards = File.ReadAllText("/proc/asound/cards");
                if (cards.Trim().Length > 0 && !cards.Contains("no soundcards", StringComparison.OrdinalIgnoreCase)) return true;
            }
            if (Directory.Exists("/dev/snd") && Directory.EnumerateFiles("/dev/snd", "pcm*").Any()) return true;
            // A sound server (PulseAudio, PipeWire) can play without a local card.
            var runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
            if (!string.IsNullOrEmpty(runtime) && (File.Exists(Path.Combine(runtime, "pulse", "native")) || File.Exists(Path.Combine(runtime, "pipewire-0"))))
                return true;
            return false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return true;
        }
    }

    public static void Close()
    {
        if (!IsOpen) return;
        AudioSource.ReleaseAllNative();
        AudioClip.ReleaseAllNative();
        Raylib.CloseAudioDevice();
        IsOpen = false;
    }

    public static float MasterVolume
    {
        get => _master;
        set
        {
            _master = Math.Clamp(value, 0f, 1f);
            if (IsOpen) Raylib.SetMasterVolume(_master);
        }
    }
}
