/*
 * Checks path finding and the drivable area on small street grids made by GridRoads, with
 * junctions 100 m apart and streets 3.5 m wide on either side of their centre line. A NavGraph is
 * built from a finished network, then asked for a path, which it writes as corner points into the
 * caller's list. The tests compare the ends and length of that path and sample its legs to see
 * that they stay on the road. Further cases cover ends off the road, unconnected roads and an open
 * lot.
 */
using System.Numerics;
using Laghzesh.Platform.Navigation;

namespace Laghzesh.Platform.Tests.Navigation;

public class NavGraphTests
{
    /// <summary>
    /// Passed to each path query, which replaces its contents; a failed query leaves it empty.
    /// </summary>
    readonly List<Vector3> corners = new();

    static void AssertStaysOnRoad(NavGraph graph, IReadOnlyList<Vector3> path)
    {
        for (int i = 1; i < path.Count; i++)
            for (float t = 0; t <= 1; t += 0.02f)
            {
                // Samples along the leg as well as its ends, because a shortcut across a block can
                // start and finish on the road. The 0.1 m tolerance absorbs rounding at the kerbs.
                var p = Vector3.Lerp(path[i - 1], path[i], t);
                Assert.True(graph.IsOnArea(p, 0.1f), $"leg {i} leaves the road at {p}");
            }
    }

    [Theory]
    [InlineData(0, 0, 400, 300)]
    [InlineData(50, 0, 350, 300)]
    [InlineData(400, 250, 0, 30)]
    [InlineData(200, 100, 200, 160)]
    public void A_path_across_the_grid_is_as_short_as_the_streets_allow_and_stays_on_them(float x0, float z0, float x1, float z1)
    {
        var graph = new NavGraph(GridRoads.Make(5, 4));
        Vector3 from = new(x0, 0, z0), to = new(x1, 0, z1);
        Assert.True(graph.CalculatePath(from, to, corners));
        Assert.Equal(from, corners[0]);
        Assert.Equal(to, corners[^1]);
        AssertStaysOnRoad(graph, corners);
        // On a grid of streets the shortest way is the walk along the streets.
        Assert.InRange(GridRoads.Length(corners), MathF.Abs(x1 - x0) + MathF.Abs(z1 - z0) - 0.01f, MathF.Abs(x1 - x0) + MathF.Abs(z1 - z0) + 0.01f);
    }

    [Fact]
    public void A_target_inside_a_block_is_replaced_by_the_nearest_road_point()
    {
        var graph = new NavGraph(GridRoads.Make(3, 3));
        // The point is 16.5 m from this kerb but 46.5 m or more from those of the other streets
        // round the block.
        Assert.True(graph.CalculatePath(new Vector3(0, 0, 0), new Vector3(150, 0, 120), corners));
        // The nearest road to (150, 120) is the kerb of the street along z = 100.
        Assert.Equal(new Vector3(150, 0, 100 + GridRoads.HalfWidth), corners[^1]);
        AssertStaysOnRoad(graph, corners);
    }

    [Fact]
    public void A_target_on_roads_that_do_not_connect_ends_at_the_nearest_reachable_point()
    {
        var net = GridRoads.Make(2, 1);
        // Leaves a gap between x = 100 and x = 400, so the target's street cannot be reached from
        // the origin.
        int a = net.AddJunction(new Vector3(400, 0, 0), 4.5f), b = net.AddJunction(new Vector3(500, 0, 0), 4.5f);
        net.Segments.Add(GridRoads.Street(a, b));
        var graph = new NavGraph(net);
        Assert.True(graph.CalculatePath(Vector3.Zero, new Vector3(450, 0, 0), corners));
        // The last reachable junction is at x = 100 and its surface extends 4.5 m further, past
        // the end of the street itself.
        Assert.Equal(100 + 4.5f, corners[^1].X, 3);
        AssertStaysOnRoad(graph, corners);
    }

    /// <summary>
    /// The pairs at 3.4 and 3.6 m straddle the kerb at 3.5 m, so a change in width or default
    /// tolerance shows up here.
    /// </summary>
    [Theory]
    [InlineData(0, 0, true)]
    [InlineData(50, 3.4f, true)]
    [InlineData(50, 3.6f, false)]
    [InlineData(50, 0, true)]
    [InlineData(150, 150, false)]
    public void The_drivable_area_is_the_road_surface(float x, float z, bool on) =>
        Assert.Equal(on, new NavGraph(GridRoads.Make(3, 3)).IsOnArea(new Vector3(x, 0, z)));

    [Fact]
    public void A_start_just_beside_the_road_is_moved_onto_it_but_one_far_away_finds_no_path()
    {
        var graph = new NavGraph(GridRoads.Make(3, 3));
        // The start is 2.5 m outside the kerb and snaps to it. The one at (50, 50) is 46.5 m from
        // the nearest road, too far to snap, and the corners of the first path must not linger.
        Assert.True(graph.CalculatePath(new Vector3(50, 0, 6), new Vector3(200, 0, 200), corners));
        Assert.Equal(new Vector3(50, 0, GridRoads.HalfWidth), corners[0]);
        Assert.False(graph.CalculatePath(new Vector3(50, 0, 50), new Vector3(200, 0, 200), corners));
        Assert.Empty(corners);
    }

    [Fact]
    public void An_open_area_is_entered_through_its_entrances()
    {
        // The lot is 93 m wide because the 100 m block loses half a street, 3.5 m, on both sides;
        // it therefore touches the kerbs all round.
        var net = GridRoads.Make(2, 2);
        // A lot filling the block between the four streets, entered from the middle of its south and north streets.
        net.Areas.Add(new OpenArea(new Vector3(50, 0, 50), new Vector2(93, 93), 0, [new Vector3(50, 0, 0), new Vector3(50, 0, 100)]));
        var graph = new NavGraph(net);
        Assert.True(graph.IsOnArea(new Vector3(50, 0, 50)));
        Assert.True(graph.CalculatePath(new Vector3(0, 0, 0), new Vector3(40, 0, 60), corners));
        // A straight line from the junction into the lot would be shorter, so this corner proves
        // that the path uses the entrance.
        Assert.Contains(new Vector3(50, 0, 0), corners);
        AssertStaysOnRoad(graph, corners);
        Assert.True(graph.CalculatePath(new Vector3(30, 0, 30), new Vector3(70, 0, 70), corners));
        // With both ends inside the lot no entrance is involved, and the path is a single straight
        // leg.
        Assert.Equal(2, corners.Count);
    }
}
