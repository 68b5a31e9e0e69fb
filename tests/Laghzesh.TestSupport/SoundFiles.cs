/*
 * Builds minimal sound files as byte arrays, with the header fields that give format and length
 * but no real sound. Mp3, Wav and Ogg each return a whole file, and Write saves such an array to
 * disk for code that wants a path.
 */
using System.Buffers.Binary;
using System.Text;

namespace Laghzesh.TestSupport;

/// <summary>Small sound files written by hand: silent MPEG frames, PCM WAV and the pages an OGG Vorbis file starts and ends with.</summary>
public static class SoundFiles
{
    /// <summary>Silent MPEG Layer III frames: MPEG-1 at 44.1 kHz 128 kbit/s stereo, or MPEG-2 at 22.05 kHz 64 kbit/s mono.</summary>
    public static byte[] Mp3(int frames, bool mpeg2 = false, int id3Bytes = 0, int? xingFrames = null, int junkBefore = 0)
    {
        var ms = new MemoryStream();
        if (id3Bytes > 0)
        {
            ms.Write("ID3"u8);
            // The tag size is stored as four 7-bit bytes, highest first, and leaves out the
            // 10-byte header: 300 becomes 0, 0, 2, 44.
            ms.Write(new byte[] { 3, 0, 0, (byte)(id3Bytes >> 21 & 0x7F), (byte)(id3Bytes >> 14 & 0x7F), (byte)(id3Bytes >> 7 & 0x7F), (byte)(id3Bytes & 0x7F) });
            ms.Write(new byte[id3Bytes]);
        }
        // Stray bytes that look like the start of a header must not count as a frame.
        for (int i = 0; i < junkBefore; i++) ms.WriteByte(i % 2 == 0 ? (byte)0xFF : (byte)0xE3);
        byte[] header = mpeg2 ? new byte[] { 0xFF, 0xF3, 0x80, 0xC0 } : new byte[] { 0xFF, 0xFB, 0x90, 0x00 };
        // Whole-number division gives 208 or 417 bytes, the size of a frame without padding. It
        // must agree with the header's rate and bitrate, or a reader stepping from frame to frame
        // misses the next header.
        int frameBytes = mpeg2 ? 72 * 64000 / 22050 : 144 * 128000 / 44100;
        for (int f = 0; f < frames; f++)
        {
            var frame = new byte[frameBytes];
            header.CopyTo(frame, 0);
            if (f == 0 && xingFrames is { } count)
            {
                // The tag follows the 4-byte header and the side information, so it sits at 13 for
                // MPEG-2 mono and 36 for MPEG-1 stereo.
                int tag = 4 + (mpeg2 ? 9 : 32);
                Encoding.ASCII.GetBytes("Xing").CopyTo(frame, tag);
                // Flag 1 says that only a frame count follows. That count is the caller's and may
                // differ from the frames written.
                BinaryPrimitives.WriteUInt32BigEndian(frame.AsSpan(tag + 4), 1);
                BinaryPrimitives.WriteUInt32BigEndian(frame.AsSpan(tag + 8), (uint)count);
            }
            ms.Write(frame);
        }
        return ms.ToArray();
    }

    public static byte[] Wav(int channels, int rate, int bits, int samples)
    {
        // Samples are per channel: 100 in 16-bit stereo make 4-byte blocks and 400 data bytes, so
        // the RIFF size is 436 and the file 444 bytes.
        int block = channels * bits / 8, data = samples * block;
        var b = new byte[44 + data];
        Encoding.ASCII.GetBytes("RIFF").CopyTo(b, 0);
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(4), 36 + data);
        Encoding.ASCII.GetBytes("WAVEfmt ").CopyTo(b, 8);
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(16), 16);
        BinaryPrimitives.WriteInt16LittleEndian(b.AsSpan(20), 1);
        BinaryPrimitives.WriteInt16LittleEndian(b.AsSpan(22), (short)channels);
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(24), rate);
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(28), rate * block);
        BinaryPrimitives.WriteInt16LittleEndian(b.AsSpan(32), (short)block);
        BinaryPrimitives.WriteInt16LittleEndian(b.AsSpan(34), (short)bits);
        Encoding.ASCII.GetBytes("data").CopyTo(b, 36);
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(40), data);
        return b;
    }

    /// <summary>An identification page and a last page whose granule position is the sample count.</summary>
    public static byte[] Ogg(int channels, int rate, long samples)
    {
        var ms = new MemoryStream();
        var id = new byte[30];
        id[0] = 1;
        Encoding.ASCII.GetBytes("vorbis").CopyTo(id, 1);
        id[11] = (byte)channels;
        BinaryPrimitives.WriteInt32LittleEndian(id.AsSpan(12), rate);
        Page(ms, 0, id);
        // The length comes from this granule position over the rate: 88200 at 44100 Hz is 2 s.
        Page(ms, samples, new byte[10]);
        return ms.ToArray();
    }

    /// <summary>
    /// Writes a 27-byte page header plus a one-entry segment table. A single entry ends a packet
    /// only below 255, so the body must be shorter than that; here it is 30 or 10 bytes.
    /// </summary>
    static void Page(Stream s, long granule, byte[] body)
    {
        var h = new byte[28];
        Encoding.ASCII.GetBytes("OggS").CopyTo(h, 0);
        BinaryPrimitives.WriteInt64LittleEndian(h.AsSpan(6), granule);
        h[26] = 1;
        h[27] = (byte)body.Length;
        s.Write(h);
        s.Write(body);
    }

    public static string Write(byte[] data, string extension)
    {
        // A new folder per call lets the fixed file name repeat without clashing. The extension
        // must bring its own dot.
        var path = Path.Combine(Directory.CreateTempSubdirectory("laghzesh-audio").FullName, "sound" + extension);
        File.WriteAllBytes(path, data);
        return path;
    }
}
