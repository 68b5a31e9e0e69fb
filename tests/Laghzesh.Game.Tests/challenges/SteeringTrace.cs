namespace Laghzesh.Game.Tests.challenges;

/// <summary>
/// How calmly some cars steer: reversals of the steering and of the turn rate (past a small dead band, so
/// noise round the centre is not counted) and the RMS rate of the steering, per car and per minute.
/// </summary>
sealed class SteeringTrace(int cars)
{
    const float SteerBand = 0.05f, YawBand = 0.05f, Step = 0.02f;

    readonly float[] lastSteer = new float[cars];
    readonly int[] steerSide = new int[cars], yawSide = new int[cars];
    readonly bool[] seen = new bool[cars];
    int steerFlips, yawFlips, samples;
    double rateSquares;

    public void Add(int car, float steer, float yawRate)
    {
        if (seen[car])
        {
            float rate = (steer - lastSteer[car]) / Step;
            rateSquares += rate * rate;
            samples++;
        }
        seen[car] = true;
        lastSteer[car] = steer;
        steerFlips += Flip(ref steerSide[car], steer, SteerBand);
        yawFlips += Flip(ref yawSide[car], yawRate, YawBand);
    }

    static int Flip(ref int side, float value, float band)
    {
        int now = value > band ? 1 : value < -band ? -1 : 0;
        if (now == 0) return 0;
        int flipped = side != 0 && now != side ? 1 : 0;
        side = now;
        return flipped;
    }

    float Minutes => MathF.Max(samples * Step / 60f, 1e-3f);

    /// <summary>Steering reversals per car-minute of driving.</summary>
    public float SteerFlipsPerMinute => steerFlips / Minutes;
    public float YawFlipsPerMinute => yawFlips / Minutes;
    /// <summary>RMS of the steering's rate of change, per second.</summary>
    public float RmsSteerRate => samples == 0 ? 0f : (float)Math.Sqrt(rateSquares / samples);

    public override string ToString() =>
        $"steering reversals {SteerFlipsPerMinute:0.0}/min, turn-rate reversals {YawFlipsPerMinute:0.0}/min, RMS steering rate {RmsSteerRate:0.00}/s";
}
