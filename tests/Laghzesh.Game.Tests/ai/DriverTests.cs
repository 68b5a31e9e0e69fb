using System.Numerics;
using Laghzesh.Game.ai;
using Laghzesh.Game.scenes.cars;
using Laghzesh.Platform.Core;
using Laghzesh.Platform.Hosting;
using Laghzesh.Platform.Physics;
using Laghzesh.Platform.Vehicle;
using Xunit.Abstractions;

namespace Laghzesh.Game.Tests.ai;

/// <summary>The game's own AI driver in a light car: its obstacle rays.</summary>
public class DriverTests(ITestOutputHelper output)
{
    /// <summary>A race car's body and wheels driven by the light controller instead of the package's.</summary>
    static dorvaksimpelai LightCar(Vector3 at, Quaternion facing, Transform? target)
    {
        var go = EngineObject.Instantiate(Resources.Load(AiCars.ResourceName(0))!, at, facing);
        var package = go.GetComponent<VehicleController>()!;
        var wheels = (fl: package.FrontLeftWheelCollider!, fr: package.FrontRightWheelCollider!, rl: package.RearLeftWheelCollider!, rr: package.RearRightWheelCollider!);
        EngineObject.DestroyImmediate(go.GetComponent<VehicleAIController>()!);
        EngineObject.DestroyImmediate(package);
        var car = go.AddComponent<SimpleCarController>();
        car.frontleftWheel = wheels.fl;
        car.frontrightWheel = wheels.fr;
        car.axleInfos = [new AxleInfo { leftWheel = wheels.fl, rightWheel = wheels.fr, steering = true }, new AxleInfo { leftWheel = wheels.rl, rightWheel = wheels.rr, motor = true }];
        car.maxMotorTorque = 900f;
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
}
