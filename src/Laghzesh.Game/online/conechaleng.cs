using System.Collections;
using Laghzesh.Platform.UI;
using Laghzesh.Platform.Vehicle;

namespace Laghzesh.Game.online;

/// <summary>Cone challenge: for a fixed time, whoever knocks down the most cones wins (ties go to the local player).</summary>
public class conechaleng : TimedOnlineChallenge
{
    public GameObject? cons;

    public int[] otherconpoint => scores;
    public int Bestothercon => best;
    public Text[] context => texts;

    public override string Tag => OnlineNames.ConeTag;
    protected override string AloneText => "wait_for_more";
    protected override int RivalScore(VehicleController rival) => rival.GetComponent<mororsender>()?.conpoint ?? 0;
    protected override int LocalScore => LocalSender?.conpoint ?? 0;

    // Each run adds its own set of cones; those of earlier runs stay where they were knocked.
    protected override void RunStarting()
    {
        if (cons is not null) Instantiate(cons, Vector3.Zero, Quaternion.Identity);
    }

    public override IEnumerator Reload()
    {
        CHalengredi = false;
        if (MInPLayer is not null) ClearLocalKlid();
        Say(LeftText);
        ClearTimerText();
        ClearTexts();
        yield return new WaitForSeconds(ReloadDelay);
        AskSpotForNew();
    }
}
