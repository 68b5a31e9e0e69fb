/*
 * Throws each car at solid things in the city and counts what goes wrong during the hit and the
 * launch after it. Soak shares the crashes out among the cars and gives each car its own CarSoak,
 * which builds one city and reuses it for that car's whole share. Crash takes a start from
 * Approach, which relies on Target and InsideSomething, then steps the hit, repairs the car and
 * launches it from ClearRoad. Every random choice in a CarSoak comes from one generator, so adding
 * or reordering a draw changes all later crashes of that seed.
 */
using System.Numerics;
using Laghzesh.Game.drift;
using Laghzesh.Game.garage;
using Laghzesh.Game.scenes.cars;
using Laghzesh.Game.scenes.city;
using Laghzesh.Platform.Core;
using Laghzesh.Platform.Hosting;
using Laghzesh.Platform.Physics;
using Laghzesh.Platform.Traffic;
using Laghzesh.Platform.Vehicle;

namespace Laghzesh.TestSupport;

/// <summary>What a crash soak counted; every count but the crashes must be zero.</summary>
public sealed record CrashSoakResult(int Crashes, int NonFiniteSteps, int OverSpeedSteps, int ErrorLines, int NotDrivable, float FastestAfterHit, IReadOnlyList<string> Faults);

/// <summary>
/// Seeded crashes in city1: each catalogue car in turn is thrown at a building face, a building corner, a
/// container or a traffic car at 20–250 km/h (never past its own top speed) from a random angle, held on
/// full throttle through the hit, then repaired, put on a quiet road and launched like a fresh car.
/// The benchmark runs thousands ("crashsoak"), the tests a short seeded run.
/// </summary>
public static class CrashSoak
{
    /// <summary>
    /// Step is in seconds and is also the host's frame time, so a hit lasts about 125 frames (2.5 /
    /// 0.02). LaunchSpeed is in km/h.
    /// </summary>
    const float Step = 0.02f, HitSeconds = 2.5f, LaunchSeconds = 3.5f, LaunchSpeed = 30f;

    public static CrashSoakResult Soak(int crashes, int seed, Action<string>? progress = null)
    {
        int cars = PlayerCars.All.Length;
        int nonFinite = 0, overSpeed = 0, errors = 0, notDrivable = 0, done = 0;
        float fastest = 0f;
        var faults = new List<string>();
        for (int c = 0; c < cars; c++)
        {
            // The remainder goes to the first cars: 10 crashes over 4 cars would give 3, 3, 2 and
            // 2. A car with no share is skipped before its city is built.
            int share = crashes / cars + (c < crashes % cars ? 1 : 0);
            if (share == 0) continue;
            // A seed per car keeps its draws independent of how many crashes earlier cars ran. The
            // host is disposed at the end of each pass, before the next car's is made.
            using var soak = new CarSoak(c, seed + c * 7919);
            for (int i = 0; i < share; i++)
            {
                var one = soak.Crash();
                done++;
                nonFinite += one.nonFinite; overSpeed += one.overSpeed; errors += one.errors;
                fastest = MathF.Max(fastest, one.fastest);
                if (!one.drivable) notDrivable++;
                // The number is the crash's place in this car's share. Reaching it again means
                // running the ones before it too, because they advance the same generator.
                if (one.fault is { } f) faults.Add($"{soak.CarName} #{i}: {f}");
            }
            progress?.Invoke($"  {soak.CarName}: {share} crashes done");
        }
        return new CrashSoakResult(done, nonFinite, overSpeed, errors, notDrivable, fastest, faults);
    }

    sealed class CarSoak : IDisposable
    {
        readonly HeadlessHost host;
        readonly System.Random rng;
        readonly VehicleController car;
        readonly CityLayout layout;
        /// <summary>
        /// Host errors already charged to earlier crashes. It starts at zero, so errors the host
        /// holds from building the scene fall to the first crash.
        /// </summary>
        int errorsSeen;

        public string CarName => car.carName;

