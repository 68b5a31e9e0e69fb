/*
 * Checks steering through the keyboard path, once for a short tap at speed and once for a held key
 * in a corner. AccelerateTo feeds inputs directly for the run-up; from then on Drive sets the W, A
 * and D keys before each physics step, as a script of the elapsed time decides, and the scripts
 * record the heading as they go.
 */
using System.Numerics;
using Laghzesh.Platform.Core;
using Laghzesh.Platform.Vehicle;
using Xunit.Abstractions;

namespace Laghzesh.Game.Tests.cars;

/// <summary>Steering keys as a player uses them: the car reads the keyboard itself, nothing is fed.</summary>
public class KeyboardSteeringTests(ITestOutputHelper output)
{
    /// <summary>Runs physics steps with the throttle held by key as the script says, steering keys pressed as it says.</summary>
    static void Drive(TestDrive d, float seconds, Func<float, (bool gas, KeyCode? steer)> script)
    {
        var input = d.Host.Input;
        for (float t = 0; t < seconds; t += 0.02f)
        {
            var (gas, steer) = script(t);
            input.SetKey(KeyCode.W, gas);
            // A null steer matches neither key, so both are released.
            input.SetKey(KeyCode.A, steer == KeyCode.A);
            input.SetKey(KeyCode.D, steer == KeyCode.D);
            d.Host.RunFrames(1);
        }
        input.ReleaseAll();
    }

    static bool Gas(VehicleController c, float kmh) => c.speed < kmh;

    [Theory]
    [InlineData(0, KeyCode.D, 0)]
    [InlineData(0, KeyCode.A, 0)]
    [InlineData(0, KeyCode.D, 2)]
    [InlineData(6, KeyCode.A, 0)]
    [InlineData(7, KeyCode.D, 2)]
    public void A_quarter_second_tap_at_120_kmh_is_a_lane_change_not_a_spin(int car, KeyCode key, int preset)
    {
        using var d = new TestDrive(car, preset, at: new Vector3(100f, 0.05f, -1900f));
        d.AccelerateTo(120f);
        float start = d.Yaw, peakSteer = 0f, at025 = 0f, at05 = 0f, at1 = 0f, most = 0f, peakYawRate = 0f;
        Drive(d, 3f, t =>
        {
            peakSteer = MathF.Max(peakSteer, MathF.Abs(d.Car.steerInput));
            float turned = MathF.Abs(Mathf.DeltaAngle(start, d.Yaw));
            most = MathF.Max(most, turned);
            peakYawRate = MathF.Max(peakYawRate, MathF.Abs(d.Car.rigid!.angularVelocity.Y) * Mathf.Rad2Deg);
            if (MathF.Abs(t - 0.25f) < 0.01f) at025 = turned;
            if (MathF.Abs(t - 0.5f) < 0.01f) at05 = turned;
            if (MathF.Abs(t - 1f) < 0.01f) at1 = turned;
            // The key is down for 13 steps, t from 0 to 0.24, and up for the rest of the 3 s while
            // the throttle goes on holding the speed.
            return (Gas(d.Car, 120f), t < 0.25f ? key : null);
        });
        float final = MathF.Abs(Mathf.DeltaAngle(start, d.Yaw));
        output.WriteLine($"car {car} preset {preset} {key}: steering peaked at {peakSteer:0.00}; heading {at025:0.0} deg at 0.25 s, {at05:0.0} at 0.5 s, {at1:0.0} at 1 s, {final:0.0} at 3 s (most {most:0.0}), peak yaw rate {peakYawRate:0} deg/s, {d.Car.speed:0} km/h");
        // The largest deviation over the whole drive is tested, so a swing that comes back still
        // counts.
        Assert.True(most <= 15f, $"the heading changed by {most:0.0} degrees");
        Assert.True(MathF.Abs(d.RearRightSlip) < 0.1f, "the car settled without sliding");
        Assert.True(d.Car.speed > 100f);
    }

    [Theory]
    [InlineData(KeyCode.D, 1f)]
    [InlineData(KeyCode.A, -1f)]
    public void Holding_a_key_takes_a_right_angle_corner_at_50_kmh_and_lets_go_to_centre(KeyCode key, float side)
    {
        using var d = new TestDrive(0);
        d.AccelerateTo(50f);
        float start = d.Yaw, turned = 0f, time = 0f;
        Drive(d, 6f, t =>
        {
            // Multiplying by side makes a turn towards the pressed key positive, so a turn the
            // wrong way fails the range below.
            turned = Mathf.DeltaAngle(start, d.Yaw) * side;
            // Keeps the last moment short of 88 degrees, where the key is let go.
            if (turned < 88f) time = t;
            return (Gas(d.Car, 50f), turned < 88f ? key : null);
        });
        output.WriteLine($"{key}: 90 deg in {time:0.00} s; steering now {d.Car.steerInput:0.00}, {d.Car.speed:0} km/h");
        Assert.InRange(turned, 80f, 110f);
        Assert.True(time < 4f);
        // There is no tolerance: with the key up, the steering must come back to exactly zero.
        Assert.Equal(0f, d.Car.steerInput);
        Assert.True(d.Car.speed > 35f);
    }
}
