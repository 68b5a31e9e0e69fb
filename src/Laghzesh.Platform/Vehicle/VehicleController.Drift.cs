using Laghzesh.Platform.Core;
using Laghzesh.Platform.Physics;

namespace Laghzesh.Platform.Vehicle;

/// <summary>The game's drift measure and collision rule.</summary>
public sealed partial class VehicleController
{
    /// <summary>Every physics step, after engine, gearbox and steering: the rear-right wheel's slide decides.</summary>
    void DriftMeasure()
    {
        WheelHit hit = default;
        RearRightWheelCollider?.GetGroundHit(out hit);
        (driftingNow, int gained, driftAngle) = Measure(hit.sidewaysSlip, speed);
        driftscore += gained;
    }

    /// <summary>One step of the measure: drifting, points gained and the drift angle, from the slip and the speed in km/h.</summary>
    internal static (bool drifting, int gained, float angle) Measure(float sidewaysSlip, float speed)
    {
        bool drifting = MathF.Abs(sidewaysSlip) > 0.25f;
        int gained = drifting ? (int)speed / 2 : 0;
        return (drifting, gained, speed > 10f ? sidewaysSlip * 0.75f : 0f);
    }

    protected override void OnCollisionEnter(ICollision collision)
    {
        if (collision.relativeVelocity.Length() < minimumCollisionForce || !useDamage) return;
        if (!damageFilter.Contains(collision.gameObject.layer)) return;
        driftscore = 0;
        if (Joon <= 0f) Wreck();
        if (collision.contacts.Count == 0) return;
        var normal = collision.contacts[0].normal;
        // A contact straight along the car's up axis (landing flat, something dropped on the roof) does no harm.
        if (System.Numerics.Vector3.Cross(normal, transform.up).Length() < 1e-3f) return;
        Joon -= 5f * MathF.Abs(MathF.Cos(Vectors.Angle(normal, collision.relativeVelocity) * Mathf.Deg2Rad));
    }

    /// <summary>Engine stopped, no fuel, wreck effect shown; a repair brings the car back.</summary>
    void Wreck()
    {
        wrecked = true;
        engineRunning = false;
        fuelInput = 0f;
        if (Enfejar is not null && Enfejar) Enfejar.SetActive(true);
    }

    void Repair()
    {
        if (!repairNow) return;
        repairNow = false;
        Joon = 100f;
        wrecked = false;
        engineRunning = true;
        fuelInput = 1f;
        ResetDrivetrain();
        if (Enfejar is not null && Enfejar) Enfejar.SetActive(false);
    }
}
