/*
 * Tests the generated shapes and the Mesh and Bounds maths beneath them. The common thread is
 * winding: a triangle a, b, c shows the side that Cross(b - a, c - a) points to, so the tests
 * rebuild that vector from the indices and compare it with the direction the face should look.
 * Shapes pairs each name with the size expected of it, and Make builds the mesh for that name.
 */
using System.Numerics;
using Laghzesh.Platform.Core;
using Laghzesh.Platform.Rendering;

namespace Laghzesh.Platform.Tests.Rendering;

public class PrimitiveTests
{
    public static TheoryData<string, Vector3> Shapes => new()
    {
        { "box", new Vector3(2, 1, 4) },
        { "cylinder", new Vector3(1, 3, 1) },
        { "cone", new Vector3(1, 2, 1) },
        { "sphere", new Vector3(2, 2, 2) },
        { "ramp", new Vector3(3, 1, 5) },
        { "wheel", new Vector3(0.5f, 1.4f, 1.4f) },
    };

    /// <summary>
    /// The arguments must match the sizes in Shapes. Round shapes take a radius, so Cylinder(0.5,
    /// 3) measures 1 x 3 x 1, and Wheel(0.7, 0.5) has its axle along X: 0.5 wide and 1.4 across.
    /// </summary>
    static Mesh Make(string shape) => shape switch
    {
        "box" => Primitives.Box(new Vector3(2, 1, 4)),
        "cylinder" => Primitives.Cylinder(0.5f, 3f),
        "cone" => Primitives.Cone(0.5f, 2f),
        "sphere" => Primitives.Sphere(1f),
        "ramp" => Primitives.Ramp(new Vector3(3, 1, 5)),
        "wheel" => Primitives.Wheel(0.7f, 0.5f),
        _ => throw new ArgumentException(shape),
    };

    [Theory, MemberData(nameof(Shapes))]
    public void Closed_shapes_have_their_bounds_and_face_outwards(string shape, Vector3 size)
    {
        var mesh = Make(shape);
        Assert.Equal(size.X, mesh.bounds.size.X, 3);
        Assert.Equal(size.Y, mesh.bounds.size.Y, 3);
        Assert.Equal(size.Z, mesh.bounds.size.Z, 3);
        Assert.All(mesh.normals, n => Assert.Equal(1f, n.Length(), 3));

        // Every face's clockwise normal points away from the centre of its shape (the rim's recess is
        // the wheel's one concave part, checked below).
        var v = mesh.vertices;
        // Vertices repeated at one position would pull the average towards them, so each position
        // counts once.
        var distinct = v.Distinct().ToArray();
        var centre = distinct.Aggregate(Vector3.Zero, (sum, p) => sum + p) / distinct.Length;
        var outer = shape == "wheel" ? mesh.GetTriangles(0) : mesh.triangles;
        for (int i = 0; i < outer.Length; i += 3)
        {
            Vector3 a = v[outer[i]], b = v[outer[i + 1]], c = v[outer[i + 2]];
            var face = Vector3.Cross(b - a, c - a);
            // A triangle with no area, as can occur where a round shape closes to a point, has no
            // direction to test.
            if (face.LengthSquared() < 1e-12f) continue;
            Assert.True(Vector3.Dot(face, (a + b + c) / 3 - centre) > 0, $"{shape}: triangle {i / 3} faces inwards");
        }
    }

    [Fact]
    public void Wheel_rim_faces_look_out_of_the_sides()
    {
        var mesh = Primitives.Wheel(0.35f, 0.25f);
        Assert.Equal(2, mesh.subMeshCount);
        var rim = mesh.GetTriangles(1);
        var v = mesh.vertices;
        int sideFacing = 0;
        for (int i = 0; i < rim.Length; i += 3)
        {
            var face = Vector3.Cross(v[rim[i + 1]] - v[rim[i]], v[rim[i + 2]] - v[rim[i]]);
            float x = (v[rim[i]].X + v[rim[i + 1]].X + v[rim[i + 2]].X) / 3;
            // Only faces looking mainly along X are discs; the others in the rim are skipped. The
            // wheel is centred on X = 0, so a disc at positive x must face +X and one at negative
            // x must face -X.
            if (MathF.Abs(face.X) > 0.9f * face.Length()) { Assert.True(face.X * x > 0, "a rim disc faces into the wheel"); sideFacing++; }
        }
        // Without this, a rim with no discs would pass because the loop had checked nothing.
        Assert.True(sideFacing > 0);
    }

    [Fact]
    public void Plane_faces_up_and_quad_faces_back()
    {
        Assert.All(Primitives.UnitPlane.normals, n => Assert.Equal(Vector3.UnitY, n));
        var q = Primitives.UnitQuad;
        var t = q.triangles;
        var face = Vector3.Cross(q.vertices[t[1]] - q.vertices[t[0]], q.vertices[t[2]] - q.vertices[t[0]]);
        Assert.True(face.Z < 0);
    }

    [Fact]
    public void Triangles_outside_the_vertices_are_refused()
    {
        var mesh = new Mesh { vertices = [Vector3.Zero, Vector3.UnitX, Vector3.UnitY] };
        // Three vertices allow indices 0 to 2, so 3 is out of range; the next list is refused
        // because two indices do not make a triangle.
        Assert.Throws<ArgumentException>(() => mesh.triangles = [0, 1, 3]);
        Assert.Throws<ArgumentException>(() => mesh.triangles = [0, 1]);
    }

    [Fact]
    public void Recalculated_normals_follow_the_clockwise_side()
    {
        // Seen from above (+Y) with +Z up the screen, 0 -> +Z -> +X goes clockwise.
        var mesh = new Mesh { vertices = [Vector3.Zero, Vector3.UnitZ, Vector3.UnitX] };
        // Set after the vertices, since the setter checks the indices against them.
        mesh.triangles = [0, 1, 2];
        mesh.RecalculateNormals();
        Assert.All(mesh.normals, n => Assert.Equal(Vector3.UnitY, n));
    }

    [Fact]
    public void Transformed_bounds_cover_a_rotated_box()
    {
        var b = new Bounds(Vector3.Zero, new Vector3(2, 2, 4));
        // The product turns first and moves second; the other way round, the centre would swing
        // away from (10, 0, 0). A quarter turn swaps the X and Z extents, so 2 x 2 x 4 becomes 4 x
        // 2 x 2.
        var turned = b.Transformed(Matrix4x4.CreateRotationY(MathF.PI / 2) * Matrix4x4.CreateTranslation(10, 0, 0));
        Assert.Equal(new Vector3(10, 0, 0), turned.center);
        Assert.Equal(4f, turned.size.X, 4);
        Assert.Equal(2f, turned.size.Z, 4);
    }
}
