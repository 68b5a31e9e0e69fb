using Laghzesh.Platform.Rendering;
using Laghzesh.Platform.UI;

namespace Laghzesh.Game.scenes.garage;

/// <summary>The garage's icons, painted once as white shapes with soft edges and tinted by their images.</summary>
static class GarageIcons
{
    const int Size = 128;

    static readonly Lazy<Sprite> chevron = new(() => Paint("chevron", ChevronShape));
    static readonly Lazy<Sprite> padlock = new(() => Paint("lock", PadlockShape));
    static readonly Lazy<Sprite> tick = new(() => Paint("tick", TickShape));

    /// <summary>An arrow head pointing right; mirror its image for left.</summary>
    public static Sprite Chevron => chevron.Value;
    public static Sprite Lock => padlock.Value;
    public static Sprite Check => tick.Value;

    static Sprite Paint(string name, Func<Vector2, float> distance)
    {
        var texture = Texture2D.Procedural(Size, Size, (x, y) =>
        {
            // Signed distance in pixels to the shape's edge: inside is negative; one pixel of blur.
            var p = new Vector2((x + 0.5f) / Size, (y + 0.5f) / Size);
            float alpha = Mathf.Clamp01(0.5f - distance(p) * Size);
            return new Color(1, 1, 1, alpha);
        }, "icon-" + name);
        texture.wrapMode = TextureWrapMode.Clamp;
        return Sprite.Create(texture, new Rect(0, 0, Size, Size), new Vector2(0.5f, 0.5f), default, name);
    }

    static float Segment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float t = Mathf.Clamp01(Vector2.Dot(p - a, ab) / ab.LengthSquared());
        return Vector2.Distance(p, a + ab * t);
    }

    static float ChevronShape(Vector2 p) =>
        MathF.Min(Segment(p, new(0.36f, 0.16f), new(0.68f, 0.5f)), Segment(p, new(0.68f, 0.5f), new(0.36f, 0.84f))) - 0.075f;

    static float TickShape(Vector2 p) =>
        MathF.Min(Segment(p, new(0.2f, 0.52f), new(0.42f, 0.3f)), Segment(p, new(0.42f, 0.3f), new(0.8f, 0.72f))) - 0.07f;

    static float PadlockShape(Vector2 p)
    {
        // Body: a rounded box; shackle: an arch above it.
        var q = Vector2.Abs(p - new Vector2(0.5f, 0.36f)) - new Vector2(0.26f, 0.2f) + new Vector2(0.05f);
        float body = Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - 0.05f;
        var c = p - new Vector2(0.5f, 0.58f);
        float arch = c.Y < 0 ? MathF.Abs(MathF.Abs(c.X) - 0.17f) : MathF.Abs(c.Length() - 0.17f);
        float shackle = arch - 0.05f;
        if (c.Y < -0.05f) shackle = float.MaxValue;
        float keyhole = Vector2.Distance(p, new Vector2(0.5f, 0.38f)) - 0.05f;
        return MathF.Max(MathF.Min(body, shackle), -keyhole);
    }
}
