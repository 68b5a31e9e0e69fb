using System.Globalization;
using System.Numerics;

namespace Laghzesh.Platform.Text;

/// <summary>What to lay out: a text, its font and size, the box and how to fit it. Sizes are in canvas units. A value, since every label asks every frame.</summary>
public readonly record struct TextRequest(
    string text, float fontSize, bool bold, Vector2 box,
    float alignX = 0f, float alignY = 0f, bool wrap = true, bool truncate = true,
    bool bestFit = false, float minSize = 10, float maxSize = 40, float lineSpacing = 1f, bool rtl = false);

/// <summary>A glyph placed in the box: x of its origin from the box's left, its baseline from the box's top, Y down.</summary>
public readonly record struct PlacedGlyph(int glyph, float x, float baseline, int cluster, float advance, bool rtl)
{
    /// <summary>The font the glyph comes from when it is not the text's own (a sign the game font lacks); null for the text's font.</summary>
    public FontFace? face { get; init; }
}

/// <summary>One line: the part of the text it shows, where it starts and how wide it is, and its glyphs left to right.</summary>
public sealed record LaidLine(int start, int length, float x, float top, float baseline, float width, PlacedGlyph[] glyphs);

/// <summary>A laid-out text: the font and size used, the lines, and whether everything fitted the box.</summary>
public sealed record LaidText(FontFace face, float fontSize, float lineHeight, IReadOnlyList<LaidLine> lines, bool fits)
{
    public float width => lines.Count == 0 ? 0 : lines.Max(l => l.width);
    public float height => lines.Count * lineHeight;
    public IEnumerable<PlacedGlyph> glyphs => lines.SelectMany(l => l.glyphs);

    /// <summary>Where the caret goes before the character at <paramref name="index"/> (the end when past it): x, and the line.</summary>
    public (float x, LaidLine? line) Caret(int index)
    {
        foreach (var line in lines)
        {
            if (index > line.start + line.length && !ReferenceEquals(line, lines[^1])) continue;
            foreach (var g in line.glyphs)
                if (g.cluster == index) return (g.rtl ? g.x + g.advance : g.x, line);
            // After the last character: the trailing edge of the glyph before the caret.
            foreach (var g in line.glyphs)
                if (g.cluster == index - 1) return (g.rtl ? g.x : g.x + g.advance, line);
            return (line.x + (line.glyphs.Length > 0 && line.glyphs[0].rtl ? 0 : line.width), line);
        }
        return (0, null);
    }

    /// <summary>The caret place nearest to a point in the box (x from the left, y from the top).</summary>
    public int IndexAt(float x, float y)
    {
        if (lines.Count == 0) return 0;
        var line = lines.FirstOrDefault(l => y < l.top + lineHeight) ?? lines[^1];
        int best = line.start + line.length;
        float bestDistance = float.MaxValue;
        foreach (var g in line.glyphs)
        {
            // A glyph's reading start is its left edge in left-to-right text and its right edge in right-to-left text.
            float start = g.rtl ? g.x + g.advance : g.x, end = g.rtl ? g.x : g.x + g.advance;
            if (MathF.Abs(x - start) < bestDistance) { bestDistance = MathF.Abs(x - start); best = g.cluster; }
            if (MathF.Abs(x - end) < bestDistance) { bestDistance = MathF.Abs(x - end); best = g.cluster + 1; }
        }
        return best;
    }
}

/// <summary>
/// Lays out UI text: splits paragraphs into direction runs, shapes each run with HarfBuzz, wraps at
/// spaces (or inside a word too long for a line), orders each line's runs for drawing, aligns the lines
/// in the box and, when asked, picks the largest size between the limits at which the text fits.
/// </summary>
public static class TextLayout
{
    public static LaidText Layout(TextRequest r)
    {
        var face = Fonts.For(r.bold);
        if (!r.bestFit) return At(face, r, r.fontSize);
        int lo = (int)MathF.Max(1, MathF.Min(r.minSize, r.maxSize)), hi = (int)MathF.Max(lo, r.maxSize);
        LaidText? best = null;
        while (lo <= hi)
        {
            int mid = (lo + hi) / 2;
            var attempt = At(face, r, mid);
            if (attempt.fits) { best = attempt; lo = mid + 1; }
            else hi = mid - 1;
        }
        return best ?? At(face, r, MathF.Max(1, MathF.Min(r.minSize, r.maxSize)));
    }

