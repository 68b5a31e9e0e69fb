using System.Numerics;
using Laghzesh.Game.challenges;
using Laghzesh.Platform.Core;
using Laghzesh.Platform.Hosting;
using Laghzesh.Platform.Navigation;
using Laghzesh.Platform.Vehicle;

namespace Laghzesh.TestSupport;

/// <summary>
/// A person at the keyboard: six keys pressed or not (gas, brake, left, right, handbrake, nitrous), acting on what was
/// on the screen a quarter of a second ago, deciding about ten times a second at uneven moments and holding each
/// choice until the next. It follows the route the minimap draws to the marked target (the run's next target, or a
/// far junction when a chase has none), slows for a bend it sees ahead by a rule of thumb rather than a planned
/// line, aims a little off the ideal (an offset that wanders), and backs out when it finds itself stuck.
/// </summary>
public sealed class KeyboardDriver
{
    public const float ReactionSeconds = 0.25f;
    /// <summary>Shortest and longest gap between two decisions, seconds.</summary>
    const float ThinkMin = 0.07f, ThinkMax = 0.14f;
    /// <summary>How hard a person brakes for a bend they see, m/s² (the car can do more).</summary>
    const float Braking = 6.5f;
    /// <summary>Speed a person takes a right-angle junction at, and a slight bend at, km/h.</summary>
    const float SharpTurnKmh = 32f, SlightTurnKmh = 90f;

    readonly HeadlessHost host;
    readonly System.Random random;
    readonly float frame;
    readonly Queue<Seen> seen = new();
    readonly List<Vector3> route = new(), leg = new();
    float now, nextThought, routeAge = 99f, offset, stuckFor, reverseUntil = -1f, handUntil = -1f;
    int reverseSide = 1;
    Vector3? routedTo, wander;
    Keys keys;
    VehicleControls[]? controls;

    /// <summary>Drift corners with the handbrake (the drift courses); otherwise grip driving.</summary>
    public bool Drifting;
    /// <summary>Share of the car's top speed kept on a straight.</summary>
    public float Pace = 0.9f;
    /// <summary>Press no key at all (the player who does nothing).</summary>
    public bool Idle;

    public KeyboardDriver(HeadlessHost host, int seed, int fps = 60)
    {
        this.host = host;
        random = new System.Random(seed);
        frame = 1f / fps;
        offset = Noise(1.2f);
    }

    record struct Seen(float Time, Vector3 Position, Vector3 Forward, Vector3 Velocity, float YawRate, float Speed, float RearSlip, RunTarget? Target, bool Held);

    record struct Keys(bool Gas, bool Brake, bool Left, bool Right, bool Hand, bool Nitrous);

    float Noise(float size) => (float)(random.NextDouble() * 2 - 1) * size;

    static VehicleController? Car => VehicleSceneManager.ActivePlayerVehicle;

    /// <summary>One frame: look, maybe decide, press, and let the game run the frame.</summary>
    public void Frame()
    {
        if (Car is { } car && car) Look(car);
        if (!Idle && now >= nextThought && Recall() is { } picture)
        {
            keys = Decide(picture);
            nextThought = now + ThinkMin + (float)random.NextDouble() * (ThinkMax - ThinkMin);
        }
        if (Idle) keys = default;
        Press(keys);
        host.RunFrames(1, frame);
        now += frame;
    }

    /// <summary>Lets go of every key.</summary>
    public void Release()
    {
        keys = default;
        Press(keys);
    }

    void Look(VehicleController car)
    {
        var rb = car.rigid;
        var v = rb is not null && rb ? rb.velocity : Vector3.Zero;
        float yaw = rb is not null && rb ? rb.angularVelocity.Y : 0f;
        controls ??= EngineObject.FindObjectsOfType<VehicleControls>(includeInactive: true);
        bool held = false;
        foreach (var c in controls) held |= c && c.Exterabackin > 0f;
        seen.Enqueue(new Seen(now, car.transform.position, car.transform.forward, v, yaw, car.speed, RearSlip(car), ChallengeRun.Current?.NextTarget, held));
        while (seen.Count > 1 && seen.Peek().Time < now - ReactionSeconds - 0.5f) seen.Dequeue();
    }

    /// <summary>The latest picture at least the reaction time old.</summary>
    Seen? Recall()
    {
        Seen? picture = null;
        foreach (var s in seen)
        {
            if (s.Time > now - ReactionSeconds) break;
            picture = s;
        }
        return picture;
    }

    static float RearSlip(VehicleController car)
    {
        float sum = 0; int n = 0;
        foreach (var w in new[] { car.RearLeftWheelCollider, car.RearRightWheelCollider })
            if (w is not null && w.GetGroundHit(out var h)) { sum += h.sidewaysSlip; n++; }
        return n == 0 ? 0f : sum / n;
    }

