using Laghzesh.Platform.Core;
using Raylib_cs;
using Mesh = Laghzesh.Platform.Rendering.Mesh;
using RlMesh = Raylib_cs.Mesh;

namespace Laghzesh.App.Rendering;

/// <summary>
/// GPU copies of the engine's meshes, one per sub-mesh, re-uploaded when a mesh's version moves and let go
/// when no frame has drawn them for a while. A mesh that asked to give up its arrays after upload cannot be
/// uploaded again, so its GPU copy stays until the mesh itself is gone. Only the GPU keeps the vertices:
/// raylib's own copy goes right after the upload. Triangles are turned over on upload: the engine's front faces go
/// clockwise, GL's counter-clockwise.
/// </summary>
sealed class GpuMeshes : IDisposable
{
    sealed class Entry
    {
        public int Version;
        public RlMesh[] Parts = [];
        public int LastUsed;
        /// <summary>No vertex colour is see-through enough to cut a hole (alpha under a half).</summary>
        public bool Solid;
    }

    const int KeepFrames = 120;
    readonly Dictionary<Mesh, Entry> entries = new(ReferenceEqualityComparer.Instance);
    readonly HashSet<Mesh> refused = new(ReferenceEqualityComparer.Instance);
    readonly ReleasedCopies<Mesh, Entry> released = new();
    int frame;

    /// <summary>The sub-mesh parts of a mesh (a part with no triangles has a zero vertex count).</summary>
    public RlMesh[] Get(Mesh mesh)
    {
        if (!mesh.isReadable && released.TryGet(mesh, out var kept)) return kept.Parts;
        if (!entries.TryGetValue(mesh, out var e))
            entries[mesh] = e = new Entry { Version = mesh.Version - 1 };
        if (e.Version != mesh.Version)
        {
            Unload(e);
            e.Parts = new RlMesh[mesh.subMeshCount];
            for (int s = 0; s < e.Parts.Length; s++) e.Parts[s] = Upload(mesh, s);
            e.Version = mesh.Version;
            e.Solid = Array.TrueForAll(mesh.colors, static c => c.a >= 0.5f);
            if (mesh.TryReleaseUploaded())
            {
                entries.Remove(mesh);
                released.Add(mesh, e);
            }
        }
        e.LastUsed = frame;
        return e.Parts;
    }

    /// <summary>Whether the mesh's vertex colours leave every pixel standing (asked after <see cref="Get"/>).</summary>
    public bool IsSolid(Mesh mesh) =>
        (!mesh.isReadable && released.TryGet(mesh, out var kept) ? kept : entries.GetValueOrDefault(mesh))?.Solid == true;

    /// <summary>Lets go of a mesh at once (replaced static batches).</summary>
    public void Release(Mesh mesh)
    {
        if (entries.Remove(mesh, out var e)) Unload(e);
    }

    readonly List<Mesh> stale = new();

    /// <summary>Called once per frame: meshes nobody drew lately leave the GPU, released ones once they are gone.</summary>
    public void EndFrame()
    {
        frame++;
        if (frame % 60 != 0) return;
        foreach (var (mesh, e) in entries)
            if (frame - e.LastUsed > KeepFrames) stale.Add(mesh);
        foreach (var mesh in stale) { Unload(entries[mesh]); entries.Remove(mesh); }
        stale.Clear();
        released.FreeGone(Unload);
    }

