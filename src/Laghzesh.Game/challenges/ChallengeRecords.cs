using Laghzesh.Game.front;

namespace Laghzesh.Game.challenges;

/// <summary>A challenge's best result and when it was set.</summary>
public readonly record struct ChallengeRecord(float Best, string When);

/// <summary>
/// The local records table: per challenge (by its start point's name) the best time or score and its date, in the
/// player store beside the challenge's won key, so a win's writes and its record land together.
/// </summary>
public static class ChallengeRecords
{
    public static ChallengeRecord? Of(string challenge) =>
        PlayerPrefs.HasKey(PrefKeys.RecordBest(challenge)) && PlayerPrefs.GetFloat(PrefKeys.RecordBest(challenge)) is var best && float.IsFinite(best)
            ? new ChallengeRecord(best, PlayerPrefs.GetString(PrefKeys.RecordWhen(challenge))) : null;

    /// <summary>Keeps a finished run's result when it beats the record (or there is none); true when it did.</summary>
    public static bool Keep(string challenge, RunMeasure measure)
    {
        if (!measure.Finished || !float.IsFinite(measure.Value) || measure.Value < 0) return false;
        if (Of(challenge) is { } record && !measure.Beats(record.Best)) return false;
        PlayerPrefs.SetFloat(PrefKeys.RecordBest(challenge), measure.Value);
        PlayerPrefs.SetString(PrefKeys.RecordWhen(challenge), PlayerPrefs.DateStamp());
        return true;
    }
}
