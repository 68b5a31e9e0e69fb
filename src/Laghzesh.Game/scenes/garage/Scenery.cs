using Laghzesh.Platform.Physics;
using Laghzesh.Platform.Rendering;

namespace Laghzesh.Game.scenes.garage;

/// <summary>
/// Builds a garage's still scenery under one root marked static, so its many boxes draw as a few batches.
/// Solid pieces get a collider: the shown car stands on the floor and the turntable.
/// </summary>
sealed class Scenery
{
    public Transform Root { get; }

    public Scenery(string name)
    {
        var go = new GameObject(name);
        go.AddComponent<StaticGeometry>();
        Root = go.transform;
    }

    public static Material Paint(string name, Color color, float smoothness = 0.2f) => new(name, color) { smoothness = smoothness };

    /// <summary>
    /// A surface that gives off its own light (neon, light panels). Its own colour is kept dark so the lamps
    /// on it cannot push a saturated glow to white.
    /// </summary>
    public static Material Glow(string name, Color color, float strength = 0.9f) =>
        new(name, (color * 0.2f).WithAlpha(1f)) { emissionColor = (color * strength).WithAlpha(1f), smoothness = 0.1f };

    public GameObject Box(string name, Material material, Vector3 centre, Vector3 size, float yaw = 0f, bool solid = false) =>
        Place(name, Primitives.Cube, material, centre, size, yaw, solid);

    /// <summary>Part of a room's shell (walls, ceiling, beams): it casts no shadow, so the sun lights the room evenly.</summary>
    public GameObject Shell(string name, Material material, Vector3 centre, Vector3 size)
    {
        var go = Box(name, material, centre, size);
        go.GetComponent<MeshRenderer>()!.shadowCastingMode = ShadowCastingMode.Off;
        return go;
    }

    /// <summary>An upright cylinder standing on <paramref name="baseCentre"/>.</summary>
    public GameObject Column(string name, Material material, Vector3 baseCentre, float radius, float height, bool solid = false) =>
        Place(name, Primitives.UnitCylinder, material, baseCentre + new Vector3(0, height * 0.5f, 0), new Vector3(radius * 2, height * 0.5f, radius * 2), 0f, solid);

    public GameObject Ball(string name, Material material, Vector3 centre, float radius) =>
        Place(name, Primitives.UnitSphere, material, centre, new Vector3(radius * 2), 0f, false);

    /// <summary>A mesh placed as it was built, without scaling (rings, discs).</summary>
    public GameObject Shape(string name, Mesh mesh, Material material, Vector3 position, float yaw = 0f) =>
        Place(name, mesh, material, position, Vector3.One, yaw, false);

    /// <summary>A loose wheel (tyre stacks, wheel displays); a wheel rolls about X, so (0, 0, 90) lays it flat.</summary>
    public GameObject Wheel(string name, Mesh wheel, Material tyre, Material rim, Vector3 centre, Vector3 eulerAngles)
    {
        var go = MeshRenderer.Create(name, wheel, [tyre, rim], Root).gameObject;
        go.transform.localPosition = centre;
        go.transform.localEulerAngles = eulerAngles;
        return go;
    }

    GameObject Place(string name, Mesh mesh, Material material, Vector3 centre, Vector3 scale, float yaw, bool solid)
    {
        var go = MeshRenderer.Create(name, mesh, material, Root).gameObject;
        go.transform.localPosition = centre;
        go.transform.localScale = scale;
        if (yaw != 0f) go.transform.localEulerAngles = new Vector3(0, yaw, 0);
        if (solid) go.AddComponent<BoxCollider>();
        return go;
    }

    /// <summary>An invisible solid box (what the car stands on where the visible shape is round).</summary>
    public void Solid(string name, Vector3 centre, Vector3 size)
    {
        var go = new GameObject(name);
        go.transform.SetParent(Root, false);
        go.transform.localPosition = centre;
        go.AddComponent<BoxCollider>().size = size;
    }

    public Light Lamp(string name, LightType type, Vector3 position, Vector3 eulerAngles, Color color, float intensity, float range = 10f, float spotAngle = 50f)
    {
        var go = new GameObject(name);
        go.transform.SetParent(Root, false);
        go.transform.localPosition = position;
        go.transform.localEulerAngles = eulerAngles;
        var light = go.AddComponent<Light>();
        light.type = type;
        light.color = color;
        light.intensity = intensity;
        light.range = range;
        light.spotAngle = spotAngle;
        light.shadows = type == LightType.Directional ? LightShadows.Soft : LightShadows.None;
        return light;
    }

    /// <summary>A flat ring lying on the ground, from <paramref name="inner"/> to <paramref name="outer"/> radius.</summary>
    public static Mesh Ring(float inner, float outer, string name, int segments = 64)
    {
        var b = new MeshBuilder();
        b.Band(Vector3.UnitY, 0f, outer, 0f, inner, segments);
        return b.ToMesh(name);
    }
}
