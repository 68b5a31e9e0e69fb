using System.Globalization;

namespace Laghzesh.Platform.Text;

/// <summary>A stretch of a line with one direction; <see cref="level"/> is odd for right to left.</summary>
public readonly record struct BidiRun(int start, int length, int level)
{
    public bool rtl => (level & 1) == 1;
    public int end => start + length;
}

/// <summary>
/// A small form of the Unicode bidirectional algorithm for one line without explicit embeddings:
/// Arabic-script letters run right to left, Latin letters and numbers left to right, numbers keep
/// their separators and signs ("100.00%", "1,250"), paired brackets take one direction for both
/// ends ("Ali (2)" stays whole in a right-to-left line), and other neutral characters take the
/// direction of their neighbours when both agree, else the paragraph's.
/// </summary>
public static class Bidi
{
    enum Kind : byte { L, R, AL, EN, AN, ES, ET, CS, NSM, BN, WS, ON }

    /// <summary>True when a character is a right-to-left letter (Arabic, Persian, Hebrew).</summary>
    public static bool IsRtlLetter(char c) => Classify(c) is Kind.R or Kind.AL;

    /// <summary>True for letters already in Arabic presentation forms (text shaped and ordered in advance).</summary>
    public static bool IsPresentationForm(char c) => c is >= '\uFB50' and <= '\uFDFF' or >= '\uFE70' and <= '\uFEFC';

    /// <summary>The direction a paragraph takes from its first strong letter; left to right when it has none.</summary>
    public static bool FirstStrongIsRtl(string text, int start, int length)
    {
        for (int i = start; i < start + length; i++)
        {
            var k = Classify(text[i]);
            if (k == Kind.L) return false;
            if (k is Kind.R or Kind.AL) return true;
        }
        return false;
    }

    /// <summary>The embedding level of every character of a line (0 or 1 for the paragraph, 1 or 2 inside it).</summary>
    public static int[] Levels(string text, int start, int length, bool rtlParagraph)
    {
        int n = length, baseLevel = rtlParagraph ? 1 : 0;
        var k = new Kind[n];
        for (int i = 0; i < n; i++) k[i] = Classify(text[start + i]);
        var original = (Kind[])k.Clone();

        // Marks take the kind of what they sit on; digits after Arabic letters are Arabic numbers.
        Kind sos = rtlParagraph ? Kind.R : Kind.L, lastStrong = sos;
        for (int i = 0; i < n; i++)
        {
            if (k[i] == Kind.NSM) k[i] = i == 0 ? sos : k[i - 1] == Kind.BN ? PrevNonBn(k, i, sos) : k[i - 1];
            if (k[i] is Kind.L or Kind.R or Kind.AL) lastStrong = k[i];
            else if (k[i] == Kind.EN && lastStrong == Kind.AL) k[i] = Kind.AN;
        }
        for (int i = 0; i < n; i++) if (k[i] == Kind.AL) k[i] = Kind.R;

        // A single separator between two numbers of the same kind joins them.
        for (int i = 1; i < n - 1; i++)
        {
            if (k[i] == Kind.ES && k[i - 1] == Kind.EN && k[i + 1] == Kind.EN) k[i] = Kind.EN;
            else if (k[i] == Kind.CS && k[i - 1] == k[i + 1] && k[i - 1] is Kind.EN or Kind.AN) k[i] = k[i - 1];
        }
        // Signs next to European numbers belong to them.
        for (int i = 0; i < n; i++)
        {
            if (k[i] != Kind.ET) continue;
            int j = i;
            while (j < n && k[j] is Kind.ET or Kind.BN) j++;
            bool touches = i > 0 && k[i - 1] == Kind.EN || j < n && k[j] == Kind.EN;
            for (int m = i; m < j; m++) if (k[m] == Kind.ET) k[m] = touches ? Kind.EN : Kind.ON;
            i = j - 1;
        }
        for (int i = 0; i < n; i++) if (k[i] is Kind.ES or Kind.CS or Kind.ET) k[i] = Kind.ON;
        // European numbers after Latin text (or at the start of a left-to-right paragraph) are plain Latin.
        lastStrong = sos;
        for (int i = 0; i < n; i++)
        {
            if (k[i] is Kind.L or Kind.R) lastStrong = k[i];
            else if (k[i] == Kind.EN && lastStrong == Kind.L) k[i] = Kind.L;
        }

        ResolveBrackets(text, start, k, original, rtlParagraph);

        // Neutrals between two sides of one direction take it (numbers count as right to left); others the paragraph's.
        for (int i = 0; i < n; i++)
        {
            if (!IsNeutral(k[i])) continue;
            int j = i;
            while (j < n && IsNeutral(k[j])) j++;
            bool before = i == 0 ? rtlParagraph : IsRtlSide(k[i - 1]);
            bool after = j == n ? rtlParagraph : IsRtlSide(k[j]);
            var resolved = before == after ? (before ? Kind.R : Kind.L) : (rtlParagraph ? Kind.R : Kind.L);
            for (int m = i; m < j; m++) k[m] = resolved;
            i = j - 1;
        }

        var levels = new int[n];
        for (int i = 0; i < n; i++)
            levels[i] = baseLevel == 0
                ? k[i] switch { Kind.R => 1, Kind.AN or Kind.EN => 2, _ => 0 }
                : k[i] switch { Kind.R => 1, _ => 2 };
        // Spaces at the end of a line sit at the paragraph level.
        for (int i = n - 1; i >= 0 && char.IsWhiteSpace(text[start + i]); i--) levels[i] = baseLevel;
        return levels;
    }

