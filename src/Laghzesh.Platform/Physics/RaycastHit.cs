using System.Numerics;

namespace Laghzesh.Platform.Physics;

/// <summary>What a ray met: the point, the surface normal there, the distance along the ray and the collider.</summary>
public struct RaycastHit
{
    public Vector3 point;
    public Vector3 normal;
    public float distance;
    public Collider? collider;

    public readonly Rigidbody? rigidbody => collider?.attachedRigidbody;
    public readonly Core.Transform? transform => collider is { } c ? (c.attachedRigidbody?.transform ?? c.transform) : null;
}

/// <summary>Whether a query meets trigger volumes.</summary>
public enum QueryTriggerInteraction { Ignore, Collide }

/// <summary>How a force given to <see cref="Rigidbody.AddForce(Vector3, ForceMode)"/> is meant.</summary>
public enum ForceMode
{
    /// <summary>Newtons, over one physics step.</summary>
    Force,
    /// <summary>Metres per second squared, over one step, whatever the mass.</summary>
    Acceleration,
    /// <summary>Newton-seconds, at once.</summary>
    Impulse,
    /// <summary>Metres per second, at once, whatever the mass.</summary>
    VelocityChange,
}
