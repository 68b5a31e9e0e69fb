using Laghzesh.Platform.Rendering;

namespace Laghzesh.Game.scenes.cars;

/// <summary>
/// A car's outer shape: the body as a loft of cross-sections from tail to nose, the glasshouse on top,
/// and where the wheels sit. Each style is a short table of sections, so the styles differ in silhouette.
/// </summary>
public sealed partial record CarBody(
    float Length, float Width, float WheelRadius, float WheelBase, float RideHeight,
    (float z, float bottom, float top)[] Body, (float z, float top)[] Glass, float Belt)
{
    public float Track => Width * 0.5f - 0.13f;
    /// <summary>Bottom of the painted body: above the tyres' middle so the wheels show below it.</summary>
    float Sill => WheelRadius * 1.25f;

    public static CarBody Of(BodyStyle style) => style switch
    {
        BodyStyle.Hatchback => new(3.9f, 1.72f, 0.31f, 2.45f, 0.3f,
            [(-1.95f, 0.32f, 0.8f), (-1.85f, 0.28f, 0.95f), (1.2f, 0.28f, 0.92f), (1.8f, 0.3f, 0.78f), (1.95f, 0.34f, 0.6f)],
            [(-1.85f, 0.95f), (-1.7f, 1.42f), (0.55f, 1.45f), (1.25f, 0.95f)], 0.95f),
        BodyStyle.Sedan => new(4.6f, 1.8f, 0.33f, 2.75f, 0.3f,
            [(-2.3f, 0.34f, 0.86f), (-2.2f, 0.3f, 0.98f), (-1.2f, 0.28f, 1.0f), (1.3f, 0.28f, 0.92f), (2.15f, 0.3f, 0.78f), (2.3f, 0.36f, 0.6f)],
            [(-1.55f, 1.0f), (-0.95f, 1.44f), (0.55f, 1.46f), (1.35f, 0.95f)], 0.98f),
        BodyStyle.Coupe => new(4.4f, 1.82f, 0.33f, 2.65f, 0.26f,
            [(-2.2f, 0.32f, 0.84f), (-2.1f, 0.28f, 0.95f), (1.2f, 0.26f, 0.86f), (2.1f, 0.28f, 0.7f), (2.2f, 0.34f, 0.55f)],
            [(-1.45f, 0.95f), (-0.7f, 1.3f), (0.35f, 1.32f), (1.25f, 0.9f)], 0.93f),
        BodyStyle.Muscle => new(4.8f, 1.9f, 0.35f, 2.85f, 0.3f,
            [(-2.4f, 0.34f, 0.92f), (-2.3f, 0.3f, 1.02f), (-1.3f, 0.3f, 1.02f), (1.5f, 0.3f, 1.0f), (2.3f, 0.32f, 0.92f), (2.4f, 0.38f, 0.72f)],
            [(-1.5f, 1.02f), (-0.9f, 1.38f), (0.35f, 1.4f), (1.05f, 1.0f)], 1.02f),
        BodyStyle.SUV => new(4.7f, 1.95f, 0.38f, 2.8f, 0.45f,
            [(-2.35f, 0.5f, 1.1f), (-2.3f, 0.45f, 1.2f), (1.5f, 0.45f, 1.15f), (2.25f, 0.48f, 1.0f), (2.35f, 0.52f, 0.8f)],
            [(-2.25f, 1.2f), (-2.15f, 1.8f), (0.9f, 1.82f), (1.6f, 1.17f)], 1.18f),
        BodyStyle.Pickup => new(5.2f, 1.95f, 0.38f, 3.2f, 0.45f,
            [(-2.6f, 0.52f, 1.12f), (-0.55f, 0.47f, 1.14f), (-0.5f, 0.47f, 1.16f), (1.7f, 0.47f, 1.14f), (2.5f, 0.5f, 1.0f), (2.6f, 0.55f, 0.82f)],
            [(-0.5f, 1.16f), (-0.45f, 1.8f), (0.95f, 1.82f), (1.75f, 1.15f)], 1.15f),
        BodyStyle.Sports => new(4.3f, 1.86f, 0.33f, 2.55f, 0.22f,
            [(-2.15f, 0.3f, 0.86f), (-2.05f, 0.25f, 0.9f), (1.0f, 0.24f, 0.8f), (2.0f, 0.26f, 0.6f), (2.15f, 0.3f, 0.45f)],
            [(-1.6f, 0.9f), (-0.6f, 1.22f), (0.25f, 1.24f), (1.1f, 0.82f)], 0.88f),
        _ => new(4.5f, 1.98f, 0.34f, 2.7f, 0.18f,
            [(-2.25f, 0.28f, 0.9f), (-2.15f, 0.22f, 0.92f), (-0.3f, 0.22f, 0.95f), (1.2f, 0.22f, 0.75f), (2.1f, 0.22f, 0.5f), (2.25f, 0.26f, 0.38f)],
            [(-1.4f, 0.94f), (-0.55f, 1.15f), (0.2f, 1.16f), (1.3f, 0.74f)], 0.9f),
    };

    /// <summary>
    /// The painted body: a loft of rounded cross-sections (a soft lower corner, sides that swell a little at mid
    /// height, a rounded shoulder under the glass), drawn in from the sides at nose and tail so the corners are not square.
    /// </summary>
    public Mesh BodyMesh(string name, Extras extras = Extras.None)
    {
        var b = new MeshBuilder();
        float hw = Width * 0.5f;
        var rings = new Vector3[Body.Length][];
        for (int i = 0; i < Body.Length; i++)
        {
            var (z, bottom, top) = Body[i];
            float end = i == 0 || i == Body.Length - 1 ? EndDrawIn : 0f;
            rings[i] = Section(z, MathF.Max(bottom, Sill), top, hw - end);
        }
        RoundLoft(b, rings);
        Mirrors(b);
        PaintExtras(b, extras);
        return b.ToMesh(name);
    }

    /// <summary>How far the end sections stand in from the sides: the plan view's rounded corners.</summary>
    const float EndDrawIn = 0.14f;

    /// <summary>One cross-section round the body, from the bottom's middle out and up the right side, over and down the left.</summary>
    static Vector3[] Section(float z, float bottom, float top, float half)
    {
        float h = MathF.Max(0.05f, top - bottom), shoulder = MathF.Min(0.07f, h * 0.3f), corner = MathF.Min(0.1f, h * 0.3f);
        (float x, float y)[] right =
        [
            (half - 0.12f, bottom), (half - 0.035f, bottom + corner * 0.3f), (half, bottom + corner),
            (half + 0.018f, bottom + h * 0.5f), (half, top - shoulder), (half - shoulder * 0.45f, top - shoulder * 0.3f), (half - shoulder, top),
        ];
        var ring = new Vector3[right.Length * 2 + 2];
        ring[0] = new Vector3(0, bottom, z);
        for (int k = 0; k < right.Length; k++) ring[1 + k] = new Vector3(right[k].x, right[k].y, z);
        ring[right.Length + 1] = new Vector3(0, top, z);
        for (int k = 0; k < right.Length; k++) ring[right.Length + 2 + k] = new Vector3(-right[^(k + 1)].x, right[^(k + 1)].y, z);
        return ring;
    }

    /// <summary>
    /// Joins rings of the same point count, each span with normals smooth round the section and flat along the car,
    /// and closes both ends with a flat cap.
    /// </summary>
    static void RoundLoft(MeshBuilder b, Vector3[][] rings)
    {
        int n = rings[0].Length;
        for (int i = 0; i + 1 < rings.Length; i++)
        {
            Vector3[] a = rings[i], c = rings[i + 1];
            var centre = (Middle(a) + Middle(c)) * 0.5f;
            int first = b.VertexCount;
            for (int k = 0; k < n; k++)
            {
                var round = (a[(k + 1) % n] - a[(k + n - 1) % n]) + (c[(k + 1) % n] - c[(k + n - 1) % n]);
                var along = c[k] - a[k];
                var normal = Vector3.Cross(round, along);
                var outward = (a[k] + c[k]) * 0.5f - centre;
                outward.Z = 0;
                normal = normal.LengthSquared() < 1e-12f ? Vector3.Normalize(outward + new Vector3(0, 0, 1e-4f)) : Vector3.Normalize(normal);
                if (Vector3.Dot(normal, outward) < 0) normal = -normal;
                b.Vertex(a[k], normal, new Vector2(k / (float)n, 0));
                b.Vertex(c[k], normal, new Vector2(k / (float)n, 1));
            }
            for (int k = 0; k < n; k++)
            {
                int p = first + k * 2, q = first + (k + 1) % n * 2;
                var outward = (a[k] + c[(k + 1) % n]) * 0.5f - centre;
                outward.Z = 0;
                b.Triangle(p, p + 1, q + 1, outward);
                b.Triangle(p, q + 1, q, outward);
            }
        }
        Cap(b, rings[0], -Vector3.UnitZ);
        Cap(b, rings[^1], Vector3.UnitZ);
    }

    static Vector3 Middle(Vector3[] ring)
    {
        var sum = Vector3.Zero;
        foreach (var p in ring) sum += p;
        return sum / ring.Length;
    }

    static void Cap(MeshBuilder b, Vector3[] ring, Vector3 normal)
    {
        int centre = b.Vertex(Middle(ring), normal, new Vector2(0.5f, 0.5f));
        int first = b.VertexCount;
        foreach (var p in ring) b.Vertex(p, normal, Vector2.Zero);
        for (int k = 0; k < ring.Length; k++) b.Triangle(centre, first + k, first + (k + 1) % ring.Length, normal);
    }

    /// <summary>The dark floor between the wheels, from the ride height up to the body.</summary>
    public Mesh UnderbodyMesh(string name)
    {
        var b = new MeshBuilder();
        float hw = Width * 0.5f - 0.32f;
        float back = Body[0].z + 0.1f, front = Body[^1].z - 0.1f;
        Loft(b, [(back, RideHeight, Sill + 0.02f, hw, hw), (front, RideHeight, Sill + 0.02f, hw, hw)]);
        return b.ToMesh(name);
    }

    static void Loft(MeshBuilder b, (float z, float bottom, float top, float halfBottom, float halfTop)[] s)
    {
        for (int i = 0; i + 1 < s.Length; i++)
        {
            var (a, c) = (s[i], s[i + 1]);
            Vector3 lbA = new(-a.halfBottom, a.bottom, a.z), ltA = new(-a.halfTop, a.top, a.z), rbA = new(a.halfBottom, a.bottom, a.z), rtA = new(a.halfTop, a.top, a.z);
            Vector3 lbC = new(-c.halfBottom, c.bottom, c.z), ltC = new(-c.halfTop, c.top, c.z), rbC = new(c.halfBottom, c.bottom, c.z), rtC = new(c.halfTop, c.top, c.z);
            Face(b, lbA, lbC, ltC, ltA, -Vector3.UnitX);
            Face(b, rbA, rtA, rtC, rbC, Vector3.UnitX);
            Face(b, ltA, ltC, rtC, rtA, Vector3.UnitY);
            Face(b, lbA, rbA, rbC, lbC, -Vector3.UnitY);
        }
        var (first, last) = (s[0], s[^1]);
        Face(b, new(-first.halfBottom, first.bottom, first.z), new(-first.halfTop, first.top, first.z), new(first.halfTop, first.top, first.z), new(first.halfBottom, first.bottom, first.z), -Vector3.UnitZ);
        Face(b, new(-last.halfBottom, last.bottom, last.z), new(last.halfBottom, last.bottom, last.z), new(last.halfTop, last.top, last.z), new(-last.halfTop, last.top, last.z), Vector3.UnitZ);
    }

    /// <summary>A quad facing roughly <paramref name="hint"/>; degenerate ones (a slope closing to a line) are skipped.</summary>
    static void Face(MeshBuilder b, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, Vector3 hint)
    {
        var n = Vector3.Cross(p1 - p0, p2 - p0);
        if (n.LengthSquared() < 1e-10f) n = Vector3.Cross(p2 - p0, p3 - p0);
        if (n.LengthSquared() < 1e-10f) return;
        n = Vector3.Normalize(n);
        if (Vector3.Dot(n, hint) < 0) n = -n;
        b.Quad(p0, p1, p2, p3, n);
    }
}
