/*
 * Puts computer-driven cars on a flat test ground and checks how they follow a path, brake, wait,
 * back out of trouble and share the road. AiRun builds the scene and steps it, and each test
 * passes Run a callback that samples the car after every step and may end the run early. The
 * samples gather in local variables that are checked once the run is over, so a time limit shows
 * up as a failed check and not as a hang. Distances are in metres, and speeds are reported in
 * km/h.
 */
using System.Numerics;
using Laghzesh.Game.challenges;
using Laghzesh.Game.scenes.cars;
using Laghzesh.Platform.Core;
using Laghzesh.Platform.Hosting;
using Laghzesh.Platform.Physics;
using Laghzesh.Platform.Vehicle;
using Xunit.Abstractions;

namespace Laghzesh.Game.Tests.cars;

/// <summary>An AI race car of the "CarAi" catalogue on the flat test ground, following a path of points.</summary>
public class AIDriverTests(ITestOutputHelper output)
{
    /// <summary>
    /// Owns the host and everything in its scene, so disposing the run ends them together. Car, Ai
    /// and Path are filled in while the scene is built, before the constructor returns.
    /// </summary>
    sealed class AiRun : IDisposable
    {
        /// <summary>
        /// Run turns seconds into frames with the same 0.02, so the two must change together.
        /// </summary>
        public readonly HeadlessHost Host = new(CarContent.Register) { FrameTime = 0.02f };
        public VehicleController Car = null!;
        public VehicleAIController Ai = null!;
        public AIWaypointsContainer Path = null!;

        /// <summary>The car at the first point facing the second, with the points as the path and any extra scenery.</summary>
        public AiRun(Vector3[] points, Action? scenery = null, int start = 0)
        {
            Host.Engine.BuildScene(() =>
            {
                TestGround.Build();
                scenery?.Invoke();
                Path = new GameObject("Waypoints").AddComponent<AIWaypointsContainer>();
                for (int i = 0; i < points.Length; i++)
                {
                    var p = new GameObject("Waypoint " + i);
                    p.transform.SetParent(Path.transform, false);
                    p.transform.position = points[i];
                    Path.waypoints.Add(p.transform);
                }
                var from = points[start];
                // The remainder wraps the last point round to the first: on an eight-point loop,
                // starting at 7 faces point 0.
                var towards = points[(start + 1) % points.Length] - from;
                var template = Resources.Load(AiCars.ResourceName(0))!;
                // Height is dropped from the direction so that the car starts level, and it is set
                // 5 cm up to settle onto the ground.
                var go = EngineObject.Instantiate(template, from + new Vector3(0, 0.05f, 0), Angles.LookRotation(Vectors.Flat(towards), Vector3.UnitY));
                Car = go.GetComponent<VehicleController>()!;
                Ai = go.GetComponent<VehicleAIController>()!;
                // The car already stands on the start point, so it heads for the one after it.
                Ai.currentWaypoint = (start + 1) % points.Length;
            });
        }

        public Vector3 At => Car.transform.position;

        /// <summary>Another AI car on the same path, standing at <paramref name="at"/> facing along +Z and heading for point <paramref name="next"/>.</summary>
        public VehicleController Other(Vector3 at, int next, float topSpeed)
        {
            var go = EngineObject.Instantiate(Resources.Load(AiCars.ResourceName(1))!, at + new Vector3(0, 0.05f, 0), Quaternion.Identity);
            var ai = go.GetComponent<VehicleAIController>()!;
            ai.waypointsContainer = Path;
            ai.currentWaypoint = next;
            ai.maximumSpeed = topSpeed;
            return go.GetComponent<VehicleController>()!;
        }

        /// <summary>Runs physics steps, calling back after each; stops early when the callback says so.</summary>
        public void Run(float seconds, Func<bool>? stop = null)
        {
            // Rounding comes before the cast because a quotient just under a whole number would
            // lose a step. 70 s gives 3500 steps.
            for (int i = 0; i < (int)MathF.Round(seconds / 0.02f); i++)
            {
                Host.RunFrames(1);
                if (stop?.Invoke() == true) return;
            }
        }