    /// <summary>True for letters shaped and ordered in advance (Arabic presentation forms with no plain Arabic letters).</summary>
    public static bool IsPreShaped(string text, int start, int length)
    {
        bool forms = false;
        for (int i = start; i < start + length; i++)
        {
            char c = text[i];
            if (Bidi.IsPresentationForm(c)) forms = true;
            else if (c is >= '\u0600' and <= '\u06FF' && char.IsLetter(c)) return false;
        }
        return forms;
    }

    static LaidText At(FontFace face, TextRequest r, float size)
    {
        float scale = size / face.UnitsPerEm;
        float lineHeight = (face.Ascender - face.Descender + face.LineGap) * scale * (r.lineSpacing > 0 ? r.lineSpacing : 1f);
        var lines = new List<LaidLine>();
        bool fits = true;
        string text = r.text ?? "";
        int p = 0;
        while (p <= text.Length)
        {
            int nl = text.IndexOf('\n', p);
            int end = nl < 0 ? text.Length : nl;
            fits &= Paragraph(face, text, p, end - p, scale, r, lines);
            if (nl < 0) break;
            p = nl + 1;
        }
        float total = lines.Count * lineHeight;
        if (r.truncate && total > r.box.Y + 0.01f)
        {
            fits = false;
            int keep = Math.Max(1, (int)MathF.Floor((r.box.Y + 0.01f) / lineHeight));
            if (keep < lines.Count) lines.RemoveRange(keep, lines.Count - keep);
            total = lines.Count * lineHeight;
        }
        else if (total > r.box.Y + 0.01f) fits = false;
        if (lines.Any(l => l.width > r.box.X + 0.01f)) fits = false;

        float y0 = (r.box.Y - total) * r.alignY;
        float ascent = face.Ascender * scale, gap = (lineHeight - (face.Ascender - face.Descender) * scale) / 2;
        var placed = new List<LaidLine>(lines.Count);
        for (int i = 0; i < lines.Count; i++)
        {
            var l = lines[i];
            float x = (r.box.X - l.width) * r.alignX, top = y0 + i * lineHeight, baseline = top + gap + ascent;
            var glyphs = l.glyphs.Select(g => g with { x = g.x + x, baseline = baseline + g.baseline }).ToArray();
            placed.Add(new LaidLine(l.start, l.length, x, top, baseline, l.width, glyphs));
        }
        return new LaidText(face, size, lineHeight, placed, fits);
    }

    /// <summary>Adds the lines of one paragraph (glyphs relative to the line's start and baseline); false when a word had to be split.</summary>
    static bool Paragraph(FontFace face, string text, int start, int length, float scale, TextRequest r, List<LaidLine> lines)
    {
        if (length > 0 && text[start + length - 1] == '\r') length--;
        bool preShaped = IsPreShaped(text, start, length);
        bool rtl = !preShaped && (r.rtl || Bidi.FirstStrongIsRtl(text, start, length));
        if (!r.wrap || r.box.X <= 0 || length == 0)
        {
            lines.Add(Line(face, text, start, length, scale, rtl, preShaped));
            return true;
        }
        var adv = Advances(face, text, start, length, scale, rtl, preShaped);
        bool whole = true;
        int lineStart = 0;
        while (lineStart < length)
        {
            float w = 0;
            int lastBreak = -1, i = lineStart, cut = length;
            for (; i < length; i++)
            {
                char c = text[start + i];
                if (c == ' ' || c == '\u200B') { lastBreak = i + 1; w += adv[i]; continue; }
                w += adv[i];
                if (w > r.box.X + 0.01f && i > lineStart)
                {
                    if (lastBreak > lineStart) cut = lastBreak;
                    else
                    {
                        cut = i;
                        if (char.IsLowSurrogate(text[start + cut]) && cut - 1 > lineStart) cut--;
                        whole = false;
                    }
                    break;
                }
            }
            if (i == length) cut = length;
            lines.Add(Line(face, text, start + lineStart, cut - lineStart, scale, rtl, preShaped));
            lineStart = cut;
        }
        return whole;
    }

