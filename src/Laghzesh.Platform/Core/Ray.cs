using System.Numerics;

namespace Laghzesh.Platform.Core;

/// <summary>A half-line from an origin along a unit direction.</summary>
public struct Ray
{
    Vector3 dir;
    public Vector3 origin;

    public Ray(Vector3 origin, Vector3 direction) { this.origin = origin; dir = Normalized(direction); }

    public Vector3 direction { readonly get => dir; set => dir = Normalized(value); }
    public readonly Vector3 GetPoint(float distance) => origin + dir * distance;

    static Vector3 Normalized(Vector3 v) => v.LengthSquared() > 1e-12f ? Vector3.Normalize(v) : Vector3.UnitZ;

    /// <summary>Distance along the ray to a plane through a point with a normal; false when parallel or behind.</summary>
    public readonly bool IntersectPlane(Vector3 planePoint, Vector3 planeNormal, out float distance)
    {
        float denom = Vector3.Dot(planeNormal, dir);
        distance = 0;
        if (MathF.Abs(denom) < 1e-9f) return false;
        distance = Vector3.Dot(planePoint - origin, planeNormal) / denom;
        return distance >= 0;
    }

    public override readonly string ToString() => $"Origin: {origin}, Dir: {dir}";
}
