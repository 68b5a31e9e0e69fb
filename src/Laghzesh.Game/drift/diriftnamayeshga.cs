namespace Laghzesh.Game.drift;

/// <summary>The drift show: the course without a clock or a reward; the finish shows the score reached.</summary>
public class diriftnamayeshga : DriftCourse
{
    protected override bool Timed => false;

    protected override void Update()
    {
        if (dit && Drifttext is not null) Drifttext.text = Short(Driftscore);
    }

    public override void Win()
    {
        if (!dit) return;
        dit = false;
        cannamayshga.Instance?.show(Short(Driftscore));
        Reload();
    }
}