    void Press(Keys k)
    {
        var input = host.Input;
        input.SetKey(KeyCode.W, k.Gas);
        input.SetKey(KeyCode.S, k.Brake);
        input.SetKey(KeyCode.A, k.Left);
        input.SetKey(KeyCode.D, k.Right);
        input.SetKey(KeyCode.Space, k.Hand);
        input.SetKey(KeyCode.LeftShift, k.Nitrous);
    }

    Keys Decide(Seen s)
    {
        var goal = s.Target?.Position ?? Wander(s);
        Reroute(s, goal);
        if (route.Count < 2) return default;
        float kmh = s.Speed;
        float mps = kmh / 3.6f;

        // Backing out of a wall or a post: reverse with the wheel turned away, then go again.
        if (now < reverseUntil) return new Keys(false, true, reverseSide < 0, reverseSide > 0, false, false);
        stuckFor = !s.Held && kmh < 3f && keys.Gas ? stuckFor + ThinkMin : 0f;
        if (stuckFor > 1.5f)
        {
            stuckFor = 0f;
            reverseUntil = now + 1.3f;
            reverseSide = Side(s, Ahead(s, 8f)) >= 0 ? -1 : 1;
            routeAge = 99f;
        }

        float look = 7f + mps * 0.55f;
        // The marker itself is what a person steers for once it is this close: through the gate, not past its side.
        float toGoal = Vector3.Distance(Vectors.Flat(goal), Vectors.Flat(s.Position));
        var aim = toGoal < look && toGoal > 3f ? goal : Ahead(s, look);
        float error = Side(s, aim);
        // A person feels the car turning and eases off before the heading is there.
        float predicted = error - s.YawRate * Mathf.Rad2Deg * 0.3f;
        bool right = predicted > 3f || (keys.Right && predicted > 0.5f);
        bool left = predicted < -3f || (keys.Left && predicted < -0.5f);

        var (bendAt, bendKmh) = NextBend(s);
        float room = bendAt - mps * 0.3f;
        float limit = Car is { } car && car ? car.maxspeed * Pace : 150f;
        bool tooFast = kmh > bendKmh + 3f && room < (mps * mps - bendKmh * bendKmh / 12.96f) / (2f * Braking);
        bool gas = !tooFast && kmh < MathF.Min(limit, bendKmh + 3f + MathF.Max(0f, room) * 0.6f);
        bool brake = tooFast;
        bool nitrous = gas && kmh > 50f && room > 150f && MathF.Abs(error) < 5f;
        bool hand = false;

        if (Drifting)
        {
            // Into a bend: a flick of the handbrake at the turn, then keys against the slide with the gas held.
            if (bendKmh < 60f && bendAt < 12f && kmh > 30f && handUntil < now - 1.5f)
                handUntil = now + 0.35f;
            hand = now < handUntil;
            if (hand) { gas = true; brake = false; }
            float counter = s.RearSlip * 0.8f - 0.35f * s.YawRate;
            if (MathF.Abs(s.RearSlip) > 0.2f)
            {
                right = counter > 0.25f;
                left = counter < -0.25f;
                gas = MathF.Abs(s.RearSlip) < 0.7f;
                brake = false;
            }
            nitrous = false;
        }
        return new Keys(gas, brake, left && !right, right && !left, hand, nitrous);
    }

    /// <summary>A far junction ahead to head for when the run marks no target (a chase): another once it is near.</summary>
    Vector3 Wander(Seen s)
    {
        var from = s.Position;
        var graph = Engine.Current.FindSystem<NavigationSystem>()?.Graph;
        if (graph is null || graph.Nodes.Count == 0) return from;
        if (wander is { } w && Vector3.Distance(w, from) > 40f) return w;
        var nodes = graph.Nodes;
        // Away down the road the car points along, as far as it goes: not back through the chasers.
        float Worth(Vector3 n)
        {
            var to = Vectors.Flat(n - from);
            float d = to.Length();
            return d < 1f ? 0f : d * (1.2f + Vector3.Dot(to / d, Vector3.Normalize(Vectors.Flat(s.Forward) + new Vector3(0, 0, 1e-4f))));
        }
        var pick = nodes[random.Next(nodes.Count)];
        for (int i = 0; i < 16; i++)
        {
            var other = nodes[random.Next(nodes.Count)];
            if (Worth(other) > Worth(pick)) pick = other;
        }
        wander = pick;
        return pick;
    }

