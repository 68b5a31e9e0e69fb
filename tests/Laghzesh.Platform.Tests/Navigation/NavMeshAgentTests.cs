/*
 * Drives a NavMeshAgent over a small generated road graph in a headless engine, and checks where
 * it goes, what velocity it wants and whether it counts as on the mesh. Setup puts the graph on
 * the navigation system, builds a scene with one agent and returns host and agent together; each
 * test then disposes the host. Some tests run frames until the agent arrives, others read the
 * agent's properties with no frame in between.
 */
using System.Numerics;
using Laghzesh.Platform.Core;
using Laghzesh.Platform.Hosting;
using Laghzesh.Platform.Navigation;

namespace Laghzesh.Platform.Tests.Navigation;

public class NavMeshAgentTests
{
    static (HeadlessHost host, NavMeshAgent agent) Setup(Vector3 start)
    {
        var host = new HeadlessHost();
        host.Engine.System<NavigationSystem>().Graph = new NavGraph(GridRoads.Make(5, 5));
        NavMeshAgent agent = null!;
        host.Engine.BuildScene(() =>
        {
            var go = new GameObject("Agent");
            go.transform.position = start;
            agent = go.AddComponent<NavMeshAgent>();
            agent.speed = 12;
            agent.acceleration = 20;
            agent.angularSpeed = 360;
        });
        return (host, agent);
    }

    [Fact]
    public void An_agent_walks_across_the_grid_to_its_target_without_leaving_the_streets()
    {
        var (host, agent) = Setup(new Vector3(0, 0, 0));
        using var _ = host;
        var target = new Vector3(400, 0, 330);
        var graph = host.Engine.System<NavigationSystem>().Graph!;
        Assert.True(agent.SetDestination(target));
        bool arrived = host.RunUntil(() =>
        {
            // Checked at each poll of RunUntil, so a shortcut across a block fails where it
            // happens and not only at the end.
            Assert.True(graph.IsOnArea(agent.transform.position, 0.1f), $"left the road at {agent.transform.position}");
            return Vector3.Distance(agent.transform.position, target) < 0.2f;
        }, 120);
        Assert.True(arrived, $"stopped at {agent.transform.position}");
        // The loop ends within 0.2 of the target; the extra second lets the agent close to 0.1 and
        // come to rest.
        host.RunSeconds(1);
        Assert.Equal(Vector3.Zero, agent.desiredVelocity);
        Assert.InRange(Vector3.Distance(agent.transform.position, target), 0, 0.1f);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void The_desired_velocity_points_along_the_road_at_the_agents_speed()
    {
        var (host, agent) = Setup(new Vector3(20, 0, 0));
        using var _ = host;
        // The agent still works out its velocity but no longer moves the transform, so the test
        // can place it by hand.
        agent.updatePosition = false;
        agent.SetDestination(new Vector3(100, 0, 300));
        Assert.Equal(new Vector3(12, 0, 0), agent.desiredVelocity);
        // Nearly at the junction, the agent already heads for the next one to the north.
        agent.transform.position = new Vector3(98, 0, 0);
        // From (98, 0, 0) the next junction at (100, 0, 100) lies (2, 0, 100) away, which at speed
        // 12 gives about (0.24, 0, 12.0).
        var along = Vector3.Normalize(new Vector3(2, 0, 100)) * 12;
        Assert.True(Vector3.Distance(along, agent.desiredVelocity) < 1e-3f, $"{agent.desiredVelocity}");
        agent.isStopped = true;
        Assert.Equal(Vector3.Zero, agent.desiredVelocity);
    }

    /// <summary>
    /// At z 0 the point is on the street, at 4.5 beside it and still accepted, and at 30 well
    /// inside a block.
    /// </summary>
    [Theory]
    [InlineData(50, 0, true)]
    [InlineData(50, 4.5f, true)]
    [InlineData(50, 30, false)]
    public void The_agent_is_on_the_mesh_only_on_or_right_beside_a_road(float x, float z, bool on)
    {
        var (host, agent) = Setup(new Vector3(x, 0, z));
        using var _ = host;
        Assert.Equal(on, agent.isOnNavMesh);
    }

    [Fact]
    public void Without_a_graph_an_agent_has_no_path_and_is_not_on_a_mesh()
    {
        var (host, agent) = Setup(Vector3.Zero);
        using var _ = host;
        // The graph goes after the agent has been created, so an existing agent must cope with
        // losing it.
        host.Engine.System<NavigationSystem>().Graph = null;
        Assert.False(agent.SetDestination(new Vector3(100, 0, 0)));
        Assert.False(agent.isOnNavMesh);
        Assert.Equal(Vector3.Zero, agent.desiredVelocity);
    }
}
