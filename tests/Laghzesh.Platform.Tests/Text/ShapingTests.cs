/*
 * Checks the path from text to pixels: Fonts finds and shapes glyphs, TextLayout places them in
 * lines, and GlyphAtlas rasterises them. Most tests lay out a sample through Lay and read the
 * glyphs of its lines. A glyph's cluster is the index of its character in the text, which lets a
 * test tie what is drawn back to what was written. Glyph ids are compared with those of letters
 * shaped alone, to tell joined forms from separate ones.
 */
using System.Numerics;
using Laghzesh.Platform.Core;
using Laghzesh.Platform.Text;

namespace Laghzesh.Platform.Tests.Text;

public class ShapingTests
{
    /// <summary>
    /// The default width of 4000 keeps the samples on one line at size 40; tests of wrapping pass a
    /// narrower box.
    /// </summary>
    static LaidText Lay(string text, bool rtl = true, float width = 4000, float alignX = 0) =>
        TextLayout.Layout(new TextRequest(text, 40, false, new Vector2(width, 2000), alignX, 0, rtl: rtl));

    /// <summary>
    /// Shapes a string of one character, so the letter has no neighbour to join.
    /// </summary>
    static int Isolated(char c) => Fonts.Regular.Shape(c.ToString(), 0, 1, true, true)[0].glyph;

    [Fact]
    public void The_game_font_is_found()
    {
        // The other tests compare glyph ids from this face, so they mean little if another font
        // was loaded in its place.
        Assert.Contains("Vazirmatn", Fonts.Regular.Path);
        Assert.True(Fonts.Regular.HasGlyph('ک'));
    }

    [Fact]
    public void Persian_letters_join_and_read_right_to_left()
    {
        const string text = "استیکر خارج از ماشین است باید روی بدنه باشد";
        var line = Assert.Single(Lay(text).lines);
        var g = line.glyphs;
        // Glyph 0 is what a font gives for a character it does not have.
        Assert.DoesNotContain(g, x => x.glyph == 0);
        // Drawn left to right, the first glyph is the last letter and clusters only fall.
        Assert.Equal(text.Length - 1, g[0].cluster);
        // Strictly falling also means that no two glyphs come from the same character.
        for (int i = 1; i < g.Length; i++) Assert.True(g[i].cluster < g[i - 1].cluster);
        Assert.All(g, x => Assert.True(x.rtl));
        // The "ب" that starts "باید" joins to the next letter, so it is not the stand-alone form.
        int b = text.IndexOf("باید", StringComparison.Ordinal);
        Assert.NotEqual(Isolated('ب'), g.Single(x => x.cluster == b).glyph);
        // The final "د" after "ش" (which joins) is not the stand-alone "د".
        Assert.NotEqual(Isolated('د'), g[0].glyph);
    }

    [Theory]
    [InlineData("W / \u2191", false)]
    [InlineData("A D / \u2190 \u2192", false)]
    [InlineData("\u2713 ماشین فعلی", true)]
    public void Signs_the_game_font_lacks_are_drawn_from_the_fallback_font(string text, bool rtl)
    {
        var fallback = Fonts.FallbackFor(Fonts.Regular);
        Assert.NotNull(fallback);
        var g = Assert.Single(Lay(text, rtl).lines).glyphs;
        // This range holds the arrows and the check mark of the samples but none of their letters,
        // digits or slashes.
        var signs = g.Where(x => text[x.cluster] is >= '\u2190' and <= '\u27BF').ToArray();
        Assert.NotEmpty(signs);
        Assert.All(signs, x =>
        {
            Assert.NotEqual(0, x.glyph);
            Assert.True(x.advance > 5, "a sign takes room on the line");
            Assert.Same(fallback, x.face);
        });
        // A null face stands for the font the text was asked in; a glyph names a face when it
        // comes from another font.
        Assert.All(g.Except(signs), x => Assert.Null(x.face));
    }

