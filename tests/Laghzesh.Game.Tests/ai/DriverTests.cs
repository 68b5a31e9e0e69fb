using System.Numerics;
using Laghzesh.Game.ai;
using Laghzesh.Game.scenes.cars;
using Laghzesh.Game.scenes.city;
using Laghzesh.Game.Tests.challenges;
using Laghzesh.Platform.Core;
using Laghzesh.Platform.Hosting;
using Laghzesh.Platform.Navigation;
using Laghzesh.Platform.Physics;
using Laghzesh.Platform.Vehicle;
using Xunit.Abstractions;

namespace Laghzesh.Game.Tests.ai;

/// <summary>The game's own AI driver in a light car: its obstacle rays, its top speed, and finding its way to a target over each city's roads.</summary>
public class DriverTests(ITestOutputHelper output)
{
    /// <summary>A light car with the AI driver.</summary>
    static dorvaksimpelai LightCar(Vector3 at, Quaternion facing, Transform? target)
    {
        var go = Laghzesh.Game.scenes.cars.LightCar.Build(at, facing).gameObject;
        var driver = go.AddComponent<dorvaksimpelai>();
        driver.targetChase = target;
        driver.maximumSpeed = 35f;
        return driver;
    }

    [Fact]
    public void Obstacle_rays_sum_what_is_close_on_each_side_and_ignore_triggers_and_the_car_itself()
    {
        using var host = new HeadlessHost(CarContent.Register) { FrameTime = 0.02f };
        dorvaksimpelai driver = null!;
        host.Engine.BuildScene(() =>
        {
            TestGround.Build();
            driver = LightCar(new Vector3(0, 0.6f, -300), Quaternion.Identity, null);
            driver.gasInput = 0f;
            // A wall just off the left side and a trigger volume on the right: only the wall counts.
            Wall("wall", new Vector3(-1.6f, 1, -300), trigger: false);
            Wall("volume", new Vector3(1.6f, 1, -300), trigger: true);
        });
        host.RunFrames(5);
        output.WriteLine($"rayInput {driver.rayInput:0.00}");
        Assert.True(driver.raycasting);
        Assert.True(driver.rayInput > 0.5f, $"rayInput {driver.rayInput}");
        Assert.True(driver.ignoreWaypointNow);
        Assert.Equal(dorvaksimpelai.NavigatorName, driver.navigator!.name);
        Assert.Empty(host.Errors);
    }

    static void Wall(string name, Vector3 at, bool trigger)
    {
        var go = new GameObject(name) { layer = Layers.Building };
        go.transform.position = at;
        var box = go.AddComponent<BoxCollider>();
        box.size = new Vector3(0.5f, 2, 12);
        box.isTrigger = trigger;
    }

    [Theory]
    [InlineData(CityLayouts.City1)]
    [InlineData(CityLayouts.City2)]
    public void The_driver_finds_its_way_to_a_target_over_the_roads_of_each_city(string cityName)
    {
        using var city = new ChallengeCity(cityName);
        var graph = city.Host.Engine.FindSystem<NavigationSystem>()!.Graph!;
        var start = city.Car.transform.position;
        var facing = city.Car.transform.rotation;
        city.Car.gameObject.SetActive(false);
        // A junction a few blocks away, round at least one corner.
        var goal = graph.Nodes.Where(n => MathF.Abs(n.X - start.X) > 150 && MathF.Abs(n.Z - start.Z) > 150).OrderBy(n => Vector3.Distance(n, start)).First();
        var target = new GameObject("target");
        target.transform.position = goal;
        var driver = LightCar(start + Vector3.UnitY * 0.3f, facing, target.transform);
        float closest = float.MaxValue, fastest = 0f;
        city.Host.RunUntil(() =>
        {
            fastest = MathF.Max(fastest, driver.GetComponent<SimpleCarController>()!.speed);
            closest = MathF.Min(closest, Vector3.Distance(Vectors.Flat(driver.transform.position), Vectors.Flat(goal)));
            return closest < 15f;
        }, 120f);
        output.WriteLine($"{cityName}: from {start} to {goal}, closest {closest:0} m, fastest {fastest:0} km/h");
        // Throttle falls off near the top speed, whatever the stuck timer does.
        Assert.InRange(fastest, 20f, driver.maximumSpeed + 8f);
        Assert.True(closest < 15f, $"got no nearer than {closest:0} m");
        Assert.Empty(city.Host.Errors);
    }
}
