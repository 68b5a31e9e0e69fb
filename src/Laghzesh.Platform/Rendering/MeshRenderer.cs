using System.Numerics;
using Laghzesh.Platform.Core;

namespace Laghzesh.Platform.Rendering;

/// <summary>Draws the mesh of the object's <see cref="MeshFilter"/>, one material per sub-mesh.</summary>
public sealed class MeshRenderer : Renderer
{
    public Mesh? Mesh => GetComponent<MeshFilter>()?.sharedMesh;

    public override Bounds bounds => Mesh is { } m ? m.bounds.Transformed(transform.localToWorldMatrix) : new Bounds(transform.position, Vector3.Zero);

    /// <summary>A new object with a mesh and its material(s): the usual way to build cars, buildings and props in code.</summary>
    public static MeshRenderer Create(string name, Mesh mesh, Material material, Transform? parent = null) => Create(name, mesh, [material], parent);

    /// <summary>A new object with a mesh and one material per sub-mesh (a wheel: tyre, rim).</summary>
    public static MeshRenderer Create(string name, Mesh mesh, Material[] materials, Transform? parent = null)
    {
        var go = new GameObject(name);
        if (parent is not null) go.transform.SetParent(parent, false);
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        var r = go.AddComponent<MeshRenderer>();
        r.sharedMaterials = materials;
        return r;
    }
}
