/*
 * Drives two sample scenes headlessly at 0.02 s a frame, holding keys down through the host's
 * input and then reading the transforms that result. Each test loads its scene, finds the one
 * component it needs and lets frames pass between key changes, since a key acts only while the
 * host runs. The checks are on distances, angles and heights rather than exact poses, and each
 * test ends by requiring an empty error list.
 */
using System.Numerics;
using Laghzesh.Game.ai;
using Laghzesh.Game.scenes.cars;
using Laghzesh.Platform.Core;
using Laghzesh.Platform.Hosting;

namespace Laghzesh.Game.Tests.ai;

/// <summary>The sample behaviours in the test scenes they live in: a light car on the keys, a walker on a small planet.</summary>
public class SampleScenesTests
{
    [Fact]
    public void The_test_grounds_sample_car_goes_with_the_gas_key_and_turns_with_the_steering_key()
    {
        using var host = new HeadlessHost(CarContent.Register) { FrameTime = 0.02f };
        host.LoadScene(VehicleTestScene.Name);
        var car = EngineObject.FindObjectOfType<CarControl>()!.transform;
        host.RunSeconds(1f);
        var start = car.position;
        host.Input.SetKey(KeyCode.W, true);
        host.RunSeconds(3f);
        var ahead = car.position - start;
        // The car must gain more than 5 along Z while drifting less than 1 along X, so it has to
        // go straight ahead and not merely move.
        Assert.True(ahead.Z > 5f && MathF.Abs(ahead.X) < 1f, $"three seconds of gas moved it {ahead}");
        float yaw = car.eulerAngles.Y;
        host.Input.SetKey(KeyCode.D, true);
        host.RunSeconds(1.5f);
        // W is still held here, so the car is rolling as it steers. DeltaAngle takes the short way
        // round: a turn from 350 to 5 degrees counts as 15, not -345.
        Assert.True(Mathf.DeltaAngle(yaw, car.eulerAngles.Y) > 10f, $"steering right turned it from {yaw} to {car.eulerAngles.Y}");
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void The_walker_keeps_to_the_planet_as_it_walks_round_and_comes_back_down_after_a_jump()
    {
        using var host = new HeadlessHost(CarContent.Register) { FrameTime = 0.02f };
        host.LoadScene(PlanetWalkScene.Name);
        var walker = EngineObject.FindObjectOfType<Move>()!;
        var start = walker.transform.position;
        host.Input.SetKey(KeyCode.UpArrow, true);
        host.Input.SetKey(KeyCode.RightArrow, true);
        var heights = new List<float>();
        for (int i = 0; i < 100; i++)
        {
            host.RunFrames(1);
            heights.Add(walker.transform.position.Length());
        }
        // The planet's centre is the world origin, so the length of the position is the height,
        // allowed to stray 0.01 from the radius in each of the 100 frames.
        Assert.All(heights, h => Assert.InRange(h, walker.radius - 0.01f, walker.radius + 0.01f));
        Assert.True(Vector3.Distance(start, walker.transform.position) > 5f, "two seconds of walking went nowhere");
        // Standing upright on the surface: its up is the way out from the planet's centre.
        Assert.True(Vector3.Dot(walker.transform.up, Vector3.Normalize(walker.transform.position)) > 0.99f);

        host.Input.SetKey(KeyCode.UpArrow, false);
        host.Input.SetKey(KeyCode.RightArrow, false);
        host.Input.SetKey(KeyCode.Space, true);
        host.RunFrames(2);
        host.Input.SetKey(KeyCode.Space, false);
        float highest = 0;
        // The jump flag alone can't end the loop, as it may still be false before take-off; a rise
        // must be recorded first. The cap of 400 frames is 8 seconds, after which the checks below
        // fail instead of the test hanging.
        for (int i = 0; i < 400 && (highest == 0 || walker.jump); i++)
        {
            host.RunFrames(1);
            highest = MathF.Max(highest, walker.transform.position.Length() - walker.radius);
        }
        Assert.True(highest > 0.3f, $"the jump rose {highest} m");
        Assert.False(walker.jump, "the walker never came back down");
        Assert.Empty(host.Errors);
    }
}
