using Laghzesh.Platform.Rendering;
using Laghzesh.Platform.UI;

namespace Laghzesh.Game.scenes;

/// <summary>Paints an icon once from a signed distance to its shape: white with a soft edge, tinted by the image that shows it.</summary>
static class IconPainter
{
    const int Size = 128;

    /// <summary>The shape's distance takes a point in the unit square (y up) and is negative inside.</summary>
    public static Sprite Paint(string name, Func<Vector2, float> distance, Func<Vector2, float>? shade = null)
    {
        var texture = Texture2D.Procedural(Size, Size, (x, y) =>
        {
            var p = new Vector2((x + 0.5f) / Size, (y + 0.5f) / Size);
            // One pixel of blur across the edge.
            float alpha = Mathf.Clamp01(0.5f - distance(p) * Size);
            float grey = shade?.Invoke(p) ?? 1f;
            return new Color(grey, grey, grey, alpha);
        }, "icon-" + name);
        texture.wrapMode = TextureWrapMode.Clamp;
        return Sprite.Create(texture, new Rect(0, 0, Size, Size), new Vector2(0.5f, 0.5f), default, name);
    }

    public static float Segment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float t = Mathf.Clamp01(Vector2.Dot(p - a, ab) / ab.LengthSquared());
        return Vector2.Distance(p, a + ab * t);
    }

    /// <summary>A box of half size <paramref name="half"/> round <paramref name="centre"/>, its corners rounded by <paramref name="round"/>.</summary>
    public static float Box(Vector2 p, Vector2 centre, Vector2 half, float round = 0f)
    {
        var q = Vector2.Abs(p - centre) - half + new Vector2(round);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - round;
    }

    public static float Circle(Vector2 p, Vector2 centre, float radius) => Vector2.Distance(p, centre) - radius;

    /// <summary>A convex polygon given counter-clockwise: the largest distance past any of its sides (exact enough for a one-pixel edge).</summary>
    public static float Convex(Vector2 p, params Vector2[] corners)
    {
        float d = float.MinValue;
        for (int i = 0; i < corners.Length; i++)
        {
            var a = corners[i];
            var b = corners[(i + 1) % corners.Length];
            var edge = Vector2.Normalize(b - a);
            var outward = new Vector2(edge.Y, -edge.X);
            d = MathF.Max(d, Vector2.Dot(p - a, outward));
        }
        return d;
    }
}
