using System.Collections;
using Laghzesh.Platform.Physics;
using Laghzesh.Platform.Rendering;

namespace Laghzesh.Game.scenes.city;

/// <summary>
/// Scenery merged while it is built: one mesh per square cell of the map for every material the city's
/// palette takes (each vertex names its material), each kept under the 16-bit vertex limit, so a cell
/// draws in one call and cells cull as units. A material the palette cannot take gets meshes of its own.
/// Small details (markings, poles, lamps) go to meshes of their own on the detail layer, which the play
/// camera stops drawing at <see cref="DetailDistance"/>: they are thinner than a pixel there, but most of a
/// far cell's triangles.
/// </summary>
sealed class CityMeshes
{
    public const float CellSize = 120f;
    const int MaxVertices = 60000;
    /// <summary>
    /// Nothing this low can cast a shadow the picture shows (the shadow test's bias is deeper than a kerb),
    /// so roads, pavements and grass stay out of the shadow map, which then only draws what stands up.
    /// </summary>
    const float ShadowlessHeight = 0.2f;
    public const float DetailDistance = 250f;

    /// <summary>One quad as it was asked for; the meshes are filled from these at the end, each at its final size.</summary>
    readonly record struct QuadRecord(Vector3 A, Vector3 B, Vector3 C, Vector3 D, Vector3 Normal, Color Colour, Vector2 UvMax, int Batch, int Entry);

    /// <summary>A mesh to be: its material and cell, and how many quads it holds.</summary>
    sealed class Batch(Material material, int cx, int cz, bool detail)
    {
        public readonly Material Material = material;
        public readonly int Cx = cx, Cz = cz;
        public readonly bool Detail = detail;
        public int Quads;
        public int Vertices => Quads * 4;
    }

    // Quads are kept in fixed blocks: a growing list would copy (and throw away) tens of megabytes as a city grows.
    const int BlockShift = 14, BlockSize = 1 << BlockShift;
    readonly List<QuadRecord[]> blocks = new();
    int quadCount;
    readonly List<Batch> all = new();
    readonly Dictionary<(Material material, int cx, int cz, bool detail), List<int>> batches = new();
    readonly MaterialPalette palette = new("City");

    // The quads of one box or prism go to one batch: the last one looked up is kept.
    (Material material, int cx, int cz, bool detail) lastKey;
    List<int>? lastList;

    int For(Material material, Vector3 at, bool detail)
    {
        (Material material, int cx, int cz, bool detail) key = (material, (int)MathF.Floor(at.X / CellSize), (int)MathF.Floor(at.Z / CellSize), detail);
        var list = lastList;
        if (list is null || key.cx != lastKey.cx || key.cz != lastKey.cz || key.detail != lastKey.detail || !ReferenceEquals(key.material, lastKey.material))
        {
            if (!batches.TryGetValue(key, out list)) batches[key] = list = [NewBatch(key)];
            (lastKey, lastList) = (key, list);
        }
        if (all[list[^1]].Vertices > MaxVertices) list.Add(NewBatch(key));
        return list[^1];
    }

    int NewBatch((Material material, int cx, int cz, bool detail) key)
    {
        all.Add(new Batch(key.material, key.cx, key.cz, key.detail));
        return all.Count - 1;
    }

    /// <summary>A quad from four corners in order round its edge, facing <paramref name="normal"/>; uv at each corner given.</summary>
    public void Quad(Material material, Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 normal, Color colour, Vector2 uvMax, Vector3? cellAt = null)
    {
        int entry = palette.IndexOf(material);
        int batch = For(entry >= 0 ? palette.Material : material, cellAt ?? (a + c) * 0.5f, CityMaterials.IsDetail(material));
        all[batch].Quads++;
        if (quadCount == blocks.Count * BlockSize) blocks.Add(new QuadRecord[BlockSize]);
        blocks[quadCount >> BlockShift][quadCount & (BlockSize - 1)] = new QuadRecord(a, b, c, d, normal, colour, uvMax, batch, entry);
        quadCount++;
    }

