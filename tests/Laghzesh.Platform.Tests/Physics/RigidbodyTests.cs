/*
 * Drives rigid bodies through the engine and checks their motion after a set number of frames or
 * seconds. Forces, moves of the transform and switching on and off are requested between frames
 * and take effect in the steps that follow, so tests run at least one frame before reading the
 * result. Expected values come from simple mechanics, with tolerances for contact depth and step
 * size. Several tests also look at the physics world or the log, to see that nothing is left
 * behind or reported twice.
 */
using System.Numerics;
using Laghzesh.Platform.Core;
using Laghzesh.Platform.Physics;
using static Laghzesh.TestSupport.PhysicsFixture;

namespace Laghzesh.Platform.Tests.Physics;

public class RigidbodyTests
{
    /// <summary>
    /// The 2.5 m fall of the box takes about 0.7 s, so 3 s leaves time to settle. At rest the
    /// centre is half a height above the ground, give or take a few centimetres for contact depth.
    /// </summary>
    [Theory]
    [InlineData("box", 0.5f)]
    [InlineData("ball", 0.3f)]
    public void A_falling_body_comes_to_rest_on_the_ground(string kind, float halfHeight)
    {
        using var host = Host();
        GameObject body = null!;
        host.Engine.BuildScene(() =>
        {
            Ground();
            body = kind == "box" ? Box("Body", new Vector3(0, 3, 0), Vector3.One, 5f) : Ball("Body", new Vector3(0, 3, 0), 0.3f, 5f);
        });
        host.RunSeconds(3f);
        Assert.InRange(body.transform.position.Y, halfHeight - 0.03f, halfHeight + 0.02f);
        Assert.True(body.GetComponent<Rigidbody>()!.velocity.Length() < 0.05f);
        NoErrors(host);
    }

    [Fact]
    public void Force_modes_change_velocity_by_the_expected_amount()
    {
        using var host = Host();
        Rigidbody rb = null!;
        host.Engine.BuildScene(() =>
        {
            rb = Box("Body", new Vector3(0, 10, 0), Vector3.One, 4f).GetComponent<Rigidbody>()!;
            rb.useGravity = false;
            rb.angularDrag = 0;
        });
        host.RunFrames(1);
        // Both changes go into the same step on different axes, so each can be read on its own.
        // VelocityChange ignores the mass and gives 2 m/s; the impulse is divided by it, 8 / 4 = 2
        // m/s.
        rb.AddForce(new Vector3(2, 0, 0), ForceMode.VelocityChange);
        rb.AddForce(new Vector3(0, 0, 8), ForceMode.Impulse);
        host.RunFrames(1);
        Assert.Equal(2f, rb.velocity.X, 2);
        Assert.Equal(2f, rb.velocity.Z, 2);
        // A steady force of 40 N for one second on 4 kg adds 10 m/s.
        for (int i = 0; i < 50; i++) { rb.AddForce(new Vector3(0, 40, 0)); host.RunFrames(1); }
        Assert.Equal(10f, rb.velocity.Y, 1);
    }

    [Fact]
    public void A_force_off_the_centre_of_mass_also_turns_the_body()
    {
        using var host = Host();
        Rigidbody rb = null!;
        host.Engine.BuildScene(() => { rb = Box("Body", new Vector3(0, 10, 0), new Vector3(2, 1, 1), 2f).GetComponent<Rigidbody>()!; rb.useGravity = false; });
        host.RunFrames(1);
        // The push of 1 N s on 2 kg gives 0.5 m/s wherever it lands. Applied 1 m out along X and
        // directed along Z, it also makes a turn about Y.
        rb.AddForceAtPosition(new Vector3(0, 0, 1), rb.position + new Vector3(1, 0, 0), ForceMode.Impulse);
        host.RunFrames(1);
        Assert.Equal(0.5f, rb.velocity.Z, 2);
        // Only the size of the turn is checked, not its direction.
        Assert.True(MathF.Abs(rb.angularVelocity.Y) > 0.1f);
    }

    [Fact]
    public void Moving_the_transform_teleports_the_body_and_kinematic_bodies_stay_put()
    {
        using var host = Host();
        GameObject a = null!, k = null!;
        host.Engine.BuildScene(() =>
        {
            Ground();
            a = Box("A", new Vector3(0, 0.5f, 0), Vector3.One, 1f);
            k = Box("K", new Vector3(5, 4, 0), Vector3.One, 1f);
            k.GetComponent<Rigidbody>()!.isKinematic = true;
        });
        host.RunFrames(10);
        a.transform.position = new Vector3(20, 5, 0);
        host.RunFrames(1);
        Assert.InRange(a.transform.position.X, 19.99f, 20.01f);
        // One step of gravity from rest lowers the body by about 4 mm, so it must be just under 5.
        // Still being at the old height, or having been swept to the ground, would fail.
        Assert.InRange(a.transform.position.Y, 4.9f, 5f);
        host.RunSeconds(1f);
        Assert.Equal(4f, k.transform.position.Y, 3);
    }

