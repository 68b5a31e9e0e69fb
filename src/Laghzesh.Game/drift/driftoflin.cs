using Laghzesh.Game.challenges;

namespace Laghzesh.Game.drift;

/// <summary>The drift challenge: reach the target drift score over the course's checkpoints before the clock runs out.</summary>
public class driftoflin : DriftCourse
{
    public const int WinBonus = 5000;

    /// <summary>The target score.</summary>
    public float DRiftchal;

    protected override bool Timed => true;

    protected override void Update()
    {
        if (!dit) return;
        if (!Holding) time -= Time.deltaTime;
        if (Drifttext is not null) Drifttext.text = Short(Driftscore) + "//" + Short(DRiftchal);
        if (time <= 0)
        {
            dit = false;
            ShowLoss();
        }
    }

    bool finished;

    protected override RunMeasure? Measure(bool won) => new(Driftscore, Seconds: false, LowerIsBetter: false, Target: DRiftchal, Finished: finished);

    public override void Win()
    {
        if (!dit) return;
        dit = false;
        finished = true;
        if (DRiftchal <= Driftscore) PayWin(jueze + WinBonus);
        else ShowLoss();
    }
}
