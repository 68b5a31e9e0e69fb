/*
 * Checks how Bidi cuts a line into runs of one direction and puts them in drawing order. Visual
 * condenses the runs into one string for the hand-written cases, while the mixed lines are
 * compared with FribidiReference in both base directions.
 */
using Laghzesh.Platform.Text;

namespace Laghzesh.Platform.Tests.Text;

public class BidiTests
{
    /// <summary>The runs left to right, each as its text with a direction mark: "<" right to left, ">" left to right.</summary>
    static string Visual(string text, bool rtl) =>
        string.Join("|", Bidi.VisualRuns(text, 0, text.Length, rtl).Select(r => (r.rtl ? "<" : ">") + text.Substring(r.start, r.length)));

    /// <summary>
    /// The text inside a run stays in reading order; only the runs are ordered from left to right.
    /// In the second case the last Persian word therefore comes first. A per cent sign followed by
    /// Persian joins the Persian run, but at the end of "100.00%" it stays with the number.
    /// </summary>
    [Theory]
    [InlineData("استیکر خارج از ماشین است باید روی بدنه باشد", true, "<استیکر خارج از ماشین است باید روی بدنه باشد")]
    [InlineData("ماشین car16 خریدی", true, "< خریدی|>car16|<ماشین ")]
    [InlineData("پیشرفت 100.00% است", true, "<% است|>100.00|<پیشرفت ")]
    [InlineData("100.00%", true, ">100.00%")]
    [InlineData("05.50%", false, ">05.50%")]
    [InlineData("car16 است", true, "< است|>car16")]
    [InlineData("Hello سلام world", false, ">Hello |<سلام|> world")]
    [InlineData("سلام (دنیا)!", true, "<سلام (دنیا)!")]
    [InlineData("قیمت: 1,250 دلار", true, "< دلار|>1,250|<قیمت: ")]
    [InlineData("Speed 120 km/h", false, ">Speed 120 km/h")]
    [InlineData("", true, "")]
    public void Lines_split_into_runs_in_drawing_order(string text, bool rtl, string expected) =>
        Assert.Equal(expected, Visual(text, rtl));

    /// <summary>
    /// Spaces, digits and punctuation are not strong, so "  123 hello" is decided by its "h". Text
    /// without a strong letter counts as left to right.
    /// </summary>
    [Theory]
    [InlineData("سلام world", true)]
    [InlineData("  123 hello", false)]
    [InlineData("«سلام»", true)]
    [InlineData("...", false)]
    public void Paragraph_direction_comes_from_the_first_strong_letter(string text, bool rtl) =>
        Assert.Equal(rtl, Bidi.FirstStrongIsRtl(text, 0, text.Length));

    [Fact]
    public void Persian_with_a_latin_name_and_digits_inside_keeps_the_number_whole()
    {
        const string text = "خودروی BMW M3 با 420 اسب بخار";
        var runs = Bidi.VisualRuns(text, 0, text.Length, true);
        var ltr = runs.Where(r => !r.rtl).Select(r => text.Substring(r.start, r.length)).ToArray();
        // The number comes later in the sentence, so it lies further left and is listed first. The
        // space inside "BMW M3" does not split the name.
        Assert.Equal(new[] { "420", "BMW M3" }, ltr);
    }

    /// <summary>Typed player names and mixed lines, brackets above all, as a player would write them.</summary>
    public static readonly string[] MixedLines =
    [
        "Ali (2)", "ماشین BMW (M3)", "[پرو] رضا", "رضا [Pro]", "(سلام)", "Sara {team 3}", "علی (۲)", "نام: Reza (R8) برنده شد",
        "امتیاز (1,250) شد", "دریفت (x2) فعال", "a (b [c) d] e", "گاراژ ((BMW)) دو", "ماشین (BMW) و (بنز)", "(12) مرحله",
        "Level 3 (شهر بزرگ)", "«Reza (1)»", "100% (کامل)", "M3 (2024) مدل", "فاصله (3 km) تا", "(a)(b)", "رضا (", ") رضا",
    ];

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Mixed_lines_and_typed_names_get_the_levels_of_the_reference_implementation(bool rtl)
    {
        // The message carries the whole list of disagreements, so one failing run shows them
        // together.
        var differ = FribidiReference.Disagreements(MixedLines, rtl);
        Assert.True(differ.Count == 0, string.Join("\n", differ));
    }

    [Fact]
    public void A_name_with_a_bracket_stays_in_one_piece_in_a_right_to_left_line()
    {
        // A digit after Latin letters counts as Latin, and a bracket pair follows what it
        // encloses. Otherwise the closing bracket would take the line's direction and jump to the
        // other side.
        Assert.Equal(">Ali (2)", Visual("Ali (2)", true));
        Assert.Equal(">BMW (M3)|<ماشین ", Visual("ماشین BMW (M3)", true));
    }
}
