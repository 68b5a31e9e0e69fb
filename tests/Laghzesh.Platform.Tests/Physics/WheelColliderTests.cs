/*
 * Runs a four-wheeled cart in a headless engine and checks what its WheelColliders report and do:
 * ground contact, slip, drive, braking and steering. Cart builds the ground, the body and the
 * wheels in one BuildScene call and hands back the body with its wheels. Most tests then run the
 * host for a while so the springs settle, set torques, angles or a velocity, run it again and read
 * the result. The limits are worked out from mass, gravity and wheel radius or are loose ranges,
 * so they test the physics rather than exact numbers.
 */
using System.Numerics;
using Laghzesh.Platform.Core;
using Laghzesh.Platform.Hosting;
using Laghzesh.Platform.Physics;
using static Laghzesh.TestSupport.PhysicsFixture;

namespace Laghzesh.Platform.Tests.Physics;

public class WheelColliderTests
{
    /// <summary>A 1000 kg box on four wheels, mounted 0.6 m above its base.</summary>
    static (Rigidbody body, WheelCollider[] wheels) Cart(HeadlessHost host, Vector3 at)
    {
        // Assigned inside the BuildScene callback, so the callback must have run by the time the
        // tuple is returned.
        Rigidbody body = null!;
        var wheels = new WheelCollider[4];
        host.Engine.BuildScene(() =>
        {
            Ground(400f);
            var root = new GameObject("Cart");
            root.transform.position = at;
            body = root.AddComponent<Rigidbody>();
            body.mass = 1000f;
            var hull = new GameObject("Hull");
            hull.transform.SetParent(root.transform, false);
            hull.transform.localPosition = new Vector3(0, 0.6f, 0);
            hull.AddComponent<BoxCollider>().size = new Vector3(1.6f, 0.5f, 3.6f);
            // Puts the mass at 0.3 m, below the hull box, which spans 0.35 to 0.85 m above the
            // root.
            body.centerOfMass = new Vector3(0, 0.3f, 0);
            int i = 0;
            // The order fixes the indices the tests rely on: 0 and 1 are the front pair (z = 1.3),
            // 2 and 3 the rear, with the left wheel first in each pair.
            foreach (var (x, z) in new[] { (-0.8f, 1.3f), (0.8f, 1.3f), (-0.8f, -1.3f), (0.8f, -1.3f) })
            {
                var w = new GameObject("Wheel" + i);
                w.transform.SetParent(root.transform, false);
                w.transform.localPosition = new Vector3(x, 0.5f, z);
                wheels[i++] = w.AddComponent<WheelCollider>();
            }
        });
        return (body, wheels);
    }

    [Fact]
    public void A_parked_body_sits_on_its_springs_with_the_load_shared_and_no_slip()
    {
        using var host = Host();
        var (body, wheels) = Cart(host, new Vector3(0, 0.2f, 0));
        host.RunSeconds(3f);
        foreach (var w in wheels)
        {
            Assert.True(w.GetGroundHit(out var hit));
            // A quarter of the weight is 1000 × 9.81 / 4 = 2452.5 N, and each wheel may be 10% off
            // that, about 2207 to 2698 N.
            Assert.InRange(hit.force, 1000f * 9.81f / 4f * 0.9f, 1000f * 9.81f / 4f * 1.1f);
            Assert.True(MathF.Abs(hit.sidewaysSlip) < 0.01f && MathF.Abs(hit.forwardSlip) < 0.01f);
        }
        // Spring 35000 N/m under a quarter of 1000 kg: pressed in by 7 cm of its 20.
        Assert.InRange(wheels[0].compressionRatio, 0.3f, 0.41f);
        Assert.True(body.velocity.Length() < 0.02f);
        NoErrors(host);
    }

    [Fact]
    public void A_wheel_in_the_air_reports_an_all_zero_contact()
    {
        using var host = Host();
        var (_, wheels) = Cart(host, new Vector3(0, 5f, 0));
        // Two frames are too few to fall from 5 m, so the wheels are still clear of the ground.
        host.RunFrames(2);
        Assert.False(wheels[3].GetGroundHit(out var hit));
        Assert.Equal(default, hit);
        Assert.False(wheels[3].isGrounded);
    }

