using System.Numerics;
using Laghzesh.Platform.Core;

namespace Laghzesh.Platform.Rendering;

/// <summary>
/// A picture (a sticker) projected along the object's forward (+Z) onto the meshes of the body it sits on:
/// the renderers under the same root object whose boxes meet the projection box.
/// </summary>
public sealed class DecalProjector : Behaviour
{
    /// <summary>The sticker: its main texture (with alpha) tinted by its colour.</summary>
    public Material? material;
    /// <summary>Width, height and projection depth in metres.</summary>
    public Vector3 size = Vector3.One;
    /// <summary>The box's centre relative to the object in metres; (0, 0, size.z / 2) starts the box at the object, reaching forward.</summary>
    public Vector3 pivot = new(0, 0, 0.5f);
    /// <summary>0 (invisible) to 1 (full strength).</summary>
    public float fadeFactor = 1f;

    /// <summary>World to the decal's box space as drawn (it rides along with an interpolated car), where the box spans -0.5..0.5 on each axis.</summary>
    public Matrix4x4 WorldToDecal
    {
        get
        {
            var t = transform;
            var s = Vector3.Max(Vector3.Abs(size * t.lossyScale), new Vector3(1e-4f));
            var m = Matrix4x4.CreateScale(s) * Matrix4x4.CreateTranslation(pivot * t.lossyScale) * Matrix4x4.CreateFromQuaternion(t.drawnRotation) * Matrix4x4.CreateTranslation(t.drawnPosition);
            return Matrix4x4.Invert(m, out var inv) ? inv : Matrix4x4.Identity;
        }
    }

    /// <summary>The projection box in world space.</summary>
    public Bounds WorldBounds
    {
        get
        {
            var t = transform;
            var box = new Bounds(pivot * t.lossyScale, size * t.lossyScale);
            return box.Transformed(Matrix4x4.CreateFromQuaternion(t.rotation) * Matrix4x4.CreateTranslation(t.position));
        }
    }

    /// <summary>
    /// The mesh renderers this decal lands on. See-through surfaces (glass) take none: a sticker on the roof
    /// reaches over the rear window's box, and would be printed on the glass it cannot stick to.
    /// </summary>
    public List<MeshRenderer> Receivers()
    {
        var box = WorldBounds;
        var list = new List<MeshRenderer>();
        foreach (var r in transform.root.gameObject.GetComponentsInChildren<MeshRenderer>())
            if (r.enabled && r.Mesh is not null && r.sharedMaterial is not { isTransparent: true } && r.bounds.Intersects(box)) list.Add(r);
        return list;
    }

    internal override void OnActiveChanged(bool active) => RenderWorld.Of(Engine.Current).Track(this, active);
    internal override void OnRemoved() => Engine.CurrentOrNull?.FindSystem<RenderWorld>()?.Track(this, false);
}
