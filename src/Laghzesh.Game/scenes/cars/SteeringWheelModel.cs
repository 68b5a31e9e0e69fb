using Laghzesh.Game.garage;
using Laghzesh.Platform.Rendering;

namespace Laghzesh.Game.scenes.cars;

/// <summary>
/// A steering wheel on the driver's side behind the windscreen, seen through the glass, and the
/// <see cref="sterr"/> that turns it. Its column leans it towards the driver; the wheel itself turns about its z axis.
/// </summary>
static class SteeringWheelModel
{
    const float Radius = 0.19f, Rim = 0.028f;
    static readonly Lazy<Mesh> mesh = new(Build);
    static readonly Material Leather = new("Steering wheel", new Color(0.07f, 0.07f, 0.08f)) { smoothness = 0.35f };

    public static void Add(GameObject root, GameObject model, CarBody body)
    {
        var column = new GameObject("Steering column");
        column.transform.SetParent(model.transform, false);
        column.transform.localPosition = new Vector3(-(body.Width * 0.5f - 0.5f), body.Belt - 0.1f, body.Glass[^1].z - 0.55f);
        column.transform.localEulerAngles = new Vector3(25f, 0, 0);
        var wheel = MeshRenderer.Create("Steering wheel", mesh.Value, Leather, column.transform);
        wheel.shadowCastingMode = ShadowCastingMode.Off;
        root.AddComponent<sterr>().Sterr = wheel.gameObject;
    }

    /// <summary>A rim round the z axis, a hub and three spokes (left, right, down) so the turning shows.</summary>
    static Mesh Build()
    {
        var b = new MeshBuilder();
        var z = Vector3.UnitZ;
        float outer = Radius + Rim, inner = Radius - Rim;
        b.Band(z, -Rim, outer, Rim, outer, 28);
        b.Band(z, -Rim, inner, Rim, inner, 28, default, false);
        b.Band(z, -Rim, inner, -Rim, outer, 28);
        b.Band(z, Rim, outer, Rim, inner, 28);
        b.Band(z, -0.03f, 0.06f, 0.03f, 0.06f, 14);
        b.Disc(z, -0.03f, 0.06f, 14, false);
        foreach (var (dir, w) in new[] { (Vector3.UnitX, 0.03f), (-Vector3.UnitX, 0.03f), (-Vector3.UnitY, 0.035f) })
        {
            var across = Vector3.Cross(z, dir) * w;
            Vector3 a = dir * 0.05f, c = dir * inner;
            b.Quad(a - across, c - across, c + across, a + across, -z);
        }
        return b.ToMesh("Steering wheel");
    }
}
