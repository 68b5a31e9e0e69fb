using System.Buffers.Binary;
using System.Text;

namespace Laghzesh.Platform.Audio;

public enum AudioType { UNKNOWN, MPEG, OGGVORBIS, WAV }

/// <summary>What an audio file holds, read from its headers without decoding it: format, channels, rate and length.</summary>
public readonly record struct AudioFileInfo(AudioType type, int channels, int frequency, long samples)
{
    public float length => frequency <= 0 ? 0f : (float)((double)samples / frequency);

    /// <summary>Reads a file's headers; false with a reason when it is missing or not a sound this game can play.</summary>
    public static bool TryRead(string path, out AudioFileInfo info, out string error)
    {
        info = default;
        byte[] data;
        try { data = File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = e.Message;
            return false;
        }
        return TryParse(data, out info, out error);
    }

    public static bool TryParse(ReadOnlySpan<byte> data, out AudioFileInfo info, out string error)
    {
        info = default;
        error = "";
        if (data.Length >= 12 && Ascii(data, 0, "RIFF") && Ascii(data, 8, "WAVE")) return Wav(data, out info, out error);
        if (data.Length >= 4 && Ascii(data, 0, "OggS")) return Ogg(data, out info, out error);
        if (Mp3(data, out info)) return true;
        error = "not a WAV, OGG or MP3 file";
        return false;
    }

    static bool Ascii(ReadOnlySpan<byte> d, int at, string s) => d.Length >= at + s.Length && Encoding.ASCII.GetString(d.Slice(at, s.Length)) == s;

    static bool Wav(ReadOnlySpan<byte> d, out AudioFileInfo info, out string error)
    {
        info = default;
        error = "broken WAV file";
        int channels = 0, rate = 0, bits = 0;
        for (int at = 12; at + 8 <= d.Length;)
        {
            uint size = BinaryPrimitives.ReadUInt32LittleEndian(d[(at + 4)..]);
            if (Ascii(d, at, "fmt ") && at + 24 <= d.Length)
            {
                channels = BinaryPrimitives.ReadUInt16LittleEndian(d[(at + 10)..]);
                rate = BinaryPrimitives.ReadInt32LittleEndian(d[(at + 12)..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(d[(at + 22)..]);
            }
            else if (Ascii(d, at, "data"))
            {
                if (channels <= 0 || rate <= 0 || bits <= 0) return false;
                long available = Math.Min(size, (uint)Math.Max(0, d.Length - at - 8));
                info = new AudioFileInfo(AudioType.WAV, channels, rate, available / (channels * (bits / 8)));
                return true;
            }
            long next = at + 8L + size + (size & 1);
            if (next > int.MaxValue) return false;
            at = (int)next;
        }
        return false;
    }

    static bool Ogg(ReadOnlySpan<byte> d, out AudioFileInfo info, out string error)
    {
        info = default;
        error = "broken OGG file";
        // The first page carries the Vorbis identification header; the last page's granule position is the sample count.
        if (d.Length < 27) return false;
        int segments = d[26], body = 27 + segments;
        if (d.Length < body + 16 || d[body] != 1 || !Ascii(d, body + 1, "vorbis")) { error = "OGG file without Vorbis audio"; return false; }
        int channels = d[body + 11];
        int rate = BinaryPrimitives.ReadInt32LittleEndian(d[(body + 12)..]);
        long granule = -1;
        for (int at = d.Length - 27; at >= 0; at--)
            if (d[at] == 'O' && Ascii(d, at, "OggS")) { granule = BinaryPrimitives.ReadInt64LittleEndian(d[(at + 6)..]); break; }
        if (channels <= 0 || rate <= 0 || granule < 0) return false;
        info = new AudioFileInfo(AudioType.OGGVORBIS, channels, rate, granule);
        return true;
    }

    static readonly int[,] Bitrates =
    {
        // MPEG-1 Layer I, II, III; MPEG-2/2.5 Layer I, II/III (kbit/s by index 1..14)
        { 32, 64, 96, 128, 160, 192, 224, 256, 288, 320, 352, 384, 416, 448 },
        { 32, 48, 56, 64, 80, 96, 112, 128, 160, 192, 224, 256, 320, 384 },
        { 32, 40, 48, 56, 64, 80, 96, 112, 128, 160, 192, 224, 256, 320 },
        { 32, 48, 56, 64, 80, 96, 112, 128, 144, 160, 176, 192, 224, 256 },
        { 8, 16, 24, 32, 40, 48, 56, 64, 80, 96, 112, 128, 144, 160 },
    };
    static readonly int[] Rates = { 44100, 48000, 32000 };

    /// <summary>An MPEG audio frame header: its length in bytes, samples and sound.</summary>
    readonly record struct Frame(int bytes, int samples, int rate, int channels, int version, int layer);

    static bool Header(ReadOnlySpan<byte> d, int at, out Frame f)
    {
        f = default;
        if (at + 4 > d.Length || d[at] != 0xFF || (d[at + 1] & 0xE0) != 0xE0) return false;
        int versionBits = (d[at + 1] >> 3) & 3, layerBits = (d[at + 1] >> 1) & 3;
        int bitrateIndex = d[at + 2] >> 4, rateIndex = (d[at + 2] >> 2) & 3, padding = (d[at + 2] >> 1) & 1;
        if (versionBits == 1 || layerBits == 0 || bitrateIndex is 0 or 15 || rateIndex == 3) return false;
        int version = versionBits switch { 3 => 1, 2 => 2, _ => 25 }; // 1, 2, or 2.5
        int layer = 4 - layerBits;
        int table = version == 1 ? layer - 1 : layer == 1 ? 3 : 4;
        int bitrate = Bitrates[table, bitrateIndex - 1] * 1000;
        int rate = Rates[rateIndex] / (version == 1 ? 1 : version == 2 ? 2 : 4);
        int samples = layer == 1 ? 384 : layer == 2 || version == 1 ? 1152 : 576;
        int bytes = layer == 1 ? (12 * bitrate / rate + padding) * 4 : samples / 8 * bitrate / rate + padding;
        int channels = (d[at + 3] >> 6) == 3 ? 1 : 2;
        if (bytes < 4) return false;
        f = new Frame(bytes, samples, rate, channels, version, layer);
        return true;
    }

    static bool Mp3(ReadOnlySpan<byte> d, out AudioFileInfo info)
    {
        info = default;
        int at = 0;
        // An ID3v2 tag at the start: ten bytes of header and a size in 7-bit groups.
        if (d.Length >= 10 && Ascii(d, 0, "ID3"))
            at = 10 + ((d[6] & 0x7F) << 21 | (d[7] & 0x7F) << 14 | (d[8] & 0x7F) << 7 | (d[9] & 0x7F)) + ((d[5] & 0x10) != 0 ? 10 : 0);
        // The first frame is the one followed by another frame header where its length says (so stray 0xFF bytes are skipped).
        int limit = Math.Min(d.Length, at + 64 * 1024);
        Frame first = default;
        for (; at < limit; at++)
            if (Header(d, at, out first) && Header(d, at + first.bytes, out var second) && second.rate == first.rate && second.layer == first.layer) break;
        if (at >= limit) return false;
        long? stated = Xing(d, at, first);
        // The tag frame of a variable-bitrate file holds no sound: the walk starts after it.
        if (stated is not null) at += first.bytes;
        long total = 0;
        int count = 0;
        while (Header(d, at, out var f) && f.rate == first.rate && at + f.bytes <= d.Length)
        {
            total += f.samples;
            at += f.bytes;
            count++;
        }
        // A file cut short plays what it holds, not the length its header promised.
        if (count < (stated is null ? 2 : 1)) return false;
        if (stated is { } frames && frames * first.samples <= total + first.samples) total = frames * first.samples;
        info = new AudioFileInfo(AudioType.MPEG, first.channels, first.rate, total);
        return true;
    }

    /// <summary>The frame count a variable-bitrate file states in its first frame ("Xing" or "Info"), if it does.</summary>
    static long? Xing(ReadOnlySpan<byte> d, int at, Frame f)
    {
        if (f.layer != 3) return null;
        int side = f.version == 1 ? (f.channels == 1 ? 17 : 32) : (f.channels == 1 ? 9 : 17);
        int tag = at + 4 + side;
        if (tag + 12 > d.Length || !(Ascii(d, tag, "Xing") || Ascii(d, tag, "Info"))) return null;
        uint flags = BinaryPrimitives.ReadUInt32BigEndian(d[(tag + 4)..]);
        if ((flags & 1) == 0) return null;
        // The tag frame itself holds no sound.
        return BinaryPrimitives.ReadUInt32BigEndian(d[(tag + 8)..]);
    }
}
