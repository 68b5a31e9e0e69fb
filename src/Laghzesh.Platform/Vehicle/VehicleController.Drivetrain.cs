using System.Numerics;
using Laghzesh.Platform.Core;
using Laghzesh.Platform.Physics;

namespace Laghzesh.Platform.Vehicle;

public sealed partial class VehicleController
{
    const float ShiftTime = 0.22f, ReverseLimit = 35f, Efficiency = 0.9f;
    /// <summary>Rear slip, degrees, past which a drift's traction control lets the wheels spin.</summary>
    const float SlideFreesWheelspin = 10f;
    float finalRatio = 3.9f, finalFor = -1f, nosRest;

    /// <summary>0 to 1 over the rev range.</summary>
    public float rpmFraction => Math.Clamp((engineRPM - minEngineRPM) / MathF.Max(1f, maxEngineRPM - minEngineRPM), 0f, 1f);
    /// <summary>Throttle after the reverse swap: the pedal that drives the car in its current direction.</summary>
    public float throttle => direction == 1 ? gasInput : brakeInput;
    float braking => direction == 1 ? brakeInput : gasInput;

    /// <summary>The wheels that exist (the array may hold gaps in a hand-made template); walked without allocating, every physics step.</summary>
    PresentWheels Wheels => new(allWheelColliders);

    readonly struct PresentWheels(WheelCollider[] all)
    {
        public Enumerator GetEnumerator() => new(all);

        public struct Enumerator(WheelCollider[] all)
        {
            int index = -1;
            public readonly WheelCollider Current => all[index];
            public bool MoveNext()
            {
                while (++index < all.Length) if (all[index] is not null) return true;
                return false;
            }
        }
    }

    float DrivenWheelRpm()
    {
        float sum = 0; int n = 0;
        foreach (var w in Wheels) if (w.canPower) { sum += w.rpm; n++; }
        return n == 0 ? 0f : sum / n;
    }

    /// <summary>The final drive that puts top speed near the top of the rev range in the highest gear.</summary>
    void UpdateFinalRatio()
    {
        if (finalFor == maxspeed || gearRatios.Length == 0) return;
        finalFor = maxspeed;
        float radius = RearLeftWheelCollider?.radius ?? FrontLeftWheelCollider?.radius ?? 0.34f;
        float wheelRpmAtTop = MathF.Max(1f, maxspeed) / 3.6f / (2f * MathF.PI * radius) * 60f;
        finalRatio = maxEngineRPM * 0.94f / (wheelRpmAtTop * gearRatios[^1]);
    }

    float GearRatio => direction == -1 ? -reverseGearRatio : gearRatios.Length == 0 ? 1f : gearRatios[Math.Clamp(currentGear, 0, gearRatios.Length - 1)];

    void Gearbox(float forwardSpeed)
    {
        UpdateFinalRatio();
        float dt = Time.fixedDeltaTime;
        // Brake held at a standstill means reverse; gas held while rolling back slowly means forward again.
        if (direction == 1 && forwardSpeed < 1f && brakeInput > 0.1f && gasInput < 0.1f) { direction = -1; currentGear = 0; }
        else if (direction == -1 && forwardSpeed > -1f && gasInput > 0.1f) { direction = 1; currentGear = 0; }
        if (shiftTimer > 0f) { shiftTimer -= dt; clutch = 0f; return; }
        clutch = 1f;
        if (direction == -1 || gearRatios.Length < 2) return;
        // Shift on the slower of wheel spin and road speed, so wheelspin does not run the gears up.
        float radius = RearLeftWheelCollider?.radius ?? 0.34f;
        float roadRpm = MathF.Abs(forwardSpeed) / (2f * MathF.PI * radius) * 60f;
        float wheelRpm = MathF.Min(MathF.Abs(DrivenWheelRpm()), roadRpm * 1.05f);
        float geared = wheelRpm * gearRatios[currentGear] * finalRatio;
        if (geared > maxEngineRPM * gearShiftingThreshold && currentGear < gearRatios.Length - 1 && throttle > 0.05f)
            Shift(currentGear + 1);
        else if (currentGear > 0 && wheelRpm * gearRatios[currentGear - 1] * finalRatio < maxEngineRPM * (gearShiftingThreshold - 0.3f))
            Shift(currentGear - 1);
    }

    void Shift(int gear)
    {
        currentGear = gear;
        shiftTimer = ShiftTime;
        clutch = 0f;
    }

