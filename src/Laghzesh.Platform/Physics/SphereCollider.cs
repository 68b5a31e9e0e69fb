/*
 * Turns one radius into a ball's physics shape, reach and volume, and calls ShapeChanged whenever
 * that radius is set.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Laghzesh.Platform.Core;

namespace Laghzesh.Platform.Physics;

/// <summary>A ball of <see cref="radius"/> metres, scaled by the largest axis of the object's scale.</summary>
public sealed class SphereCollider : Collider
{
    [SerializeField] float sphereRadius = 0.5f;

    public float radius { get => sphereRadius; set { sphereRadius = value; ShapeChanged(); } }

    /// <summary>
    /// Signs are dropped, so a mirrored scale of (-3, 1, 2) gives 3.
    /// </summary>
    static float MaxAxis(Vector3 s) => MathF.Max(MathF.Abs(s.X), MathF.Max(MathF.Abs(s.Y), MathF.Abs(s.Z)));

    /// <summary>
    /// The floor keeps the shape's radius positive when the scale or radius is zero.
    /// </summary>
    internal override RigidBodyShape CreateShape(Vector3 lossyScale) => new SphereShape(MathF.Max(0.01f, sphereRadius * MaxAxis(lossyScale)));
    internal override float Reach(Vector3 scale) => sphereRadius * MaxAxis(scale);
    internal override float Volume(Vector3 scale) { float r = sphereRadius * MaxAxis(scale); return 4f / 3f * MathF.PI * r * r * r; }
}
