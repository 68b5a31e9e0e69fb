/*
 * Covers what surrounds a single car: saving and loading its stats in PlayerPrefs, the catalogue
 * of cars, the garage that steps through it and the on-screen controls that feed the player's car.
 * The tests share little beyond VehicleFixture, which makes the cars, and WithCatalogue, which
 * fills the catalogue for the index and garage tests. Stats are tied to a car's name, not to the
 * object, which is what lets one car load what another saved.
 */
using System.Numerics;
using Laghzesh.Platform.Core;
using Laghzesh.Platform.Storage;
using Laghzesh.Platform.UI;
using Laghzesh.Platform.Vehicle;
using static Laghzesh.TestSupport.PhysicsFixture;

namespace Laghzesh.Platform.Tests.Vehicle;

public class VehiclePackageTests
{
    /// <summary>
    /// Endings of the saved keys. The car's name goes in front with nothing between, giving
    /// "car3_MaximumTorque" but "car3NOS", so a changed ending would orphan stats already saved.
    /// </summary>
    static readonly string[] StatKeys =
    {
        "_MaximumTorque", "_MaximumBrake", "_MaximumSpeed", "_FrontSuspensionsDistance", "_RearSuspensionsDistance",
        "_WheelsSmokeColor", "_HeadlightsColor", "_FrontCamber", "_RearCamber", "_FrontSuspensionsSpring", "_RearSuspensionsSpring",
        "_FrontSuspensionsDamper", "_RearSuspensionsDamper", "_GearShiftingThreshold", "_ClutchingThreshold", "_DrivetrainMode",
        "_CounterSteering", "_ABS", "_ESP", "_TCS", "_SH", "NOS", "Turbo", "ExhaustFlame", "RevLimiter", "ClutchMargin",
    };

    [Fact]
    public void Saved_stats_come_back_under_the_cars_name_and_missing_keys_keep_the_template()
    {
        using var host = Host();
        VehicleController car = null!, other = null!;
        // Both cars are named car3, so the second reads the keys written by the first.
        host.Engine.BuildScene(() => { car = VehicleFixture.Car("car3"); other = VehicleFixture.Car("car3", new Vector3(10, 0, 0)); });
        host.RunFrames(1);
        VehicleSceneManager.SetMaximumTorque(car, 777f);
        VehicleSceneManager.SetRearSuspensionsDistances(car, 0.31f);
        VehicleSceneManager.SetSmokeColor(car, new Color(1, 0, 0, 1));
        VehicleSceneManager.SetHeadlightsColor(car, new Color(0, 0, 1, 1));
        car.ABS = false;
        car.driveMode = DrivetrainMode.AWD;
        VehicleSceneManager.SaveStats(car);
        foreach (var k in StatKeys) Assert.True(PlayerPrefs.HasKey("car3" + k), "car3" + k);
        Assert.Equal("AWD", PlayerPrefs.GetString("car3_DrivetrainMode"));

        VehicleSceneManager.LoadStats(other);
        Assert.Equal(777f, other.engineTorque);
        Assert.Equal(0.31f, other.RearRightWheelCollider!.suspensionDistance);
        Assert.False(other.ABS);
        Assert.Equal(DrivetrainMode.AWD, other.driveMode);
        // A front wheel that can power shows that the loaded drive mode also reached the wheels
        // and not just the field.
        Assert.True(other.FrontLeftWheelCollider!.canPower);
        // Red was set with an alpha of 1 but the particles start at 0.4, so the smoke keeps its
        // own transparency and takes only the hue.
        Assert.Equal(new Color(1, 0, 0, 0.4f), other.RearLeftWheelCollider!.wheelParticles[0].startColor);
        Assert.Equal(new Color(0, 0, 1, 1), other.headLights[0].color);

        // Nothing was saved under car9, so loading must leave the torque and ABS as the template
        // made them.
        var fresh = VehicleFixture.Car("car9");
        float torque = fresh.engineTorque;
        VehicleSceneManager.LoadStats(fresh);
        Assert.Equal(torque, fresh.engineTorque);
        Assert.True(fresh.ABS);
        NoErrors(host);
    }

