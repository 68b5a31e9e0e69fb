/*
 * Builds the objects of small physics tests and records what happens to them. A test makes a Host,
 * adds a Ground and some Box or Ball objects, puts a Probe on the one to watch, steps the host and
 * then reads the probe's lists. NoErrors belongs after the stepping, since it checks the errors
 * held at that moment.
 */
using System.Numerics;
using Laghzesh.Platform.Core;
using Laghzesh.Platform.Hosting;
using Laghzesh.Platform.Physics;
using Xunit;

namespace Laghzesh.TestSupport;

/// <summary>Small physics scenes: a ground slab, boxes and balls, and a probe that records callbacks.</summary>
public static class PhysicsFixture
{
    public static HeadlessHost Host() => new() { FrameTime = 0.02f };

    public static GameObject Ground(float size = 100f, int layer = Layers.Road)
    {
        var g = new GameObject("Ground") { layer = layer };
        // The slab is 1 thick, so a centre at -0.5 puts its top at height 0.
        g.transform.position = new Vector3(0, -0.5f, 0);
        g.AddComponent<BoxCollider>().size = new Vector3(size, 1, size);
        return g;
    }

    public static GameObject Box(string name, Vector3 at, Vector3 size, float mass = 1f, bool trigger = false)
    {
        var go = new GameObject(name);
        go.transform.position = at;
        var c = go.AddComponent<BoxCollider>();
        c.size = size;
        c.isTrigger = trigger;
        // A mass of zero or less leaves out the Rigidbody, giving a collider with no body of its
        // own. Ball follows the same rule.
        if (mass > 0) go.AddComponent<Rigidbody>().mass = mass;
        return go;
    }

    public static GameObject Ball(string name, Vector3 at, float radius, float mass = 1f)
    {
        var go = new GameObject(name);
        go.transform.position = at;
        go.AddComponent<SphereCollider>().radius = radius;
        if (mass > 0) go.AddComponent<Rigidbody>().mass = mass;
        return go;
    }

    public static void NoErrors(HeadlessHost host) => Assert.Empty(host.Errors);
}

/// <summary>What a collision said when it began (the collision object itself is refilled while the pair stays in touch).</summary>
public sealed record SeenCollision(Vector3 relativeVelocity, ContactPoint[] contacts);

/// <summary>Records every physics callback its object gets, in order.</summary>
public sealed class Probe : MonoBehaviour
{
    public readonly List<string> events = new();
    /// <summary>
    /// Grows only with "hit" events, so its indexes do not match those of events once other
    /// callbacks are recorded.
    /// </summary>
    public readonly List<SeenCollision> collisions = new();

    protected override void OnTriggerEnter(ICollider other) => events.Add("enter " + other.gameObject.name);
    protected override void OnTriggerExit(ICollider other) => events.Add("exit " + other.gameObject.name);
    protected override void OnCollisionEnter(ICollision c) { events.Add("hit " + c.gameObject.name); collisions.Add(new(c.relativeVelocity, c.contacts.ToArray())); }
    protected override void OnCollisionExit(ICollision c) => events.Add("part " + c.gameObject.name);
}