    /// <summary>The minimap's route from where the car was seen to the target, and on to the one after it; looked at twice a second.</summary>
    void Reroute(Seen s, Vector3 goal)
    {
        routeAge += ThinkMin;
        if (routeAge < 0.5f && routedTo == goal && route.Count >= 2) return;
        if (routedTo != goal) offset = Noise(1.2f);
        routeAge = 0f;
        routedTo = goal;
        route.Clear();
        if (!NavMesh.CalculatePath(s.Position, goal, leg)) { route.Add(s.Position); route.Add(goal); }
        else route.AddRange(leg);
        if (s.Target?.After is { } after && NavMesh.CalculatePath(goal, after, leg)) route.AddRange(leg.Skip(1));
        // Where the route starts is where the car was: the first corner is right under it.
        route[0] = s.Position;
    }

    /// <summary>The point on the route this far ahead of the car, a little to one side of its middle.</summary>
    Vector3 Ahead(Seen s, float distance)
    {
        var (segment, along) = Nearest(s.Position);
        float left = distance;
        var at = route[segment] + Vector3.Normalize(route[segment + 1] - route[segment] + new Vector3(1e-4f, 0, 0)) * along;
        for (int i = segment; i < route.Count - 1; i++)
        {
            var a = i == segment ? at : route[i];
            var b = route[i + 1];
            float length = Vector3.Distance(a, b);
            if (length >= left)
            {
                var dir = Vector3.Normalize(b - a);
                return a + dir * left + new Vector3(dir.Z, 0, -dir.X) * offset;
            }
            left -= length;
        }
        return route[^1];
    }

    /// <summary>The route segment the car is nearest and how far along it.</summary>
    (int segment, float along) Nearest(Vector3 p)
    {
        int best = 0; float bestAlong = 0f, bestDistance = float.MaxValue;
        for (int i = 0; i < route.Count - 1; i++)
        {
            var a = Vectors.Flat(route[i]); var b = Vectors.Flat(route[i + 1]);
            var ab = b - a;
            float length = ab.Length();
            float t = length < 1e-3f ? 0f : Math.Clamp(Vector3.Dot(Vectors.Flat(p) - a, ab) / length, 0f, length);
            float d = Vector3.Distance(Vectors.Flat(p), a + (length < 1e-3f ? Vector3.Zero : ab / length * t));
            if (d < bestDistance - 0.5f) { best = i; bestAlong = t; bestDistance = d; }
        }
        return (best, bestAlong);
    }

    /// <summary>How far off to the right (degrees) a point lies from where the car points.</summary>
    static float Side(Seen s, Vector3 point)
    {
        var to = Vectors.Flat(point - s.Position);
        var fwd = Vectors.Flat(s.Forward);
        if (to.LengthSquared() < 1e-4f || fwd.LengthSquared() < 1e-4f) return 0f;
        to = Vector3.Normalize(to); fwd = Vector3.Normalize(fwd);
        float cross = fwd.Z * to.X - fwd.X * to.Z;
        return MathF.Atan2(cross, Vector3.Dot(fwd, to)) * Mathf.Rad2Deg;
    }

    /// <summary>The next bend of the route within sight (200 m): how far, and the speed a person would take it at.</summary>
    (float at, float kmh) NextBend(Seen s)
    {
        var (segment, along) = Nearest(s.Position);
        float distance = -along;
        float bestRoom = 999f, bestKmh = 999f;
        for (int i = segment; i < route.Count - 2; i++)
        {
            distance += Vector3.Distance(route[i], route[i + 1]);
            if (distance > 200f) break;
            var inDir = Vectors.Flat(route[i + 1] - route[i]);
            var outDir = Vectors.Flat(route[i + 2] - route[i + 1]);
            if (inDir.LengthSquared() < 1f || outDir.LengthSquared() < 1f) continue;
            float turn = Vectors.Angle(inDir, outDir);
            if (turn < 20f) continue;
            float kmh = Mathf.Lerp(SlightTurnKmh, SharpTurnKmh, Math.Clamp((turn - 20f) / 70f, 0f, 1f));
            if (turn > 120f) kmh = SharpTurnKmh * 0.7f;
            // The bend that calls for the most braking from here is the one to watch.
            float mps = s.Speed / 3.6f;
            float need = (mps * mps - kmh * kmh / 12.96f) / (2f * Braking) - MathF.Max(0f, distance);
            float worst = (bestKmh >= 999f) ? float.MinValue : (mps * mps - bestKmh * bestKmh / 12.96f) / (2f * Braking) - bestRoom;
            if (need > worst) { bestRoom = MathF.Max(0f, distance); bestKmh = kmh; }
        }
        return (bestRoom, bestKmh);
    }
}
