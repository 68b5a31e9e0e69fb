using Laghzesh.Platform.Rendering;

namespace Laghzesh.Game.scenes.cars;

/// <summary>
/// What makes the body read as a car at a glance: dark lips over the wheel arches, bumpers and a grille (one trim
/// mesh, so they cost one draw), mirrors in body colour, and wheels with spoked rims.
/// </summary>
public sealed partial record CarBody
{
    const float TyreWidth = 0.24f;

    /// <summary>Height of the wheels' middle over the ground with the car at rest.</summary>
    float AxleHeight => WheelRadius;

    /// <summary>What sets a car apart from others of its style.</summary>
    [Flags]
    public enum Extras { None = 0, RoofRails = 1, HoodScoop = 2, SideSkirts = 4, SideIntakes = 8, Diffuser = 16, BedRails = 32 }

    /// <summary>The extras a style has unless a car says otherwise.</summary>
    public static Extras ExtrasOf(BodyStyle style) => style switch
    {
        BodyStyle.SUV => Extras.RoofRails,
        BodyStyle.Pickup => Extras.BedRails,
        BodyStyle.Muscle => Extras.HoodScoop,
        BodyStyle.Sports => Extras.SideIntakes | Extras.Diffuser,
        BodyStyle.Supercar => Extras.SideIntakes | Extras.Diffuser | Extras.SideSkirts,
        _ => Extras.None,
    };

    /// <summary>Arch lips, front and rear bumpers and the grille, all in the dark trim, with the trim extras.</summary>
    public Mesh TrimMesh(string name, Extras extras = Extras.None)
    {
        var b = new MeshBuilder();
        float hw = Width * 0.5f, axle = WheelBase * 0.5f;
        foreach (float z in new[] { -axle, axle })
            foreach (float side in new[] { -1f, 1f })
                ArchLip(b, side, z, hw);
        var (tail, nose) = (Body[0], Body[^1]);
        float bumperHigh = MathF.Min(0.17f, (nose.top - nose.bottom) * 0.4f);
        Beam(b, new Vector3(-hw + EndDrawIn, nose.bottom + bumperHigh * 0.5f, nose.z + 0.01f), new Vector3(hw - EndDrawIn, nose.bottom + bumperHigh * 0.5f, nose.z + 0.01f), Vector3.UnitZ, bumperHigh, 0.1f);
        Beam(b, new Vector3(-hw + EndDrawIn, tail.bottom + bumperHigh * 0.5f, tail.z - 0.01f), new Vector3(hw - EndDrawIn, tail.bottom + bumperHigh * 0.5f, tail.z - 0.01f), -Vector3.UnitZ, bumperHigh, 0.1f);
        float grille = (nose.bottom + nose.top) * 0.5f - 0.03f;
        Beam(b, new Vector3(-Width * 0.22f, grille, nose.z + 0.004f), new Vector3(Width * 0.22f, grille, nose.z + 0.004f), Vector3.UnitZ, 0.14f, 0.03f);
        TrimExtras(b, extras, hw, axle);
        return b.ToMesh(name);
    }

    void TrimExtras(MeshBuilder b, Extras extras, float hw, float axle)
    {
        var (back, front) = (Glass[1], Glass[^2]);
        float roof = MathF.Min(back.top, front.top) + 0.06f, railX = RoofHalfWidth - 0.06f;
        foreach (float side in new[] { -1f, 1f })
        {
            if (extras.HasFlag(Extras.RoofRails))
                Beam(b, new Vector3(side * railX, roof, back.z + 0.1f), new Vector3(side * railX, roof, front.z - 0.1f), Vector3.UnitY, 0.05f, 0.05f);
            if (extras.HasFlag(Extras.SideSkirts))
                Beam(b, new Vector3(side * (hw + 0.01f), Sill + 0.03f, -axle + WheelRadius + 0.12f), new Vector3(side * (hw + 0.01f), Sill + 0.03f, axle - WheelRadius - 0.12f), new Vector3(side, 0, 0), 0.07f, 0.05f);
            if (extras.HasFlag(Extras.SideIntakes))
            {
                float z = -axle + WheelRadius + 0.35f, y = (Sill + Belt) * 0.5f;
                Beam(b, new Vector3(side * (hw + 0.005f), y, z), new Vector3(side * (hw + 0.005f), y, z + 0.45f), new Vector3(side, 0, 0), (Belt - Sill) * 0.45f, 0.02f);
            }
            if (extras.HasFlag(Extras.BedRails))
            {
                var (tail, cab) = (Body[0], Glass[0]);
                Beam(b, new Vector3(side * (hw - 0.05f), tail.top + 0.02f, tail.z + 0.1f), new Vector3(side * (hw - 0.05f), tail.top + 0.02f, cab.z - 0.05f), Vector3.UnitY, 0.07f, 0.05f);
            }
        }
        if (extras.HasFlag(Extras.Diffuser))
        {
            var tail = Body[0];
            for (int i = -2; i <= 2; i++)
                Beam(b, new Vector3(i * Width * 0.12f, tail.bottom + 0.06f, tail.z - 0.02f), new Vector3(i * Width * 0.12f, tail.bottom + 0.06f, tail.z + 0.35f), -Vector3.UnitY, 0.03f, 0.1f);
        }
    }

