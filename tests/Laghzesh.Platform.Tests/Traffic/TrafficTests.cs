/*
 * Runs traffic in a headless engine and checks how cars spawn, keep apart, follow the player and
 * cross junctions. Town builds the scene on a grid of roads, and its Drive steps the engine while
 * faults gather in a list. A test changes the amount, the player or the cars between calls to
 * Drive, then asserts on the result. The last tests need no engine: they build a LaneNetwork and
 * check how its lanes and connectors are linked and which connectors conflict.
 */
using System.Numerics;
using Laghzesh.Platform.Core;
using Laghzesh.Platform.Hosting;
using Laghzesh.Platform.Navigation;
using Laghzesh.Platform.Tests.Navigation;
using Laghzesh.Platform.Traffic;

namespace Laghzesh.Platform.Tests.Traffic;

public class TrafficTests
{
    sealed class Town : IDisposable
    {
        /// <summary>
        /// The fixed seed lets a failing run be repeated.
        /// </summary>
        public readonly HeadlessHost Host = new(seed: 7);
        public readonly TrafficSpawner Spawner;
        public readonly GameObject Player;
        /// <summary>
        /// Faults are collected and not thrown, so a test has to assert that the list is empty
        /// after driving.
        /// </summary>
        public readonly List<string> Faults = new();

        public Town(int amount, RoadNetwork? roads = null)
        {
            // The lanes are in place before the scene is built, so the spawner has roads from its
            // first frame.
            Host.Engine.System<TrafficSystem>().Lanes = new LaneNetwork(roads ?? GridRoads.Make(6, 6));
            // A readonly field cannot be assigned inside a lambda, so the scene callback fills
            // these locals and the constructor copies them afterwards.
            TrafficSpawner spawner = null!;
            GameObject player = null!;
            Host.Engine.BuildScene(() =>
            {
                player = new GameObject("Player");
                player.transform.position = new Vector3(250, 0, 250);
                spawner = new GameObject("Traffic").AddComponent<TrafficSpawner>();
                spawner.player = player.transform;
                spawner.amount = amount;
                spawner.spawnMinDistance = 40;
            });
            Spawner = spawner;
            Player = player;
            // Checked at the moment of spawning, because a car may properly drive into view or
            // come nearer to others later. The new car can already be among the active ones, so it
            // is left out of the distance check.
            Spawner.Spawned += car =>
            {
                if (Spawner.InView(car.transform.position)) Faults.Add($"spawned in view at {car.transform.position}");
                foreach (var other in Active().Where(o => o != car))
                    if (Vector3.Distance(other.transform.position, car.transform.position) < 8) Faults.Add($"spawned on top of a car at {car.transform.position}");
            };
        }

        /// <summary>
        /// The query runs anew on each use; Drive copies it to a list so that one step compares a
        /// fixed set of cars.
        /// </summary>
        public IEnumerable<TrafficCar> Active() => Spawner.OwnCars.Where(c => c.gameObject.activeInHierarchy);

        /// <summary>Runs physics steps, checking after each that no two traffic cars overlap.</summary>
        public void Drive(float seconds)
        {
            // Ten seconds make 500 steps of 0.02 s.
            int steps = (int)(seconds / 0.02f);
            for (int i = 0; i < steps; i++)
            {
                Host.RunFrames(1, 0.02f);
                var cars = Active().ToList();
                // The inner loop starts after a, so each pair is checked once: 276 pairs for 24
                // cars.
                for (int a = 0; a < cars.Count; a++)
                    for (int b = a + 1; b < cars.Count; b++)
                        if (Overlap(cars[a], cars[b])) Faults.Add($"cars touch at {cars[a].transform.position} and {cars[b].transform.position} after {Host.Engine.Clock.Time:0.00} s");
            }
        }

        public void Dispose() => Host.Dispose();
    }

    /// <summary>Whether two car footprints (rectangles on the ground) overlap, by separating axes.</summary>
    static bool Overlap(TrafficCar a, TrafficCar b)
    {
        // A cheap way out for pairs whose centres are more than 6 units apart. It holds as long as
        // the half diagonals of the two cars add up to no more than 6.
        if (Vector3.DistanceSquared(a.transform.position, b.transform.position) > 36) return false;
        // Two rectangles are apart exactly when a gap shows along one of their edge directions, so
        // these four axes are enough.
        var axes = new[] { a.transform.forward, a.transform.right, b.transform.forward, b.transform.right };
        foreach (var axis in axes)
        {
            var n = Vector3.Normalize(new Vector3(axis.X, 0, axis.Z));
            // Half the car's shadow on the axis. A car 4 long and 2 wide gives 2 along its own
            // forward, 1 along its right and about 2.12 at 45 degrees.
            float Extent(TrafficCar c) => MathF.Abs(Vector3.Dot(c.transform.forward, n)) * c.length * 0.5f + MathF.Abs(Vector3.Dot(c.transform.right, n)) * c.width * 0.5f;
            float gap = MathF.Abs(Vector3.Dot(b.transform.position - a.transform.position, n)) - Extent(a) - Extent(b);
            // One axis with a gap settles it. Cars that just touch have a gap of 0 and count as
            // overlapping.
            if (gap > 0) return false;
        }
        return true;
    }