    /// <summary>Each character's share of the shaped width (a cluster's advance goes to its first character).</summary>
    static float[] Advances(FontFace face, string text, int start, int length, float scale, bool rtl, bool preShaped)
    {
        var adv = new float[length];
        foreach (var run in Runs(text, start, length, rtl, preShaped))
            foreach (var (g, _) in Shape(face, text, run, preShaped))
                if (g.cluster - start is var k && k >= 0 && k < length) adv[k] += g.advance * scale;
        return adv;
    }

    static List<BidiRun> Runs(string text, int start, int length, bool rtl, bool preShaped) =>
        preShaped ? new List<BidiRun> { new(start, length, 0) } : Bidi.VisualRuns(text, start, length, rtl);

    static LaidLine Line(FontFace face, string text, int start, int length, float scale, bool rtl, bool preShaped)
    {
        int shown = length;
        while (shown > 0 && char.IsWhiteSpace(text[start + shown - 1])) shown--;
        var glyphs = new List<PlacedGlyph>();
        float pen = 0;
        foreach (var run in Runs(text, start, shown, rtl, preShaped))
        {
            foreach (var (g, from) in Shape(face, text, run, preShaped))
            {
                // Joiners and direction marks have done their work in shaping; they draw nothing.
                if (g.cluster < text.Length && CharUnicodeInfo.GetUnicodeCategory(text[g.cluster]) == UnicodeCategory.Format) continue;
                float a = g.advance * scale;
                glyphs.Add(new PlacedGlyph(g.glyph, pen + g.xOffset * scale, -g.yOffset * scale, g.cluster, a, run.rtl) { face = from });
                pen += a;
            }
        }
        return new LaidLine(start, length, 0, 0, 0, pen, glyphs.ToArray());
    }

    /// <summary>
    /// Shapes a run; a sign the font lacks (arrows, ticks) comes from the fallback font instead of drawing
    /// nothing, its measures turned into the text font's units.
    /// </summary>
    static IEnumerable<(ShapedGlyph glyph, FontFace? from)> Shape(FontFace face, string text, BidiRun run, bool preShaped)
    {
        var fallback = Fonts.FallbackFor(face);
        foreach (var g in face.Shape(text, run.start, run.length, run.rtl, !preShaped && HasArabic(text, run.start, run.length)))
        {
            int c = g.cluster;
            int n = c + 1 < text.Length && char.IsSurrogatePair(text[c], text[c + 1]) ? 2 : 1;
            if (g.glyph != 0 || fallback is null || c >= text.Length || !fallback.HasGlyph(char.ConvertToUtf32(text, c)))
            {
                yield return (g, null);
                continue;
            }
            float k = (float)face.UnitsPerEm / fallback.UnitsPerEm;
            foreach (var f in fallback.Shape(text, c, n, run.rtl, false))
                yield return (f with { cluster = c, advance = (int)MathF.Round(f.advance * k), xOffset = (int)MathF.Round(f.xOffset * k), yOffset = (int)MathF.Round(f.yOffset * k) }, fallback);
        }
    }

    static bool HasArabic(string text, int start, int length)
    {
        for (int i = start; i < start + length; i++) if (text[i] is >= '\u0600' and <= '\u08FF') return true;
        return false;
    }
}
