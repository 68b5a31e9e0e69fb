using System.Text;

namespace Laghzesh.Platform.Audio;

/// <summary>Title, artist and album from an MP3 file's ID3 tags (version 2 at the start, else version 1 at the end).</summary>
public readonly record struct Mp3Tags(string title, string artist, string album)
{
    /// <summary>Reads at most this much of a file's start: tags past it (pictures) are not needed.</summary>
    const int MaxTagBytes = 1 << 20;

    public static Mp3Tags Read(string path)
    {
        try
        {
            if (!AudioFileInfo.PlainFile(path, out long length, out _)) return default;
            using var f = File.OpenRead(path);
            length = Math.Min(length, f.Length);
            var head = new byte[(int)Math.Min(length, MaxTagBytes)];
            f.ReadExactly(head);
            if (V2(head) is { } v2) return v2;
            if (length < 128) return default;
            var tail = new byte[128];
            f.Seek(length - 128, SeekOrigin.Begin);
            f.ReadExactly(tail);
            return V1(tail) ?? default;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return default;
        }
    }

    /// <summary>The tags of an ID3v2.3 or 2.4 header; every size in it is checked against what is there.</summary>
    public static Mp3Tags? V2(ReadOnlySpan<byte> d)
    {
        if (d.Length < 10 || d[0] != 'I' || d[1] != 'D' || d[2] != '3' || d[3] is < 3 or > 4) return null;
        int version = d[3];
        int size = (d[6] & 0x7F) << 21 | (d[7] & 0x7F) << 14 | (d[8] & 0x7F) << 7 | (d[9] & 0x7F);
        int end = Math.Min(d.Length, 10 + size);
        string title = "", artist = "", album = "";
        for (int at = 10; at + 10 <= end;)
        {
            if (d[at] == 0) break;
            var id = Encoding.ASCII.GetString(d.Slice(at, 4));
            // A 2.3 size is a plain 32-bit number, which may claim up to 4 GiB: read as long, so it cannot wrap.
            long n = version == 4
                ? (d[at + 4] & 0x7F) << 21 | (d[at + 5] & 0x7F) << 14 | (d[at + 6] & 0x7F) << 7 | (d[at + 7] & 0x7F)
                : (long)d[at + 4] << 24 | (long)d[at + 5] << 16 | (long)d[at + 6] << 8 | d[at + 7];
            if (n <= 0 || at + 10 + n > end) break;
            var body = d.Slice(at + 10, (int)n);
            switch (id)
            {
                case "TIT2": title = Text(body); break;
                case "TPE1": artist = Text(body); break;
                case "TALB": album = Text(body); break;
            }
            at += 10 + (int)n;
        }
        return title.Length + artist.Length + album.Length == 0 ? null : new Mp3Tags(title, artist, album);
    }

    static string Text(ReadOnlySpan<byte> body)
    {
        if (body.Length < 2) return "";
        var rest = body[1..];
        string s = body[0] switch
        {
            1 when rest.Length >= 2 && rest[0] == 0xFE && rest[1] == 0xFF => Encoding.BigEndianUnicode.GetString(rest[2..]),
            1 when rest.Length >= 2 && rest[0] == 0xFF && rest[1] == 0xFE => Encoding.Unicode.GetString(rest[2..]),
            1 => Encoding.Unicode.GetString(rest),
            2 => Encoding.BigEndianUnicode.GetString(rest),
            3 => Encoding.UTF8.GetString(rest),
            _ => Encoding.Latin1.GetString(rest),
        };
        return Clean(s);
    }

    static Mp3Tags? V1(ReadOnlySpan<byte> d)
    {
        if (d.Length < 128 || d[0] != 'T' || d[1] != 'A' || d[2] != 'G') return null;
        var t = new Mp3Tags(Clean(Encoding.Latin1.GetString(d.Slice(3, 30))), Clean(Encoding.Latin1.GetString(d.Slice(33, 30))), Clean(Encoding.Latin1.GetString(d.Slice(63, 30))));
        return t.title.Length + t.artist.Length + t.album.Length == 0 ? null : t;
    }

    /// <summary>Up to the first terminator, without control characters, at most 120 characters.</summary>
    static string Clean(string s)
    {
        int zero = s.IndexOf('\0');
        if (zero >= 0) s = s[..zero];
        s = new string(s.Where(c => !char.IsControl(c)).ToArray()).Trim();
        return s.Length > 120 ? s[..120] : s;
    }
}
