using System.Numerics;
using Laghzesh.Platform.Core;
using Laghzesh.Platform.Physics;

namespace Laghzesh.Platform.Vehicle;

public sealed partial class VehicleController
{
    /// <summary>Grip and steering of the template, before the scene manager's preset scales them.</summary>
    [NonSerialized] (TyreCurve front, TyreCurve rear, float steer)? baseHandling;

    /// <summary>Takes on the scene manager's current driving-behaviour preset.</summary>
    public void ApplyPreset()
    {
        presetVersion = VehicleSceneManager.PresetVersion;
        var p = VehicleSceneManager.behaviorPreset;
        baseHandling ??= (FrontLeftWheelCollider?.sidewaysFriction ?? TyreCurve.Sideways, RearLeftWheelCollider?.sidewaysFriction ?? TyreCurve.Sideways, steerAngle);
        var (front, rear, steer) = baseHandling.Value;
        foreach (var w in Wheels)
        {
            bool isFront = w == FrontLeftWheelCollider || w == FrontRightWheelCollider;
            var c = isFront ? front : rear;
            c.stiffness *= isFront ? p.FrontGrip : p.RearGrip;
            if (!isFront) c.slideGrip *= p.RearSlideGrip;
            w.sidewaysFriction = c;
            if (isFront) w.canSteer = true;
        }
        ApplyDrivetrain();
        ABS = p.ABS; ESP = p.ESP; TCS = p.TCS; tractionLetsGoInSlides = p.TractionLetsGoInSlides; slideLimit = p.SlideLimit; steeringHelper = p.SteeringHelper; useCounterSteering = p.CounterSteering;
        steerHelperStrength = p.SteerHelperStrength;
        counterSteeringFactor = p.CounterSteeringFactor;
        steerAngle = steer * p.SteerAngleFactor;
        if (rigid is not null && rigid) rigid.angularDrag = p.AngularDrag;
    }

    /// <summary>Which wheels are driven and which the handbrake holds, from <see cref="driveMode"/>.</summary>
    internal void ApplyDrivetrain()
    {
        foreach (var w in Wheels)
        {
            bool front = w == FrontLeftWheelCollider || w == FrontRightWheelCollider;
            w.canPower = driveMode == DrivetrainMode.AWD || (driveMode == DrivetrainMode.FWD ? front : !front);
            w.canHandbrake = !front;
        }
    }

    /// <summary>The rear axle's slip angle in degrees, 0 when the rear wheels are off the ground.</summary>
    float RearSlipDegrees()
    {
        float sum = 0; int n = 0;
        if (RearLeftWheelCollider is { } l && l.GetGroundHit(out var hl)) { sum += hl.sidewaysSlip; n++; }
        if (RearRightWheelCollider is { } r && r.GetGroundHit(out var hr)) { sum += hr.sidewaysSlip; n++; }
        return n == 0 ? 0f : sum / n * Mathf.Rad2Deg;
    }

    /// <summary>The front wheels' angle, degrees, that full steering gives at this speed: a driver asks for an angle as a share of it.</summary>
    public float SteerLimit(float forwardSpeed) =>
        MathF.Min(Mathf.Lerp(steerAngle, highspeedsteerAngle, speed / MathF.Max(1f, highspeedsteerAngleAtspeed)), GripSteerLimit(forwardSpeed));

    void Steering(float forwardSpeed)
    {
        float dt = Time.fixedDeltaTime;
        float target = steerInput * SteerLimit(forwardSpeed);
        if (useCounterSteering && forwardSpeed > 2f)
            target += RearSlipDegrees() * counterSteeringFactor;
        target = Math.Clamp(target, -steerAngle, steerAngle);
        steerWheels = Mathf.MoveTowards(steerWheels, target, steeringSpeed * dt);
        foreach (var w in Wheels)
        {
            if (!w.canSteer) continue;
            bool front = w == FrontLeftWheelCollider || w == FrontRightWheelCollider;
            w.steerAngle = front ? steerWheels : -steerWheels * 0.5f;
        }
    }

