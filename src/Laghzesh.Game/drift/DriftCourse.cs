using System.Globalization;
using Laghzesh.Game.challenges;
using Laghzesh.Game.freeroam;
using Laghzesh.Platform.UI;
using Laghzesh.Platform.Vehicle;

namespace Laghzesh.Game.drift;

/// <summary>
/// What the drift challenge and the drift show share: a course of checkpoints passed in order, each adding the
/// car's drift score to the course score, on the drift handling preset from the countdown to the end.
/// </summary>
public abstract class DriftCourse : ChallengeRun
{
    public const int DriftPreset = 2, NormalPreset = 0;

    public GameObject? fristpoint;
    /// <summary>The checkpoints in driving order; the last is the finish.</summary>
    public GameObject[] Allpoint = [];
    public int curentpoint;
    public float Driftscore;
    /// <summary>Seconds left (only the drift challenge counts them down, from the end of the countdown).</summary>
    public float time;
    public Text? Drifttext;
    public bool dit = true;

    int rawAtStart;

    /// <summary>Whether the course runs against the clock.</summary>
    protected abstract bool Timed { get; }
    protected override bool UsesClock => Timed;

    protected override void Start()
    {
        fristpoint?.SetActive(true);
        Drifttext = uirefrans.Instance?.Driftscolr;
        Drifttext?.gameObject.SetActive(true);
        BeginRun(placeAtStart: true, holdForCountdown: true, clock: Timed ? time : null);
        // Drifting done in free roam before the start is not the course's, but stays the player's to cash in.
        rawAtStart = Player is not null && Player ? Player.driftscore : 0;
        VehicleSceneManager.SetBehavior(DriftPreset);
    }

    /// <summary>A checkpoint passed: its seconds on the clock, the car's drift score on the course's, the next one shown.</summary>
    public void Pass(GameObject point, float seconds)
    {
        if (!dit) return;
        if (Timed)
        {
            time += seconds;
            freeroam.timer.Instance?.Starttimer(time);
        }
        if (Player is not null && Player) Driftscore += CarDrift.Since(Player.driftscore, rawAtStart);
        CourseSigns.Advance(Allpoint, ref curentpoint, point);
    }

    /// <summary>A rescue during the run puts the car back at the last checkpoint it passed.</summary>
    public override (Vector3 at, Quaternion facing)? RescuePose => LastCheckpoint(Allpoint, curentpoint);

    public override RunTarget? NextTarget => dit ? CourseTarget(Allpoint, curentpoint, RunTargetKind.DriftGate) : null;

    public override bool ScoresPoints => true;

    protected override string ResultNote(bool won) => curentpoint < Allpoint.Length - 1 ? GatesLeft(Allpoint, curentpoint) : "";

    /// <summary>The finish line crossed.</summary>
    public abstract void Win();

    protected static string Short(float value) => value.ToString(CultureInfo.InvariantCulture);

    public override void Reload()
    {
        dit = false;
        VehicleSceneManager.SetBehavior(NormalPreset);
        base.Reload();
    }
}
