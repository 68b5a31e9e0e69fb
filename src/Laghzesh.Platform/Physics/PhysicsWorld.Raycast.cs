using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Laghzesh.Platform.Physics;

public sealed partial class PhysicsWorld
{
    DynamicTree.RayCastFilterPre rayPre = null!;
    DynamicTree.RayCastFilterPost rayPost = null!, insidePost = null!;
    int rayMask;
    bool rayTriggers;
    Rigidbody? rayIgnore;

    void InitRaycast()
    {
        rayPre = RayAccepts;
        rayPost = StartsOutside;
        insidePost = result => !StartsOutside(result);
        layerMatrix.Attach(this);
    }

    bool RayAccepts(IDynamicTreeProxy proxy)
    {
        if (proxy is not RigidBodyShape s || OwnerOf(s) is not { } c) return false;
        if (c.isTrigger && !rayTriggers) return false;
        if (rayIgnore is not null && c.body == rayIgnore) return false;
        return (rayMask & (1 << (c.gameObject.layer & 31))) != 0;
    }

    // A ray that starts inside a shape has no surface there (Jitter gives a zero normal), so it looks past it,
    // as a wheel sunk into a wall must find the road below rather than the wall.
    static bool StartsOutside(DynamicTree.RayCastResult result) => result.Normal.LengthSquared() > 1e-12f;

    /// <summary>
    /// The nearest collider along a ray within <paramref name="maxDistance"/>, on the layers of the mask.
    /// Triggers are skipped unless asked for; colliders of <paramref name="ignore"/> are always skipped, and so is
    /// a collider the ray starts inside.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.Ignore, Rigidbody? ignore = null)
    {
        hit = default;
        if (!Laghzesh.Platform.Core.Vectors.IsFinite(origin) || !Laghzesh.Platform.Core.Vectors.IsFinite(direction) || direction.LengthSquared() < 1e-12f || !(maxDistance > 0)) return false;
        float max = float.IsFinite(maxDistance) ? maxDistance : 1e7f;
        if (!stepping) Sync(queryAt: origin, queryReach: max);
        var dir = Vector3.Normalize(direction);
        rayMask = layerMask;
        rayTriggers = triggers == QueryTriggerInteraction.Collide;
        rayIgnore = ignore;
        bool found = world.DynamicTree.RayCast(Convert.J(origin), Convert.J(dir), max, rayPre, rayPost, out var proxy, out var normal, out var lambda);
        rayIgnore = null;
        if (!found || proxy is not RigidBodyShape shape || OwnerOf(shape) is not { } c) return false;
        hit = new RaycastHit { point = origin + dir * lambda, normal = Vector3.Normalize(Convert.N(normal)), distance = lambda, collider = c };
        return true;
    }

    /// <summary>Whether a point lies inside a (non-trigger) collider on the layers of the mask, other than those of <paramref name="ignore"/>.</summary>
    public bool CheckPoint(Vector3 point, int layerMask, Rigidbody? ignore = null)
    {
        if (!Laghzesh.Platform.Core.Vectors.IsFinite(point)) return false;
        if (!stepping) Sync(queryAt: point, queryReach: 0);
        rayMask = layerMask;
        rayTriggers = false;
        rayIgnore = ignore;
        bool found = world.DynamicTree.RayCast(Convert.J(point), JVector.UnitY, 1e-3f, rayPre, insidePost, out _, out _, out _);
        rayIgnore = null;
        return found;
    }
}
