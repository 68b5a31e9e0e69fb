using Laghzesh.Game.ai;
using Laghzesh.Platform.Rendering;

namespace Laghzesh.Game.scenes.city;

public sealed partial class CityBuilder
{
    const int RoofFans = 6, TurningSigns = 6;
    const float TurbineMast = 14f, SignPole = 4.5f;

    static readonly Lazy<Material> rotorPaint = new(() => new Material("City rotor", new Color(0.92f, 0.93f, 0.95f)) { smoothness = 0.5f });
    static readonly Lazy<Material> signFace = new(() => new Material("City sign face", new Color(0.98f, 0.74f, 0.16f)) { smoothness = 0.3f });
    static readonly Lazy<Material> signGlow = new(() => new Material("City sign glow", new Color(1f, 0.95f, 0.8f)) { unlit = true, emissionColor = new Color(1f, 0.85f, 0.5f) });
    static readonly Lazy<Mesh> turbineRotor = new(TurbineRotorMesh);
    static readonly Lazy<Mesh> fanBlades = new(FanBladesMesh);
    static readonly Lazy<Mesh> signPanel = new(() => Primitives.Box(new Vector3(3.2f, 1.3f, 0.3f), "City sign panel"));
    static readonly Lazy<Mesh> signLetters = new(() => Primitives.Box(new Vector3(2.6f, 0.7f, 0.34f), "City sign letters"));

    /// <summary>
    /// What turns in the city: a wind turbine on the bank behind each side of the wall, fans on warehouse roofs
    /// and lit signs over shops. Their masts and housings join the scenery; only the turning parts are objects
    /// of their own, and they turn (and a sign lights) only while a camera sees them.
    /// </summary>
    void BuildTurning()
    {
        var group = Child("Turning", root);
        float crest = city.Size * 0.5f + EdgeMargin + PlinthThickness * 0.5f + BankWidth + 10f;
        foreach (var at in new[] { new Vector3(crest, BankHeight, 0), new Vector3(-crest, BankHeight, 0), new Vector3(0, BankHeight, crest), new Vector3(0, BankHeight, -crest) })
        {
            meshes.Prism(CityMaterials.Concrete, at, 0.45f, 0.3f, TurbineMast, 8, Color.white);
            Turning(group, "turbine", turbineRotor.Value, rotorPaint.Value, at + Vector3.UnitY * TurbineMast);
        }
        int fans = 0, signs = 0;
        // Spread over the whole list, not bunched at its start, so they stand all over the city.
        int stride = Math.Max(1, city.Buildings.Count / (RoofFans + TurningSigns) / 2);
        for (int i = 0; i < city.Buildings.Count && (fans < RoofFans || signs < TurningSigns); i += stride)
        {
            var b = city.Buildings[i];
            var roof = b.Position + Vector3.UnitY * b.Size.Y;
            if (b.Style == BuildingStyle.Warehouse && fans < RoofFans)
            {
                var corner = roof + Turned(new Vector3(b.Size.X * 0.3f, 0, b.Size.Z * 0.3f), b.Yaw);
                meshes.Prism(CityMaterials.Concrete, corner, 1.5f, 1.5f, 0.6f, 10, new Color(0.7f, 0.7f, 0.72f));
                Turning(group, "fan", fanBlades.Value, rotorPaint.Value, corner + Vector3.UnitY * 0.7f);
                fans++;
            }
            else if (b.Style == BuildingStyle.Shop && signs < TurningSigns)
            {
                meshes.Prism(CityMaterials.Concrete, roof, 0.18f, 0.14f, SignPole, 6, new Color(0.5f, 0.52f, 0.55f));
                var sign = Turning(group, "sign", signPanel.Value, signFace.Value, roof + Vector3.UnitY * (SignPole + 0.65f));
                var letters = MeshRenderer.Create("lit", signLetters.Value, signGlow.Value, sign.transform);
                var lit = sign.AddComponent<trafvisibel>();
                lit.dis = letters.gameObject;
                letters.gameObject.SetActive(false);
                signs++;
            }
        }
    }

    static GameObject Turning(GameObject group, string name, Mesh mesh, Material material, Vector3 at)
    {
        var part = MeshRenderer.Create(name, mesh, material, group.transform);
        part.transform.localPosition = at;
        part.gameObject.AddComponent<gomgashte>();
        return part.gameObject;
    }

    static Vector3 Turned(Vector3 v, float yaw) => Vector3.Transform(v, Angles.FromEuler(0, yaw, 0));

    /// <summary>Three upright blades round a vertical axis, held by arms top and bottom.</summary>
    static Mesh TurbineRotorMesh()
    {
        var b = new MeshBuilder();
        const float Radius = 2.4f, Height = 7f;
        b.Band(Vector3.UnitY, 0, 0.2f, Height, 0.2f, 8);
        for (int i = 0; i < 3; i++)
        {
            float a = MathF.Tau * i / 3;
            var out1 = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
            var side = new Vector3(-out1.Z, 0, out1.X);
            Slab(b, out1 * Radius + Vector3.UnitY * (Height * 0.5f), side * 0.5f, Vector3.UnitY * (Height * 0.5f), out1 * 0.08f);
            foreach (float h in new[] { 0.6f, Height - 0.6f })
                Slab(b, out1 * (Radius * 0.5f) + Vector3.UnitY * h, out1 * (Radius * 0.5f), Vector3.UnitY * 0.08f, side * 0.08f);
        }
        return b.ToMesh("City turbine rotor");
    }

    /// <summary>Four flat blades round a hub, as on a roof ventilator.</summary>
    static Mesh FanBladesMesh()
    {
        var b = new MeshBuilder();
        b.Band(Vector3.UnitY, -0.1f, 0.25f, 0.1f, 0.25f, 8);
        for (int i = 0; i < 4; i++)
        {
            float a = MathF.Tau * i / 4;
            var out1 = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
            var side = new Vector3(-out1.Z, 0, out1.X);
            Slab(b, out1 * 0.8f, out1 * 0.55f, Vector3.UnitY * 0.03f, side * 0.22f);
        }
        return b.ToMesh("City fan blades");
    }

    /// <summary>A box from its centre and three half-edges.</summary>
    static void Slab(MeshBuilder b, Vector3 c, Vector3 u, Vector3 v, Vector3 w)
    {
        foreach (var (n, s, t) in new[] { (u, v, w), (-u, v, w), (v, u, w), (-v, u, w), (w, u, v), (-w, u, v) })
        {
            var f = c + n;
            b.Quad(f - s - t, f + s - t, f + s + t, f - s + t, Vector3.Normalize(n));
        }
    }
}
