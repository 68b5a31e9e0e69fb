using System.Numerics;
using Laghzesh.Platform.Networking;

namespace Laghzesh.TestSupport;

/// <summary>A link between an owner and one copy: how many poses it loses, how late they come, and a stretch where none do.</summary>
public record PoseLink(string name, double loss, double jitter, double outageAt = -1, double outageFor = 0)
{
    public const float Step = 0.02f;

    public bool Outage => outageFor > 0;

    /// <summary>
    /// Sends a drive of 50 Hz owner poses over the link as the owner sends them (one every 50 ms or so, packed as on
    /// the wire) to a copy on a receiver whose clock reads otherwise, and plays them back there one physics step at a
    /// time. The error is the copy against the owner at the owner time the copy shows; the jerk is the largest
    /// sudden change of the copy's motion from one step to the next beyond the owner's own (a jump, a dead stop),
    /// which is what the eye sees; the lag is how far behind the owner the copy plays.
    /// </summary>
    public PlaybackFigures Play(IReadOnlyList<PoseSample> drive, int seed = 7)
    {
        var rng = new System.Random(seed);
        const double ClockGap = 1000, BaseLatency = 0.02;
        var inFlight = new List<(double arrival, PoseSample pose)>();
        double lastSent = -1;
        double start = drive[0].time;
        foreach (var p in drive)
        {
            if (p.time - lastSent < 0.05 - 1e-6) continue;
            lastSent = p.time;
            double t = p.time - start;
            bool dark = outageAt >= 0 && t >= outageAt && t < outageAt + outageFor;
            if (dark || rng.NextDouble() < loss) continue;
            inFlight.Add((p.time + ClockGap + BaseLatency + rng.NextDouble() * jitter, AsSent(p)));
        }
        inFlight.Sort((a, b) => a.arrival.CompareTo(b.arrival));

        var copy = new PoseInterpolator { sendInterval = 0.05f };
        var errors = new List<double>();
        double jerk = 0, lag = 0;
        Vector3? previousShown = null, previousTruth = null, previousStray = null;
        int next = 0;
        for (double local = ClockGap + start; local < ClockGap + drive[^1].time; local += Step)
        {
            while (next < inFlight.Count && inFlight[next].arrival <= local) { copy.Add(inFlight[next].pose, local); next++; }
            if (copy.Count == 0) continue;
            var shown = copy.Sample(local, Step);
            var truth = TruthAt(drive, shown.time);
            if (shown.time > start + 1)
            {
                errors.Add(Vector3.Distance(shown.position, truth));
                if (previousShown is { } ps && previousTruth is { } pt)
                {
                    var stray = shown.position - ps - (truth - pt);
                    if (previousStray is { } before) jerk = Math.Max(jerk, Vector3.Distance(stray, before));
                    previousStray = stray;
                }
                lag = Math.Max(lag, local - ClockGap - shown.time);
            }
            (previousShown, previousTruth) = (shown.position, truth);
        }
        errors.Sort();
        return new PlaybackFigures(errors.Average(), errors[(int)(errors.Count * 0.95)], errors[^1], jerk, lag);
    }

    /// <summary>The pose as it arrives: turn and speeds packed as the wire carries them.</summary>
    static PoseSample AsSent(PoseSample p)
    {
        var (a, b, c) = PoseWire.PackSpeeds(p.velocity, p.angularVelocity);
        var (velocity, spin) = PoseWire.UnpackSpeeds(a, b, c);
        return p with { rotation = PoseWire.UnpackRotation(PoseWire.PackRotation(p.rotation)), velocity = velocity, angularVelocity = spin };
    }

    static Vector3 TruthAt(IReadOnlyList<PoseSample> drive, double t)
    {
        int k = Math.Clamp((int)Math.Floor((t - drive[0].time) / Step), 0, drive.Count - 2);
        float u = (float)Math.Clamp((t - drive[k].time) / Step, 0, 1);
        return Vector3.Lerp(drive[k].position, drive[k + 1].position, u);
    }

    public override string ToString() => name;
}

public readonly record struct PlaybackFigures(double mean, double p95, double max, double jerk, double lag)
{
    public override string ToString() =>
        $"error mean {mean:0.000} m, 95 % {p95:0.000} m, max {max:0.000} m; largest sudden change {jerk:0.000} m; lag {lag * 1000:0} ms";
}
