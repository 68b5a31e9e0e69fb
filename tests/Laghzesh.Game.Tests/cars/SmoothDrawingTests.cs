/*
 * Samples the drawn car and the following camera once a frame and checks that both advance evenly.
 * The camera is added to the TestDrive scene and tied to the car before the run-up; then 240
 * frames are driven, the last 180 are recorded, and AssertEven judges each list of positions.
 */
using System.Numerics;
using Laghzesh.Platform.Core;
using Laghzesh.Platform.Rendering;
using Laghzesh.Platform.Vehicle;
using Xunit.Abstractions;

namespace Laghzesh.Game.Tests.cars;

/// <summary>A car cruising at 60 km/h watched at 60 frames a second (physics steps at 50 Hz).</summary>
public class SmoothDrawingTests(ITestOutputHelper output)
{
    [Fact]
    public void The_car_and_the_player_camera_move_evenly_from_frame_to_frame()
    {
        using var d = new TestDrive();
        VehicleCamera camera = null!;
        d.Host.Engine.BuildScene(() =>
        {
            var go = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
            go.AddComponent<Camera>();
            camera = go.AddComponent<VehicleCamera>();
            camera.playerCar = d.Car;
        });
        d.AccelerateTo(60f);
        const float frame = 1f / 60f;
        var carAt = new List<Vector3>();
        var cameraAt = new List<Vector3>();
        for (int i = 0; i < 240; i++)
        {
            d.Car.Feed(TestDrive.Cruise(d.Car, 60f), 0f, 0f, 0f, 0f);
            d.Host.RunFrames(1, frame);
            if (i < 60) continue; // the camera settles behind the car first
            // At 60 frames and 50 physics steps a second, about one frame in six gets no step, so
            // the drawn position is sampled and not the physics one.
            carAt.Add(d.Car.transform.drawnPosition);
            cameraAt.Add(camera.transform.position);
        }
        AssertEven("car", carAt);
        AssertEven("camera", cameraAt);
        Assert.Empty(d.Host.Errors);
    }

    /// <summary>Every frame moves forward, and by nearly the same distance as its neighbour.</summary>
    void AssertEven(string what, List<Vector3> at)
    {
        var steps = at.Zip(at.Skip(1), (a, b) => b.Z - a.Z).ToList();
        float jerk = steps.Zip(steps.Skip(1), (a, b) => MathF.Abs(b - a)).Max();
        output.WriteLine($"{what}: frame steps {steps.Min():0.0000} to {steps.Max():0.0000} m, largest change {jerk:0.0000} m");
        Assert.All(steps, s => Assert.True(s > 0, $"{what} stood still or went back ({s})"));
        // The limit scales with speed: at 60 km/h a frame covers about 0.278 m, so neighbouring
        // steps may differ by about 0.008 m.
        Assert.True(jerk < steps.Average() * 0.03f, $"{what} jerks by {jerk:0.0000} m a frame");
    }
}
