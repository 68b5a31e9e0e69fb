/*
 * Tests StaticBatcher, which merges the meshes of renderers under a StaticGeometry root into
 * batches by material and map cell. City builds the scene, Refresh brings the batches up to date
 * with the RenderWorld and returns whether anything changed, and the tests then read Batches and
 * IsBatched. The same batcher must be refreshed repeatedly for the incremental cases, because it
 * compares the world with what it saw last time.
 */
using System.Numerics;
using Laghzesh.Platform.Core;
using Laghzesh.Platform.Hosting;
using Laghzesh.Platform.Rendering;

namespace Laghzesh.Platform.Tests.Rendering;

public class StaticBatcherTests
{
    /// <summary>
    /// Shared by all tests here and compared by reference, so no test may change them.
    /// </summary>
    static readonly Material Concrete = new("Concrete", Color.gray), Glass = new("Glass", new Color(0.5f, 0.7f, 1f, 0.4f));

    /// <summary>A block of boxes under one static root, alternating two materials, plus one loose car.</summary>
    static (GameObject city, MeshRenderer car) City(HeadlessHost host, int boxes, float spacing)
    {
        GameObject city = null!;
        MeshRenderer car = null!;
        host.Engine.BuildScene(() =>
        {
            city = new GameObject("city");
            city.AddComponent<StaticGeometry>();
            for (int i = 0; i < boxes; i++)
            {
                // Even boxes are Concrete and odd ones Glass; later tests pick boxes by index and
                // rely on this.
                var b = MeshRenderer.Create($"b{i}", Primitives.Cube, i % 2 == 0 ? Concrete : Glass, city.transform);
                b.transform.localPosition = new Vector3(i * spacing, 0, 0);
            }
            // Created without the city as parent, so it has no static root and must stay out of
            // the batches.
            car = MeshRenderer.Create("car", Primitives.Cube, Concrete);
        });
        return (city, car);
    }

    [Theory]
    [InlineData(100, 1f, 2)]      // one cell: one batch per material
    [InlineData(40, 10f, 8)]      // 400 m of road over 120 m cells: 4 cells × 2 materials
    public void Groups_by_material_and_cell(int boxes, float spacing, int expected)
    {
        using var host = new HeadlessHost();
        var (_, car) = City(host, boxes, spacing);
        var batcher = new StaticBatcher();
        Assert.True(batcher.Refresh(RenderWorld.Of(host.Engine)));
        Assert.Equal(expected, batcher.Batches.Count);
        // Each box must be in exactly one batch: the sum would show a lost or doubled member.
        Assert.Equal(boxes, batcher.Batches.Sum(b => b.Members.Count));
        Assert.False(batcher.IsBatched(car));
        // Nothing changed since the first call, so there is nothing to rebuild.
        Assert.False(batcher.Refresh(RenderWorld.Of(host.Engine)));
    }

    [Fact]
    public void Merged_geometry_is_in_world_space_and_split_for_small_indices()
    {
        using var host = new HeadlessHost();
        City(host, 100, 1f);
        // A cube has 24 vertices, so a batch holds 10. The 100 boxes make 50 per material, hence 5
        // batches each and 10 in all.
        var batcher = new StaticBatcher { MaxVertices = 24 * 10 };
        batcher.Refresh(RenderWorld.Of(host.Engine));
        Assert.Equal(10, batcher.Batches.Count);
        Assert.All(batcher.Batches, b => Assert.True(b.Mesh.vertexCount <= 240));
        var concrete = batcher.Batches.Where(b => b.Material == Concrete).SelectMany(b => b.Mesh.vertices).ToArray();
        // Concrete boxes stand at X = 0, 2, ... 98 and reach 0.5 to each side. Vertices left in
        // local space would span only -0.5 to 0.5.
        Assert.Equal(-0.5f, concrete.Min(v => v.X), 4);
        Assert.Equal(98.5f, concrete.Max(v => v.X), 4);
    }

    [Fact]
    public void A_moved_member_leaves_its_batch_and_a_disabled_one_is_dropped()
    {
        using var host = new HeadlessHost();
        var (city, _) = City(host, 10, 1f);
        var world = RenderWorld.Of(host.Engine);
        var batcher = new StaticBatcher();
        batcher.Refresh(world);
        var renderers = city.GetComponentsInChildren<MeshRenderer>();

        // A box that moves is taken for not static after all: it leaves its batch and is not
        // merged again at the new place.
        renderers[0].transform.position += Vector3.UnitY;
        Assert.True(batcher.Refresh(world));
        Assert.False(batcher.IsBatched(renderers[0]));
        Assert.Equal(9, batcher.Batches.Sum(b => b.Members.Count));

        renderers[1].enabled = false;
        Assert.True(batcher.Refresh(world));
        Assert.Equal(8, batcher.Batches.Sum(b => b.Members.Count));

        renderers[2].gameObject.SetActive(false);
        Assert.True(batcher.Refresh(world));
        Assert.Equal(7, batcher.Batches.Sum(b => b.Members.Count));
    }

