using System.Security.Cryptography;
using System.Text;

namespace Laghzesh.Game.scenes.city;

/// <summary>A city pack that cannot be used: damaged, cut short, or written for another version of the game.</summary>
public sealed class CityPackException(string message) : Exception(message);

/// <summary>
/// The downloadable form of a city layout: "LGCP", a format version, the payload length, the payload,
/// and a SHA-256 of the payload. A pack is read whole and checked before anything is built from it.
/// </summary>
public static class CityPack
{
    public const int Version = 1;
    static readonly byte[] Magic = "LGCP"u8.ToArray();
    const int HeaderSize = 12, HashSize = 32;

    public static byte[] Write(CityLayout city)
    {
        using var payload = new MemoryStream();
        using (var w = new BinaryWriter(payload, Encoding.UTF8, leaveOpen: true)) CityPackWriter.Write(w, city);
        var body = payload.ToArray();
        using var pack = new MemoryStream(HeaderSize + body.Length + HashSize);
        using var pw = new BinaryWriter(pack);
        pw.Write(Magic);
        pw.Write(Version);
        pw.Write(body.Length);
        pw.Write(body);
        pw.Write(SHA256.HashData(body));
        pw.Flush();
        return pack.ToArray();
    }

    /// <summary>Checks and reads a whole pack; throws <see cref="CityPackException"/> saying what is wrong with it.</summary>
    public static CityLayout Read(ReadOnlySpan<byte> pack)
    {
        if (pack.Length < HeaderSize) throw new CityPackException($"truncated: {pack.Length} bytes is shorter than the header");
        if (!pack[..4].SequenceEqual(Magic)) throw new CityPackException("not a city pack");
        int version = BitConverter.ToInt32(pack[4..8]);
        if (version != Version) throw new CityPackException($"version {version}, this game reads version {Version}");
        int length = BitConverter.ToInt32(pack[8..12]);
        long expected = (long)HeaderSize + length + HashSize;
        if (length < 0 || pack.Length < expected) throw new CityPackException($"truncated: {pack.Length} of {expected} bytes");
        if (pack.Length > expected) throw new CityPackException($"{pack.Length - expected} bytes after the end");
        var body = pack.Slice(HeaderSize, length);
        if (!SHA256.HashData(body).AsSpan().SequenceEqual(pack.Slice(HeaderSize + length, HashSize)))
            throw new CityPackException("checksum mismatch");
        try
        {
            using var r = new BinaryReader(new MemoryStream(body.ToArray()), Encoding.UTF8);
            var city = CityPackReader.Read(r);
            if (r.BaseStream.Position != r.BaseStream.Length) throw new CityPackException("payload has bytes after the city");
            return city;
        }
        catch (EndOfStreamException) { throw new CityPackException("payload ends early"); }
        catch (InvalidDataException e) { throw new CityPackException(e.Message); }
    }
}
