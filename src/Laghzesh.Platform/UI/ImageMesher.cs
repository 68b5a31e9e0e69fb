using System.Numerics;
using Laghzesh.Platform.Core;

namespace Laghzesh.Platform.UI;

/// <summary>
/// Turns an image into triangles in its own space: a rounded panel, a stretched or nine-sliced sprite,
/// or the filled part of a horizontal, vertical or radial fill. Texture coordinates follow the sprite's
/// part of its texture. Shapes without a sprite get soft edges (<see cref="EdgeFringe"/>); a sprite's own pixels
/// are its edge. The outlines are built in lists kept per thread, so drawing a frame allocates nothing.
/// </summary>
public static class ImageMesher
{
    [ThreadStatic] static List<Vector2>? outerPoints, clippedPoints;
    [ThreadStatic] static List<float>? fanAngles;

    static List<Vector2> Scratch(ref List<Vector2>? list)
    {
        list ??= new List<Vector2>(72);
        list.Clear();
        return list;
    }

    /// <summary>The triangles of an image's face; <paramref name="pixelScale"/> (screen pixels per unit) sets how finely corners are drawn and how wide soft edges are.</summary>
    public static void Build(UIMesh mesh, Image image, Sprite? sprite, Rect rect, float pixelScale)
    {
        var uvRect = UvRect(sprite);
        if (sprite is not null && image.preserveAspect && image.type is Image.Type.Simple or Image.Type.Filled) rect = Fit(rect, sprite.rect.width / MathF.Max(1, sprite.rect.height));
        var uv = new UvMap(rect, uvRect);
        if (image.type == Image.Type.Sliced && sprite is { border: var b } && b != Vector4.Zero)
        {
            Sliced(mesh, rect, uvRect, sprite);
            return;
        }
        bool soft = sprite is null && EdgeFringe.Usable(pixelScale);
        float radius = sprite is null ? RoundedRect.Radius(rect, image.cornerRadius, pixelScale) : 0;
        bool whole = image.type != Image.Type.Filled || image.fillAmount >= 1f;
        if (whole && soft)
        {
            EdgeFringe.FillRounded(mesh, rect, radius, uv, pixelScale);
            return;
        }
        var shape = RoundedRect.Outline(Scratch(ref outerPoints), rect, radius, RoundedRect.Segments(radius, pixelScale));
        if (whole)
        {
            mesh.Fan(shape, uv);
            return;
        }
        if (image.fillAmount <= 0f) return;
        var part = image.fillMethod is Image.FillMethod.Horizontal or Image.FillMethod.Vertical
            ? ClipLinear(shape, rect, image, Scratch(ref clippedPoints))
            : Radial(rect, image);
        if (soft) EdgeFringe.Fill(mesh, part, uv, pixelScale);
        else mesh.Fan(part, uv);
    }

    /// <summary>A convex polygon with soft edges (<paramref name="points"/> in order around it), such as an arrow head.</summary>
    public static void BuildPolygon(UIMesh mesh, ReadOnlySpan<Vector2> points, float pixelScale)
    {
        var shape = Scratch(ref outerPoints);
        foreach (var p in points) shape.Add(p);
        EdgeFringe.Fill(mesh, shape, UvMap.None, pixelScale);
    }

    /// <summary>The stroke along the inside of the edge of a plain panel.</summary>
    public static void BuildOutline(UIMesh mesh, Rect rect, float radius, float width, float pixelScale)
    {
        if (width <= 0 || rect.width <= 2 * width || rect.height <= 2 * width) return;
        EdgeFringe.StrokeRounded(mesh, rect, RoundedRect.Radius(rect, radius, pixelScale), width, pixelScale);
    }

    public static Rect UvRect(Sprite? sprite)
    {
        if (sprite is null) return new Rect(0, 0, 1, 1);
        float w = Math.Max(1, sprite.texture.width), h = Math.Max(1, sprite.texture.height);
        return new Rect(sprite.rect.x / w, sprite.rect.y / h, sprite.rect.width / w, sprite.rect.height / h);
    }

    static Rect Fit(Rect r, float aspect)
    {
        if (aspect <= 0 || r.height <= 0) return r;
        if (r.width / r.height > aspect) { float w = r.height * aspect; return new Rect(r.center.X - w / 2, r.y, w, r.height); }
        float h = r.width / aspect;
        return new Rect(r.x, r.center.Y - h / 2, r.width, h);
    }

    /// <summary>The part of a convex outline on the filled side of a straight fill.</summary>
    static List<Vector2> ClipLinear(List<Vector2> shape, Rect r, Image image, List<Vector2> result)
    {
        float f = image.fillAmount;
        bool vertical = image.fillMethod == Image.FillMethod.Vertical;
        bool fromEnd = vertical ? image.fillOrigin == Image.Origin.Top : image.fillOrigin == Image.Origin.Right;
        float min = vertical ? r.yMin : r.xMin, size = vertical ? r.height : r.width;
        float edge = fromEnd ? min + size * (1 - f) : min + size * f;
        return Clip(shape, result, vertical, fromEnd, edge);
    }

    /// <summary>Sutherland-Hodgman against one axis-aligned line: keeps the side before <paramref name="at"/>, or after it when <paramref name="keepAfter"/>.</summary>
    static List<Vector2> Clip(List<Vector2> poly, List<Vector2> result, bool horizontalLine, bool keepAfter, float at)
    {
        bool Inside(Vector2 p) => (horizontalLine ? p.Y : p.X) is var v && (keepAfter ? v - at : at - v) >= 0;
        for (int i = 0; i < poly.Count; i++)
        {
            var a = poly[i]; var b = poly[(i + 1) % poly.Count];
            bool ia = Inside(a), ib = Inside(b);
            if (ia) result.Add(a);
            if (ia != ib)
            {
                float t = horizontalLine ? (at - a.Y) / (b.Y - a.Y) : (at - a.X) / (b.X - a.X);
                result.Add(Vector2.Lerp(a, b, t));
            }
        }
        return result;
    }

