using System.Numerics;
using Laghzesh.Platform.Core;

namespace Laghzesh.Platform.UI;

/// <summary>
/// A corner of a UI triangle: a point in the rectangle's own space (Y up), its texture coordinate (v = 0 at the bottom)
/// and how much of the shape covers it, from 1 inside to 0 at the outer side of a soft edge (the colour's alpha is
/// multiplied by it).
/// </summary>
public readonly record struct UIVertex(Vector2 position, Vector2 uv)
{
    // Kept as the uncovered share so that a vertex made without one, or a default one, is fully covered.
    readonly float uncovered;

    public UIVertex(Vector2 position, Vector2 uv, float coverage) : this(position, uv) => uncovered = 1f - Math.Clamp(coverage, 0f, 1f);

    public float coverage => 1f - uncovered;
}

/// <summary>Texture coordinates across a rectangle: its part <see cref="uv"/> of the texture spread over <see cref="rect"/>.</summary>
public readonly record struct UvMap(Rect rect, Rect uv)
{
    /// <summary>A stroke or a plain face: every point samples the texture's corner.</summary>
    public static readonly UvMap None = new(new Rect(0, 0, 0, 0), new Rect(0, 0, 0, 0));

    public Vector2 this[Vector2 p] => new(
        uv.x + (rect.width <= 0 ? 0 : (p.X - rect.x) / rect.width) * uv.width,
        uv.y + (rect.height <= 0 ? 0 : (p.Y - rect.y) / rect.height) * uv.height);
}

/// <summary>Triangles to draw for one graphic, three vertices each, in the graphic's own space.</summary>
public sealed class UIMesh
{
    public readonly List<UIVertex> vertices = new();

    public void Clear() => vertices.Clear();
    public int triangleCount => vertices.Count / 3;

    public void Triangle(UIVertex a, UIVertex b, UIVertex c) { vertices.Add(a); vertices.Add(b); vertices.Add(c); }

    /// <summary>A quad from its corners in order around it.</summary>
    public void Quad(UIVertex a, UIVertex b, UIVertex c, UIVertex d) { Triangle(a, b, c); Triangle(a, c, d); }

    /// <summary>A convex polygon as a fan from its first point.</summary>
    public void Fan(List<Vector2> points, in UvMap uv, float coverage = 1f)
    {
        for (int i = 1; i + 1 < points.Count; i++)
            Triangle(new(points[0], uv[points[0]], coverage), new(points[i], uv[points[i]], coverage), new(points[i + 1], uv[points[i + 1]], coverage));
    }

    /// <summary>A band between two outlines with the same number of points (an outline stroke, or a soft edge fading from one outline to the other).</summary>
    public void Ring(List<Vector2> outer, List<Vector2> inner, in UvMap uv, float outerCoverage = 1f, float innerCoverage = 1f)
    {
        int n = Math.Min(outer.Count, inner.Count);
        for (int i = 0; i < n; i++)
        {
            int j = (i + 1) % n;
            Quad(new(outer[i], uv[outer[i]], outerCoverage), new(outer[j], uv[outer[j]], outerCoverage),
                new(inner[j], uv[inner[j]], innerCoverage), new(inner[i], uv[inner[i]], innerCoverage));
        }
    }

    /// <summary>The area the triangles cover, each weighted by its mean coverage (for tests of fills and soft edges).</summary>
    public float Area()
    {
        float a = 0;
        for (int i = 0; i + 2 < vertices.Count; i += 3)
        {
            var p = vertices[i].position; var q = vertices[i + 1].position; var r = vertices[i + 2].position;
            float covered = (vertices[i].coverage + vertices[i + 1].coverage + vertices[i + 2].coverage) / 3;
            a += MathF.Abs((q.X - p.X) * (r.Y - p.Y) - (r.X - p.X) * (q.Y - p.Y)) / 2 * covered;
        }
        return a;
    }
}
