using System.Numerics;
using Laghzesh.Platform.Networking;
using Laghzesh.TestSupport;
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

    public static TheoryData<PoseLink> Links => new()
    {
        new PoseLink("clean", 0, 0),
        new PoseLink("5 % loss, 50 ms jitter", 0.05, 0.05),
        new PoseLink("5 % loss, 50 ms jitter, 250 ms outage", 0.05, 0.05, outageAt: 3, outageFor: 0.25),
        new PoseLink("5 % loss, 50 ms jitter, 400 ms outage", 0.05, 0.05, outageAt: 7, outageFor: 0.4),
    };

    [Theory]
    [MemberData(nameof(Links))]
    public void A_copy_follows_a_fast_drive_closely_and_without_a_jump(PoseLink link)
    {
        var f = link.Play(Drive(14));
        output.WriteLine($"{link}: {f}");
        bool longOutage = link.outageFor > 0.3;
        Assert.True(f.p95 < (link.Outage ? 0.1 : 0.05), $"95 % error {f.p95:0.000} m");
        // Past the 250 ms it may run on alone, a copy slows; the owner is then metres ahead, caught up in a glide.
        Assert.True(f.max < (link.Outage ? Speed * link.outageFor : 0.05), $"max error {f.max:0.000} m");
        // A step at this speed moves 0.74 m: a dead stop would show as that, a jump as its length.
        Assert.True(f.jerk < (longOutage ? 0.5 : link.Outage ? 0.1 : 0.05), $"the motion changed by {f.jerk:0.000} m in one step");
        Assert.True(f.lag < 0.2, $"lag {f.lag * 1000:0} ms");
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
