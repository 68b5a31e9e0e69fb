/*
 * Checks which trigger and collision messages objects receive as bodies move through, into and
 * away from each other. A probe component on an object records what it hears as text in order, and
 * most tests compare the whole list, so a missing, repeated or extra message fails. Scenes are
 * built first, run for a while and sometimes disturbed and run again. One test also reads the
 * physics world's broad phase, to see that unwanted pairs are never formed rather than merely left
 * unreported.
 */
using System.Numerics;
using Laghzesh.Platform.Core;
using Laghzesh.Platform.Physics;
using static Laghzesh.TestSupport.PhysicsFixture;

namespace Laghzesh.Platform.Tests.Physics;

public class TriggerAndCollisionTests
{
    [Fact]
    public void A_body_passing_through_a_trigger_enters_and_leaves_it_on_both_sides_once()
    {
        using var host = Host();
        Probe zone = null!, ball = null!;
        GameObject ballObject = null!;
        host.Engine.BuildScene(() =>
        {
            var z = Box("Zone", new Vector3(0, 0, 0), new Vector3(4, 2, 4), mass: 0, trigger: true);
            zone = z.AddComponent<Probe>();
            ballObject = Ball("Ball", new Vector3(0, 3, 0), 0.25f);
            ball = ballObject.AddComponent<Probe>();
        });
        // The zone spans heights -1 to 1 and the ball starts at 3. Two seconds of free fall take
        // it some 19 m down, well out of the other side, so both the entry and the exit lie within
        // this run.
        host.RunSeconds(2f);
        Assert.Equal(new[] { "enter Ball", "exit Ball" }, zone.events);
        Assert.Equal(new[] { "enter Zone", "exit Zone" }, ball.events);
        // A trigger pushes nothing: the ball fell through it.
        Assert.True(ballObject.transform.position.Y < -5f);
        NoErrors(host);
    }

    [Fact]
    public void A_body_asleep_inside_a_trigger_stays_inside()
    {
        using var host = Host();
        Probe zone = null!;
        Rigidbody rb = null!;
        host.Engine.BuildScene(() =>
        {
            Ground();
            zone = Box("Zone", new Vector3(0, 1, 0), new Vector3(6, 2, 6), mass: 0, trigger: true).AddComponent<Probe>();
            rb = Box("Crate", new Vector3(0, 0.6f, 0), Vector3.One).GetComponent<Rigidbody>()!;
        });
        host.RunSeconds(5f);
        // Sleep is checked first, because the point of the next line is that falling asleep brings
        // neither an exit nor a second enter.
        Assert.True(rb.IsSleeping());
        Assert.Equal(new[] { "enter Crate" }, zone.events);
        // Moving the sleeping crate by its transform must still bring the exit, though the crate
        // did not travel out through the zone's edge.
        rb.transform.position = new Vector3(30, 0.6f, 0);
        host.RunFrames(3);
        Assert.Equal(new[] { "enter Crate", "exit Crate" }, zone.events);
    }

    /// <summary>
    /// The wall stands on the ground and inside the zone, so its list stays empty only if overlaps
    /// between static colliders are passed over. The body called ball drops from height 8 at x =
    /// -3, clear of the wall, and comes to rest within the zone, which is why no exit follows.
    /// </summary>
    [Fact]
    public void Static_colliders_overlapping_each_other_hear_nothing_but_a_body_still_enters_their_trigger()
    {
        using var host = PhysicsFixture.Host();
        Probe zone = null!, wall = null!;
        host.Engine.BuildScene(() =>
        {
            PhysicsFixture.Ground();
            zone = PhysicsFixture.Box("zone", new Vector3(0, 2, 0), new Vector3(20, 4, 20), mass: 0, trigger: true).AddComponent<Probe>();
            wall = PhysicsFixture.Box("wall", new Vector3(3, 1, 0), new Vector3(1, 2, 6), mass: 0).AddComponent<Probe>();
            PhysicsFixture.Box("ball", new Vector3(-3, 8, 0), Vector3.One);
        });
        host.RunSeconds(2);
        Assert.Equal(["enter ball"], zone.events);
        Assert.Empty(wall.events);
        PhysicsFixture.NoErrors(host);
    }

