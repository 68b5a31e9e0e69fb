using System.Numerics;
using LiteNetLib.Utils;

namespace Laghzesh.Platform.Networking;

/// <summary>
/// Every read checks that the bytes are there and the value is one a peer may send (floats finite,
/// strings bounded); anything else throws <see cref="MalformedMessageException"/>, which drops the message.
/// </summary>
public sealed class NetReader
{
    readonly NetDataReader reader = new();

    internal NetReader() { }

    internal void SetSource(byte[] data, int offset, int length) => reader.SetSource(data, offset, offset + length);
    internal void SetSource(NetDataWriter w) => reader.SetSource(w.Data, 0, w.Length);
    internal NetDataReader Inner => reader;

    public int AvailableBytes => reader.AvailableBytes;
    internal int Position => reader.Position;

    void Need(int bytes)
    {
        if (reader.AvailableBytes < bytes) throw new MalformedMessageException("message too short");
    }

    public byte ReadByte() { Need(1); return reader.GetByte(); }
    public bool ReadBool()
    {
        byte b = ReadByte();
        return b switch { 0 => false, 1 => true, _ => throw new MalformedMessageException("not a boolean") };
    }
    public ushort ReadUShort() { Need(2); return reader.GetUShort(); }
    public int ReadInt() { Need(4); return reader.GetInt(); }
    public uint ReadUInt() { Need(4); return reader.GetUInt(); }
    public long ReadLong() { Need(8); return reader.GetLong(); }
    public ulong ReadULong() { Need(8); return reader.GetULong(); }

    public float ReadFloat()
    {
        Need(4);
        float f = reader.GetFloat();
        return float.IsFinite(f) ? f : throw new MalformedMessageException("float not finite");
    }

    public Vector3 ReadVector3() => new(ReadFloat(), ReadFloat(), ReadFloat());
    public Quaternion ReadQuaternion() => new(ReadFloat(), ReadFloat(), ReadFloat(), ReadFloat());

    /// <summary>A string of at most <paramref name="maxLength"/> characters.</summary>
    public string ReadString(int maxLength)
    {
        // LiteNetLib's writer puts the UTF-8 byte count + 1 (0 for empty) before the bytes.
        int size = ReadUShort();
        if (size == 0) return "";
        int bytes = size - 1;
        if (bytes > maxLength * 4) throw new MalformedMessageException("string too long");
        Need(bytes);
        var segment = reader.GetBytesSegment(bytes);
        string s;
        try { s = Utf8.GetString(segment.Array!, segment.Offset, segment.Count); }
        catch (System.Text.DecoderFallbackException) { throw new MalformedMessageException("string not UTF-8"); }
        return s.Length <= maxLength ? s : throw new MalformedMessageException("string too long");
    }

    static readonly System.Text.UTF8Encoding Utf8 = new(false, true);

    internal void Rewind(int position) => reader.SetPosition(position);

    /// <summary>Skips a span the caller has already bounded.</summary>
    internal void Skip(int bytes) { Need(bytes); reader.SetPosition(reader.Position + bytes); }
}