    [Fact]
    public void A_minute_of_busy_traffic_has_no_two_cars_touching_and_keeps_moving()
    {
        using var town = new Town(24);
        var travelled = new Dictionary<TrafficCar, Vector3>();
        town.Drive(60);
        Assert.Empty(town.Faults);
        Assert.Equal(24, town.Spawner.ActiveCount);
        var before = town.Active().ToDictionary(c => c, c => c.transform.position);
        town.Drive(10);
        Assert.Empty(town.Faults);
        // Nobody is stuck for good: most cars moved in ten seconds.
        int moved = before.Count(kv => kv.Key.gameObject.activeSelf && Vector3.Distance(kv.Value, kv.Key.transform.position) > 10);
        Assert.True(moved > before.Count / 2, $"{moved} of {before.Count} moved");
        Assert.Empty(town.Host.Errors);
    }

    [Fact]
    public void Count_zero_and_deactivated_cars_empty_the_streets_until_the_count_goes_back_to_five()
    {
        using var town = new Town(8);
        town.Drive(5);
        Assert.Equal(8, town.Spawner.ActiveCount);
        // The amount drops before any further frame runs, so the spawner has no reason to refill
        // the streets once the cars are switched off.
        town.Spawner.amount = 0;
        foreach (var car in EngineObject.FindObjectsOfType<TrafficCar>()) car.gameObject.SetActive(false);
        town.Drive(10);
        Assert.Equal(0, town.Spawner.ActiveCount);
        // Cars that were switched off must leave the system's list too, or others would go on
        // reacting to them.
        Assert.Empty(town.Host.Engine.System<TrafficSystem>().Cars);
        town.Spawner.amount = 5;
        town.Drive(5);
        Assert.Equal(5, town.Spawner.ActiveCount);
        // The spawner still owns the eight cars it had at first, so the five on the road are old
        // ones used again and not new objects.
        Assert.Equal(8, town.Spawner.OwnCars.Count);
        Assert.Empty(town.Faults);
    }

    [Fact]
    public void Cars_left_far_behind_are_taken_away_and_new_ones_appear_near_the_player()
    {
        using var town = new Town(6, GridRoads.Make(12, 3));
        town.Player.transform.position = new Vector3(150, 0, 150);
        town.Drive(4);
        // The player jumps 900 units along the grid, which leaves the cars of the first drive far
        // behind.
        town.Player.transform.position = new Vector3(1050, 0, 150);
        town.Drive(6);
        foreach (var car in town.Active())
            Assert.InRange(Vector3.Distance(car.transform.position, town.Player.transform.position), 0, town.Spawner.removeDistance + 30);
        Assert.Equal(6, town.Spawner.ActiveCount);
        Assert.Empty(town.Faults);
    }

    [Fact]
    public void Without_a_player_set_traffic_follows_whichever_car_carries_the_player_tag()
    {
        using var town = new Town(4, GridRoads.Make(12, 3));
        // The tag sits on a child, as on a car whose body carries it. The child has no offset of
        // its own, so it is where the car is.
        GameObject Tagged(Vector3 at)
        {
            var car = new GameObject("Car");
            car.transform.position = at;
            new GameObject("Body") { tag = "Player" }.transform.SetParent(car.transform, false);
            return car;
        }
        // Town has set a player, which must be cleared before the tag matters. Town's own object
        // has the name "Player" but is given no such tag.
        town.Spawner.player = null;
        GameObject first = null!;
        town.Host.Engine.BuildScene(() => first = Tagged(new Vector3(150, 0, 150)));
        town.Drive(4);
        // Both tagged cars stand at the same Z, so X alone tells which of them the traffic
        // follows.
        Assert.All(town.Active(), c => Assert.InRange(c.transform.position.X, 0, 150 + town.Spawner.removeDistance + 30));
        // The first car goes; another one far along the grid takes the tag.
        first.SetActive(false);
        town.Host.Engine.BuildScene(() => Tagged(new Vector3(1050, 0, 150)));
        town.Drive(8);
        Assert.Equal(4, town.Spawner.ActiveCount);
        Assert.All(town.Active(), c => Assert.InRange(c.transform.position.X, 1050 - town.Spawner.removeDistance - 30, 1200));
    }

