using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Laghzesh.Platform.Core;

namespace Laghzesh.Platform.Physics;

/// <summary>
/// A solid shape or a trigger volume on an object. Under a <see cref="Rigidbody"/> it becomes part of
/// that body (several colliders make one compound body); without one it is static city geometry.
/// </summary>
public abstract class Collider : Component, ICollider
{
    [SerializeField] bool enabledFlag = true;
    /// <summary>A trigger records who is inside it and reports enter and leave; it pushes nothing.</summary>
    public bool isTrigger;
    /// <summary>Centre of the shape in the object's local space.</summary>
    public Vector3 center;
    /// <summary>Sliding friction against other colliders (the wheels have their own tyre model).</summary>
    public float friction = 0.5f;
    public float bounciness;

    static int nextId;
    internal readonly int id = Interlocked.Increment(ref nextId);
    internal PhysicsWorld? world;
    internal Rigidbody? body;
    internal Jitter2.Dynamics.RigidBody? staticBody;
    /// <summary>The world that keeps this switched-off static collider's body, ready for when it comes back.</summary>
    internal PhysicsWorld? parkedIn;
    /// <summary>Where it stands in the world's list of static colliders, or -1.</summary>
    internal int staticSlot = -1;
    internal RigidBodyShape? shape;
    internal int builtVersion = -1;
    // Where a static collider waiting to be built stands and how far it reaches, as of its transform's version.
    internal int waitingVersion = int.MinValue;
    internal Vector3 waitingAt;
    internal float waitingReach;
    internal Vector3 builtScale;
    // The last shape built for a rigid body, kept so a body rebuilt in the same place (a reused car) makes no new one.
    TransformedShape? bodyShape;
    Vector3 bodyShapeScale;
    JVector bodyShapeOffset;
    JMatrix bodyShapeRotation;

    public bool enabled
    {
        get => enabledFlag;
        set
        {
            if (enabledFlag == value) return;
            enabledFlag = value;
            if (owner is { activeInHierarchy: true }) Refresh();
        }
    }

    /// <summary>The rigid body this collider belongs to, or null for static geometry.</summary>
    public Rigidbody? attachedRigidbody => body;

    /// <summary>The shape at the object's scale, centred on the shape's own origin.</summary>
    internal abstract RigidBodyShape CreateShape(Vector3 lossyScale);
    /// <summary>The shape placed in its body's frame; the same one while size, scale and place stay the same.</summary>
    internal TransformedShape BodyShape(Vector3 lossyScale, JVector offset, JMatrix rotation)
    {
        if (bodyShape is null || bodyShapeScale != lossyScale || bodyShapeOffset != offset || bodyShapeRotation != rotation)
        {
            bodyShape = new TransformedShape(CreateShape(lossyScale), offset, rotation);
            (bodyShapeScale, bodyShapeOffset, bodyShapeRotation) = (lossyScale, offset, rotation);
        }
        return bodyShape;
    }

    /// <summary>How far the shape reaches from its centre at the given scale.</summary>
    internal abstract float Reach(Vector3 lossyScale);

    /// <summary>Volume at the given scale, for the centre of mass of compound bodies.</summary>
    internal abstract float Volume(Vector3 lossyScale);

    internal override void OnActiveChanged(bool active) => Refresh();
    internal override void OnRemoved() => (world ?? parkedIn)?.RemoveCollider(this);

    void Refresh()
    {
        var w = Engine.Current.System<PhysicsWorld>();
        if (enabledFlag && owner is { activeInHierarchy: true } && !destroyed) w.AddCollider(this);
        else w.RemoveCollider(this, park: true);
    }

    /// <summary>Rebuild the shape after its size or centre changed in code.</summary>
    protected void ShapeChanged()
    {
        bodyShape = null;
        waitingVersion = int.MinValue;
        if (world is not null) world.ColliderChanged(this);
        else parkedIn?.RemoveCollider(this);
    }

    bool ICollider.isTrigger => isTrigger;
}
