using System.Numerics;
using Laghzesh.Platform.Core;

namespace Laghzesh.Platform.Physics;

/// <summary>
/// One side's view of a contact between two bodies: the other collider, the speed of impact and the contact points.
/// Valid during its callback: a pair touching step after step is reported through the same object, refilled.
/// </summary>
public sealed class Collision : ICollision
{
    readonly List<ContactPoint> points = new();

    internal Collision(Collider other, Vector3 relativeVelocity) => Reset(other, relativeVelocity);

    internal void Reset(Collider other, Vector3 relativeVelocity)
    {
        collider = other;
        this.relativeVelocity = relativeVelocity;
        points.Clear();
    }

    /// <summary>The collider that was hit.</summary>
    public Collider collider { get; private set; } = null!;
    public Rigidbody? rigidbody => collider.attachedRigidbody;
    public GameObject gameObject => collider.gameObject;
    public Transform transform => collider.attachedRigidbody?.transform ?? collider.transform;
    /// <summary>This body's velocity minus the other's at the first contact, as the contact began this step.</summary>
    public Vector3 relativeVelocity { get; private set; }
    /// <summary>Contact points; each normal points from the other body towards this one.</summary>
    public IReadOnlyList<ContactPoint> contacts => points;
    public int contactCount => points.Count;
    public ContactPoint GetContact(int i) => points[i];

    internal void Add(ContactPoint p) { if (points.Count < 16) points.Add(p); }

    ICollider ICollision.collider => collider;
}
