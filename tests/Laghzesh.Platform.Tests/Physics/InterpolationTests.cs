/*
 * Runs a headless engine with frames shorter than the physics step and checks where bodies are
 * drawn as against where they are simulated. The tests build gliding bodies in a scene, advance
 * the host frame by frame and read the drawn and simulated positions after it. Even gaps between
 * drawn positions show interpolation at work, and a sudden change of place must show none of the
 * way between. The nested component drives a kinematic body from inside the fixed step, so what it
 * does depends on a step falling within the frames run.
 */
using System.Numerics;
using Laghzesh.Platform.Core;
using Laghzesh.Platform.Physics;
using static Laghzesh.TestSupport.PhysicsFixture;

namespace Laghzesh.Platform.Tests.Physics;

/// <summary>Drawing a body between physics steps, at 60 frames a second against 50 steps.</summary>
public class InterpolationTests
{
    /// <summary>
    /// At 12 m/s a body covers 0.2 m in a frame of 1/60 s but 0.24 m in a step of 1/50 s. A frame
    /// may therefore hold no step at all, which is the unevenness these tests look for.
    /// </summary>
    const float Frame = 1f / 60f, Speed = 12f;

    /// <summary>
    /// Gravity and angular drag are off so that the speeds a test sets stay constant and frame gaps
    /// can be compared with plain numbers. Must be called inside BuildScene, as the tests do.
    /// </summary>
    static Rigidbody Glider(string name, float x, RigidbodyInterpolation mode)
    {
        var rb = Box(name, new Vector3(x, 5, 0), Vector3.One, 2f).GetComponent<Rigidbody>()!;
        rb.useGravity = false;
        rb.angularDrag = 0;
        rb.interpolation = mode;
        // A child part, turned and off the centre, as a car's body panels are.
        var part = new GameObject(name + " part");
        part.transform.SetParent(rb.transform, false);
        part.transform.localPosition = new Vector3(0.5f, 0.3f, 1f);
        part.transform.localRotation = Angles.FromEuler(0, 30, 0);
        return rb;
    }

    [Fact]
    public void A_body_at_constant_speed_is_drawn_evenly_each_frame_while_its_simulated_pose_is_untouched()
    {
        using var host = Host();
        Rigidbody smooth = null!, plain = null!;
        host.Engine.BuildScene(() =>
        {
            smooth = Glider("Smooth", 0, RigidbodyInterpolation.Interpolate);
            plain = Glider("Plain", 10, RigidbodyInterpolation.None);
        });
        host.RunFrames(1, Frame);
        smooth.velocity = plain.velocity = new Vector3(0, 0, Speed);
        smooth.angularVelocity = plain.angularVelocity = new Vector3(0, 0.5f, 0);
        // These frames let steps at full speed pass before sampling, so the start from rest is not
        // among the measured gaps.
        host.RunFrames(3, Frame);

        var drawn = new List<float>();
        var simulated = new List<float>();
        for (int i = 0; i < 60; i++)
        {
            host.RunFrames(1, Frame);
            drawn.Add(smooth.transform.drawnPosition.Z);
            simulated.Add(smooth.transform.position.Z);
            // Physics and game code see the same body with or without interpolation.
            Assert.Equal(plain.transform.position.Z, smooth.transform.position.Z, 4);
            Assert.Equal(plain.velocity.Z, smooth.velocity.Z, 4);
            // The part is drawn carried by the body's drawn pose.
            var part = smooth.transform.GetChild(0);
            // The body's drawn pose carries the part: its local offset is turned by the drawn
            // rotation and added to the drawn position. There is no scale term, so this holds only
            // while the body's scale is one.
            var expected = smooth.interpolatedPosition + Vector3.Transform(part.localPosition, smooth.interpolatedRotation);
            Assert.True(Vector3.Distance(expected, part.drawnPosition) < 1e-4f);
            Assert.True(Vector3.Distance(expected, part.drawnToWorldMatrix.Translation) < 1e-4f);
            // A quaternion and its negative are the same turn, so the absolute dot product is
            // compared; 1 means equal rotations.
            Assert.True(MathF.Abs(Quaternion.Dot(smooth.interpolatedRotation * part.localRotation, part.drawnRotation)) > 0.99999f);
        }
        var drawnSteps = drawn.Zip(drawn.Skip(1), (a, b) => b - a).ToList();
        var simulatedSteps = simulated.Zip(simulated.Skip(1), (a, b) => b - a).ToList();
        // The 60 samples give 59 gaps, each of which must lie between 0.196 and 0.204 m. A raw
        // simulated gap of 0 or 0.24 m would fail.
        foreach (var step in drawnSteps) Assert.InRange(step, Speed * Frame * 0.98f, Speed * Frame * 1.02f);
        // Without interpolation the same motion comes in steps of none or one physics step per frame.
        Assert.Contains(simulatedSteps, s => s < 1e-4f);
        Assert.Empty(host.Errors);
    }

