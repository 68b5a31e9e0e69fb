using System.Numerics;
using Laghzesh.Platform.Core;

namespace Laghzesh.Platform.Vehicle;

/// <summary>
/// Drives a car along a waypoint container: steers for a point on the path a little ahead (further the
/// faster it goes) with a hand that turns the wheel no faster than a person would, picks its speed from the
/// bend ahead, slows to a brake zone's target speed inside one, keeps its distance to the car ahead in its lane
/// and clear of one alongside (going round one that has stopped), holds still while the car may not drive
/// (<see cref="VehicleController.canControl"/> false), and backs out when stuck.
/// </summary>
public sealed class VehicleAIController : MonoBehaviour
{
    public AIWaypointsContainer? waypointsContainer;
    public int currentWaypoint;
    /// <summary>A point counts as reached within this many metres.</summary>
    public float nextWaypointPassRadius = 12f;
    /// <summary>Speed on a straight, km/h; 0 uses 85% of the car's top speed.</summary>
    public float maximumSpeed;
    /// <summary>Speed for a right-angle bend, km/h.</summary>
    public float cornerSpeed = 55f;
    /// <summary>Sideways acceleration the driver dares in a bend, m/s² (a wide bend allows more speed than a tight one).</summary>
    public float cornerGrip = 7f;
    /// <summary>Deceleration the driver plans with when slowing for a bend ahead, m/s².</summary>
    public float planBraking = 6f;
    /// <summary>How far along the path the driver aims: this many seconds of travel, within the nearest and farthest distance, metres.</summary>
    public float lookAheadTime = 0.8f, lookAheadMin = 5f, lookAheadMax = 30f;
    /// <summary>Seconds the car takes to answer the steering; the driver steers for where it will be by then.</summary>
    public float responseTime = 0.2f;
    /// <summary>
    /// Steering per second the driver's hand can wind on at a standstill, and the speed (km/h) at which that
    /// rate has halved: quick enough for a city corner, never a flick at speed.
    /// </summary>
    public float steerRate = 3f, steerRateHalvedAt = 60f;
    public bool inBrakeZone;
    public float brakeZoneSpeed;

    VehicleController? car;
    float stuckTime, reverseTime;
    /// <summary>Where the driver's hand has the steering now.</summary>
    float steer;
    float wheelbase, rearAxle;
    /// <summary>How far right of its line the car is, metres, as of its last step.</summary>
    float lineOffset;
    /// <summary>Seconds this car, and the player's car as this driver sees it, have stood still.</summary>
    float stillFor, playerStillFor;
    AIDrivers? drivers;

    protected override void Start()
    {
        car = GetComponent<VehicleController>();
        if (car is not null)
        {
            car.externalController = true;
            if (car.FrontLeftWheelCollider is { } front && car.RearLeftWheelCollider is { } rear)
            {
                float f = transform.InverseTransformPoint(front.transform.position).Z;
                rearAxle = transform.InverseTransformPoint(rear.transform.position).Z;
                wheelbase = f - rearAxle;
            }
        }
        if (!(wheelbase > 0.5f)) (wheelbase, rearAxle) = (2.5f, -1.25f);
        waypointsContainer ??= FindContainer();
    }

    protected override void OnEnable()
    {
        drivers = Engine.Current.System<AIDrivers>();
        drivers.All.Add(this);
    }

    protected override void OnDisable() => drivers?.All.Remove(this);

    AIWaypointsContainer? FindContainer()
    {
        for (var t = transform.parent; t is not null; t = t.parent)
            if (t.gameObject.GetComponentInChildren<AIWaypointsContainer>() is { } near) return near;
        return FindObjectOfType<AIWaypointsContainer>();
    }