        public void Dispose() => Host.Dispose();
    }

    /// <summary>
    /// Point 0 lies towards +Z and the points turn towards +X. With radius 45 about (0, 0, -300),
    /// point 0 is (0, 0, -255) and point 2 is (45, 0, -300).
    /// </summary>
    static Vector3[] Octagon(float radius, Vector3 centre) =>
        Enumerable.Range(0, 8).Select(i => centre + new Vector3(MathF.Sin(i * MathF.PI / 4f), 0, MathF.Cos(i * MathF.PI / 4f)) * radius).ToArray();

    /// <summary>
    /// Takes the shortest flat distance to any side, including the one that closes the loop.
    /// Neighbouring points must differ, or the division by the side's squared length gives NaN.
    /// </summary>
    static float DistanceToLoop(Vector3 p, Vector3[] loop)
    {
        float best = float.MaxValue;
        for (int i = 0; i < loop.Length; i++)
        {
            var a = Vectors.Flat(loop[i]);
            var ab = Vectors.Flat(loop[(i + 1) % loop.Length]) - a;
            // The clamp keeps the nearest spot on the side itself. For a side from (0, 0) to (10,
            // 0) and a car at (13, 4), t is 1.3, becomes 1, and the distance is 5.
            float t = Math.Clamp(Vector3.Dot(Vectors.Flat(p) - a, ab) / ab.LengthSquared(), 0f, 1f);
            best = MathF.Min(best, Vector3.Distance(Vectors.Flat(p), a + ab * t));
        }
        return best;
    }

    [Fact]
    public void The_car_drives_round_a_small_loop_point_by_point_without_leaving_it()
    {
        var loop = Octagon(45f, new Vector3(0, 0, -300));
        using var run = new AiRun(loop);
        var reached = new List<int>();
        float worst = 0f, fastest = 0f;
        int last = run.Ai.currentWaypoint;
        run.Run(70f, () =>
        {
            // A change of currentWaypoint means the previous target was reached, so the old value
            // is recorded. The list starts with 1, and 17 entries make two laps and one point
            // more.
            if (run.Ai.currentWaypoint != last) { reached.Add(last); last = run.Ai.currentWaypoint; }
            worst = MathF.Max(worst, DistanceToLoop(run.At, loop));
            fastest = MathF.Max(fastest, run.Car.speed);
            return reached.Count >= 17;
        });
        output.WriteLine($"points reached {string.Join(",", reached)}; furthest off the loop {worst:0.0} m; fastest {fastest:0} km/h");
        Assert.True(reached.Count >= 17, $"reached only {reached.Count} points");
        // Every point in driving order, round and round.
        for (int i = 0; i < reached.Count; i++) Assert.Equal((1 + i) % loop.Length, reached[i]);
        Assert.True(worst < 10f, $"left the loop by {worst:0.0} m");
        Assert.True(fastest > 40f);
        Assert.Empty(run.Host.Errors);
    }

    [Theory]
    [InlineData(30f)]
    [InlineData(60f)]
    public void The_car_slows_to_a_brake_zone_target_speed_inside_it_and_speeds_up_after(float target)
    {
        // Thirty points, 60 m apart, run from z = -1900 to z = -160.
        var straight = Enumerable.Range(0, 30).Select(i => new Vector3(0, 0, -1900f + i * 60f)).ToArray();
        VKT_AIBrakeZone zone = null!;
        using var run = new AiRun(straight, () =>
        {
            // A 200 m stretch, 800 m into the straight.
            var go = new GameObject("BrakeZone");
            go.transform.position = new Vector3(0, 1, -1000f);
            var box = go.AddComponent<BoxCollider>();
            box.isTrigger = true;
            box.size = new Vector3(30, 4, 200);
            zone = go.AddComponent<VKT_AIBrakeZone>();
            zone.targetSpeed = target;
        });
        float before = 0f, lateInZone = 0f, after = 0f;
        run.Run(90f, () =>
        {
            float z = run.At.Z;
            // The zone covers z from -1100 to -900. Its first half is left unmeasured because the
            // car is still braking there, and only the second half must hold the target speed.
            if (z < -1100f) before = MathF.Max(before, run.Car.speed);
            else if (z > -1000f && z < -900f) lateInZone = MathF.Max(lateInZone, run.Car.speed);
            else if (z > -900f) after = MathF.Max(after, run.Car.speed);
            return z > -500f;
        });
        output.WriteLine($"target {target}: {before:0} km/h before, at most {lateInZone:0} in the zone's second half, {after:0} after");
        // The car must arrive well above the target, or the zone would prove nothing. For 60 that
        // means over 90 before, 45 to 66 inside and over 80 after.
        Assert.True(before > target + 30f);
        Assert.InRange(lateInZone, target - 15f, target + 6f);
        Assert.True(after > target + 20f);
        Assert.False(run.Ai.inBrakeZone);
        Assert.Empty(run.Host.Errors);
    }

