namespace Laghzesh.Platform.Audio;

public enum AudioType { UNKNOWN, MPEG, OGGVORBIS, WAV }

/// <summary>What an audio file holds, read from its headers without decoding it: format, channels, rate and length.</summary>
public readonly record struct AudioFileInfo(AudioType type, int channels, int frequency, long samples)
{
    public float length => frequency <= 0 ? 0f : (float)((double)samples / frequency);

    /// <summary>
    /// Reads a file's headers; false with a reason when it is missing, not a plain file or not a sound this game
    /// can play. The file is read a block at a time, never whole, so its size costs no memory.
    /// </summary>
    public static bool TryRead(string path, out AudioFileInfo info, out string error)
    {
        info = default;
        try
        {
            if (!PlainFile(path, out long length, out error)) return false;
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, 1, FileOptions.RandomAccess);
            // The size seen when it opened bounds every read, so a file that grows meanwhile is not followed.
            return TryParse(new ByteWindow(stream, Math.Min(length, stream.Length)), out info, out error);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = e.Message;
            return false;
        }
    }

    /// <summary>
    /// True for a file (or a link to one) that holds bytes: devices, pipes and sockets have no size, and a link
    /// to /dev/zero would be read for ever.
    /// </summary>
    public static bool PlainFile(string path, out long length, out string error)
    {
        length = 0;
        var file = new FileInfo(path);
        if (file.LinkTarget is not null)
        {
            var target = File.ResolveLinkTarget(path, returnFinalTarget: true);
            file = target is null ? file : new FileInfo(target.FullName);
        }
        if (!file.Exists)
        {
            error = "no such file";
            return false;
        }
        length = file.Length;
        error = length > 0 ? "" : "empty or not a plain file";
        return length > 0;
    }

    public static bool TryParse(ReadOnlySpan<byte> data, out AudioFileInfo info, out string error) =>
        TryParse(new ByteWindow(data.ToArray()), out info, out error);

    static bool TryParse(ByteWindow data, out AudioFileInfo info, out string error)
    {
        info = default;
        error = "";
        if (data.Ascii(0, "RIFF") && data.Ascii(8, "WAVE")) return Wav(data, out info, out error);
        if (data.Ascii(0, "OggS")) return Ogg(data, out info, out error);
        if (Mp3(data, out info)) return true;
        error = "not a WAV, OGG or MP3 file";
        return false;
    }

    static bool Wav(ByteWindow d, out AudioFileInfo info, out string error)
    {
        info = default;
        error = "broken WAV file";
        int channels = 0, rate = 0, bits = 0;
        for (long at = 12; d.Has(at, 8);)
        {
            uint size = d.U32LE(at + 4);
            if (d.Ascii(at, "fmt ") && d.Has(at, 24))
            {
                channels = d.U16LE(at + 10);
                rate = (int)d.U32LE(at + 12);
                bits = d.U16LE(at + 22);
            }
            else if (d.Ascii(at, "data"))
            {
                if (channels <= 0 || rate <= 0 || bits < 8) return false;
                long available = Math.Min(size, Math.Max(0, d.Length - at - 8));
                info = new AudioFileInfo(AudioType.WAV, channels, rate, available / (channels * (bits / 8)));
                return true;
            }
            at += 8L + size + (size & 1);
        }
        return false;
    }

    /// <summary>The last page lies within this much of the end (a page holds at most 64 KiB and its header).</summary>
    const int OggTail = 65307 + 27;

    static bool Ogg(ByteWindow d, out AudioFileInfo info, out string error)
    {
        info = default;
        error = "broken OGG file";
        // The first page carries the Vorbis identification header; the last page's granule position is the sample count.
        if (!d.Has(0, 27)) return false;
        int segments = d[26], body = 27 + segments;
        if (!d.Has(body, 16) || d[body] != 1 || !d.Ascii(body + 1, "vorbis")) { error = "OGG file without Vorbis audio"; return false; }
        int channels = d[body + 11];
        int rate = (int)d.U32LE(body + 12);
        long granule = -1;
        for (long at = d.Length - 27, stop = Math.Max(0, d.Length - OggTail); at >= stop; at--)
            if (d[at] == 'O' && d.Ascii(at, "OggS")) { granule = d.I64LE(at + 6); break; }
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

    static bool Header(ByteWindow d, long at, out Frame f)
    {
        f = default;
        if (!d.Has(at, 4) || d[at] != 0xFF || (d[at + 1] & 0xE0) != 0xE0) return false;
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

    static bool Mp3(ByteWindow d, out AudioFileInfo info)
    {
        info = default;
        long at = 0;
        // An ID3v2 tag at the start: ten bytes of header and a size in 7-bit groups.
        if (d.Ascii(0, "ID3") && d.Has(0, 10))
            at = 10 + ((d[6] & 0x7F) << 21 | (d[7] & 0x7F) << 14 | (d[8] & 0x7F) << 7 | (d[9] & 0x7F)) + ((d[5] & 0x10) != 0 ? 10 : 0);
        // The first frame is the one followed by another frame header where its length says (so stray 0xFF bytes are skipped).
        long limit = Math.Min(d.Length, at + 64 * 1024);
        Frame first = default;
        for (; at < limit; at++)
            if (Header(d, at, out first) && Header(d, at + first.bytes, out var second) && second.rate == first.rate && second.layer == first.layer) break;
        if (at >= limit) return false;
        long? stated = Xing(d, at, first);
        // The tag frame of a variable-bitrate file holds no sound: the walk starts after it.
        if (stated is not null) at += first.bytes;
        long total = 0;
        int count = 0;
        while (Header(d, at, out var f) && f.rate == first.rate && d.Has(at, f.bytes))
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
    static long? Xing(ByteWindow d, long at, Frame f)
    {
        if (f.layer != 3) return null;
        int side = f.version == 1 ? (f.channels == 1 ? 17 : 32) : (f.channels == 1 ? 9 : 17);
        long tag = at + 4 + side;
        if (!d.Has(tag, 12) || !(d.Ascii(tag, "Xing") || d.Ascii(tag, "Info"))) return null;
        uint flags = d.U32BE(tag + 4);
        if ((flags & 1) == 0) return null;
        // The tag frame itself holds no sound.
        return d.U32BE(tag + 8);
    }
}
