using System.Numerics;
using Laghzesh.Platform.Core;

namespace Laghzesh.Platform.Rendering;

/// <summary>Merged scenery: world-space geometry of many static renderers sharing one material and one map cell.</summary>
public sealed class StaticBatch
{
    public required Material Material { get; init; }
    public required Mesh Mesh { get; init; }
    public required int Layer { get; init; }
    public required ShadowCastingMode ShadowCasting { get; init; }
    public required bool ReceiveShadows { get; init; }
    public Bounds Bounds => Mesh.bounds;
    public required IReadOnlyList<MeshRenderer> Members { get; init; }
}

/// <summary>
/// Merges the meshes of renderers under a <see cref="StaticGeometry"/> marker, per material and per square
/// cell of the map (so whole cells can be culled), in pieces small enough for 16-bit indices. Watches its
/// members each frame: a disabled, removed or re-meshed member rebuilds the batches of its group; one that
/// moved leaves them for good and is drawn on its own. Groups nobody touched keep their meshes, so a traffic
/// car coming or going costs a scan of the renderers, not a merge of the city.
/// </summary>
public sealed class StaticBatcher
{
    public float CellSize { get; init; } = 120f;
    public int MaxVertices { get; init; } = 65000;

    readonly record struct Key(Material Material, int Layer, ShadowCastingMode Shadows, bool Receive, int CellX, int CellZ);
    sealed record Watch(MeshRenderer Renderer, int TransformVersion, Mesh Mesh, int MeshVersion, Material?[] Materials);
    sealed record Group(List<(MeshRenderer r, int sub)> Parts, List<StaticBatch> Batches);

    readonly List<StaticBatch> batches = new();
    readonly Dictionary<MeshRenderer, Watch> members = new(ReferenceEqualityComparer.Instance);
    readonly HashSet<MeshRenderer> moved = new(ReferenceEqualityComparer.Instance);
    readonly HashSet<MeshRenderer> changed = new(ReferenceEqualityComparer.Instance);
    // Kept between rebuilds: a traffic car coming or going rebuilds, and with nothing to merge that makes no garbage.
    Dictionary<Key, Group> groups = new(), nextGroups = new();
    readonly Dictionary<Key, List<(MeshRenderer r, int sub)>> scanned = new();
    int builtForSet = -1;

    public IReadOnlyList<StaticBatch> Batches => batches;
    /// <summary>Bumped on every rebuild, so the host knows to upload the new batches.</summary>
    public int Generation { get; private set; }

    public bool IsBatched(Renderer r) => r is MeshRenderer m && members.ContainsKey(m);

    /// <summary>Rebuilds the groups whose renderers or members changed; true when any did.</summary>
    public bool Refresh(RenderWorld world)
    {
        bool stale = builtForSet != world.RendererSetVersion;
        foreach (var w in members.Values)
        {
            var r = w.Renderer;
            if (r.transform.Version != w.TransformVersion) { moved.Add(r); stale = true; }
            else if (!r.enabled || !ReferenceEquals(r.Mesh, w.Mesh) || w.Mesh.Version != w.MeshVersion || !SameMaterials(r, w.Materials)) { changed.Add(r); stale = true; }
        }
        if (!stale) return false;
        Rebuild(world);
        return true;
    }

    static bool SameMaterials(Renderer r, Material?[] materials)
    {
        if (r.MaterialCount != materials.Length) return false;
        for (int i = 0; i < materials.Length; i++) if (!ReferenceEquals(r.MaterialFor(i), materials[i])) return false;
        return true;
    }

