namespace Laghzesh.Game.challenges;

/// <summary>A smuggling run: reach the drop-off point before the clock runs out, with three police cars in the way.</summary>
public class ghachagh : PoliceRun
{
    public const int Bonus = 5000;

    /// <summary>The drop-off point, shown once the run starts.</summary>
    public GameObject? point;

    protected override int WinBonus => Bonus;

    protected override void OnSetUp() => point?.SetActive(true);

    public override RunTarget? NextTarget =>
        Running && point is not null && point ? new RunTarget(point.transform.position, RunTargetKind.DropOff) : null;

    protected override void TimeUp() => ShowLoss();

    protected override RunMeasure? Measure(bool won) => new(RunSeconds, Seconds: true, LowerIsBetter: true, Target: Limit, Finished: won);

    public override void Reload()
    {
        point?.SetActive(false);
        base.Reload();
    }
}
