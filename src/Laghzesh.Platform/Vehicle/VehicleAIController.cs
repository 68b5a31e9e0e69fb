using System.Numerics;
using Laghzesh.Platform.Core;

namespace Laghzesh.Platform.Vehicle;

/// <summary>
/// Drives a car along a waypoint container: steers at the next point, picks its speed from the bend
/// ahead, slows to a brake zone's target speed inside one, holds still while the car may not drive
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
    public bool inBrakeZone;
    public float brakeZoneSpeed;

    VehicleController? car;
    float stuckTime, reverseTime;

    protected override void Start()
    {
        car = GetComponent<VehicleController>();
        if (car is not null) car.externalController = true;
        waypointsContainer ??= FindContainer();
    }

    AIWaypointsContainer? FindContainer()
    {
        for (var t = transform.parent; t is not null; t = t.parent)
            if (t.gameObject.GetComponentInChildren<AIWaypointsContainer>() is { } near) return near;
        return FindObjectOfType<AIWaypointsContainer>();
    }

    protected override void FixedUpdate()
    {
        if (car is null || !car) return;
        if (!car.canControl || waypointsContainer is not { waypoints.Count: > 0 } path)
        {
            Drive(0f, 0f, 0f, 1f);
            return;
        }
        var points = path.waypoints;
        currentWaypoint = Math.Clamp(currentWaypoint, 0, points.Count - 1);
        var pos = transform.position;
        var target = points[currentWaypoint].position;
        if (Vectors.Flat(target - pos).Length() < nextWaypointPassRadius)
        {
            currentWaypoint = (currentWaypoint + 1) % points.Count;
            target = points[currentWaypoint].position;
        }
        var local = transform.InverseTransformPoint(target);
        float angle = MathF.Atan2(local.X, local.Z) * Mathf.Rad2Deg;
        float steer = Math.Clamp(angle / MathF.Max(10f, car.steerAngle), -1f, 1f);

        float wanted = Wanted(points, pos);
        float speed = car.speed;
        float gas = speed < wanted ? Math.Clamp((wanted - speed) / 10f, 0.3f, 1f) : 0f;
        float brake = speed > wanted + 6f ? Math.Clamp((speed - wanted) / 25f, 0.2f, 1f) : 0f;
        if (MathF.Abs(angle) > 100f && speed < 25f) steer = MathF.Sign(angle);

        // Stuck against something: back out with the wheels turned the other way.
        if (reverseTime > 0f)
        {
            reverseTime -= Time.fixedDeltaTime;
            Drive(0f, 1f, -steer, 0f);
            return;
        }
        stuckTime = gas > 0.5f && speed < 4f ? stuckTime + Time.fixedDeltaTime : 0f;
        if (stuckTime > 2.5f) { stuckTime = 0f; reverseTime = 1.6f; }
        Drive(gas, brake, steer, 0f);
    }

    const int LookAheadPoints = 3;

    /// <summary>
    /// The speed to drive at now, km/h: the top speed, held down by each of the next bends so that the car
    /// can still slow to that bend's speed in the room left before it.
    /// </summary>
    float Wanted(List<Transform> points, Vector3 pos)
    {
        int n = points.Count;
        float top = (maximumSpeed > 0 ? maximumSpeed : car!.maxspeed * 0.85f) / 3.6f;
        float wanted = top, along = 0f;
        var from = pos;
        var before = points[(currentWaypoint - 1 + n) % n].position;
        for (int k = 0; k < LookAheadPoints && k < n; k++)
        {
            var at = points[(currentWaypoint + k) % n].position;
            var next = points[(currentWaypoint + k + 1) % n].position;
            along += Vectors.Flat(at - from).Length();
            var inward = Vectors.Flat(at - before);
            var outward = Vectors.Flat(next - at);
            float bend = Vectors.Angle(inward, outward);
            // The arc through the bend spans the shorter of its two legs.
            float legs = MathF.Min(inward.Length(), outward.Length());
            float radius = bend < 1f ? float.PositiveInfinity : legs / (2f * MathF.Sin(bend * Mathf.Deg2Rad * 0.5f));
            float bendSpeed = MathF.Min(Mathf.Lerp(top, cornerSpeed / 3.6f, bend / 90f), MathF.Sqrt(cornerGrip * radius));
            // The car turns for the next point once it is within the pass radius, so the bend starts there.
            float room = MathF.Max(0f, along - nextWaypointPassRadius);
            wanted = MathF.Min(wanted, MathF.Sqrt(bendSpeed * bendSpeed + 2f * planBraking * room));
            before = at;
            from = at;
        }
        if (inBrakeZone) wanted = MathF.Min(wanted, brakeZoneSpeed / 3.6f);
        return wanted * 3.6f;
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
