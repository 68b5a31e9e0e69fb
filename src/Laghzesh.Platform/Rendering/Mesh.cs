using System.Numerics;
using Laghzesh.Platform.Core;

namespace Laghzesh.Platform.Rendering;

/// <summary>
/// Triangles with normals and texture coordinates, in the engine's left-handed space: a triangle's
/// front face is the one its corners go round clockwise when seen from outside. A mesh may hold several
/// sub-meshes, each drawn with the renderer's material of the same index (a wheel: tyre and rim).
/// </summary>
public sealed class Mesh : IEngineAsset
{
    Vector3[] vertexArray = [];
    Vector3[] normalArray = [];
    Vector2[] uvArray = [];
    Vector2[] uv2Array = [];
    Color[] colorArray = [];
    readonly List<int[]> subMeshes = [[]];

    public string name = "";
    public string assetName => name;
    /// <summary>Bumped on every change; the host re-uploads a mesh whose version moved.</summary>
    public int Version { get; private set; }
    public Bounds bounds { get; set; }
    /// <summary>
    /// How many of the first sub-mesh's leading triangles throw shadows; the rest lie too low to shade
    /// anything (a city's roads and kerbs), so the shadow map leaves them out. Negative: all of them.
    /// </summary>
    public int shadowCasterTriangles = -1;

    public Mesh() { }
    public Mesh(string name) { this.name = name; }

    public Vector3[] vertices { get => vertexArray; set { vertexArray = value ?? []; Changed(); } }
    public Vector3[] normals { get => normalArray; set { normalArray = value ?? []; Changed(); } }
    public Vector2[] uv { get => uvArray; set { uvArray = value ?? []; Changed(); } }
    /// <summary>A second set of coordinates: merged meshes keep each vertex's palette entry in x.</summary>
    public Vector2[] uv2 { get => uv2Array; set { uv2Array = value ?? []; Changed(); } }
    /// <summary>Optional per-vertex colours that multiply the material colour.</summary>
    public Color[] colors { get => colorArray; set { colorArray = value ?? []; Changed(); } }
    public int vertexCount => vertexArray.Length;
    public int subMeshCount
    {
        get => subMeshes.Count;
        set { while (subMeshes.Count < Math.Max(1, value)) subMeshes.Add([]); while (subMeshes.Count > Math.Max(1, value)) subMeshes.RemoveAt(subMeshes.Count - 1); Changed(); }
    }

    /// <summary>All triangles of every sub-mesh; setting it leaves one sub-mesh.</summary>
    public int[] triangles
    {
        get => subMeshes.Count == 1 ? subMeshes[0] : subMeshes.SelectMany(s => s).ToArray();
        set { subMeshes.Clear(); subMeshes.Add(Checked(value ?? [])); Changed(); }
    }

    public int[] GetTriangles(int submesh) => subMeshes[submesh];
    public void SetTriangles(int[] tris, int submesh)
    {
        if (submesh >= subMeshes.Count) subMeshCount = submesh + 1;
        subMeshes[submesh] = Checked(tris ?? []);
        Changed();
    }

    int[] Checked(int[] tris)
    {
        if (tris.Length % 3 != 0) throw new ArgumentException("a triangle list needs three indices per triangle");
        foreach (var i in tris) if ((uint)i >= (uint)vertexArray.Length) throw new ArgumentException($"triangle index {i} is outside the {vertexArray.Length} vertices");
        return tris;
    }

    public void RecalculateBounds()
    {
        if (vertexArray.Length == 0) { bounds = default; return; }
        Vector3 lo = vertexArray[0], hi = vertexArray[0];
        foreach (var v in vertexArray) { lo = Vector3.Min(lo, v); hi = Vector3.Max(hi, v); }
        bounds = Bounds.FromMinMax(lo, hi);
    }

    /// <summary>Smooth normals from the triangles, facing the clockwise side.</summary>
    public void RecalculateNormals()
    {
        var n = new Vector3[vertexArray.Length];
        foreach (var sub in subMeshes)
            for (int i = 0; i + 2 < sub.Length; i += 3)
            {
                Vector3 a = vertexArray[sub[i]], b = vertexArray[sub[i + 1]], c = vertexArray[sub[i + 2]];
                // Left-handed: clockwise corners give the outward normal with (b-a) x (c-a).
                var face = Vector3.Cross(b - a, c - a);
                n[sub[i]] += face; n[sub[i + 1]] += face; n[sub[i + 2]] += face;
            }
        for (int i = 0; i < n.Length; i++) n[i] = n[i].LengthSquared() > 1e-20f ? Vector3.Normalize(n[i]) : Vector3.UnitY;
        normals = n;
    }

    public void Clear()
    {
        vertexArray = []; normalArray = []; uvArray = []; uv2Array = []; colorArray = [];
        subMeshes.Clear(); subMeshes.Add([]);
        bounds = default;
        Changed();
    }

    /// <summary>False once the host has let go of the arrays (see <see cref="UploadMeshData"/>).</summary>
    public bool isReadable { get; private set; } = true;
    /// <summary>Asked for by <see cref="UploadMeshData"/>: the host lets go of the arrays once the mesh is on the GPU.</summary>
    public bool ReleaseAfterUpload { get; private set; }

    /// <summary>
    /// With true, the arrays are let go once the host has the mesh on the GPU (a city's scenery is tens of
    /// megabytes that nothing reads again); the mesh then reads as empty but keeps its bounds and draws on.
    /// </summary>
    public void UploadMeshData(bool markNoLongerReadable)
    {
        if (!markNoLongerReadable || ReleaseAfterUpload) return;
        ReleaseAfterUpload = true;
        Engine.CurrentOrNull?.System<RenderWorld>().QueueUpload(this);
    }

    /// <summary>Called by the host with the mesh on the GPU: drops the arrays if <see cref="ReleaseAfterUpload"/> (no new version, so nothing uploads it again); true when it did.</summary>
    public bool TryReleaseUploaded()
    {
        if (!ReleaseAfterUpload) return false;
        vertexArray = []; normalArray = []; uvArray = []; uv2Array = []; colorArray = [];
        for (int i = 0; i < subMeshes.Count; i++) subMeshes[i] = [];
        isReadable = false;
        return true;
    }

    void Changed()
    {
        Version++;
        isReadable = true;
    }

    public override string ToString() => $"{name} (Mesh, {vertexArray.Length} vertices)";
}
