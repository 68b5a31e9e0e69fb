using System.Numerics;
using Laghzesh.Platform.Core;
using Laghzesh.Platform.Hosting;
using Laghzesh.Platform.Physics;
using static Laghzesh.TestSupport.PhysicsFixture;

namespace Laghzesh.Platform.Tests.Physics;

/// <summary>Static geometry switched off and on in groups, as a city's zones are, and built a share per step.</summary>
public class StaticColliderTests
{
    /// <summary>Two groups with a copy each of the floor under a crate, as zones overlap at a border, and thousands of far boxes in the second.</summary>
    sealed class Border : IDisposable
    {
        public readonly HeadlessHost Host = Host();
        public GameObject Near = null!, Far = null!, Crate = null!;
        public PhysicsWorld World => Host.Engine.System<PhysicsWorld>();

        public Border()
        {
            Host.Engine.BuildScene(() =>
            {
                Near = new GameObject("near");
                Far = new GameObject("far");
                for (int i = 0; i < 3000; i++) Box("Block" + i, new Vector3(500 + i % 40 * 30, 5, i / 40 * 30), new Vector3(10, 10, 10), mass: 0).transform.SetParent(Far.transform);
                // Last in its group, so only its nearness can have it built before the far blocks.
                foreach (var group in new[] { Near, Far }) Box("Floor", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20), mass: 0).transform.SetParent(group.transform);
                Far.SetActive(false);
                Crate = Box("Crate", new Vector3(0, 0.5f, 0), Vector3.One, 5f);
            });
            Host.RunFrames(20);
        }

        public int JitterBodies => World.world.RigidBodies.Count;
        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void A_body_on_the_border_stands_on_through_switches_while_far_geometry_follows_within_steps()
    {
        using var s = new Border();
        for (int round = 0; round < 3; round++)
        {
            s.Near.SetActive(false);
            s.Far.SetActive(true);
            s.Host.RunFrames(1);
            // A query far from every body sees what it reaches at once, even before the steps got there.
            Assert.True(s.World.Raycast(new Vector3(1670, 50, 2220), -Vector3.UnitY, out var hit, 100f, -1));
            Assert.Equal("Block2999", hit.collider!.name);
            s.Host.RunFrames(12);
            Assert.InRange(s.Crate.transform.position.Y, 0.45f, 0.55f);
            Assert.All(s.Far.GetComponentsInChildren<BoxCollider>(), c => Assert.NotNull(c.staticBody));
            s.Far.SetActive(false);
            s.Near.SetActive(true);
            s.Host.RunFrames(10);
            Assert.InRange(s.Crate.transform.position.Y, 0.45f, 0.55f);
        }
        NoErrors(s.Host);
    }

    [Fact]
    public void A_body_asleep_on_geometry_switched_off_falls()
    {
        using var s = new Border();
        s.Host.RunSeconds(3f);
        Assert.True(s.Crate.GetComponent<Rigidbody>()!.IsSleeping());
        s.Near.SetActive(false);
        s.Host.RunSeconds(0.5f);
        Assert.True(s.Crate.transform.position.Y < 0, $"still at {s.Crate.transform.position}");
    }

    [Fact]
    public void A_switched_off_collider_meets_nothing_and_comes_back_as_its_object_now_is()
    {
        using var s = new Border();
        var wall = Box("Wall", new Vector3(0, 1, 5), new Vector3(4, 2, 1), mass: 0);
        var probe = s.Crate.AddComponent<Laghzesh.TestSupport.Probe>();
        s.Host.RunFrames(1);
        int bodies = s.JitterBodies;

        wall.SetActive(false);
        Assert.False(s.World.Raycast(new Vector3(0, 1, 0), Vector3.UnitZ, out _, 20f, -1, ignore: s.Crate.GetComponent<Rigidbody>()));
        s.Crate.GetComponent<Rigidbody>()!.AddForce(new Vector3(0, 0, 10), ForceMode.VelocityChange);
        s.Host.RunFrames(40);
        Assert.True(s.Crate.transform.position.Z > 6, $"the crate stopped at {s.Crate.transform.position}");
        Assert.DoesNotContain(probe.events, e => e == "hit Wall");

        // Moved and resized while off: it comes back there and at that size.
        wall.transform.position = new Vector3(0, 1, -5);
        wall.GetComponent<BoxCollider>()!.size = new Vector3(4, 2, 3);
        wall.SetActive(true);
        Assert.True(s.World.Raycast(new Vector3(0, 1, 0), -Vector3.UnitZ, out var hit, 20f, -1, ignore: s.Crate.GetComponent<Rigidbody>()));
        Assert.Equal("Wall", hit.collider!.name);
        Assert.Equal(3.5f, hit.distance, 2);

        // Destroyed while off, it leaves no body behind.
        wall.SetActive(false);
        EngineObject.Destroy(wall);
        s.Host.RunFrames(2);
        Assert.Equal(bodies - 1, s.JitterBodies);
        NoErrors(s.Host);
    }
}