    protected override void FixedUpdate()
    {
        if (car is null || !car) return;
        stillFor = car.speed < StoppedCar * 3.6f ? stillFor + Time.fixedDeltaTime : 0f;
        if (!car.canControl || waypointsContainer is not { waypoints.Count: > 0 } path)
        {
            steer = 0f;
            Drive(0f, 0f, 0f, 1f);
            return;
        }
        var points = path.waypoints;
        float dt = Time.fixedDeltaTime;
        var pos = transform.position;
        float speed = car.speed;
        float forwardSpeed = car.rigid is { } body && body ? Vector3.Dot(body.velocity, transform.forward) : speed / 3.6f;
        float lookAhead = Math.Clamp(lookAheadTime * MathF.Abs(forwardSpeed), lookAheadMin, lookAheadMax);
        Advance(points, pos, lookAhead);

        var (onPath, leg) = OnPath(points, pos);
        var lineRight = LineRight(points, leg);
        lineOffset = Vector3.Dot(Vectors.Flat(pos) - onPath, lineRight);
        var forward = Vectors.Flat(transform.forward);
        var right = Vectors.Flat(transform.right);
        var (followSpeed, aside) = Traffic(pos, forward, onPath, lineRight, forwardSpeed);
        // Pure pursuit from where the rear axle will be a moment from now (the car answers the wheel that late):
        // the arc that meets the aim point, as a front wheel angle.
        var axle = Vectors.Flat(pos + transform.forward * rearAxle + (car.rigid is { } moving && moving ? moving.velocity * responseTime : Vector3.Zero));
        var toAim = AimPoint(points, onPath, leg, lookAhead) + lineRight * aside - axle;
        float alpha = MathF.Atan2(Vector3.Dot(toAim, right), Vector3.Dot(toAim, forward));
        float wheel = MathF.Atan(2f * wheelbase * MathF.Sin(alpha) / MathF.Max(toAim.Length(), 1f)) * Mathf.Rad2Deg;
        // An aim point behind the car: full lock round towards it.
        float wantedSteer = MathF.Abs(alpha) > MathF.PI / 2f ? MathF.Sign(alpha) : Math.Clamp(wheel / MathF.Max(1f, car.SteerLimit(forwardSpeed)), -1f, 1f);
        steer = Mathf.MoveTowards(steer, wantedSteer, steerRate / (1f + speed / steerRateHalvedAt) * dt);

        // No faster than the tyres can hold on the arc being asked for.
        float curvature = 2f * MathF.Abs(MathF.Sin(alpha)) / MathF.Max(toAim.Length(), 1f);
        float wanted = MathF.Min(MathF.Min(Wanted(points, pos), followSpeed), MathF.Sqrt(cornerGrip / MathF.Max(curvature, 1e-4f)) * 3.6f);
        float gas = speed < wanted ? Math.Clamp((wanted - speed) / 10f, 0.3f, 1f) : 0f;
        float brake = speed > wanted + 6f ? Math.Clamp((speed - wanted) / 25f, 0.2f, 1f) : 0f;

        // Stuck against something: back out with the wheels turned the other way.
        if (reverseTime > 0f)
        {
            reverseTime -= dt;
            Drive(0f, 1f, -steer, 0f);
            return;
        }
        stuckTime = gas > 0.5f && speed < 4f ? stuckTime + dt : 0f;
        if (stuckTime > 2.5f) { stuckTime = 0f; reverseTime = 1.6f; }
        Drive(gas, brake, steer, 0f);
    }

    /// <summary>
    /// Moves on to the next point once this one is within the pass radius, or once the car is past it along the
    /// path while near it (a car a little off the line would otherwise circle back for it).
    /// </summary>
    void Advance(List<Transform> points, Vector3 pos, float lookAhead)
    {
        int n = points.Count;
        currentWaypoint = Math.Clamp(currentWaypoint, 0, n - 1);
        for (int k = 0; k < n; k++)
        {
            var target = Vectors.Flat(points[currentWaypoint].position);
            var offset = Vectors.Flat(pos) - target;
            bool reached = offset.Length() < nextWaypointPassRadius;
            bool past = currentWaypoint > 0 && offset.Length() < nextWaypointPassRadius + lookAhead
                && Vector3.Dot(offset, target - Vectors.Flat(points[currentWaypoint - 1].position)) > 0f;
            if (!reached && !past) return;
            currentWaypoint = (currentWaypoint + 1) % n;
        }
    }

