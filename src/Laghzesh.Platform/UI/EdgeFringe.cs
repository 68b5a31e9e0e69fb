using System.Numerics;
using Laghzesh.Platform.Core;

namespace Laghzesh.Platform.UI;

/// <summary>
/// Soft edges for the kit's drawn shapes, so curves and slants look smooth without a multisampled window: each edge
/// fades from full to no coverage across one screen pixel centred on the outline. Centring keeps a shape's ink where
/// its outline is, and leaves an axis-aligned edge on a pixel boundary as sharp as a hard one.
/// </summary>
static class EdgeFringe
{
    [ThreadStatic] static List<Vector2>? fadeOut, coreOut, coreIn, fadeIn;

    static List<Vector2> Scratch(ref List<Vector2>? list)
    {
        list ??= new List<Vector2>(72);
        list.Clear();
        return list;
    }

    /// <summary>False for a scale that gives no pixel size (a collapsed or broken transform): such shapes get hard edges.</summary>
    public static bool Usable(float pixelScale) => float.IsFinite(pixelScale) && pixelScale > 1e-4f;

    /// <summary>A rounded rectangle filled solid inside, its edge fading out across a pixel.</summary>
    public static void FillRounded(UIMesh mesh, Rect rect, float radius, in UvMap uv, float pixelScale)
    {
        int n = RoundedRect.Segments(radius, pixelScale);
        if (!Usable(pixelScale) || MathF.Min(rect.width, rect.height) * pixelScale < 1f)
        {
            Fill(mesh, RoundedRect.Outline(Scratch(ref coreIn), rect, radius, n), uv, pixelScale);
            return;
        }
        // Moved in and out as rounded rectangles, not point by point, so the corners stay true arcs.
        float half = 0.5f / pixelScale;
        var fade = RoundedRect.Offset(Scratch(ref fadeOut), rect, radius, half, n);
        var core = RoundedRect.Offset(Scratch(ref coreOut), rect, radius, -half, n);
        mesh.Fan(core, uv);
        mesh.Ring(fade, core, uv, 0f, 1f);
    }

    /// <summary>
    /// The band <paramref name="width"/> wide along the inside of a rounded rectangle's edge: solid between its soft
    /// edges, or, when a pixel or thinner, a fainter line of the same ink.
    /// </summary>
    public static void StrokeRounded(UIMesh mesh, Rect rect, float radius, float width, float pixelScale)
    {
        int n = RoundedRect.Segments(radius, pixelScale);
        if (!Usable(pixelScale))
        {
            mesh.Ring(RoundedRect.Offset(Scratch(ref fadeOut), rect, radius, 0, n), RoundedRect.Offset(Scratch(ref fadeIn), rect, radius, -width, n), UvMap.None);
            return;
        }
        float px = width * pixelScale, half = 0.5f / pixelScale;
        var a = RoundedRect.Offset(Scratch(ref fadeOut), rect, radius, half, n);
        var d = RoundedRect.Offset(Scratch(ref fadeIn), rect, radius, -width - half, n);
        if (px <= 1f)
        {
            // A line of a pixel or less fades in and out again from its middle, with a peak that keeps its ink.
            var middle = RoundedRect.Offset(Scratch(ref coreOut), rect, radius, -width / 2, n);
            float top = 2 * px / (px + 1);
            mesh.Ring(a, middle, UvMap.None, 0f, top);
            mesh.Ring(middle, d, UvMap.None, top, 0f);
            return;
        }
        // Inward from the edge: no coverage at -1/2 px, full from 1/2 to w - 1/2, none again at w + 1/2.
        var b = RoundedRect.Offset(Scratch(ref coreOut), rect, radius, -half, n);
        var c = RoundedRect.Offset(Scratch(ref coreIn), rect, radius, half - width, n);
        mesh.Ring(a, b, UvMap.None, 0f, 1f);
        mesh.Ring(b, c, UvMap.None, 1f, 1f);
        mesh.Ring(c, d, UvMap.None, 1f, 0f);
    }

    /// <summary>A convex polygon filled solid inside, its edge fading out across a pixel.</summary>
    public static void Fill(UIMesh mesh, List<Vector2> shape, in UvMap uv, float pixelScale)
    {
        if (shape.Count < 3) return;
        if (!Usable(pixelScale)) { mesh.Fan(shape, uv); return; }
        float thin = Thickness(shape) * pixelScale;
        if (thin <= 0f) return;
        float half = 0.5f / pixelScale;
        var fade = Offset(shape, half, Scratch(ref fadeOut));
        if (thin >= 1f)
        {
            var core = Offset(shape, -half, Scratch(ref coreOut));
            mesh.Fan(core, uv);
            mesh.Ring(fade, core, uv, 0f, 1f);
            return;
        }
        // Under a pixel across, both sides' fades meet in the middle; the peak is chosen so the ink stays the shape's area.
        var middle = Offset(shape, -thin / 2 / pixelScale, Scratch(ref coreOut));
        mesh.Ring(fade, middle, uv, 0f, 2 * thin / (thin + 1));
    }

    /// <summary>
    /// Every point of a convex outline moved outward by <paramref name="by"/> (inward when negative) along the mitre of
    /// its two edges; repeated points move together, so outlines that matched point for point still do.
    /// </summary>
    static List<Vector2> Offset(List<Vector2> shape, float by, List<Vector2> result)
    {
        int n = shape.Count;
        float turn = SignedArea(shape) < 0 ? -1f : 1f;
        for (int i = 0; i < n; i++)
        {
            var p = shape[i];
            var before = Outward(p - Neighbour(shape, i, -1), turn);
            var after = Outward(Neighbour(shape, i, 1) - p, turn);
            var mitre = (before + after) * 0.5f;
            float lengthSquared = mitre.LengthSquared();
            // A sharp tip (a thin radial slice) would shoot far out: past four times the offset it is cut short.
            if (lengthSquared < 1e-8f) mitre = before;
            else if (lengthSquared < 1f / 16) mitre *= 4f / MathF.Sqrt(lengthSquared);
            else mitre /= lengthSquared;
            result.Add(p + mitre * by);
        }
        return result;
    }

    /// <summary>The nearest point before or after point <paramref name="i"/> that is not the same point.</summary>
    static Vector2 Neighbour(List<Vector2> shape, int i, int step)
    {
        int n = shape.Count;
        var p = shape[i];
        for (int k = 1; k < n; k++)
        {
            var q = shape[((i + step * k) % n + n) % n];
            if (Vector2.DistanceSquared(p, q) > 1e-10f) return q;
        }
        return p;
    }

    static Vector2 Outward(Vector2 edge, float turn)
    {
        float length = edge.Length();
        return length < 1e-5f ? Vector2.Zero : new Vector2(edge.Y, -edge.X) * (turn / length);
    }

    static float SignedArea(List<Vector2> shape)
    {
        float a = 0;
        for (int i = 0; i < shape.Count; i++)
        {
            var p = shape[i]; var q = shape[(i + 1) % shape.Count];
            a += p.X * q.Y - q.X * p.Y;
        }
        return a / 2;
    }

    /// <summary>The narrower side of the outline's bounds: how thick the shape is, near enough for the convex shapes drawn.</summary>
    static float Thickness(List<Vector2> shape)
    {
        Vector2 min = shape[0], max = shape[0];
        foreach (var p in shape) { min = Vector2.Min(min, p); max = Vector2.Max(max, p); }
        var size = max - min;
        return MathF.Min(size.X, size.Y);
    }
}