    void Rebuild(RenderWorld world)
    {
        builtForSet = world.RendererSetVersion;
        members.Clear();
        batches.Clear();
        moved.RemoveWhere(r => !r.IsAlive);
        scanned.Clear();
        var renderers = world.Renderers;
        for (int n = 0; n < renderers.Count; n++)
        {
            if (renderers[n] is not MeshRenderer r || !r.enabled || r.Mesh is not { vertexCount: > 0 } mesh || moved.Contains(r)) continue;
            if (r.GetComponentInParent<StaticGeometry>(true) is null) continue;
            var centre = r.bounds.center;
            int cx = (int)MathF.Floor(centre.X / CellSize), cz = (int)MathF.Floor(centre.Z / CellSize);
            bool any = false;
            for (int sub = 0; sub < mesh.subMeshCount; sub++)
            {
                if (r.MaterialFor(sub) is not { } material) continue;
                var key = new Key(material, r.gameObject.layer, r.shadowCastingMode, r.receiveShadows, cx, cz);
                if (!scanned.TryGetValue(key, out var list)) scanned[key] = list = new();
                list.Add((r, sub));
                any = true;
            }
            if (!any) continue;
            var mats = new Material?[r.MaterialCount];
            for (int i = 0; i < mats.Length; i++) mats[i] = r.MaterialFor(i);
            members[r] = new Watch(r, r.transform.Version, mesh, mesh.Version, mats);
        }
        var next = nextGroups;
        next.Clear();
        foreach (var (key, parts) in scanned)
        {
            var group = groups.TryGetValue(key, out var old) && Unchanged(old.Parts, parts) ? old : new Group(parts, Merge(key, parts));
            next[key] = group;
            batches.AddRange(group.Batches);
        }
        (groups, nextGroups) = (next, groups);
        nextGroups.Clear();
        changed.Clear();
        Generation++;
    }

    /// <summary>Same parts in the same order, none re-meshed or re-coloured: the merged meshes still hold.</summary>
    bool Unchanged(List<(MeshRenderer r, int sub)> was, List<(MeshRenderer r, int sub)> now)
    {
        if (was.Count != now.Count) return false;
        for (int i = 0; i < was.Count; i++)
            if (!ReferenceEquals(was[i].r, now[i].r) || was[i].sub != now[i].sub || changed.Contains(now[i].r)) return false;
        return true;
    }

    List<StaticBatch> Merge(Key key, List<(MeshRenderer r, int sub)> parts)
    {
        var merged = new List<StaticBatch>();
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var uvs = new List<Vector2>();
        var colors = new List<Color>();
        var triangles = new List<int>();
        var inBatch = new List<MeshRenderer>();
        bool anyColors = false;

        void Flush()
        {
            if (triangles.Count == 0) return;
            var mesh = new Mesh($"Static {key.Material.name}")
            {
                vertices = positions.ToArray(),
                normals = normals.ToArray(),
                uv = uvs.ToArray(),
                colors = anyColors ? colors.ToArray() : [],
            };
            mesh.triangles = triangles.ToArray();
            mesh.RecalculateBounds();
            merged.Add(new StaticBatch { Material = key.Material, Mesh = mesh, Layer = key.Layer, ShadowCasting = key.Shadows, ReceiveShadows = key.Receive, Members = inBatch.Distinct().ToArray() });
            positions.Clear(); normals.Clear(); uvs.Clear(); colors.Clear(); triangles.Clear(); inBatch.Clear();
            anyColors = false;
        }

        foreach (var (r, sub) in parts)
        {
            var mesh = r.Mesh!;
            var tris = mesh.GetTriangles(sub);
            // Only the vertices this sub-mesh uses, renumbered.
            var used = new Dictionary<int, int>();
            foreach (var i in tris) used.TryAdd(i, used.Count);
            if (used.Count > MaxVertices) continue;
            if (positions.Count + used.Count > MaxVertices) Flush();
            var m = r.transform.localToWorldMatrix;
            bool mirrored = m.GetDeterminant() < 0;
            Matrix4x4.Invert(m, out var inv);
            var normalMatrix = Matrix4x4.Transpose(inv);
            int start = positions.Count;
            var src = mesh.vertices; var srcN = mesh.normals; var srcUv = mesh.uv; var srcC = mesh.colors;
            foreach (var (old, _) in used.OrderBy(p => p.Value))
            {
                positions.Add(Vector3.Transform(src[old], m));
                var n = old < srcN.Length ? Vector3.TransformNormal(srcN[old], normalMatrix) : Vector3.UnitY;
                normals.Add(n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : Vector3.UnitY);
                uvs.Add(old < srcUv.Length ? srcUv[old] : Vector2.Zero);
                colors.Add(old < srcC.Length ? srcC[old] : Color.white);
                anyColors |= old < srcC.Length;
            }
            for (int t = 0; t + 2 < tris.Length; t += 3)
            {
                // A mirroring scale turns the winding over; turn it back so the front stays outside.
                triangles.Add(start + used[tris[t]]);
                triangles.Add(start + used[tris[mirrored ? t + 2 : t + 1]]);
                triangles.Add(start + used[tris[mirrored ? t + 1 : t + 2]]);
            }
            inBatch.Add(r);
        }
        Flush();
        return merged;
    }
}
