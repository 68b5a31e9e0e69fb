using System.Numerics;
using Laghzesh.Platform.Rendering;

namespace Laghzesh.App.Rendering;

/// <summary>One camera's matrices for one frame, in GL's clip convention.</summary>
readonly struct FrameView
{
    /// <summary>Maps the engine's clip depth (0..1) to GL's (-1..1).</summary>
    static readonly Matrix4x4 GlDepth = new(1, 0, 0, 0, 0, 1, 0, 0, 0, 0, 2, 0, 0, 0, -1, 1);

    public readonly Matrix4x4 View, Projection, ViewProjection;
    public readonly Frustum Frustum;
    public readonly Vector3 Position, Right, Up, Forward;
    public readonly int CullingMask;
    readonly float[]? layerCullDistances;
    readonly float detailDistance;

    public FrameView(Matrix4x4 view, Matrix4x4 engineProjection, Vector3 position, System.Numerics.Quaternion rotation, int cullingMask, float[]? layerCullDistances = null, float detailDistance = 0)
    {
        this.layerCullDistances = layerCullDistances;
        this.detailDistance = detailDistance;
        View = view;
        Projection = engineProjection * GlDepth;
        ViewProjection = view * Projection;
        Frustum = Frustum.FromMatrix(view * engineProjection);
        Position = position;
        Right = Vector3.Transform(Vector3.UnitX, rotation);
        Up = Vector3.Transform(Vector3.UnitY, rotation);
        Forward = Vector3.Transform(Vector3.UnitZ, rotation);
        CullingMask = cullingMask;
    }

    /// <summary>A camera's view; <paramref name="detailDistance"/> (the player's choice) caps how far the detail layer goes, 0 for no cap.</summary>
    public static FrameView Of(Camera camera, float aspect, float detailDistance = 0)
    {
        var t = camera.transform;
        float near = MathF.Max(1e-3f, camera.nearClipPlane), far = MathF.Max(near + 1e-2f, camera.farClipPlane);
        aspect = float.IsFinite(aspect) && aspect > 0 ? aspect : 1f;
        var projection = camera.orthographic
            ? Matrix4x4.CreateOrthographicLeftHanded(2f * camera.orthographicSize * aspect, 2f * camera.orthographicSize, near, far)
            : Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(Math.Clamp(camera.fieldOfView, 0.1f, 179f) * MathF.PI / 180f, aspect, near, far);
        return new FrameView(camera.worldToCameraMatrix, projection, t.position, t.rotation, camera.cullingMask, camera.layerCullDistances, detailDistance);
    }

    /// <summary>
    /// Layers wrap into 0..31, so layer 33 tests bit 1.
    /// </summary>
    public bool Sees(int layer) => (CullingMask & (1 << (layer & 31))) != 0;

    /// <summary>How far a layer is drawn: the layer's own distance when the camera sets one nearer than <paramref name="farthest"/>.</summary>
    public float Farthest(int layer, float farthest)
    {
        float f = layerCullDistances is { Length: 32 } d && d[layer & 31] is > 0 and var own && own < farthest ? own : farthest;
        return layer == Platform.Physics.Layers.Detail && detailDistance > 0 ? MathF.Min(f, detailDistance) : f;
    }
}
