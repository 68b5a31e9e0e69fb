/*
 * Checks that VKT_Spawner puts the stored car into a scene and hands it to whatever needs it.
 * Spawn builds a small world with ground and a spawner, runs two frames and returns the active
 * vehicle. Preferences must therefore be set before Spawn is called, and objects that should
 * receive the car are added through its callback. Fallbacks are checked through the host's log as
 * well as through the car.
 */
using System.Numerics;
using Laghzesh.Game.drift;
using Laghzesh.Game.freeroam;
using Laghzesh.Game.front;
using Laghzesh.Game.garage;
using Laghzesh.Game.scenes;
using Laghzesh.Game.scenes.cars;
using Laghzesh.Platform.Core;
using Laghzesh.Platform.Hosting;
using Laghzesh.Platform.Physics;
using Laghzesh.Platform.Storage;
using Laghzesh.Platform.Vehicle;

namespace Laghzesh.Game.Tests.garage;

public class SpawnerTests
{
    static readonly Vector3 Pose = new(12f, 0.2f, -4f);

    /// <summary>Flat ground and a spawner facing east; returns the car the package holds as the player's.</summary>
    static VehicleController? Spawn(HeadlessHost host, Action? more = null)
    {
        host.Engine.BuildScene(() =>
        {
            // Runs before the spawner is added, so receivers such as the drift engine already
            // exist when the car appears.
            more?.Invoke();
            new GameObject("ground").AddComponent<BoxCollider>().size = new Vector3(200, 1, 200);
            // The box is 1 high and centred at -0.5, so its top lies at height 0, just under the
            // pose at 0.2.
            GameObject.Find("ground")!.transform.position = new Vector3(0, -0.5f, 0);
            var spawner = new GameObject("spawner");
            spawner.transform.SetPositionAndRotation(Pose, Angles.FromEuler(0, 90, 0));
            spawner.AddComponent<VKT_Spawner>();
        });
        host.RunFrames(2);
        return VehicleSceneManager.ActivePlayerVehicle;
    }

    [Fact]
    public void On_a_first_run_the_first_car_is_spawned_at_the_spawner_ready_to_drive()
    {
        using var host = new HeadlessHost(GameContent.Register);
        var car = Spawn(host);

        Assert.NotNull(car);
        Assert.Equal(PlayerCars.All[0].carName, car.carName);
        // The tolerances, half a unit here and two degrees below, leave room for the car to settle
        // during the frames already run.
        Assert.True(Vector3.Distance(Pose, car.transform.position) < 0.5f, $"car at {car.transform.position}");
        // The spawner's yaw of 90 degrees turns forward to the X axis, so the signed angle from X
        // should be near 0.
        Assert.InRange(Vectors.SignedAngle(Vector3.UnitX, car.transform.forward, Vector3.UnitY), -2f, 2f);
        Assert.True(car.canControl);
        Assert.True(car.engineRunning);
        Assert.Single(EngineObject.FindObjectsOfType<VehicleController>());
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void The_stored_choice_is_the_car_that_is_spawned()
    {
        using var host = new HeadlessHost(GameContent.Register);
        PlayerPrefs.SetInt(PrefKeys.SelectedVehicle, 3);
        Assert.Equal(PlayerCars.All[3].carName, Spawn(host)!.carName);
    }

    /// <summary>
    /// Covers both ends: 99 lies beyond the catalogue and -1 before it. Each gives car 0 and logs a
    /// warning, not an error.
    /// </summary>
    [Theory]
    [InlineData(99)]
    [InlineData(-1)]
    public void A_stored_index_outside_the_catalogue_spawns_the_first_car_with_a_warning(int stored)
    {
        using var host = new HeadlessHost(GameContent.Register);
        PlayerPrefs.SetInt(PrefKeys.SelectedVehicle, stored);
        var car = Spawn(host);

        Assert.Equal(PlayerCars.All[0].carName, car!.carName);
        // The warning has to contain the bad index, formatted culture-free so that the minus sign
        // of -1 does not depend on the machine.
        Assert.Contains(host.Logs.Lines(LogLevel.Warning), w => w.Contains(stored.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void Saved_tuning_comes_back_on_the_spawned_car()
    {
        using var host = new HeadlessHost(GameContent.Register);
        // Tuning is stored under the car's name plus a suffix, so the key must use the name of the
        // car that will spawn, here the default one.
        PlayerPrefs.SetFloat(PlayerCars.All[0].carName + "_MaximumTorque", 777f);
        Assert.Equal(777f, Spawn(host)!.engineTorque);
    }

    [Fact]
    public void The_car_is_handed_to_the_drift_engine_the_game_master_and_both_control_layouts()
    {
        using var host = new HeadlessHost(GameContent.Register);
        var car = Spawn(host, () =>
        {
            new GameObject("drift").AddComponent<DriftManager>();
            new GameObject("gamemaster").AddComponent<gamemasterinput>();
            new GameObject("landscape controls").AddComponent<VehicleControls>();
            var portrait = new GameObject("portrait controls");
            portrait.AddComponent<VehicleControls>();
            // Switched off before the spawner runs, so the hand-over must reach inactive layouts
            // too.
            portrait.SetActive(false);
        });

        Assert.NotNull(car);
        Assert.Same(car, EngineObject.FindObjectOfType<DriftManager>()!.Player);
        Assert.Same(car, EngineObject.FindObjectOfType<gamemasterinput>()!.Player);
        Assert.All(EngineObject.FindObjectsOfType<VehicleControls>(includeInactive: true), c => Assert.Same(car, c.car));
        // Assert.All passes on an empty list, so the count is what proves that both layouts were
        // really checked.
        Assert.Equal(2, EngineObject.FindObjectsOfType<VehicleControls>(includeInactive: true).Length);
    }
}
