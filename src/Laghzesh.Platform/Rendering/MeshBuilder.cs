using System.Numerics;
using Laghzesh.Platform.Core;

namespace Laghzesh.Platform.Rendering;

/// <summary>
/// Collects vertices and triangles for procedural meshes. Triangles are given with the side they should
/// face, and are turned to the engine's clockwise front face, so builders need not track winding.
/// </summary>
public sealed class MeshBuilder
{
    readonly List<Vector3> positions = new();
    readonly List<Vector3> normals = new();
    readonly List<Vector2> uvs = new();
    readonly List<List<int>> subMeshes = new() { new() };
    int current;

    public int VertexCount => positions.Count;

    /// <summary>Further triangles go to this sub-mesh (drawn with the renderer's material of that index).</summary>
    public MeshBuilder SubMesh(int index)
    {
        while (subMeshes.Count <= index) subMeshes.Add(new());
        current = index;
        return this;
    }

    public int Vertex(Vector3 position, Vector3 normal, Vector2 uv)
    {
        positions.Add(position);
        normals.Add(normal);
        uvs.Add(uv);
        return positions.Count - 1;
    }

    /// <summary>Adds a triangle whose front faces <paramref name="outward"/>.</summary>
    public void Triangle(int a, int b, int c, Vector3 outward)
    {
        var face = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
        var list = subMeshes[current];
        list.Add(a);
        if (Vector3.Dot(face, outward) >= 0) { list.Add(b); list.Add(c); }
        else { list.Add(c); list.Add(b); }
    }

    /// <summary>A flat quad from four corners in order round its edge, facing <paramref name="normal"/>.</summary>
    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 normal)
    {
        int i0 = Vertex(a, normal, new(0, 0)), i1 = Vertex(b, normal, new(1, 0)), i2 = Vertex(c, normal, new(1, 1)), i3 = Vertex(d, normal, new(0, 1));
        Triangle(i0, i1, i2, normal);
        Triangle(i0, i2, i3, normal);
    }

    /// <summary>A flat triangle facing <paramref name="normal"/>.</summary>
    public void FlatTriangle(Vector3 a, Vector3 b, Vector3 c, Vector3 normal) =>
        Triangle(Vertex(a, normal, new(0, 0)), Vertex(b, normal, new(1, 0)), Vertex(c, normal, new(0.5f, 1)), normal);

    /// <summary>A band round an axis from ring (h0, r0) to ring (h1, r1): cylinders, cones, flat rings.</summary>
    public void Band(Vector3 axis, float h0, float r0, float h1, float r1, int segments, Vector3 axisOrigin = default, bool outwardFacing = true)
    {
        var (u, w) = Perpendiculars(axis);
        int first = VertexCount;
        for (int i = 0; i <= segments; i++)
        {
            float a = MathF.Tau * i / segments;
            var radial = u * MathF.Cos(a) + w * MathF.Sin(a);
            // Perpendicular to the band's slope in the radial plane: a cylinder faces out, a cone leans to its tip,
            // a flat ring faces along the axis on the side its outer edge comes first.
            var normal = Vector3.Normalize(radial * (h1 - h0) - axis * (r1 - r0));
            if (!outwardFacing) normal = -normal;
            Vertex(axisOrigin + axis * h0 + radial * r0, normal, new((float)i / segments, 0));
            Vertex(axisOrigin + axis * h1 + radial * r1, normal, new((float)i / segments, 1));
        }
        for (int i = 0; i < segments; i++)
        {
            int a = first + i * 2, b = a + 1, c = a + 2, d = a + 3;
            var outward = normals[a] + normals[c];
            if (outward.LengthSquared() < 1e-12f) outward = normals[a];
            Triangle(a, b, d, outward);
            Triangle(a, d, c, outward);
        }
    }

    /// <summary>A flat disc across an axis at height h, facing along +axis or -axis.</summary>
    public void Disc(Vector3 axis, float h, float radius, int segments, bool facingAlongAxis, Vector3 axisOrigin = default)
    {
        var (u, w) = Perpendiculars(axis);
        var normal = facingAlongAxis ? axis : -axis;
        int centre = Vertex(axisOrigin + axis * h, normal, new(0.5f, 0.5f));
        int first = VertexCount;
        for (int i = 0; i <= segments; i++)
        {
            float a = MathF.Tau * i / segments;
            Vertex(axisOrigin + axis * h + (u * MathF.Cos(a) + w * MathF.Sin(a)) * radius, normal, new(0.5f + 0.5f * MathF.Cos(a), 0.5f + 0.5f * MathF.Sin(a)));
        }
        for (int i = 0; i < segments; i++) Triangle(centre, first + i, first + i + 1, normal);
    }

    static (Vector3 u, Vector3 w) Perpendiculars(Vector3 axis)
    {
        var helper = MathF.Abs(axis.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX;
        var u = Vector3.Normalize(Vector3.Cross(helper, axis));
        var w = Vector3.Cross(axis, u);
        return (u, w);
    }

    public Mesh ToMesh(string name)
    {
        var mesh = new Mesh(name)
        {
            vertices = positions.ToArray(),
            normals = normals.ToArray(),
            uv = uvs.ToArray(),
        };
        mesh.subMeshCount = subMeshes.Count;
        for (int i = 0; i < subMeshes.Count; i++) mesh.SetTriangles(subMeshes[i].ToArray(), i);
        mesh.RecalculateBounds();
        return mesh;
    }
}
