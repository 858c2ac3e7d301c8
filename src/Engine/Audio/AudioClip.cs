using Pounce.Engine.Templates;
using Raylib_cs;

namespace Pounce.Engine.Audio;

using Assets = Pounce.Engine.Assets.Assets;

/// <summary>
/// Decoded facts of a sound file (wav or ogg) loaded by key. The sound data itself is loaded by the device on the
/// first play and freed when the asset is released.
/// </summary>
public sealed class AudioClip : IDisposable
{
    private static readonly List<AudioClip> Loaded = new();
    private Sound? _sound;

    public AudioClip(string key, string path, float length, int channels, int frequency)
    {
        Key = key;
        Path = path;
        Length = length;
        Channels = channels;
        Frequency = frequency;
        Name = System.IO.Path.GetFileNameWithoutExtension(path);
    }

    public string Key { get; }
    public string Name { get; }
    public string Path { get; }
    /// <summary>Seconds.</summary>
    public float Length { get; }
    public int Channels { get; }
    public int Frequency { get; }
    public bool IsDisposed { get; private set; }

    private static bool _registered;

    public static void EnsureRegistered()
    {
        if (_registered) return;
        _registered = true;
        Assets.RegisterLoader(src => Load(src.Key, src.Path));
        Assets.MapExtension(".wav", typeof(AudioClip));
        Assets.MapExtension(".ogg", typeof(AudioClip));
        TemplateValues.Register(typeof(AudioClip), (v, build, at) => v.ValueKind == System.Text.Json.JsonValueKind.Null ? null
            : Assets.LoadNow<AudioClip>(v.GetString() ?? "", out var err) ?? throw build.Error(at, err ?? "cannot load clip"));
    }

    /// <summary>Reads the file's header for its length; throws on files that are not wav or ogg.</summary>
    public static AudioClip Load(string key, string path)
    {
        using var f = File.OpenRead(path);
        var (length, channels, rate) = System.IO.Path.GetExtension(path).ToLowerInvariant() switch
        {
            ".ogg" => OggInfo(f),
            _ => WavInfo(f),
        };
        return new AudioClip(key, path, length, channels, rate);
    }

    private static (float, int, int) WavInfo(Stream s)
    {
        using var r = new BinaryReader(s);
        if (ChunkId(r) != "RIFF") throw new InvalidDataException("not a RIFF file");
        r.ReadInt32();
        if (ChunkId(r) != "WAVE") throw new InvalidDataException("not a WAVE file");
        int channels = 0, rate = 0, bits = 0;
        long dataBytes = -1;
        while (s.Position + 8 <= s.Length)
        {
            var id = ChunkId(r);
            uint size = r.ReadUInt32();
            long next = s.Position + size + (size & 1);
            if (id == "fmt ")
            {
                r.ReadInt16();
                channels = r.ReadInt16();
                rate = r.ReadInt32();
                r.ReadInt32();
                r.ReadInt16();
                bits = r.ReadInt16();
            }
            else if (id == "data") dataBytes = size;
            if (dataBytes >= 0 && rate > 0) break;
            s.Position = Math.Min(next, s.Length);
        }
        if (rate <= 0 || channels <= 0 || bits < 8 || dataBytes < 0) throw new InvalidDataException("wav file without format or data");
        float length = dataBytes / (float)(channels * (bits / 8)) / rate;
        return (length, channels, rate);
    }

    // Four raw bytes: reading chars would decode them as text and lose step on bytes above 127.
    private static string ChunkId(BinaryReader r) => System.Text.Encoding.Latin1.GetString(r.ReadBytes(4));

    private static (float, int, int) OggInfo(Stream s)
    {
        var bytes = new byte[s.Length];
        s.ReadExactly(bytes);
        // The identification header: packet type 1, "vorbis", version, channels, rate.
        int id = IndexOf(bytes, "\u0001vorbis"u8, 0);
        if (id < 0 || id + 16 > bytes.Length) throw new InvalidDataException("not an ogg vorbis file");
        int channels = bytes[id + 11];
        int rate = BitConverter.ToInt32(bytes, id + 12);
        // The last page's granule position is the total number of samples.
        long samples = 0;
        for (int i = bytes.Length - 27; i >= 0; i--)
        {
            if (bytes[i] != 'O' || bytes[i + 1] != 'g' || bytes[i + 2] != 'g' || bytes[i + 3] != 'S') continue;
            samples = BitConverter.ToInt64(bytes, i + 6);
            break;
        }
        if (rate <= 0) throw new InvalidDataException("ogg file without a sample rate");
        return (samples / (float)rate, channels, rate);
    }

    private static int IndexOf(byte[] data, ReadOnlySpan<byte> pattern, int start)
    {
        int i = data.AsSpan(start).IndexOf(pattern);
        return i < 0 ? -1 : i + start;
    }

    /// <summary>The device's copy of the sound (loaded once, shared by the sources through aliases).</summary>
    internal Sound? NativeSound()
    {
        if (!AudioDevice.IsOpen || IsDisposed) return null;
        if (_sound == null)
        {
            var snd = Raylib.LoadSound(Path);
            if (!Raylib.IsSoundValid(snd)) return null;
            _sound = snd;
            Loaded.Add(this);
        }
        return _sound;
    }

    internal static void ReleaseAllNative()
    {
        foreach (var c in Loaded.ToArray()) c.ReleaseNative();
        Loaded.Clear();
    }

    private void ReleaseNative()
    {
        if (_sound is { } snd && AudioDevice.IsOpen) Raylib.UnloadSound(snd);
        _sound = null;
        Loaded.Remove(this);
    }

    /// <summary>Frees the sound data; sources still holding the clip stop.</summary>
    public void Dispose()
    {
        if (IsDisposed) return;
        AudioSource.StopAllOf(this);
        ReleaseNative();
        IsDisposed = true;
    }

    public override string ToString() => $"AudioClip({Key}, {Length:0.###}s)";
}