    unsafe RlMesh Upload(Mesh mesh, int submesh)
    {
        var tris = mesh.GetTriangles(submesh);
        if (tris.Length == 0) return default;
        var v = mesh.vertices; var n = mesh.normals; var t = mesh.uv; var c = mesh.colors;
        // Each used vertex gets a place in the order it is first named; an array, as a city cell names tens of thousands.
        var place = System.Buffers.ArrayPool<int>.Shared.Rent(v.Length);
        var used = System.Buffers.ArrayPool<int>.Shared.Rent(Math.Min(v.Length, tris.Length));
        try
        {
            Array.Fill(place, -1, 0, v.Length);
            int count = 0;
            foreach (var i in tris)
            {
                if ((uint)i >= (uint)v.Length) { if (refused.Add(mesh)) Debug.LogError($"Mesh {mesh.name} names vertex {i} of {v.Length}"); return default; }
                if (place[i] < 0) { place[i] = count; used[count++] = i; }
            }
            if (count > ushort.MaxValue)
            {
                if (refused.Add(mesh)) Debug.LogError($"Mesh {mesh.name} has {count} vertices in one part; the most a part can draw is {ushort.MaxValue}");
                return default;
            }
            var rl = new RlMesh(count, tris.Length / 3);
            rl.AllocVertices();
            rl.AllocTexCoords();
            rl.AllocNormals();
            rl.AllocColors();
            rl.AllocIndices();
            var v2 = mesh.uv2;
            if (v2.Length > 0) rl.AllocTexCoords2();
            var pos = rl.VerticesAs<float>();
            var uv = rl.TexCoordsAs<float>();
            var nrm = rl.NormalsAs<float>();
            var col = rl.ColorsAs<byte>();
            var idx = rl.IndicesAs<ushort>();
            var uv2 = v2.Length > 0 ? rl.TexCoords2As<float>() : default;
            for (int i = 0; i < count; i++)
            {
                int old = used[i];
                var p = v[old];
                pos[i * 3] = p.X; pos[i * 3 + 1] = p.Y; pos[i * 3 + 2] = p.Z;
                var nn = old < n.Length ? n[old] : System.Numerics.Vector3.UnitY;
                nrm[i * 3] = nn.X; nrm[i * 3 + 1] = nn.Y; nrm[i * 3 + 2] = nn.Z;
                var tt = old < t.Length ? t[old] : System.Numerics.Vector2.Zero;
                uv[i * 2] = tt.X; uv[i * 2 + 1] = tt.Y;
                if (v2.Length > 0)
                {
                    var t2 = old < v2.Length ? v2[old] : System.Numerics.Vector2.Zero;
                    uv2[i * 2] = t2.X; uv2[i * 2 + 1] = t2.Y;
                }
                var cc = old < c.Length ? c[old] : Platform.Core.Color.white;
                col[i * 4] = Byte(cc.r); col[i * 4 + 1] = Byte(cc.g); col[i * 4 + 2] = Byte(cc.b); col[i * 4 + 3] = Byte(cc.a);
            }
            for (int k = 0; k < tris.Length; k += 3)
            {
                idx[k] = (ushort)place[tris[k]];
                idx[k + 1] = (ushort)place[tris[k + 2]];
                idx[k + 2] = (ushort)place[tris[k + 1]];
            }
            Raylib.UploadMesh(ref rl, false);
            FreeCpuCopy(ref rl);
            return rl;
        }
        finally
        {
            System.Buffers.ArrayPool<int>.Shared.Return(place);
            System.Buffers.ArrayPool<int>.Shared.Return(used);
        }
    }

    /// <summary>
    /// Drawing needs only the GPU buffers, and unloading frees null pointers happily. The indices stay:
    /// raylib draws a mesh as indexed only while its index pointer is set (and they are the smallest part).
    /// </summary>
    static unsafe void FreeCpuCopy(ref RlMesh rl)
    {
        Raylib.MemFree(rl.Vertices); rl.Vertices = null;
        Raylib.MemFree(rl.TexCoords); rl.TexCoords = null;
        Raylib.MemFree(rl.TexCoords2); rl.TexCoords2 = null;
        Raylib.MemFree(rl.Normals); rl.Normals = null;
        Raylib.MemFree(rl.Colors); rl.Colors = null;
    }

    static byte Byte(float f) => (byte)Math.Clamp((int)MathF.Round(f * 255f), 0, 255);

    static void Unload(Entry e)
    {
        foreach (var p in e.Parts) if (p.VertexCount > 0) Raylib.UnloadMesh(p);
        e.Parts = [];
    }

    public void Dispose()
    {
        foreach (var e in entries.Values) Unload(e);
        entries.Clear();
        released.FreeAll(Unload);
    }
}
