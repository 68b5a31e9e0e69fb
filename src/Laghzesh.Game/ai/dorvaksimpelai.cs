using Laghzesh.Platform.Navigation;
using Laghzesh.Platform.Physics;
using Laghzesh.Platform.Vehicle;

namespace Laghzesh.Game.ai;

/// <summary>
/// Drives a light car towards <see cref="targetChase"/> over the city's roads: an agent riding on the front
/// axle gives the path's direction, throttle is full until near top speed, a car stuck for 2 seconds (a rammer 1) backs up
/// for 2, and six obstacle rays publish how close things are on either side. Cars bearing
/// <see cref="targetTag"/> that come near are listed.
/// </summary>
public class dorvaksimpelai : MonoBehaviour
{
    public const string NavigatorName = "Navigator", DetectorName = "Detector";

    public SimpleCarController? carController;
    /// <summary>A full car driven instead of a light one (police cars), when the object has no light controller.</summary>
    public VehicleController? vehicle;
    public Transform? targetChase;
    public string targetTag = "Player";
    public int wideRayLength = 20, tightRayLength = 20, sideRayLength = 3;
    public LayerMask obstacleLayers = -1;
    public float maximumSpeed = 100f;
    public float rayInput;
    public bool raycasting;
    public float resetTime;
    public float steerInput;
    public float gasInput = 1f;
    public NavMeshAgent? navigator;
    public GameObject? detector;
    public float detectorRadius = 100f;
    public List<VehicleController> targetsInZone = new();
    public bool ignoreWaypointNow;
    /// <summary>
    /// A chaser that rams (the police): flat out while the chased car is well ahead (at its own top speed, but never past
    /// <see cref="ChaseShare"/> of the chased car's, so a player driving well draws away), straight at it once near, and
    /// quick to back off and come again after a hit.
    /// </summary>
    public bool rams;
    public const float ChaseShare = 0.92f;
    /// <summary>Metres from the chased car beyond which a ramming chaser drives flat out, and within which it steers straight at it.</summary>
    public const float FullPaceGap = 25f, RamReach = 18f;

    Rigidbody? body;

    /// <summary>The rays: angle to the right of forward, which length, and whether a hit pushes the sum left (negative).</summary>
    static readonly (float angle, int ray, float scale, bool right)[] Rays =
    [
        (25f, 0, 0.5f, true), (-25f, 0, 0.5f, false), (7f, 1, 1f, true), (-7f, 1, 1f, false), (90f, 2, 1f, true), (-90f, 2, 1f, false),
    ];

    protected override void Start()
    {
        carController = GetComponent<SimpleCarController>();
        if (carController is null)
        {
            vehicle = GetComponent<VehicleController>();
            if (vehicle is not null) vehicle.externalController = true;
        }
        body = GetComponent<Rigidbody>();
        var nav = Child(NavigatorName);
        navigator = nav.AddComponent<NavMeshAgent>();
        navigator.radius = 1;
        navigator.speed = 1;
        navigator.angularSpeed = 100000;
        navigator.acceleration = 100000;
        navigator.height = 1;
        navigator.avoidancePriority = 99;
        // Re-placed on the front axle every frame rather than walking its own path.
        navigator.updatePosition = false;
        navigator.updateRotation = false;
        detector = Child(DetectorName);
        var sphere = detector.AddComponent<SphereCollider>();
        sphere.isTrigger = true;
        sphere.radius = detectorRadius;
    }

    GameObject Child(string name)
    {
        var go = new GameObject(name);
        go.transform.SetParent(transform, false);
        return go;
    }

    float FrontAxle => (carController?.frontleftWheel ?? vehicle?.FrontLeftWheelCollider) is { } w && w ? transform.InverseTransformPoint(w.transform.position).Z : 0f;

    bool HasCar => (carController is not null && carController) || (vehicle is not null && vehicle);
    float Speed => carController is not null && carController ? carController.speed : vehicle!.speed;

    /// <summary>Gas below zero backs up: the light car by negative torque, the full car by its brake, which reverses it once stopped.</summary>
    void Gas(float gas)
    {
        if (carController is not null && carController) carController.gasInput = gas;
        else if (vehicle is not null && vehicle)
        {
            vehicle.gasInput = MathF.Max(gas, 0f);
            vehicle.brakeInput = MathF.Max(-gas, 0f);
        }
    }

