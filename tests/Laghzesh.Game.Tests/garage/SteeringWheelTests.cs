/*
 * Checks that sterr turns a car's steering wheel model from the controller's steerInput. Fixture
 * builds a bare car whose input the test sets by hand, and the frames then ease msteerInput
 * towards it, with the model turned about Z by -90 degrees times that value. The last test looks
 * instead at the wiring of the catalogue's cars.
 */
using System.Numerics;
using Laghzesh.Game.garage;
using Laghzesh.Game.scenes;
using Laghzesh.Platform.Core;
using Laghzesh.Platform.Hosting;
using Laghzesh.Platform.Vehicle;

namespace Laghzesh.Game.Tests.garage;

public class SteeringWheelTests
{
    /// <summary>A car controller without a body (its inputs stay as set) carrying a sterr and its wheel.</summary>
    static (VehicleController car, sterr wheel) Fixture(HeadlessHost host)
    {
        // Assigned inside the BuildScene callback, which must have run before the tuple is
        // returned.
        VehicleController car = null!;
        sterr wheel = null!;
        host.Engine.BuildScene(() =>
        {
            var go = new GameObject("car");
            car = go.AddComponent<VehicleController>();
            wheel = go.AddComponent<sterr>();
            var model = new GameObject("steering wheel");
            model.transform.SetParent(go.transform, false);
            wheel.Sterr = model;
        });
        return (car, wheel);
    }

    static float TurnAboutZ(sterr wheel)
    {
        var e = wheel.Sterr!.transform.localEulerAngles;
        // Local angles can read from 0 to 360, so the upper half is mapped to negatives: 270
        // becomes -90.
        return e.Z > 180f ? e.Z - 360f : e.Z;
    }

    [Theory]
    [InlineData(1f, -90f)]
    [InlineData(-1f, 90f)]
    [InlineData(0.5f, -45f)]
    [InlineData(0f, 0f)]
    public void A_held_steering_input_turns_the_wheel_to_minus_90_degrees_times_the_input(float input, float degrees)
    {
        using var host = new HeadlessHost();
        var (car, wheel) = Fixture(host);
        host.RunFrames(1);
        car.steerInput = input;
        // The wheel approaches its target gradually, so four seconds let it come within the half
        // degree allowed.
        host.RunSeconds(4f);

        Assert.Equal(degrees, TurnAboutZ(wheel), 0.5f);
        var e = wheel.Sterr!.transform.localEulerAngles;
        // A tilt just below 360 is as small as one just above 0, so the shorter way round is
        // measured: 359.5 counts as 0.5.
        Assert.True(MathF.Min(e.X, 360f - e.X) < 1f && MathF.Min(e.Y, 360f - e.Y) < 1f, $"wheel tilted to {e}");
    }

    /// <summary>
    /// One frame closes min(1, 5 × frame time) of the gap. A 0.1 s frame closes half, giving -45
    /// degrees; 0.3 s would give 1.5 but is capped at 1, so the wheel stops at -90 without
    /// overshooting.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f, 5f / 60f)]
    [InlineData(0.1f, 0.5f)]
    [InlineData(0.3f, 1f)]
    public void The_wheel_closes_five_times_the_frame_time_of_the_gap_at_most_all_of_it(float frame, float fraction)
    {
        using var host = new HeadlessHost();
        var (car, wheel) = Fixture(host);
        // This frame runs before the input is set, so the measured frame starts from a centred
        // wheel and closes the full gap from 0 to 1.
        host.RunFrames(1);
        car.steerInput = 1f;
        host.RunFrames(1, frame);

        Assert.Equal(fraction, wheel.msteerInput, 4);
        Assert.Equal(-90f * fraction, TurnAboutZ(wheel), 2);
    }

    [Fact]
    public void Every_catalogue_car_turns_its_own_steering_wheel()
    {
        using var host = new HeadlessHost(GameContent.Register);
        foreach (var template in VehicleCatalogue.Instance.All())
        {
            // A copy is tested because its wheel reference must point at the copy's own child; one
            // still pointing into the template would turn another car's wheel.
            var copy = EngineObject.Instantiate(template.gameObject);
            var wheel = copy.GetComponent<sterr>();
            Assert.NotNull(wheel);
            Assert.True(wheel.Sterr!.transform.IsChildOf(copy.transform), $"{copy.name} turns a wheel outside itself");
        }
    }
}
