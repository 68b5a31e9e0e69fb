/*
 * Gives the physics world a box's Jitter shape, reach and volume, and asks for a rebuild on
 * resize.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Laghzesh.Platform.Core;

namespace Laghzesh.Platform.Physics;

/// <summary>A box, <see cref="size"/> metres along the object's axes before scaling.</summary>
public sealed class BoxCollider : Collider
{
    [SerializeField] Vector3 boxSize = Vector3.One;

    public Vector3 size { get => boxSize; set { boxSize = value; ShapeChanged(); } }

    internal override RigidBodyShape CreateShape(Vector3 lossyScale)
    {
        // Mirrored scales turn positive and flat sides get 0.01: size (2, 0, 1) at scale -1 gives
        // (2, 0.01, 1).
        var s = Vector3.Max(Vector3.Abs(boxSize * lossyScale), new Vector3(0.01f));
        return new BoxShape(s.X, s.Y, s.Z);
    }

    /// <summary>
    /// Half the diagonal, so no rotation reaches further.
    /// </summary>
    internal override float Reach(Vector3 scale) => (boxSize * scale).Length() * 0.5f;
    internal override float Volume(Vector3 scale) { var s = Vector3.Abs(boxSize * scale); return s.X * s.Y * s.Z; }
}