        public CarSoak(int carIndex, int seed)
        {
            host = new HeadlessHost(e => { CityContent.Register(e); CarContent.Register(e); }, seed) { FrameTime = Step };
            rng = new System.Random(seed);
            layout = CityLayouts.City1Layout();
            // A readonly field cannot be assigned inside a lambda, so the car passes through this
            // local, and BuildScene must have run the callback before the field is set.
            VehicleController? made = null;
            host.Engine.BuildScene(() =>
            {
                CityScene.Build(layout);
                made = VehicleSceneManager.SpawnRCC(VehicleCatalogue.Instance.Get(carIndex)!, layout.PlayerStart.Position + Vector3.UnitY * 0.1f,
                    Angles.FromEuler(0, layout.PlayerStart.Yaw, 0), true, true, true);
            });
            car = made!;
            host.RunSeconds(1f);
        }

        /// <summary>
        /// Runs one hit and one launch in the shared city. The fault is the first thing noticed,
        /// since later ones are only assigned when it is still null, while the counts include them
        /// all.
        /// </summary>
        public (int nonFinite, int overSpeed, int errors, bool drivable, float fastest, string? fault) Crash()
        {
            var (from, dir) = Approach();
            float top = MathF.Min(250f, car.maxspeed);
            // Evenly spread from 20 km/h to the top: with a top of 180, a draw of 0.5 gives 100
            // km/h.
            float kmh = 20f + (float)rng.NextDouble() * (top - 20f);
            // About one crash in three holds a random steering input between -1 and 1; the others
            // go straight.
            float steer = rng.Next(3) == 0 ? (float)rng.NextDouble() * 2f - 1f : 0f;
            // Yaw 0 faces +Z, so a direction of +X gives 90 degrees. Dividing by 3.6 turns km/h
            // into m/s: 72 becomes 20.
            Place(from, MathF.Atan2(dir.X, dir.Z) * Mathf.Rad2Deg, dir * kmh / 3.6f);
            int nonFinite = 0, overSpeed = 0;
            float fastest = 0f;
            string? fault = null;
            for (int s = 0; s < HitSeconds / Step; s++)
            {
                car.Feed(1f, 0f, steer, 0f, 0f);
                host.RunFrames(1);
                if (!Finite()) { nonFinite++; fault ??= $"non-finite state at {kmh:0} km/h"; }
                var v = car.rigid!.velocity;
                float flat = Vectors.Flat(v).Length() * 3.6f;
                // MathF.Max returns NaN when either value is NaN, so a broken velocity also shows
                // in the fastest speed.
                fastest = MathF.Max(fastest, flat);
                // Only horizontal speed counts, with a tenth of margin: a 200 km/h car is over
                // above 220. Frames falling at 5 m/s or faster are excused.
                if (flat > car.maxspeed * 1.1f && v.Y > -5f) { overSpeed++; fault ??= $"{flat:0} km/h after a hit at {kmh:0} km/h"; }
            }
            // Repair is requested before the half-second run below, so those frames do not eat
            // into the launch time.
            car.repairNow = true;
            var (road, roadYaw) = ClearRoad();
            Place(road, roadYaw, Vector3.Zero);
            host.RunSeconds(0.5f);
            // Taken before the launch, because the message needs the state the car started from
            // and not where it ended.
            string before = $"gear {car.currentGear + 1}, wheels at {string.Join('/', car.allWheelColliders.Select(w => w.rpm.ToString("0")))} rpm, {(car.isGrounded ? "on the ground" : "not on the ground")} at {car.transform.position}";
            float t = 0f;
            // A NaN speed fails this comparison and ends the loop at once; it also fails the test
            // below, so the car counts as not drivable.
            while (car.speed < LaunchSpeed && t < LaunchSeconds)
            {
                car.Feed(1f, 0f, 0f, 0f, 0f);
                host.RunFrames(1);
                t += Step;
            }
            bool drivable = car.speed >= LaunchSpeed && !car.wrecked;
            if (!drivable) fault ??= $"after a hit at {kmh:0} km/h the repaired car reached only {car.speed:0} km/h in {LaunchSeconds} s ({before})";
            // Only errors new since the last crash: 5 held with 3 already seen gives 2.
            int errors = host.Errors.Count() - errorsSeen;
            errorsSeen += errors;
            if (errors > 0) fault ??= host.Errors.Last();
            return (nonFinite, overSpeed, errors, drivable, fastest, fault);
        }