    [Fact]
    public void A_zero_width_non_joiner_stops_the_join_and_draws_nothing()
    {
        const string joined = "میخواهم", split = "می\u200Cخواهم";
        var a = Assert.Single(Lay(joined).lines).glyphs;
        var b = Assert.Single(Lay(split).lines).glyphs;
        // The joiner is character 2, after "م" at 0 and "ی" at 1, so no glyph may carry that
        // cluster. The glyph counts then match although the second text is one character longer.
        Assert.DoesNotContain(b, x => x.cluster == 2);
        Assert.Equal(a.Length, b.Length);
        // "ی" before the joiner takes its final form instead of the middle one.
        Assert.NotEqual(a.Single(x => x.cluster == 1).glyph, b.Single(x => x.cluster == 1).glyph);
    }

    [Theory]
    [InlineData("ماشین car16 خریدی", "car16")]
    [InlineData("پیشرفت 100.00% است", "100.00")]
    public void Latin_words_and_numbers_inside_persian_read_left_to_right_in_their_place(string text, string inner)
    {
        var g = Assert.Single(Lay(text).lines).glyphs;
        int s = text.IndexOf(inner, StringComparison.Ordinal);
        var innerGlyphs = g.Where(x => x.cluster >= s && x.cluster < s + inner.Length).ToArray();
        Assert.Equal(inner.Length, innerGlyphs.Length);
        // "car16" starts at index 6, after five letters and a space, so its clusters must read 6,
        // 7, 8, 9, 10 from left to right. That order also makes the first inner glyph the leftmost
        // and the last one the rightmost for the position checks below.
        Assert.Equal(Enumerable.Range(s, inner.Length), innerGlyphs.Select(x => x.cluster));
        Assert.All(innerGlyphs, x => Assert.False(x.rtl));
        // The Persian before it in the text lies to its right, the Persian after it to its left.
        Assert.True(g.Where(x => x.cluster < s).All(x => x.x > innerGlyphs[^1].x));
        Assert.True(g.Where(x => x.cluster >= s + inner.Length && text[x.cluster] != '%').All(x => x.x < innerGlyphs[0].x));
    }

    [Fact]
    public void Presentation_forms_are_drawn_as_they_stand()
    {
        // These characters already have their joined shapes and are stored in the order they are
        // drawn. The layout must neither reorder nor reshape them, even when asked for right to
        // left, so the clusters rise from 0.
        const string text = " ﺯﺍﻭﺮﭘ ﺯﺎﯿﺘﻣﺍ:";
        var g = Assert.Single(Lay(text, rtl: true).lines).glyphs;
        Assert.Equal(Enumerable.Range(0, text.Length), g.Select(x => x.cluster));
        // The expected glyphs come from shaping each character by itself, where nothing can join.
        var own = text.Select(c => Fonts.Regular.Shape(c.ToString(), 0, 1, false, false)[0].glyph);
        Assert.Equal(own, g.Select(x => x.glyph));
    }

    [Fact]
    public void Long_texts_wrap_at_spaces_in_reading_order_and_align()
    {
        const string text = "استیکر خارج از ماشین است باید روی بدنه باشد";
        var one = Assert.Single(Lay(text).lines);
        // Two lines of 45% hold at most 90% of the text, so at least three are needed.
        var laid = Lay(text, width: one.width * 0.45f, alignX: 1);
        Assert.True(laid.lines.Count >= 3);
        Assert.Equal(0, laid.lines[0].start);
        Assert.True(laid.fits);
        // Each line starts where the one before it ends, so the spaces at the breaks belong to a
        // line and no character is lost or repeated.
        for (int i = 1; i < laid.lines.Count; i++) Assert.Equal(laid.lines[i - 1].start + laid.lines[i - 1].length, laid.lines[i].start);
        foreach (var l in laid.lines)
        {
            Assert.True(l.width <= one.width * 0.45f + 0.01f);
            // With alignX at 1 the right edge of each line meets the right edge of the box,
            // however short the line.
            Assert.Equal(one.width * 0.45f, l.x + l.width, 2);
        }
    }

    [Fact]
    public void A_word_longer_than_the_box_is_split_and_reported()
    {
        // There is no space to break at, so the word is cut between letters. All 20 characters are
        // still laid out, yet fits is false to tell the caller that a word was broken.
        var laid = Lay("Supercalifragilistic", rtl: false, width: 120);
        Assert.True(laid.lines.Count > 1);
        Assert.False(laid.fits);
        Assert.Equal("Supercalifragilistic".Length, laid.lines.Sum(l => l.length));
    }

