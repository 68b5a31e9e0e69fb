/*
 * Starts each test from a car that has stood on the ground for a second, then changes its inputs,
 * its position or the keyboard state and runs frames to see how the controller answers. Parked
 * hands over the running host, which the test must dispose.
 */
using System.Numerics;
using Laghzesh.Platform.Core;
using Laghzesh.Platform.Hosting;
using Laghzesh.Platform.Vehicle;
using static Laghzesh.TestSupport.PhysicsFixture;

namespace Laghzesh.Platform.Tests.Vehicle;

public class VehicleControllerTests
{
    static (HeadlessHost host, VehicleController car) Parked()
    {
        var host = Host();
        VehicleController car = null!;
        host.Engine.BuildScene(() => { Ground(); car = VehicleFixture.Car(); });
        host.RunSeconds(1f);
        return (host, car);
    }

    [Fact]
    public void Inputs_that_are_not_numbers_are_ignored()
    {
        var (host, car) = Parked();
        using var _ = host;
        car.externalController = true;
        car.gasInput = 0.5f;
        host.RunFrames(1);
        // The frame run with 0.5 comes first, so there is an accepted value to keep: the gas stays
        // at 0.5 and the steering at its earlier 0.
        car.gasInput = float.NaN;
        car.steerInput = float.PositiveInfinity;
        host.RunFrames(1);
        Assert.Equal(0.5f, car.gasInput);
        Assert.Equal(0f, car.steerInput);
        Assert.True(Vectors.IsFinite(car.transform.position));
        NoErrors(host);
    }

    [Fact]
    public void A_car_below_the_floor_is_reported_once()
    {
        var (host, car) = Parked();
        using var _ = host;
        int reports = 0;
        host.Engine.System<VehicleSettings>().VehicleFell += c => { if (c == car) reports++; };
        car.transform.position = new Vector3(0, -60f, 0);
        // The car is below the floor for many frames in this second, so a count of one shows that
        // the report is not repeated each frame.
        host.RunSeconds(1f);
        Assert.Equal(1, reports);
        Assert.Single(host.Logs.Lines(LogLevel.Warning), l => l.Contains("fell below the floor"));
    }

    [Fact]
    public void The_keyboard_drives_a_car_that_reads_local_controls()
    {
        var (host, car) = Parked();
        using var _ = host;
        // externalController is left alone here, unlike in the input test above, so the keys reach
        // the car.
        host.Input.SetKey(KeyCode.W, true);
        host.RunSeconds(2f);
        Assert.True(car.speed > 10f);
        Assert.Equal(1f, car.gasInput);
        host.Input.SetKey(KeyCode.W, false);
        host.Input.SetKey(KeyCode.Space, true);
        host.RunFrames(2);
        Assert.Equal(1f, car.handbrakeInput);
    }
}
