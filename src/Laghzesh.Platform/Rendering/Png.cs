/*
 * Converts between PNG file bytes and plain RGBA arrays whose first row is the bottom of the
 * picture. Decoding gathers the chunks, inflates the joined image data, undoes the row filters in
 * place and only then expands each pixel to four bytes. Encoding runs the other way but writes a
 * single form, 8-bit RGBA with unfiltered rows, and wraps each chunk with its length and checksum.
 * Input that decoding cannot handle ends in an InvalidDataException.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Laghzesh.Platform.Rendering;

/// <summary>Reads and writes PNG pictures (8-bit grey, grey+alpha, RGB, RGBA and palette; not interlaced).</summary>
static class Png
{
    static ReadOnlySpan<byte> Signature => [137, 80, 78, 71, 13, 10, 26, 10];

    /// <summary>Width, height and RGBA bytes with the bottom row first.</summary>
    public static (int width, int height, byte[] rgba) Decode(byte[] data)
    {
        if (data.Length < 8 || !data.AsSpan(0, 8).SequenceEqual(Signature)) throw new InvalidDataException("not a PNG file");
        int width = 0, height = 0, bitDepth = 0, colorType = 0;
        byte[]? palette = null, paletteAlpha = null;
        using var idat = new MemoryStream();
        int pos = 8;
        // Twelve bytes is the smallest chunk: four each for length, type and checksum, with an
        // empty body.
        while (pos + 12 <= data.Length)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(data.AsSpan(pos));
            // The long constant widens the sum, so a length near int.MaxValue fails this test
            // instead of wrapping negative and passing it.
            if (length < 0 || pos + 12L + length > data.Length) throw new InvalidDataException("truncated PNG chunk");
            var type = System.Text.Encoding.ASCII.GetString(data, pos + 4, 4);
            var body = data.AsSpan(pos + 8, length);
            switch (type)
            {
                case "IHDR":
                    if (length < 13) throw new InvalidDataException("short PNG header");
                    width = BinaryPrimitives.ReadInt32BigEndian(body);
                    height = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
                    bitDepth = body[8];
                    colorType = body[9];
                    if (body[12] != 0) throw new InvalidDataException("interlaced PNGs are not supported");
                    break;
                case "PLTE": palette = body.ToArray(); break;
                case "tRNS": paletteAlpha = body.ToArray(); break;
                // One compressed stream may be split over several chunks, so the bodies are joined
                // before inflating.
                case "IDAT": idat.Write(body); break;
            }
            pos += 12 + length;
            if (type == "IEND") break;
        }
        // Also catches a missing header, which leaves both sizes at 0. The upper limit keeps the
        // int arithmetic below in range: 8192 x 8192 x 4 is 268,435,456.
        if (width <= 0 || height <= 0 || width > 8192 || height > 8192) throw new InvalidDataException($"unsupported PNG size {width}x{height}");
        if (bitDepth != 8) throw new InvalidDataException($"unsupported PNG bit depth {bitDepth}");
        // At 8 bits per sample this is also the number of bytes per pixel, which Unfilter needs to
        // find the left neighbour.
        int channels = colorType switch { 0 => 1, 2 => 3, 3 => 1, 4 => 2, 6 => 4, _ => throw new InvalidDataException($"unsupported PNG colour type {colorType}") };
        if (colorType == 3 && palette is null) throw new InvalidDataException("PNG palette missing");

        int stride = width * channels;
        // Each row carries one leading filter byte, hence stride + 1.
        var raw = new byte[(stride + 1) * height];
        idat.Position = 0;
        using (var z = new ZLibStream(idat, CompressionMode.Decompress))
        {
            // A single Read may return fewer bytes than asked for, so it repeats until the buffer
            // is full or the stream ends.
            int read = 0, n;
            while (read < raw.Length && (n = z.Read(raw, read, raw.Length - read)) > 0) read += n;
            if (read < raw.Length) throw new InvalidDataException("PNG image data is short");
        }
        Unfilter(raw, stride, height, channels);

        var rgba = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
        {
            // Skips the filter byte and flips the rows: with height 3, file row 0 lands in output
            // row 2.
            int row = y * (stride + 1) + 1, target = (height - 1 - y) * width * 4;
            for (int x = 0; x < width; x++)
            {
                int p = row + x * channels, t = target + x * 4;
                (rgba[t], rgba[t + 1], rgba[t + 2], rgba[t + 3]) = colorType switch
                {
                    0 => (raw[p], raw[p], raw[p], (byte)255),
                    4 => (raw[p], raw[p], raw[p], raw[p + 1]),
                    2 => (raw[p], raw[p + 1], raw[p + 2], (byte)255),
                    6 => (raw[p], raw[p + 1], raw[p + 2], raw[p + 3]),
                    _ => FromPalette(raw[p], palette!, paletteAlpha),
                };
            }
        }
        return (width, height, rgba);
    }

    static (byte, byte, byte, byte) FromPalette(int index, byte[] palette, byte[]? alpha)
    {
        // An index past the palette's end gives opaque black rather than an exception.
        if (index * 3 + 2 >= palette.Length) return (0, 0, 0, 255);
        return (palette[index * 3], palette[index * 3 + 1], palette[index * 3 + 2], alpha is not null && index < alpha.Length ? alpha[index] : (byte)255);
    }

    static void Unfilter(byte[] raw, int stride, int height, int bpp)
    {
        for (int y = 0; y < height; y++)
        {
            // For the top row prev is negative; the y > 0 tests below keep it from being used.
            int row = y * (stride + 1), cur = row + 1, prev = cur - (stride + 1);
            byte filter = raw[row];
            for (int i = 0; i < stride; i++)
            {
                int a = i >= bpp ? raw[cur + i - bpp] : 0;
                int b = y > 0 ? raw[prev + i] : 0;
                int c = y > 0 && i >= bpp ? raw[prev + i - bpp] : 0;
                // Rows go top to bottom and bytes left to right because the neighbours must
                // already be restored. The sum keeps its low 8 bits: 200 + 100 gives 44.
                raw[cur + i] += filter switch
                {
                    0 => 0,
                    1 => (byte)a,
                    2 => (byte)b,
                    3 => (byte)((a + b) / 2),
                    4 => Paeth(a, b, c),
                    _ => throw new InvalidDataException($"bad PNG filter {filter}"),
                };
            }
        }
    }

    static byte Paeth(int a, int b, int c)
    {
        // Picks the neighbour closest to a + b - c, ties going to a, then b. With a = 10, b = 20,
        // c = 15 the estimate is 15, so c wins.
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return (byte)(pa <= pb && pa <= pc ? a : pb <= pc ? b : c);
    }

    /// <summary>An RGBA PNG from bytes with the bottom row first.</summary>
    public static byte[] Encode(int width, int height, byte[] rgba)
    {
        var raw = new byte[(width * 4 + 1) * height];
        // Copies rows in flipped order, leaving each row's first byte at 0, which means no filter.
        for (int y = 0; y < height; y++)
            Array.Copy(rgba, (height - 1 - y) * width * 4, raw, y * (width * 4 + 1) + 1, width * 4);
        using var compressed = new MemoryStream();
        // Disposing the compressor writes out its last bytes, so that must precede ToArray;
        // leaveOpen keeps the memory stream usable.
        using (var z = new ZLibStream(compressed, CompressionLevel.Optimal, leaveOpen: true)) z.Write(raw);
        using var output = new MemoryStream();
        output.Write(Signature);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8; header[9] = 6;
        WriteChunk(output, "IHDR", header);
        WriteChunk(output, "IDAT", compressed.ToArray());
        WriteChunk(output, "IEND", []);
        return output.ToArray();
    }

    static void WriteChunk(Stream s, string type, byte[] body)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, body.Length);
        s.Write(word);
        var typeBytes = System.Text.Encoding.ASCII.GetBytes(type);
        s.Write(typeBytes);
        s.Write(body);
        // The checksum covers type and body but not the length. The inner result feeds the outer
        // call, and inversion happens once, at the end.
        uint crc = Crc(Crc(0xFFFFFFFFu, typeBytes), body) ^ 0xFFFFFFFFu;
        BinaryPrimitives.WriteUInt32BigEndian(word, crc);
        s.Write(word);
    }

    static readonly uint[] CrcTable = Enumerable.Range(0, 256).Select(n =>
    {
        uint c = (uint)n;
        // Runs the eight bit-steps for every byte value ahead of time, so Crc needs one lookup per
        // byte.
        for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
        return c;
    }).ToArray();

    static uint Crc(uint crc, byte[] bytes)
    {
        foreach (var b in bytes) crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc;
    }
}
