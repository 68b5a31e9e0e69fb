using System.Collections;
using Laghzesh.Game.challenges;

namespace Laghzesh.Game.online;

/// <summary>Race: after the countdown the finish line opens, and the first listed car across it decides.</summary>
public class racechalenge : OnlineChallenge
{
    public GameObject? Finish;

    public override string Tag => OnlineNames.RaceTag;
    protected override string AloneText => "wait_for_more";

    protected override void StartAtOnce() => _Bega();

    /// <summary>The finish line, while the local player races to it.</summary>
    public RunTarget? NextTarget =>
        MInPLayer is not null && MInPLayer && Finish is not null && Finish.activeInHierarchy ? new RunTarget(Finish.transform.position, RunTargetKind.Finish) : null;

    public override IEnumerator Bega()
    {
        yield return new WaitForSecondsRealtime(CountdownSeconds);
        _Bega();
    }

    public void _Bega()
    {
        // CHalengredi lets the start run once: a countdown that ends after StartAtOnce or during a
        // Reload stops here and can't reopen the finish.
        if (!CHalengredi) return;
        Say("bega");
        CHalengredi = false;
        Finish?.SetActive(true);
        ClearLocalKlid();
        DisableBox();
        StopCoroutine(nameof(Bega));
    }

    public override IEnumerator Reload()
    {
        CHalengredi = false;
        if (MInPLayer is not null) ClearLocalKlid();
        Say(LeftText);
        yield return new WaitForSeconds(ReloadDelay);
        Finish?.SetActive(false);
        AskSpotForNew();
    }
}
