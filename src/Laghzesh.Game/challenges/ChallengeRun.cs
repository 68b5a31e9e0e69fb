using Laghzesh.Game.freeroam;
using Laghzesh.Game.front;
using Laghzesh.Platform.Traffic;
using Laghzesh.Platform.Vehicle;

namespace Laghzesh.Game.challenges;

/// <summary>
/// What every challenge shares: it takes the player's car, registers with the game master, hides the
/// start points, turns the traffic off, optionally places and holds the car for the countdown; it pays a
/// win, shows a loss, and tears down the same way whichever way it ends. Each kind adds its own course.
/// </summary>
public abstract class ChallengeRun : MonoBehaviour, IChallenge
{
    public const float HoldSeconds = 5f, DestroyDelay = 3f;
    /// <summary>Traffic cars the spawner keeps once a challenge is over.</summary>
    public const int TrafficAfter = 5;

    public VehicleController? Player;
    public Transform? Startpos;
    public int XP, jueze;
    public TrafficSpawner? Ts;

    /// <summary>True from set-up until the run's first ending; a second ending does nothing.</summary>
    public bool Running { get; private set; }
    /// <summary>Scaled seconds since set-up.</summary>
    public float Elapsed => Running || endedAt < 0 ? Time.time - startedAt : endedAt - startedAt;

    /// <summary>The run on now in this scene, if any: the game master's active challenge while it lasts.</summary>
    public static ChallengeRun? Current =>
        gamemasterinput.Find()?.Activechal is { } go && go && go.GetComponent<ChallengeRun>() is { Running: true } run ? run : null;

    /// <summary>
    /// Where a rescue puts the car while the run lasts: on the course, so it is not thrown out of the run onto a far
    /// road; none for a run without a course (the chases), whose car the road finder rescues as anywhere.
    /// </summary>
    public virtual (Vector3 at, Quaternion facing)? RescuePose => null;

    /// <summary>The car templates this run will set out, made ready while its card shows (<see cref="ChallengeCars"/>).</summary>
    public virtual IReadOnlyList<GameObject> CarsToPrepare() => [];

    /// <summary>Where the player must go next while the run lasts; none when the run has no place to reach.</summary>
    public virtual RunTarget? NextTarget => null;

    /// <summary>
    /// A course's next target: the checkpoint at <paramref name="current"/> (the last one is the finish) and the one
    /// after it; none once the course is done or while the run is not on.
    /// </summary>
    protected RunTarget? CourseTarget(GameObject[] points, int current, RunTargetKind gate)
    {
        if (!Running || current < 0 || current >= points.Length || points[current] is not { } next || !next) return null;
        bool last = current == points.Length - 1;
        Vector3? after = !last && points[current + 1] is { } then && then ? then.transform.position : null;
        return new RunTarget(next.transform.position, last ? RunTargetKind.Finish : gate, after);
    }

    /// <summary>The last checkpoint passed, facing on along the course; the start before the first one.</summary>
    protected (Vector3 at, Quaternion facing)? LastCheckpoint(GameObject[] points, int current)
    {
        var spot = current > 0 && current <= points.Length && points[current - 1] is { } gate && gate ? gate.transform : Startpos;
        return spot is not null && spot ? (spot.position with { Y = spot.position.Y + RescueLift }, spot.rotation) : null;
    }

    /// <summary>Metres above the checkpoint the car is set down, so its wheels come down on the road.</summary>
    const float RescueLift = 0.6f;

    float startedAt, endedAt = -1;
    bool holding, heldAtStart;
    /// <summary>The clock the run started with, in seconds; 0 for a run without one.</summary>
    protected float Limit { get; private set; }

    /// <summary>The start point's name: the template's, without the copy's "(Clone)".</summary>
    public string ChallengeName => name.EndsWith(CloneSuffix, StringComparison.Ordinal) ? name[..^CloneSuffix.Length] : name;
    const string CloneSuffix = "(Clone)";

    /// <summary>Seconds of driving: from the end of the countdown hold, when the run has one.</summary>
    public float RunSeconds => MathF.Max(0f, Elapsed - (heldAtStart ? HoldSeconds : 0f));

    /// <summary>The run's result at its end, or none for a kind that measures nothing on that ending.</summary>
    protected virtual RunMeasure? Measure(bool won) => null;

    /// <summary>Whether the kind's result is a score (drift) rather than a time.</summary>
    public virtual bool ScoresPoints => false;

    /// <summary>A record as the card and the map list write it: the time or score and its date.</summary>
    public string RecordText(ChallengeRecord record) =>
        (ScoresPoints ? RunMeasure.Points(record.Best) : RunMeasure.Clock(record.Best)) + (record.When.Length > 0 ? "  " + record.When : "");

    /// <summary>The clock's seconds, held back until the countdown ends.</summary>
    float? clockAfterHold;

    /// <summary>True while the car is held for the countdown: the run's clock has not started yet.</summary>
    protected bool Holding => holding;

    protected readonly WarnOnce warn = new();

