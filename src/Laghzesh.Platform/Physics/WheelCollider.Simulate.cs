using System.Numerics;
using Laghzesh.Platform.Core;

namespace Laghzesh.Platform.Physics;

public sealed partial class WheelCollider
{
    const int SpinSubsteps = 4;
    const float Gravity = 9.81f;
    const float MinGroundCosine = 0.3f;
    /// <summary>Ground speeds (m/s) over which a reported slide fades in: none at a crawl, all of it from about 15 km/h.</summary>
    const float CrawlSpeed = 1.5f, SlideSpeed = 4f;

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
        // A face steeper than this (a wall the tilted car leans on) is not ground a tyre can stand on.
        if (!float.IsFinite(radius) || radius <= 0f || !world.Raycast(mount, -up, out var ray, reach, groundLayers, QueryTriggerInteraction.Ignore, rb)
            || Vector3.Dot(ray.normal, up) < MinGroundCosine)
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

        if (!float.IsFinite(vx) || !float.IsFinite(vy) || !float.IsFinite(load))
        {
            Airborne(dt);
            return;
        }
        var (fx, fy, slipRatio) = Tyre(load, vx, vy, dt);
        float slipAngle = ReportedSlipAngle(vx, vy);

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
            point = ray.point,
            normal = n,
            forwardDir = fwd,
            sidewaysDir = side,
            force = load,
            forwardSlip = slipRatio,
            sidewaysSlip = slipAngle,
            collider = ray.collider,
        };
        spinDegrees = (spinDegrees + omega * dt * Mathf.Rad2Deg) % 360f;
    }

    /// <summary>
    /// The slip angle the contact reports: the angle between where the tyre points and where it slides, faded
    /// out below a slow walk. A tyre scrubbing sideways at a crawl (pinned against a wall, turning on the spot,
    /// rolling in) is not sliding the car anywhere, and must not read as a slide.
    /// </summary>
    internal static float ReportedSlipAngle(float vx, float vy)
    {
        float angle = MathF.Atan2(vy, MathF.Max(MathF.Abs(vx), SlipSpeedFloor));
        float groundSpeed = MathF.Sqrt(vx * vx + vy * vy);
        return angle * Math.Clamp((groundSpeed - CrawlSpeed) / (SlideSpeed - CrawlSpeed), 0f, 1f);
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
        float perSpin = load * radius / (peakX * denom);
        float h = dt / SpinSubsteps;
        float brake = MathF.Max(0f, OrZero(brakeTorque)), motor = OrZero(motorTorque);
        float sumX = 0, sumY = 0, sx = 0;
        for (int i = 0; i < SpinSubsteps; i++)
        {
            sx = (omega * radius - vx) / denom;
            float nx = sx / peakX;
            float s = MathF.Sqrt(nx * nx + ny * ny);
            float fx = 0, fy = 0;
            // How fast the forward force grows with spin here: the implicit step's slope. Past the peak it
            // is flat, so a spinning wheel pushes with its sliding grip instead of handing the push back.
            float slope = forwardFriction.Slope(0f);
            if (s > 1e-6f)
            {
                // Friction ellipse: one grip for the combined slip, shared out by direction.
                float grip = forwardFriction.Grip(s), cx = nx / s, cy = ny / s;
                fx = grip * load * cx;
                fy = -sidewaysFriction.Grip(s) * load * cy;
                slope = MathF.Max(0f, forwardFriction.Slope(s) * cx * cx + grip / s * cy * cy);
            }
            float k = slope * perSpin;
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
        if (!float.IsFinite(omega)) omega = 0f;
        return (sumX / SpinSubsteps, sumY / SpinSubsteps, sx);
    }

    void Airborne(float dt)
    {
        grounded = false;
        hit = default;
        compression = 0f;
        travel = suspensionDistance;
        float inertia = MathF.Max(0.05f, 0.5f * mass * radius * radius);
        float free = omega + dt * OrZero(motorTorque) / inertia;
        free *= 0.995f;
        float hold = dt * MathF.Max(0f, OrZero(brakeTorque)) / inertia;
        omega = !float.IsFinite(free) || MathF.Abs(free) <= hold ? 0f : free - MathF.Sign(free) * hold;
        omega = Math.Clamp(omega, -400f, 400f);
        spinDegrees = (spinDegrees + omega * dt * Mathf.Rad2Deg) % 360f;
    }

    static float OrZero(float value) => float.IsFinite(value) ? value : 0f;
}
