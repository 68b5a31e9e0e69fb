/*
 * Checks what AIWaypointsContainer does to its points on waking, how the behaviour type it adds to
 * them is kept for each engine, and how its place reference advances. Container builds the path by
 * hand inside a scene builder. The behaviour type belongs to the current engine, so it has to be
 * set after the host is made and before the scene is built.
 */
using System.Numerics;
using Laghzesh.Platform.Core;
using Laghzesh.Platform.Physics;
using Laghzesh.Platform.Vehicle;
using static Laghzesh.TestSupport.PhysicsFixture;

namespace Laghzesh.Platform.Tests.Vehicle;

public class WaypointContainerTests
{
    /// <summary>
    /// The points are listed in waypoints explicitly, in the order given, and that order is the one
    /// the place reference follows. Must be called while a scene is being built.
    /// </summary>
    static AIWaypointsContainer Container(params Vector3[] points)
    {
        var c = new GameObject("Waypoints").AddComponent<AIWaypointsContainer>();
        foreach (var p in points)
        {
            var go = new GameObject("Waypoint");
            // The world position is set after parenting, so the points land where asked wherever
            // the container stands.
            go.transform.SetParent(c.transform, false);
            go.transform.position = p;
            c.waypoints.Add(go.transform);
        }
        return c;
    }

    [Fact]
    public void On_waking_every_point_becomes_a_radius_15_trigger_with_the_point_behaviour_that_cars_within_it_reach()
    {
        using var host = Host();
        AIWaypointsContainer.waypointBehaviour = typeof(Probe);
        {
            AIWaypointsContainer path = null!;
            host.Engine.BuildScene(() =>
            {
                path = Container(new Vector3(0, 1, 0), new Vector3(100, 1, 0));
                // A point that already has a sphere keeps that one, made a trigger of the same size.
                path.waypoints[1].gameObject.AddComponent<SphereCollider>().radius = 2f;
                // Near is 14 from the first point and AlsoNear 14.5 from the second, both inside a
                // radius of 15, while Far at 16 stays out even with its own size counted. Gravity
                // is off so that they do not drop away from the points.
                Box("Near", new Vector3(14f, 1, 0), new Vector3(0.5f, 0.5f, 0.5f), 1f).GetComponent<Rigidbody>()!.useGravity = false;
                Box("Far", new Vector3(0, 1, 16f), new Vector3(0.5f, 0.5f, 0.5f), 1f).GetComponent<Rigidbody>()!.useGravity = false;
                Box("AlsoNear", new Vector3(100, 1, -14.5f), new Vector3(0.5f, 0.5f, 0.5f), 1f).GetComponent<Rigidbody>()!.useGravity = false;
            });
            host.RunFrames(3);
            foreach (var point in path.waypoints)
            {
                // Single fails if a second sphere was added beside the one the point already had.
                var sphere = Assert.Single(point.gameObject.GetComponents<SphereCollider>());
                Assert.True(sphere.isTrigger);
                Assert.Equal(AIWaypointsContainer.PointRadius, sphere.radius);
                Assert.Single(point.gameObject.GetComponents<Probe>());
            }
            // The whole list is compared, so an entry by Far or a repeated entry by Near would
            // fail too.
            Assert.Equal(["enter Near"], path.waypoints[0].gameObject.GetComponent<Probe>()!.events);
            Assert.Equal(["enter AlsoNear"], path.waypoints[1].gameObject.GetComponent<Probe>()!.events);
            NoErrors(host);
        }
    }

    [Fact]
    public void Each_engine_keeps_its_own_point_behaviour()
    {
        using var plain = Host();
        using var marked = Host();
        // The host made last is the current one, so this sets the type for marked and leaves plain
        // without any.
        AIWaypointsContainer.waypointBehaviour = typeof(Probe);
        plain.Engine.MakeCurrent();
        Assert.Null(AIWaypointsContainer.waypointBehaviour);
        AIWaypointsContainer path = null!;
        plain.Engine.BuildScene(() => path = Container(new Vector3(0, 1, 0)));
        plain.RunFrames(1);
        // Waking the path while plain is current adds no Probe, although marked has one set.
        Assert.Null(path.waypoints[0].gameObject.GetComponent<Probe>());
        marked.Engine.MakeCurrent();
        Assert.Equal(typeof(Probe), AIWaypointsContainer.waypointBehaviour);
    }

    [Fact]
    public void The_place_reference_moves_on_one_point_per_call_and_stays_on_the_last()
    {
        using var host = Host();
        AIWaypointsContainer path = null!;
        host.Engine.BuildScene(() => path = Container(new Vector3(0, 0, 0), new Vector3(0, 0, 40), new Vector3(30, 0, 60)));
        host.RunFrames(1);
        // The first call already moves on to index 1, so the reference starts at index 0.
        path.chengdis();
        Assert.Equal((1, new Vector3(0, 0, 40)), (path.Disindex, path.Dis));
        path.chengdis();
        // This third call would lead to index 3 of a three-point path, and the reference stays at
        // 2 instead.
        path.chengdis();
        Assert.Equal((2, new Vector3(30, 0, 60)), (path.Disindex, path.Dis));
    }
}
