/*
 * Drives a car in a headless host and reads the volume of its audio sources, so no sound device is
 * involved. The tyre and nitrous voices are found once on the car and followed through straight
 * driving, a boost and a slide. The impact sound is searched for across the whole scene, because
 * it is expected at the place of the crash.
 */
using System.Numerics;
using Laghzesh.Platform.Audio;
using Laghzesh.Platform.Core;
using Laghzesh.Platform.Vehicle;
using static Laghzesh.TestSupport.PhysicsFixture;

namespace Laghzesh.Platform.Tests.Vehicle;

/// <summary>The car's voices besides the engine: heard when their cause happens, silent otherwise.</summary>
public class CarSoundsTests
{
    /// <summary>
    /// Single throws unless exactly one source on the car holds the clip, so a missing or doubled
    /// voice fails here.
    /// </summary>
    static AudioSource Voice(VehicleController car, AudioClip clip) => car.GetComponents<AudioSource>().Single(s => s.clip == clip);

    [Fact]
    public void Tyres_squeal_in_a_slide_and_not_while_they_grip_and_nitrous_hisses_while_it_burns()
    {
        using var host = Host();
        VehicleController car = null!;
        host.Engine.BuildScene(() => { Ground(2000f); car = VehicleFixture.Car(); });
        host.RunSeconds(0.5f);
        car.externalController = true;
        var squeal = Voice(car, CarSounds.TyreSqueal);
        var nitrous = Voice(car, CarSounds.Nitrous);
        // Both voices are already playing while the car stands still, so the silence checked below
        // is a matter of volume, not of isPlaying.
        Assert.True(squeal.isPlaying && squeal.loop && nitrous.isPlaying);

        car.gasInput = 1f;
        host.RunSeconds(4f);
        Assert.True(car.speed > 40f);
        Assert.True(squeal.volume < 0.05f, $"squeal {squeal.volume} while driving straight");
        Assert.Equal(0f, nitrous.volume);

        car.boostInput = 1f;
        host.RunSeconds(0.3f);
        Assert.True(car.boosting);
        Assert.True(nitrous.volume > 0.2f);
        car.boostInput = 0f;

        // Full lock and the handbrake at speed: the rear steps out.
        car.steerInput = 1f;
        car.handbrakeInput = 1f;
        float loudest = 0f;
        // The loudest of 60 frames is kept, since no single frame is sure to catch the slide at
        // its height.
        for (int i = 0; i < 60; i++) { host.RunFrames(1); loudest = MathF.Max(loudest, squeal.volume); }
        Assert.True(loudest > 0.2f, $"squeal only {loudest} in a slide");
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void A_hit_is_heard_where_it_happens()
    {
        using var host = Host();
        VehicleController car = null!;
        host.Engine.BuildScene(() => { Ground(2000f); car = VehicleFixture.Car(); Box("wall", new Vector3(0, 1.5f, 40f), new Vector3(20f, 3f, 1f), mass: 0f); });
        host.RunSeconds(0.5f);
        car.externalController = true;
        car.gasInput = 1f;
        AudioSource? thud = null;
        host.RunUntil(() => (thud = EngineObject.FindObjectsOfType<AudioSource>().FirstOrDefault(s => s.clip == CarSounds.Impact)) is not null, 10f);
        Assert.NotNull(thud);
        Assert.True(thud.spatialBlend > 0.9f);
        // The wall is centred at Z 40, so a sound left at the world origin would fall outside this
        // range.
        Assert.InRange(thud.transform.position.Z, 36f, 41f);
        Assert.True(thud.volume > 0.15f);
    }
}
