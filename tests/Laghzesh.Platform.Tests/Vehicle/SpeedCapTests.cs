using System.Numerics;
using Laghzesh.Platform.Core;
using Laghzesh.Platform.Vehicle;
using static Laghzesh.TestSupport.PhysicsFixture;

namespace Laghzesh.Platform.Tests.Vehicle;

/// <summary>A crash must not fling a car past its top speed along the ground (held just under 1.1 × top speed after the step's own drag), and must not stop a fall.</summary>
public class SpeedCapTests
{
    [Theory]
    [InlineData("flat, twice top speed", 2f, 0f)]
    [InlineData("flat, three times top speed", 3f, 0f)]
    [InlineData("falling, twice top speed", 2f, -25f)]
    [InlineData("falling, three times top speed", 3f, -25f)]
    public void Ground_speed_is_held_at_a_tenth_over_top_speed_and_a_fall_keeps_its_speed(string push, float timesTop, float fall)
    {
        using var host = Host();
        VehicleController car = null!;
        host.Engine.BuildScene(() => { Ground(); car = VehicleFixture.Car(at: new Vector3(0, fall < 0 ? 60f : 0.05f, 0)); });
        host.RunSeconds(fall < 0 ? 0.02f : 1f);
        float top = MathF.Max(1f, car.maxspeed) / 3.6f;
        car.rigid!.velocity = new Vector3(top * timesTop * 0.6f, fall, top * timesTop * 0.8f);
        host.RunFrames(1);
        var v = car.rigid.velocity;
        float ground = Vectors.Flat(v).Length();
        Assert.True(ground >= top * 1.05f && ground <= top * 1.1f + 0.01f, $"{push}: ground speed {ground:0.0} m/s against a top speed of {top:0.0}");
        // One step of gravity later the fall is still there, faster if anything.
        if (fall < 0) Assert.True(v.Y <= fall + 0.01f && v.Y >= fall - 1f, $"{push}: the fall went from {fall} to {v.Y:0.0} m/s");
        NoErrors(host);
    }
}