    /// <summary>The paint extras: a scoop on the bonnet.</summary>
    void PaintExtras(MeshBuilder b, Extras extras)
    {
        if (!extras.HasFlag(Extras.HoodScoop)) return;
        var nose = Body[^1];
        float z = (Glass[^1].z + nose.z) * 0.5f, top = BodyTop(z);
        Beam(b, new Vector3(0, top + 0.03f, z - 0.25f), new Vector3(0, top + 0.03f, z + 0.2f), Vector3.UnitY, Width * 0.28f, 0.09f);
    }

    /// <summary>The height of the painted body's top at a point along the car.</summary>
    float BodyTop(float z)
    {
        if (z <= Body[0].z) return Body[0].top;
        for (int i = 0; i + 1 < Body.Length; i++)
            if (z <= Body[i + 1].z) return Body[i].top + (Body[i + 1].top - Body[i].top) * (z - Body[i].z) / (Body[i + 1].z - Body[i].z);
        return Body[^1].top;
    }

    /// <summary>A dark lip round the top of one wheel's arch, where the arch shows above the sill.</summary>
    void ArchLip(MeshBuilder b, float side, float z, float hw)
    {
        const int Steps = 10;
        float radius = WheelRadius + 0.07f, x = side * (hw + 0.012f);
        Vector3? last = null;
        for (int i = 0; i <= Steps; i++)
        {
            float a = MathF.PI * (0.08f + 0.84f * i / Steps);
            var p = new Vector3(x, AxleHeight + MathF.Sin(a) * radius, z + MathF.Cos(a) * radius);
            // Only the part of the arch that lies on the body, not in the air beside the wheel.
            if (p.Y < Sill - 0.03f) { last = null; continue; }
            if (last is { } q) Beam(b, q, p, new Vector3(side, 0, 0), 0.07f, 0.05f);
            last = p;
        }
    }

    /// <summary>Door mirrors at the foot of the windscreen pillars, in the body's paint.</summary>
    void Mirrors(MeshBuilder b)
    {
        float z = Glass[^1].z - 0.25f, y = Belt + 0.1f, reach = GlassHalfWidth + 0.13f;
        foreach (float side in new[] { -1f, 1f })
        {
            Beam(b, new Vector3(side * (GlassHalfWidth - 0.02f), y - 0.03f, z), new Vector3(side * (reach - 0.06f), y - 0.03f, z), Vector3.UnitY, 0.05f, 0.03f);
            Beam(b, new Vector3(side * (reach - 0.08f), y, z), new Vector3(side * reach, y, z), Vector3.UnitY, 0.09f, 0.08f);
        }
    }

    /// <summary>A tyre with a five-spoke rim on both faces (the same mesh serves wheels on either side): tyre in sub-mesh 0, rim in 1.</summary>
    public Mesh WheelMesh(string name)
    {
        const int Segments = 24, Spokes = 5;
        var b = new MeshBuilder();
        float r = WheelRadius, w = TyreWidth * 0.5f, rim = r * 0.64f, inset = TyreWidth * 0.14f;
        var x = Vector3.UnitX;
        b.SubMesh(0);
        b.Band(x, -w, r, w, r, Segments);
        b.Band(x, w, r, w, rim, Segments);
        b.Band(x, -w, rim, -w, r, Segments);
        // The dark drum behind the spokes.
        b.Disc(x, w - inset * 2.2f, rim, Segments, true);
        b.Disc(x, -w + inset * 2.2f, rim, Segments, false);
        b.SubMesh(1);
        b.Band(x, w - inset, rim, w, rim, Segments, default, false);
        b.Band(x, -w, rim, -w + inset, rim, Segments, default, false);
        b.Band(x, w - inset, rim, w - inset, rim * 0.88f, Segments);
        b.Band(x, -w + inset, rim * 0.88f, -w + inset, rim, Segments);
        foreach (float face in new[] { w - inset * 1.2f, -w + inset * 1.2f })
        {
            var outward = new Vector3(MathF.Sign(face), 0, 0);
            b.Disc(x, face + MathF.Sign(face) * 0.01f, rim * 0.2f, 10, face > 0);
            for (int s = 0; s < Spokes; s++)
            {
                float a = MathF.Tau * s / Spokes;
                var dir = new Vector3(0, MathF.Sin(a), MathF.Cos(a));
                Beam(b, new Vector3(face, 0, 0) + dir * (rim * 0.15f), new Vector3(face, 0, 0) + dir * (rim * 0.9f), outward, rim * 0.2f, inset * 1.2f);
            }
        }
        return b.ToMesh(name);
    }
}
