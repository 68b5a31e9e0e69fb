/*
 * Forwards calls to the current engine's PhysicsWorld, looked up anew on each use, so no state is
 * held here. The ray queries end in PhysicsWorld.Raycast, which outside a step first brings moved
 * or waiting colliders into line, then reports the nearest accepted hit. Gravity and layer rules
 * live in that same world.
 */
using System.Numerics;
using Laghzesh.Platform.Core;

namespace Laghzesh.Platform.Physics;

/// <summary>The running engine's physics: gravity, ray queries and the layer collision matrix.</summary>
public static class Physics
{
    /// <summary>Every layer except "Ignore Raycast".</summary>
    public const int DefaultRaycastLayers = ~(1 << Layers.IgnoreRaycast);
    public const int AllLayers = -1;

    static PhysicsWorld W => Engine.Current.System<PhysicsWorld>();

    public static Vector3 gravity { get => W.gravity; set => W.gravity = value; }

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.Ignore) => W.Raycast(origin, direction, out _, maxDistance, layerMask, triggers);

    /// <summary>
    /// The world normalises direction, so its length does not stretch the ray: (0, 0, 5) with
    /// maxDistance 10 reaches 10, not 50.
    /// </summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.Ignore) =>
        W.Raycast(origin, direction, out hit, maxDistance, layerMask, triggers);

    /// <summary>A ray that passes through the colliders of one body (a car looking past itself).</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask, Rigidbody? ignore) =>
        W.Raycast(origin, direction, out hit, maxDistance, layerMask, QueryTriggerInteraction.Ignore, ignore);

    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.Ignore) => W.Raycast(ray.origin, ray.direction, out hit, maxDistance, layerMask, triggers);

    /// <summary>
    /// The difference gives the direction and its length the limit; coinciding ends return false,
    /// as the world rejects a near-zero direction.
    /// </summary>
    public static bool Linecast(Vector3 start, Vector3 end, out RaycastHit hit, int layerMask = DefaultRaycastLayers) =>
        W.Raycast(start, end - start, out hit, (end - start).Length(), layerMask);

    /// <summary>
    /// Sets the rule for both orders of the pair; a layer outside 0 to 31 throws.
    /// </summary>
    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true) => W.Layers.IgnoreLayerCollision(layer1, layer2, ignore);
    /// <summary>
    /// A layer outside 0 to 31 gives false here instead of throwing.
    /// </summary>
    public static bool GetIgnoreLayerCollision(int layer1, int layer2) => W.Layers.GetIgnoreLayerCollision(layer1, layer2);
}
