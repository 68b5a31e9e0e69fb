/*
 * Drives a car into a building or drops it from 3 m, then reads its health (Joon) and driftscore.
 * Each test has its own TestDrive, and where the score matters it is set by hand first, so that a
 * reset, or none, shows.
 */
using System.Numerics;
using Laghzesh.Game.scenes.cars;
using Laghzesh.Platform.Vehicle;
using Xunit.Abstractions;

namespace Laghzesh.Game.Tests.cars;

public class DamageTests(ITestOutputHelper output)
{
    [Fact]
    public void Hitting_a_building_costs_at_most_five_health_and_clears_the_drift_score()
    {
        using var d = new TestDrive(0, at: new Vector3(12f, 0.05f, 90f));
        d.AccelerateTo(40f);
        d.Car.driftscore = 500;
        d.Run(4f, c => new DriverInputs(0.5f, 0f, 0f, 0f, 0f));
        output.WriteLine($"health after the crash {d.Car.Joon:0.00}");
        // The upper bound matters too: a car that missed the building would keep 100 and fail
        // here.
        Assert.InRange(d.Car.Joon, 95f, 99.9f);
        Assert.Equal(0, d.Car.driftscore);
    }

    [Fact]
    public void Landing_on_the_road_and_soft_touches_do_no_damage()
    {
        using var d = new TestDrive(0, at: new Vector3(0, 3f, -100f));
        d.Car.driftscore = 40;
        d.Run(2f, c => default);
        Assert.Equal(100f, d.Car.Joon);
        Assert.Equal(40, d.Car.driftscore);
    }

    [Fact]
    public void A_car_with_damage_switched_off_is_never_hurt()
    {
        using var d = new TestDrive(0, at: new Vector3(12f, 0.05f, 90f));
        d.Car.useDamage = false;
        d.AccelerateTo(40f);
        d.Run(4f, c => new DriverInputs(0.5f, 0f, 0f, 0f, 0f));
        Assert.Equal(100f, d.Car.Joon);
    }
}
