using System.Numerics;
using Laghzesh.Platform.Core;

namespace Laghzesh.Platform.Physics;

/// <summary>
/// A wheel of a <see cref="Rigidbody"/>: a ray straight down the body's up axis is the suspension
/// (spring and damper over <see cref="suspensionDistance"/>), and a slip-based tyre with a friction
/// ellipse pushes the body. The wheel object's position is the top of the suspension travel.
/// Simulated inside the physics step, after every FixedUpdate has set torques and steering.
/// </summary>
public sealed partial class WheelCollider : Component
{
    /// <summary>Below this ground speed slips are measured against it, so a parked car shows no slip.</summary>
    public const float SlipSpeedFloor = 2f;

    public float radius = 0.34f;
    /// <summary>Mass of the wheel and what turns with it, for its spin.</summary>
    public float mass = 20f;
    public float suspensionDistance = 0.2f;
    public SuspensionSpring suspensionSpring = new(35000f, 4500f);
    /// <summary>Height above the contact where the tyre pushes the body; higher means less body roll.</summary>
    public float forceAppPointDistance;
    public Vector3 center;
    public TyreCurve forwardFriction = TyreCurve.Forward;
    public TyreCurve sidewaysFriction = TyreCurve.Sideways;
    /// <summary>Layers the wheel stands on.</summary>
    public int groundLayers = Physics.DefaultRaycastLayers;

    /// <summary>Degrees, positive to the right.</summary>
    public float steerAngle;
    /// <summary>Newton-metres driving the wheel forwards (negative backwards).</summary>
    public float motorTorque;
    /// <summary>Newton-metres slowing the wheel's spin, whichever way it turns.</summary>
    public float brakeTorque;
    /// <summary>Tilt of the wheel in degrees (visual).</summary>
    public float camber;
    /// <summary>The visible wheel, placed and spun after each step.</summary>
    public Transform? wheelModel;
    /// <summary>Tyre smoke and dust of this wheel.</summary>
    public List<Rendering.ParticleSystem> wheelParticles = new();

    // What the car's systems may do with this wheel.
    public bool canSteer, canPower, canBrake = true, canHandbrake;

    internal Rigidbody? body;
    internal bool registered;
    float omega, spinDegrees, compression, travel = -1f;
    WheelHit hit;
    bool grounded;

    /// <summary>Spin in revolutions per minute.</summary>
    public float rpm => omega * 60f / (2f * MathF.PI);
    /// <summary>Spin in radians per second.</summary>
    public float angularVelocity => omega;
    public bool isGrounded => grounded;
    public Rigidbody? attachedRigidbody => body;
    /// <summary>How far the spring is pressed in, 0 (hanging) to 1 (fully in).</summary>
    public float compressionRatio => suspensionDistance > 0 ? Math.Clamp(compression / suspensionDistance, 0f, 1f) : 0f;

    /// <summary>The ground contact; false with an all-zero hit when the wheel touches nothing.</summary>
    public bool GetGroundHit(out WheelHit wheelHit)
    {
        wheelHit = grounded ? hit : default;
        return grounded;
    }

    /// <summary>Where the wheel's centre is and how it is turned (steering, camber and spin).</summary>
    public void GetWorldPose(out Vector3 pos, out Quaternion quat)
    {
        var up = transform.up;
        float t = travel < 0 ? suspensionDistance : travel;
        pos = transform.TransformPoint(center) - up * t;
        var bodyRot = body?.transform.rotation ?? transform.rotation;
        float side = transform.localPosition.X < 0 ? -1f : 1f;
        quat = bodyRot * Angles.AngleAxis(steerAngle, Vector3.UnitY) * Angles.AngleAxis(camber * side, Vector3.UnitZ) * Angles.AngleAxis(spinDegrees, Vector3.UnitX);
    }

    internal override void OnActiveChanged(bool active)
    {
        var w = Engine.Current.System<PhysicsWorld>();
        if (active && !destroyed) w.AddWheel(this); else w.RemoveWheel(this);
    }

    internal override void OnRemoved() => Engine.CurrentOrNull?.FindSystem<PhysicsWorld>()?.RemoveWheel(this);

    /// <summary>Stops the wheel's spin and forgets its suspension state, as on a freshly placed car.</summary>
    public void ResetSpin()
    {
        omega = 0f;
        compression = 0f;
        travel = -1f;
        motorTorque = brakeTorque = 0f;
    }

    /// <summary>Puts the visible wheel where the wheel is now (hanging until its first step).</summary>
    public void PlaceModel()
    {
        if (wheelModel is null || !wheelModel) return;
        GetWorldPose(out var p, out var q);
        wheelModel.SetPositionAndRotation(p, q);
    }
}