    /// <summary>
    /// The bracket-pair rule: both brackets of a pair take the paragraph's direction when the text inside
    /// has a letter of it; else the other direction when the inside has only that one and the text
    /// before the pair does too. Marks after a changed bracket follow it.
    /// </summary>
    static void ResolveBrackets(string text, int start, Kind[] k, Kind[] original, bool rtlParagraph)
    {
        var pairs = BracketPairs(text, start, k);
        if (pairs is null) return;
        Kind embedding = rtlParagraph ? Kind.R : Kind.L, opposite = rtlParagraph ? Kind.L : Kind.R;
        foreach (var (open, close) in pairs)
        {
            bool same = false, other = false;
            for (int i = open + 1; i < close; i++)
            {
                var d = StrongDirection(k[i]);
                if (d == embedding) { same = true; break; }
                if (d == opposite) other = true;
            }
            Kind resolved;
            if (same) resolved = embedding;
            else if (other)
            {
                var before = embedding;
                for (int i = open - 1; i >= 0; i--)
                    if (StrongDirection(k[i]) is { } d) { before = d; break; }
                resolved = before == opposite ? opposite : embedding;
            }
            else continue;
            Set(open, resolved);
            Set(close, resolved);
        }

        void Set(int at, Kind resolved)
        {
            k[at] = resolved;
            for (int i = at + 1; i < k.Length && original[i] == Kind.NSM; i++) k[i] = resolved;
        }
    }

    static Kind? StrongDirection(Kind k) => k switch { Kind.L => Kind.L, Kind.R or Kind.AN or Kind.EN => Kind.R, _ => null };

    /// <summary>Opening and closing positions of the line's bracket pairs, by opening position; null when there are none.</summary>
    static List<(int open, int close)>? BracketPairs(string text, int start, Kind[] k)
    {
        const int MaxDepth = 63;
        List<(int open, int close)>? pairs = null;
        Span<(char closer, int at)> stack = stackalloc (char, int)[MaxDepth];
        int depth = 0;
        for (int i = 0; i < k.Length; i++)
        {
            if (k[i] != Kind.ON) continue;
            char c = Canonical(text[start + i]);
            if (ClosingOf(c) is { } closer)
            {
                // Past the nesting limit no more pairs are looked for, as the algorithm says.
                if (depth == MaxDepth) break;
                stack[depth++] = (closer, i);
                continue;
            }
            if (!IsClosing(c)) continue;
            for (int d = depth - 1; d >= 0; d--)
            {
                if (stack[d].closer != c) continue;
                (pairs ??= new()).Add((stack[d].at, i));
                depth = d;
                break;
            }
        }
        pairs?.Sort((a, b) => a.open.CompareTo(b.open));
        return pairs;
    }

    // The angle brackets U+2329/U+232A are canonically the same as U+3008/U+3009 and pair with them.
    static char Canonical(char c) => c switch { '\u2329' => '\u3008', '\u232A' => '\u3009', _ => c };

    /// <summary>Opening brackets of the Unicode bracket table and their closers.</summary>
    static readonly Dictionary<char, char> Closers = BuildClosers();

    static Dictionary<char, char> BuildClosers()
    {
        var table = new Dictionary<char, char> { ['('] = ')', ['['] = ']', ['{'] = '}', ['\u298D'] = '\u2990', ['\u298F'] = '\u298E' };
        // Everywhere else in the table the closer is the next code point.
        foreach (var open in "\u0F3A\u0F3C\u169B\u2045\u207D\u208D\u2308\u230A\u2768\u276A\u276C\u276E\u2770\u2772\u2774\u27C5" +
                             "\u27E6\u27E8\u27EA\u27EC\u27EE\u2983\u2985\u2987\u2989\u298B\u2991\u2993\u2995\u2997\u29D8\u29DA\u29FC" +
                             "\u2E22\u2E24\u2E26\u2E28\u2E55\u2E57\u2E59\u2E5B\u3008\u300A\u300C\u300E\u3010\u3014\u3016\u3018\u301A" +
                             "\uFE59\uFE5B\uFE5D\uFF08\uFF5F\uFF62")
            table[open] = (char)(open + 1);
        table['\uFF3B'] = '\uFF3D';
        table['\uFF5B'] = '\uFF5D';
        return table;
    }

