/*
 * Checks ray and point queries against a small scene of boxes on a ground plane, and against
 * static posts that are moved or switched off. Most tests take the shared scene, which has already
 * run one frame, and query it through the static entry points or the physics world directly.
 * Expected distances follow from the box faces, half a size from each centre. Some tests move an
 * object and query again with no frame between, so the query itself has to notice the change.
 */
using System.Numerics;
using Laghzesh.Platform.Core;
using Laghzesh.Platform.Physics;
using static Laghzesh.TestSupport.PhysicsFixture;

namespace Laghzesh.Platform.Tests.Physics;

public class RaycastTests
{
    /// <summary>
    /// Along Z at height 1 the car fills -0.5 to 0.5, the trigger zone 1.5 to 2.5 and the wall 4.5
    /// to 5.5; the ground's top is at height 0. The expected distances below rest on these numbers.
    /// The caller must dispose the result, which ends the host.
    /// </summary>
    static HeadlessHostScene Scene()
    {
        var host = Host();
        var s = new HeadlessHostScene(host);
        host.Engine.BuildScene(() =>
        {
            Ground(layer: Layers.Road);
            var wall = Box("Wall", new Vector3(0, 1, 5), new Vector3(4, 2, 1), mass: 0);
            wall.layer = Layers.Building;
            Box("Zone", new Vector3(0, 1, 2), new Vector3(4, 2, 1), mass: 0, trigger: true);
            s.Car = Box("Car", new Vector3(0, 1, 0), Vector3.One).GetComponent<Rigidbody>()!;
            // The car hangs with its underside half a metre above the ground, and would drop out
            // of place if gravity acted on it.
            s.Car.useGravity = false;
        });
        host.RunFrames(1);
        return s;
    }

    sealed class HeadlessHostScene(Laghzesh.Platform.Hosting.HeadlessHost host) : IDisposable
    {
        public readonly Laghzesh.Platform.Hosting.HeadlessHost Host = host;
        public Rigidbody Car = null!;
        public void Dispose() => Host.Dispose();
    }

    /// <summary>
    /// From z = -1 the car's face is 0.5 away. From z = 0 the ray starts inside the car, which is
    /// then ignored, so the zone is 1.5 away if triggers count and the wall 4.5 if not. With the
    /// road layer alone, a level ray finds nothing.
    /// </summary>
    [Theory]
    [InlineData(-1, false, true, "Car", 0.5f)]
    [InlineData(-1, false, false, "Wall", 4.5f)]
    [InlineData(-1, true, false, "Zone", 1.5f)]
    [InlineData(1 << Layers.Road, false, false, null, 0f)]
    public void A_ray_meets_the_nearest_collider_it_may_see(int mask, bool triggers, bool seeCar, string? expected, float distance)
    {
        using var s = Scene();
        var origin = new Vector3(0, 1, seeCar ? -1f : 0f);
        var hitQuery = triggers ? QueryTriggerInteraction.Collide : QueryTriggerInteraction.Ignore;
        var w = s.Host.Engine.System<PhysicsWorld>();
        bool found = w.Raycast(origin, Vector3.UnitZ, out var hit, 20f, mask, hitQuery, seeCar ? null : s.Car);
        Assert.Equal(expected is not null, found);
        if (expected is null) return;
        Assert.Equal(expected, hit.collider!.name);
        Assert.Equal(distance + (seeCar ? 0 : 0), hit.distance, 2);
        // The normal faces back along the ray: the ray goes towards +Z, so the struck face points
        // to -Z.
        Assert.Equal(-1f, hit.normal.Z, 2);
    }

    [Fact]
    public void A_ray_down_finds_the_ground_and_misses_past_its_length()
    {
        using var s = Scene();
        Assert.True(Platform.Physics.Physics.Raycast(new Vector3(10, 3, 10), -Vector3.UnitY, out var hit, 5f));
        Assert.Equal("Ground", hit.collider!.name);
        Assert.Equal(3f, hit.distance, 2);
        Assert.Equal(1f, hit.normal.Y, 2);
        // From height 3 a ray of 2.9 m ends 0.1 m above the ground, while the ray of 5 m above
        // reached it.
        Assert.False(Platform.Physics.Physics.Raycast(new Vector3(10, 3, 10), -Vector3.UnitY, 2.9f));
    }

    [Fact]
    public void A_ray_starting_inside_a_wall_looks_past_it_with_a_real_normal()
    {
        using var s = Scene();
        // From inside the wall down to the ground under it, as a wheel sunk into a building sees the road.
        Assert.True(Platform.Physics.Physics.Raycast(new Vector3(0, 1, 5), -Vector3.UnitY, out var hit, 5f, 1 << Layers.Building | 1 << Layers.Road));
        Assert.Equal("Ground", hit.collider!.name);
        Assert.Equal(1f, hit.distance, 2);
        Assert.Equal(1f, hit.normal.Y, 2);
        // With the wall's layer alone, leaving through its far face must not count as a hit
        // either.
        Assert.False(Platform.Physics.Physics.Raycast(new Vector3(0, 1, 5), Vector3.UnitZ, out _, 5f, 1 << Layers.Building));
    }

