using Laghzesh.Platform.UI;

namespace Laghzesh.Game.scenes.garage;

/// <summary>The garage's icons, painted once as white shapes with soft edges and tinted by their images.</summary>
static class GarageIcons
{
    static readonly Lazy<Sprite> chevron = new(() => IconPainter.Paint("chevron", ChevronShape));
    static readonly Lazy<Sprite> padlock = new(() => IconPainter.Paint("lock", PadlockShape));
    static readonly Lazy<Sprite> tick = new(() => IconPainter.Paint("tick", TickShape));

    /// <summary>An arrow head pointing right; mirror its image for left.</summary>
    public static Sprite Chevron => chevron.Value;
    public static Sprite Lock => padlock.Value;
    public static Sprite Check => tick.Value;

    static float ChevronShape(Vector2 p) =>
        MathF.Min(IconPainter.Segment(p, new(0.36f, 0.16f), new(0.68f, 0.5f)), IconPainter.Segment(p, new(0.68f, 0.5f), new(0.36f, 0.84f))) - 0.075f;

    static float TickShape(Vector2 p) =>
        MathF.Min(IconPainter.Segment(p, new(0.2f, 0.52f), new(0.42f, 0.3f)), IconPainter.Segment(p, new(0.42f, 0.3f), new(0.8f, 0.72f))) - 0.07f;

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