    /// <summary>Where <paramref name="p"/> stands along the leg into point <paramref name="index"/>: 0 at its start, 1 at its end.</summary>
    static float Along(List<Transform> points, int index, Vector3 p)
    {
        var a = Vectors.Flat(points[index - 1].position);
        var ab = Vectors.Flat(points[index].position) - a;
        return ab.LengthSquared() > 1e-4f ? Vector3.Dot(p - a, ab) / ab.LengthSquared() : 1f;
    }

    /// <summary>Sideways distance, metres, within which another car is in this car's lane, in its very path, and kept from one alongside; a car's length.</summary>
    const float LaneWidth = 2.4f, CarWidth = 2.2f, KeepApart = 3f, CarLength = 4.6f;
    /// <summary>The gap kept to the car ahead: metres at a standstill plus seconds of travel; how fast a gap too short is opened, per second.</summary>
    const float MinGap = 3f, FollowTime = 0.6f, CloseRate = 0.8f;
    /// <summary>
    /// A car ahead slower than this (m/s) for this many seconds has stopped or crashed (one just setting off has
    /// not): it is driven round, at no more than the passing speed (km/h).
    /// </summary>
    const float StoppedCar = 4f, StillSeconds = 2f, PassSpeed = 40f;
    /// <summary>How much slower (m/s) than a car alongside the yielding one goes until it is behind.</summary>
    const float DropBack = 2f;
    /// <summary>A stopped car less than this far right of the line (metres) is passed on its right.</summary>
    const float KeepRight = 0.5f;
    /// <summary>The furthest the driver aims off its line, metres.</summary>
    const float MostAside = 4f;

    /// <summary>
    /// The cars round this one (the other AI cars and the player's): the speed, km/h, that keeps a safe gap to
    /// the nearest car ahead in its lane (infinite when there is none), and where to aim across the road, metres
    /// right of the line: on it, or far enough aside to keep clear of a car alongside or to get round a stopped one.
    /// Across the road every car is measured from the line (an AI car from its own), never sideways from this car,
    /// whose heading would swing a far car's side to side.
    /// </summary>
    (float speed, float aim) Traffic(Vector3 pos, Vector3 forward, Vector3 onPath, Vector3 lineRight, float forwardSpeed)
    {
        float speed = float.PositiveInfinity, aim = 0f;
        float v = MathF.Max(forwardSpeed, 0f);
        float keep = MinGap + FollowTime * v;
        float reach = CarLength + keep + v * v / (2f * planBraking);
        // A stopped car is seen from as far as the car could stop from its top speed: a reach that shrank as it
        // slowed would let the car ahead drop in and out of sight.
        float top = (maximumSpeed > 0 ? maximumSpeed : car!.maxspeed * 0.85f) / 3.6f;
        float stoppedReach = CarLength + MinGap + FollowTime * top + top * top / (2f * planBraking);
        var player = VehicleSceneManager.ActivePlayerVehicle;
        bool playerDriven = false;
        int count = drivers?.All.Count ?? 0;
        for (int i = 0; i <= count; i++)
        {
            VehicleController? other;
            if (i < count)
            {
                other = drivers!.All[i].car;
                playerDriven |= other == player;
            }
            else other = playerDriven ? null : player;
            if (other is null || !other || other == car || !other.gameObject.activeInHierarchy) continue;
            if (other == player && !playerDriven) playerStillFor = other.speed < StoppedCar * 3.6f ? playerStillFor + Time.fixedDeltaTime : 0f;
            var driver = i < count ? drivers!.All[i] : null;
            float along = Vector3.Dot(Vectors.Flat(other.transform.position - pos), forward);
            float theirLine = driver is not null ? driver.lineOffset : Vector3.Dot(Vectors.Flat(other.transform.position) - onPath, lineRight);
            float across = theirLine - lineOffset;
            float theirs = other.rigid is { } body && body ? MathF.Max(0f, Vector3.Dot(body.velocity, forward)) : 0f;
            bool stopped = theirs < StoppedCar && (driver is not null ? driver.stillFor : playerStillFor) >= StillSeconds;
            if (along > CarLength * 0.5f && along < (stopped ? stoppedReach : reach))
            {
                if (stopped && MathF.Abs(theirLine) < KeepApart)
                {
                    // Round it on the side it leaves more room (the right when it is on the line), able to stop until clear of it.
                    aim = Further(aim, theirLine > KeepRight ? theirLine - KeepApart : theirLine + KeepApart);
                    if (MathF.Abs(across) < CarWidth) speed = MathF.Min(speed, FollowSpeed(0f, along - CarLength - MinGap));
                    speed = MathF.Min(speed, PassSpeed);
                }
                else if (!stopped && MathF.Abs(across) < LaneWidth) speed = MathF.Min(speed, FollowSpeed(theirs, along - CarLength - keep));
            }
            else if (along > -CarLength && along <= CarLength * 0.5f && MathF.Abs(across) < KeepApart + 1f)
            {
                // Door to door: both keep apart, and the one further off the line (or beside the player) drops back.
                if (MathF.Abs(theirLine) < KeepApart) aim = Further(aim, theirLine - (across >= 0f ? KeepApart : -KeepApart));
                float mine = MathF.Abs(lineOffset), theirsOff = MathF.Abs(theirLine);
                if (!stopped && (driver is null || mine > theirsOff + 0.1f || (mine >= theirsOff - 0.1f && drivers!.All.IndexOf(this) > i)))
                    speed = MathF.Min(speed, MathF.Max(0f, theirs - DropBack) * 3.6f);
            }
        }
        return (speed, Math.Clamp(aim, -MostAside, MostAside));
    }

