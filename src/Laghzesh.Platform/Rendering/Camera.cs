using System.Numerics;
using Laghzesh.Platform.Core;

namespace Laghzesh.Platform.Rendering;

public enum CameraClearFlags { Skybox, SolidColor, Depth, Nothing }

/// <summary>
/// A viewpoint looking along its object's forward (+Z). Cameras with a <see cref="targetTexture"/> draw
/// into it (a minimap shown by a UI image); the others draw to the screen in order of <see cref="depth"/>.
/// Screen points are window pixels from the top-left corner, like the pointer and the UI; viewport points run 0..1; z is the distance along the view.
/// </summary>
public sealed class Camera : Behaviour
{
    public const string MainCameraTag = "MainCamera";

    /// <summary>Vertical field of view in degrees.</summary>
    public float fieldOfView = 60f;
    public float nearClipPlane = 0.3f, farClipPlane = 1000f;
    public bool orthographic;
    /// <summary>Half the view's height in metres when orthographic.</summary>
    public float orthographicSize = 5f;
    public CameraClearFlags clearFlags = CameraClearFlags.Skybox;
    public Color backgroundColor = new(0.19f, 0.3f, 0.47f, 1f);
    /// <summary>Drawing order among screen cameras: lower first.</summary>
    public float depth;
    /// <summary>Which layers this camera draws (bit per layer).</summary>
    public int cullingMask = -1;
    /// <summary>How far away each layer is still drawn, in metres; 0 leaves a layer to the far plane and the fog.</summary>
    public float[] layerCullDistances = new float[32];
    /// <summary>Part of the target in viewport units.</summary>
    public Rect rect = new(0, 0, 1, 1);
    public RenderTexture? targetTexture;

    /// <summary>The enabled camera tagged "MainCamera" (lowest depth first), or null.</summary>
    public static Camera? main
    {
        get
        {
            Camera? best = null;
            foreach (var c in RenderWorld.Current.All<Camera>())
                if (c.isActiveAndEnabled && c.CompareTag(MainCameraTag) && (best is null || c.depth < best.depth)) best = c;
            return best;
        }
    }

    public static Camera[] allCameras => RenderWorld.Current.All<Camera>().Where(c => c.isActiveAndEnabled).ToArray();
    public static int allCamerasCount => allCameras.Length;

    /// <summary>Size in pixels of what this camera draws: its part of the target texture or of the screen.</summary>
    public int pixelWidth => Math.Max(1, (int)MathF.Round(TargetWidth * Math.Clamp(rect.width, 0f, 1f)));
    public int pixelHeight => Math.Max(1, (int)MathF.Round(TargetHeight * Math.Clamp(rect.height, 0f, 1f)));
    /// <summary>The part of the target this camera draws, in pixels from the lower-left corner (as <see cref="rect"/>).</summary>
    public Rect pixelRect => new(rect.x * TargetWidth, rect.y * TargetHeight, pixelWidth, pixelHeight);
    public float aspect => (float)pixelWidth / pixelHeight;

    float TargetWidth => targetTexture?.width ?? Math.Max(1, Screen.width);
    float TargetHeight => targetTexture?.height ?? Math.Max(1, Screen.height);

    /// <summary>World to camera space (left-handed: x right, y up, z forward); the object's scale is ignored.</summary>
    public Matrix4x4 worldToCameraMatrix
    {
        get
        {
            var t = transform;
            var m = Matrix4x4.CreateFromQuaternion(t.rotation) * Matrix4x4.CreateTranslation(t.position);
            return Matrix4x4.Invert(m, out var inv) ? inv : Matrix4x4.Identity;
        }
    }

    /// <summary>Camera space to clip space, z from 0 (near) to 1 (far), for the row-vector convention.</summary>
    public Matrix4x4 projectionMatrix
    {
        get
        {
            float near = MathF.Max(1e-3f, nearClipPlane), far = MathF.Max(near + 1e-3f, farClipPlane);
            return orthographic
                ? Matrix4x4.CreateOrthographicLeftHanded(2f * orthographicSize * aspect, 2f * orthographicSize, near, far)
                : Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(Math.Clamp(fieldOfView, 0.1f, 179f) * Mathf.Deg2Rad, aspect, near, far);
        }
    }

    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var v = Vector3.Transform(world, worldToCameraMatrix);
        var (halfW, halfH) = HalfExtentsAt(v.Z);
        if (MathF.Abs(halfW) < 1e-9f || MathF.Abs(halfH) < 1e-9f) return new(0.5f, 0.5f, v.Z);
        return new(0.5f + 0.5f * v.X / halfW, 0.5f + 0.5f * v.Y / halfH, v.Z);
    }

    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        var (halfW, halfH) = HalfExtentsAt(viewport.Z);
        var local = new Vector3((viewport.X * 2f - 1f) * halfW, (viewport.Y * 2f - 1f) * halfH, viewport.Z);
        return transform.position + Vector3.Transform(local, transform.rotation);
    }

    public Vector3 WorldToScreenPoint(Vector3 world) => ViewportToScreenPoint(WorldToViewportPoint(world));
    public Vector3 ScreenToWorldPoint(Vector3 screen) => ViewportToWorldPoint(ScreenToViewportPoint(screen));

    public Vector3 ViewportToScreenPoint(Vector3 v)
    {
        var r = pixelRect;
        return new(r.x + v.X * r.width, TargetHeight - (r.y + v.Y * r.height), v.Z);
    }

    public Vector3 ScreenToViewportPoint(Vector3 s)
    {
        var r = pixelRect;
        return new((s.X - r.x) / r.width, (TargetHeight - s.Y - r.y) / r.height, s.Z);
    }

    /// <summary>The ray from the camera through a viewport point, starting on the near plane.</summary>
    public Ray ViewportPointToRay(Vector3 viewport)
    {
        var onNear = ViewportToWorldPoint(new(viewport.X, viewport.Y, nearClipPlane));
        var direction = orthographic ? transform.forward : onNear - transform.position;
        return new Ray(onNear, direction);
    }

    public Ray ScreenPointToRay(Vector3 screen) => ViewportPointToRay(ScreenToViewportPoint(screen));
    public Ray ScreenPointToRay(Vector2 screen) => ScreenPointToRay(new Vector3(screen, 0));

    /// <summary>True when any part of the box is inside the view volume.</summary>
    public bool CanSee(Bounds b) => Frustum.FromCamera(this).Intersects(b);

    (float halfW, float halfH) HalfExtentsAt(float distance)
    {
        float halfH = orthographic ? orthographicSize : distance * MathF.Tan(Math.Clamp(fieldOfView, 0.1f, 179f) * Mathf.Deg2Rad * 0.5f);
        return (halfH * aspect, halfH);
    }

    internal override void OnActiveChanged(bool active) => RenderWorld.Of(Engine.Current).Track(this, active);
    internal override void OnRemoved() => Engine.CurrentOrNull?.FindSystem<RenderWorld>()?.Track(this, false);
}