    /// <summary>The common set-up; the arguments are the columns in which the kinds differ.</summary>
    protected void BeginRun(bool placeAtStart, bool holdForCountdown, float? clock)
    {
        Player = VehicleSceneManager.ActivePlayerVehicle;
        Running = true;
        startedAt = Time.time;
        heldAtStart = holdForCountdown;
        Limit = clock ?? 0f;
        if (gamemasterinput.Find() is { } gm) gm.Activechal = gameObject;
        else warn.Missing(this, $"the object \"{gamemasterinput.ObjectName}\"");
        ShowStartPoints(false);
        TrafficOff();
        if (placeAtStart) PlaceCar();
        // The clock starts when the car is let go: the countdown is not the player's time.
        if (holdForCountdown)
        {
            VKT_InfoLabel.Instance?.Getredi();
            Hold(true);
            clockAfterHold = clock;
            Invoke(nameof(ReleaseHold), HoldSeconds);
        }
        else if (clock is { } seconds) freeroam.timer.Instance?.Starttimer(seconds);
    }

    void PlaceCar()
    {
        if (Player is not null && Player && Startpos is not null && Startpos) CarPlacement.Put(Player, Startpos.position, Startpos.rotation);
    }

    public void ReleaseHold()
    {
        Hold(false);
        if (clockAfterHold is { } seconds && Running) freeroam.timer.Instance?.Starttimer(seconds);
        clockAfterHold = null;
    }

    void Hold(bool on)
    {
        holding = on;
        foreach (var controls in FindObjectsOfType<VehicleControls>(includeInactive: true)) controls.Exterabackin = on ? 1f : 0f;
    }

    void TrafficOff()
    {
        Ts = FindObjectOfType<TrafficSpawner>();
        if (Ts is not null) Ts.amount = 0;
        foreach (var car in FindObjectsOfType<TrafficCar>()) car.gameObject.SetActive(false);
    }

    /// <summary>While a run lasts the start points are hidden and the pause menu offers the leave button in place of the garage.</summary>
    static void ShowStartPoints(bool shown)
    {
        if (uirefrans.Instance?.chalengs is { } group && group) group.SetActive(shown);
        foreach (var menu in FindObjectsOfType<pusemenu>(includeInactive: true))
            menu.chalesh?.SetActive(!shown);
    }

    /// <summary>
    /// The common win: money, XP, the won key and the record in one write, the banner (or, when the store could not
    /// keep the win, the line that says so), the rating prompt; then the teardown.
    /// </summary>
    protected void PayWin(int money)
    {
        if (!End()) return;
        var measure = Measure(won: true);
        var before = ChallengeRecords.Of(ChallengeName);
        bool newBest = false;
        var kept = Economy.Earn(new Reward(money, XP, WonKey: gameObject.name), () =>
        {
            if (measure is { } m) newBest = ChallengeRecords.Keep(ChallengeName, m);
        });
        if (kept == Payment.Paid) VKT_InfoLabel.Instance?.Win(XP, money);
        else VKT_InfoLabel.Instance?.ShowInfo(Economy.NotSaved);
        gamemasterinput.Find()?.nazardehi();
        OnEnded(won: true);
        Report(true, measure, before, newBest, kept == Payment.Paid ? money : 0);
        Reload();
    }

    /// <summary>The common loss: the loss banner, a finished result kept if it is the best, then the teardown.</summary>
    protected void ShowLoss()
    {
        if (!End()) return;
        VKT_InfoLabel.Instance?.Los();
        Conclude(won: false, paid: 0);
        OnEnded(won: false);
        Reload();
    }

    /// <summary>An ending that pays nothing (a loss, the drift show's finish): the record if beaten, and the result panel.</summary>
    protected void Conclude(bool won, int paid)
    {
        var measure = Measure(won);
        var before = ChallengeRecords.Of(ChallengeName);
        bool newBest = measure is { } m && ChallengeRecords.Keep(ChallengeName, m);
        Report(won, measure, before, newBest, paid);
    }

    void Report(bool won, RunMeasure? measure, ChallengeRecord? before, bool newBest, int paid)
    {
        string title = "";
        foreach (var point in FindObjectsOfType<chaleshloader>(includeInactive: true))
            if (point.name == ChallengeName) title = point.namelevel;
        ResultPanel.Instance?.Show(new RunResult(ChallengeName, title, won, measure, before, newBest, paid, ResultNote(won), startedAt));
    }

    /// <summary>A line for the panel on how far the run got when it ended short (gates left).</summary>
    protected virtual string ResultNote(bool won) => "";

    /// <summary>The panel's line for a course ended before its finish.</summary>
    protected static string GatesLeft(GameObject[] points, int current) =>
        current < points.Length ? $"{points.Length - current} دروازه تا پایان مانده بود" : "";

    bool End()
    {
        if (!Running) return false;
        Running = false;
        endedAt = Time.time;
        return true;
    }

    /// <summary>Ends the run however it ended (the leave button calls it too) and removes the challenge a moment later.</summary>
    public virtual void Reload()
    {
        if (Running)
        {
            End();
            OnEnded(won: false);
        }
        StopCoroutines();
        CancelInvoke(nameof(ReleaseHold));
        // Left during the countdown: the timed release will not come, so the car is freed here.
        if (holding) Hold(false);
        ShowStartPoints(true);
        uirefrans.Instance?.hiden();
        if (UsesClock) freeroam.timer.Instance?.Hiden();
        if (Ts is not null && Ts) Ts.amount = TrafficAfter;
        Destroy(gameObject, DestroyDelay);
    }

    /// <summary>The kind's own stop of its per-frame work; the race stops its routines.</summary>
    protected virtual void StopCoroutines() { }

    /// <summary>Whether the kind runs the challenge clock and so hides it at the end.</summary>
    protected abstract bool UsesClock { get; }

    /// <summary>Called once when the run ends, before the teardown (the ghost keeps its record here).</summary>
    protected virtual void OnEnded(bool won) { }
}