    /// <summary>Engine torque per unit throttle at this speed of the engine, peaking two thirds up the range.</summary>
    public float TorqueCurve(float rpm)
    {
        float t = Math.Clamp((rpm - minEngineRPM) / MathF.Max(1f, maxEngineRPM - minEngineRPM), 0f, 1f);
        float d = (t - 0.65f) / 0.65f;
        return 0.65f + 0.35f * (1f - d * d);
    }

    void EngineStep(float forwardSpeed)
    {
        float dt = Time.fixedDeltaTime;
        float pedal = engineRunning ? throttle * fuelInput : 0f;
        float geared = MathF.Abs(DrivenWheelRpm() * GearRatio * finalRatio);
        float launch = minEngineRPM + (maxEngineRPM - minEngineRPM) * clutchingThreshold;
        // Below the launch speed the clutch slips and the engine revs with the pedal.
        float target = clutch < 1f ? minEngineRPM + (maxEngineRPM - minEngineRPM) * 0.6f * pedal
            : useClutchMargin && geared < launch ? MathF.Max(geared, minEngineRPM + (launch - minEngineRPM) * 1.4f * pedal)
            : geared;
        if (!engineRunning) target = 0f;
        engineRPM = Mathf.Lerp(engineRPM, Math.Clamp(target, engineRunning ? minEngineRPM : 0f, maxEngineRPM * 1.02f), 12f * dt);

        float limit = direction == 1 ? maxspeed : ReverseLimit;
        boosting = useNOS && boostInput > 0.5f && NoS > 0f && direction == 1 && pedal > 0.1f && engineRunning;
        if (boosting) { NoS = MathF.Max(0f, NoS - 25f * dt); nosRest = 0f; limit *= 1.1f; }
        else if ((nosRest += dt) > 2f) NoS = MathF.Min(100f, NoS + 10f * dt);
        // The screen shows the driven car's nitrous, not every other car's.
        if (useNOS && VehicleSceneManager.ActivePlayerVehicle == this) screenEffects?.blu(boosting);

        float torque = engineTorque * TorqueCurve(engineRPM) * pedal * clutch;
        if (useTurbo) torque *= 1f + 0.15f * rpmFraction * pedal;
        if (boosting) torque *= 1.6f;
        if (useRevLimiter && engineRPM >= maxEngineRPM * 0.995f && clutch >= 1f && geared >= maxEngineRPM * 0.99f) torque = 0f;
        if (speed >= limit) torque = 0f;
        float wheelTorque = torque * GearRatio * finalRatio * Efficiency;

        int driven = 0;
        foreach (var w in allWheelColliders) if (w is not null && w.canPower) driven++;
        bool traction = TCS && !(tractionLetsGoInSlides && (handbrakeInput > 0.01f || MathF.Abs(RearSlipDegrees()) > SlideFreesWheelspin));
        foreach (var w in Wheels)
        {
            if (!w.canPower || driven == 0) { w.motorTorque = 0f; continue; }
            float share = wheelTorque / driven;
            if (traction && w.GetGroundHit(out var hit)) share = TractionControl(w, hit, share);
            w.motorTorque = share;
        }
        if (boosting && isGrounded) rigid!.AddForce(transform.forward * rigid.mass * 2.5f, ForceMode.Force);
    }

    /// <summary>
    /// Keeps a driven tyre just under its peak grip: no more torque than the tyre can put down on its load,
    /// and less again once it spins past the peak, where the grip only fades into wheelspin.
    /// </summary>
    static float TractionControl(WheelCollider w, WheelHit hit, float share)
    {
        var tyre = w.forwardFriction;
        float grip = tyre.Grip(1f) * hit.force * w.radius * 0.98f;
        share = Math.Clamp(share, -grip, grip);
        float over = hit.forwardSlip * MathF.Sign(share) - tyre.peakSlip;
        return over > 0f ? share * Math.Clamp(1f - over * 4f, 0.1f, 1f) : share;
    }

    void Brakes(float forwardSpeed)
    {
        float pedal = braking;
        bool idle = throttle < 0.05f && pedal < 0.05f;
        foreach (var w in Wheels)
        {
            float b = w.canBrake ? brakeTorque * pedal : 0f;
            if (ABS && b > 0f && w.GetGroundHit(out var hit) && hit.forwardSlip < -0.2f) b *= 0.25f;
            // Engine braking while coasting; a light hold once stopped so a parked car does not creep.
            if (idle) b = MathF.Max(b, MathF.Abs(forwardSpeed) < 0.4f ? 300f : 45f);
            if (w.canHandbrake && handbrakeInput > 0.01f) { b = MathF.Max(b, handbrakeTorque * handbrakeInput); w.motorTorque = 0f; }
            w.brakeTorque = b;
        }
    }
}
