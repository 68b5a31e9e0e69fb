using Laghzesh.Platform.Core;

namespace Laghzesh.Platform.Rendering;

/// <summary>Holds the mesh that the object's <see cref="MeshRenderer"/> draws.</summary>
public sealed class MeshFilter : Component
{
    public Mesh? sharedMesh;

    /// <summary>This object's own copy of the mesh (made on first access), for editing its vertices.</summary>
    public Mesh? mesh
    {
        get
        {
            if (sharedMesh is null || ownsMesh) return sharedMesh;
            var copy = new Mesh(sharedMesh.name + " (Instance)") { vertices = sharedMesh.vertices.ToArray(), normals = sharedMesh.normals.ToArray(), uv = sharedMesh.uv.ToArray(), uv2 = sharedMesh.uv2.ToArray(), colors = sharedMesh.colors.ToArray() };
            copy.subMeshCount = sharedMesh.subMeshCount;
            for (int i = 0; i < sharedMesh.subMeshCount; i++) copy.SetTriangles(sharedMesh.GetTriangles(i).ToArray(), i);
            copy.bounds = sharedMesh.bounds;
            sharedMesh = copy;
            ownsMesh = true;
            return copy;
        }
        set { sharedMesh = value; ownsMesh = false; }
    }

    bool ownsMesh;
}
