using System.Collections;
using Laghzesh.Game.freeroam;
using Laghzesh.Platform.UI;

namespace Laghzesh.Game.challenges;

/// <summary>
/// The card after every run: the time or score, the best so far, the margin to the target, what was paid, and
/// "retry" (the start point's challenge again, with its ghost) or "leave". It follows the win or loss banner.
/// </summary>
public class ResultPanel : MonoBehaviour
{
    /// <summary>Real seconds the banner has to itself before the card comes.</summary>
    public const float AfterBanner = 2.5f;
    public const string WonTitle = "بردید", LostTitle = "باختید", NewBestText = "رکورد تازه!", NoneText = "—";

    static readonly SceneCached<ResultPanel> shared = new();
    public static ResultPanel? Instance => shared.Value;

    public GameObject? card;
    public Text? heading, name_, result, best, margin, paid, note;
    public Button? retry;

    /// <summary>The result on show, or last shown.</summary>
    public RunResult? Shown { get; private set; }

    public void Show(RunResult r)
    {
        Shown = r;
        StopAllCoroutines();
        StartCoroutine(ShowLater(r));
    }

    IEnumerator ShowLater(RunResult r)
    {
        yield return new WaitForSecondsRealtime(AfterBanner);
        Fill(r);
        VKT_InfoLabel.Instance?.EndBanner();
        card?.SetActive(true);
    }

    void Fill(RunResult r)
    {
        Set(heading, r.Won ? WonTitle : LostTitle);
        Set(name_, r.Title);
        var m = r.Measure;
        Set(result, m is { } run ? run.Text(run.Value) + (r.NewBest ? "  " + NewBestText : "") : NoneText);
        Set(best, r.BestBefore is { } b && m is { } k ? k.Text(b.Best) + (b.When.Length > 0 ? "  " + b.When : "") : NoneText);
        Set(margin, m?.Margin is { } d ? (d >= 0 ? "+" : "-") + m.Value.Text(MathF.Abs(d)) : NoneText);
        Set(paid, MoneyLabel.Format(r.Paid));
        Set(note, r.Note);
        retry?.gameObject.SetActive(Retriable(r.Challenge) is not null);
    }

    static void Set(Text? t, string text)
    {
        if (t is not null) t.text = text;
    }

    /// <summary>The start point to run again: one still open (a won challenge is gone for good).</summary>
    static chaleshloader? Retriable(string challenge)
    {
        foreach (var point in FindObjectsOfType<chaleshloader>(includeInactive: true))
            if (point.name == challenge && point.chal is not null && point.chal && PlayerPrefs.GetInt(front.PrefKeys.ChallengeWon(challenge)) != 1) return point;
        return null;
    }

    /// <summary>The same challenge again from its start; its ghost races along when it has one.</summary>
    public void Retry()
    {
        Leave();
        if (Shown is not { } r || Retriable(r.Challenge) is not { } point || ChallengeRun.Current is not null) return;
        if (Laghzesh.Platform.Vehicle.VehicleSceneManager.ActivePlayerVehicle is { } car) CarPlacement.Put(car, point.transform.position + Vector3.UnitY * 0.6f, point.transform.rotation);
        Instantiate(point.chal!);
    }

    public void Leave()
    {
        StopAllCoroutines();
        card?.SetActive(false);
    }
}
