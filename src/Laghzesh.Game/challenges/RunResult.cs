using System.Globalization;

namespace Laghzesh.Game.challenges;

/// <summary>What a run measures at its end: a time or a score, which way is better, and the target it had.</summary>
public readonly record struct RunMeasure(float Value, bool Seconds, bool LowerIsBetter, float? Target = null, bool Finished = true)
{
    public bool Beats(float other) => LowerIsBetter ? Value < other : Value > other;

    /// <summary>How far past the target (positive: better than it), in the measure's own units; none for a run ended short.</summary>
    public float? Margin => Target is { } t && Finished ? (LowerIsBetter ? t - Value : Value - t) : null;

    public string Text(float value) => Seconds ? Clock(value) : Points(value);

    /// <summary>Minutes, seconds and tenths: a race is won or lost by less than a second.</summary>
    public static string Clock(float seconds)
    {
        seconds = MathF.Max(0f, float.IsFinite(seconds) ? seconds : 0f);
        int tenths = (int)MathF.Round(seconds * 10f);
        return string.Create(CultureInfo.InvariantCulture, $"{tenths / 600}:{tenths / 10 % 60:00}.{tenths % 10}");
    }

    public static string Points(float points) => ((int)MathF.Round(float.IsFinite(points) ? points : 0f)).ToString("N0", CultureInfo.InvariantCulture);
}

/// <summary>One run's end for the result panel: how it went, against the best so far, and what it paid.</summary>
public readonly record struct RunResult(string Challenge, string Title, bool Won, RunMeasure? Measure, ChallengeRecord? BestBefore, bool NewBest, int Paid, string Note = "");
