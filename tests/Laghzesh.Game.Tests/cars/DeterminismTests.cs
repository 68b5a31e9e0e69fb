using System.Numerics;
using Laghzesh.Platform.Vehicle;

namespace Laghzesh.Game.Tests.cars;

public class DeterminismTests
{
    /// <summary>Ten seconds of a scripted drive in city1, traffic and all; the car's pose and velocities at the end.</summary>
    static (Vector3 position, Quaternion rotation, Vector3 velocity, Vector3 spin, int drift) Drive(int seed)
    {
        using var d = new CityDrive(seed);
        int step = 0;
        d.Run(10f, c =>
        {
            step++;
            // Weaving up the start road with a lift, a dab of brake and a handbrake tug on the way.
            float steer = MathF.Sin(step * 0.05f) * 0.25f;
            return new DriverInputs(step % 120 < 100 ? 1f : 0f, step % 240 > 225 ? 0.5f : 0f, steer, step % 300 is > 260 and < 270 ? 1f : 0f, 0f);
        });
        var rb = d.Car.rigid!;
        return (d.Car.transform.position, d.Car.transform.rotation, rb.velocity, rb.angularVelocity, d.Car.driftscore);
    }

    [Fact]
    public void Two_engines_with_the_same_seed_and_inputs_end_bit_for_bit_alike()
    {
        var a = Drive(77);
        var b = Drive(77);
        Assert.Equal(a, b);
        var start = Game.scenes.city.CityLayouts.City1Layout().PlayerStart.Position;
        Assert.True(Vector3.Distance(a.position, start) > 20f, $"the car drove: {a.position} from {start}, {a.velocity}");
    }
}
