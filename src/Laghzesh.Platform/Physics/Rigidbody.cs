using System.Numerics;
using Laghzesh.Platform.Core;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Laghzesh.Platform.Physics;

/// <summary>
/// A body moved by the physics step. Every collider on its object and below it (down to another
/// rigid body) is part of it. The body's pose is written back to the transform after each step; a
/// transform moved by code teleports the body.
/// </summary>
public sealed partial class Rigidbody : Component
{
    [SerializeField] float bodyMass = 1f;
    [SerializeField] bool kinematic;
    [SerializeField] bool gravity = true;
    [SerializeField] Vector3 customCenterOfMass;
    [SerializeField] bool hasCustomCenterOfMass;
    [SerializeField] float linearDrag;
    [SerializeField] float turnDrag = 0.05f;

    /// <summary>Loss of linear speed per second (0 keeps it).</summary>
    public float drag { get => linearDrag; set { linearDrag = MathF.Max(0, value); dampingDirty = true; } }
    /// <summary>Loss of turning speed per second.</summary>
    public float angularDrag { get => turnDrag; set { turnDrag = MathF.Max(0, value); dampingDirty = true; } }

    internal PhysicsWorld? world;
    internal JBody? jbody;
    /// <summary>The Jitter body kept while the object is inactive, and the world it belongs to.</summary>
    internal JBody? parked;
    internal PhysicsWorld? parkedIn;
    internal readonly List<Collider> colliders = new();
    internal Vector3 comLocal;
    internal int writtenVersion = -1;
    internal bool dampingDirty = true;
    internal Vector3 pendingLinear, pendingAngular, pendingVelocityChange;
    internal readonly List<WheelCollider> wheels = new();

    public float mass
    {
        get => bodyMass;
        set { bodyMass = MathF.Max(1e-4f, float.IsFinite(value) ? value : 1f); world?.BodyShapesChanged(this); }
    }

    public bool isKinematic
    {
        get => kinematic;
        set { if (kinematic == value) return; kinematic = value; world?.MotionChanged(this); }
    }

    public bool useGravity
    {
        get => gravity;
        set { gravity = value; if (jbody is { } b) b.AffectedByGravity = value; }
    }

    /// <summary>Centre of mass in the object's local space; computed from the colliders unless set.</summary>
    public Vector3 centerOfMass
    {
        get => hasCustomCenterOfMass ? customCenterOfMass : comLocal;
        set { customCenterOfMass = value; hasCustomCenterOfMass = true; world?.BodyShapesChanged(this); }
    }

    public void ResetCenterOfMass() { hasCustomCenterOfMass = false; world?.BodyShapesChanged(this); }

    /// <summary>The centre of mass in world space.</summary>
    public Vector3 worldCenterOfMass => jbody is { } b ? Convert.N(b.Position) : transform.TransformPoint(centerOfMass);

    public Vector3 velocity
    {
        get => jbody is { } b ? Convert.N(b.Velocity) : Vector3.Zero;
        set { if (jbody is { } b && Vectors.IsFinite(value)) { b.Velocity = Convert.J(value); if (value != Vector3.Zero) WakeUp(); } }
    }

    /// <summary>Turning speed in radians per second, world axes.</summary>
    public Vector3 angularVelocity
    {
        get => jbody is { } b ? Convert.N(b.AngularVelocity) : Vector3.Zero;
        set { if (jbody is { } b && Vectors.IsFinite(value)) { b.AngularVelocity = Convert.J(value); if (value != Vector3.Zero) WakeUp(); } }
    }

    public Vector3 position { get => transform.position; set => transform.position = value; }
    public Quaternion rotation { get => transform.rotation; set => transform.rotation = value; }

    public bool IsSleeping() => jbody is { IsActive: false };
    public void WakeUp() { if (jbody is { } b && !b.IsActive && !kinematic) b.SetActivationState(true); }
    public void Sleep() { if (jbody is { } b) b.SetActivationState(false); }

    /// <summary>Velocity of a world point carried by the body.</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint) => velocity + Vector3.Cross(angularVelocity, worldPoint - worldCenterOfMass);

    /// <summary>Pushes the body through its centre of mass; lands in the next physics step.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (!Vectors.IsFinite(force) || kinematic) return;
        switch (mode)
        {
            case ForceMode.VelocityChange: pendingVelocityChange += force; break;
            case ForceMode.Acceleration: pendingLinear += force * bodyMass * Time.fixedDeltaTime; break;
            case ForceMode.Impulse: pendingLinear += force; break;
            default: pendingLinear += force * Time.fixedDeltaTime; break;
        }
    }

    public void AddRelativeForce(Vector3 force, ForceMode mode = ForceMode.Force) => AddForce(transform.TransformDirection(force), mode);

    /// <summary>Pushes the body at a world point, so it also turns.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 worldPoint, ForceMode mode = ForceMode.Force)
    {
        if (!Vectors.IsFinite(force) || !Vectors.IsFinite(worldPoint) || kinematic) return;
        var impulse = mode switch
        {
            ForceMode.Impulse => force,
            ForceMode.Force => force * Time.fixedDeltaTime,
            ForceMode.Acceleration => force * bodyMass * Time.fixedDeltaTime,
            _ => force * bodyMass,
        };
        pendingLinear += impulse;
        pendingAngular += Vector3.Cross(worldPoint - worldCenterOfMass, impulse);
    }

    /// <summary>Turns the body; the torque is in newton-metres about world axes.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (!Vectors.IsFinite(torque) || kinematic) return;
        pendingAngular += mode is ForceMode.Force or ForceMode.Acceleration ? torque * Time.fixedDeltaTime : torque;
    }

    public void AddRelativeTorque(Vector3 torque, ForceMode mode = ForceMode.Force) => AddTorque(transform.TransformDirection(torque), mode);

    /// <summary>Moves the body to a position by the next step, keeping its velocity; unlike setting the position, an interpolated body glides there.</summary>
    public void MovePosition(Vector3 p) { transform.position = p; movedVersion = transform.Version; }
    /// <summary>Turns the body to a rotation by the next step; an interpolated body turns there smoothly.</summary>
    public void MoveRotation(Quaternion r) { transform.rotation = r; movedVersion = transform.Version; }

    internal override void OnActiveChanged(bool active)
    {
        var w = Engine.Current.System<PhysicsWorld>();
        if (active && !destroyed) w.AddBody(this); else w.RemoveBody(this, park: !destroyed);
    }

    internal override void OnRemoved() => (world ?? parkedIn)?.RemoveBody(this);
}