        /// <summary>
        /// Sets pose and velocities only, clearing the spin left by the last hit. Gear and wheel
        /// speeds are not touched here. The velocity is in world axes and m/s.
        /// </summary>
        void Place(Vector3 at, float yaw, Vector3 velocity)
        {
            car.transform.SetPositionAndRotation(at, Angles.FromEuler(0, yaw, 0));
            car.rigid!.velocity = velocity;
            car.rigid.angularVelocity = Vector3.Zero;
        }

        /// <summary>A start point with a clear run of about 0.8 s to the target, and the direction to it.</summary>
        (Vector3 from, Vector3 dir) Approach()
        {
            var world = host.Engine.System<PhysicsWorld>();
            int solid = (1 << Layers.Building) | (1 << Layers.Prop) | (1 << Layers.Vehicle);
            for (int attempt = 0; ; attempt++)
            {
                var (target, normal) = Target(rng.Next(4));
                float angle = ((float)rng.NextDouble() * 2f - 1f) * 60f * Mathf.Deg2Rad;
                // Starts from head-on, the reverse of the outward normal, and turns up to 60
                // degrees either way about the vertical.
                var dir = -Vector3.Transform(normal, Angles.AngleAxis(angle * Mathf.Rad2Deg, Vector3.UnitY));
                float run = 20f + (float)rng.NextDouble() * 40f;
                var from = (target - dir * run) with { Y = 0.5f };
                // The forward ray stops 3 m short so the target itself does not block it: a 40 m
                // run is checked for 37 m. The second ray drops from 60.5 m to 1.5 m to find
                // anything solid above the start.
                bool clear = !InsideSomething(from) && !world.Raycast(from + Vector3.UnitY * 0.6f, dir, out var hit, run - 3f, solid, QueryTriggerInteraction.Ignore, car.rigid)
                    && !world.Raycast(from + Vector3.UnitY * 60f, -Vector3.UnitY, out _, 59f, solid, QueryTriggerInteraction.Ignore, car.rigid);
                // Past 200 the next start is taken even if it is not clear, which keeps the search
                // from running forever.
                if (clear || attempt > 200) return (from, dir);
            }
        }

        /// <summary>The middle of a road with no traffic near and a clear stretch ahead, and the yaw along it.</summary>
        (Vector3 at, float yaw) ClearRoad()
        {
            var world = host.Engine.System<PhysicsWorld>();
            var roads = layout.Roads;
            var traffic = host.Engine.System<TrafficSystem>().Cars;
            int solid = (1 << Layers.Building) | (1 << Layers.Prop) | (1 << Layers.Vehicle);
            for (int attempt = 0; ; attempt++)
            {
                var seg = roads.Segments[rng.Next(roads.Segments.Count)];
                var a = roads.Junctions[seg.From].Position;
                var b = roads.Junctions[seg.To].Position;
                var along = Vectors.Flat(b - a);
                // Short segments are refused for the first 200 attempts, then allowed, so a map
                // without long roads still gets an answer.
                if (along.Length() < 60f && attempt < 200) continue;
                along = Vector3.Normalize(along);
                // Starting 15 m before the middle leaves 45 m of a 60 m road ahead, more than the
                // 30 m the ray checks.
                var at = ((a + b) * 0.5f - along * 15f) with { Y = 0.5f };
                bool quiet = traffic.All(t => Vector3.Distance(t.transform.position, at) > 30f);
                if ((quiet && !world.Raycast(at + Vector3.UnitY * 0.4f, along, out _, 30f, solid, QueryTriggerInteraction.Ignore, car.rigid)) || attempt > 200)
                    return (at, MathF.Atan2(along.X, along.Z) * Mathf.Rad2Deg);
            }
        }