    public static TheoryData<string, int> OneChange => new()
    {
        // What changes, and how many batches must be merged again (the city spans 4 cells × 2 materials).
        { "static box added", 1 },
        { "static box removed", 1 },
        { "member re-coloured", 2 },
        { "member's own mesh reshaped", 1 },
        { "loose car comes and goes", 0 },
    };

    [Theory]
    [MemberData(nameof(OneChange))]
    public void One_change_remerges_only_its_groups_and_matches_a_full_build(string change, int remerged)
    {
        using var host = new HeadlessHost();
        var (city, car) = City(host, 40, 10f);
        var world = RenderWorld.Of(host.Engine);
        var batcher = new StaticBatcher();
        batcher.Refresh(world);
        var before = batcher.Batches.ToHashSet();
        var boxes = city.GetComponentsInChildren<MeshRenderer>();
        // Box 6 gets a mesh of its own, so that reshaping it later touches one member and not each
        // user of the cube.
        var own = new Mesh("own") { vertices = Primitives.Cube.vertices, normals = Primitives.Cube.normals, uv = Primitives.Cube.uv };
        own.triangles = Primitives.Cube.triangles;
        boxes[6].GetComponent<MeshFilter>()!.sharedMesh = own;
        // Takes in the new mesh first; otherwise its merge would be counted as part of the change
        // under test.
        batcher.Refresh(world);
        before = batcher.Batches.ToHashSet();

        // The changes below happen outside BuildScene, so the engine is made current first.
        host.Engine.MakeCurrent();
        switch (change)
        {
            // X = 5 lies in the first cell, between boxes 0 and 1, so only that cell's Concrete
            // batch grows.
            case "static box added": MeshRenderer.Create("extra", Primitives.Cube, Concrete, city.transform).transform.localPosition = new Vector3(5, 3, 0); break;
            case "static box removed": boxes[4].gameObject.SetActive(false); break;
            // Box 4 leaves the Concrete group and joins the Glass group of its cell, so both are
            // merged again.
            case "member re-coloured": boxes[4].sharedMaterial = Glass; break;
            case "member's own mesh reshaped": own.vertices = own.vertices.Select(v => v * 2).ToArray(); break;
            // The refresh in between lets the batcher see the car both go and come back.
            case "loose car comes and goes": car.gameObject.SetActive(false); batcher.Refresh(world); car.gameObject.SetActive(true); break;
        }
        batcher.Refresh(world);

        // Untouched groups must keep the very same batch objects, so a batch not in the earlier
        // set was merged again.
        Assert.Equal(remerged, batcher.Batches.Count(b => !before.Contains(b)));
        var full = new StaticBatcher();
        full.Refresh(world);
        // A fresh batcher has no history, so equal output shows that the incremental path left
        // nothing stale and kept the same order.
        Assert.Equal(Drawn(full), Drawn(batcher));
    }

    /// <summary>What the batches put on screen, in draw order.</summary>
    static string[] Drawn(StaticBatcher batcher) => batcher.Batches.Select(b =>
        $"{b.Material.name} {b.Layer} {b.ShadowCasting} {b.ReceiveShadows} " +
        string.Join(';', b.Mesh.vertices.Select(v => $"{v.X:F3},{v.Y:F3},{v.Z:F3}")) + " | " +
        string.Join(',', b.Mesh.triangles) + " | " + string.Join(',', b.Mesh.colors) + " | " + b.Members.Count).ToArray();

    [Fact]
    public void A_mirrored_member_keeps_its_faces_outward()
    {
        using var host = new HeadlessHost();
        host.Engine.BuildScene(() =>
        {
            var root = new GameObject("r");
            root.AddComponent<StaticGeometry>();
            // A negative scale on one axis reverses the winding of each triangle; unless the merge
            // swaps it back, the faces look inward.
            MeshRenderer.Create("flipped", Primitives.Cube, Concrete, root.transform).transform.localScale = new Vector3(-1, 1, 1);
        });
        var batcher = new StaticBatcher();
        batcher.Refresh(RenderWorld.Of(host.Engine));
        var mesh = batcher.Batches.Single().Mesh;
        var v = mesh.vertices;
        var t = mesh.triangles;
        for (int i = 0; i < t.Length; i += 3)
        {
            var face = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
            // The cube is centred on the origin, so the sum of a triangle's corners points
            // outward. Only the sign matters, so it is not divided by 3.
            Assert.True(Vector3.Dot(face, v[t[i]] + v[t[i + 1]] + v[t[i + 2]]) > 0);
        }
    }
}