    /// <summary>
    /// NaN has a row of its own because it is neither above nor below zero, so a plain test for
    /// zero or less would let it through.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.05f)]
    [InlineData(-1f, 0.05f)]
    [InlineData(float.NaN, 0.05f)]
    [InlineData(0.15f, 0.15f)]
    public void A_suspension_distance_of_zero_or_less_becomes_five_centimetres(float asked, float set)
    {
        using var host = Host();
        VehicleController car = null!;
        host.Engine.BuildScene(() => car = VehicleFixture.Car());
        VehicleSceneManager.SetFrontSuspensionsDistances(car, asked);
        Assert.Equal(set, car.FrontLeftWheelCollider!.suspensionDistance);
        Assert.Equal(set, car.FrontRightWheelCollider!.suspensionDistance);
    }

    /// <summary>
    /// Registers a factory for each car under a resource name such as "Car0", adds that name to the
    /// catalogue and gives the car itself the name "car0". The tests compare the second form.
    /// </summary>
    static Engine WithCatalogue(Laghzesh.Platform.Hosting.HeadlessHost host, int count)
    {
        var e = host.Engine;
        for (int i = 0; i < count; i++)
        {
            // Both names are declared inside the loop, so each factory captures its own. A
            // captured loop counter would give every car the final number.
            string name = "Car" + i, carName = "car" + i;
            e.Resources.Register(name, () => VehicleFixture.Car(carName).gameObject);
            e.System<VehicleCatalogue>().Add(name);
        }
        return e;
    }

    [Fact]
    public void An_index_outside_the_catalogue_gives_the_first_car_and_a_warning()
    {
        using var host = Host();
        WithCatalogue(host, 3);
        // Index 7 is past the three entries and falls back to index 0.
        Assert.Equal("car0", VehicleCatalogue.Instance.Get(7)!.carName);
        Assert.Contains(host.Logs.Lines(LogLevel.Warning), l => l.Contains("outside the catalogue"));
        Assert.Equal("car2", VehicleCatalogue.Instance.Get(2)!.carName);
    }

    [Fact]
    public void The_garage_selection_wraps_both_ways_and_select_remembers_the_shown_car()
    {
        using var host = Host();
        WithCatalogue(host, 3);
        VehicleCarSelection selection = null!;
        host.Engine.BuildScene(() => { Ground(); selection = new GameObject("Garage").AddComponent<VehicleCarSelection>(); });
        host.RunFrames(2);
        Assert.Equal("car0", VehicleSceneManager.ActivePlayerVehicle!.carName);
        // Stepping back from index 0 wraps to index 2. The two steps forward further down then go
        // through 0 to 1, which is the index SelectVehicle stores.
        selection.PreviousVehicle();
        Assert.Equal("car2", VehicleSceneManager.ActivePlayerVehicle!.carName);
        // Single also fails if two cars are left active, so the car shown before must have been
        // switched off.
        Assert.Single(selection.Cars, c => c.gameObject.activeSelf);
        selection.NextVehicle();
        selection.NextVehicle();
        Assert.Equal("car1", VehicleSceneManager.ActivePlayerVehicle!.carName);
        selection.SelectVehicle();
        Assert.Equal(1, PlayerPrefs.GetInt("SelectedVKTVehicle"));
    }

    [Fact]
    public void The_controls_feed_the_player_car_with_the_extra_handbrake_and_announce_steering_presses()
    {
        using var host = Host();
        VehicleController car = null!;
        VehicleControls controls = null!;
        host.Engine.BuildScene(() => { Ground(); car = VehicleFixture.Car(); controls = VehicleControls.Build(); });
        // The controls drive the registered player car, so this has to come before the inputs are
        // checked.
        VehicleSceneManager.RegisterPlayerVehicle(car);
        int presses = 0;
        controls.leftButton!.pointdowndorvak.AddListener(() => presses++);
        // The extra handbrake is held together with W, to show that the two inputs do not cancel
        // each other.
        controls.Exterabackin = 1f;
        host.Input.SetKey(KeyCode.W, true);
        host.RunSeconds(1f);
        Assert.Equal(1f, car.handbrakeInput);
        Assert.Equal(1f, car.gasInput);
        // The handler is called directly and never released, so the steering has half a second to
        // build up to the left while the press is announced just once.
        controls.leftButton.OnPointerDown(new PointerEventData());
        host.RunSeconds(0.5f);
        Assert.Equal(1, presses);
        Assert.True(car.steerInput < -0.9f);
        // W is still down here, so the handbrake falling to 0 comes from this value alone.
        controls.Exterabackin = 0f;
        host.RunFrames(2);
        Assert.Equal(0f, car.handbrakeInput);
    }
}