        /// <summary>Within 3 m of a building's or a container's footprint: rays from inside a box do not see it.</summary>
        bool InsideSomething(Vector3 p)
        {
            static bool Near(Vector3 p, Vector3 centre, Vector3 size, float yaw)
            {
                // Turning the offset by minus the yaw puts it in the box's own axes, where the
                // footprint is a plain rectangle. A 2.44 by 6.06 container matches within 4.22 m
                // and 6.03 m of its centre. Height is ignored.
                var local = Vector3.Transform(p - centre, Angles.AngleAxis(-yaw, Vector3.UnitY));
                return MathF.Abs(local.X) < size.X * 0.5f + 3f && MathF.Abs(local.Z) < size.Z * 0.5f + 3f;
            }
            foreach (var b in layout.Buildings) if (Near(p, b.Position, b.Size, b.Yaw)) return true;
            foreach (var c in layout.Props) if (c.Kind == PropKind.Container && Near(p, c.Position, new Vector3(2.44f, 0, 6.06f), c.Yaw)) return true;
            return false;
        }

        /// <summary>A point on something solid at car height and the outward direction there.</summary>
        (Vector3 point, Vector3 normal) Target(int kind)
        {
            // Kinds 3, 2 and 1 are a traffic car, a container and a building corner. Kind 0 is a
            // building face, as are 3 and 2 when the city has no such object.
            if (kind == 3 && host.Engine.System<TrafficSystem>().Cars is { Count: > 0 } traffic)
            {
                var t = traffic[rng.Next(traffic.Count)].transform;
                var away = Vectors.Flat(new Vector3((float)rng.NextDouble() - 0.5f, 0, (float)rng.NextDouble() - 0.5f));
                // The point is the car's own position, not its surface. A nearly zero direction is
                // replaced because normalising zero gives NaN.
                return (t.position with { Y = 0.8f }, away.LengthSquared() > 1e-4f ? Vector3.Normalize(away) : Vector3.UnitX);
            }
            if (kind == 2)
            {
                var containers = layout.Props.Where(p => p.Kind == PropKind.Container && p.Position.Y < 0.5f).ToList();
                if (containers.Count > 0)
                {
                    var p = containers[rng.Next(containers.Count)];
                    var n = Vector3.Transform(Vector3.UnitX * (rng.Next(2) * 2 - 1), Angles.AngleAxis(p.Yaw, Vector3.UnitY));
                    // 1.22 is half the 2.44 width used in InsideSomething, so the point lies on
                    // the long side; keep the two in step.
                    return (p.Position + n * 1.22f + Vector3.UnitY * 0.8f, n);
                }
            }
            var b = layout.Buildings[rng.Next(layout.Buildings.Count)];
            var rot = Angles.AngleAxis(b.Yaw, Vector3.UnitY);
            float sx = rng.Next(2) * 2 - 1, sz = rng.Next(2) * 2 - 1;
            var half = b.Size * 0.5f;
            if (kind == 1)
            {
                var corner = new Vector3(sx * half.X, 0.8f, sz * half.Z);
                // At a corner the outward direction is the diagonal between its two faces.
                return (b.Position + Vector3.Transform(corner, rot), Vector3.Normalize(Vector3.Transform(new Vector3(sx, 0, sz), rot)));
            }
            bool alongX = rng.Next(2) == 0;
            // Stays within 0.8 of the half length, away from corners: on a 20 m wall, at least 2 m
            // from each end.
            float u = (float)rng.NextDouble() * 1.6f - 0.8f;
            var local = alongX ? new Vector3(sx * half.X, 0.8f, u * half.Z) : new Vector3(u * half.X, 0.8f, sz * half.Z);
            var normalLocal = alongX ? new Vector3(sx, 0, 0) : new Vector3(0, 0, sz);
            return (b.Position + Vector3.Transform(local, rot), Vector3.Transform(normalLocal, rot));
        }

        /// <summary>
        /// Wheel and drive values are checked too, so a NaN there is caught even while the body's
        /// own motion is still finite.
        /// </summary>
        bool Finite()
        {
            var rb = car.rigid!;
            if (!Vectors.IsFinite(rb.velocity) || !Vectors.IsFinite(rb.angularVelocity) || !Vectors.IsFinite(car.transform.position)) return false;
            if (!float.IsFinite(car.speed) || !float.IsFinite(car.engineRPM) || !float.IsFinite(car.steerInput) || !float.IsFinite(car.driftAngle)) return false;
            foreach (var w in car.allWheelColliders) if (!float.IsFinite(w.rpm) || !float.IsFinite(w.steerAngle) || !float.IsFinite(w.motorTorque)) return false;
            return true;
        }

        public void Dispose() => host.Dispose();
    }
}
