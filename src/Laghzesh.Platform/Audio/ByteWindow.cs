namespace Laghzesh.Platform.Audio;

/// <summary>
/// Bytes of a file read a block at a time where they are asked for, so a header walk over a file of hundreds of
/// megabytes holds one block, never the file. Past the end every byte reads as 0 and <see cref="Has"/> says no.
/// </summary>
sealed class ByteWindow
{
    const int BlockBytes = 64 * 1024;

    readonly Stream? stream;
    readonly byte[] block;
    long blockStart = -1;
    int blockLength;

    public long Length { get; }

    public ByteWindow(Stream stream, long length)
    {
        this.stream = stream;
        Length = length;
        block = new byte[BlockBytes];
    }

    public ByteWindow(byte[] bytes)
    {
        block = bytes;
        blockStart = 0;
        blockLength = bytes.Length;
        Length = bytes.Length;
    }

    /// <summary>True when <paramref name="count"/> bytes from <paramref name="at"/> lie inside the file.</summary>
    public bool Has(long at, int count) => at >= 0 && at + count <= Length;

    public byte this[long at]
    {
        get
        {
            if (at < 0 || at >= Length) return 0;
            if (at < blockStart || at >= blockStart + blockLength) Load(at);
            return at - blockStart < blockLength ? block[at - blockStart] : (byte)0;
        }
    }

    void Load(long at)
    {
        // A block starting a little before the byte asked for, so walks that step back now and then stay in it.
        long start = Math.Max(0, at - 16);
        stream!.Position = start;
        int read = 0;
        while (read < block.Length && start + read < Length)
        {
            int n = stream.Read(block, read, (int)Math.Min(block.Length - read, Length - start - read));
            if (n <= 0) break;
            read += n;
        }
        blockStart = start;
        blockLength = read;
    }

    public bool Ascii(long at, string text)
    {
        if (!Has(at, text.Length)) return false;
        for (int i = 0; i < text.Length; i++)
            if (this[at + i] != text[i]) return false;
        return true;
    }

    public ushort U16LE(long at) => (ushort)(this[at] | this[at + 1] << 8);
    public uint U32LE(long at) => (uint)(this[at] | this[at + 1] << 8 | this[at + 2] << 16 | this[at + 3] << 24);
    public uint U32BE(long at) => (uint)(this[at] << 24 | this[at + 1] << 16 | this[at + 2] << 8 | this[at + 3]);
    public long I64LE(long at) => (long)U32LE(at) | (long)U32LE(at + 4) << 32;
}
