using System.Numerics;
using Laghzesh.Platform.Networking;
using Xunit.Abstractions;

namespace Laghzesh.Platform.Tests.Networking;

/// <summary>
/// A copy played back from a drive at 133 km/h, sent as the owner sends it (20 poses a second from 50 Hz
/// physics), over a link that loses and delays poses, on a receiver whose clock reads otherwise.
/// </summary>
public class PlaybackTests(ITestOutputHelper output)
{
    const float Step = 0.02f, Speed = 133f / 3.6f;

    /// <summary>The owner's physics poses: straight, a long bend, a slalom and a lane change, driven at one speed.</summary>
    static List<PoseSample> Drive(float seconds)
    {
        var poses = new List<PoseSample>();
        var position = Vector3.Zero;
        float heading = 0, yawRate = 0;
        for (int k = 0; k * Step <= seconds; k++)
        {
            float t = k * Step;
            // Yaw rates a car holds at this speed: 8.5 m/s² in the bend, quick swerves in the slalom.
            float target = t switch
            {
                < 2 => 0,
                < 6 => 0.23f,
                < 11 => 0.2f * MathF.Sin((t - 6) * 2.4f),
                < 12 => -0.15f,
                _ => 0,
            };
            yawRate += Math.Clamp(target - yawRate, -2f * Step, 2f * Step);
            var forward = new Vector3(MathF.Sin(heading), 0, MathF.Cos(heading));
            poses.Add(new PoseSample(t, position, Quaternion.CreateFromAxisAngle(Vector3.UnitY, heading), forward * Speed, new Vector3(0, yawRate, 0)));
            heading += yawRate * Step;
            position += forward * Speed * Step;
        }
        return poses;
    }

    /// <summary>The pose as it arrives: turn and speeds packed as the wire carries them.</summary>
    static PoseSample AsSent(PoseSample p)
    {
        var (a, b, c) = PoseWire.PackSpeeds(p.velocity, p.angularVelocity);
        var (velocity, spin) = PoseWire.UnpackSpeeds(a, b, c);
        return p with { rotation = PoseWire.UnpackRotation(PoseWire.PackRotation(p.rotation)), velocity = velocity, angularVelocity = spin };
    }

    static Vector3 TruthAt(List<PoseSample> drive, double t)
    {
        int k = Math.Clamp((int)Math.Floor(t / Step), 0, drive.Count - 2);
        float u = (float)Math.Clamp((t - drive[k].time) / Step, 0, 1);
        return Vector3.Lerp(drive[k].position, drive[k + 1].position, u);
    }

    public record Link(string name, double loss, double jitter, double outageAt = -1, double outageFor = 0);

    public static TheoryData<Link> Links => new()
    {
        new Link("clean", 0, 0),
        new Link("5 % loss, 50 ms jitter", 0.05, 0.05),
        new Link("5 % loss, 50 ms jitter, 250 ms outage", 0.05, 0.05, outageAt: 3, outageFor: 0.25),
        new Link("5 % loss, 50 ms jitter, 400 ms outage", 0.05, 0.05, outageAt: 7, outageFor: 0.4),
    };

