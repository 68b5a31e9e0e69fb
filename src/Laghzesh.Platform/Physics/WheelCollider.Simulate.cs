using System.Numerics;
using Laghzesh.Platform.Core;

namespace Laghzesh.Platform.Physics;

public sealed partial class WheelCollider
{
    const int SpinSubsteps = 4;
    const float Gravity = 9.81f;

    /// <summary>One physics step of suspension, tyre and spin; pushes the body through its pending forces.</summary>
    internal void Simulate(float dt)
    {
        if (body is not { jbody: not null } rb || rb.isKinematic) return;
        if (rb.IsSleeping())
        {
            if (motorTorque == 0f) return;
            rb.WakeUp();
        }
        var world = rb.world!;
        var up = rb.transform.up;
        var mount = transform.TransformPoint(center);
        float reach = suspensionDistance + radius;
        if (!float.IsFinite(radius) || radius <= 0f || !world.Raycast(mount, -up, out var ray, reach, groundLayers, QueryTriggerInteraction.Ignore, rb))
        {
            Airborne(dt);
            return;
        }

        // Suspension: compression from hanging, a stiff stop past the travel.
        float wheelTravel = ray.distance - radius;
        float x = suspensionDistance - wheelTravel;
        float rate = travel < 0 ? 0f : (x - compression) / dt;
        compression = x;
        travel = MathF.Max(0f, wheelTravel);
        float load = suspensionSpring.spring * x + suspensionSpring.damper * rate;
        if (x > suspensionDistance) load += suspensionSpring.spring * 10f * (x - suspensionDistance);
        float maxLoad = rb.mass * Gravity * 4f;
        load = Math.Clamp(load, 0f, maxLoad);

        var n = ray.normal;
        var steered = Vector3.Transform(rb.transform.forward, Angles.AngleAxis(steerAngle, up));
        var fwd = Vectors.ProjectOnPlane(steered, n);
        if (fwd.LengthSquared() < 1e-8f) fwd = Vectors.ProjectOnPlane(rb.transform.forward, n);
        fwd = Vector3.Normalize(fwd);
        var side = Vector3.Cross(n, fwd);

        var v = rb.GetPointVelocity(ray.point);
        if (ray.collider?.attachedRigidbody is { } ground && ground != rb) v -= ground.GetPointVelocity(ray.point);
        float vx = Vector3.Dot(v, fwd), vy = Vector3.Dot(v, side);

        var (fx, fy, slipRatio) = Tyre(load, vx, vy, dt);
        float slipAngle = MathF.Atan2(vy, MathF.Max(MathF.Abs(vx), SlipSpeedFloor));

        // A slow wheel must not push harder than it takes to stop its share of the body sideways in this step.
        float share = load / Gravity;
        float maxLateral = MathF.Abs(vy) * share * 0.5f / dt;
        fy = Math.Clamp(fy, -maxLateral, maxLateral);
        float roll = -MathF.Sign(vx) * MathF.Min(0.012f * load, MathF.Abs(vx) * share * 0.5f / dt);

        var force = up * load + fwd * (fx + roll) + side * fy;
        var at = ray.point + up * forceAppPointDistance;
        rb.AddForceAtPosition(force, at, ForceMode.Force);

        grounded = true;
        hit = new WheelHit
        {
            point = ray.point, normal = n, forwardDir = fwd, sidewaysDir = side, force = load,
            forwardSlip = slipRatio, sidewaysSlip = slipAngle, collider = ray.collider,
        };
        spinDegrees = (spinDegrees + omega * dt * Mathf.Rad2Deg) % 360f;
    }

    /// <summary>
    /// Tyre forces along and across the wheel for this step, integrating the wheel's spin in sub-steps
    /// (implicitly, so a stiff tyre on a light wheel stays stable). Returns the mean forces and the final slip ratio.
    /// </summary>
    (float fx, float fy, float slip) Tyre(float load, float vx, float vy, float dt)
    {
        float inertia = MathF.Max(0.05f, 0.5f * mass * radius * radius);
        float denom = MathF.Max(MathF.Abs(vx), SlipSpeedFloor);
        float tanPeak = MathF.Tan(MathF.Max(0.01f, sidewaysFriction.peakSlip));
        float ny = vy / denom / tanPeak;
        float peakX = MathF.Max(0.01f, forwardFriction.peakSlip);
        float muX = forwardFriction.Grip(1f);
        // The steepest the forward force gets per unit of spin: the implicit step's slope.
        float k = 2f * muX * load * radius / (peakX * denom);
        float h = dt / SpinSubsteps;
        float brake = MathF.Max(0f, brakeTorque), motor = float.IsFinite(motorTorque) ? motorTorque : 0f;
        float sumX = 0, sumY = 0, sx = 0;
        for (int i = 0; i < SpinSubsteps; i++)
        {
            sx = (omega * radius - vx) / denom;
            float nx = sx / peakX;
            float s = MathF.Sqrt(nx * nx + ny * ny);
            float fx = 0, fy = 0;
            if (s > 1e-6f)
            {
                // Friction ellipse: one grip for the combined slip, shared out by direction.
                fx = forwardFriction.Grip(s) * load * nx / s;
                fy = -sidewaysFriction.Grip(s) * load * ny / s;
            }
            float free = omega + h * (motor - fx * radius) / (inertia + h * radius * k);
            float hold = h * brake / (inertia + h * radius * k);
            float next = MathF.Abs(free) <= hold ? 0f : free - MathF.Sign(free) * hold;
            // The road takes the force the implicit step gave the wheel, not the one from the start of it:
            // otherwise a wheel speeding up with the car soaks up drive as if it were many times heavier.
            float peakPush = forwardFriction.Grip(1f) * load;
            sumX += Math.Clamp(fx + k * (next - omega), -peakPush, peakPush);
            sumY += fy;
            omega = next;
        }
        if (!float.IsFinite(omega)) omega = vx / radius;
        return (sumX / SpinSubsteps, sumY / SpinSubsteps, sx);
    }

    void Airborne(float dt)
    {
        grounded = false;
        hit = default;
        compression = 0f;
        travel = suspensionDistance;
        float inertia = MathF.Max(0.05f, 0.5f * mass * radius * radius);
        float free = omega + dt * (float.IsFinite(motorTorque) ? motorTorque : 0f) / inertia;
        free *= 0.995f;
        float hold = dt * MathF.Max(0f, brakeTorque) / inertia;
        omega = MathF.Abs(free) <= hold ? 0f : free - MathF.Sign(free) * hold;
        omega = Math.Clamp(omega, -400f, 400f);
        spinDegrees = (spinDegrees + omega * dt * Mathf.Rad2Deg) % 360f;
    }
}