    /// <summary>A flat rectangle on the ground at height y, turned by the unit direction <paramref name="along"/>.</summary>
    public void Flat(Material material, Vector3 centre, Vector3 along, float halfLength, float halfWidth, Color colour, Vector2 uvMax)
    {
        var side = new Vector3(along.Z, 0, -along.X);
        Vector3 a = centre - along * halfLength - side * halfWidth, b = centre + along * halfLength - side * halfWidth;
        Vector3 c = centre + along * halfLength + side * halfWidth, d = centre - along * halfLength + side * halfWidth;
        Quad(material, a, b, c, d, Vector3.UnitY, colour, uvMax, centre);
    }

    /// <summary>A box standing on <paramref name="baseCentre"/>, turned by yaw degrees. Walls repeat their texture every <paramref name="tile"/> metres; the top gets its own material.</summary>
    public void Box(Material walls, Material? top, Vector3 baseCentre, Vector3 size, float yaw, Color colour, Vector2 tile, bool bottom = false)
    {
        float r = yaw * MathF.PI / 180f;
        var fwd = new Vector3(MathF.Sin(r), 0, MathF.Cos(r));
        var right = new Vector3(fwd.Z, 0, -fwd.X);
        var h = size * 0.5f;
        var up = Vector3.UnitY * size.Y;
        var c = baseCentre;
        Vector3 p0 = c - right * h.X - fwd * h.Z, p1 = c + right * h.X - fwd * h.Z, p2 = c + right * h.X + fwd * h.Z, p3 = c - right * h.X + fwd * h.Z;
        Wall(walls, p0, p1, up, -fwd, size.X, size.Y, colour, tile, c);
        Wall(walls, p1, p2, up, right, size.Z, size.Y, colour, tile, c);
        Wall(walls, p2, p3, up, fwd, size.X, size.Y, colour, tile, c);
        Wall(walls, p3, p0, up, -right, size.Z, size.Y, colour, tile, c);
        if (top is not null) Quad(top, p0 + up, p1 + up, p2 + up, p3 + up, Vector3.UnitY, colour, new Vector2(size.X / 8, size.Z / 8), c);
        if (bottom) Quad(walls, p0, p1, p2, p3, -Vector3.UnitY, colour, Vector2.One, c);
    }

    void Wall(Material material, Vector3 a, Vector3 b, Vector3 up, Vector3 normal, float width, float height, Color colour, Vector2 tile, Vector3 cellAt) =>
        Quad(material, a, b, b + up, a + up, normal, colour, new Vector2(width / tile.X, height / tile.Y), cellAt);

    /// <summary>An upright prism of n sides (poles, trunks) or a cone when the top radius is 0.</summary>
    public void Prism(Material material, Vector3 baseCentre, float radius, float topRadius, float height, int sides, Color colour)
    {
        for (int i = 0; i < sides; i++)
        {
            float a0 = MathF.Tau * i / sides, a1 = MathF.Tau * (i + 1) / sides;
            Vector3 d0 = new(MathF.Cos(a0), 0, MathF.Sin(a0)), d1 = new(MathF.Cos(a1), 0, MathF.Sin(a1));
            var n = Vector3.Normalize(d0 + d1 + Vector3.UnitY * ((radius - topRadius) / MathF.Max(height, 0.01f)));
            var top = baseCentre + Vector3.UnitY * height;
            Quad(material, baseCentre + d0 * radius, baseCentre + d1 * radius, top + d1 * MathF.Max(topRadius, 0.001f), top + d0 * MathF.Max(topRadius, 0.001f), n, colour, Vector2.One, baseCentre);
        }
    }

