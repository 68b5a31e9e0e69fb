using System.Collections;
using Laghzesh.Platform.UI;
using Laghzesh.Platform.Vehicle;

namespace Laghzesh.Game.online;

/// <summary>Cone challenge: for a fixed time, whoever knocks down the most cones wins.</summary>
public class conechaleng : TimedOnlineChallenge
{
    public GameObject? cons;

    public int[] otherconpoint => scores;
    public int Bestothercon => best;
    public Text[] context => texts;

    public override string Tag => OnlineNames.ConeTag;
    protected override string AloneText => "wait_for_more";
    protected override int ScoreOf(VehicleController car) => car.GetComponent<mororsender>()?.CheckedCones ?? 0;

    // Each run adds its own set of cones; those of earlier runs stay where they were knocked.
    protected override void RunStarting()
    {
        if (cons is not null) Instantiate(cons, Vector3.Zero, Quaternion.Identity);
    }

    public override IEnumerator Reload()
    {
        runners = [];
        CHalengredi = false;
        if (!LocalIn) { AskSpotForNew(); yield break; }
        ClearLocalKlid();
        Say(LeftText);
        ClearTimerText();
        ClearTexts();
        yield return new WaitForSeconds(ReloadDelay);
        AskSpotForNew();
    }
}
