/*
 * Checks that brake lights belong to one car, using two copies of the same player car side by side
 * on a test ground. The test brakes only the first copy and compares the emission of both cars'
 * light materials, then releases the brake and expects the resting glow back.
 */
using System.Numerics;
using Laghzesh.Game.appearance;
using Laghzesh.Game.scenes.cars;
using Laghzesh.Platform.Core;
using Laghzesh.Platform.Hosting;
using Laghzesh.Platform.Rendering;
using Laghzesh.Platform.Vehicle;

namespace Laghzesh.Game.Tests.cars;

public class BrakeLightsTests
{
    [Fact]
    public void A_braking_car_lights_its_own_tail_lights_and_not_those_of_another_copy()
    {
        using var host = new HeadlessHost(CarContent.Register) { FrameTime = 0.02f };
        VehicleController a = null!, b = null!;
        host.Engine.BuildScene(() =>
        {
            TestGround.Build();
            a = EngineObject.Instantiate(Resources.Load(PlayerCars.ResourceName(0))!, new Vector3(-5, 0.05f, 0), Quaternion.Identity).GetComponent<VehicleController>()!;
            b = EngineObject.Instantiate(Resources.Load(PlayerCars.ResourceName(0))!, new Vector3(5, 0.05f, 0), Quaternion.Identity).GetComponent<VehicleController>()!;
        });
        // With external control on, the brake input written by the test stands in for the player's
        // controls on both cars.
        foreach (var car in new[] { a, b }) car.externalController = true;
        host.RunFrames(5);
        // Reads the red emission of the first light's shared material, where a material common to
        // both copies would show up as both cars glowing.
        float Glow(VehicleController car) => car.GetComponent<BrakeLights>()!.lights[0].sharedMaterial!.emissionColor.r;
        float resting = Glow(a);
        a.brakeInput = 1f;
        host.RunFrames(2);
        // One comparison covers both halves: the first car glows at its resting value times
        // BrakingGlow, while the second stays at that resting value.
        Assert.Equal((resting * BrakeLights.BrakingGlow, resting), (Glow(a), Glow(b)));
        a.brakeInput = 0f;
        host.RunFrames(2);
        Assert.Equal(resting, Glow(a));
        Assert.Empty(host.Errors);
    }
}