    /// <summary>
    /// Turns every batch into a mesh object under <paramref name="parent"/>, yielding after every
    /// <paramref name="meshesPerStep"/> meshes so a stepped build spreads the fill over frames.
    /// </summary>
    public IEnumerable Emit(Transform parent, Action<int> emitted, int meshesPerStep = 48)
    {
        // The quads of each batch in the order they came, found by counting first.
        var first = new int[all.Count + 1];
        for (int i = 0; i < all.Count; i++) first[i + 1] = first[i] + all[i].Quads;
        var order = new int[quadCount];
        var next = first[..^1];
        for (int q = 0; q < quadCount; q++) order[next[Record(q).Batch]++] = q;

        // One thread: filling side by side made the collector work harder than the fill saved.
        int count = 0;
        foreach (var list in batches.Values)
            foreach (int i in list)
            {
                if (Fill(all[i], order.AsSpan(first[i], all[i].Quads)) is not { } mesh) continue;
                var r = MeshRenderer.Create(mesh.name, mesh, all[i].Material, parent);
                r.receiveShadows = true;
                if (all[i].Detail) r.gameObject.layer = Layers.Detail;
                if (++count % meshesPerStep == 0) yield return null;
            }
        blocks.Clear();
        quadCount = 0;
        all.Clear();
        batches.Clear();
        lastList = null;
        emitted(count);
    }

    static bool Casts(in QuadRecord q) => MathF.Max(MathF.Max(q.A.Y, q.B.Y), MathF.Max(q.C.Y, q.D.Y)) > ShadowlessHeight;

    ref readonly QuadRecord Record(int q) => ref blocks[q >> BlockShift][q & (BlockSize - 1)];

    Mesh? Fill(Batch batch, ReadOnlySpan<int> order)
    {
        if (order.Length == 0) return null;
        int n = order.Length;
        // Casters first: the shadow map draws only the leading triangles.
        var sorted = new int[n];
        int casters = 0, flat = n;
        foreach (int q in order) sorted[Casts(Record(q)) ? casters++ : --flat] = q;
        sorted.AsSpan(flat).Reverse();
        order = sorted;
        // Not pinned: uploaded within a frame or two of being made, they die young, and the pinned heap would keep
        // the holes they leave committed for the rest of the session.
        var positions = GC.AllocateUninitializedArray<Vector3>(n * 4);
        var normals = GC.AllocateUninitializedArray<Vector3>(n * 4);
        var uvs = GC.AllocateUninitializedArray<Vector2>(n * 4);
        var colours = GC.AllocateUninitializedArray<Color>(n * 4);
        bool merged = batch.Material.palette is not null;
        var entries = merged ? GC.AllocateUninitializedArray<Vector2>(n * 4) : [];
        var triangles = GC.AllocateUninitializedArray<int>(n * 6);
        for (int k = 0; k < n; k++)
        {
            ref readonly var q = ref Record(order[k]);
            int v = k * 4, t = k * 6;
            positions[v] = q.A; positions[v + 1] = q.B; positions[v + 2] = q.C; positions[v + 3] = q.D;
            normals[v] = normals[v + 1] = normals[v + 2] = normals[v + 3] = q.Normal;
            uvs[v] = Vector2.Zero; uvs[v + 1] = new Vector2(q.UvMax.X, 0); uvs[v + 2] = q.UvMax; uvs[v + 3] = new Vector2(0, q.UvMax.Y);
            colours[v] = colours[v + 1] = colours[v + 2] = colours[v + 3] = q.Colour;
            if (merged) entries[v] = entries[v + 1] = entries[v + 2] = entries[v + 3] = new Vector2(q.Entry, 0);
            // Clockwise seen from the side the normal points to.
            bool front = Vector3.Dot(Vector3.Cross(q.B - q.A, q.C - q.A), q.Normal) >= 0;
            triangles[t] = v; triangles[t + 1] = front ? v + 1 : v + 2; triangles[t + 2] = front ? v + 2 : v + 1;
            triangles[t + 3] = v; triangles[t + 4] = front ? v + 2 : v + 3; triangles[t + 5] = front ? v + 3 : v + 2;
        }
        var mesh = new Mesh($"{batch.Material.name}{(batch.Detail ? " details" : "")} {batch.Cx},{batch.Cz}") { vertices = positions, normals = normals, uv = uvs, uv2 = entries, colors = colours };
        mesh.triangles = triangles;
        mesh.shadowCasterTriangles = casters * 2;
        mesh.RecalculateBounds();
        // Nothing reads scenery again once it is drawn: colliders are boxes of their own.
        mesh.UploadMeshData(markNoLongerReadable: true);
        return mesh;
    }
}