    static float Further(float aim, float wanted) => MathF.Abs(wanted) > MathF.Abs(aim) ? wanted : aim;

    /// <summary>The speed, km/h, from which the car can still slow to a car ahead going <paramref name="theirs"/> m/s within <paramref name="gap"/> metres; below theirs once too close.</summary>
    float FollowSpeed(float theirs, float gap) =>
        (gap >= 0f ? MathF.Sqrt(theirs * theirs + 2f * planBraking * gap) : MathF.Max(0f, theirs + gap * CloseRate)) * 3.6f;

    /// <summary>The most path segments the aim point is looked for along.</summary>
    const int AimSegments = 8;

    /// <summary>
    /// Where the car stands on the path: the nearest point of the leg it is on, and the point that leg leads to.
    /// Before the first point it is on the line running into that point.
    /// </summary>
    (Vector3 at, int index) OnPath(List<Transform> points, Vector3 pos)
    {
        var p = Vectors.Flat(pos);
        int index = currentWaypoint;
        if (index == 0)
        {
            if (points.Count < 2) return (p, 0);
            var first = Vectors.Flat(points[0].position);
            var ahead = Vectors.Flat(points[1].position) - first;
            float before = ahead.LengthSquared() > 1e-4f ? MathF.Min(Vector3.Dot(p - first, ahead) / ahead.LengthSquared(), 0f) : 0f;
            return (first + ahead * before, 0);
        }
        // Just after a point is reached the car is still short of it: it stands on the leg before.
        float t = Along(points, index, p);
        if (t <= 0f && index > 1) t = Along(points, --index, p);
        var a = Vectors.Flat(points[index - 1].position);
        return (a + (Vectors.Flat(points[index].position) - a) * Math.Clamp(t, 0f, 1f), index);
    }

    /// <summary>The right-hand side of the leg into point <paramref name="index"/> (of the first leg before the first point).</summary>
    static Vector3 LineRight(List<Transform> points, int index)
    {
        if (points.Count < 2) return Vector3.UnitX;
        int to = Math.Max(index, 1);
        var along = Vectors.Flat(points[to].position - points[to - 1].position);
        return along.LengthSquared() > 1e-6f ? Vector3.Normalize(new Vector3(along.Z, 0f, -along.X)) : Vector3.UnitX;
    }

