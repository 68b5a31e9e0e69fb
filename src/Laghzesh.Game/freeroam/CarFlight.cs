using System.Collections;
using Laghzesh.Platform.Physics;
using Laghzesh.Platform.Vehicle;

namespace Laghzesh.Game.freeroam;

/// <summary>
/// Whether a car is in free flight: after each physics step, no wheel stood on anything and the body touched
/// nothing. A car jammed between two walls or sitting on its belly on a kerb has its wheels hanging too,
/// but it is held up, not flying.
/// </summary>
public sealed class CarFlight : MonoBehaviour
{
    /// <summary>True when the last physics step left the car with no wheel on the ground and its body touching nothing.</summary>
    public bool inTheAir { get; private set; }

    VehicleController? car;
    bool touched;

    // One wait for every step: the watch runs as long as the car.
    static readonly WaitForFixedUpdate AfterStep = new();

    protected override void Awake() => car = GetComponent<VehicleController>();

    protected override void OnEnable()
    {
        // A behaviour switched off and on keeps its routines: one watch only.
        StopAllCoroutines();
        StartCoroutine(Watch());
    }

    protected override void OnDisable() => inTheAir = false;

    protected override void OnCollisionEnter(ICollision collision) => touched = true;
    protected override void OnCollisionStay(ICollision collision) => touched = true;

    // Resumes after the step's collision callbacks, so the touch and the wheels read the same step.
    IEnumerator Watch()
    {
        while (true)
        {
            yield return AfterStep;
            inTheAir = !touched && car is not null && NoWheelDown(car);
            touched = false;
        }
    }

    static bool NoWheelDown(VehicleController car)
    {
        bool any = false;
        foreach (var w in (ReadOnlySpan<WheelCollider?>)[car.FrontLeftWheelCollider, car.FrontRightWheelCollider, car.RearLeftWheelCollider, car.RearRightWheelCollider])
        {
            if (w is null || !w) continue;
            if (w.isGrounded) return false;
            any = true;
        }
        foreach (var w in car.ExtraRearWheelsCollider)
            if (w is not null && w && w.isGrounded) return false;
        return any;
    }
}

/// <summary>The flight watch read as the car's own field.</summary>
public static class CarFlightFields
{
    extension(VehicleController car)
    {
        public CarFlight flight => car.GetComponent<CarFlight>() ?? car.gameObject.AddComponent<CarFlight>();
    }
}