    [Fact]
    public void A_car_stops_for_the_player_standing_in_its_lane()
    {
        // With an amount of 0 the spawner adds nothing, so the car built below is alone on the
        // road.
        using var town = new Town(0, GridRoads.Make(2, 1, 300));
        var lanes = town.Host.Engine.System<TrafficSystem>().Lanes!;
        // A lane towards positive X makes the player's X minus the car's X the distance still left
        // in front of the car.
        var lane = lanes.Lanes.First(l => l.End.X > l.Start.X);
        town.Player.transform.position = lane.Sample(150).position;
        TrafficCar car = null!;
        town.Host.Engine.BuildScene(() => car = TrafficCarModel.Build().GetComponent<TrafficCar>()!);
        car.Place(lane, 10);
        town.Drive(30);
        // The lower bound says the car's front has not reached the player's centre. The upper
        // bound says it drove up from 10 to near 150 and did not halt early.
        Assert.InRange(town.Player.transform.position.X - car.transform.position.X, car.length * 0.5f, 12);
    }

    [Fact]
    public void Every_lane_end_leads_somewhere_and_turns_leave_from_the_proper_lane()
    {
        var roads = GridRoads.Make(3, 3);
        // One segment with two lanes each way among single-lane ones makes lanes of unequal number
        // meet at a junction.
        roads.Segments[0] = roads.Segments[0] with { LanesPerDirection = 2 };
        var lanes = new LaneNetwork(roads);
        Assert.All(lanes.Lanes, l => Assert.NotEmpty(l.Next));
        foreach (var c in lanes.Tracks.Where(t => t.IsConnector))
        {
            // A connector leads into a single lane and must end where that lane starts, or cars
            // would jump at the seam. Next holds indices into Tracks.
            Assert.Single(c.Next);
            Assert.True(Vector3.Distance(c.End, lanes.Tracks[c.Next[0]].Start) < 1e-3f);
        }
        // A right turn and a left turn out of the same two-lane approach never share the junction.
        var junction = lanes.Tracks.Where(t => t.IsConnector && t.Junction == 1).ToList();
        Assert.All(junction, c => Assert.DoesNotContain(c.Id, c.Conflicts));
        Assert.Contains(junction, c => c.Conflicts.Length > 0);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void Connectors_whose_paths_cross_conflict_both_ways(int lanesPerDirection)
    {
        var roads = GridRoads.Make(3, 3, 120);
        for (int i = 0; i < roads.Segments.Count; i++) roads.Segments[i] = roads.Segments[i] with { LanesPerDirection = lanesPerDirection };
        // The junctions are resized after the segments, because the half width read here has to be
        // that of the changed road.
        for (int j = 0; j < roads.Junctions.Count; j++) roads.Junctions[j] = roads.Junctions[j] with { HalfSize = roads.Segments[0].HalfWidth + 1 };
        var lanes = new LaneNetwork(roads);
        // The middle junction has four roads: every kind of crossing happens there.
        var connectors = lanes.Tracks.Where(t => t.Junction == 4).ToList();
        // Four approaches with three ways out each give 12 connectors, even with one lane per
        // direction.
        Assert.True(connectors.Count >= 12);
        foreach (var a in connectors)
            foreach (var b in connectors.Where(b => b != a))
            {
                Assert.Equal(a.Conflicts.Contains(b.Id), b.Conflicts.Contains(a.Id));
                // This holds one way only: crossing paths must conflict, but a conflict without a
                // crossing is allowed.
                if (Cross(a, b)) Assert.Contains(b.Id, a.Conflicts);
            }
        // Two right turns from opposite approaches keep to their own corners.
        var rights = connectors.Where(c => c.Turn > 60 && c.Turn < 120).ToList();
        Assert.Contains(rights, r => rights.Any(o => o != r && !r.Conflicts.Contains(o.Id)));
    }

    static bool Cross(TrafficTrack a, TrafficTrack b)
    {
        // The sign tells on which side of the line from p to q the point r lies on the ground. For
        // p (0, 0) and q (1, 0), the point (0, 1) gives 1 and (0, -1) gives -1.
        static float Side(Vector3 p, Vector3 q, Vector3 r) => (q.X - p.X) * (r.Z - p.Z) - (q.Z - p.Z) * (r.X - p.X);
        for (int i = 1; i < a.Points.Count; i++)
            for (int k = 1; k < b.Points.Count; k++)
            {
                Vector3 p1 = a.Points[i - 1], p2 = a.Points[i], q1 = b.Points[k - 1], q2 = b.Points[k];
                // Two pieces cross when the ends of each lie strictly on opposite sides of the
                // other. A shared end point gives 0 and does not count, so connectors leaving the
                // same lane are not taken as crossing there.
                if (Side(p1, p2, q1) * Side(p1, p2, q2) < 0 && Side(q1, q2, p1) * Side(q1, q2, p2) < 0) return true;
            }
        return false;
    }
}
