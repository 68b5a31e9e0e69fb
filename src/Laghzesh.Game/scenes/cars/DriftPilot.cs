using Laghzesh.Platform.Physics;
using Laghzesh.Platform.Vehicle;

namespace Laghzesh.Game.scenes.cars;

/// <summary>
/// Holds a car in a drift the way a driver does: counter-steer against the slide of the rear, and
/// throttle up when the slide shrinks, off when it grows. Used by the demo driver of the test ground.
/// </summary>
public static class DriftPilot
{
    /// <summary>The rear axle's slip angle in radians (positive when the rear slides right).</summary>
    public static float RearSlip(VehicleController car)
    {
        float sum = 0; int n = 0;
        foreach (var w in new[] { car.RearLeftWheelCollider, car.RearRightWheelCollider })
            if (w is not null && w.GetGroundHit(out WheelHit h)) { sum += h.sidewaysSlip; n++; }
        return n == 0 ? 0f : sum / n;
    }

    /// <summary>Inputs for this step that keep the slide near <paramref name="targetSlip"/> radians.</summary>
    public static DriverInputs Hold(VehicleController car, float targetSlip)
    {
        float slip = RearSlip(car);
        float size = MathF.Abs(slip);
        // Rotating into the slide calls for more counter-steer; turning back straight for less.
        float yaw = car.rigid is { } rb ? Vector3.Dot(rb.angularVelocity, car.transform.up) : 0f;
        float steer = Math.Clamp(slip * 0.8f - 0.35f * yaw, -1f, 1f);
        float gas = Math.Clamp(0.7f + 2.5f * (targetSlip - size), 0.1f, 1f);
        return new DriverInputs(gas, 0f, steer, 0f, 0f);
    }
}

/// <summary>Drives the test ground's car round in drifts until the player touches a driving key.</summary>
public sealed class DemoDriftDriver : MonoBehaviour
{
    VehicleController? car;
    float phaseTime;
    int phase;

    protected override void Start() => car = GetComponent<VehicleController>();

    protected override void FixedUpdate()
    {
        if (car is null) return;
        var keys = DrivingInput.Read(Engine.Current.Input, car.speed);
        if (keys.gas > 0 || keys.brake > 0 || keys.steer != 0 || keys.handbrake > 0) { enabled = false; return; }
        phaseTime += Time.fixedDeltaTime;
        DriverInputs i = phase switch
        {
            0 => new(1f, 0f, 0f, 0f, 0f),
            1 => new(0.6f, 0f, -1f, 1f, 0f),
            2 => DriftPilot.Hold(car, 0.5f),
            _ => new(0.4f, 0f, 0f, 0f, 0f),
        };
        car.Feed(i.gas, i.brake, i.steer, i.handbrake, i.boost);
        if (phase == 0 && car.speed > 62f) Next();
        else if (phase == 1 && phaseTime > 0.45f) Next();
        else if (phase == 2 && phaseTime > 5f) Next();
        else if (phase == 3 && phaseTime > 3f) phase = 0;
    }

    void Next() { phase++; phaseTime = 0f; }
}