    static readonly HashSet<char> ClosingSet = [.. Closers.Values];

    static char? ClosingOf(char c) => Closers.TryGetValue(c, out var closer) ? closer : null;
    static bool IsClosing(char c) => ClosingSet.Contains(c);

    static Kind PrevNonBn(Kind[] k, int i, Kind sos)
    {
        for (int j = i - 1; j >= 0; j--) if (k[j] != Kind.BN) return k[j];
        return sos;
    }

    static bool IsNeutral(Kind k) => k is Kind.WS or Kind.ON or Kind.BN;
    static bool IsRtlSide(Kind k) => k is Kind.R or Kind.AN or Kind.EN;

    /// <summary>The runs of a line in reading (logical) order.</summary>
    public static List<BidiRun> Runs(string text, int start, int length, bool rtlParagraph)
    {
        var runs = new List<BidiRun>();
        if (length <= 0) return runs;
        var levels = Levels(text, start, length, rtlParagraph);
        int runStart = 0;
        for (int i = 1; i <= length; i++)
            if (i == length || levels[i] != levels[runStart])
            {
                runs.Add(new BidiRun(start + runStart, i - runStart, levels[runStart]));
                runStart = i;
            }
        return runs;
    }

    /// <summary>The runs of a line in the order they are drawn, left to right.</summary>
    public static List<BidiRun> VisualRuns(string text, int start, int length, bool rtlParagraph)
    {
        var runs = Runs(text, start, length, rtlParagraph);
        if (runs.Count == 0) return runs;
        int highest = runs.Max(r => r.level), lowestOdd = runs.Where(r => r.rtl).Select(r => r.level).DefaultIfEmpty(highest + 1).Min();
        // From the highest level down to the lowest odd one, reverse every stretch at that level or above.
        for (int level = highest; level >= lowestOdd; level--)
        {
            for (int i = 0; i < runs.Count; i++)
            {
                if (runs[i].level < level) continue;
                int j = i;
                while (j < runs.Count && runs[j].level >= level) j++;
                runs.Reverse(i, j - i);
                i = j;
            }
        }
        return runs;
    }

    static Kind Classify(char c)
    {
        if (c < 0x80)
        {
            if (c is >= '0' and <= '9') return Kind.EN;
            if (c is >= 'A' and <= 'Z' or >= 'a' and <= 'z') return Kind.L;
            if (c is '+' or '-') return Kind.ES;
            if (c is '#' or '$' or '%') return Kind.ET;
            if (c is '.' or ',' or ':' or '/') return Kind.CS;
            if (c is ' ' or '\t') return Kind.WS;
            return c < 0x20 ? Kind.BN : Kind.ON;
        }
        switch (c)
        {
            case '\u200E': return Kind.L;
            case '\u200F': case '\u061C': return Kind.AL;
            case '\u00A0': case '\u060C': return Kind.CS;
            case '\u066A': case '\u00B0': return Kind.ET;
            case '\u066B': case '\u066C': return Kind.AN;
        }
        if (c is >= '\u0660' and <= '\u0669') return Kind.AN;
        if (c is >= '\u06F0' and <= '\u06F9') return Kind.EN;
        var cat = CharUnicodeInfo.GetUnicodeCategory(c);
        if (cat is UnicodeCategory.NonSpacingMark or UnicodeCategory.EnclosingMark) return Kind.NSM;
        if (cat == UnicodeCategory.Format) return Kind.BN;
        if (c is >= '\u0590' and <= '\u05FF' or >= '\uFB1D' and <= '\uFB4F') return Kind.R;
        if (c is >= '\u0600' and <= '\u08FF' or >= '\uFB50' and <= '\uFDFF' or >= '\uFE70' and <= '\uFEFE') return Kind.AL;
        if (cat == UnicodeCategory.CurrencySymbol) return Kind.ET;
        if (cat == UnicodeCategory.DecimalDigitNumber) return Kind.EN;
        if (char.IsWhiteSpace(c)) return Kind.WS;
        if (char.IsLetter(c) || cat is UnicodeCategory.SpacingCombiningMark or UnicodeCategory.LetterNumber) return Kind.L;
        return Kind.ON;
    }
}