    /// <summary>The point <paramref name="distance"/> metres along the path from <paramref name="from"/>, which is on the leg into point <paramref name="index"/>.</summary>
    static Vector3 AimPoint(List<Transform> points, Vector3 from, int index, float distance)
    {
        int n = points.Count;
        for (int k = 0; k < AimSegments; k++)
        {
            var to = Vectors.Flat(points[index].position);
            float leg = Vector3.Distance(from, to);
            if (leg >= distance) return from + (to - from) * (distance / leg);
            distance -= leg;
            from = to;
            index = (index + 1) % n;
        }
        return from;
    }

    const int LookAheadPoints = 3;

    /// <summary>
    /// The speed to drive at now, km/h: the top speed, held down by the bend the car is in (at the point it
    /// last reached) and by each of the next bends, so that it can still slow to that bend's speed in the room
    /// left before it.
    /// </summary>
    float Wanted(List<Transform> points, Vector3 pos)
    {
        int n = points.Count;
        float top = (maximumSpeed > 0 ? maximumSpeed : car!.maxspeed * 0.85f) / 3.6f;
        float wanted = top;
        if (currentWaypoint >= 2)
        {
            // Out of the last bend no quicker than the car could have sped up from its speed there.
            var last = points[currentWaypoint - 1].position;
            var exit = points[currentWaypoint].position;
            float bendSpeed = BendSpeed(points[currentWaypoint - 2].position, last, exit, top);
            float past = MathF.Max(0f, Vector3.Dot(Vectors.Flat(pos - last), Vector3.Normalize(Vectors.Flat(exit - last) + new Vector3(0, 0, 1e-6f))));
            wanted = MathF.Min(top, MathF.Sqrt(bendSpeed * bendSpeed + 2f * planBraking * past));
        }
        float along = 0f;
        var from = pos;
        // Before the first point the car itself is where the path comes from.
        var before = currentWaypoint > 0 ? points[currentWaypoint - 1].position : pos;
        for (int k = 0; k < LookAheadPoints && k < n; k++)
        {
            var at = points[(currentWaypoint + k) % n].position;
            along += Vectors.Flat(at - from).Length();
            float bendSpeed = BendSpeed(before, at, points[(currentWaypoint + k + 1) % n].position, top);
            // The car turns for the next point once it is within the pass radius, so the bend starts there.
            float room = MathF.Max(0f, along - nextWaypointPassRadius);
            wanted = MathF.Min(wanted, MathF.Sqrt(bendSpeed * bendSpeed + 2f * planBraking * room));
            before = at;
            from = at;
        }
        if (inBrakeZone) wanted = MathF.Min(wanted, brakeZoneSpeed / 3.6f);
        return wanted * 3.6f;
    }

    /// <summary>The speed for the bend at <paramref name="at"/>, m/s.</summary>
    float BendSpeed(Vector3 before, Vector3 at, Vector3 next, float top)
    {
        var inward = Vectors.Flat(at - before);
        var outward = Vectors.Flat(next - at);
        float bend = Vectors.Angle(inward, outward);
        // The arc through the bend spans the shorter of its two legs.
        float legs = MathF.Min(inward.Length(), outward.Length());
        float radius = bend < 1f ? float.PositiveInfinity : legs / (2f * MathF.Sin(bend * Mathf.Deg2Rad * 0.5f));
        return MathF.Min(Mathf.Lerp(top, cornerSpeed / 3.6f, bend / 90f), MathF.Sqrt(cornerGrip * radius));
    }

    void Drive(float gas, float brake, float steer, float handbrake)
    {
        car!.gasInput = gas;
        car.brakeInput = brake;
        car.steerInput = steer;
        car.handbrakeInput = handbrake;
        car.boostInput = 0f;
    }

    protected override void OnTriggerEnter(ICollider other)
    {
        if (other.GetComponent<VKT_AIBrakeZone>() is { } zone) { inBrakeZone = true; brakeZoneSpeed = zone.targetSpeed; }
    }

    protected override void OnTriggerExit(ICollider other)
    {
        if (other.GetComponent<VKT_AIBrakeZone>() is not null) inBrakeZone = false;
    }
}