    [Fact]
    public void A_large_trigger_on_a_moving_body_never_pairs_with_static_geometry_but_hears_a_body_come_in()
    {
        using var host = Host();
        Probe detector = null!;
        host.Engine.BuildScene(() =>
        {
            Ground();
            for (int i = 0; i < 20; i++) Box("building" + i, new Vector3(-40 + 8 * (i % 10), 5, i < 10 ? -20 : 20), new Vector3(6, 10, 6), mass: 0);
            var car = Box("car", new Vector3(0, 0.6f, 0), new Vector3(2, 1, 4), mass: 1000);
            var sensor = new GameObject("sensor");
            sensor.transform.SetParent(car.transform, false);
            // The sensor has no Rigidbody of its own and belongs to the car's body. Its radius of
            // 100 m takes in the ground and all 20 buildings, so any pairing with static geometry
            // would show up in the count.
            var sphere = sensor.AddComponent<SphereCollider>();
            sphere.radius = 100;
            sphere.isTrigger = true;
            detector = sensor.AddComponent<Probe>();
            Ball("other car", new Vector3(30, 6, 0), 0.5f);
        });
        host.RunSeconds(1f);
        var world = host.Engine.System<PhysicsWorld>().world;
        var physics = host.Engine.System<PhysicsWorld>();
        // Tells static shapes from moving ones by the motion type of the Jitter body that carries
        // them.
        static bool Static(Jitter2.Collision.Shapes.RigidBodyShape s) => s.RigidBody.MotionType == Jitter2.Dynamics.MotionType.Static;
        int withStatic = 0;
        // Counts overlapping pairs with one static and one moving shape where either is a trigger.
        // Static against static is left out, and so is the car's own contact with the ground,
        // which has no trigger in it. The callback raises a plain local counter, so the walk must
        // stay on one thread, which the last argument asks for.
        world.DynamicTree.EnumerateOverlaps((a, b) =>
        {
            if (a is Jitter2.Collision.Shapes.RigidBodyShape sa && b is Jitter2.Collision.Shapes.RigidBodyShape sb && Static(sa) != Static(sb)
                && (physics.OwnerOf(sa)!.isTrigger || physics.OwnerOf(sb)!.isTrigger)) withStatic++;
        }, false);
        Assert.Equal(0, withStatic);
        // The ball is about 30 m away, inside the sphere from the start. The car that carries the
        // sensor must not be heard by it.
        Assert.Equal(["enter other car"], detector.events);
        NoErrors(host);
    }

