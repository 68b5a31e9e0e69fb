using System.Numerics;

namespace Laghzesh.Platform.Navigation;

/// <summary>What a piece of the drivable area is made from.</summary>
public enum DriveSurfaceKind { Junction, Segment, Area }

/// <summary>One convex piece of the drivable area: a rectangle on the ground turned about Y.</summary>
public readonly struct DriveSurface
{
    public readonly Vector3 Centre;
    /// <summary>Unit direction of the rectangle's length, on the ground plane.</summary>
    public readonly Vector3 Along;
    public readonly float HalfLength, HalfWidth;
    public readonly DriveSurfaceKind Kind;
    /// <summary>Index of the junction, segment or area in the road network.</summary>
    public readonly int Source;

    public DriveSurface(Vector3 centre, Vector3 along, float halfLength, float halfWidth, DriveSurfaceKind kind, int source)
    {
        Centre = centre; Along = Vector3.Normalize(new Vector3(along.X, 0, along.Z));
        HalfLength = halfLength; HalfWidth = halfWidth; Kind = kind; Source = source;
    }

    /// <summary>The rectangle's sideways direction (to the right of <see cref="Along"/>).</summary>
    public Vector3 Side => new(Along.Z, 0, -Along.X);

    public bool Contains(Vector3 p, float margin, float heightTolerance)
    {
        var d = p - Centre;
        if (MathF.Abs(d.Y) > heightTolerance) return false;
        return MathF.Abs(Vector3.Dot(d, Along)) <= HalfLength + margin && MathF.Abs(Vector3.Dot(d, Side)) <= HalfWidth + margin;
    }

    /// <summary>The nearest point of the rectangle to p, on the surface's height.</summary>
    public Vector3 ClosestPoint(Vector3 p)
    {
        var d = p - Centre;
        float a = Math.Clamp(Vector3.Dot(d, Along), -HalfLength, HalfLength);
        float s = Math.Clamp(Vector3.Dot(d, Side), -HalfWidth, HalfWidth);
        return Centre + Along * a + Side * s;
    }

    /// <summary>Half extents of the rectangle's bounding box on X and Z.</summary>
    public Vector2 BoundsHalfExtent
    {
        get
        {
            var side = Side;
            return new Vector2(MathF.Abs(Along.X) * HalfLength + MathF.Abs(side.X) * HalfWidth,
                               MathF.Abs(Along.Z) * HalfLength + MathF.Abs(side.Z) * HalfWidth);
        }
    }
}