    [Fact]
    public void A_body_switched_off_and_on_again_comes_back_still_with_its_drag_and_its_collisions()
    {
        using var host = Host();
        GameObject parked = null!, fresh = null!;
        host.Engine.BuildScene(() =>
        {
            Ground();
            parked = Box("Parked", new Vector3(0, 3, 0), Vector3.One, 2f);
            fresh = Box("Fresh", new Vector3(10, 3, 0), Vector3.One, 2f);
            foreach (var go in new[] { parked, fresh }) go.GetComponent<Rigidbody>()!.drag = 2f;
        });
        // After 0.4 s the bodies are still in the air and falling at more than 2 m/s, so there is
        // a speed for the switched-off one to lose.
        host.RunFrames(20);
        parked.SetActive(false);
        host.RunFrames(20);
        // The move is made while the body is off, so switching on must take the new place from the
        // transform. The other body is never switched off and serves as the measure.
        parked.transform.position = new Vector3(-10, 3, 0);
        fresh.transform.position = new Vector3(10, 3, 0);
        parked.SetActive(true);
        host.RunFrames(1);
        var rp = parked.GetComponent<Rigidbody>()!;
        var rf = fresh.GetComponent<Rigidbody>()!;
        // One step of gravity adds about 0.2 m/s, which the limit of 0.5 allows; the speed it had
        // before would not pass.
        Assert.True(rp.velocity.Length() < 0.5f, $"came back moving at {rp.velocity}");

        rp.AddForce(new Vector3(0, 0, 8), ForceMode.VelocityChange);
        rf.AddForce(new Vector3(0, 0, 8), ForceMode.VelocityChange);
        host.RunFrames(15);
        // With a drag of 2, 8 m/s falls to roughly 4.4 in 0.3 s. A body that had lost its drag
        // when it came back would still be near 8 and differ from the other.
        Assert.Equal(rf.velocity.Z, rp.velocity.Z, 2);
        host.RunSeconds(3f);
        Assert.InRange(parked.transform.position.Y, 0.47f, 0.52f);

        // Destroyed while switched off, it leaves nothing behind in the world.
        parked.SetActive(false);
        EngineObject.Destroy(parked);
        host.RunFrames(5);
        // The one body counted is the fresh box, so the static ground is not part of BodyCount.
        Assert.Equal(1, host.Engine.System<PhysicsWorld>().BodyCount);
        NoErrors(host);
    }

    [Fact]
    public void A_body_gone_non_finite_is_put_back_at_rest_where_it_last_was_with_one_warning()
    {
        using var host = Host();
        GameObject a = null!;
        host.Engine.BuildScene(() =>
        {
            Ground();
            a = Box("A", new Vector3(0, 0.5f, 0), Vector3.One, 1f);
        });
        var rb = a.GetComponent<Rigidbody>()!;
        rb.velocity = new Vector3(3, 0, 0);
        host.RunFrames(5);
        // Taken after the body has slid for five frames, so the check below compares with its last
        // good place and not with its start.
        var before = a.transform.position;
        for (int i = 0; i < 2; i++)
        {
            // Written straight into the Jitter body, past the component's velocity property, so
            // the bad values are in the solver when the step runs.
            rb.jbody!.Velocity = new Jitter2.LinearMath.JVector(float.NaN, 0, float.PositiveInfinity);
            host.RunFrames(1);
            Assert.True(Vectors.IsFinite(a.transform.position));
            Assert.Equal(Vector3.Zero, rb.velocity);
        }
        Assert.InRange(Vector3.Distance(a.transform.position, before), 0f, 0.1f);
        // The loop breaks the body twice, yet one warning in all is expected.
        Assert.Single(host.Logs.Lines(LogLevel.Warning), l => l.Contains("non-finite"));
        host.RunSeconds(1f);
        // The body must still be simulated afterwards and go on resting on the ground at half its
        // height.
        Assert.InRange(a.transform.position.Y, 0.45f, 0.55f);
    }

    [Fact]
    public void Colliders_under_a_body_make_one_compound_body_with_its_centre_of_mass_between_them()
    {
        using var host = Host();
        Rigidbody rb = null!;
        host.Engine.BuildScene(() =>
        {
            Ground();
            var root = new GameObject("Car");
            root.transform.position = new Vector3(0, 2, 0);
            rb = root.AddComponent<Rigidbody>();
            rb.mass = 10f;
            foreach (var x in new[] { -1f, 3f })
            {
                var part = new GameObject("Part");
                part.transform.SetParent(root.transform, false);
                part.transform.localPosition = new Vector3(x, 0, 0);
                part.AddComponent<BoxCollider>();
            }
        });
        host.RunFrames(1);
        // Equal boxes at x = -1 and x = 3 balance at (-1 + 3) / 2 = 1. The Y of 0, with the body
        // at height 2, shows the value is in the body's own space.
        Assert.Equal(new Vector3(1, 0, 0), rb.centerOfMass);
        host.RunSeconds(3f);
        // Both ends rest on the ground: the body lies flat at half a box high.
        Assert.InRange(rb.position.Y, 0.47f, 0.52f);
        Assert.True(Vector3.Dot(rb.transform.up, Vector3.UnitY) > 0.999f);
    }

    [Fact]
    public void Ignored_layer_pairs_pass_through_each_other()
    {
        using var host = Host();
        GameObject ball = null!;
        host.Engine.BuildScene(() =>
        {
            Ground(layer: Layers.Building);
            ball = Ball("Ball", new Vector3(0, 2, 0), 0.5f);
            ball.layer = Layers.Prop;
        });
        // Set before the first frame, so no step has yet let the two layers meet.
        Platform.Physics.Physics.IgnoreLayerCollision(Layers.Prop, Layers.Building);
        // Asked in the opposite order to the call above: the pair has no direction.
        Assert.True(Platform.Physics.Physics.GetIgnoreLayerCollision(Layers.Building, Layers.Prop));
        host.RunSeconds(1.5f);
        // In 1.5 s of free fall the ball drops about 11 m; had the ground held it, it would rest
        // at 0.5.
        Assert.True(ball.transform.position.Y < -2f);
    }
}
