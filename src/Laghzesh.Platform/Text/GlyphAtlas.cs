namespace Laghzesh.Platform.Text;

/// <summary>Where a glyph's bitmap sits in an atlas page, the pixel size it was made at, and its placement from the pen.</summary>
public readonly record struct AtlasGlyph(int page, int x, int y, int width, int height, int left, int top, int pixelSize);

/// <summary>One square page of glyph coverage (a byte per pixel, rows top to bottom).</summary>
public sealed class AtlasPage
{
    public const int Size = 1024;
    public byte[] Alpha { get; } = new byte[Size * Size];
    /// <summary>Bumped when glyphs are added, so the host uploads the page again.</summary>
    public int Version { get; internal set; }
    internal int shelfX, shelfY, shelfHeight;
}

/// <summary>
/// Glyph bitmaps rasterised on demand by glyph index and pixel size, packed on shelves in pages that
/// the host uploads as textures. Big sizes are made once at <see cref="MaxPixelSize"/> and drawn scaled.
/// When the pages are full the atlas starts again (<see cref="Generation"/> changes).
/// </summary>
public sealed class GlyphAtlas
{
    public const int MaxPixelSize = 160;
    public const int MaxPages = 6;
    const int Pad = 1;
    readonly Dictionary<(FontFace, int, int), AtlasGlyph> glyphs = new();
    readonly List<AtlasPage> pages = new();

    public IReadOnlyList<AtlasPage> Pages => pages;
    public int Generation { get; private set; }

    /// <summary>The pixel size a glyph is made at for a wanted size on screen.</summary>
    public static int PixelSizeFor(float pixelsPerEm) => Math.Clamp((int)MathF.Round(pixelsPerEm), 4, MaxPixelSize);

    public AtlasGlyph Get(FontFace face, int glyph, float pixelsPerEm)
    {
        int px = PixelSizeFor(pixelsPerEm);
        if (glyphs.TryGetValue((face, glyph, px), out var found)) return found;
        var bitmap = face.Rasterize(glyph, px);
        var placed = Place(bitmap, px);
        glyphs[(face, glyph, px)] = placed;
        return placed;
    }

    AtlasGlyph Place(GlyphBitmap b, int px)
    {
        if (b.width == 0 || b.height == 0) return new AtlasGlyph(-1, 0, 0, 0, 0, b.left, b.top, px);
        var page = pages.Count > 0 ? pages[^1] : NewPage();
        if (!Fits(page, b))
        {
            // Next shelf, then a new page; when every page is used, start over.
            page.shelfY += page.shelfHeight + Pad;
            page.shelfX = 0;
            page.shelfHeight = 0;
            if (!Fits(page, b))
            {
                if (pages.Count >= MaxPages) Reset();
                page = NewPage();
            }
        }
        int x = page.shelfX, y = page.shelfY;
        for (int row = 0; row < b.height; row++)
            Array.Copy(b.pixels, row * b.width, page.Alpha, (y + row) * AtlasPage.Size + x, b.width);
        page.shelfX += b.width + Pad;
        page.shelfHeight = Math.Max(page.shelfHeight, b.height);
        page.Version++;
        return new AtlasGlyph(pages.IndexOf(page), x, y, b.width, b.height, b.left, b.top, px);
    }

    static bool Fits(AtlasPage p, GlyphBitmap b) => p.shelfX + b.width <= AtlasPage.Size && p.shelfY + b.height <= AtlasPage.Size;

    AtlasPage NewPage()
    {
        var p = new AtlasPage();
        pages.Add(p);
        return p;
    }

    void Reset()
    {
        glyphs.Clear();
        pages.Clear();
        Generation++;
    }
}
