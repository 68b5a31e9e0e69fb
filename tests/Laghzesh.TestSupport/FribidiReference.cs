using System.Diagnostics;
using Laghzesh.Platform.Text;

namespace Laghzesh.TestSupport;

/// <summary>
/// GNU FriBidi's command (package libfribidi-bin, installed by scripts/setup.sh) as the reference for
/// the embedding levels of single lines, and the lines where ours differs.
/// </summary>
public static class FribidiReference
{
    /// <summary>The reference levels of each line (one line each, no line breaks inside).</summary>
    public static List<int[]> Levels(IReadOnlyList<string> lines, bool rtl)
    {
        var psi = new ProcessStartInfo("fribidi") { RedirectStandardInput = true, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { rtl ? "--rtl" : "--ltr", "--nobreak", "--levels", "--novisual", "--charset", "UTF-8" }) psi.ArgumentList.Add(a);
        psi.StandardInputEncoding = new System.Text.UTF8Encoding(false);
        psi.StandardOutputEncoding = System.Text.Encoding.UTF8;
        Process p;
        try { p = Process.Start(psi)!; }
        catch (System.ComponentModel.Win32Exception) { throw new InvalidOperationException("the fribidi command is missing; run scripts/setup.sh"); }
        using (p)
        {
            var output = p.StandardOutput.ReadToEndAsync();
            foreach (var line in lines) p.StandardInput.Write(line + "\n");
            p.StandardInput.Close();
            p.WaitForExit(30_000);
            var outLines = output.Result.Split('\n');
            return lines.Select((line, i) => outLines[i].Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(int.Parse).ToArray()).ToList();
        }
    }

    /// <summary>Each line whose levels differ from the reference's, with both, for the failure message.</summary>
    public static List<string> Disagreements(IEnumerable<string> lines, bool rtl)
    {
        var distinct = lines.Where(l => l.Length > 0 && !l.Contains('\n')).Distinct().ToList();
        var reference = Levels(distinct, rtl);
        var differ = new List<string>();
        for (int i = 0; i < distinct.Count; i++)
        {
            var ours = Bidi.Levels(distinct[i], 0, distinct[i].Length, rtl);
            if (!ours.SequenceEqual(reference[i]))
                differ.Add($"{distinct[i]}\n  ours      {string.Join(' ', ours)}\n  reference {string.Join(' ', reference[i])}");
        }
        return differ;
    }
}
