/*
 * Builds a complete traffic car in code: a root object holding the driving component, collider and
 * physics body, with the visible boxes and wheels as children. Meshes and materials are made on
 * first use and then handed to each later car. A built car stands idle until TrafficCar.Place
 * gives it a track, and Paint can then recolour it by finding the body child by name.
 */
using System.Numerics;
using Laghzesh.Platform.Core;
using Laghzesh.Platform.Physics;
using Laghzesh.Platform.Rendering;

namespace Laghzesh.Platform.Traffic;

/// <summary>The package's own traffic car: a small saloon of boxes with lamps, a box collider and a kinematic body.</summary>
public static class TrafficCarModel
{
    /// <summary>
    /// The first entry is also the starting colour of the shared paint, so a car that is not
    /// painted shows it.
    /// </summary>
    public static readonly Color[] Palette =
    [
        new(0.85f, 0.85f, 0.82f), new(0.12f, 0.13f, 0.15f), new(0.55f, 0.08f, 0.08f), new(0.16f, 0.26f, 0.5f),
        new(0.62f, 0.64f, 0.66f), new(0.9f, 0.72f, 0.12f), new(0.2f, 0.38f, 0.3f), new(0.45f, 0.3f, 0.2f),
    ];

    static readonly Lazy<Mesh> Body = new(() => Primitives.Box(new Vector3(1.8f, 0.62f, 4.3f), "Traffic body"));
    static readonly Lazy<Mesh> Cabin = new(() => Primitives.Box(new Vector3(1.58f, 0.58f, 2.1f), "Traffic cabin"));
    static readonly Lazy<Mesh> Wheel = new(() => Primitives.Wheel(0.34f, 0.24f, 0.6f, 14, "Traffic wheel"));
    static readonly Lazy<Mesh> Lamp = new(() => Primitives.Box(new Vector3(0.34f, 0.14f, 0.05f), "Traffic lamp"));
    static readonly Lazy<Material> Paintwork = new(() => new Material("Traffic paint", Palette[0]) { smoothness = 0.6f });
    static readonly Lazy<Material> Glass = new(() => new Material("Traffic glass", new Color(0.1f, 0.13f, 0.17f)) { smoothness = 0.9f });
    static readonly Lazy<Material> Tyre = new(() => new Material("Traffic tyre", new Color(0.06f, 0.06f, 0.06f)));
    static readonly Lazy<Material> Rim = new(() => new Material("Traffic rim", new Color(0.6f, 0.6f, 0.62f)) { smoothness = 0.7f });
    static readonly Lazy<Material> Head = new(() => new Material("Traffic headlight", new Color(1f, 0.97f, 0.85f)) { emissionColor = new Color(1f, 0.95f, 0.8f) });
    static readonly Lazy<Material> Tail = new(() => new Material("Traffic taillight", new Color(0.8f, 0.05f, 0.05f)) { emissionColor = new Color(0.9f, 0.05f, 0.03f) });

    /// <summary>A new traffic car object, origin on the ground between its wheels, facing +Z.</summary>
    public static GameObject Build()
    {
        var root = new GameObject("TrafficCar") { layer = Layers.Vehicle };
        root.AddComponent<TrafficCar>();
        var box = root.AddComponent<BoxCollider>();
        // The 4.4 length equals TrafficCar's default length, which its gap and stopping sums use;
        // change both together.
        box.size = new Vector3(1.85f, 1.35f, 4.4f);
        box.center = new Vector3(0, 0.85f, 0);
        var body = root.AddComponent<Rigidbody>();
        body.mass = 1200;
        // Kinematic while driving, because TrafficCar moves the body itself; a hard knock clears
        // this, and only then does the mass matter to the car's own motion.
        body.isKinematic = true;
        body.interpolation = RigidbodyInterpolation.Interpolate;
        Part("Body", Body.Value, Paintwork.Value, root, new Vector3(0, 0.66f, 0));
        // The cabin rests on the body: 0.66 + 0.31 and 1.26 - 0.29 both give 0.97.
        Part("Cabin", Cabin.Value, Glass.Value, root, new Vector3(0, 1.26f, -0.25f));
        foreach (var (x, z) in new[] { (-0.82f, 1.35f), (0.82f, 1.35f), (-0.82f, -1.35f), (0.82f, -1.35f) })
            MeshRenderer.Create("Wheel", Wheel.Value, [Tyre.Value, Rim.Value], root.transform).transform.localPosition = new Vector3(x, 0.34f, z);
        foreach (float x in new[] { -0.6f, 0.6f })
        {
            // The body ends at 2.15, so a lamp 0.05 thick centred at 2.16 reaches 2.185 and shows
            // 0.035 proud of it.
            Part("Headlight", Lamp.Value, Head.Value, root, new Vector3(x, 0.72f, 2.16f));
            Part("Taillight", Lamp.Value, Tail.Value, root, new Vector3(x, 0.78f, -2.16f));
        }
        return root;
    }

    static void Part(string name, Mesh mesh, Material material, GameObject root, Vector3 at)
    {
        var r = MeshRenderer.Create(name, mesh, material, root.transform);
        r.transform.localPosition = at;
        r.gameObject.layer = Layers.Vehicle;
    }

    /// <summary>Gives a car its own body colour.</summary>
    public static void Paint(GameObject car, Color colour)
    {
        // The name must match the one given in Build; without that child, its renderer or a
        // material, nothing happens.
        if (car.transform.Find("Body")?.gameObject.GetComponent<MeshRenderer>() is { } body && body.material is { } m) m.color = colour;
    }
}
