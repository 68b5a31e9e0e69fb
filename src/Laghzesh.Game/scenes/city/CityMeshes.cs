using Laghzesh.Platform.Rendering;

namespace Laghzesh.Game.scenes.city;

/// <summary>
/// Scenery merged while it is built: one mesh per material and per square cell of the map, each kept
/// under the 16-bit vertex limit, so a whole city draws in a few hundred calls and cells cull as units.
/// </summary>
sealed class CityMeshes
{
    public const float CellSize = 120f;
    const int MaxVertices = 60000;

    sealed class Batch
    {
        public readonly List<Vector3> Positions = new(), Normals = new();
        public readonly List<Vector2> Uvs = new();
        public readonly List<Color> Colours = new();
        public readonly List<int> Triangles = new();
    }

    readonly Dictionary<(Material material, int cx, int cz), List<Batch>> batches = new();

    Batch For(Material material, Vector3 at)
    {
        var key = (material, (int)MathF.Floor(at.X / CellSize), (int)MathF.Floor(at.Z / CellSize));
        if (!batches.TryGetValue(key, out var list)) batches[key] = list = [new Batch()];
        if (list[^1].Positions.Count > MaxVertices) list.Add(new Batch());
        return list[^1];
    }

    /// <summary>A quad from four corners in order round its edge, facing <paramref name="normal"/>; uv at each corner given.</summary>
    public void Quad(Material material, Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 normal, Color colour, Vector2 uvMax, Vector3? cellAt = null)
    {
        var batch = For(material, cellAt ?? (a + c) * 0.5f);
        int i = batch.Positions.Count;
        batch.Positions.AddRange([a, b, c, d]);
        batch.Normals.AddRange([normal, normal, normal, normal]);
        batch.Uvs.AddRange([new(0, 0), new(uvMax.X, 0), uvMax, new(0, uvMax.Y)]);
        batch.Colours.AddRange([colour, colour, colour, colour]);
        // Clockwise seen from the side the normal points to.
        var face = Vector3.Cross(b - a, c - a);
        if (Vector3.Dot(face, normal) >= 0) batch.Triangles.AddRange([i, i + 1, i + 2, i, i + 2, i + 3]);
        else batch.Triangles.AddRange([i, i + 2, i + 1, i, i + 3, i + 2]);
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
        var sides = new[] { (p0, p1, -fwd, size.X), (p1, p2, right, size.Z), (p2, p3, fwd, size.X), (p3, p0, -right, size.Z) };
        foreach (var (a, b, n, width) in sides)
            Quad(walls, a, b, b + up, a + up, n, colour, new Vector2(width / tile.X, size.Y / tile.Y), c);
        if (top is not null) Quad(top, p0 + up, p1 + up, p2 + up, p3 + up, Vector3.UnitY, colour, new Vector2(size.X / 8, size.Z / 8), c);
        if (bottom) Quad(walls, p0, p1, p2, p3, -Vector3.UnitY, colour, Vector2.One, c);
    }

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

    /// <summary>Turns every batch into a mesh object under <paramref name="parent"/>.</summary>
    public int Emit(Transform parent)
    {
        int count = 0;
        foreach (var ((material, cx, cz), list) in batches)
            foreach (var b in list)
            {
                if (b.Triangles.Count == 0) continue;
                var mesh = new Mesh($"{material.name} {cx},{cz}")
                {
                    vertices = b.Positions.ToArray(), normals = b.Normals.ToArray(), uv = b.Uvs.ToArray(), colors = b.Colours.ToArray(),
                };
                mesh.triangles = b.Triangles.ToArray();
                mesh.RecalculateBounds();
                var r = MeshRenderer.Create(mesh.name, mesh, material, parent);
                r.receiveShadows = true;
                count++;
            }
        batches.Clear();
        return count;
    }
}
