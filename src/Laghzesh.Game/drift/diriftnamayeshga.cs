using Laghzesh.Game.challenges;

namespace Laghzesh.Game.drift;

/// <summary>The drift show: the course without a clock or a reward; the finish shows the score reached.</summary>
public class diriftnamayeshga : DriftCourse
{
    protected override bool Timed => false;

    protected override void Update()
    {
        if (dit && Drifttext is not null) Drifttext.text = Short(Driftscore);
    }

    protected override RunMeasure? Measure(bool won) => new(Driftscore, Seconds: false, LowerIsBetter: false);

    public override void Win()
    {
        if (!dit) return;
        dit = false;
        cannamayshga.Instance?.show(Short(Driftscore));
        Conclude(won: true, paid: 0);
        Reload();
    }
}
