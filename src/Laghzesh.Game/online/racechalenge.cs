using System.Collections;
using Laghzesh.Game.challenges;
using Laghzesh.Platform.Vehicle;

namespace Laghzesh.Game.online;

/// <summary>Race: after the countdown the finish line opens, and the deciding device's first runner across it wins.</summary>
public class racechalenge : OnlineChallenge
{
    public GameObject? Finish;
    double startedAt;

    public override string Tag => OnlineNames.RaceTag;
    protected override string AloneText => "wait_for_more";
    protected override (int xp, int money) Prize => Finish?.GetComponent<finishrac>() is { } line ? (line.XP, line.jueze) : (0, 0);

    /// <summary>The finish line, while the local player races to it.</summary>
    public RunTarget? NextTarget =>
        MInPLayer is not null && MInPLayer && Finish is not null && Finish.activeInHierarchy ? new RunTarget(Finish.transform.position, RunTargetKind.Finish) : null;

    protected override void RunBegins()
    {
        if (LocalIn) Say("bega");
        CHalengredi = false;
        Finish?.SetActive(true);
        ClearLocalKlid();
        DisableBox();
        startedAt = Time.realtimeSinceStartupAsDouble;
    }

    /// <summary>The deciding device saw a car cross: the first of its runners wins, every other runner loses.</summary>
    public void Crossed(VehicleController car)
    {
        if (!Decides || Array.IndexOf(runners, car) < 0) return;
        Debug.Log($"{car.carName} crossed the finish first, {Time.realtimeSinceStartupAsDouble - startedAt:0.00} s after the start");
        var all = runners;
        foreach (var other in all)
            if (other && other != car && other != MInPLayer) Judge(other, false);
        if (car != MInPLayer) Judge(car, true);
        if (MInPLayer is not null && Array.IndexOf(all, MInPLayer) >= 0) Judge(MInPLayer, car == MInPLayer);
        else StartCoroutine(nameof(Reload));
    }

    // The race leaves first, so the result is the line that stays on screen.
    protected override void Settle(bool won, int xp, int money)
    {
        StartCoroutine(nameof(Reload));
        if (!won)
        {
            Lost("los");
            return;
        }
        Say("win");
        if (xp > 0 || money > 0) Reward(xp, money);
    }

    public override IEnumerator Reload()
    {
        runners = [];
        ShownRunning = false;
        CHalengredi = false;
        if (LocalIn)
        {
            ClearLocalKlid();
            Say(LeftText);
        }
        yield return new WaitForSeconds(ReloadDelay);
        Finish?.SetActive(false);
        AskSpotForNew();
    }
}
