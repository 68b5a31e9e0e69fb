namespace Laghzesh.Platform.Physics;

/// <summary>
/// Grip of a tyre along one direction as its slip grows: rising to <see cref="peakGrip"/> at
/// <see cref="peakSlip"/>, then falling to <see cref="slideGrip"/> once it slides well past the peak.
/// Grips are friction coefficients (force per unit load); <see cref="stiffness"/> scales them all.
/// </summary>
public struct TyreCurve
{
    /// <summary>Slip at the peak: a slip ratio forwards, a slip angle in radians sideways.</summary>
    public float peakSlip;
    public float peakGrip;
    public float slideGrip;
    public float stiffness;

    public TyreCurve(float peakSlip, float peakGrip, float slideGrip, float stiffness = 1f)
    {
        this.peakSlip = peakSlip; this.peakGrip = peakGrip; this.slideGrip = slideGrip; this.stiffness = stiffness;
    }

    public static TyreCurve Forward => new(0.12f, 1.15f, 0.9f);
    public static TyreCurve Sideways => new(0.16f, 1.1f, 0.85f);

    /// <summary>Grip at a combined slip measured in peaks (1 = at the peak).</summary>
    public readonly float Grip(float s)
    {
        if (s < 1f) return peakGrip * s * (2f - s) * stiffness;
        float fade = MathF.Min(1f, (s - 1f) / 2.5f);
        return (peakGrip + (slideGrip - peakGrip) * fade) * stiffness;
    }

    /// <summary>How fast <see cref="Grip"/> rises with the slip at s; 0 from the peak on.</summary>
    public readonly float Slope(float s) => s < 1f ? peakGrip * 2f * (1f - s) * stiffness : 0f;
}

/// <summary>A suspension spring: newtons per metre of compression and newton-seconds per metre.</summary>
public struct SuspensionSpring
{
    public float spring;
    public float damper;

    public SuspensionSpring(float spring, float damper) { this.spring = spring; this.damper = damper; }
}

/// <summary>The ground contact of a wheel; all zeros when the wheel touches nothing.</summary>
public struct WheelHit
{
    public System.Numerics.Vector3 point, normal, forwardDir, sidewaysDir;
    /// <summary>Load on the tyre in newtons.</summary>
    public float force;
    /// <summary>Slip ratio: (wheel surface speed − ground speed) / ground speed; positive when spinning, −1 when locked.</summary>
    public float forwardSlip;
    /// <summary>Slip angle in radians, signed (positive when the contact slides to the right).</summary>
    public float sidewaysSlip;
    public Collider? collider;
}