    [Fact]
    public void The_car_holds_still_while_it_may_not_drive_and_sets_off_when_it_may()
    {
        var loop = Octagon(45f, new Vector3(0, 0, -300));
        using var run = new AiRun(loop);
        run.Car.canControl = false;
        // Half a second lets the car drop onto its wheels, so settling is not counted as creeping.
        run.Run(0.5f);
        var start = run.At;
        run.Run(3f);
        Assert.True(Vector3.Distance(start, run.At) < 0.2f, $"crept {Vector3.Distance(start, run.At):0.00} m");
        Assert.Equal(0f, run.Car.gasInput);
        run.Car.canControl = true;
        run.Run(3f);
        Assert.True(Vector3.Distance(start, run.At) > 10f);
    }

    [Fact]
    public void A_car_nose_to_a_wall_backs_out_and_drives_on_along_its_path()
    {
        // The path turns right along a wall that the car stands nose to: no room to turn without backing out.
        var points = new[] { new Vector3(0, 0, -300), new Vector3(0, 0, -290), new Vector3(35, 0, -300), new Vector3(35, 0, -200) };
        using var run = new AiRun(points, () =>
        {
            var wall = new GameObject("Wall") { layer = Layers.Building };
            // The wall is 1 m thick, so its near face is at z = -297.3, 2.7 m ahead of the car's
            // position.
            wall.transform.position = new Vector3(0, 1.5f, -296.8f);
            wall.AddComponent<BoxCollider>().size = new Vector3(40, 3, 1);
        }, start: 0);
        // Replaces the constructor's target, point 1, which lies behind the wall. Point 2 is 35 m
        // to the side, level with the car.
        run.Ai.currentWaypoint = 2;
        bool reversed = false;
        run.Run(30f, () =>
        {
            // Once set, the flag stays set. The speed limit of 3 keeps a brief change of direction
            // at a standstill from counting as backing out.
            reversed |= run.Car.direction == -1 && run.Car.speed > 3f;
            return run.Ai.currentWaypoint == 3;
        });
        output.WriteLine($"at {run.At}, reversed {reversed}, heading for point {run.Ai.currentWaypoint}");
        Assert.True(reversed, "never backed out");
        Assert.Equal(3, run.Ai.currentWaypoint);
        Assert.Empty(run.Host.Errors);
    }

    /// <summary>Counts the car's knocks against other cars.</summary>
    sealed class Knocks : MonoBehaviour
    {
        public int Count;

        protected override void OnCollisionEnter(ICollision collision)
        {
            // The collider may sit on a child object, so the owning car is looked up through its
            // parents. Ground, scenery and the car's own parts are not counted.
            if (collision.collider.GetComponentInParent<VehicleController>() is { } other && other.gameObject != gameObject) Count++;
        }
    }

    /// <summary>A straight path up the test ground along x = 0, a point every 60 m.</summary>
    static Vector3[] Straight() => Enumerable.Range(0, 30).Select(i => new Vector3(0, 0, -1900f + i * 60f)).ToArray();

