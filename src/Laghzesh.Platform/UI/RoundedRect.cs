using System.Numerics;
using Laghzesh.Platform.Core;

namespace Laghzesh.Platform.UI;

/// <summary>Outlines of rectangles with rounded corners, and of the same shape moved in or out.</summary>
static class RoundedRect
{
    /// <summary>
    /// The corner radius drawn: at most half the shorter side, and none under about half a pixel, where a soft edge
    /// could not follow the curve and a sharp corner looks the same.
    /// </summary>
    public static float Radius(Rect r, float radius, float pixelScale)
    {
        radius = MathF.Min(radius, MathF.Min(r.width, r.height) / 2);
        float sharp = EdgeFringe.Usable(pixelScale) ? MathF.Max(0.01f, 0.6f / pixelScale) : 0.01f;
        return radius <= sharp ? 0 : radius;
    }

    /// <summary>Chords per corner arc, enough that they stray under a fifth of a pixel from it: with soft edges a coarser corner shows.</summary>
    public static int Segments(float radius, float pixelScale) =>
        radius <= 0 ? 0 : EdgeFringe.Usable(pixelScale) ? Math.Clamp((int)MathF.Ceiling(1.3f * MathF.Sqrt(radius * pixelScale)), 2, 24) : 2;

    /// <summary>
    /// The outline counter-clockwise from the bottom-left corner, <paramref name="segments"/> chords per corner; a sharp
    /// corner repeats its point as often, so outlines of one shape moved in or out pair up point for point.
    /// </summary>
    public static List<Vector2> Outline(List<Vector2> pts, Rect r, float radius, int segments)
    {
        radius = MathF.Min(radius, MathF.Min(r.width, r.height) / 2);
        if (radius <= 0.01f || segments <= 0)
        {
            Span<Vector2> corners = [r.min, new(r.xMax, r.yMin), r.max, new(r.xMin, r.yMax)];
            foreach (var corner in corners)
                for (int i = 0; i <= segments; i++) pts.Add(corner);
            return pts;
        }
        Corner(pts, new Vector2(r.xMin + radius, r.yMin + radius), radius, 180, segments);
        Corner(pts, new Vector2(r.xMax - radius, r.yMin + radius), radius, 270, segments);
        Corner(pts, new Vector2(r.xMax - radius, r.yMax - radius), radius, 0, segments);
        Corner(pts, new Vector2(r.xMin + radius, r.yMax - radius), radius, 90, segments);
        return pts;
    }

    /// <summary>The outline of the shape moved out by <paramref name="by"/> (in when negative): corners keep their centres, sharp ones stay sharp.</summary>
    public static List<Vector2> Offset(List<Vector2> pts, Rect r, float radius, float by, int segments)
    {
        // Moved in, the shape never turns inside out: past its middle it is a line.
        by = MathF.Max(by, -MathF.Min(r.width, r.height) / 2);
        var moved = Rect.MinMaxRect(r.xMin - by, r.yMin - by, r.xMax + by, r.yMax + by);
        return Outline(pts, moved, radius <= 0 ? 0 : MathF.Max(0, radius + by), segments);
    }

    static void Corner(List<Vector2> pts, Vector2 centre, float radius, float fromDegrees, int n)
    {
        for (int i = 0; i <= n; i++)
        {
            float a = (fromDegrees + 90f * i / n) * MathF.PI / 180f;
            pts.Add(centre + radius * new Vector2(MathF.Cos(a), MathF.Sin(a)));
        }
    }
}
