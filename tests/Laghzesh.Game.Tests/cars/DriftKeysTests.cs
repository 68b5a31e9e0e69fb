/*
 * Measures how far the car slides when it is driven through key presses under one behaviour
 * preset. Each test spawns a fresh TestDrive, presses keys through KeyDrive or directly on the
 * host's input, and keeps the peak of what it sees frame by frame, since a car that swings out and
 * recovers would look fine at the end. Slides are taken either as the angle in degrees between the
 * flat heading and the flat velocity, or as DriftPilot's signed rear slip in radians.
 */
using System.Numerics;
using Laghzesh.Game.scenes.cars;
using Laghzesh.Platform.Core;
using Laghzesh.Platform.Vehicle;
using Xunit.Abstractions;

namespace Laghzesh.Game.Tests.cars;

/// <summary>The drift behaviour driven with keys only: a launch stays straight, a handbrake slide comes back with counter-steer.</summary>
public class DriftKeysTests(ITestOutputHelper output)
{
    /// <summary>
    /// Index handed to SetBehavior by TestDrive, which does so before it spawns the car.
    /// </summary>
    const int Drift = 2;

    [Theory]
    [InlineData(0, 60, 0f)]
    [InlineData(0, 15, 0f)]
    [InlineData(0, 60, 1f)]
    [InlineData(0, 15, 1f)]
    [InlineData(3, 60, 1f)]
    [InlineData(6, 15, 1f)]
    [InlineData(7, 60, 1f)]
    public void A_full_throttle_launch_with_a_touch_of_steering_neither_spins_nor_slides(int car, int fps, float touchAt)
    {
        using var d = new TestDrive(car, Drift, at: new Vector3(100f, 0.05f, -1900f));
        float start = d.Yaw, turned = 0f, slide = 0f;
        bool Watch(VehicleController c)
        {
            turned = MathF.Max(turned, MathF.Abs(Mathf.DeltaAngle(start, d.Yaw)));
            var v = Vectors.Flat(c.rigid!.velocity);
            // Near standstill the velocity has no steady direction, so the angle would be noise;
            // slower samples are left out.
            if (v.Length() > 2f) slide = MathF.Max(slide, Vectors.Angle(Vectors.Flat(c.transform.forward), v));
            return false;
        }
        // With touchAt 0 this runs no frame, so the steering key is down from the first frame of
        // the launch.
        KeyDrive.Until(d, fps, touchAt, new[] { KeyCode.W }, Watch);
        KeyDrive.Until(d, fps, 0.2f, new[] { KeyCode.W, KeyCode.D }, Watch);
        KeyDrive.Until(d, fps, 4f, new[] { KeyCode.W }, Watch);
        output.WriteLine($"{d.Car.carName} at {fps} fps, touch {touchAt} s after the launch: turned {turned:0.0} deg, slid {slide:0.0} deg, {d.Car.speed:0} km/h after");
        Assert.True(turned <= 35f, $"turned {turned:0.0} degrees");
        Assert.True(slide <= 30f, $"slid {slide:0.0} degrees");
    }

    [Theory]
    [InlineData(0, 60)]
    [InlineData(0, 15)]
    [InlineData(6, 60)]
    public void A_handbrake_slide_is_caught_with_the_opposite_key_and_lifting_off(int car, int fps)
    {
        using var d = new TestDrive(car, Drift, at: new Vector3(100f, 0.05f, -1900f));
        d.AccelerateTo(60f);
        // The run-up was fed as direct inputs; keys take over here. At 60 fps 0.45 s is 27 frames,
        // at 15 fps it rounds up to 7, about 0.47 s.
        KeyDrive.Hold(d, fps, 0.45f, KeyCode.W, KeyCode.A, KeyCode.Space);
        float entered = 0f;
        // The key against the slide while it lasts, gas only once it is nearly straight.
        float t = 0f;
        float frame = 1f / fps;
        for (; t < 4f; t += frame)
        {
            float slip = DriftPilot.RearSlip(d.Car);
            entered = MathF.Max(entered, MathF.Abs(slip));
            // 0.08 rad is about 4.6 degrees. Inside that band both steering keys are up and the
            // gas is on; outside it the gas is off and the sign of the slip picks one key.
            bool sliding = MathF.Abs(slip) > 0.08f;
            d.Host.Input.SetKey(KeyCode.D, sliding && slip > 0f);
            d.Host.Input.SetKey(KeyCode.A, sliding && slip < 0f);
            d.Host.Input.SetKey(KeyCode.W, !sliding);
            d.Host.RunFrames(1, frame);
        }
        d.Host.Input.ReleaseAll();
        float after = MathF.Abs(DriftPilot.RearSlip(d.Car));
        output.WriteLine($"{d.Car.carName} at {fps} fps: slid up to {entered:0.00} rad, {after:0.000} rad after 4 s, {d.Car.speed:0} km/h, yaw rate {d.Car.rigid!.angularVelocity.Y * Mathf.Rad2Deg:0} deg/s");
        // Without a real slide, over about 14 degrees, the recovery checks below would pass for a
        // car that never let go.
        Assert.True(entered > 0.25f, "the handbrake started a slide");
        Assert.True(after < 0.1f);
        Assert.True(MathF.Abs(d.Car.rigid.angularVelocity.Y) < 0.3f);
        Assert.Equal(1, d.Car.direction);
        Assert.True(d.Car.speed > 20f);
    }

    [Theory]
    [InlineData(40f)]
    [InlineData(70f)]
    public void A_slide_left_uncaught_with_the_gas_held_stays_wide_instead_of_spinning_round(float kmh)
    {
        using var d = new TestDrive(0, Drift, at: new Vector3(100f, 0.05f, -1900f));
        d.AccelerateTo(kmh);
        KeyDrive.Hold(d, 60, 0.5f, KeyCode.W, KeyCode.A, KeyCode.Space);
        float worst = 0f;
        KeyDrive.Until(d, 60, 3f, new[] { KeyCode.W }, c =>
        {
            var v = Vectors.Flat(c.rigid!.velocity);
            if (v.Length() > 2f) worst = MathF.Max(worst, Vectors.Angle(Vectors.Flat(c.transform.forward), v));
            return false;
        });
        output.WriteLine($"from {kmh} km/h: widest slide {worst:0} deg, {d.Car.speed:0} km/h after, {d.Car.driftscore} points");
        // The lower bound proves that a slide happened at all, the upper one that it did not turn
        // into a spin.
        Assert.InRange(worst, 25f, 60f);
        Assert.True(d.Car.driftscore > 0);
    }
}