    [Theory]
    [InlineData("transform")]
    [InlineData("rigidbody")]
    public void A_teleported_body_is_drawn_at_its_new_place_at_once_and_never_on_the_way(string how)
    {
        using var host = Host();
        Rigidbody rb = null!;
        host.Engine.BuildScene(() => rb = Glider("Car", 0, RigidbodyInterpolation.Interpolate));
        host.RunFrames(1, Frame);
        rb.velocity = new Vector3(0, 0, Speed);
        host.RunFrames(10, Frame);
        var target = new Vector3(100, 5, 0);
        if (how == "transform") rb.transform.position = target; else rb.position = target;
        // No frame runs between the move and this check, so the drawn pose must already have
        // dropped the old place.
        Assert.Equal(target, rb.transform.drawnPosition);
        for (int i = 0; i < 6; i++)
        {
            host.RunFrames(1, Frame);
            // It goes on from the new place at its own speed.
            var d = rb.transform.drawnPosition;
            // A blend with the old place would show an X between 0 and 100. Z may grow by at most
            // 0.2 m a frame from zero, so frame 0 allows 0.201 m and frame 5 allows 1.201 m.
            Assert.True(MathF.Abs(d.X - target.X) < 1e-3f && d.Z >= 0 && d.Z < Speed * (i + 1) * Frame + 1e-3f, $"drawn at {d} in frame {i}");
        }
        // A teleport changes the place but keeps the motion.
        Assert.True(rb.velocity.Z > Speed * 0.99f);
    }

    [Fact]
    public void A_kinematic_body_moved_each_step_glides_and_placing_it_jumps()
    {
        using var host = Host();
        Mover mover = null!;
        host.Engine.BuildScene(() =>
        {
            var rb = Glider("Tram", 0, RigidbodyInterpolation.Interpolate);
            rb.isKinematic = true;
            mover = rb.gameObject.AddComponent<Mover>();
        });
        host.RunFrames(5, Frame);
        var drawn = new List<float>();
        for (int i = 0; i < 30; i++) { host.RunFrames(1, Frame); drawn.Add(mover.transform.drawnPosition.Z); }
        foreach (var step in drawn.Zip(drawn.Skip(1), (a, b) => b - a)) Assert.InRange(step, Speed * Frame * 0.98f, Speed * Frame * 1.02f);

        mover.jump = true;
        // The flag is read in FixedUpdate, so this frame has to contain a physics step. Changing
        // the frame counts above can move it onto a frame without one.
        host.RunFrames(1, Frame);
        // The tram was a few metres past zero, so a drawn pose blended noticeably with the old one
        // would stay above -90.
        Assert.True(mover.transform.drawnPosition.Z < -90f, $"drawn at {mover.transform.drawnPosition.Z}");
    }

    /// <summary>Moves its kinematic body forward at a steady speed every step, or places it far behind once.</summary>
    sealed class Mover : MonoBehaviour
    {
        public bool jump;

        /// <summary>
        /// A normal step asks for 12 * 0.02 = 0.24 m of travel through MovePosition, which is drawn
        /// as a glide. The jump writes the transform instead and returns, so no MovePosition in the
        /// same step competes with it; clearing the flag makes it happen once.
        /// </summary>
        protected override void FixedUpdate()
        {
            var rb = GetComponent<Rigidbody>()!;
            if (jump) { jump = false; transform.position = new Vector3(0, 5, -100); return; }
            rb.MovePosition(rb.position + new Vector3(0, 0, Speed * Time.fixedDeltaTime));
        }
    }
}