    public static TheoryData<string, float, float, float, string, int> Neighbours => new()
    {
        // case, our car's start x, the other car's start z (none when NaN) and top speed (0: parked), who leads at the end, steering reversals allowed
        { "alone a lane off its line: joins it without weaving", -3.7f, float.NaN, 0f, "", 1 },
        { "side by side with a car on the line: drops in behind it", -3.7f, -1900f, 100f, "other", 2 },
        { "a slower car ahead on the line: follows at its speed", 0f, -1860f, 50f, "other", 2 },
        { "a car stopped on the line: goes round it and back", 0f, -1780f, 0f, "ours", 3 },
    };

    [Theory, MemberData(nameof(Neighbours))]
    public void The_car_keeps_its_line_and_clear_of_other_cars(string scenario, float startX, float otherZ, float otherTop, string leader, int reversals)
    {
        using var run = new AiRun(Straight());
        run.Ai.maximumSpeed = 100f;
        var start = new Vector3(startX, 0.05f, -1900f);
        // Moves the car from the path's first point to the row's own start. An x of -3.7 puts it
        // beside the line, still facing along it.
        CarPlacement.Put(run.Car, start, Quaternion.Identity);
        var knocks = run.Car.gameObject.AddComponent<Knocks>();
        VehicleController? other = float.IsNaN(otherZ) ? null : run.Other(new Vector3(0, 0, otherZ), 1, otherTop);
        // A parked car is also barred from driving, besides having a top speed of 0.
        if (other is not null && otherTop == 0f) other.canControl = false;
        int flips = 0, side = 0;
        float closest = float.MaxValue, overshoot = 0f;
        run.Run(45f, () =>
        {
            float steer = run.Car.steerInput;
            int now = steer > 0.05f ? 1 : steer < -0.05f ? -1 : 0;
            // Steering within 0.05 of centre is ignored and the last real side is remembered.
            // Inputs of 0.2, 0, 0.3 and -0.1 therefore count as one reversal.
            if (now != 0) { flips += side != 0 && now != side ? 1 : 0; side = now; }
            // The lone car joins from negative x, so any positive x is distance past its line.
            if (other is null) overshoot = MathF.Max(overshoot, run.At.X);
            else closest = MathF.Min(closest, Vector3.Distance(Vectors.Flat(run.At), Vectors.Flat(other.transform.position)));
            return run.At.Z > -700f;
        });
        float otherSpeed = other?.speed ?? 0f;
        output.WriteLine($"{scenario}: at {run.At}, {flips} steering reversals, {knocks.Count} knocks, closest {closest:0.0} m, overshoot {overshoot:0.00} m, speeds {run.Car.speed:0}/{otherSpeed:0} km/h");
        Assert.Equal(0, knocks.Count);
        Assert.InRange(flips, 0, reversals);
        Assert.InRange(run.At.X, -0.5f, 0.5f);
        if (other is null) Assert.True(overshoot < 0.5f, $"overshot its line by {overshoot:0.00} m");
        else
        {
            bool oursLeads = run.At.Z > other.transform.position.Z;
            Assert.True(oursLeads == (leader == "ours"), $"{scenario}: {(oursLeads ? "ours" : "the other")} leads");
            // Only the row with a top speed of 50 gets here, and our car, allowed 100, must have
            // settled between 42 and 58 behind it.
            if (otherTop is > 0f and < 100f) Assert.InRange(run.Car.speed, otherTop - 8f, otherTop + 8f);
        }
        Assert.Empty(run.Host.Errors);
    }

    [Fact]
    public void Two_runs_of_the_same_cars_side_by_side_end_bit_for_bit_alike()
    {
        // Each call builds and disposes a whole run of its own, so nothing carries over from the
        // first to the second.
        static (Vector3, Quaternion, Vector3, Quaternion) SideBySide()
        {
            using var run = new AiRun(Straight());
            CarPlacement.Put(run.Car, new Vector3(-3.7f, 0.05f, -1900f), Quaternion.Identity);
            var other = run.Other(new Vector3(0, 0, -1900f), 1, 100f);
            run.Run(20f);
            return (run.Car.transform.position, run.Car.transform.rotation, other.transform.position, other.transform.rotation);
        }
        // Positions and rotations after 1000 steps are compared without a tolerance, so even a
        // tiny difference in the order of calculation can fail the test.
        Assert.Equal(SideBySide(), SideBySide());
    }
}
