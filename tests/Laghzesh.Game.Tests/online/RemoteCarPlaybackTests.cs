/*
 * Measures how closely a remote car's playback follows a real drive when its poses cross a poor
 * network. RecordedDrive drives a simulated car and samples its pose and speeds, then PoseLink
 * plays the samples over a link with loss, jitter and perhaps an outage. The test first checks
 * that the drive was fast and winding enough to mean something, then limits the error and the
 * jerk.
 */
using System.Numerics;
using Laghzesh.Game.Tests.cars;
using Laghzesh.Platform.Networking;
using Laghzesh.Platform.Physics;
using Laghzesh.Platform.Vehicle;
using Xunit.Abstractions;

namespace Laghzesh.Game.Tests.online;

/// <summary>Another player's car played back from a real drive at 133 km/h, its body rolling and pitching through bends and a slalom.</summary>
public class RemoteCarPlaybackTests(ITestOutputHelper output)
{
    static List<PoseSample> RecordedDrive()
    {
        // Far down the long ground, clear of the ramp and the blocks.
        using var drive = new TestDrive(at: new Vector3(0, 0.05f, -1800f));
        // Speed is reached before sampling starts, so the run-up is not in the recording.
        drive.AccelerateTo(133);
        var body = drive.Car.GetComponent<Rigidbody>()!;
        var poses = new List<PoseSample>();
        float t = 0;
        drive.Run(12f, c =>
        {
            var tr = c.transform;
            poses.Add(new PoseSample(t, tr.position, tr.rotation, body.velocity, body.angularVelocity));
            // Two seconds straight, three in a steady bend, five of slalom, then straight again.
            // At t = 6 the slalom gives 0.35 * sin(2.4), about 0.24; a full left and right takes
            // about 2.6 s.
            float steer = t switch
            {
                < 2 => 0,
                < 5 => 0.25f,
                < 10 => 0.35f * MathF.Sin((t - 5) * 2.4f),
                _ => 0,
            };
            t += 0.02f;
            return new DriverInputs(TestDrive.Cruise(c, 133), 0, steer, 0, 0);
        });
        return poses;
    }

    public static TheoryData<PoseLink> Links => new()
    {
        new PoseLink("5 % loss, 50 ms jitter", 0.05, 0.05),
        new PoseLink("5 % loss, 50 ms jitter, 250 ms outage", 0.05, 0.05, outageAt: 4, outageFor: 0.25),
    };

    [Theory]
    [MemberData(nameof(Links))]
    public void A_remote_car_follows_a_recorded_fast_drive_closely_and_without_a_jump(PoseLink link)
    {
        var drive = RecordedDrive();
        float slowest = drive.Min(p => p.velocity.Length()) * 3.6f;
        // Absolute yaw rates are summed, so left and right bends add up instead of cancelling.
        float turned = drive.Sum(p => MathF.Abs(p.angularVelocity.Y)) * PoseLink.Step * 180 / MathF.PI;
        var f = link.Play(drive);
        output.WriteLine($"{link} (recorded, {slowest:0} km/h or faster, {turned:0}° of turns): {f}");
        Assert.True(slowest > 120, $"the drive slowed to {slowest:0} km/h");
        Assert.True(turned > 90, $"the drive turned only {turned:0}°");
        Assert.True(f.p95 < (link.Outage ? 0.1 : 0.05), $"95 % error {f.p95:0.000} m");
        // An outage gets looser limits: at 133 km/h the car covers about 9 m in 250 ms, yet may be
        // at most 0.5 m off.
        Assert.True(f.max < (link.Outage ? 0.5 : 0.1), $"max error {f.max:0.000} m");
        Assert.True(f.jerk < (link.Outage ? 0.1 : 0.05), $"the motion changed by {f.jerk:0.000} m in one step");
    }
}
