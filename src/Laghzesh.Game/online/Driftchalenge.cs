/*
 * Scores cars by drift for the inherited timed run, and its Reload coroutine clears the local
 * display before requesting a fresh ring.
 */
using System.Collections;
using Laghzesh.Platform.UI;
using Laghzesh.Platform.Vehicle;

namespace Laghzesh.Game.online;

/// <summary>Drift challenge: for a fixed time, the highest drift score wins.</summary>
public class Driftchalenge : TimedOnlineChallenge
{
    public int[] Playrdrift => scores;
    public int bestdriftscore => best;
    public Text[] Driftscore => texts;

    public override string Tag => OnlineNames.DriftTag;
    protected override string AloneText => "wait_for_more_Player";
    /// <summary>
    /// Falls back to the car's own driftscore when it has no mororsender.
    /// </summary>
    protected override int ScoreOf(VehicleController car) => car.GetComponent<mororsender>()?.CheckedDrift ?? car.driftscore;

    public override IEnumerator Reload()
    {
        // Emptied before any wait, so Running stops reporting these cars as racing.
        runners = [];
        // Without a local player here, the shared clock and message line stay untouched.
        if (!LocalIn) { AskSpotForNew(); yield break; }
        ClearLocalKlid();
        ClearTimerText();
        ClearTexts();
        yield return new WaitForSeconds(ReloadDelay);
        ClearTimerText();
        Say(LeftText);
        AskSpotForNew();
    }
}
