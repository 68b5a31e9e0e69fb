using Laghzesh.Platform.Vehicle;

namespace Laghzesh.Game.challenges;

/// <summary>
/// Watches one AI race car: when it makes no progress along its path for a while (stuck after its own
/// backing out, fallen off the road) it is put back on the path at the last point it reached,
/// facing the next one, so it never blocks the race.
/// </summary>
public class RaceCarKeeper : MonoBehaviour
{
    /// <summary>Seconds without reaching a new path point before the car is put back.</summary>
    public const float PatienceSeconds = 12f;
    /// <summary>Below this height the car has left the city's ground.</summary>
    public const float LowestY = -5f;

    VehicleAIController? ai;
    VehicleController? car;
    int lastPoint = -1;
    float since;

    /// <summary>How many times the car has been put back.</summary>
    public int Rescues { get; private set; }

    protected override void Start()
    {
        ai = GetComponent<VehicleAIController>();
        car = GetComponent<VehicleController>();
    }

    protected override void FixedUpdate()
    {
        if (ai is null || car is null || !car.canControl) { since = 0; return; }
        if (ai.currentWaypoint != lastPoint) { lastPoint = ai.currentWaypoint; since = 0; }
        since += Time.fixedDeltaTime;
        if (since >= PatienceSeconds || transform.position.Y < LowestY || !float.IsFinite(transform.position.Y)) PutBack();
    }

    void PutBack()
    {
        since = 0;
        if (ai!.waypointsContainer is not { waypoints.Count: > 1 } path) return;
        var points = path.waypoints;
        int next = Math.Clamp(ai.currentWaypoint, 1, points.Count - 1);
        var from = points[next - 1].position;
        var to = points[next].position;
        var facing = Angles.LookRotation(Vectors.Flat(to - from), Vector3.UnitY);
        var at = from + Vector3.UnitY * 0.6f;
        CarPlacement.Put(car!, at, facing);
        ai.currentWaypoint = next;
        Rescues++;
        Debug.Log($"{name}: made no progress on the race path; put back at point {next - 1}");
    }
}