    /// <summary>
    /// The most steering the front tyres can use at this speed: the angle of the tightest turn their grip
    /// holds, plus their peak slip angle. Beyond it a car only ploughs on or spins.
    /// </summary>
    float GripSteerLimit(float forwardSpeed)
    {
        var front = FrontLeftWheelCollider?.sidewaysFriction ?? TyreCurve.Sideways;
        float wheelbase = MathF.Max(1f, Vector3.Distance(FrontLeftWheelCollider?.transform.position ?? Vector3.Zero, RearLeftWheelCollider?.transform.position ?? Vector3.Zero));
        float v2 = MathF.Max(1f, forwardSpeed * forwardSpeed);
        float turn = MathF.Atan(wheelbase * 9.81f * front.peakGrip * front.stiffness / v2) * Mathf.Rad2Deg;
        return turn + front.peakSlip * Mathf.Rad2Deg * 1.15f;
    }

    void Assists(float forwardSpeed)
    {
        var rb = rigid!;
        float dt = Time.fixedDeltaTime;
        var up = transform.up;
        AntiRoll(FrontLeftWheelCollider, FrontRightWheelCollider, up);
        AntiRoll(RearLeftWheelCollider, RearRightWheelCollider, up);
        var v = rb.velocity;
        float vv = v.LengthSquared();
        rb.AddForce(-v * MathF.Sqrt(vv) * dragCoefficient);
        if (!isGrounded) return;
        rb.AddForce(-up * downforce * vv);
        var right = transform.right;
        float lateral = Vector3.Dot(v, right);
        if (steeringHelper && forwardSpeed > 3f && handbrakeInput < 0.1f)
            rb.velocity = v - right * lateral * Math.Clamp(steerHelperStrength * 4f * dt, 0f, 1f);
        if (slideLimit > 0f) HoldSlide(rb, v, up, dt);
        if (ESP && forwardSpeed > 5f && handbrakeInput < 0.1f)
        {
            // Keep the turn rate near what the steering asks for, and never past what the grip can hold.
            float wheelbase = MathF.Max(1f, Vector3.Distance(FrontLeftWheelCollider?.transform.position ?? Vector3.Zero, RearLeftWheelCollider?.transform.position ?? Vector3.Zero));
            float grip = (RearLeftWheelCollider?.sidewaysFriction ?? TyreCurve.Sideways).peakGrip;
            float asked = forwardSpeed * MathF.Tan(steerWheels * Mathf.Deg2Rad) / wheelbase;
            float wanted = MathF.Sign(asked) * MathF.Min(MathF.Abs(asked), grip * 9.81f / forwardSpeed);
            var w = rb.angularVelocity;
            float excess = Vector3.Dot(w, up) - wanted;
            if (MathF.Abs(excess) > 0.12f) rb.angularVelocity = w - up * (excess - MathF.Sign(excess) * 0.12f) * Math.Clamp(6f * dt, 0f, 1f);
        }
    }

    /// <summary>
    /// Past the slide limit the car stops turning further away from where it travels, so a slide a person cannot
    /// catch in time ends held wide instead of spun round; below it the slide is the driver's.
    /// </summary>
    void HoldSlide(Rigidbody rb, Vector3 v, Vector3 up, float dt)
    {
        var flat = Vectors.Flat(v);
        if (flat.LengthSquared() < 16f) return;
        var fwd = transform.forward;
        float slide = Mathf.DeltaAngle(MathF.Atan2(flat.X, flat.Z) * Mathf.Rad2Deg, MathF.Atan2(fwd.X, fwd.Z) * Mathf.Rad2Deg);
        var w = rb.angularVelocity;
        float yaw = Vector3.Dot(w, up);
        float over = (MathF.Abs(slide) - slideLimit) / 10f;
        if (over <= 0f || yaw * slide <= 0f) return;
        rb.angularVelocity = w - up * yaw * Math.Clamp(over * 10f * dt, 0f, 1f);
    }

    void AntiRoll(WheelCollider? left, WheelCollider? right, Vector3 up)
    {
        if (left is null || right is null) return;
        bool l = left.isGrounded, r = right.isGrounded;
        if (!l && !r) return;
        // The bar lifts the side that is pressed in more and pulls the other down.
        float diff = (left.compressionRatio - right.compressionRatio) * antiRoll;
        if (l) rigid!.AddForceAtPosition(up * diff, left.transform.position);
        if (r) rigid!.AddForceAtPosition(up * -diff, right.transform.position);
    }
}
