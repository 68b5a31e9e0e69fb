using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace Laghzesh.Platform.Physics;

/// <summary>
/// Which layers collide with which; pairs of ignored layers never meet (a broad-phase filter). Pairs with a trigger
/// are decided here by an overlap test and never reach the contact test.
/// </summary>
public sealed class LayerMatrix : IBroadPhaseFilter
{
    readonly int[] collidesWith = Enumerable.Repeat(-1, 32).ToArray();
    PhysicsWorld? world;

    internal void Attach(PhysicsWorld w) => world = w;

    public void IgnoreLayerCollision(int a, int b, bool ignore = true)
    {
        if (a is < 0 or >= 32 || b is < 0 or >= 32) throw new ArgumentOutOfRangeException(nameof(a), "Layers are 0 to 31");
        if (ignore) { collidesWith[a] &= ~(1 << b); collidesWith[b] &= ~(1 << a); }
        else { collidesWith[a] |= 1 << b; collidesWith[b] |= 1 << a; }
    }

    public bool GetIgnoreLayerCollision(int a, int b) => a is >= 0 and < 32 && b is >= 0 and < 32 && (collidesWith[a] & (1 << b)) == 0;

    /// <summary>The layers that collide with <paramref name="layer"/>.</summary>
    public int CollisionMask(int layer) => layer is >= 0 and < 32 ? collidesWith[layer] : 0;

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (world is null || proxyA is not RigidBodyShape a || proxyB is not RigidBodyShape b) return true;
        // A shape without an owner is a parked collider's: it meets nothing.
        if (world.OwnerOf(a) is not { } ca || world.OwnerOf(b) is not { } cb) return false;
        if ((collidesWith[ca.gameObject.layer & 31] & (1 << (cb.gameObject.layer & 31))) == 0) return false;
        // A trigger asks only whether it overlaps, never how deep: the contact test a large trigger gets (a police
        // car's detector round another car) would run the slowest part of the solver on every step.
        if (ca.isTrigger || cb.isTrigger)
        {
            world.TriggerTest(a, b, ca, cb);
            return false;
        }
        return true;
    }
}
