/*
 * Builds the whole WAV file in one array: a 44-byte header, then each float sample as a
 * little-endian 16-bit integer, in the order given.
 */
using System.Buffers.Binary;

namespace Laghzesh.Platform.Audio;

/// <summary>Writes a generated clip as a 16-bit PCM WAV file in memory (for devices that play files).</summary>
public static class WavEncoder
{
    public static byte[] Encode(AudioClip clip) => Encode(clip.Samples, clip.channels, clip.frequency);

    /// <summary>Interleaved samples, -1 to 1, as a WAV file.</summary>
    public static byte[] Encode(ReadOnlySpan<float> samples, int channels, int rate)
    {
        int data = samples.Length * 2;
        var b = new byte[44 + data];
        "RIFF"u8.CopyTo(b);
        // This size leaves out the first eight bytes of the file: 44 + data - 8.
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(4), 36 + data);
        "WAVEfmt "u8.CopyTo(b.AsSpan(8));
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(16), 16);
        BinaryPrimitives.WriteInt16LittleEndian(b.AsSpan(20), 1);
        BinaryPrimitives.WriteInt16LittleEndian(b.AsSpan(22), (short)channels);
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(24), rate);
        // Bytes per second: 44100 Hz stereo gives 44100 * 2 * 2 = 176400.
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(28), rate * channels * 2);
        BinaryPrimitives.WriteInt16LittleEndian(b.AsSpan(32), (short)(channels * 2));
        BinaryPrimitives.WriteInt16LittleEndian(b.AsSpan(34), 16);
        "data"u8.CopyTo(b.AsSpan(36));
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(40), data);
        for (int i = 0; i < samples.Length; i++)
        {
            // NaN would pass through Clamp, so it becomes silence, as do infinities; finite values
            // beyond the range are clipped.
            float s = float.IsFinite(samples[i]) ? Math.Clamp(samples[i], -1f, 1f) : 0f;
            // Scaling by 32767 keeps both ends inside a short: 1 gives 32767 and -1 gives -32767.
            BinaryPrimitives.WriteInt16LittleEndian(b.AsSpan(44 + 2 * i), (short)MathF.Round(s * 32767f));
        }
        return b;
    }
}