    [Theory]
    [InlineData(0f, 0f, true)]
    // Inside the box turned 45 degrees round its height, but also just inside the box's upright bounds.
    [InlineData(2.6f, 0f, true)]
    // Outside the turned box though inside its upright bounds: an overlap of bounds alone would enter.
    [InlineData(2.6f, 2.6f, false)]
    public void A_trigger_hears_what_overlaps_its_own_shape_not_its_bounds(float x, float z, bool entered)
    {
        using var host = Host();
        Probe zone = null!;
        host.Engine.BuildScene(() =>
        {
            var z0 = Box("zone", new Vector3(0, 1, 0), new Vector3(4, 2, 4), mass: 0, trigger: true);
            // The turn puts the corners of the 4 m square on the X and Z axes at about 2.83 m, so
            // a point is inside when |x| + |z| is below that. At (2.6, 0) it is; at (2.6, 2.6) the
            // sum is 5.2 and the nearest face is about 1.7 m off, far more than the ball's radius
            // of 0.3.
            z0.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4);
            zone = z0.AddComponent<Probe>();
            var ball = Ball("ball", new Vector3(x, 1, z), 0.3f);
            // Without gravity the ball stays at the zone's middle height for the five frames, so X
            // and Z alone decide the outcome.
            ball.GetComponent<Rigidbody>()!.useGravity = false;
        });
        host.RunFrames(5);
        Assert.Equal(entered ? ["enter ball"] : [], zone.events);
    }

    [Fact]
    public void A_compound_body_landing_reports_one_collision_with_the_impact_speed_and_upward_normals()
    {
        using var host = Host();
        Probe car = null!;
        host.Engine.BuildScene(() =>
        {
            Ground();
            var root = new GameObject("Car");
            root.transform.position = new Vector3(0, 1.8f, 0);
            root.AddComponent<Rigidbody>().mass = 100;
            car = root.AddComponent<Probe>();
            // Two colliders under one body touch the ground together, and that must be told as a
            // single collision to the root, where the Rigidbody and the probe are.
            foreach (var x in new[] { -1f, 1f })
            {
                var part = new GameObject("Part");
                part.transform.SetParent(root.transform, false);
                part.transform.localPosition = new Vector3(x, 0, 0);
                part.AddComponent<BoxCollider>();
            }
        });
        host.RunSeconds(1.5f);
        Assert.Equal(new[] { "hit Ground" }, car.events);
        var hit = car.collisions[0];
        // Dropped 1.3 m: about 5 m/s at impact.
        Assert.InRange(hit.relativeVelocity.Length(), 4.2f, 5.6f);
        // The sign follows the listener's own motion: the car falls, so the value points down.
        Assert.True(hit.relativeVelocity.Y < 0);
        Assert.NotEmpty(hit.contacts);
        // For the car the contact normals point away from the ground, into the car.
        Assert.All(hit.contacts, c => Assert.True(c.normal.Y > 0.99f));
    }

    [Fact]
    public void Both_bodies_of_a_collision_hear_of_it_and_of_its_end()
    {
        using var host = Host();
        Probe a = null!, b = null!;
        GameObject bObject = null!;
        host.Engine.BuildScene(() =>
        {
            var ao = Box("A", new Vector3(0, 10, 0), Vector3.One);
            ao.GetComponent<Rigidbody>()!.useGravity = false;
            a = ao.AddComponent<Probe>();
            bObject = Box("B", new Vector3(3, 10, 0), Vector3.One);
            bObject.GetComponent<Rigidbody>()!.useGravity = false;
            b = bObject.AddComponent<Probe>();
        });
        host.RunFrames(1);
        // The faces are 2 m apart, so at 4 m/s they meet after half a second, inside the
        // one-second run.
        bObject.GetComponent<Rigidbody>()!.velocity = new Vector3(-4, 0, 0);
        host.RunSeconds(1f);
        Assert.Equal(new[] { "hit B" }, a.events);
        // Without bounce they travel on together; pull them apart.
        bObject.GetComponent<Rigidbody>()!.velocity = new Vector3(5, 0, 0);
        host.RunSeconds(1f);
        // The parting is heard after the pull and not before, so staying in touch for many steps
        // neither repeats the hit nor ends it.
        Assert.Equal(new[] { "hit B", "part B" }, a.events);
        Assert.Equal(new[] { "hit A", "part A" }, b.events);
        // B came from the +X side, so the normal given to A points towards -X, back at A.
        Assert.True(a.collisions[0].contacts[0].normal.X < -0.9f, "the normal on A points away from B");
    }

    [Fact]
    public void A_collider_that_goes_away_leaves_no_pending_exit()
    {
        using var host = Host();
        Probe zone = null!;
        GameObject crate = null!;
        host.Engine.BuildScene(() =>
        {
            Ground();
            zone = Box("Zone", new Vector3(0, 1, 0), new Vector3(6, 2, 6), mass: 0, trigger: true).AddComponent<Probe>();
            crate = Box("Crate", new Vector3(0, 0.6f, 0), Vector3.One);
        });
        host.RunFrames(5);
        // Destroying differs from moving away: the zone must not hear an exit for a collider that
        // no longer exists, and the run must log no errors from a pair left behind.
        EngineObject.Destroy(crate);
        host.RunFrames(5);
        Assert.Equal(new[] { "enter Crate" }, zone.events);
        NoErrors(host);
    }
}
