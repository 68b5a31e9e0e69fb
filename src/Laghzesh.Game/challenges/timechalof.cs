namespace Laghzesh.Game.challenges;

/// <summary>A time challenge: checkpoints one after another to the finish before the clock runs out.</summary>
public class timechalof : ChallengeRun
{
    public GameObject? fristpoint;
    /// <summary>The checkpoints in driving order; the last is the finish.</summary>
    public GameObject[] Allpoint = [];
    public int curentpoint;
    /// <summary>Seconds left; they count from the end of the countdown.</summary>
    public float time;
    public bool dit = true;

    protected override bool UsesClock => true;

    protected override void Start()
    {
        fristpoint?.SetActive(true);
        GhostRecording.Begin(this);
        BeginRun(placeAtStart: true, holdForCountdown: true, clock: time);
    }

    protected override void Update()
    {
        if (!dit || Holding) return;
        time -= Time.deltaTime;
        if (time <= 0) ShowLoss();
    }

    /// <summary>A rescue during the run puts the car back at the last checkpoint it passed.</summary>
    public override (Vector3 at, Quaternion facing)? RescuePose => LastCheckpoint(Allpoint, curentpoint);

    public override RunTarget? NextTarget => CourseTarget(Allpoint, curentpoint, RunTargetKind.Checkpoint);

    /// <summary>The finish reached in time.</summary>
    public void Win()
    {
        if (dit) PayWin(jueze);
    }

    public override void Reload()
    {
        dit = false;
        base.Reload();
    }

    protected override RunMeasure? Measure(bool won) => new(RunSeconds, Seconds: true, LowerIsBetter: true, Target: Limit - HoldSeconds, Finished: won);

    protected override string ResultNote(bool won) => won ? "" : GatesLeft(Allpoint, curentpoint);

    protected override void OnEnded(bool won) => GhostRecording.End(this, won, curentpoint);
}
