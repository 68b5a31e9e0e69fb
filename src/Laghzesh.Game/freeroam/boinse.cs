using System.Collections;
using System.Globalization;
using Laghzesh.Game.front;
using Laghzesh.Platform.UI;
using Laghzesh.Platform.Vehicle;

namespace Laghzesh.Game.freeroam;

/// <summary>
/// The air bonus: counts the time the car is in free flight (every wheel off the ground and the body touching
/// nothing, so a car pressed up a wall or hanging a wheel over a kerb earns nothing); a flight of more than two
/// seconds pays 500 per whole second once the car has been back on the ground for a second.
/// </summary>
public class boinse : MonoBehaviour
{
    public const float StartDelay = 5f, MinimumFlight = 2f, LandingTime = 1f;
    public const int PerSecond = 500;
    // Stored already shaped and in display order: "flight points:" and "fly!".
    public const string FlightText = " \uFEAF\uFE8D\uFEED\uFEAE\uFB58 \uFEAF\uFE8E\uFBFF\uFE98\uFEE3\uFE8D:";
    public const string IdleText = "!\uFEE6\uFB90 \uFEAF\uFE8D\uFEED\uFEAE\uFB58";

    public Text? matn;
    public bool run;
    public VehicleController? Player;
    public float airtime;
    public float zamintime;
    public bool polb;

    CarFlight? flight;

    protected override void Start() => StartCoroutine(Begin());

    IEnumerator Begin()
    {
        yield return new WaitForSeconds(StartDelay);
        Player = VehicleSceneManager.ActivePlayerVehicle;
        run = true;
    }

    protected override void FixedUpdate()
    {
        if (!run) return;
        // A car replaced since (a respawn) is followed in its place.
        if (Player is null || !Player) Player = VehicleSceneManager.ActivePlayerVehicle;
        if (Player is null) return;
        if (flight is null || !flight || flight.gameObject != Player.gameObject) flight = Player.flight;
        if (flight.inTheAir)
        {
            airtime += Time.deltaTime;
            ShowFlight();
            if (airtime > MinimumFlight + StepSumSlack) polb = true;
        }
        else if (polb)
        {
            zamintime += Time.deltaTime;
            if (zamintime > LandingTime + StepSumSlack) Pay();
        }
        else
        {
            airtime = 0;
            Show(IdleText);
            flightShown = NoFlightShown;
        }
    }

    // Times add up from 0.02 s steps, which floats do not hold exactly: 100 steps must be 2 s, not a hair over or under.
    const float StepSumSlack = 1e-4f;

    int Amount => (int)(airtime + StepSumSlack) * PerSecond;

    void Pay()
    {
        int amount = Amount;
        bool paid = Economy.Earn(new Reward(amount)) == Payment.Paid;
        VKT_InfoLabel.Instance?.ShowInfo(paid ? "+" + amount.ToString(CultureInfo.InvariantCulture) + "$for air" : Economy.NotSaved);
        airtime = 0;
        zamintime = 0;
        polb = false;
    }

    const int NoFlightShown = -1;
    int flightShown = NoFlightShown;
    // The flight texts of the first minute, made once: a flight shows a new one each whole second.
    static readonly string[] FlightTexts = Enumerable.Range(0, 61).Select(s => FlightText + (s * PerSecond).ToString(CultureInfo.InvariantCulture)).ToArray();

    /// <summary>The flight text with the points so far, set only when they change (not every step of a flight).</summary>
    void ShowFlight()
    {
        int amount = Amount;
        if (amount == flightShown) return;
        flightShown = amount;
        int seconds = amount / PerSecond;
        Show(seconds < FlightTexts.Length ? FlightTexts[seconds] : FlightText + amount.ToString(CultureInfo.InvariantCulture));
    }

    void Show(string text)
    {
        if (matn is not null) matn.text = text;
    }
}
