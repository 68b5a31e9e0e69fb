using System.Numerics;
using System.Runtime.CompilerServices;
using Laghzesh.Platform.Core;

namespace Laghzesh.Platform.Rendering;

/// <summary>A camera's view volume as six inward-facing planes in world space, for culling.</summary>
public readonly struct Frustum
{
    // Held inline: a frustum is made per camera per frame and must not allocate.
    [InlineArray(6)]
    struct SixPlanes { Plane first; }

    readonly SixPlanes planes;

    Frustum(in SixPlanes planes) { this.planes = planes; }

    public static Frustum FromCamera(Camera camera) => FromMatrix(camera.worldToCameraMatrix * camera.projectionMatrix);

    /// <summary>From a world-to-clip matrix (row vectors, clip z from 0 to w).</summary>
    public static Frustum FromMatrix(Matrix4x4 m)
    {
        Vector4 c1 = new(m.M11, m.M21, m.M31, m.M41), c2 = new(m.M12, m.M22, m.M32, m.M42);
        Vector4 c3 = new(m.M13, m.M23, m.M33, m.M43), c4 = new(m.M14, m.M24, m.M34, m.M44);
        Span<Vector4> rows = [c4 + c1, c4 - c1, c4 + c2, c4 - c2, c3, c4 - c3];
        var planes = new SixPlanes();
        for (int i = 0; i < 6; i++) planes[i] = Plane.Normalize(new Plane(rows[i].X, rows[i].Y, rows[i].Z, rows[i].W));
        return new Frustum(planes);
    }

    /// <summary>False only when the box is wholly outside one plane (boxes near corners may pass: that is safe).</summary>
    public bool Intersects(Bounds b)
    {
        foreach (var p in planes)
        {
            float reach = MathF.Abs(p.Normal.X) * b.extents.X + MathF.Abs(p.Normal.Y) * b.extents.Y + MathF.Abs(p.Normal.Z) * b.extents.Z;
            if (Vector3.Dot(p.Normal, b.center) + p.D < -reach) return false;
        }
        return true;
    }
}
