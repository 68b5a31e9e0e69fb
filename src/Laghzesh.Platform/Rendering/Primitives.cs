using System.Numerics;
using Laghzesh.Platform.Core;

namespace Laghzesh.Platform.Rendering;

/// <summary>
/// Procedural meshes, all centred on the origin. Shared unit meshes (<see cref="Cube"/>, ...) are meant
/// to be scaled by transforms and never edited; the sized builders return a new mesh each call.
/// </summary>
public static class Primitives
{
    static readonly Lazy<Mesh> cube = new(() => Box(Vector3.One, "Cube"));
    static readonly Lazy<Mesh> sphere = new(() => Sphere(0.5f, 24, 16, "Sphere"));
    static readonly Lazy<Mesh> cylinder = new(() => Cylinder(0.5f, 2f, 24, "Cylinder"));
    static readonly Lazy<Mesh> plane = new(() => Plane(10f, 10f, "Plane"));
    static readonly Lazy<Mesh> quad = new(() => Quad(1f, 1f, "Quad"));

    /// <summary>A 1×1×1 box.</summary>
    public static Mesh Cube => cube.Value;
    /// <summary>A sphere of diameter 1.</summary>
    public static Mesh UnitSphere => sphere.Value;
    /// <summary>A cylinder of diameter 1 and height 2 along Y.</summary>
    public static Mesh UnitCylinder => cylinder.Value;
    /// <summary>A 10×10 ground plane facing up.</summary>
    public static Mesh UnitPlane => plane.Value;
    /// <summary>A 1×1 quad facing -Z (seen by a camera in front of it looking along +Z).</summary>
    public static Mesh UnitQuad => quad.Value;

    public static Mesh Box(Vector3 size, string name = "Box")
    {
        var b = new MeshBuilder();
        var h = size * 0.5f;
        foreach (var n in new[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ })
        {
            // Two axes across the face, scaled to the half size.
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var w = Vector3.Cross(n, u);
            Vector3 c = n * h, du = u * h, dw = w * h;
            b.Quad(c - du - dw, c + du - dw, c + du + dw, c - du + dw, n);
        }
        return b.ToMesh(name);
    }

    /// <summary>A ground plane facing up (+Y).</summary>
    public static Mesh Plane(float width, float depth, string name = "Plane")
    {
        var b = new MeshBuilder();
        float x = width * 0.5f, z = depth * 0.5f;
        b.Quad(new(-x, 0, -z), new(x, 0, -z), new(x, 0, z), new(-x, 0, z), Vector3.UnitY);
        return b.ToMesh(name);
    }

    /// <summary>An upright quad facing -Z.</summary>
    public static Mesh Quad(float width, float height, string name = "Quad")
    {
        var b = new MeshBuilder();
        float x = width * 0.5f, y = height * 0.5f;
        b.Quad(new(-x, -y, 0), new(x, -y, 0), new(x, y, 0), new(-x, y, 0), -Vector3.UnitZ);
        return b.ToMesh(name);
    }

    /// <summary>A closed cylinder along Y.</summary>
    public static Mesh Cylinder(float radius, float height, int segments = 24, string name = "Cylinder")
    {
        segments = Math.Max(3, segments);
        var b = new MeshBuilder();
        float h = height * 0.5f;
        b.Band(Vector3.UnitY, -h, radius, h, radius, segments);
        b.Disc(Vector3.UnitY, h, radius, segments, true);
        b.Disc(Vector3.UnitY, -h, radius, segments, false);
        return b.ToMesh(name);
    }

    /// <summary>A cone along Y with its tip up: traffic cones, markers.</summary>
    public static Mesh Cone(float radius, float height, int segments = 24, string name = "Cone")
    {
        segments = Math.Max(3, segments);
        var b = new MeshBuilder();
        float h = height * 0.5f;
        b.Band(Vector3.UnitY, -h, radius, h, 0f, segments);
        b.Disc(Vector3.UnitY, -h, radius, segments, false);
        return b.ToMesh(name);
    }

    public static Mesh Sphere(float radius, int segments = 24, int rings = 16, string name = "Sphere")
    {
        segments = Math.Max(3, segments);
        rings = Math.Max(2, rings);
        var b = new MeshBuilder();
        for (int r = 0; r <= rings; r++)
        {
            float v = (float)r / rings, phi = MathF.PI * v;
            for (int s = 0; s <= segments; s++)
            {
                float u = (float)s / segments, theta = MathF.Tau * u;
                var n = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), -MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
                b.Vertex(n * radius, n, new(u, v));
            }
        }
        int row = segments + 1;
        for (int r = 0; r < rings; r++)
            for (int s = 0; s < segments; s++)
            {
                int a = r * row + s, c = a + row;
                float phi = MathF.PI * (r + 0.5f) / rings, theta = MathF.Tau * (s + 0.5f) / segments;
                var outward = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), -MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
                if (r > 0) b.Triangle(a, a + 1, c + 1, outward);
                if (r < rings - 1) b.Triangle(a, c + 1, c, outward);
            }
        return b.ToMesh(name);
    }

    /// <summary>
    /// A car wheel across X (it rolls about its X axis): sub-mesh 0 is the tyre (tread and sidewalls),
    /// sub-mesh 1 the rim (recessed faces, barrel and hub). Give its renderer two materials.
    /// </summary>
    public static Mesh Wheel(float radius, float width, float rimFraction = 0.62f, int segments = 24, string name = "Wheel")
    {
        segments = Math.Max(6, segments);
        var b = new MeshBuilder();
        float w = width * 0.5f, rim = radius * Math.Clamp(rimFraction, 0.1f, 0.95f), inset = width * 0.12f;
        var x = Vector3.UnitX;
        b.SubMesh(0);
        b.Band(x, -w, radius, w, radius, segments);
        b.Band(x, w, radius, w, rim, segments);
        b.Band(x, -w, rim, -w, radius, segments);
        b.SubMesh(1);
        b.Band(x, w - inset, rim, w, rim, segments, default, false);
        b.Band(x, -w, rim, -w + inset, rim, segments, default, false);
        b.Disc(x, w - inset, rim, segments, true);
        b.Disc(x, -w + inset, rim, segments, false);
        b.Band(x, w - inset, rim * 0.28f, w - inset * 0.3f, rim * 0.22f, Math.Max(6, segments / 2));
        b.Band(x, -w + inset * 0.3f, rim * 0.22f, -w + inset, rim * 0.28f, Math.Max(6, segments / 2));
        return b.ToMesh(name);
    }

    /// <summary>A wedge that rises from its -Z edge to full height at its +Z end: jumps and kerbs.</summary>
    public static Mesh Ramp(Vector3 size, string name = "Ramp")
    {
        var b = new MeshBuilder();
        var h = size * 0.5f;
        Vector3 fl = new(-h.X, -h.Y, -h.Z), fr = new(h.X, -h.Y, -h.Z);
        Vector3 bl = new(-h.X, -h.Y, h.Z), br = new(h.X, -h.Y, h.Z);
        Vector3 tl = new(-h.X, h.Y, h.Z), tr = new(h.X, h.Y, h.Z);
        var slope = Vector3.Normalize(new Vector3(0, size.Z, -size.Y));
        b.Quad(fl, fr, tr, tl, slope);
        b.Quad(fl, bl, br, fr, -Vector3.UnitY);
        b.Quad(bl, tl, tr, br, Vector3.UnitZ);
        b.FlatTriangle(fl, tl, bl, -Vector3.UnitX);
        b.FlatTriangle(fr, br, tr, Vector3.UnitX);
        return b.ToMesh(name);
    }
}