    /// <summary>
    /// z = 5 is within the wall and counts unless the mask leaves out its layer. z = 3 is the gap
    /// between zone and wall. z = 0 is within the car and counts unless the car is ignored. z = 2
    /// is within the zone, a trigger, which is not solid.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 5f, -1, false, true)]
    [InlineData(0f, 1f, 3f, -1, false, false)]
    [InlineData(0f, 1f, 5f, 1 << Layers.Road, false, false)]
    [InlineData(0f, 1f, 0f, -1, false, true)]
    [InlineData(0f, 1f, 0f, -1, true, false)]
    [InlineData(0f, 1f, 2f, -1, false, false)]
    public void A_point_is_inside_the_solid_colliders_it_lies_in(float x, float y, float z, int mask, bool ignoreCar, bool inside)
    {
        using var s = Scene();
        var w = s.Host.Engine.System<PhysicsWorld>();
        Assert.Equal(inside, w.CheckPoint(new Vector3(x, y, z), mask, ignoreCar ? s.Car : null));
    }

    [Fact]
    public void Static_geometry_moved_by_code_is_found_where_it_went()
    {
        using var s = Scene();
        var wall = GameObject.Find("Wall")!;
        // A ray first, so the move lands after the physics last looked.
        Assert.True(Platform.Physics.Physics.Raycast(new Vector3(0, 1, 3), Vector3.UnitZ, out var before, 20f, 1 << Layers.Building));
        wall.transform.position = new Vector3(0, 1, 9);
        // No frame runs after the move. The wall's near face went from z = 4.5 to 8.5, so from z =
        // 3 the distance must go from 1.5 to 5.5.
        Assert.True(Platform.Physics.Physics.Raycast(new Vector3(0, 1, 3), Vector3.UnitZ, out var hit, 20f, 1 << Layers.Building));
        Assert.NotEqual(before.distance, hit.distance, 2);
        Assert.Equal(5.5f, hit.distance, 2);
    }

    /// <summary>
    /// The rows give a direction that is not a number, a direction of zero length and an origin at
    /// infinity. The query must answer false for them rather than throw or report a hit.
    /// </summary>
    [Theory]
    [InlineData(float.NaN, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(1f, float.PositiveInfinity)]
    public void Bad_rays_find_nothing(float dirY, float originX)
    {
        using var s = Scene();
        Assert.False(Platform.Physics.Physics.Raycast(new Vector3(originX, 3, 0), new Vector3(0, dirY, 0), 10f));
    }

    [Fact]
    public void Static_colliders_left_after_others_go_still_follow_their_objects()
    {
        using var host = Host();
        var posts = new List<GameObject>();
        host.Engine.BuildScene(() =>
        {
            for (int i = 0; i < 6; i++) posts.Add(Box($"Post{i}", new Vector3(i * 4, 1, 0), Vector3.One, mass: 0));
        });
        host.RunFrames(1);
        // Take some away from the front, middle and end, then move those that stay.
        foreach (int i in new[] { 0, 2, 5 }) posts[i].SetActive(false);
        // The posts that stay are moved after others have gone, so a collider tied to the wrong
        // object would be found at the wrong place or under the wrong name.
        foreach (int i in new[] { 1, 3, 4 }) posts[i].transform.position += new Vector3(0, 0, 10);
        host.RunFrames(1);
        for (int i = 0; i < 6; i++)
        {
            bool stays = i is 1 or 3 or 4;
            // From z = 5 a moved post's face at 9.5 is 4.5 m away. For a post switched off,
            // nothing may be found in its lane.
            Assert.Equal(stays, Platform.Physics.Physics.Raycast(new Vector3(i * 4, 1, 5), Vector3.UnitZ, out var hit, 10));
            if (stays) Assert.Equal($"Post{i}", hit.collider!.name);
            Assert.False(Platform.Physics.Physics.Raycast(new Vector3(i * 4, 1, -5), Vector3.UnitZ, out _, 4.4f));
        }
        posts[2].SetActive(true);
        host.RunFrames(1);
        // Post2 was not moved, so once switched on it stands at x = 8, z = 0 again, with its face
        // 4.5 m from the ray's start.
        Assert.True(Platform.Physics.Physics.Raycast(new Vector3(8, 1, -5), Vector3.UnitZ, out var back, 10));
        Assert.Equal("Post2", back.collider!.name);
        NoErrors(host);
    }
}
