using System.Runtime.InteropServices;
using HarfBuzzSharp;
using StbTrueTypeSharp;
using HbBuffer = HarfBuzzSharp.Buffer;
using HbFont = HarfBuzzSharp.Font;

namespace Laghzesh.Platform.Text;

/// <summary>A shaped glyph: the font's glyph index, the character it came from, and its advance and offset in font units.</summary>
public readonly record struct ShapedGlyph(int glyph, int cluster, int advance, int xOffset, int yOffset);

/// <summary>
/// A TrueType font loaded once: HarfBuzz shapes text with it and stb_truetype rasterises its glyphs by index.
/// Immutable after loading, so one instance serves every thread.
/// </summary>
public sealed unsafe class FontFace : IDisposable
{
    readonly GCHandle pin;
    readonly Blob blob;
    readonly Face face;
    readonly HbFont font;
    readonly StbTrueType.stbtt_fontinfo info;
    readonly object rasterLock = new();

    public string Path { get; }
    public int UnitsPerEm { get; }
    /// <summary>Distance from the baseline up to the top of the tallest letters, in font units.</summary>
    public int Ascender { get; }
    /// <summary>Distance from the baseline down to the bottom of the lowest letters (negative), in font units.</summary>
    public int Descender { get; }
    public int LineGap { get; }

    FontFace(string path, byte[] data)
    {
        Path = path;
        pin = GCHandle.Alloc(data, GCHandleType.Pinned);
        blob = new Blob(pin.AddrOfPinnedObject(), data.Length, MemoryMode.ReadOnly);
        face = new Face(blob, 0);
        font = new HbFont(face);
        UnitsPerEm = face.UnitsPerEm;
        font.SetScale(UnitsPerEm, UnitsPerEm);
        info = new StbTrueType.stbtt_fontinfo();
        if (StbTrueType.stbtt_InitFont(info, (byte*)pin.AddrOfPinnedObject(), 0) == 0)
        {
            Dispose();
            throw new InvalidDataException($"{path} is not a TrueType font");
        }
        if (font.TryGetHorizontalFontExtents(out var ext))
        {
            Ascender = ext.Ascender; Descender = ext.Descender; LineGap = ext.LineGap;
        }
        else
        {
            int a, d, g;
            StbTrueType.stbtt_GetFontVMetrics(info, &a, &d, &g);
            Ascender = a; Descender = d; LineGap = g;
        }
    }

    /// <summary>Loads a font file; throws when it is missing or not a font.</summary>
    public static FontFace Load(string path) => new(path, File.ReadAllBytes(path));

    public bool HasGlyph(int codepoint) => StbTrueType.stbtt_FindGlyphIndex(info, codepoint) != 0;

    /// <summary>
    /// Shapes part of a text in one direction. The rest of the text is context (so letters join across the
    /// cut). Glyphs come back in drawing order, left to right; clusters are indexes into the whole text.
    /// </summary>
    public ShapedGlyph[] Shape(string text, int start, int length, bool rtl, bool arabicScript)
    {
        using var buffer = new HbBuffer();
        buffer.ClusterLevel = ClusterLevel.Characters;
        buffer.AddUtf16(text, start, length);
        buffer.Direction = rtl ? Direction.RightToLeft : Direction.LeftToRight;
        buffer.Script = arabicScript ? Script.Arabic : Script.Latin;
        buffer.Language = arabicScript ? new Language("fa") : new Language("en");
        font.Shape(buffer);
        var infos = buffer.GetGlyphInfoSpan();
        var positions = buffer.GetGlyphPositionSpan();
        var result = new ShapedGlyph[infos.Length];
        for (int i = 0; i < infos.Length; i++)
            result[i] = new ShapedGlyph((int)infos[i].Codepoint, (int)infos[i].Cluster, positions[i].XAdvance, positions[i].XOffset, positions[i].YOffset);
        return result;
    }

    /// <summary>
    /// A glyph's coverage bitmap at a pixel size (pixels per em). Left and top place it from the pen on
    /// the baseline (top is negative above the baseline).
    /// </summary>
    public GlyphBitmap Rasterize(int glyph, float pixelsPerEm)
    {
        lock (rasterLock)
        {
            float scale = StbTrueType.stbtt_ScaleForMappingEmToPixels(info, pixelsPerEm);
            int x0, y0, x1, y1;
            StbTrueType.stbtt_GetGlyphBitmapBox(info, glyph, scale, scale, &x0, &y0, &x1, &y1);
            int w = Math.Max(0, x1 - x0), h = Math.Max(0, y1 - y0);
            var pixels = new byte[w * h];
            if (w > 0 && h > 0)
                fixed (byte* p = pixels) StbTrueType.stbtt_MakeGlyphBitmap(info, p, w, h, w, scale, scale, glyph);
            return new GlyphBitmap(w, h, x0, y0, pixels);
        }
    }

    public void Dispose()
    {
        font.Dispose();
        face.Dispose();
        blob.Dispose();
        if (pin.IsAllocated) pin.Free();
    }
}

/// <summary>A glyph's coverage (one byte per pixel, rows top to bottom) and where it sits from the pen.</summary>
public sealed record GlyphBitmap(int width, int height, int left, int top, byte[] pixels);
