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

        float wanted = Wanted(points, pos, target);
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

    float Wanted(List<Transform> points, Vector3 pos, Vector3 target)
    {
        float top = maximumSpeed > 0 ? maximumSpeed : car!.maxspeed * 0.85f;
        var after = points[(currentWaypoint + 1) % points.Count].position;
        float bend = Vectors.Angle(Vectors.Flat(target - pos), Vectors.Flat(after - target));
        float distance = Vectors.Flat(target - pos).Length();
        // Slow for the bend at the next point, more the closer it is.
        float forBend = Mathf.Lerp(top, cornerSpeed, bend / 90f);
        float wanted = Mathf.Lerp(forBend, top, (distance - 25f) / 60f);
        if (inBrakeZone) wanted = MathF.Min(wanted, brakeZoneSpeed);
        return wanted;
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
