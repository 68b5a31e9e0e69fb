using Laghzesh.Platform.Core;

namespace Laghzesh.Platform.Networking;

/// <summary>What a peer did wrong, as far as the log is concerned: a fixed set, so the record stays small whatever it sends.</summary>
enum PeerTrouble { UnknownKind, UnknownCall, WrongSide, Refused, Malformed, UnknownTemplate }

/// <summary>
/// Log lines about one peer, at most one per kind of trouble every <see cref="Window"/> seconds: the first
/// is written at once, the rest only counted and told in one line when the window has passed.
/// </summary>
sealed class PeerLog(string who)
{
    public const double Window = 10;
    static readonly int Kinds = Enum.GetValues<PeerTrouble>().Length;

    readonly double[] since = new double[Kinds];
    readonly int[] unsaid = new int[Kinds];
    readonly bool[] open = new bool[Kinds];

    /// <summary>Writes the line unless one of its kind was written in this window; then only counts it.</summary>
    public void Warn(PeerTrouble kind, double now, string line, bool error = false)
    {
        int k = (int)kind;
        Flush(now);
        if (open[k])
        {
            unsaid[k]++;
            return;
        }
        open[k] = true;
        since[k] = now;
        if (error) Debug.LogError(line);
        else Debug.LogWarning(line);
    }

    /// <summary>Tells the counts of windows that have passed.</summary>
    public void Flush(double now)
    {
        for (int k = 0; k < Kinds; k++)
        {
            if (!open[k] || now - since[k] < Window) continue;
            open[k] = false;
            if (unsaid[k] == 0) continue;
            Debug.LogWarning($"{unsaid[k]} more like that ({(PeerTrouble)k}) from {who} in {Window:0} s");
            unsaid[k] = 0;
        }
    }
}