    /// <summary>A radial fill: a fan around the centre (Radial360), an edge's middle (Radial180) or a corner (Radial90).</summary>
    static List<Vector2> Radial(Rect r, Image image)
    {
        float sweep = image.fillMethod switch { Image.FillMethod.Radial90 => 90f, Image.FillMethod.Radial180 => 180f, _ => 360f };
        Vector2 centre;
        float start;
        switch (image.fillMethod)
        {
            case Image.FillMethod.Radial90:
                // Origins 0..3: bottom-left, top-left, top-right, bottom-right corners.
                int corner = (int)image.fillOrigin;
                centre = corner switch { 0 => r.min, 1 => new(r.xMin, r.yMax), 2 => r.max, _ => new(r.xMax, r.yMin) };
                start = corner switch { 0 => 0f, 1 => 270f, 2 => 180f, _ => 90f };
                if (image.fillClockwise) start += 90f;
                break;
            case Image.FillMethod.Radial180:
                // Origins 0..3: bottom, left, top, right edges.
                int side = (int)image.fillOrigin;
                centre = side switch { 0 => new(r.center.X, r.yMin), 1 => new(r.xMin, r.center.Y), 2 => new(r.center.X, r.yMax), _ => new(r.xMax, r.center.Y) };
                start = side switch { 0 => 0f, 1 => 270f, 2 => 180f, _ => 90f };
                if (image.fillClockwise) start += 180f;
                break;
            default:
                // Origins 0..3: bottom, right, top, left.
                centre = r.center;
                start = (int)image.fillOrigin switch { 0 => 270f, 1 => 0f, 2 => 90f, _ => 180f };
                break;
        }
        float amount = sweep * image.fillAmount * (image.fillClockwise ? -1 : 1);
        // The edge is straight between corners, so the fan needs only the two ends and the corners passed on the way.
        var angles = fanAngles ??= new List<float>(6);
        angles.Clear();
        angles.Add(0f);
        angles.Add(MathF.Abs(amount));
        Span<Vector2> corners = [r.min, new Vector2(r.xMax, r.yMin), r.max, new Vector2(r.xMin, r.yMax)];
        foreach (var corner in corners)
        {
            var d = corner - centre;
            if (d.LengthSquared() < 1e-6f) continue;
            float a = MathF.Atan2(d.Y, d.X) * 180f / MathF.PI;
            float along = Mathf.Repeat((a - start) * MathF.Sign(amount), 360f);
            if (along > 1e-3f && along < MathF.Abs(amount) - 1e-3f) angles.Add(along);
        }
        angles.Sort();
        var pts = Scratch(ref outerPoints);
        pts.Add(centre);
        foreach (var along in angles) pts.Add(OnEdge(r, centre, start + along * MathF.Sign(amount)));
        return pts;
    }

    /// <summary>Where a ray from a point inside (or on the edge of) the rectangle leaves it.</summary>
    static Vector2 OnEdge(Rect r, Vector2 from, float degrees)
    {
        float a = degrees * MathF.PI / 180f;
        var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
        float t = float.MaxValue;
        if (d.X > 1e-6f) t = MathF.Min(t, (r.xMax - from.X) / d.X);
        if (d.X < -1e-6f) t = MathF.Min(t, (r.xMin - from.X) / d.X);
        if (d.Y > 1e-6f) t = MathF.Min(t, (r.yMax - from.Y) / d.Y);
        if (d.Y < -1e-6f) t = MathF.Min(t, (r.yMin - from.Y) / d.Y);
        return from + d * MathF.Max(0, t);
    }

    /// <summary>Nine parts: corners keep their size, edges stretch one way, the middle both.</summary>
    static void Sliced(UIMesh mesh, Rect r, Rect uv, Sprite s)
    {
        var b = s.border;
        float tw = Math.Max(1, s.texture.width), th = Math.Max(1, s.texture.height);
        // Borders shrink together when the rectangle is smaller than they are.
        float kx = MathF.Min(1, r.width / MathF.Max(1e-3f, b.X + b.Z)), ky = MathF.Min(1, r.height / MathF.Max(1e-3f, b.Y + b.W));
        Span<float> xs = [r.xMin, r.xMin + b.X * kx, r.xMax - b.Z * kx, r.xMax];
        Span<float> ys = [r.yMin, r.yMin + b.Y * ky, r.yMax - b.W * ky, r.yMax];
        Span<float> us = [uv.xMin, uv.xMin + b.X / tw, uv.xMax - b.Z / tw, uv.xMax];
        Span<float> vs = [uv.yMin, uv.yMin + b.Y / th, uv.yMax - b.W / th, uv.yMax];
        for (int i = 0; i < 3; i++)
            for (int j = 0; j < 3; j++)
            {
                if (xs[i + 1] - xs[i] <= 0 || ys[j + 1] - ys[j] <= 0) continue;
                mesh.Quad(new(new(xs[i], ys[j]), new(us[i], vs[j])), new(new(xs[i + 1], ys[j]), new(us[i + 1], vs[j])),
                    new(new(xs[i + 1], ys[j + 1]), new(us[i + 1], vs[j + 1])), new(new(xs[i], ys[j + 1]), new(us[i], vs[j + 1])));
            }
    }
}