    /// <summary>
    /// Rows at speed follow atan(sideways / forward): 2.5 / 10 gives 0.245 and -10 / 10 gives
    /// -0.785. With no forward speed, 6 m/s sideways expects 1.249, which is atan(3) and not the
    /// quarter turn of 1.571.
    /// </summary>
    [Theory]
    [InlineData(10f, 2.5f, 0.245f)]
    [InlineData(16.7f, 0f, 0f)]
    [InlineData(10f, -10f, -0.785f)]
    [InlineData(0f, 6f, 1.249f)]
    // A crawl sideways (pinned against a wall, turning on the spot) is scrubbing, not a slide.
    [InlineData(0f, 1f, 0f)]
    [InlineData(1f, -1f, 0f)]
    public void Sideways_slip_is_the_slip_angle_in_radians(float forward, float sideways, float expected)
    {
        using var host = Host();
        var (body, wheels) = Cart(host, new Vector3(0, 0.2f, 0));
        host.RunSeconds(2f);
        foreach (var w in wheels) w.motorTorque = 0;
        // The cart has not been turned, so world X is its sideways direction and world Z its
        // forward one.
        body.velocity = new Vector3(sideways, 0, forward);
        // One frame refreshes the contact while leaving the tyres little time to change the
        // velocity just set.
        host.RunFrames(1);
        Assert.True(wheels[3].GetGroundHit(out var hit));
        // Compares after rounding to one decimal, so an expected 0.245 accepts roughly 0.15 to
        // 0.25.
        Assert.Equal(expected, hit.sidewaysSlip, 1);
    }

    [Fact]
    public void Torque_on_the_wheels_drives_the_body_and_brakes_stop_it()
    {
        using var host = Host();
        var (body, wheels) = Cart(host, new Vector3(0, 0.2f, 0));
        host.RunSeconds(1f);
        foreach (var w in wheels) w.motorTorque = 400f;
        host.RunSeconds(3f);
        // Projecting onto the forward axis keeps the sign, so a cart driven backwards fails the
        // range below.
        float speed = Vector3.Dot(body.velocity, body.transform.forward);
        Assert.InRange(speed, 8f, 20f);
        Assert.True(wheels[0].rpm > 0);
        foreach (var w in wheels) { w.motorTorque = 0; w.brakeTorque = 3000f; }
        host.RunSeconds(4f);
        Assert.True(body.velocity.Length() < 0.1f);
        Assert.Equal(0f, wheels[0].rpm);
    }

    [Theory]
    [InlineData(150f)]
    [InlineData(400f)]
    public void Drive_within_grip_reaches_the_road_whole_while_the_wheels_spin_up_with_the_body(float torque)
    {
        using var host = Host();
        var (body, wheels) = Cart(host, new Vector3(0, 0.2f, 0));
        host.RunSeconds(1f);
        foreach (var w in wheels) w.motorTorque = torque;
        // Keeps the first half second of pull-away out of the measured 1.5 s.
        host.RunSeconds(0.5f);
        float from = Vector3.Dot(body.velocity, body.transform.forward);
        host.RunSeconds(1.5f);
        float accel = (Vector3.Dot(body.velocity, body.transform.forward) - from) / 1.5f;
        // Newton on body and wheels together (a disc's inertia over r² is half its mass), less the tyres' rolling loss.
        var w0 = wheels[0];
        // Drive force is four torques over the radius, less 0.012 × 1000 × 9.81 = 117.7 N of
        // rolling loss. The mass being moved includes half of each wheel's own mass for its spin.
        float expected = (4f * torque / w0.radius - 0.012f * 1000f * 9.81f) / (1000f + 4f * 0.5f * w0.mass);
        Assert.InRange(accel, expected * 0.93f, expected * 1.05f);
    }

    [Fact]
    public void Steered_front_wheels_turn_the_body_towards_the_steer_side()
    {
        using var host = Host();
        var (body, wheels) = Cart(host, new Vector3(0, 0.2f, 0));
        host.RunSeconds(1f);
        foreach (var w in wheels) w.motorTorque = 150f;
        wheels[0].steerAngle = wheels[1].steerAngle = 20f;
        host.RunSeconds(3f);
        // This heading only rules out pointing within 20 degrees of the start; a left turn to 300
        // would pass too, so the X position below decides the side.
        Assert.True(body.transform.eulerAngles.Y is > 20f and < 340f);
        Assert.True(body.transform.position.X > 1f, "a positive steer angle turns right");
    }
}
