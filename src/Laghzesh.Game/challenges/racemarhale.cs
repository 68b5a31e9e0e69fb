using System.Collections;
using System.Globalization;
using Laghzesh.Game.ai;
using Laghzesh.Game.freeroam;
using Laghzesh.Platform.Vehicle;

namespace Laghzesh.Game.challenges;

/// <summary>
/// A race against one to three AI cars drawn from "CarAi": a 5-second hold on the grid, checkpoints to a
/// finish whose first arrival decides it, and the player's place on the HUD every second.
/// </summary>
public class racemarhale : ChallengeRun
{
    public const string AiTag = "RaceAI", FinishMarker = "HUD_Race";
    public const int WinBonus = 5000;
    /// <summary>The race draws its cars from this many first entries of the catalogue.</summary>
    public const int CatalogueDraw = 19;

    public GameObject? fristpoint, finishpoint;
    /// <summary>The checkpoints in driving order; the last is the finish.</summary>
    public GameObject[] Allpoint = [];
    public int curentpoint;
    /// <summary>Grid slots in the template; the AI cars once the race has set up.</summary>
    public GameObject[] AIs = [];
    public float[] car_position = [];
    public float Playerpos;
    public AIWaypointsContainer? WC;
    public Vector3 DIS;
    /// <summary>The AI cars' speed on a straight, km/h, whatever the player does; 0 leaves each car's own.</summary>
    public float aiTopSpeed;

    protected override bool UsesClock => false;

    protected override void Start()
    {
        FillGrid();
        car_position = new float[4];
        fristpoint?.SetActive(true);
        finishpoint?.SetActive(true);
        WC = GetComponentInChildren<AIWaypointsContainer>();
        foreach (var ai in AIs)
        {
            TagCar(ai);
            ai.SetActive(true);
            if (ai.GetComponent<VehicleController>() is { } c) c.canControl = false;
        }
        GhostRecording.Begin(this);
        BeginRun(placeAtStart: true, holdForCountdown: true, clock: null);
        StartCoroutine(nameof(Places));
        Invoke(nameof(ReleaseCars), HoldSeconds);
    }

    /// <summary>Each grid slot becomes a random car of the catalogue, standing where the slot stood.</summary>
    void FillGrid()
    {
        var catalogue = caraiobg.Instance?.AIS ?? [];
        int draw = Math.Min(CatalogueDraw, catalogue.Length);
        for (int i = 0; i < AIs.Length; i++)
        {
            var slot = AIs[i];
            if (slot is null || !slot) continue;
            var (at, facing) = (slot.transform.position, slot.transform.rotation);
            Destroy(slot);
            if (draw == 0) { warn.Missing(this, $"the AI car catalogue \"{caraiobg.ResourceName}\""); AIs[i] = null!; continue; }
            var car = Instantiate(catalogue[Random.Range(0, draw)].gameObject, at, facing, transform);
            if (aiTopSpeed > 0 && car.GetComponent<VehicleAIController>() is { } driver) driver.maximumSpeed = aiTopSpeed;
            car.AddComponent<RaceCarKeeper>();
            AIs[i] = car;
        }
        AIs = AIs.Where(a => a is not null).ToArray();
    }

    static void TagCar(GameObject car)
    {
        car.tag = AiTag;
        var first = car.GetComponent<ICollider>() ?? car.GetComponentInChildren<ICollider>();
        if (first is Component c) c.gameObject.tag = AiTag;
    }

    public void ReleaseCars()
    {
        foreach (var ai in AIs)
            if (ai && ai.GetComponent<VehicleController>() is { } c) c.canControl = true;
        ReleaseHold();
    }

    IEnumerator Places()
    {
        var second = new WaitForSeconds(1f);
        while (true)
        {
            yield return second;
            if (WC is not null && WC) DIS = WC.Dis;
            if (Player is null || !Player) continue;
            Playerpos = Vector3.Distance(DIS, Player.transform.position);
            int place = 1;
            for (int i = 0; i < AIs.Length && i < car_position.Length; i++)
            {
                if (!AIs[i]) continue;
                car_position[i] = Vector3.Distance(DIS, AIs[i].transform.position);
                if (car_position[i] < Playerpos) place++;
            }
            if (uirefrans.Instance?.Raceadad is { } line) line.text = place.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>A rescue during the run puts the car back at the last checkpoint it passed.</summary>
    public override (Vector3 at, Quaternion facing)? RescuePose => LastCheckpoint(Allpoint, curentpoint);

    public override RunTarget? NextTarget => CourseTarget(Allpoint, curentpoint, RunTargetKind.Gate);

    public void Win() => PayWin(jueze + WinBonus);

    public void LOS() => ShowLoss();

    protected override void StopCoroutines()
    {
        StopAllCoroutines();
        CancelInvoke(nameof(ReleaseCars));
    }

    protected override RunMeasure? Measure(bool won) => new(RunSeconds, Seconds: true, LowerIsBetter: true, Finished: won);

    protected override string ResultNote(bool won) => won ? "" : "رقیب زودتر رسید · " + GatesLeft(Allpoint, curentpoint);

    protected override void OnEnded(bool won) => GhostRecording.End(this, won, curentpoint);
}
