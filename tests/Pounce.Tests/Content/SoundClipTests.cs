/*
 * Reads the clip behind each row of the music table and checks its sample format, length and
 * loudness. The row ids come from the shipped table, so a new row is tested without a change here.
 * A small RIFF reader walks the chunks and measures duration and peak from the raw samples.
 */
using System.Buffers.Binary;
using Pounce.Game.Data.Config;

namespace Pounce.Tests.Content;

public class SoundClipTests
{
    /// <summary>
    /// Ids of the rows held to 10 to 20 seconds; all others must last between 0.03 and 1 second.
    /// </summary>
    private static readonly int[] MusicLoops = [2, 3];

    public static TheoryData<int> AudioIds =>
        new(ConfigSet.LoadDirectory(ContentPaths.LocalConfig).music.configDataAdapter.Select(r => r.id));

    [Theory]
    [MemberData(nameof(AudioIds))]
    public void EveryMusicRowHasAPlayableClip(int id)
    {
        MusicCfg row = ConfigSet.LoadDirectory(ContentPaths.LocalConfig).music.GetConfig(id, false)!;
        byte[] bytes = File.ReadAllBytes(ContentPaths.FileOf(row.name));

        Wav wav = Wav.Read(bytes);

        // Format 1 is uncompressed PCM; the rest is mono, 22050 samples a second, 16 bits each.
        Assert.Equal((1, 1, 22050, 16), (wav.Format, wav.Channels, wav.Rate, wav.Bits));
        if (MusicLoops.Contains(id))
            Assert.InRange(wav.Seconds, 10.0, 20.0);
        else
            Assert.InRange(wav.Seconds, 0.03, 1.0);
        Assert.True(wav.Peak > 8000, $"clip {row.name} is nearly silent (peak {wav.Peak})");
        // A sample at 32767 is at full scale; one at -32768 gives a peak of 32768 and fails too.
        Assert.True(wav.Peak < 32767, $"clip {row.name} clips");
    }

    private sealed record Wav(int Format, int Channels, int Rate, int Bits, double Seconds, int Peak)
    {
        public static Wav Read(byte[] b)
        {
            Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(b, 0, 4));
            Assert.Equal("WAVE", System.Text.Encoding.ASCII.GetString(b, 8, 4));
            int format = 0, channels = 0, rate = 0, bits = 0;
            // The chunks start after the 12 bytes of "RIFF", the size and "WAVE".
            int pos = 12;
            while (pos + 8 <= b.Length)
            {
                string chunk = System.Text.Encoding.ASCII.GetString(b, pos, 4);
                int size = BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(pos + 4));
                var body = b.AsSpan(pos + 8, size);
                if (chunk == "fmt ")
                {
                    format = BinaryPrimitives.ReadInt16LittleEndian(body);
                    channels = BinaryPrimitives.ReadInt16LittleEndian(body[2..]);
                    rate = BinaryPrimitives.ReadInt32LittleEndian(body[4..]);
                    bits = BinaryPrimitives.ReadInt16LittleEndian(body[14..]);
                }
                else if (chunk == "data")
                {
                    // Both values are still 0 until a fmt chunk has been read, so a data chunk
                    // that comes first fails here.
                    Assert.True(bits == 16 && channels == 1, "fmt must come before data");
                    int peak = 0;
                    // Widening to int matters: Math.Abs on the short -32768 would throw. An odd
                    // last byte is left out.
                    for (int i = 0; i + 1 < size; i += 2)
                        peak = Math.Max(peak, Math.Abs((int)BinaryPrimitives.ReadInt16LittleEndian(body[i..])));
                    // Two bytes make a sample, so 44100 bytes at 22050 Hz last 1 second.
                    return new Wav(format, channels, rate, bits, size / 2.0 / rate, peak);
                }
                // Chunks are padded to an even length that the size does not count: a size of 5
                // moves on by 8 + 5 + 1 = 14 bytes.
                pos += 8 + size + (size & 1);
            }
            throw new InvalidDataException("no data chunk");
        }
    }
}