    protected override void Update()
    {
        if (navigator is not null && navigator) navigator.transform.localPosition = new Vector3(0, 0, FrontAxle);
        float reach = detectorRadius * 1.25f;
        // A plain loop: a predicate would allocate its closure every frame.
        for (int i = targetsInZone.Count - 1; i >= 0; i--)
        {
            var c = targetsInZone[i];
            if (c is null || !c || !c.gameObject.activeInHierarchy || Vector3.Distance(c.transform.position, transform.position) > reach) targetsInZone.RemoveAt(i);
        }
    }

    protected override void FixedUpdate()
    {
        if (!HasCar) return;
        Navigation();
        FixedRaycasts();
        Feeddorvak();
        Resetting();
    }

    void Navigation()
    {
        if (navigator is null || !navigator) return;
        float x = transform.InverseTransformDirection(navigator.desiredVelocity).X;
        if (navigator.isOnNavMesh && targetChase is not null && targetChase) navigator.SetDestination(targetChase.position);
        steerInput = Math.Clamp(x * 1.5f, -1f, 1f);
        if (rams && targetChase is not null && targetChase && Vector3.Distance(targetChase.position, transform.position) < RamReach)
        {
            var local = transform.InverseTransformPoint(targetChase.position);
            steerInput = Math.Clamp(MathF.Atan2(local.X, MathF.Max(0.5f, local.Z)) * 2f, -1f, 1f);
        }
    }

    void FixedRaycasts()
    {
        var origin = transform.position + transform.forward * FrontAxle;
        float sum = 0f;
        bool any = false;
        foreach (var (angle, ray, scale, right) in Rays)
        {
            float length = ray switch { 0 => wideRayLength, 1 => tightRayLength, _ => sideRayLength };
            if (length <= 0) continue;
            var dir = Vector3.Transform(transform.forward, Angles.AngleAxis(angle, transform.up));
            if (!Physics.Raycast(origin, dir, out var hit, length, obstacleLayers, body) || hit.collider is not { } c || c.isTrigger || c.transform.root == transform.root) continue;
            float d = MathF.Min(hit.distance / length, 1f);
            // Close on the right pushes the sum left (negative); close on the left, right.
            sum += right ? (d - 1f) * scale : (1f - d) * scale;
            any = true;
        }
        raycasting = any;
        rayInput = any ? sum : 0f;
        ignoreWaypointNow = any && MathF.Abs(rayInput) > 0.5f;
    }

    void Feeddorvak()
    {
        float r = Speed / Pace();
        float factor = r < 0 ? 10f : 10f - 10f * MathF.Min(r, 1f);
        Gas(gasInput * Math.Clamp(factor, 0f, 1f));
        if (carController is not null && carController) carController.steerInput = steerInput;
        else vehicle!.steerInput = steerInput;
    }

    float Pace()
    {
        if (!rams || vehicle is null || !vehicle || targetChase is null || !targetChase) return maximumSpeed;
        var to = targetChase.position - transform.position;
        bool behind = to.LengthSquared() > FullPaceGap * FullPaceGap && Vector3.Dot(to, transform.forward) > 0f;
        float chasedTop = targetChase.GetComponent<VehicleController>() is { } chased ? chased.maxspeed * ChaseShare : vehicle.maxspeed;
        return behind ? MathF.Max(maximumSpeed, MathF.Min(vehicle.maxspeed, chasedTop)) : maximumSpeed;
    }

    void Resetting()
    {
        float speed = Speed;
        float forward = body is not null && body ? transform.InverseTransformDirection(body.velocity).Z : 0f;
        if (speed <= 5f && forward < 1f) resetTime += Time.fixedDeltaTime * (rams ? 2f : 1f);
        if (resetTime >= 2f) Gas(-1f);
        if (resetTime >= 4f)
        {
            Gas(1f);
            resetTime = 0f;
        }
        // Moving well: not stuck. The throttle stays the feed's, so the top speed still holds.
        else if (speed >= 25f) resetTime = 0f;
    }

    protected override void OnTriggerEnter(ICollider other)
    {
        if (other is not Collider { attachedRigidbody: { } rb }) return;
        var car = rb.GetComponentInParent<VehicleController>() ?? other.GetComponentInParent<VehicleController>();
        if (car is not null && car.CompareTag(targetTag) && !targetsInZone.Contains(car)) targetsInZone.Add(car);
    }

    /// <summary>The transform of the nearest entry; the earlier one on a tie; none for an empty array.</summary>
    public Transform? GetClosestEnemy(VehicleController[] enemies)
    {
        Transform? best = null;
        float bestDistance = float.PositiveInfinity;
        foreach (var e in enemies)
        {
            if (e is null || !e) continue;
            float d = Vector3.Distance(e.transform.position, transform.position);
            if (d < bestDistance) { best = e.transform; bestDistance = d; }
        }
        return best;
    }
}
