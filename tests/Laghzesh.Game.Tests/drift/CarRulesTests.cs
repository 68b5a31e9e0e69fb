/*
 * Checks the rules the game adds to its cars: points for drifting, health lost in collisions, and
 * the change into and out of a wreck. The drift rule is a pure calculation and is tested with
 * numbers alone. The other tests use a TestDrive car, feeding it a made-up collision or running it
 * with fixed driver inputs.
 */
using System.Numerics;
using Laghzesh.Game.Tests.cars;
using Laghzesh.Platform.Core;
using Laghzesh.Platform.Physics;
using Laghzesh.Platform.Vehicle;

namespace Laghzesh.Game.Tests.drift;

/// <summary>The game's rules on the car: the drift measure, the collision rule, wreck and repair.</summary>
public class CarRulesTests
{
    /// <summary>
    /// Rows are slip, speed, drifting, points gained and angle. A slip of exactly 0.25 is not yet
    /// drifting, and the sign does not matter. Speed is cut to a whole number and then halved
    /// without remainder: 35.9 becomes 35 and gives 17, 1.9 becomes 1 and gives 0. The angle is
    /// 0.75 times the slip in the faster rows, and 0 at 10 and below.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 60f, true, 30, 0.225f)]
    [InlineData(0.25f, 60f, false, 0, 0.1875f)]
    [InlineData(-0.4f, 35.9f, true, 17, -0.3f)]
    [InlineData(0.5f, 1.9f, true, 0, 0f)]
    [InlineData(0.3f, 10f, true, 5, 0f)]
    [InlineData(0f, 0f, false, 0, 0f)]
    public void The_drift_measure_counts_half_the_whole_speed_while_the_slip_passes_a_quarter(float slip, float speed, bool drifting, int gained, float angle)
    {
        var m = CarDrift.Measure(slip, speed);
        Assert.Equal(drifting, m.drifting);
        Assert.Equal(gained, m.gained);
        Assert.Equal(angle, m.angle, 4);
    }

    /// <summary>
    /// A hand-made collision that carries only the struck object, the relative velocity and the
    /// contacts. Its collider is null, so the rule under test must work without it.
    /// </summary>
    sealed record Hit(GameObject gameObject, Vector3 relativeVelocity, IReadOnlyList<ContactPoint> contacts) : ICollision
    {
        public ICollider collider => null!;
        public Transform transform => gameObject.transform;
    }

    /// <summary>
    /// Used with a forward part of 10 to make a velocity of length 20 at 60 degrees to the wall's
    /// normal; the cosine is 0.5, so 5 * 0.5 = 2.5 health is lost.
    /// </summary>
    const float Sin60 = 0.8660254f;

    /// <summary>Contact normal and relative velocity in the car's frame terms (up is the car's own up), and the health lost.</summary>
    public static TheoryData<string, Vector3, Vector3, int, float> Hits => new()
    {
        { "head on", new(0, 0, -1), new(0, 0, 20), Layers.Building, 5f },
        { "at 60 degrees", new(0, 0, -1), new(20 * Sin60, 0, 10), Layers.Building, 2.5f },
        { "grazing along the wall", new(1, 0, 0), new(0, 0, 20), Layers.Building, 0f },
        { "normal along the car's up", Vector3.UnitY, new(0, -20, 0), Layers.Building, 0f },
        { "normal along the car's down", -Vector3.UnitY, new(0, 20, 0), Layers.Building, 0f },
        { "too soft", new(0, 0, -1), new(0, 0, 4.9f), Layers.Building, 0f },
        { "the road", new(0, 0, -1), new(0, 0, 20), Layers.Road, 0f },
    };

    /// <summary>
    /// Contacts along the car's up or down axis cost nothing although their cosine is 1, and
    /// neither do impacts below 5 or against the road layer.
    /// </summary>
    [Theory, MemberData(nameof(Hits))]
    public void A_hit_costs_five_times_the_cosine_between_normal_and_impact(string what, Vector3 normal, Vector3 velocity, int layer, float lost)
    {
        using var d = new TestDrive();
        var car = d.Car;
        // A score above zero, so the check at the end can tell whether the hit wiped it.
        car.driftscore = 40;
        var other = new GameObject("other") { layer = layer };
        // The car's own up, exactly: a parked car is never perfectly level.
        var n = normal.Y != 0 ? car.transform.up * normal.Y : normal;
        float before = car.Joon;

        car.damage.Hit(new Hit(other, velocity, [new ContactPoint(car.transform.position, n, 0f)]));

        Assert.True(MathF.Abs(before - car.Joon - lost) < 1e-4f, $"{what}: lost {before - car.Joon}, expected {lost}");
        // The drift score follows a different rule from the health: grazing a wall at 20 costs no
        // health but still clears the score, while a soft knock or the road leaves the 40 alone.
        Assert.Equal(velocity.Length() >= 5f && layer != Layers.Road ? 0 : 40, car.driftscore);
    }

    [Fact]
    public void A_wrecked_car_has_its_engine_stopped_until_repaired_like_a_fresh_car()
    {
        using var d = new TestDrive();
        var car = d.Car;
        car.Joon = 0f;
        // Asks for full throttle, so a fuel input of 0 afterwards shows that the wreck overrides
        // the driver. The frames are needed for the car to notice its lost health.
        d.Run(0.1f, _ => new DriverInputs(1f, 0f, 0f, 0f, 0f));
        Assert.True(car.wrecked);
        Assert.False(car.engineRunning);
        Assert.Equal(0f, car.fuelInput);
        Assert.True(car.Enfejar!.activeSelf);
        // Handing the car over again does not start a wreck.
        VehicleSceneManager.RegisterPlayerVehicle(car);
        d.Run(0.1f, _ => new DriverInputs(1f, 0f, 0f, 0f, 0f));
        Assert.False(car.engineRunning);
        // A request flag that the car handles on a following step and then clears, as checked
        // below.
        car.repairNow = true;
        d.Run(0.04f, _ => new DriverInputs(0f, 0f, 0f, 0f, 0f));
        Assert.Equal(100f, car.Joon);
        // The negated "or" requires all three to be false: not wrecked, no repair pending and the
        // wreck effect hidden.
        Assert.False(car.wrecked || car.repairNow || car.Enfejar!.activeSelf);
        Assert.True(car.engineRunning);
        Assert.Equal(0, car.currentGear);
    }
}
