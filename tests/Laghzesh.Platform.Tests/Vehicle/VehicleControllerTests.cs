using System.Numerics;
using Laghzesh.Platform.Core;
using Laghzesh.Platform.Hosting;
using Laghzesh.Platform.Vehicle;
using static Laghzesh.Platform.Tests.PhysicsFixture;

namespace Laghzesh.Platform.Tests;

public class VehicleControllerTests
{
    [Theory]
    [InlineData(0.3f, 60f, true, 30, 0.225f)]
    [InlineData(0.25f, 60f, false, 0, 0.1875f)]
    [InlineData(-0.4f, 35.9f, true, 17, -0.3f)]
    [InlineData(0.5f, 1.9f, true, 0, 0f)]
    [InlineData(0.3f, 10f, true, 5, 0f)]
    [InlineData(0f, 0f, false, 0, 0f)]
    public void The_drift_measure_counts_half_the_whole_speed_while_the_slip_passes_a_quarter(float slip, float speed, bool drifting, int gained, float angle)
    {
        var m = VehicleController.Measure(slip, speed);
        Assert.Equal(drifting, m.drifting);
        Assert.Equal(gained, m.gained);
        Assert.Equal(angle, m.angle, 4);
    }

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
        host.RunSeconds(1f);
        Assert.Equal(1, reports);
        Assert.Single(host.Logs.Lines(LogLevel.Warning), l => l.Contains("fell below the floor"));
    }

    [Fact]
    public void A_wrecked_car_has_its_engine_stopped_until_repaired()
    {
        var (host, car) = Parked();
        using var _ = host;
        car.Enfejar = new GameObject("Wreck");
        car.Enfejar.SetActive(false);
        car.Joon = 0f;
        host.RunFrames(1);
        Assert.True(car.wrecked);
        Assert.False(car.engineRunning);
        Assert.Equal(0f, car.fuelInput);
        Assert.True(car.Enfejar.activeSelf);
        car.repairNow = true;
        host.RunFrames(1);
        Assert.Equal(100f, car.Joon);
        Assert.False(car.wrecked || car.repairNow || car.Enfejar.activeSelf);
        Assert.True(car.engineRunning);
    }

    [Fact]
    public void The_keyboard_drives_a_car_that_reads_local_controls()
    {
        var (host, car) = Parked();
        using var _ = host;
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
