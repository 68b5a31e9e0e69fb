/*
 * Gives the timed challenge its measure, the cars' drift score, and clears the HUD when a
 * challenge ends. The base class starts Reload by name after a result, when the local player
 * leaves the box, or when the last rival does.
 */
using System.Collections;
using Laghzesh.Platform.UI;
using Laghzesh.Platform.Vehicle;

namespace Laghzesh.Game.online;

/// <summary>Drift challenge: for a fixed time, the highest drift score wins (ties go to the local player).</summary>
public class Driftchalenge : TimedOnlineChallenge
{
    public int[] Playrdrift => scores;
    public int bestdriftscore => best;
    public Text[] Driftscore => texts;

    public override string Tag => OnlineNames.DriftTag;
    protected override string AloneText => "wait_for_more_Player";
    protected override int RivalScore(VehicleController rival) => rival.driftscore;
    protected override int LocalScore => MInPLayer?.driftscore ?? 0;

    public override IEnumerator Reload()
    {
        // The last rival can leave a box the local player never entered; then there is no local
        // car.
        if (MInPLayer is not null) ClearLocalKlid();
        ClearTimerText();
        ClearTexts();
        yield return new WaitForSeconds(ReloadDelay);
        ClearTimerText();
        Say(LeftText);
        AskSpotForNew();
    }
}
