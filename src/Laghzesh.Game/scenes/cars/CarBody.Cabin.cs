using Laghzesh.Platform.Rendering;

namespace Laghzesh.Game.scenes.cars;

/// <summary>
/// The glasshouse: windows from the belt line up, the roof and the pillars that hold it up in body
/// colour, and a dark cabin (floor, dashboard, seat backs) that shows through the tinted glass.
/// </summary>
public sealed partial record CarBody
{
    /// <summary>How far the roof's sides lean in from the belt line.</summary>
    const float Tumblehome = 0.16f;

    float GlassHalfWidth => Width * 0.5f - 0.08f;
    float RoofHalfWidth => GlassHalfWidth - Tumblehome;

    /// <summary>The windows: the glasshouse loft from the belt line up to the roof.</summary>
    public Mesh GlassMesh(string name)
    {
        var b = new MeshBuilder();
        float hw = GlassHalfWidth;
        Loft(b, Glass.Select(s => (s.z, Belt - 0.01f, s.top, hw, RoofHalfWidth)).ToArray());
        return b.ToMesh(name);
    }

    /// <summary>The roof panel and, down both sides, the rear, roof-side and windscreen pillars and a middle pillar.</summary>
    public Mesh RoofMesh(string name)
    {
        var b = new MeshBuilder();
        float rw = RoofHalfWidth;
        var (back, front) = (Glass[1], Glass[^2]);
        Loft(b, [(back.z - 0.03f, back.top - 0.03f, back.top + 0.03f, rw + 0.02f, rw + 0.01f), (front.z + 0.03f, front.top - 0.03f, front.top + 0.03f, rw + 0.02f, rw + 0.01f)]);
        foreach (float side in new[] { -1f, 1f })
        {
            var sideNormal = Vector3.Normalize(new Vector3(side * (back.top - Belt), Tumblehome, 0));
            for (int i = 0; i + 1 < Glass.Length; i++)
            {
                var (a, c) = (Glass[i], Glass[i + 1]);
                var p0 = new Vector3(side * rw, a.top, a.z);
                var p1 = new Vector3(side * rw, c.top, c.z);
                var along = Vector3.Normalize(p1 - p0);
                var topNormal = Vector3.Normalize(new Vector3(0, c.z - a.z, -(c.top - a.top)));
                // Each pillar is a band on the side window and a narrower one on the window it frames, meeting at the edge.
                var downSide = Vector3.Normalize(Vector3.Cross(sideNormal, along));
                if (downSide.Y > 0) downSide = -downSide;
                var inFace = Vector3.Normalize(Vector3.Cross(topNormal, along));
                if (inFace.X * side > 0) inFace = -inFace;
                // The rear pillar is broad (slimmer along a long sloping rear window), the windscreen pillar slim, the roof's edge a thin frame.
                float rearSlope = (c.top - a.top) / MathF.Max(0.01f, c.z - a.z);
                var (onSide, onFace) = i == 0 ? (Mathf.Lerp(0.07f, 0.17f, rearSlope / 0.7f), 0.06f) : i == Glass.Length - 2 ? (0.07f, 0.06f) : (0.05f, 0.03f);
                Band(b, p0, p1, downSide, sideNormal, onSide);
                Band(b, p0, p1, inFace, topNormal, onFace);
            }
            if (front.z - back.z > 0.8f)
            {
                float z = back.z + (front.z - back.z) * 0.42f;
                Beam(b, new Vector3(side * GlassHalfWidth, Belt - 0.02f, z), new Vector3(side * rw, GlassTop(z), z), sideNormal, 0.1f, 0.05f, 0.02f);
            }
        }
        return b.ToMesh(name);
    }

    /// <summary>The cabin seen through the windows: a floor at the belt line, the dashboard and the seat backs.</summary>
    public Mesh InteriorMesh(string name)
    {
        var b = new MeshBuilder();
        float hw = GlassHalfWidth - 0.04f;
        var (rear, nose) = CabinEnds();
        Block(b, new Vector3(-hw, Belt - 0.02f, rear), new Vector3(hw, Belt + 0.005f, nose));
        Block(b, new Vector3(-hw, Belt, nose - 0.7f), new Vector3(hw, Belt + 0.1f, nose - 0.25f));
        float seatX = Width * 0.5f - 0.5f, front = nose - 1.3f;
        foreach (float side in new[] { -1f, 1f })
            Seat(b, side * seatX, 0.25f, front);
        if (front - rear > 1.2f) Seat(b, 0f, hw - 0.12f, front - 0.85f);
        return b.ToMesh(name);
    }