    [Theory]
    [InlineData("Go to the garage and upgrade your car. Or buy a more powerful car", 600, 120, false)]
    [InlineData("WINER", 600, 120, true)]
    public void Best_fit_picks_the_largest_size_that_fits(string text, float w, float h, bool atMax)
    {
        var laid = TextLayout.Layout(new TextRequest(text, 60, true, new Vector2(w, h), bestFit: true, minSize: 10, maxSize: 60));
        Assert.True(laid.fits);
        Assert.True(laid.height <= h && laid.width <= w);
        Assert.Equal(atMax, laid.fontSize == 60);
        if (!atMax)
        {
            // One unit larger must overflow, or the chosen size was not the largest. At the
            // maximum this proves nothing, since the limit and not the box stopped the growth.
            var bigger = TextLayout.Layout(new TextRequest(text, laid.fontSize + 1, true, new Vector2(w, h)));
            Assert.False(bigger.fits);
        }
    }

    [Fact]
    public void Truncation_keeps_whole_lines_that_fit_and_at_least_one()
    {
        // A height of 5 is less than one line at size 40. The first line is kept all the same, and
        // fits tells that it does not fit.
        var laid = TextLayout.Layout(new TextRequest("one two three four five six", 40, false, new Vector2(150, 5)));
        Assert.Single(laid.lines);
        Assert.False(laid.fits);
    }

    [Theory]
    [InlineData("abc", false, 0, true)]
    [InlineData("abc", false, 3, false)]
    [InlineData("سلام", true, 0, false)]
    [InlineData("سلام", true, 4, true)]
    public void The_caret_sits_at_the_reading_start_or_end(string text, bool rtl, int index, bool atLeft)
    {
        var laid = Lay(text, rtl);
        var line = laid.lines[0];
        var (x, _) = laid.Caret(index);
        // Index 0 is where reading starts: the left edge for "abc" and the right edge for "سلام".
        // The index after the last letter sits at the opposite edge.
        Assert.Equal(atLeft ? line.x : line.x + line.width, x, 1);
        // A click where the caret is drawn puts it back at the same place.
        Assert.Equal(index, laid.IndexAt(x, line.top + 1));
    }

    [Fact]
    public void A_missing_font_falls_back_to_dejavu_with_an_error()
    {
        using var host = new Laghzesh.Platform.Hosting.HeadlessHost();
        // An empty folder is the only place to search, so the font is surely missing.
        var empty = Directory.CreateTempSubdirectory().FullName;
        using var face = Fonts.Open("Vazirmatn-Regular.ttf", Fonts.Fallback, new[] { empty });
        Assert.Equal(Fonts.Fallback, face.Path);
        Assert.Contains(host.Errors, e => e.Contains("Vazirmatn-Regular.ttf not found"));
    }

    [Fact]
    public void Glyphs_are_rasterised_once_into_the_atlas()
    {
        var atlas = new GlyphAtlas();
        int glyph = Isolated('ک');
        var a = atlas.Get(Fonts.Regular, glyph, 48);
        int version = atlas.Pages[0].Version;
        // 48.2 is near enough to 48 to share its entry. The equal result and the unchanged page
        // version show that nothing was drawn again.
        var b = atlas.Get(Fonts.Regular, glyph, 48.2f);
        Assert.Equal(a, b);
        Assert.Equal(version, atlas.Pages[0].Version);
        Assert.True(a.width > 10 && a.height > 10);
        Assert.True(a.top < 0);
        long ink = 0;
        // Alpha is one flat array with AtlasPage.Size values to a row, so a pixel is found at row
        // times Size plus column, offset by the glyph's corner on the page.
        for (int y = 0; y < a.height; y++) for (int x = 0; x < a.width; x++) ink += atlas.Pages[0].Alpha[(a.y + y) * AtlasPage.Size + a.x + x];
        Assert.True(ink > 0);
        // A space has no ink, so it takes no room on a page and reports page -1.
        Assert.Equal(-1, atlas.Get(Fonts.Regular, Fonts.Regular.Shape(" ", 0, 1, false, false)[0].glyph, 48).page);
    }
}
