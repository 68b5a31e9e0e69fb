/*
 * Builds the small fixture city in a headless host and checks the result as the game would use it:
 * named objects, zone triggers, shadow ordering in meshes, ray casts against road and walls, and a
 * drive across the grid. The tests get their host and city from Built, and each must dispose the
 * host it receives. The drive uses AgentDriver, a simple kinematic car that follows a navigation
 * agent, so it tests the road graph and not the vehicle physics.
 */
using System.Numerics;
using Laghzesh.Game.scenes.city;
using Laghzesh.Platform.Core;
using Laghzesh.Platform.Hosting;
using Laghzesh.Platform.Navigation;
using Laghzesh.Platform.Physics;
using Laghzesh.Platform.Traffic;

namespace Laghzesh.Game.Tests.city;

public class CityBuilderTests
{
    /// <summary>
    /// Ownership of the host passes to the caller. One frame is run after the build so that
    /// start-up code has had its turn before the city is inspected.
    /// </summary>
    static (HeadlessHost host, BuiltCity city) Built(CityLayout layout)
    {
        var host = new HeadlessHost();
        BuiltCity city = null!;
        host.Engine.BuildScene(() => city = CityScene.Build(layout));
        host.RunFrames(1);
        return (host, city);
    }

    [Fact]
    public void The_built_city_has_its_named_places_zones_and_collider_groups()
    {
        var (host, city) = Built(CityFixture.Layout());
        using var _ = host;
        Assert.NotNull(GameObject.Find("roadfidertr"));
        Assert.Equal(7, city.ZoneVolumes.Length);
        Assert.All(city.ZoneVolumes, z => Assert.True(z.GetComponent<BoxCollider>()!.isTrigger));
        Assert.Equal(8, city.ZoneColliders.Length);
        // There is one more collider group than zone volumes. Group 0 is skipped because only the
        // others are required to have children.
        Assert.All(city.ZoneColliders.Skip(1), g => Assert.NotEqual(0, g.transform.childCount));
        Assert.Same(city.Graph, host.Engine.System<NavigationSystem>().Graph);
        Assert.Same(city.Lanes, host.Engine.System<TrafficSystem>().Lanes);
        Assert.Equal(city.Layout.ChallengeSpots.Count, city.ChallengeSpots.Length);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void Scenery_meshes_lead_with_what_casts_shadows_and_keep_the_ground_out_of_the_shadow_map()
    {
        var (host, _) = Built(CityFixture.Layout());
        using var _h = host;
        // A negative shadowCasterTriangles marks a mesh without the split, so only meshes that
        // declare a caster count are checked.
        var cells = EngineObject.FindObjectsOfType<Platform.Rendering.MeshRenderer>().Select(r => r.Mesh!).Where(m => m.shadowCasterTriangles >= 0).ToList();
        Assert.NotEmpty(cells);
        int casters = 0, ground = 0;
        foreach (var mesh in cells)
        {
            var (v, t) = (mesh.vertices, mesh.triangles);
            for (int i = 0; i < t.Length / 3; i++)
            {
                // The height of the triangle's highest corner; triangle i uses the index entries i
                // * 3 to i * 3 + 2.
                float top = MathF.Max(v[t[i * 3]].Y, MathF.Max(v[t[i * 3 + 1]].Y, v[t[i * 3 + 2]].Y));
                bool casts = i < mesh.shadowCasterTriangles;
                // The comparison binds tighter than the equality, so this reads casts == (top >
                // 0.2). With a caster count of 10, triangles 0 to 9 must rise above 0.2 m and
                // those from 10 on must not.
                Assert.True(casts == top > 0.2f, $"{mesh.name}: triangle {i} of {t.Length / 3} tops out at {top:0.00} m and is {(casts ? "" : "not ")}a caster");
                if (casts) casters++; else ground++;
            }
        }
        // Guards against an empty proof: the loop would also pass if all triangles fell on one
        // side of the split.
        Assert.True(casters > 0 && ground > 0, $"{casters} casters, {ground} ground triangles");
    }

    [Fact]
    public void Wheels_find_road_under_every_lane_and_buildings_stop_cars()
    {
        var (host, city) = Built(CityFixture.Layout());
        using var _ = host;
        foreach (var lane in city.Lanes.Lanes.Take(40))
        {
            var p = lane.Sample(lane.Length * 0.5f).position;
            // Starts 5 m above the middle of the lane and reaches 5 m below it, so road that is
            // slightly off is still hit and then judged by the height range.
            Assert.True(Physics.Raycast(p + Vector3.UnitY * 5, -Vector3.UnitY, out var hit, 10), $"no ground under {p}");
            Assert.Equal(Layers.Road, hit.collider!.gameObject.layer);
            Assert.InRange(hit.point.Y, -0.01f, 0.01f);
        }
        var b = city.Layout.Buildings[0];
        // Starts one full depth in front of the building's centre and ends at the centre. For a
        // depth of 20 m the ray leaves from z -20 and should meet the wall at -10, halfway along.
        Assert.True(Physics.Raycast(b.Position + new Vector3(0, 2, -b.Size.Z), Vector3.UnitZ, out var wall, b.Size.Z));
        Assert.Equal(Layers.Building, wall.collider!.gameObject.layer);
    }

    [Fact]
    public void A_car_steered_by_its_agent_drives_across_the_grid_to_its_target()
    {
        var (host, city) = Built(CityFixture.Layout());
        using var _ = host;
        var lanes = city.Lanes.Lanes;
        // The smallest and largest X + Z pick lanes at opposite corners of the grid, which makes
        // the route cross the whole city.
        var from = lanes.OrderBy(l => l.Start.X + l.Start.Z).First();
        var target = lanes.OrderBy(l => l.End.X + l.End.Z).Last().End;
        GameObject car = null!;
        host.Engine.BuildScene(() =>
        {
            car = new GameObject("Car");
            car.transform.SetPositionAndRotation(from.Start, Angles.LookRotation(from.End - from.Start, Vector3.UnitY));
            car.AddComponent<AgentDriver>().target = target;
        });
        // The road check sits inside the polled condition, so leaving the road by more than 1.5 m
        // fails at once and reports the place, instead of ending as a timeout.
        bool arrived = host.RunUntil(() =>
        {
            Assert.True(city.Graph.IsOnArea(car.transform.position, 1.5f), $"off the road at {car.transform.position}");
            return Vector3.Distance(car.transform.position, target) < 4;
        }, 180);
        Assert.True(arrived, $"stopped at {car.transform.position}, {Vector3.Distance(car.transform.position, target):0} m short");
    }

    /// <summary>Drives like the game's computer driver: steer by the sideways part of the agent's desired velocity, full speed ahead.</summary>
    sealed class AgentDriver : MonoBehaviour
    {
        public Vector3 target;
        NavMeshAgent agent = null!;

        protected override void Start()
        {
            var nav = new GameObject("Navigator");
            nav.transform.SetParent(transform, false);
            nav.transform.localPosition = new Vector3(0, 0, 1.3f);
            // The agent sits on a child 1.3 m ahead of the car and only advises. With
            // updatePosition off it does not move its own transform; the car carries it along.
            agent = nav.AddComponent<NavMeshAgent>();
            // A speed of 1 keeps the desired velocity about unit length, so its sideways part acts
            // as a steering ratio. The huge turn and acceleration values let that direction change
            // almost at once.
            agent.speed = 1; agent.angularSpeed = 100000; agent.acceleration = 100000; agent.radius = 1; agent.height = 1; agent.avoidancePriority = 99;
            agent.updatePosition = false;
        }

        protected override void FixedUpdate()
        {
            float x = transform.InverseTransformDirection(agent.desiredVelocity).X;
            if (agent.isOnNavMesh) agent.SetDestination(target);
            // Full lock is reached once the sideways part is 2/3. At 30 degrees off course it is
            // 0.5, giving a steer of 0.75, a speed of 9 * (1 - 0.375) = 5.6 m/s and a turn of
            // about 48 degrees per second.
            float steer = Math.Clamp(x * 1.5f, -1, 1);
            float dt = Time.fixedDeltaTime;
            // A car's turning circle: about five metres at full lock; it slows for sharp turns.
            float speed = agent.desiredVelocity.LengthSquared() > 0 ? 9f * (1 - 0.5f * MathF.Abs(steer)) : 0f;
            transform.Rotate(Vector3.UnitY, steer * speed / 5f * Mathf.Rad2Deg * dt);
            transform.position += transform.forward * speed * dt;
        }
    }
}