    /// <summary>A seat back centred at x, standing at z, kept below the glass over it.</summary>
    void Seat(MeshBuilder b, float x, float halfWidth, float z)
    {
        float height = MathF.Min(0.38f, GlassTop(z) - Belt - 0.1f);
        if (height < 0.1f) return;
        Block(b, new Vector3(x - halfWidth, Belt, z - 0.06f), new Vector3(x + halfWidth, Belt + height, z + 0.06f));
    }

    /// <summary>Where along the car the glass stands clear of the belt line, so nothing inside shows through the body.</summary>
    (float rear, float nose) CabinEnds()
    {
        float clear = Belt + 0.12f, rear = Glass[0].z, nose = Glass[^1].z;
        for (float z = Glass[0].z; z < Glass[^1].z && GlassTop(z) < clear; z += 0.02f) rear = z;
        for (float z = Glass[^1].z; z > Glass[0].z && GlassTop(z) < clear; z -= 0.02f) nose = z;
        return (rear + 0.04f, nose - 0.04f);
    }

    /// <summary>The height of the glasshouse's top at a point along the car.</summary>
    float GlassTop(float z)
    {
        if (z <= Glass[0].z) return Glass[0].top;
        for (int i = 0; i + 1 < Glass.Length; i++)
            if (z <= Glass[i + 1].z) return Glass[i].top + (Glass[i + 1].top - Glass[i].top) * (z - Glass[i].z) / (Glass[i + 1].z - Glass[i].z);
        return Glass[^1].top;
    }

    /// <summary>A thin band lying on a surface beside the edge p0→p1, reaching <paramref name="width"/> towards <paramref name="into"/>.</summary>
    static void Band(MeshBuilder b, Vector3 p0, Vector3 p1, Vector3 into, Vector3 outward, float width) =>
        Beam(b, p0 + into * (width * 0.5f - 0.01f), p1 + into * (width * 0.5f - 0.01f), outward, width, 0.035f, 0.015f);

    /// <summary>An axis-aligned box as a bar along z.</summary>
    static void Block(MeshBuilder b, Vector3 min, Vector3 max)
    {
        float x = (min.X + max.X) * 0.5f, y = (min.Y + max.Y) * 0.5f;
        Beam(b, new Vector3(x, y, min.Z + 0.02f), new Vector3(x, y, max.Z - 0.02f), Vector3.UnitY, max.X - min.X, max.Y - min.Y);
    }

    /// <summary>
    /// A bar along p0→p1 (a little longer at both ends so bars meet), <paramref name="thickness"/> along
    /// <paramref name="outward"/> and standing <paramref name="proud"/> out of the line (half its thickness when not given).
    /// </summary>
    static void Beam(MeshBuilder b, Vector3 p0, Vector3 p1, Vector3 outward, float width, float thickness, float? proud = null)
    {
        var along = Vector3.Normalize(p1 - p0);
        p0 -= along * 0.02f;
        p1 += along * 0.02f;
        var dir = Vector3.Normalize(outward - along * Vector3.Dot(outward, along));
        var sink = dir * ((proud ?? thickness * 0.5f) - thickness * 0.5f);
        p0 += sink;
        p1 += sink;
        var u = dir * (thickness * 0.5f);
        var v = Vector3.Normalize(Vector3.Cross(along, u)) * (width * 0.5f);
        Vector3 Corner(Vector3 p, float su, float sv) => p + u * su + v * sv;
        (float su, float sv)[] ring = [(1, 1), (1, -1), (-1, -1), (-1, 1)];
        for (int k = 0; k < 4; k++)
        {
            var (a, c) = (ring[k], ring[(k + 1) % 4]);
            Face(b, Corner(p0, a.su, a.sv), Corner(p1, a.su, a.sv), Corner(p1, c.su, c.sv), Corner(p0, c.su, c.sv), u * (a.su + c.su) + v * (a.sv + c.sv));
        }
        Face(b, Corner(p0, 1, 1), Corner(p0, 1, -1), Corner(p0, -1, -1), Corner(p0, -1, 1), -along);
        Face(b, Corner(p1, 1, 1), Corner(p1, -1, 1), Corner(p1, -1, -1), Corner(p1, 1, -1), along);
    }
}
