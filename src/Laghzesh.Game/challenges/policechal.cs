namespace Laghzesh.Game.challenges;

/// <summary>A police chase: three police cars on the player's tail; outlasting the clock wins, losing the car's health loses.</summary>
public class policechal : PoliceRun
{
    public const int Bonus = 2000;

    protected override int WinBonus => Bonus;

    protected override void TimeUp() => Win();

    /// <summary>How long the car held out: the whole chase when it escaped.</summary>
    protected override RunMeasure? Measure(bool won) => new(won ? Limit : MathF.Min(Limit, RunSeconds), Seconds: true, LowerIsBetter: false, Target: Limit);
}
