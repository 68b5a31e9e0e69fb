using Laghzesh.Platform.Physics;
using Laghzesh.Platform.Vehicle;

namespace Laghzesh.Game.drift;

/// <summary>
/// The drift measure every car carries: each physics step, after the car has driven, the rear-right wheel's
/// sideways slip decides whether the car is drifting and how many raw points it gains.
/// </summary>
public sealed class CarDrift : MonoBehaviour, IVehicleAddition
{
    public bool driftingNow;
    /// <summary>The raw score; it accumulates over all drifts and is not reset when a drift ends.</summary>
    public int driftscore;
    public float driftAngle;

    protected override void Awake() => GetComponent<VehicleController>()?.Extend(this);

    public void AfterDriving(VehicleController car)
    {
        WheelHit hit = default;
        car.RearRightWheelCollider?.GetGroundHit(out hit);
        (driftingNow, int gained, driftAngle) = Measure(hit.sidewaysSlip, car.speed);
        driftscore += gained;
    }

    /// <summary>Points gained since a score was taken; a score below it was reset (a crash clears it), so it counts from zero again.</summary>
    public static int Since(int now, int start) => now >= start ? now - start : now;

    /// <summary>One step of the measure: drifting, points gained and the drift angle, from the slip and the speed in km/h.</summary>
    internal static (bool drifting, int gained, float angle) Measure(float sidewaysSlip, float speed)
    {
        bool drifting = MathF.Abs(sidewaysSlip) > 0.25f;
        int gained = drifting ? (int)speed / 2 : 0;
        return (drifting, gained, speed > 10f ? sidewaysSlip * 0.75f : 0f);
    }
}

/// <summary>The drift measure read and written as the car's own fields, as the rest of the game knows them.</summary>
public static class CarDriftFields
{
    extension(VehicleController car)
    {
        public CarDrift drift => car.GetComponent<CarDrift>() ?? car.gameObject.AddComponent<CarDrift>();
        public bool driftingNow { get => car.drift.driftingNow; set => car.drift.driftingNow = value; }
        public int driftscore { get => car.drift.driftscore; set => car.drift.driftscore = value; }
        public float driftAngle { get => car.drift.driftAngle; set => car.drift.driftAngle = value; }
    }
}