    /// <summary>
    /// Runs the link. The error is the copy against the owner at the owner time the copy shows; the jerk is the
    /// largest sudden change of the copy's motion from one step to the next beyond the owner's own (a jump, a
    /// dead stop), which is what the eye sees.
    /// </summary>
    static (double mean, double p95, double max, double jerk, double lag) Play(Link link, List<PoseSample> drive, int seed = 7)
    {
        var rng = new System.Random(seed);
        const double ClockGap = 1000, BaseLatency = 0.02;
        var inFlight = new List<(double arrival, PoseSample pose)>();
        double lastSent = -1;
        for (int k = 0; k < drive.Count; k++)
        {
            var p = drive[k];
            if (p.time - lastSent < 0.05 - 1e-6) continue;
            lastSent = p.time;
            bool dark = link.outageAt >= 0 && p.time >= link.outageAt && p.time < link.outageAt + link.outageFor;
            if (dark || rng.NextDouble() < link.loss) continue;
            inFlight.Add((p.time + ClockGap + BaseLatency + rng.NextDouble() * link.jitter, AsSent(p)));
        }
        inFlight.Sort((a, b) => a.arrival.CompareTo(b.arrival));

        var copy = new PoseInterpolator { sendInterval = 0.05f };
        var errors = new List<double>();
        double jerk = 0, lag = 0;
        Vector3? previousShown = null, previousTruth = null, previousStray = null;
        int next = 0;
        for (double local = ClockGap; local < ClockGap + drive[^1].time; local += Step)
        {
            while (next < inFlight.Count && inFlight[next].arrival <= local) { copy.Add(inFlight[next].pose, local); next++; }
            if (copy.Count == 0) continue;
            var shown = copy.Sample(local, Step);
            var truth = TruthAt(drive, shown.time);
            if (shown.time > 1)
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
        return (errors.Average(), errors[(int)(errors.Count * 0.95)], errors[^1], jerk, lag);
    }

    [Theory]
    [MemberData(nameof(Links))]
    public void A_copy_follows_a_fast_drive_closely_and_without_a_jump(Link link)
    {
        var drive = Drive(14);
        var (mean, p95, max, jerk, lag) = Play(link, drive);
        output.WriteLine($"{link.name}: error mean {mean:0.000} m, 95 % {p95:0.000} m, max {max:0.000} m; largest sudden change {jerk:0.000} m; lag {lag * 1000:0} ms");
        bool outage = link.outageFor > 0, longOutage = link.outageFor > 0.3;
        Assert.True(p95 < (outage ? 0.1 : 0.05), $"95 % error {p95:0.000} m");
        // Past the 250 ms it may run on alone, a copy waits; the owner is then metres ahead, caught up in a glide.
        Assert.True(max < (outage ? Speed * link.outageFor : 0.05), $"max error {max:0.000} m");
        // A step at this speed moves 0.74 m: a dead stop would show as that, a jump as its length. Past
        // 250 ms alone the copy has slowed and must catch up, which shows, but as a glide.
        Assert.True(jerk < (longOutage ? 0.5 : outage ? 0.1 : 0.05), $"the motion changed by {jerk:0.000} m in one step");
        Assert.True(lag < 0.2, $"lag {lag * 1000:0} ms");
    }

    [Fact]
    public void A_pose_far_from_where_the_last_leads_is_jumped_to_and_an_older_one_is_dropped()
    {
        var copy = new PoseInterpolator();
        var moving = new PoseSample(10, Vector3.Zero, Quaternion.Identity, new Vector3(0, 0, Speed), Vector3.Zero);
        Assert.True(copy.Add(moving, 0));
        Assert.True(copy.Add(moving.Advanced(0.05f), 0.05));
        Assert.False(copy.Add(moving, 0.06), "an older pose after a newer one");
        var teleported = new PoseSample(10.1, new Vector3(400, 0, 0), Quaternion.Identity, Vector3.Zero, Vector3.Zero);
        Assert.True(copy.Add(teleported, 0.1));
        Assert.True(copy.Jumped);
        Assert.Equal(teleported.position, copy.Sample(0.12, Step).position);
    }

    [Fact]
    public void A_copy_that_stood_still_starts_when_the_owner_starts_not_when_it_last_sent()
    {
        var copy = new PoseInterpolator { sendInterval = 0.05f };
        var still = new PoseSample(0, Vector3.Zero, Quaternion.Identity, Vector3.Zero, Vector3.Zero);
        copy.Add(still, 0);
        // A second later the owner moves off: the first pose after the quiet carries it 0.5 m at 10 m/s.
        var off = new PoseSample(1, new Vector3(0, 0, 0.5f), Quaternion.Identity, new Vector3(0, 0, 10), Vector3.Zero);
        copy.Add(off, 1);
        Assert.Equal(0, copy.Sample(1 + 0.1 - 0.06, Step).position.Z, 3);
        Assert.InRange(copy.Sample(1 + 0.1, Step).position.Z, 0.45f, 0.55f);
    }
}
